using Varnek.Engine.Raylib.Rendering;

namespace Varnek.Engine.Raylib.Tests.Rendering;

public class TextureSizingRuleTests
{
    [Theory]
    // finest level on 720 lines, screen height, side, levels left out
    [InlineData(2.9f, 720, 512, 2)]    // half a level spared, rounded down
    [InlineData(2.9f, 1440, 512, 1)]   // twice the lines see it a level finer
    [InlineData(2.9f, 360, 512, 3)]
    [InlineData(1.4f, 720, 512, 0)]    // not a whole level to spare
    [InlineData(30f, 720, 8, 3)]       // never the last level
    [InlineData(float.NegativeInfinity, 720, 512, 0)]
    public void LevelsLeftOut_FollowTheFootprintAndTheScreen(float finest, int height, int side, int expected)
    {
        var t = new Texture2D("t", side, side) { FinestLevel = finest, Repaint = () => new byte[side * side * 4] };

        Assert.Equal(expected, GpuCache.SkippedLevels(t, height));
    }

    [Fact]
    public void ATextureThatCannotBePaintedAgain_OrIsSharp_KeepsEveryLevel()
    {
        var noPainter = new Texture2D("t", 64, 64) { FinestLevel = 5f };
        var sharp = new Texture2D("t", 64, 64) { FinestLevel = 5f, Smooth = false, Repaint = () => new byte[64 * 64 * 4] };

        Assert.Equal(0, GpuCache.SkippedLevels(noPainter, 720));
        Assert.Equal(0, GpuCache.SkippedLevels(sharp, 720));
    }
}
