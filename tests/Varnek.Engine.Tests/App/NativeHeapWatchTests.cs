using System.Runtime.InteropServices;

namespace Varnek.Engine.Tests.App;

/// <summary>The C heap's free memory goes back to the system when it has piled up, and only then.</summary>
public sealed class NativeHeapWatchTests
{
    private const long MB = 1L << 20;

    // A scripted allocator: each look reads the next free figure; trims are counted.
    private sealed class FakeHeap
    {
        private readonly Queue<long> figures;
        public FakeHeap(params long[] figures) => this.figures = new Queue<long>(figures);
        public int Looks, Trims;
        public bool TrimWorks = true;
        public long Free() { Looks++; return figures.Dequeue(); }
        public bool Trim() { Trims++; return TrimWorks; }
    }

    // Frames until the watch has looked `looks` more times; each look must come one interval of frames after the last.
    private static long[] Run(NativeHeapWatch watch, FakeHeap heap, int looks, float frameSeconds = 1f / 60)
    {
        var handedBack = new List<long>();
        int target = heap.Looks + looks, framesPerLook = (int)MathF.Round(NativeHeapWatch.CHECK_SECONDS / frameSeconds);
        for (int frame = 1; heap.Looks < target; frame++)
        {
            int before = heap.Looks;
            long b = watch.Advance(frameSeconds);
            if (b != 0) handedBack.Add(b);
            if (heap.Looks > before)
            {
                Assert.InRange(frame, framesPerLook - 1, framesPerLook + 1);
                frame = 0;
            }
            Assert.True(frame <= framesPerLook + 1, "the watch stopped looking");
        }
        return handedBack.ToArray();
    }

    public static TheoryData<long[], long[]> Cases => new()
    {
        // Growth below the mark: nothing; the mark passed and held three looks: one hand-back of the growth.
        { new[] { 30 * MB, 33 * MB, 37 * MB, 37 * MB, 37 * MB }, Array.Empty<long>() },
        { new[] { 30 * MB, 38 * MB, 39 * MB, 38 * MB, 39 * MB }, new[] { 8 * MB } },
        // A frame's scratch memory swings the figure up and down: no growth, however high the swings.
        { new[] { 30 * MB, 50 * MB, 31 * MB, 52 * MB, 30 * MB, 49 * MB, 32 * MB }, Array.Empty<long>() },
        // What stays free after a trim is not resident: growth counts from there, not from the start.
        { new[] { 30 * MB, 40 * MB, 40 * MB, 40 * MB, 45 * MB, 49 * MB, 49 * MB, 50 * MB }, new[] { 10 * MB, 9 * MB } },
        // Free memory taken again and freed again is growth over the low point.
        { new[] { 30 * MB, 12 * MB, 16 * MB, 21 * MB, 21 * MB, 22 * MB }, new[] { 9 * MB } },
        // An allocator that cannot say is left alone.
        { new[] { -1L, -1L, -1L, -1L }, Array.Empty<long>() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void HandsBack_OnceFreeMemoryHasGrownByTheMarkOverItsLowPoint(long[] figures, long[] expected)
    {
        var heap = new FakeHeap(figures);
        var watch = new NativeHeapWatch(heap.Free, heap.Trim);

        var handedBack = Run(watch, heap, figures.Length);

        Assert.Equal(expected, handedBack);
        Assert.Equal(expected.Length, heap.Trims);
        Assert.Equal(expected.Length, watch.Trims);
    }

    [Fact]
    public void LooksOncePerInterval_AtAnyFrameRate_AndRestartForgetsTheOldLowPoint()
    {
        var heap = new FakeHeap(20 * MB, 20 * MB, 20 * MB, 40 * MB, 45 * MB, 41 * MB);
        var watch = new NativeHeapWatch(heap.Free, heap.Trim);

        Run(watch, heap, 3, frameSeconds: 0.25f);
        // After a trim made elsewhere the free figure may stand high without being resident.
        watch.Restart();
        Run(watch, heap, 3, frameSeconds: 1f / 144);

        Assert.Equal(0, heap.Trims);
    }

    [Fact]
    public void AFailedTrim_IsNotCounted_AndTheGrowthStillCountsFromTheOldLowPoint()
    {
        var heap = new FakeHeap(10 * MB, 20 * MB, 20 * MB, 20 * MB, 21 * MB, 22 * MB) { TrimWorks = false };
        var watch = new NativeHeapWatch(heap.Free, heap.Trim);

        Assert.Empty(Run(watch, heap, 4));
        heap.TrimWorks = true;

        Assert.Equal(new[] { 10 * MB }, Run(watch, heap, 1));
        Assert.Equal(1, watch.Trims);
    }

    [Fact]
    public void TheAllocatorsFreeFigure_CountsTheHolesOfFreedBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Blocks below the allocator's own-mapping size; every other one freed leaves holes it keeps.
        var blocks = new IntPtr[256];
        for (int i = 0; i < blocks.Length; i++)
        {
            blocks[i] = Marshal.AllocHGlobal(48 * 1024);
            Marshal.WriteByte(blocks[i], 1);
        }
        long before = MemorySettle.NativeFreeBytes();
        for (int i = 0; i < blocks.Length; i += 2) Marshal.FreeHGlobal(blocks[i]);
        long after = MemorySettle.NativeFreeBytes();
        for (int i = 1; i < blocks.Length; i += 2) Marshal.FreeHGlobal(blocks[i]);

        Assert.True(before >= 0, "the GNU C library gave no free figure");
        Assert.True(after - before >= 5 * MB, $"free {before / MB} MB before freeing 6 MB of blocks, {after / MB} MB after");
    }
}
