/*
 * Boots the game, steps it until level 1 is loaded, then adds up what its objects refer to.
 * Textures and clips found on renderers, images and audio sources go into two sets, and their
 * sizes are computed from dimensions and sample counts; only the managed heap is read from the
 * runtime. Nothing is timed, so Bench.Run is not used.
 */
using GameUtils;
using Varnek.Engine;
using Varnek2;

namespace Varnek.Benchmarks.Game;

/// <summary>What the booted game holds in memory: managed heap, generated textures and synthesised sounds.</summary>
public static class FootprintBenchmarks
{
    [Measure]
    public static void TitleScreenOverLevel1()
    {
        using var host = new HeadlessHost(1280, 720);
        GameEntry.Boot(host.World);
        host.StepUntil(() => Globals.levelLoader != null && Globals.levelLoader.loadedLevel == 1, 2000);
        // Compared by reference, so a texture shared by many objects is counted once.
        var textures = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        var clips = new HashSet<AudioClip>(ReferenceEqualityComparer.Instance);
        foreach (var go in host.World.Objects.All)
            foreach (var c in go.Components)
                switch (c)
                {
                    case Renderer r:
                        foreach (var m in r.SharedMaterials) if (m.MainTexture != null) textures.Add(m.MainTexture);
                        break;
                    case Image { Texture: { } t }: textures.Add(t); break;
                    case AudioSource { Clip: { } clip }: clips.Add(clip); break;
                }
        // Four bytes a pixel, without mip levels: 1024 x 1024 gives 4 MB. The cast comes before
        // the product, so a large texture does not overflow an int.
        long texBytes = textures.Sum(t => (long)t.Width * t.Height * 4);
        long sndBytes = clips.Sum(c => (long)c.SampleCount * sizeof(short));
        GC.Collect();
        // The host is disposed only at the end of the method, so the running game is still part of
        // this figure.
        Console.WriteLine($"managed heap {GC.GetTotalMemory(true) / 1048576.0,8:F1} MB");
        Console.WriteLine($"textures     {textures.Count,8} in use, {texBytes / 1048576.0:F1} MB of pixels");
        Console.WriteLine($"sounds       {clips.Count,8} clips, {sndBytes / 1048576.0:F1} MB of samples");
        foreach (var t in textures.OrderByDescending(t => t.Width * t.Height).Take(5))
            Console.WriteLine($"  {t.Name,-40} {t.Width}x{t.Height}");
        foreach (var c in clips.OrderByDescending(c => c.SampleCount).Take(5))
            Console.WriteLine($"  {c.Name,-40} {c.Length:F1} s");
    }
}
