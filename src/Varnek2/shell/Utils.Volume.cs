using Varnek.Engine;

namespace GameUtils;

public static partial class Utils
{
    /// <summary>Applies the music and effects volumes of the settings to every sound of the world.</summary>
    public static void ApplyVolumes()
    {
        AudioMix.SetGain(AudioChannel.Music, Settings.MusicVolume);
        AudioMix.SetGain(AudioChannel.Effects, Settings.EffectsVolume);
        if (!World.HasCurrent) return;
        foreach (var go in World.Current.Objects.All)
        {
            if (go.IsDestroyed) continue;
            var source = go.GetComponent<AudioSource>();
            // Setting the volume again hands the new gain to the device.
            if (source != null) source.Volume = source.Volume;
        }
    }
}
