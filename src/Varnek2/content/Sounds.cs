using System.Collections.Concurrent;
using Varnek.Engine;
using static Varnek2.Content.Synth;

namespace Varnek2.Content;

/// <summary>
/// The game's sounds, synthesised from code: 44.1 kHz mono, seeded, peaks at 0.85, no offset, faded ends
/// (loops instead join without a seam). Each clip is made once per parameters and then cached.
/// </summary>
public static partial class Sounds
{
    private static readonly ConcurrentDictionary<string, (Lazy<AudioClip> Clip, Func<float[]> Make)> cache = new(StringComparer.Ordinal);

    /// <summary>Forgets every cached clip.</summary>
    public static void ClearCache() => cache.Clear();

    private static AudioClip Cached(string key, Func<float[]> make) =>
        cache.GetOrAdd(key, k => (new Lazy<AudioClip>(() => new AudioClip(k, make, RATE)), make)).Clip.Value;

    /// <summary>Every clip whose samples are made (for tests).</summary>
    internal static IEnumerable<AudioClip> Made() =>
        cache.Values.Where(e => e.Clip.IsValueCreated && e.Clip.Value.HoldsSamples).Select(e => e.Clip.Value);

    /// <summary>
    /// Lets the samples of every clip made so far go, where no sound device will play them; a clip asked
    /// for its samples later synthesises them again. Returns the bytes let go.
    /// </summary>
    public static long ReleaseSamples()
    {
        long bytes = 0;
        foreach (var (clip, make) in cache.Values)
        {
            if (!clip.IsValueCreated || !clip.Value.HoldsSamples) continue;
            bytes += clip.Value.SampleCount * sizeof(short);
            clip.Value.ReleaseSamples(make);
        }
        return bytes;
    }

    private static float Checked(float value, float min, float max, float fallback, string what)
    {
        if (float.IsFinite(value) && value >= min && value <= max) return value;
        Debug.LogError($"sound {what} {value} out of range {min}..{max}; using {fallback}");
        return fallback;
    }

    /// <summary>A short dry click (buttons).</summary>
    public static AudioClip Click(int seed = 1) => Cached($"Click #{seed}", () =>
    {
        var b = WhiteNoise((int)(0.03f * RATE), seed);
        for (int i = 0; i < b.Length; i++) b[i] *= MathF.Exp(-i / (0.0015f * RATE));
        HighPass(b, 1500);
        AddTone(b, 0, b.Length, 2200, 0.5f, Decay(60));
        return Finish(b, 0.0005f, 0.005f);
    });

    /// <summary>A clean electronic beep.</summary>
    public static AudioClip Beep(float frequency = 880, float seconds = 0.15f)
    {
        frequency = Checked(frequency, 40, 12000, 880, "beep frequency");
        seconds = Checked(seconds, 0.01f, 10, 0.15f, "beep length");
        return Cached($"Beep {frequency:F1} {seconds:F3}", () =>
        {
            var b = Buffer(seconds);
            var env = Swell(MathF.Min(0.3f, 0.005f / seconds), MathF.Min(0.3f, 0.015f / seconds));
            AddTone(b, 0, b.Length, frequency, 1, env);
            AddTone(b, 0, b.Length, frequency * 2, 0.12f, env);
            AddTone(b, 0, b.Length, frequency * 3, 0.06f, env);
            return Finish(b);
        });
    }

    private static readonly Dictionary<char, (float Low, float High)> dialTones = new()
    {
        ['1'] = (697, 1209), ['2'] = (697, 1336), ['3'] = (697, 1477), ['A'] = (697, 1633),
        ['4'] = (770, 1209), ['5'] = (770, 1336), ['6'] = (770, 1477), ['B'] = (770, 1633),
        ['7'] = (852, 1209), ['8'] = (852, 1336), ['9'] = (852, 1477), ['C'] = (852, 1633),
        ['*'] = (941, 1209), ['0'] = (941, 1336), ['#'] = (941, 1477), ['D'] = (941, 1633),
    };

    /// <summary>The two-tone sound of a keypad key ('0'–'9', '*', '#', 'A'–'D'); other keys give a plain beep.</summary>
    public static AudioClip KeypadTone(char key)
    {
        if (!dialTones.TryGetValue(char.ToUpperInvariant(key), out var pair))
        {
            Debug.LogError($"no keypad tone for '{key}'; using a plain beep");
            return Beep(1000, 0.12f);
        }
        return Cached($"Key {char.ToUpperInvariant(key)}", () =>
        {
            var b = Buffer(0.16f);
            var env = Swell(0.04f, 0.1f);
            AddTone(b, 0, b.Length, pair.Low, 1, env);
            AddTone(b, 0, b.Length, pair.High, 0.8f, env);
            return Finish(b);
        });
    }

