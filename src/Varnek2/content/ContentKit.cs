using Varnek.Engine;

namespace Varnek2.Content;

/// <summary>Makes the whole generated kit up front so that nothing is painted or synthesised during play.</summary>
public static class ContentKit
{
    /// <summary>The interface pictures (buttons, checkpoint mark, joker cards, sprites, every item icon) and the scrolling textures that have no ready material.</summary>
    public static IReadOnlyList<Texture2D> InterfaceTextures()
    {
        var makers = new List<Func<Texture2D>>
        {
            () => Textures.BackArrowIcon(), () => Textures.MenuIcon(), () => Textures.HintIcon(), () => Textures.CheckpointIcon(),
            () => Textures.JokerFace(), () => Textures.JokerBack(), () => Textures.Glow(), () => Textures.Vignette(),
            () => Textures.FlowStreaks(), () => Textures.BeltTread(),
        };
        foreach (var item in Textures.ItemNames) makers.Add(() => Textures.ItemIcon(item));
        // Small pictures keep few cores busy one at a time; painting them side by side fills the rest.
        var textures = new Texture2D[makers.Count];
        Parallel.For(0, makers.Count, i => textures[i] = makers[i]());
        return textures;
    }

    /// <summary>Paints the standard materials' textures and the interface pictures and synthesises every catalogued sound, in parallel.</summary>
    public static void Preload() => Parallel.Invoke(
        () => MaterialKit.Standard(),
        () => InterfaceTextures(),
        SoundCatalog.Preload);

    private static Task? preloading;

    /// <summary>
    /// Starts <see cref="Preload"/> on worker threads once per run (later calls return the same task), so the
    /// kit is painted while the window opens; whatever the game asks for meanwhile waits for, or shares, the
    /// same work, since every cache makes each item once.
    /// </summary>
    public static Task PreloadInBackground() => preloading ??= Task.Run(Preload);

    /// <summary>
    /// Where nothing will draw the textures (no window) or play the clips (no sound device), lets the kit's
    /// pixels or samples go; anything asked for them later makes them again. Returns the bytes let go.
    /// </summary>
    public static long ReleaseUnused(bool pixels, bool samples) =>
        (pixels ? Textures.ReleasePixels() : 0) + (samples ? Sounds.ReleaseSamples() : 0);

    /// <summary>Drops every cached texture, material and clip (the next use makes them anew).</summary>
    public static void Clear()
    {
        Textures.ClearCache();
        MaterialKit.ClearCache();
        Sounds.ClearCache();
    }
}
