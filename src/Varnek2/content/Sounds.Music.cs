using Varnek.Engine;
using static Varnek2.Content.Synth;

namespace Varnek2.Content;

public static partial class Sounds
{
    /// <summary>How an ambient piece is put together: its chords (MIDI notes), its bell notes and how dark it is.</summary>
    private sealed record Piece(int[][] Chords, int[] BellNotes, float BellsPerSecond, float Wind, int Drone);

    private static readonly Piece calm = new(
        new[] { new[] { 45, 52, 57, 60 }, new[] { 41, 48, 52, 57 }, new[] { 38, 45, 50, 53 }, new[] { 40, 47, 52, 55 } },
        new[] { 57, 60, 62, 64, 67, 69, 72 }, 0.28f, 0.35f, 33);

    private static readonly Piece tense = new(
        new[] { new[] { 45, 52, 57, 60 }, new[] { 40, 47, 52, 55 } },
        new[] { 64, 67, 69, 72 }, 0.35f, 0.45f, 33);

    private static readonly Piece hopeful = new(
        new[] { new[] { 48, 55, 60, 64 }, new[] { 43, 50, 55, 59 }, new[] { 45, 52, 57, 60 }, new[] { 41, 48, 53, 57 } },
        new[] { 60, 64, 67, 72, 76 }, 0.4f, 0.2f, 36);

    /// <summary>The calm, dark ambient loop of the rooms (about 40 s); it wraps around without a seam.</summary>
    public static AudioClip Music(float seconds = 40, int seed = 30) => Ambient("Music", calm, seconds, seed);

    /// <summary>A shorter, tenser variant of the room music (about 16 s), also a seamless loop.</summary>
    public static AudioClip MusicShort(float seconds = 16, int seed = 31) => Ambient("Music Short", tense, seconds, seed);

    /// <summary>A brighter closing loop (the way out).</summary>
    public static AudioClip MusicHopeful(float seconds = 24, int seed = 32) => Ambient("Music Hopeful", hopeful, seconds, seed);

    private static AudioClip Ambient(string name, Piece piece, float seconds, int seed)
    {
        seconds = LoopSeconds(seconds, name + " length");
        return Cached($"{name} {seconds} #{seed}", () =>
        {
            // The layers are made side by side and then mixed: the music is the longest clip of the kit.
            float[] pads = Buffer(seconds), bells = Buffer(seconds), air = Buffer(seconds);
            Parallel.Invoke(
                () => AddPads(pads, piece.Chords, seconds),
                () => AddBells(bells, piece, seconds, seed),
                () => { AddDrone(air, Midi(piece.Drone), seconds); AddWind(air, piece.Wind, seconds, seed); });
            for (int i = 0; i < pads.Length; i++) pads[i] += bells[i] + air[i];
            return Finish(pads, loop: true);
        });
    }

    /// <summary>
    /// Slow chords that cross-fade into each other. Every note is written around the loop (indices wrap), so the
    /// last chord fades into the first across the seam exactly as it fades into any other.
    /// </summary>
    private static void AddPads(float[] b, int[][] chords, float seconds)
    {
        int span = b.Length / chords.Length, overlap = Math.Min(span / 2, 2 * RATE);
        var envelope = Swell(2f * overlap / (span + 2 * overlap), 2f * overlap / (span + 2 * overlap));
        for (int c = 0; c < chords.Length; c++)
        {
            int start = c * span - overlap + (c == 0 ? b.Length : 0);
            foreach (int note in chords[c])
            {
                double f = Midi(note);
                float gain = 0.22f * MathF.Pow(0.8f, (note - 40) / 12f);
                AddTone(b, start, span + 2 * overlap, f * 0.9988, gain, envelope, wrap: true, phase: note);
                AddTone(b, start, span + 2 * overlap, f * 1.0012, gain, envelope, wrap: true, phase: note * 2.1);
            }
        }
    }

    /// <summary>A low drone under everything, tuned to whole cycles per loop so it joins at the seam.</summary>
    private static void AddDrone(float[] b, double frequency, float seconds)
    {
        double f = Math.Round(frequency * seconds) / seconds;
        double fifth = Math.Round(frequency * 1.5 * seconds) / seconds;
        float breaths = MathF.Max(1, MathF.Round(seconds / 8));
        Func<float, float> breathing = t => 0.7f + 0.3f * MathF.Sin(2 * MathF.PI * breaths * t);
        AddTone(b, 0, b.Length, f, 0.3f, breathing);
        AddTone(b, 0, b.Length, fifth, 0.1f, breathing);
    }

    /// <summary>Filtered noise like wind in a duct, filtered around the loop so it has no seam either.</summary>
    private static void AddWind(float[] b, float level, float seconds, int seed)
    {
        var wind = WhiteNoise(b.Length, seed);
        float sweeps = MathF.Max(1, MathF.Round(seconds / 10));
        BandPass(wind, t => 380 + 220 * MathF.Sin(2 * MathF.PI * sweeps * t / seconds), 1.2f, circular: true);
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / b.Length;
            b[i] += wind[i] * level * (0.6f + 0.4f * MathF.Sin(2 * MathF.PI * (sweeps + 1) * t + 1));
        }
    }

    /// <summary>Sparse bell notes with a fading echo; late notes ring on into the start of the loop.</summary>
    private static void AddBells(float[] b, Piece piece, float seconds, int seed)
    {
        var rng = new Rng(seed);
        for (float t = rng.Range(0.5f, 2); t < seconds; t += rng.Range(0.6f, 1.4f) / piece.BellsPerSecond)
        {
            int note = piece.BellNotes[(int)(rng.Float() * piece.BellNotes.Length)];
            float gain = rng.Range(0.06f, 0.11f);
            for (int echo = 0; echo < 3; echo++)
            {
                float at = (t + echo * 0.55f) % seconds;
                AddBell(b, at, Midi(note), gain * MathF.Pow(0.42f, echo), 3.5f, wrap: true);
            }
        }
    }
}
