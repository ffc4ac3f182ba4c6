/*
 * Checks the screen fades in Globals, which work on the one object held in Globals.fader. Each
 * test opens a TestWorld first, then lets Fader build a hidden black image and store it there,
 * since the fade calls take no target of their own. Fade is checked at once, while FadeIn and
 * FadeOut are stepped through game time.
 */
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Shell;

public class GlobalsFadeTests
{
    private static GameObject Fader(TestWorld w)
    {
        var overlay = w.AddCanvas("Canvas Overlay");
        var fader = new GameObject("Fader", overlay.Transform, rect: true);
        fader.AddComponent<Image>().Color = Color.Black;
        fader.SetActive(false);
        Globals.fader = fader;
        return fader;
    }

    [Theory]
    [InlineData(null, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void Fade_ShowsTheFaderAtTheAlpha_MinusOneMeaningOpaque(float? alpha, float expected)
    {
        using var w = new TestWorld();
        var fader = Fader(w);
        if (alpha == null) Globals.Fade();
        else Globals.Fade(alpha.Value);
        Assert.True(fader.ActiveSelf);
        Assert.Equal(expected, Utils.GetAlpha(fader));
    }

    [Fact]
    public void FadeIn_ClearsTheScreenWhileBlockingTaps_ThenHidesTheFaderOpaque()
    {
        using var w = new TestWorld();
        var fader = Fader(w);
        Globals.FadeIn(1);
        // A quarter of the one-second fade has run, so alpha is 1 - 0.25 = 0.75, and the tap block
        // must hold while the fader is still up.
        w.RunTo(0.25f);
        Assert.True(fader.ActiveSelf);
        Assert.Equal(0.75f, Utils.GetAlpha(fader), 4);
        Assert.True(ClickControl.IsBlocked());
        w.RunTo(1f);
        Assert.False(fader.ActiveSelf);
        Assert.Equal(1f, Utils.GetAlpha(fader));
        Assert.False(ClickControl.IsBlocked());
    }

    [Fact]
    public void FadeOut_CoversTheScreenAndLeavesTheFaderShownAndOpaque()
    {
        using var w = new TestWorld();
        var fader = Fader(w);
        Globals.FadeOut(1);
        w.RunTo(0.5f);
        Assert.Equal(0.5f, Utils.GetAlpha(fader), 4);
        w.RunTo(2f);
        Assert.True(fader.ActiveSelf);
        Assert.Equal(1f, Utils.GetAlpha(fader));
        Assert.Equal(0, ClickControl.block);
    }
}
