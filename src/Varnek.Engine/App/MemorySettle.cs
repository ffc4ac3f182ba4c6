using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;

namespace Varnek.Engine;

/// <summary>
/// Hands memory that loading left behind back to the system: a full, compacting collection of the managed
/// heap (the big arrays of painting, merging and baking included), then the C allocator's free pieces.
/// Meant for a quiet moment after a level stands, not for every frame: it stops the game for a few milliseconds.
/// </summary>
public static class MemorySettle
{
    private static bool trimUnavailable;

    /// <summary>Collects and trims; returns the milliseconds it took.</summary>
    public static double Run()
    {
        long start = Stopwatch.GetTimestamp();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        _ = TrimNativeHeap();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>True where <see cref="TrimNativeHeap"/> can hand memory back (the GNU C library, as far as known).</summary>
    public static bool CanTrimNativeHeap => OperatingSystem.IsLinux() && !trimUnavailable;

    /// <summary>Gives the C allocator's free memory back to the system (GNU C library only; elsewhere nothing to do, and false).</summary>
    public static bool TrimNativeHeap()
    {
        if (trimUnavailable || !OperatingSystem.IsLinux()) return false;
        try
        {
            _ = malloc_trim(0);
            return true;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not the GNU C library: its allocator keeps no such pieces to hand back.
            trimUnavailable = true;
            return false;
        }
    }

    private static bool infoUnavailable;

    /// <summary>
    /// Bytes the C allocator holds free (resident or already handed back: it cannot tell), or -1 where it
    /// cannot say (not the GNU C library, or one older than 2.33).
    /// </summary>
    public static long NativeFreeBytes()
    {
        if (infoUnavailable || !OperatingSystem.IsLinux()) return -1;
        try { return (long)mallinfo2().fordblks; }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            infoUnavailable = true;
            return -1;
        }
    }

    [DllImport("libc")]
    private static extern int malloc_trim(nuint pad);

    [StructLayout(LayoutKind.Sequential)]
    private struct MallocInfo
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [DllImport("libc")]
    private static extern MallocInfo mallinfo2();
}
