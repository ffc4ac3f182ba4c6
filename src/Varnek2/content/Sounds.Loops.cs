using Varnek.Engine;
using static Varnek2.Content.Synth;

namespace Varnek2.Content;

public static partial class Sounds
{
    /// <summary>Whole seconds for a loop, so tones with whole-number frequencies close their cycles at the seam.</summary>
    private static float LoopSeconds(float seconds, string what) => MathF.Round(Checked(seconds, 1, 120, 2, what));

    /// <summary>Television or radio static with crackle; loops seamlessly.</summary>
    public static AudioClip Static(float seconds = 3, int seed = 20)
    {
        seconds = LoopSeconds(seconds, "static length");
        return Cached($"Static {seconds} #{seed}", () =>
        {
            var b = WhiteNoise((int)(seconds * RATE), seed);
            var rng = new Rng(seed + 1);
            for (int i = 0; i < b.Length; i++)
                if (rng.Float() < 0.0005f) b[i] += rng.Signed() * 6;
            // Filtering after the crackle rounds its pops into the band of a small loudspeaker.
            HighPass(b, 250, circular: true);
            LowPass(b, 7000, circular: true);
            for (int i = 0; i < b.Length; i++)
            {
                float t = (float)i / RATE;
                // Flutter with whole cycles per loop keeps the level continuous across the seam.
                b[i] *= 0.75f + 0.15f * MathF.Sin(2 * MathF.PI * 3 * t) + 0.1f * MathF.Sin(2 * MathF.PI * 7 * t);
            }
            return Finish(b, loop: true);
        });
    }

    /// <summary>Mains hum of a transformer or lamp (50 Hz and its harmonics); loops seamlessly.</summary>
    public static AudioClip Hum(float seconds = 2, float frequency = 50)
    {
        seconds = LoopSeconds(seconds, "hum length");
        frequency = MathF.Round(Checked(frequency, 20, 400, 50, "hum frequency"));
        return Cached($"Hum {seconds} {frequency}", () =>
        {
            var b = Buffer(seconds);
            float[] amplitudes = { 1, 0.55f, 0.35f, 0.22f, 0.12f, 0.08f };
            for (int h = 0; h < amplitudes.Length; h++)
                AddTone(b, 0, b.Length, frequency * (h + 1), amplitudes[h], _ => 1);
            for (int i = 0; i < b.Length; i++) b[i] = MathF.Tanh(b[i] * 1.2f);
            return Finish(b, loop: true);
        });
    }

    /// <summary>A running motor or compressor: a rotation rumble with a throb and mechanical noise; loops seamlessly.</summary>
    public static AudioClip Motor(float seconds = 2, float rotation = 24, int seed = 21)
    {
        seconds = LoopSeconds(seconds, "motor length");
        rotation = MathF.Round(Checked(rotation, 4, 200, 24, "motor rotation"));
        return Cached($"Motor {seconds} {rotation} #{seed}", () =>
        {
            var b = Buffer(seconds);
            for (int h = 1; h <= 12; h++) AddTone(b, 0, b.Length, rotation * h, 1f / h, _ => 1, phase: h * 0.7);
            float throbRate = MathF.Max(1, MathF.Round(rotation / 2 * seconds)) / seconds;
            var noise = WhiteNoise(b.Length, seed);
            BandPass(noise, _ => 900, 0.8f, circular: true);
            for (int i = 0; i < b.Length; i++)
            {
                float t = (float)i / RATE;
                float throb = 0.7f + 0.3f * MathF.Sin(2 * MathF.PI * throbRate * t);
                b[i] = b[i] * throb + noise[i] * 0.35f * (0.8f + 0.2f * MathF.Sin(2 * MathF.PI * rotation * t));
            }
            return Finish(b, loop: true);
        });
    }

    /// <summary>Water poured or gurgling: rising bubble chirps over a rushing stream.</summary>
    public static AudioClip WaterPour(float seconds = 2.5f, int seed = 22)
    {
        seconds = Checked(seconds, 0.2f, 20, 2.5f, "pour length");
        return Cached($"Pour {seconds:F2} #{seed}", () =>
        {
            var b = WhiteNoise((int)(seconds * RATE), seed);
            BandPass(b, t => 700 + 250 * MathF.Sin(t * 5), 0.7f);
            for (int i = 0; i < b.Length; i++) b[i] *= 0.25f;
            var rng = new Rng(seed + 1);
            for (float t = 0.02f; t < seconds - 0.05f; t += rng.Range(0.004f, 0.03f))
                AddBubble(b, (int)(t * RATE), rng.Range(350, 1400), rng.Range(0.012f, 0.04f), rng.Range(0.2f, 0.6f));
            var swell = Swell(0.08f, 0.25f);
            for (int i = 0; i < b.Length; i++) b[i] *= swell((float)i / b.Length);
            return Finish(b, 0.01f, 0.05f);
        });
    }

