/*
 * Checks the sprite sheet animation that MoveTexture plays by shifting a material's texture
 * offset. SmokeSheet builds the object that the animation finds by name; the tests then run the
 * world to chosen times and read offset, alpha and active state. Running animations sit in the
 * static table MoveTexture.moveTextures, where a slot whose gameObject is null is free.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;
using Varnek2.Tests.Shell;

namespace Varnek2.Tests.Motion;

public class MoveTextureTests
{
    /// <summary>
    /// The tint is grey-blue rather than white, so that a fade which overwrites the colour instead
    /// of just its alpha would be noticed.
    /// </summary>
    private static Material SmokeSheet(out GameObject smoke)
    {
        smoke = new GameObject("Smoke");
        var renderer = smoke.AddComponent<MeshRenderer>();
        renderer.Material.Color = new Color(0.5f, 0.6f, 0.7f, 1);
        return renderer.Material;
    }

    [Fact]
    public void LoopingSheet_ShowsTheLastCellBeforeTwoSecondsAndWrapsAtTwo()
    {
        using var w = new TestWorld();
        var material = SmokeSheet(out _);
        // Five columns by twelve rows give 60 cells, at 30 a second a loop of 2 s. Cell 0 is at
        // the top left, offset (0, 11/12), as V grows upward. At 1.96875 s the index is 59, column
        // 4 of the last row, so the offset is (0.8, 0); at 2 s it is back at 0.
        MoveTexture.Start("Smoke", 5, 12, 60, 30, true);
        w.RunTo(0.03125f);
        Assert.Equal(new Vector2(0, 11f / 12f), material.MainTextureOffset);
        w.RunTo(1.96875f);
        Assert.Equal(0.8f, material.MainTextureOffset.X, 5);
        Assert.Equal(0f, material.MainTextureOffset.Y, 5);
        w.RunTo(2f);
        Assert.Equal(new Vector2(0, 11f / 12f), material.MainTextureOffset);
    }

    [Fact]
    public void TimedSheet_HiddenThroughDelay_FadesInAndOutKeepingTint_ThenHidesAndFreesItsSlot()
    {
        using var w = new TestWorld();
        var material = SmokeSheet(out var smoke);
        // The duration counts from the end of the delay, so the sheet shows from 1 s to 8 s. At
        // 2.25 s it is 1.25 s into a fade-in of 2.5 s, alpha 0.5; the fade-out runs from 6 s to 8
        // s, giving 0.5 at 7 s and 0.25 at 7.5 s.
        MoveTexture.Start("Smoke", 5, 12, 60, 30, true, duration: 7, fadeInDuration: 2.5f, fadeOutDuration: 2, delay: 1);
        Assert.False(smoke.ActiveSelf);
        Assert.Equal(0f, material.Color.A);
        w.RunTo(1f);
        Assert.False(smoke.ActiveSelf);
        w.RunTo(2.25f);
        Assert.True(smoke.ActiveSelf);
        Assert.Equal(0.5f, material.Color.A, 4);
        Assert.Equal(0.6f, material.Color.G, 4);
        w.RunTo(5.5f);
        Assert.Equal(1f, material.Color.A, 4);
        w.RunTo(7f);
        Assert.Equal(0.5f, material.Color.A, 4);
        w.RunTo(7.5f);
        Assert.Equal(0.25f, material.Color.A, 4);
        w.RunTo(8.5f);
        Assert.False(smoke.ActiveSelf);
        Assert.Null(MoveTexture.moveTextures[0].gameObject);
    }

    [Fact]
    public void EndlessSheet_FreesItsSlotWhenTheObjectIsDestroyed()
    {
        using var w = new TestWorld();
        SmokeSheet(out var smoke);
        MoveTexture.Start("Smoke", 5, 12, 60, 30, true);
        w.RunTo(1f);
        GameObject.Destroy(smoke);
        // An endless sheet has no end time to free its slot, so the next tick has to notice that
        // the object is gone.
        w.Host.Step();
        Assert.Null(MoveTexture.moveTextures[0].gameObject);
    }

    [Fact]
    public void BadSheetOrMissingObject_IsLoggedAndStartsNothing()
    {
        using var w = new TestWorld();
        SmokeSheet(out _);
        // A sheet with zero columns and an unknown name are both refused with a log line, and the
        // step at the end shows that ticking the empty table does no harm.
        MoveTexture.Start("Smoke", 0, 12, 60, 30, true);
        MoveTexture.Start("No Smoke", 5, 12, 60, 30, true);
        Assert.All(MoveTexture.moveTextures, s => Assert.Null(s.gameObject));
        Assert.Equal(2, w.Log.Count(l => l.StartsWith("MoveTexture:")));
        w.Host.Step();
    }
}
