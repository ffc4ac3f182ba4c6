namespace Varnek.Engine;

/// <summary>
/// Looks at the C allocator's free memory now and then while the game plays. The GL driver compiles code for
/// every new kind of draw it meets (a new view, a menu's first frame) and frees that work's scratch memory in
/// pieces between ones it keeps; the allocator keeps those pieces resident. Once the free memory has grown by
/// <see cref="GROWTH_BYTES"/> over its lowest point since the last hand-back, and stayed so for
/// <see cref="STEADY_LOOKS"/> looks in a row, it goes back to the system. (The free figure also swings with
/// each frame's own scratch memory, which the driver's threads give back a little later: a swing is no growth,
/// and handing its pages back would only have them taken again the next frame.)
/// </summary>
public sealed class NativeHeapWatch
{
    /// <summary>Growth of the free memory worth a hand-back (a trim costs a few milliseconds).</summary>
    public const long GROWTH_BYTES = 8L << 20;

    /// <summary>Seconds between looks.</summary>
    public const float CHECK_SECONDS = 1f;

    /// <summary>Looks in a row the growth must hold.</summary>
    public const int STEADY_LOOKS = 3;

    private readonly Func<long> freeBytes;
    private readonly Func<bool> trim;
    private float sinceCheck;
    // Lowest free figure since the last hand-back (or the start); MaxValue until the first look.
    private long low = long.MaxValue;
    // The last looks' figures, oldest first overwritten.
    private readonly long[] recent = new long[STEADY_LOOKS];
    private int looks;

    /// <summary>Watches the process's own C allocator.</summary>
    public NativeHeapWatch() : this(MemorySettle.NativeFreeBytes, MemorySettle.TrimNativeHeap) { }

    /// <param name="freeBytes">The allocator's free bytes, or a negative number where it cannot say.</param>
    /// <param name="trim">Hands the free memory back; false where it could not.</param>
    public NativeHeapWatch(Func<long> freeBytes, Func<bool> trim)
    {
        this.freeBytes = freeBytes;
        this.trim = trim;
    }

    /// <summary>Hand-backs so far.</summary>
    public int Trims { get; private set; }

    /// <summary>Starts from the allocator as it is now (just after a trim made elsewhere, for one).</summary>
    public void Restart()
    {
        sinceCheck = 0;
        low = long.MaxValue;
        looks = 0;
    }

    /// <summary>Call once a frame with the frame's seconds; returns the growth handed back, in bytes (0: none).</summary>
    public long Advance(float seconds)
    {
        sinceCheck += seconds;
        if (sinceCheck < CHECK_SECONDS) return 0;
        sinceCheck = 0;
        long free = freeBytes();
        if (free < 0) return 0;
        if (free < low) low = free;
        recent[looks++ % STEADY_LOOKS] = free;
        if (looks < STEADY_LOOKS) return 0;
        long held = recent.Min();
        long growth = held - low;
        if (growth < GROWTH_BYTES || !trim()) return 0;
        // What stays free after the trim is no longer resident: growth is counted from here.
        low = held;
        looks = 0;
        Trims++;
        return growth;
    }
}
