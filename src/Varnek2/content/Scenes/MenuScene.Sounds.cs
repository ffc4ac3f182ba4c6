using Varnek.Engine;

namespace Varnek2;

public static partial class MenuScene
{
    private const int RATE = 22050;

    /// <summary>The sounds of the interface and the music, each an object with an audio source, under "Common Sounds" and "Sounds".</summary>
    private static void BuildSounds()
    {
        var common = new GameObject("Common Sounds");
        AddSound(common, "Click", ClickClip());
        AddSound(common, "Select", Synth("select", 0.14f, t => Tone(t < 0.06f ? 660 : 880, t) * Decay(t % 0.07f, 40)));
        AddSound(common, "Pick", Synth("pick", 0.28f, t => Chirp(420, 1250, 0.28f, t) * Decay(t, 9)));
        AddSound(common, "Pick Joker", Synth("pick joker", 0.6f, t => Tone(Arpeggio(t, 0.12f, 523.25f, 659.25f, 783.99f, 1046.5f), t) * Decay(t % 0.12f, 14) * 0.8f));
        AddSound(common, "Inventory Exit", Synth("inventory exit", 0.22f, t => Chirp(900, 320, 0.22f, t) * Decay(t, 12)));
        AddSound(common, "In Game Menu", Synth("in game menu", 0.6f, t => (Tone(392, t) + Tone(493.88f, t) + Tone(587.33f, t)) / 3 * Swell(t, 0.6f)));
        var sounds = new GameObject("Sounds");
        AddSound(sounds, "Music", MusicClip("music", 8, seed: 7), loop: true);
        AddSound(sounds, "Music Short", MusicClip("music short", 4, seed: 11), loop: true);
    }

    private static void AddSound(GameObject parent, string name, AudioClip clip, bool loop = false)
    {
        var source = new GameObject(name, parent.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
    }

    private static AudioClip ClickClip()
    {
        var noise = new Random(3);
        return Synth("click", 0.05f, t => ((float)noise.NextDouble() * 2 - 1) * 0.5f * Decay(t, 90) + Tone(2200, t) * 0.4f * Decay(t, 120));
    }

    private static AudioClip ChimeClip() =>
        Synth("chime", 0.9f, t => (Tone(880, t) * 0.6f + Tone(1320, t) * 0.3f + Tone(1760, t) * 0.1f) * Decay(t, 4));

    /// <summary>A slow drone with sparse bell notes; the notes come from a seeded source, so every run sounds the same.</summary>
    private static AudioClip MusicClip(string name, float seconds, int seed)
    {
        var random = new Random(seed);
        float[] scale = { 220, 261.63f, 293.66f, 329.63f, 392 };
        var notes = new (float start, float pitch)[(int)(seconds * 1.5f)];
        for (int i = 0; i < notes.Length; i++) notes[i] = ((float)random.NextDouble() * (seconds - 1), scale[random.Next(scale.Length)]);
        return Synth(name, seconds, t =>
        {
            float drone = (Tone(55, t) + Tone(82.5f, t) * 0.6f) * (0.55f + 0.15f * MathF.Sin(2 * MathF.PI * t / seconds));
            float bells = 0;
            foreach (var (start, pitch) in notes)
                if (t >= start) bells += Tone(pitch, t - start) * Decay(t - start, 2.5f) * 0.25f;
            return (drone * 0.35f + bells) * 0.7f;
        });
    }

    private static readonly Dictionary<string, float[]> synthesized = new(StringComparer.Ordinal);

    /// <summary>A clip of a synthesized wave; each wave is computed once per run and shared read-only by its clips.</summary>
    private static AudioClip Synth(string name, float seconds, Func<float, float> wave)
    {
        float[]? samples;
        lock (synthesized)
            if (!synthesized.TryGetValue(name, out samples)) synthesized[name] = samples = Render(seconds, wave);
        return new AudioClip(name, samples, RATE);
    }

    private static float[] Render(float seconds, Func<float, float> wave)
    {
        var samples = new float[(int)(seconds * RATE)];
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(wave((float)i / RATE), -1, 1);
        // A few milliseconds of fade at both ends keep the clips from clicking.
        int edge = Math.Min(samples.Length / 2, RATE / 200);
        for (int i = 0; i < edge; i++)
        {
            samples[i] *= (float)i / edge;
            samples[^(i + 1)] *= (float)i / edge;
        }
        return samples;
    }

    private static float Tone(float hz, float t) => MathF.Sin(2 * MathF.PI * hz * t);

    private static float Decay(float t, float rate) => MathF.Exp(-rate * t);

    private static float Swell(float t, float length) => MathF.Sin(MathF.PI * Math.Clamp(t / length, 0, 1));

    private static float Chirp(float from, float to, float length, float t)
    {
        float k = (to - from) / length;
        return MathF.Sin(2 * MathF.PI * (from * t + k * t * t / 2));
    }

    private static float Arpeggio(float t, float step, params float[] pitches) => pitches[Math.Min(pitches.Length - 1, (int)(t / step))];
}
