using Varnek.Engine;
using Xunit;

namespace Varnek.Engine.Tests.Rendering;

/// <summary>
/// The automatic render scale against frames whose length follows a cost made of a part that does not depend on
/// the picture's size (vertex work, the tick) and a part that goes with its pixels, capped at 60 frames a second.
/// </summary>
public sealed class RenderScaleChooserTests
{
    private const double BUDGET = 1.0 / 60;

    // Frame length in seconds at a scale: the fixed part plus the pixels' part, never under the cap's budget.
    private static double FrameLength(double fixedMs, double pixelMs, float scale) =>
        Math.Max(BUDGET, (fixedMs + pixelMs * scale * scale) / 1000);

    private static (float scale, int lateFrames, int reducedFrames) Run(RenderScaleChooser chooser, int frames, double fixedMs, double pixelMs)
    {
        int late = 0, reduced = 0;
        for (int i = 0; i < frames; i++)
        {
            double length = FrameLength(fixedMs, pixelMs, chooser.Scale);
            if (length > BUDGET * 1.15) late++;
            if (chooser.Scale < 1f) reduced++;
            chooser.Observe(length, BUDGET);
        }
        return (chooser.Scale, late, reduced);
    }

    [Theory]
    // Fits at full size: never lowered.
    [InlineData(5.0, 8.0, 1f)]
    // The pixels make it late: one step is enough (4 + 20 x 0.72 = 18.5 ms).
    [InlineData(4.0, 20.0, 0.85f)]
    // Far too many pixels: four steps (scale 0.52: 2 + 60 x 0.27 = 18.4 ms).
    [InlineData(2.0, 60.0, 0.7225f * 0.7225f)]
    // Still late at the smallest scale: it stays there, the last short step kept for the little it gives.
    [InlineData(2.0, 80.0, 0.5f)]
    // Late for another reason than pixels: a smaller picture would not help, so the scene stays at full size.
    [InlineData(30.0, 2.0, 1f)]
    public void LateFrames_LowerTheScaleOnlyAsFarAsFewerPixelsHelp(double fixedMs, double pixelMs, float settled)
    {
        var chooser = new RenderScaleChooser();
        var (scale, _, _) = Run(chooser, 20_000, fixedMs, pixelMs);
        Assert.Equal(settled, scale, 3);
    }

    [Fact]
    public void FramesHeldUpByVertexWork_SpendAlmostNoTimeAtAReducedPicture()
    {
        var chooser = new RenderScaleChooser();
        var (_, _, reduced) = Run(chooser, 20_000, 30.0, 2.0);
        // One run at the lower step each time lowering is tried again, after its rest.
        Assert.InRange(reduced, 1, 20_000 / 10);
    }

    [Fact]
    public void WhenTheLoadGoesAway_TheScaleComesBackToFullSize()
    {
        var chooser = new RenderScaleChooser();
        Assert.Equal(RenderScaleChooser.MIN_SCALE, Run(chooser, 3_000, 2.0, 80.0).scale, 3);
        Assert.Equal(1f, Run(chooser, 20_000, 2.0, 10.0).scale, 3);
    }

    [Fact]
    public void AStepUpThatMakesFramesLate_IsTakenBack_AndTriedLessAndLessOften()
    {
        // Late at full size (22 ms), on time one step down (16.45 ms).
        var chooser = new RenderScaleChooser();
        var first = Run(chooser, 5_000, 2.0, 20.0);
        var later = Run(chooser, 50_000, 2.0, 20.0);
        Assert.Equal(0.85f, later.scale, 3);
        // Each failed try costs one late run (30 frames) and doubles the rest before the next: a handful in all.
        Assert.InRange(later.lateFrames, 1, 5 * RenderScaleChooser.SAMPLES);
        Assert.True(first.lateFrames >= RenderScaleChooser.SAMPLES, "the first run at full size was late");
    }
}
