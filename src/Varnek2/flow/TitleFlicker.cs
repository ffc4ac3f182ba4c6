using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>The flicker of the menu titles: in the first half second to second of every four seconds the title's alpha jumps.</summary>
public static class TitleFlicker
{
    /// <summary>Length of one flicker cycle.</summary>
    public const float CYCLE_SECONDS = 4f;

    /// <summary>The seeded source of the flicker; a test may replace it.</summary>
    public static Random random = new(SEED);

    /// <summary>Seed of the flicker's random source, so every start flickers alike.</summary>
    public const int SEED = 20261223;

    /// <summary>One frame of the flicker on a title.</summary>
    public static void Step(GameObject? title)
    {
        if (!CanvasKit.IsUsable(title)) return;
        float t = Time.Now % CYCLE_SECONDS;
        float r = Uniform(0.5f, 1f);
        Utils.SetAlpha(title!, r > t ? Uniform(0.7f, 1f) : 1f);
    }

    private static float Uniform(float min, float max) => min + (float)random.NextDouble() * (max - min);
}
