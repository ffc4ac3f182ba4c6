/*
 * Checks how MaterialKit shares, textures and configures its materials. Requests with equal
 * arguments must return one shared object, so a test that changes a material works on a clone. The
 * remaining tests read properties only: transparency, the scale that picks one atlas cell, and the
 * fallback for unusable tiling.
 */
using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2.Tests.Content;

public class MaterialKitTests
{
    [Fact]
    public void Materials_AreSharedPerTilingAndTextured()
    {
        // Other tests drop the texture cache; start clean so the material and the texture come from the same cache.
        ContentKit.Clear();
        Assert.Same(MaterialKit.BrickWall(), MaterialKit.BrickWall());
        var tiled = MaterialKit.BrickWall(4);
        Assert.NotSame(MaterialKit.BrickWall(), tiled);
        Assert.Equal(new Vector2(4, 4), tiled.MainTextureScale);
        Assert.Same(Textures.Brick(), tiled.MainTexture);
        // Lamps are exempt from needing a texture.
        foreach (var m in MaterialKit.Standard().Where(m => !m.Name.StartsWith("Lamp")))
            Assert.NotNull(m.MainTexture);
        // Colour tells two materials apart just as tiling does.
        Assert.NotSame(MaterialKit.PaintedMetal(KitColours.CabinetGreen), MaterialKit.PaintedMetal(KitColours.MachineBlue));
    }

    [Fact]
    public void Lamp_GlowsUntilItsEmissionIsSwitchedOff()
    {
        // Cloned because the keyword is switched off below; on the shared lamp that would darken
        // it for every other user, which the last assertion guards against.
        var lamp = MaterialKit.EmissiveLamp(KitColours.WarmLight).Clone();
        Assert.True(lamp.IsKeywordEnabled(Material.EMISSION));
        Assert.Equal(KitColours.WarmLight, lamp.GetColor(Material.EMISSION_COLOR));
        Assert.Equal(KitColours.WarmLight, lamp.EffectiveEmission);
        lamp.DisableKeyword(Material.EMISSION);
        Assert.Equal(Color.Black, lamp.EffectiveEmission);
        Assert.True(MaterialKit.EmissiveLamp(KitColours.WarmLight).IsKeywordEnabled(Material.EMISSION), "the shared lamp stays lit");
    }

    [Fact]
    public void SeeThroughMaterials_AreTransparent()
    {
        Assert.True(MaterialKit.Glass().Transparent);
        Assert.True(MaterialKit.GlowSprite(KitColours.WarmLight).Transparent);
        Assert.True(MaterialKit.GlowSprite(KitColours.WarmLight).Unlit);
        // The opaque counterpart, so the test would notice if everything were reported as
        // transparent.
        Assert.False(MaterialKit.ConcreteFloor().Transparent);
    }

    [Fact]
    public void AnimatedMaterials_ShowOneAtlasCell()
    {
        // The scale is one over the columns and rows of the atlas: 2 by 2 for the screen, 5 by 12
        // for smoke, 3 by 3 for symbols. A changed atlas layout needs the matching scale here.
        Assert.Equal(new Vector2(0.5f, 0.5f), MaterialKit.TvScreen().MainTextureScale);
        Assert.Equal(new Vector2(0.2f, 1 / 12f), MaterialKit.Smoke().MainTextureScale);
        Assert.Equal(new Vector2(1 / 3f, 1 / 3f), MaterialKit.SymbolDisplay().MainTextureScale);
        Assert.True(MaterialKit.LaserBeam().Transparent && MaterialKit.LaserBeam().Unlit);
    }

    /// <summary>
    /// NaN has its own case because it compares false with everything, so a plain test for zero or
    /// less would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void BadTiling_FallsBackToOne(float tiling) =>
        Assert.Equal(Vector2.One, MaterialKit.Wood(tiling).MainTextureScale);
}
