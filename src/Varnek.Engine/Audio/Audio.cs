namespace Varnek.Engine;

/// <summary>
/// A sound: mono samples in -1..1 at a sample rate, held as 16-bit values (what the mixer plays; half the
/// memory of float samples). Values outside -1..1 are clipped and values that are not finite are silence.
/// </summary>
public sealed class AudioClip
{
    private const float FULL_SCALE = 32767f;

    /// <summary>Creates a clip.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        pcm = ToPcm(samples);
        sampleCount = pcm.Length;
        SampleRate = sampleRate;
    }

    /// <summary>
    /// Creates a clip whose samples are made on first use (<see cref="Prepare"/>, a play, its length), once,
    /// on whichever thread asks first; others asking meanwhile wait for the same samples.
    /// </summary>
    public AudioClip(string name, Func<float[]> make, int sampleRate = 44100)
    {
        Name = name;
        this.make = make;
        SampleRate = sampleRate;
    }

    // The samples (null: not made yet, or released), what makes them, and their count once known (-1 before).
    private volatile short[]? pcm;
    private Func<float[]>? make;
    private int sampleCount = -1;
    private readonly object making = new();

    /// <summary>Makes the samples now if they are not made yet (start-up painting runs this on worker threads).</summary>
    public void Prepare() => _ = Pcm;

    /// <summary>
    /// Lets the samples go where nothing will play them (no sound device); <paramref name="remake"/> makes them
    /// again (the same samples) the next time they are asked for.
    /// </summary>
    public void ReleaseSamples(Func<float[]> remake)
    {
        lock (making)
        {
            make = remake;
            pcm = null;
        }
    }

    /// <summary>False while the samples are not made yet or released (see <see cref="ReleaseSamples"/>).</summary>
    public bool HoldsSamples => pcm != null;

    private short[] Make()
    {
        lock (making)
        {
            if (pcm != null) return pcm;
            var made = ToPcm(make!());
            if (sampleCount >= 0 && made.Length != sampleCount) throw new InvalidOperationException($"clip {Name}: {made.Length} samples made again for {sampleCount}");
            sampleCount = made.Length;
            make = null;
            return pcm = made;
        }
    }

    // Clips of a minute of music are made at start-up: the conversion runs on whole vectors of samples.
    private static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        int i = 0;
        int width = System.Numerics.Vector<float>.Count;
        if (System.Numerics.Vector.IsHardwareAccelerated)
        {
            var lo = new System.Numerics.Vector<float>(-1f);
            var hi = new System.Numerics.Vector<float>(1f);
            var scale = new System.Numerics.Vector<float>(FULL_SCALE);
            for (; i + 2 * width <= samples.Length; i += 2 * width)
            {
                var a = Scaled(new System.Numerics.Vector<float>(samples, i), lo, hi, scale);
                var b = Scaled(new System.Numerics.Vector<float>(samples, i + width), lo, hi, scale);
                System.Numerics.Vector.Narrow(a, b).CopyTo(pcm, i);
            }
        }
        for (; i < samples.Length; i++)
        {
            float x = samples[i];
            pcm[i] = (short)(Math.Clamp(float.IsFinite(x) ? x : 0f, -1f, 1f) * FULL_SCALE);
        }
        return pcm;
    }

    private static System.Numerics.Vector<int> Scaled(System.Numerics.Vector<float> v, System.Numerics.Vector<float> lo, System.Numerics.Vector<float> hi, System.Numerics.Vector<float> scale)
    {
        // Samples that are not finite numbers are silence; the rest is clipped to -1..1.
        var finite = System.Numerics.Vector.LessThanOrEqual(System.Numerics.Vector.Abs(v), new System.Numerics.Vector<float>(float.MaxValue));
        v = System.Numerics.Vector.ConditionalSelect(finite, v, System.Numerics.Vector<float>.Zero);
        v = System.Numerics.Vector.Min(System.Numerics.Vector.Max(v, lo), hi);
        return System.Numerics.Vector.ConvertToInt32(v * scale);
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>The 16-bit samples the clip holds (made first if they are not made yet or were released).</summary>
    public short[] Pcm => pcm ?? Make();

    /// <summary>A fresh copy of the samples as floats in -1..1 (for tools and tests; the mixer reads <see cref="Pcm"/>).</summary>
    public float[] Samples
    {
        get
        {
            var p = Pcm;
            var s = new float[p.Length];
            for (int i = 0; i < s.Length; i++) s[i] = p[i] / FULL_SCALE;
            return s;
        }
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of samples.</summary>
    public int SampleCount => sampleCount >= 0 ? sampleCount : Pcm.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate == 0 ? 0 : (float)SampleCount / SampleRate;

    /// <summary>Backend data (an uploaded sound); owned by the audio device.</summary>
    public object? Native { get; set; }
}

/// <summary>Plays clips. The silent device keeps the same state where there is no sound hardware.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Starts a voice for a source from the beginning of its clip.</summary>
    void Play(AudioSource source);

    /// <summary>Stops the source's voice.</summary>
    void Stop(AudioSource source);

    /// <summary>Applies volume and loop changes.</summary>
    void Update(AudioSource source);

    /// <summary>True while the source's voice sounds.</summary>
    bool IsPlaying(AudioSource source);
}

