using Varnek.Engine;

namespace GameUtils;

public static partial class Globals
{
    /// <summary>Shows the fader at an alpha; -1 stands for fully opaque.</summary>
    public static void Fade(float alpha = -1)
    {
        if (!HasFader()) return;
        fader.SetActive(true);
        Utils.SetAlpha(fader, alpha == -1 ? 1 : alpha);
    }

    /// <summary>Makes the fader opaque again and hides it, ready for the next fade.</summary>
    public static void Unfade()
    {
        if (!HasFader()) return;
        Utils.SetAlpha(fader, 1);
        fader.SetActive(false);
    }

    /// <summary>Fades the screen from black to clear over a duration, then hides the fader.</summary>
    public static void FadeIn(float duration) =>
        MoveObject.Progress(0, duration, elapsed => Fade(1 - FadeFraction(elapsed, duration)), Unfade);

    /// <summary>Fades the screen from clear to black over a duration; the fader stays shown and opaque.</summary>
    public static void FadeOut(float duration) =>
        MoveObject.Progress(0, duration, elapsed => Fade(FadeFraction(elapsed, duration)), null);

    private static float FadeFraction(float elapsed, float duration) => duration > 0 ? elapsed / duration : 1;

    private static bool HasFader()
    {
        if (fader != null && !fader.IsDestroyed) return true;
        Debug.LogError("Globals: no fader");
        return false;
    }
}
