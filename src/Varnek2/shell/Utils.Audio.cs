using Varnek.Engine;

namespace GameUtils;

public static partial class Utils
{
    /// <summary>Sound being faded out.</summary>
    public static AudioSource? crossFadeAudioSource1;

    /// <summary>Sound being faded in.</summary>
    public static AudioSource? crossFadeAudioSource2;

    /// <summary>Start of the running cross-fade; -1 = none.</summary>
    public static float crossFadeStart = -1;

    /// <summary>Length of the running cross-fade.</summary>
    public static float crossFadeDuration;

    /// <summary>Name of the music object last chosen.</summary>
    public static string? currentMusic;

    private static bool EffectsOn => GameState.state.effects;
    private static bool MusicOn => GameState.state.music;

    /// <summary>Plays the sound of the active object from its start, when effects are on.</summary>
    public static void PlayEffect(string name)
    {
        // Captions are for players who cannot hear the effect, so they show with effects off too.
        Captions.Show(name);
        if (!EffectsOn) return;
        var source = ActiveSource(name);
        if (source == null) { Debug.LogError("effect not found: " + name); return; }
        source.Play();
    }

    /// <summary>Stops the sound of the active object.</summary>
    public static void StopEffect(string name) => ActiveSourceOrLog(name)?.Stop();

    /// <summary>Sets the volume (0 to 1) of the sound of the active object.</summary>
    public static void SetEffectVolume(string name, float volume)
    {
        var source = ActiveSourceOrLog(name);
        if (source != null) source.Volume = volume;
    }

    /// <summary>
    /// Fades one sound out and another in over a duration; an empty name stands for no sound. There is one channel:
    /// a new cross-fade replaces a running one and leaves its sounds at the volume they had.
    /// </summary>
    public static void CrossFadeEffect(string? name1, string? name2, float duration)
    {
        crossFadeStart = Time.Now;
        crossFadeDuration = duration;
        crossFadeAudioSource1 = SourceOf(name1);
        if (crossFadeAudioSource1 != null) crossFadeAudioSource1.Volume = 1;
        crossFadeAudioSource2 = SourceOf(name2);
        if (crossFadeAudioSource2 == null) return;
        crossFadeAudioSource2.Volume = 0;
        if (EffectsOn) crossFadeAudioSource2.Play();
    }

    private static void UpdateCrossFade()
    {
        if (crossFadeStart == -1) return;
        float since = Time.Now - crossFadeStart;
        if (crossFadeDuration <= since)
        {
            crossFadeStart = -1;
            if (crossFadeAudioSource1 != null && !crossFadeAudioSource1.GameObject.IsDestroyed)
            {
                crossFadeAudioSource1.Stop();
                crossFadeAudioSource1.Volume = 1;
            }
            if (crossFadeAudioSource2 != null && !crossFadeAudioSource2.GameObject.IsDestroyed) crossFadeAudioSource2.Volume = 1;
            return;
        }
        float x = MathF.Min(1, since / crossFadeDuration);
        if (crossFadeAudioSource1 != null && !crossFadeAudioSource1.GameObject.IsDestroyed) crossFadeAudioSource1.Volume = 1 - x;
        if (crossFadeAudioSource2 != null && !crossFadeAudioSource2.GameObject.IsDestroyed) crossFadeAudioSource2.Volume = x;
    }

    /// <summary>Cross-fades from the current music to another when music is on; the name becomes the current music in any case.</summary>
    public static void CrossFadeMusic(string name, float duration)
    {
        if (MusicOn) CrossFadeEffect(currentMusic ?? string.Empty, name, duration);
        currentMusic = name;
    }

    /// <summary>Makes a sound the current music; plays it when music is on, stops it otherwise.</summary>
    public static void PlayMusic(string name = "Sounds/Music")
    {
        currentMusic = name;
        var source = ActiveSourceOrLog(name);
        if (source == null) return;
        source.Channel = AudioChannel.Music;
        if (MusicOn) source.Play();
        else source.Stop();
    }

    /// <summary>Stops the current music.</summary>
    public static void StopMusic()
    {
        if (string.IsNullOrEmpty(currentMusic)) return;
        ActiveSourceOrLog(currentMusic)?.Stop();
    }

    private static AudioSource? ActiveSource(string? name) =>
        string.IsNullOrEmpty(name) ? null : GameObject.Find(name)?.GetComponent<AudioSource>();

    private static AudioSource? ActiveSourceOrLog(string? name)
    {
        var source = ActiveSource(name);
        if (source == null) Debug.LogError("sound not found: " + name);
        return source;
    }

    private static AudioSource? SourceOf(string? name) =>
        string.IsNullOrEmpty(name) ? null : FindGo(name)?.GetComponent<AudioSource>();
}