    /// <summary>One bubble: a short sine gliding upwards as it rises.</summary>
    private static void AddBubble(float[] b, int start, float frequency, float seconds, float gain)
    {
        int length = (int)(seconds * RATE);
        double phase = 0;
        for (int k = 0; k < length && start + k < b.Length; k++)
        {
            float t = (float)k / length;
            phase += 2 * Math.PI * frequency * (1 + t * 0.8f) / RATE;
            b[start + k] += (float)Math.Sin(phase) * gain * MathF.Exp(-t * 5) * MathF.Min(1, t * 20);
        }
    }

    /// <summary>A bell-like note: a few decaying partials.</summary>
    private static void AddBell(float[] b, float at, double frequency, float gain, float seconds, bool wrap = false)
    {
        int start = (int)(at * RATE), length = (int)(seconds * RATE);
        AddTone(b, start, length, frequency, gain, Decay(5, 0.003f), wrap);
        AddTone(b, start, length / 2, frequency * 2.0, gain * 0.35f, Decay(7, 0.003f), wrap);
        AddTone(b, start, length / 3, frequency * 3.01, gain * 0.15f, Decay(9, 0.002f), wrap);
        AddTone(b, start, length / 4, frequency * 4.2, gain * 0.08f, Decay(12, 0.002f), wrap);
    }

    private static double Midi(int note) => 440 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>A bright rising arpeggio for a solved puzzle.</summary>
    public static AudioClip SuccessChime() => Cached("Success Chime", () =>
    {
        var b = Buffer(2.2f);
        int[] notes = { 72, 76, 79, 84 };
        for (int k = 0; k < notes.Length; k++) AddBell(b, 0.11f * k, Midi(notes[k]), 1 - k * 0.1f, 2.2f - 0.11f * k);
        return Finish(b, 0.001f, 0.2f);
    });

    /// <summary>A soft two-note chime for a reached checkpoint.</summary>
    public static AudioClip CheckpointChime() => Cached("Checkpoint Chime", () =>
    {
        var b = Buffer(1.4f);
        AddBell(b, 0, Midi(79), 0.8f, 1.4f);
        AddBell(b, 0.16f, Midi(86), 0.7f, 1.24f);
        return Finish(b, 0.001f, 0.15f);
    });

    /// <summary>A falling two-note buzz for a wrong code.</summary>
    public static AudioClip ErrorBuzz() => Cached("Error Buzz", () =>
    {
        var b = Buffer(0.45f);
        int half = b.Length / 2;
        foreach (var (start, f) in new[] { (0, 220.0), (half, 174.6) })
            for (int h = 1; h <= 7; h += 2) AddTone(b, start, half, f * h, 1f / h, Swell(0.05f, 0.15f));
        return Finish(b);
    });

    /// <summary>An electric zap sweeping down (lasers, sparks).</summary>
    public static AudioClip Zap(float seconds = 0.5f, int seed = 23)
    {
        seconds = Checked(seconds, 0.05f, 5, 0.5f, "zap length");
        return Cached($"Zap {seconds:F2} #{seed}", () =>
        {
            var b = Buffer(seconds);
            var rng = new Rng(seed);
            double phase = 0, mod = 0;
            for (int i = 0; i < b.Length; i++)
            {
                float t = (float)i / b.Length;
                float f = 1800 * MathF.Exp(-t * 2.5f) + 120;
                mod += 2 * Math.PI * f * 0.51 / RATE;
                phase += 2 * Math.PI * f / RATE + Math.Sin(mod) * 0.8 * 2 * Math.PI * f / RATE;
                b[i] = ((float)Math.Sin(phase) + rng.Signed() * 0.15f) * MathF.Exp(-t * 3);
            }
            return Finish(b, 0.001f, 0.05f);
        });
    }
}
