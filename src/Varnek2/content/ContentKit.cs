using Varnek.Engine;

namespace Varnek2.Content;

/// <summary>Makes the whole generated kit up front so that nothing is painted or synthesised during play.</summary>
public static class ContentKit
{
    /// <summary>The interface pictures (buttons, checkpoint mark, joker cards, sprites, every item icon) and the scrolling textures that have no ready material.</summary>
    public static IReadOnlyList<Texture2D> InterfaceTextures()
    {
        var list = new List<Texture2D>
        {
            Textures.BackArrowIcon(), Textures.MenuIcon(), Textures.HintIcon(), Textures.CheckpointIcon(),
            Textures.JokerFace(), Textures.JokerBack(), Textures.Glow(), Textures.Vignette(),
        };
        foreach (var item in Textures.ItemNames) list.Add(Textures.ItemIcon(item));
        list.Add(Textures.FlowStreaks());
        list.Add(Textures.BeltTread());
        return list;
    }

    /// <summary>Paints the standard materials' textures and the interface pictures and synthesises every catalogued sound, in parallel.</summary>
    public static void Preload() => Parallel.Invoke(
        () => MaterialKit.Standard(),
        () => InterfaceTextures(),
        SoundCatalog.Preload);

    /// <summary>Drops every cached texture, material and clip (the next use makes them anew).</summary>
    public static void Clear()
    {
        Textures.ClearCache();
        MaterialKit.ClearCache();
        Sounds.ClearCache();
    }
}