    /// <summary>A dull heavy impact (something dropped on the floor); <paramref name="pitch"/> scales the body.</summary>
    public static AudioClip Thud(float pitch = 1, int seed = 2)
    {
        pitch = Checked(pitch, 0.25f, 4, 1, "thud pitch");
        return Cached($"Thud {pitch:F2} #{seed}", () =>
        {
            var b = Buffer(0.6f);
            // The body drops in pitch as it settles.
            double phase = 0;
            for (int i = 0; i < b.Length; i++)
            {
                float t = (float)i / RATE;
                float f = pitch * (48 + 70 * MathF.Exp(-t * 30));
                phase += 2 * Math.PI * f / RATE;
                b[i] = (float)Math.Sin(phase) * MathF.Exp(-t * 9);
            }
            var hit = WhiteNoise(b.Length, seed);
            for (int i = 0; i < hit.Length; i++) hit[i] *= MathF.Exp(-i / (0.012f * RATE)) * 0.8f;
            LowPass(hit, 900 * pitch);
            for (int i = 0; i < b.Length; i++) b[i] += hit[i] * 1.5f;
            return Finish(b, 0.001f, 0.05f);
        });
    }

    /// <summary>A struck piece of metal: inharmonic ringing partials over a sharp hit.</summary>
    public static AudioClip MetalClank(float pitch = 1, int seed = 3)
    {
        pitch = Checked(pitch, 0.25f, 4, 1, "clank pitch");
        return Cached($"Clank {pitch:F2} #{seed}", () =>
        {
            var b = Buffer(1.2f);
            var rng = new Rng(seed);
            float[] ratios = { 1f, 2.32f, 4.25f, 6.63f, 9.38f, 12.1f };
            for (int k = 0; k < ratios.Length; k++)
            {
                float f = 380 * pitch * ratios[k] * rng.Range(0.97f, 1.03f);
                AddTone(b, 0, b.Length, f, 0.9f / (1 + k * 0.6f), Decay(rng.Range(4, 9) + k * 2.5f, 0.0005f));
            }
            var hit = WhiteNoise((int)(0.02f * RATE), seed + 1);
            for (int i = 0; i < hit.Length; i++) b[i] += hit[i] * MathF.Exp(-i / (0.003f * RATE)) * 0.9f;
            return Finish(b, 0.0005f, 0.1f);
        });
    }

    /// <summary>Something dragged over a rough surface: band-passed noise in uneven grains.</summary>
    public static AudioClip Scrape(float seconds = 0.8f, float brightness = 1, int seed = 4)
    {
        seconds = Checked(seconds, 0.05f, 10, 0.8f, "scrape length");
        brightness = Checked(brightness, 0.25f, 4, 1, "scrape brightness");
        return Cached($"Scrape {seconds:F2} {brightness:F2} #{seed}", () =>
        {
            var b = WhiteNoise((int)(seconds * RATE), seed);
            BandPass(b, t => brightness * (1400 + 700 * MathF.Sin(t * 7.3f + seed) + 300 * MathF.Sin(t * 23.1f)), 1.6f);
            var rng = new Rng(seed + 1);
            float grain = 1, target = 1;
            var swell = Swell(0.08f, 0.2f);
            for (int i = 0; i < b.Length; i++)
            {
                if (i % 441 == 0) target = 0.25f + rng.Float() * (rng.Float() < 0.15f ? 1.6f : 0.8f);
                grain += (target - grain) * 0.01f;
                b[i] *= grain * swell((float)i / b.Length);
            }
            return Finish(b, 0.005f, 0.03f);
        });
    }

    /// <summary>A creaking hinge or board: a stick-slip pulse train ringing two wooden resonances.</summary>
    public static AudioClip Creak(float seconds = 1.0f, float pitch = 1, int seed = 5)
    {
        seconds = Checked(seconds, 0.1f, 10, 1, "creak length");
        pitch = Checked(pitch, 0.25f, 4, 1, "creak pitch");
        return Cached($"Creak {seconds:F2} {pitch:F2} #{seed}", () =>
        {
            var b = Buffer(seconds);
            var rng = new Rng(seed);
            double next = 0;
            for (int i = 0; i < b.Length; i++)
            {
                float t = (float)i / b.Length;
                if (i >= next)
                {
                    b[i] = rng.Range(0.6f, 1);
                    float rate = pitch * (55 + 45 * MathF.Sin(t * MathF.PI * 2.2f + seed) + 20 * rng.Signed());
                    next = i + RATE / Math.Max(15, rate);
                }
            }
            var low = (float[])b.Clone();
            BandPass(b, _ => 620 * pitch, 9);
            BandPass(low, _ => 1350 * pitch, 12);
            var swell = Swell(0.1f, 0.25f);
            for (int i = 0; i < b.Length; i++) b[i] = (b[i] + low[i] * 0.6f) * swell((float)i / b.Length);
            return Finish(b, 0.005f, 0.05f);
        });
    }

    /// <summary>A rush of air (blowing dust, a burst of pressure).</summary>
    public static AudioClip Whoosh(float seconds = 0.8f, int seed = 6)
    {
        seconds = Checked(seconds, 0.05f, 10, 0.8f, "whoosh length");
        return Cached($"Whoosh {seconds:F2} #{seed}", () => MakeWhoosh(seconds, seed));
    }

    private static float[] MakeWhoosh(float seconds, int seed)
    {
        var b = WhiteNoise((int)(seconds * RATE), seed);
        BandPass(b, t => 400 + 1800 * MathF.Sin(MathF.PI * Math.Clamp(t / seconds, 0, 1)), 0.9f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / b.Length;
            b[i] *= MathF.Sin(MathF.PI * t) * MathF.Sin(MathF.PI * t);
        }
        return Finish(b);
    }
}
