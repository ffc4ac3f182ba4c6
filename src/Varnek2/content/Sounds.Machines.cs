/*
 * Synthesises one-shot effects sample by sample: a machine run, crackling fire, small chimes and a
 * pop, plus plain silence. Methods with parameters pass lengths and rotation through Checked
 * first, so that the cache key and the samples use the same values. The work then sits in a Cached
 * callback that fills a buffer and hands it to Finish, except for silence, which returns its
 * buffer untouched.
 */
using Varnek.Engine;
using static Varnek2.Content.Synth;

namespace Varnek2.Content;

public static partial class Sounds
{
    /// <summary>A machine that starts, runs and stops (lifts, rotors, the elevator), with spin-up and run-down.</summary>
    public static AudioClip MachineRun(float seconds = 2, float rotation = 20, int seed = 24)
    {
        seconds = Checked(seconds, 0.2f, 20, 2, "machine length");
        rotation = Checked(rotation, 4, 200, 20, "machine rotation");
        // The key rounds, so 1.201 and 1.203 seconds share one clip. A new parameter that affects
        // the sound must be added to the key.
        return Cached($"Machine {seconds:F2} {rotation:F1} #{seed}", () =>
        {
            var b = Buffer(seconds);
            var noise = WhiteNoise(b.Length, seed);
            BandPass(noise, _ => 800 + rotation * 10, 0.9f);
            double phase = 0;
            for (int i = 0; i < b.Length; i++)
            {
                float t = (float)i / b.Length;
                // Rises to 1 over the first sixth of the clip and falls over the last fifth: 0.6
                // at t = 0.1, 0.5 at t = 0.9.
                float speed = MathF.Min(1, t * 6) * MathF.Min(1, (1 - t) * 5);
                // Summing the phase keeps the wave unbroken while the pitch moves between 40% and
                // 100% of the rotation, 8 to 20 Hz for 20.
                phase += 2 * Math.PI * rotation * (0.4f + 0.6f * speed) / RATE;
                float body = 0;
                for (int h = 1; h <= 6; h++) body += (float)Math.Sin(phase * h + h) / h;
                // Half the phase gives one throb per two turns, which slows down along with the
                // machine.
                b[i] = (body * (0.75f + 0.25f * (float)Math.Sin(phase / 2)) + noise[i] * 0.4f) * (0.2f + 0.8f * speed);
            }
            return Finish(b, 0.01f, 0.08f);
        });
    }

    /// <summary>Burning crackle: pops over a soft hiss.</summary>
    public static AudioClip Crackle(float seconds = 2, int seed = 25)
    {
        seconds = Checked(seconds, 0.2f, 20, 2, "crackle length");
        return Cached($"Crackle {seconds:F2} #{seed}", () =>
        {
            var b = WhiteNoise((int)(seconds * RATE), seed);
            for (int i = 0; i < b.Length; i++) b[i] *= 0.15f;
            // A different seed keeps the pops from repeating the random sequence behind the hiss.
            var rng = new Rng(seed + 1);
            for (int i = 0; i < b.Length; i++)
                if (rng.Float() < 0.0012f)
                {
                    float pop = rng.Range(0.4f, 1);
                    // After 200 samples the decay has reached about 0.0003, so the cut-off is not
                    // heard; the second test stops pops at the buffer's end.
                    for (int k = 0; k < 200 && i + k < b.Length; k++) b[i + k] += rng.Signed() * pop * MathF.Exp(-k / 25f);
                }
            HighPass(b, 600);
            var swell = Swell(0.1f, 0.3f);
            for (int i = 0; i < b.Length; i++) b[i] *= swell((float)i / b.Length);
            return Finish(b);
        });
    }

    /// <summary>A little sparkle of high bells (a joker card found, a sudden idea).</summary>
    public static AudioClip Sparkle() => Cached("Sparkle", () =>
    {
        var b = Buffer(1.6f);
        int[] notes = { 84, 88, 91, 96, 91, 96 };
        // Each bell is shortened by its own delay so that all end with the buffer: the last starts
        // at 0.3 and lasts 1.3 seconds.
        for (int k = 0; k < notes.Length; k++) AddBell(b, 0.06f * k, Midi(notes[k]), 0.6f, 1.6f - 0.06f * k);
        return Finish(b, 0.001f, 0.2f);
    });

    /// <summary>Two rising beeps: accepted.</summary>
    public static AudioClip Confirm() => Cached("Confirm", () =>
    {
        var b = Buffer(0.4f);
        int half = b.Length / 2;
        // Stopping 800 samples early leaves a gap that separates the two beeps.
        AddTone(b, 0, half - 800, 880, 1, Swell(0.05f, 0.2f));
        AddTone(b, half, b.Length - half, 1318.5, 1, Swell(0.05f, 0.3f));
        return Finish(b);
    });

    /// <summary>A soft pop for picking an item up.</summary>
    public static AudioClip Pop() => Cached("Pop", () =>
    {
        var b = Buffer(0.12f);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / b.Length;
            // Glides from 300 to 1200 Hz, passing 750 halfway.
            phase += 2 * Math.PI * (300 + 900 * t) / RATE;
            b[i] = (float)Math.Sin(phase) * MathF.Exp(-t * 6);
        }
        return Finish(b, 0.001f, 0.02f);
    });

    /// <summary>Silence of a given length (a safe stand-in for a sound that does not exist).</summary>
    public static AudioClip Silence(float seconds = 0.1f)
    {
        seconds = Checked(seconds, 0.01f, 10, 0.1f, "silence length");
        return Cached($"Silence {seconds:F2}", () => Buffer(seconds));
    }
}
