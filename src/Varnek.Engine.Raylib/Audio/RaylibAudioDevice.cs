using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Audio;

/// <summary>
/// Plays audio sources through raylib. A short clip is uploaded once and each source plays through its own
/// alias of it, so two sources can sound the same clip at once; loops restart from the frame pump. A long
/// clip (music) is streamed to the mixer from its samples a piece at a time instead of being held a second
/// time, converted to the mixer's format.
/// </summary>
public sealed unsafe partial class RaylibAudioDevice : IAudioDevice
{
    private sealed partial class Voice
    {
        public Rl.Sound Alias;
        public AudioClip? Clip;
        public bool Wanted;
    }

    private readonly Dictionary<AudioClip, Rl.Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> finished = new();
    private bool disposed;

    private RaylibAudioDevice() { }

    /// <summary>
    /// Opens the default sound device; where there is none the failure is logged once and a silent device
    /// that keeps the same play state is returned, so the game goes on without sound.
    /// </summary>
    public static IAudioDevice Open(Action<string> log)
    {
        try
        {
            Rl.Raylib.InitAudioDevice();
            if (Rl.Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice();
            log("no audio device: the game runs silently");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log("no audio device (" + e.Message + "): the game runs silently");
        }
        return new SilentAudioDevice();
    }

    /// <inheritdoc/>
    public void Play(AudioSource source)
    {
        if (disposed || source.Clip is not { } clip) return;
        var v = VoiceOf(source, clip);
        v.Wanted = true;
        if (v.Streamed) { v.StartStream(source.EffectiveVolume); return; }
        Rl.Raylib.SetSoundVolume(v.Alias, source.EffectiveVolume);
        Rl.Raylib.PlaySound(v.Alias);
    }

    /// <inheritdoc/>
    public void Stop(AudioSource source)
    {
        if (disposed || !voices.TryGetValue(source, out var v)) return;
        v.Wanted = false;
        if (v.Streamed) { Rl.Raylib.StopAudioStream(v.Stream); return; }
        Rl.Raylib.StopSound(v.Alias);
    }

    /// <inheritdoc/>
    public void Update(AudioSource source)
    {
        if (disposed || !voices.TryGetValue(source, out var v)) return;
        if (v.Streamed) Rl.Raylib.SetAudioStreamVolume(v.Stream, source.EffectiveVolume);
        else Rl.Raylib.SetSoundVolume(v.Alias, source.EffectiveVolume);
    }

    /// <inheritdoc/>
    public bool IsPlaying(AudioSource source)
    {
        if (disposed || !voices.TryGetValue(source, out var v) || !v.Wanted) return false;
        if (v.Streamed) return !v.StreamEnded || source.Loop;
        if (Rl.Raylib.IsSoundPlaying(v.Alias)) return true;
        // A loop counts as playing between its end and the pump's restart.
        if (source.Loop) return true;
        v.Wanted = false;
        return false;
    }

    /// <summary>Restarts finished loops and lets voices of destroyed sources go; the window calls it once per frame.</summary>
    public void Pump()
    {
        if (disposed) return;
        foreach (var (source, v) in voices)
        {
            if (source.GameObject == null || source.GameObject.IsDestroyed) { finished.Add(source); continue; }
            if (v.Streamed)
            {
                if (v.Wanted && !v.Feed(source.Loop)) v.Wanted = false;
                continue;
            }
            if (!v.Wanted || Rl.Raylib.IsSoundPlaying(v.Alias)) continue;
            if (source.Loop) Rl.Raylib.PlaySound(v.Alias);
            else v.Wanted = false;
        }
        foreach (var s in finished)
        {
            voices[s].Release();
            voices.Remove(s);
        }
        finished.Clear();
    }

    private Voice VoiceOf(AudioSource source, AudioClip clip)
    {
        if (voices.TryGetValue(source, out var v) && ReferenceEquals(v.Clip, clip)) return v;
        v?.Release();
        v = clip.Length > STREAM_SECONDS ? Voice.ForStream(clip) : new Voice { Alias = Rl.Raylib.LoadSoundAlias(SoundOf(clip)), Clip = clip };
        voices[source] = v;
        return v;
    }

    private Rl.Sound SoundOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var s)) return s;
        // 16-bit samples: every backend of the mixer takes them. An empty clip is one silent sample.
        var pcm = clip.Pcm.Length > 0 ? clip.Pcm : new short[1];
        fixed (short* data = pcm)
        {
            var wave = new Rl.Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)Math.Max(1, clip.SampleRate), SampleSize = 16, Channels = 1, Data = data };
            s = Rl.Raylib.LoadSoundFromWave(wave);
        }
        clips[clip] = s;
        return s;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var v in voices.Values) v.Release();
        foreach (var s in clips.Values) Rl.Raylib.UnloadSound(s);
        voices.Clear();
        clips.Clear();
        Rl.Raylib.CloseAudioDevice();
    }
}