/// <summary>An audio device that makes no sound but keeps play state by game time.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioSource, float> started = new();

    /// <inheritdoc/>
    public void Play(AudioSource source) => started[source] = source.World.Clock.Time;

    /// <inheritdoc/>
    public void Stop(AudioSource source) => started.Remove(source);

    /// <inheritdoc/>
    public void Update(AudioSource source) { }

    /// <inheritdoc/>
    public bool IsPlaying(AudioSource source)
    {
        if (!started.TryGetValue(source, out var t)) return false;
        if (source.Loop || source.Clip == null) return true;
        if (source.World.Clock.Time - t < source.Clip.Length) return true;
        started.Remove(source);
        return false;
    }

    /// <inheritdoc/>
    public void Dispose() => started.Clear();
}

/// <summary>A sound source on an object: a clip, volume, loop, play and stop.</summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private bool loop;

    internal World World => GameObject.World;

    /// <summary>The clip to play.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Volume 0..1.</summary>
    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0f, 1f); World.Audio.Update(this); }
    }

    /// <summary>The mix channel whose gain scales this source (effects unless said otherwise).</summary>
    public AudioChannel Channel { get; set; }

    /// <summary>The volume the device plays at: the source's volume times its channel's gain.</summary>
    public float EffectiveVolume => volume * AudioMix.Gain(Channel);

    /// <summary>Repeats the clip.</summary>
    public bool Loop
    {
        get => loop;
        set { loop = value; World.Audio.Update(this); }
    }

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        if (Clip == null) return;
        World.Audio.Play(this);
    }

    /// <summary>Stops playing.</summary>
    public void Stop() => World.Audio.Stop(this);

    /// <summary>True while the clip sounds.</summary>
    public bool IsPlaying => World.Audio.IsPlaying(this);

    /// <inheritdoc/>
    internal protected override void OnDestroyed() => World.Audio.Stop(this);
}

/// <summary>The two channels of the player's volume settings.</summary>
public enum AudioChannel
{
    /// <summary>Sound effects.</summary>
    Effects,
    /// <summary>Music.</summary>
    Music,
}

/// <summary>The player's gain per channel (0..1), applied on top of every source's own volume.</summary>
public static class AudioMix
{
    private static readonly float[] gains = { 1, 1 };

    /// <summary>The gain of a channel.</summary>
    public static float Gain(AudioChannel channel) => gains[(int)channel];

    /// <summary>Sets a channel's gain; sources pick it up at their next play or volume change.</summary>
    public static void SetGain(AudioChannel channel, float gain) => gains[(int)channel] = Math.Clamp(gain, 0f, 1f);
}
