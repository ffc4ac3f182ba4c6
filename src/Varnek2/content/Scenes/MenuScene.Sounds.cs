using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class MenuScene
{
    /// <summary>Group of the catalogue's sounds that are addressed by their bare name.</summary>
    public const string BARE_SOUNDS = "Named Sounds";

    /// <summary>
    /// Every sound of the catalogue as an object with an audio source: "Common Sounds/…" and "Sounds/…" under
    /// their groups, the few bare names under one more group. The menu scene lives for the whole run, so the
    /// levels' effects and the music are found here whichever level is loaded.
    /// </summary>
    private static void BuildSounds()
    {
        // Each clip's samples are made on first use (a play, its length); the program's start-up painting makes
        // them all on worker threads meanwhile, so the menu is built without waiting for a minute of music.
        var groups = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var name in SoundCatalog.Names)
        {
            int slash = name.IndexOf('/');
            string group = slash < 0 ? BARE_SOUNDS : name[..slash];
            if (!groups.TryGetValue(group, out var parent)) groups[group] = parent = new GameObject(group);
            var source = new GameObject(slash < 0 ? name : name[(slash + 1)..], parent.Transform).AddComponent<AudioSource>();
            source.Clip = SoundCatalog.Get(name);
            source.Loop = SoundCatalog.IsLoop(name);
        }
    }

    /// <summary>The click of the level-selection canvas, which plays as the canvas's own sound.</summary>
    private static AudioClip ClickClip() => SoundCatalog.Get("Common Sounds/Click");

    /// <summary>The chime of the level-selection title.</summary>
    private static AudioClip ChimeClip() => Sounds.SuccessChime();
}
