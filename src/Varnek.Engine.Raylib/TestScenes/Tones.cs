namespace Varnek.Engine.Raylib.TestScenes;

/// <summary>Sounds synthesised for the test scenes: a relay click and a low mains hum that loops seamlessly.</summary>
public static class Tones
{
    private const int RATE = 44100;

    /// <summary>A short dry click: a decaying burst of seeded noise over a 1.8 kHz ping.</summary>
    public static AudioClip Click(int seed = 5)
    {
        var rng = new Random(seed);
        var s = new float[RATE / 25];
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / RATE, env = MathF.Exp(-t * 180f);
            s[i] = env * (0.6f * (float)(rng.NextDouble() * 2 - 1) + 0.5f * MathF.Sin(MathF.Tau * 1800f * t));
        }
        return new AudioClip("Click", s, RATE);
    }

    /// <summary>One second of 50 Hz hum with its odd harmonics; whole periods, so the loop point is silent.</summary>
    public static AudioClip Hum()
    {
        var s = new float[RATE];
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / RATE;
            s[i] = 0.10f * MathF.Sin(MathF.Tau * 50f * t) + 0.05f * MathF.Sin(MathF.Tau * 150f * t) + 0.025f * MathF.Sin(MathF.Tau * 250f * t);
        }
        return new AudioClip("Hum", s, RATE);
    }
}
