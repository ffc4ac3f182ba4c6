using System.Collections.Concurrent;

namespace Varnek2.Content;

/// <summary>
/// Scratch arrays of the painting and the sound synthesis, handed out again once their work is done. A 512-pixel
/// surface takes 4 MB of floating-point pixels, a few seconds of sound as much, and the runtime keeps such arrays
/// among its large objects: made anew for every picture and every filter pass, they brought on a full collection
/// (stopping every thread) every few pictures while the kit and a level were being made. An array handed back is
/// kept only weakly: the next full collection takes it, so nothing is held once the making is over. Every array
/// is handed out cleared, as a new one would be.
/// </summary>
internal static class ReusedArrays<T> where T : struct
{
    // Arrays handed back, by length: many pictures share a size (256, 512 square), a sound's passes its length.
    private static readonly ConcurrentDictionary<int, ConcurrentBag<WeakReference<T[]>>> free = new();

    /// <summary>A cleared array of exactly this length.</summary>
    public static T[] Rent(int length)
    {
        if (free.TryGetValue(length, out var bag))
        {
            while (bag.TryTake(out var kept))
            {
                if (!kept.TryGetTarget(out var array)) continue;
                Array.Clear(array);
                return array;
            }
        }
        return new T[length];
    }

    /// <summary>Hands an array back; whoever gave it must not touch it again.</summary>
    public static void Return(T[] array)
    {
        if (array.Length == 0) return;
        free.GetOrAdd(array.Length, static _ => new()).Add(new WeakReference<T[]>(array));
    }
}
