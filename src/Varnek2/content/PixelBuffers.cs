using System.Collections.Concurrent;
using System.Numerics;

namespace Varnek2.Content;

/// <summary>
/// The painting's pixel buffers, handed out again once a picture is done. A 512-pixel surface takes 4 MB of
/// floating-point pixels, which the runtime keeps among its large objects: made anew for every picture, they
/// brought on a full collection (stopping every thread) every few pictures while the kit and a level were being
/// made. A buffer handed back is kept only weakly: the next full collection takes it, so the pool holds no memory
/// once the painting is over. Every buffer is handed out cleared to transparent black, as a new one would be.
/// </summary>
internal static class PixelBuffers
{
    // Buffers handed back, by length; many pictures share a size (256, 512 square).
    private static readonly ConcurrentDictionary<int, ConcurrentBag<WeakReference<Vector4[]>>> free = new();

    /// <summary>A cleared buffer of exactly this many pixels.</summary>
    public static Vector4[] Rent(int length)
    {
        if (free.TryGetValue(length, out var bag))
        {
            while (bag.TryTake(out var kept))
            {
                if (!kept.TryGetTarget(out var pixels)) continue;
                Array.Clear(pixels);
                return pixels;
            }
        }
        return new Vector4[length];
    }

    /// <summary>Hands a buffer back; whoever gave it must not touch it again.</summary>
    public static void Return(Vector4[] pixels)
    {
        if (pixels.Length == 0) return;
        free.GetOrAdd(pixels.Length, static _ => new()).Add(new WeakReference<Vector4[]>(pixels));
    }
}
