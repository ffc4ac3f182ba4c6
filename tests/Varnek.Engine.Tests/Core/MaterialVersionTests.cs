/*
 * Sets the same values twice, then different ones, and compares Version after each round: equal
 * values leave it alone, and each differing one raises it by one.
 */
namespace Varnek.Engine.Tests.Core;

/// <summary>A material's version marks real changes only: the window draws a frame for each one.</summary>
public class MaterialVersionTests
{
    [Fact]
    public void SettingAValueItAlreadyHas_IsNoChange_WhileEveryNewValueIs()
    {
        var m = new Material("lamp");
        m.SetColor(Material.EMISSION_COLOR, new Color(1, 0, 0));
        m.MainTextureOffset = new System.Numerics.Vector2(0.5f, 0);
        m.SetFloat("_Glow", 2);
        int v = m.Version;

        m.SetColor(Material.EMISSION_COLOR, new Color(1, 0, 0));
        m.MainTextureOffset = new System.Numerics.Vector2(0.5f, 0);
        m.SetFloat("_Glow", 2);
        // Unlit was not set above, so this passes only if a new material starts with it false.
        m.Unlit = false;
        Assert.Equal(v, m.Version);

        m.SetColor(Material.EMISSION_COLOR, new Color(0.5f, 0, 0));
        Assert.Equal(v + 1, m.Version);
        m.MainTextureOffset = new System.Numerics.Vector2(0.6f, 0);
        m.SetFloat("_Glow", 3);
        m.Unlit = true;
        // Three more changes on top of the one above make four.
        Assert.Equal(v + 4, m.Version);
    }
}
