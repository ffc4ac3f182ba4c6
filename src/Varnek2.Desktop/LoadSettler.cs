using Varnek.Engine;
using Varnek.Engine.Raylib.Hosting;

namespace Varnek2.Desktop;

/// <summary>
/// A while after a scene has loaded, once the window has merged the scene and baked its light, hands the
/// memory the loading left behind back to the system, once per load.
/// </summary>
internal sealed class LoadSettler
{
    /// <summary>Game time after the last scene load before settling: before the title takes taps, whatever the frame rate.</summary>
    public const float QUIET_SECONDS = 1f;

    private const int MAX_TRIM_LINES = 20;

    private readonly World world;
    private readonly RaylibWindow? window;
    // Unscaled game time since the last load (NaN: settled since).
    private float sinceLoad = float.NaN;
    // Between loads: the GL driver's scratch memory of each new kind of draw, handed back as it piles up.
    // The trim runs on a worker: it takes a few milliseconds, and the allocator serves the game meanwhile.
    private readonly NativeHeapWatch heap = new(MemorySettle.NativeFreeBytes, () =>
    {
        if (!MemorySettle.CanTrimNativeHeap) return false;
        ThreadPool.UnsafeQueueUserWorkItem(_ => MemorySettle.TrimNativeHeap(), null);
        return true;
    });
    private bool watching;

    /// <param name="world">The game's world.</param>
    /// <param name="window">The window that draws the world; null headless, where nothing ever reads a texture's pixels.</param>
    public LoadSettler(World world, RaylibWindow? window)
    {
        this.world = world;
        this.window = window;
        world.Scenes.SceneLoaded += _ => sinceLoad = 0;
    }

    /// <summary>Call once a frame.</summary>
    public void AfterFrame()
    {
        if (float.IsNaN(sinceLoad))
        {
            if (watching) Watch();
            return;
        }
        sinceLoad += world.Clock.UnscaledDeltaTime;
        if (sinceLoad < QUIET_SECONDS || window?.SceneWorkPending == true) return;
        sinceLoad = float.NaN;
        // Without a sound device the clips are never mixed; headless, the textures are never drawn.
        long released = Content.ContentKit.ReleaseUnused(pixels: window == null, samples: world.Audio is SilentAudioDevice);
        double ms = MemorySettle.Run();
        world.App.Log($"memory settled after loading in {ms:F0} ms ({released / (1024.0 * 1024.0):F1} MB of unused pixels and samples let go); {Windowed.MemoryFigures()}");
        heap.Restart();
        watching = true;
    }

    private void Watch()
    {
        long growth = heap.Advance(world.Clock.UnscaledDeltaTime);
        if (growth == 0 || heap.Trims > MAX_TRIM_LINES) return;
        world.App.Log($"memory: the C heap's free memory grew by {growth / (1024.0 * 1024.0):F1} MB and stayed; handing it back (resident before: {Windowed.MemoryFigures()})");
    }
}
