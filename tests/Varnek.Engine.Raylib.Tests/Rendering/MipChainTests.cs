/*
 * Checks the sizes and the contents of the mip chain, which holds all levels end to end in one
 * byte array, the full picture first. Build returns the bytes and the number of levels, and Levels
 * must give the same number without any pixels.
 */
using Varnek.Engine.Raylib.Rendering;

namespace Varnek.Engine.Raylib.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(256, 256, 9)]
    [InlineData(400, 76, 9)]
    [InlineData(1, 5, 3)]
    [InlineData(1024, 2048, 12)]
    public void Levels_HalveEachSideDownToOne_LikeTheUpload(int width, int height, int levels)
    {
        // The longer side sets the count: 400 goes 200, 100, 50, 25, 12, 6, 3, 1, nine levels,
        // while 76 reaches 1 earlier and stays there.
        Assert.Equal(levels, MipChain.Levels(width, height));

        var chain = MipChain.Build(new byte[width * height * 4], width, height, 4, out int built);

        Assert.Equal(levels, built);
        long expected = 0;
        // For 1×5 the heights are 5, 2, 1, so (5 + 2 + 1) × 4 = 32 bytes.
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) expected += (long)w * h * 4;
        Assert.Equal(expected, chain.Length);
    }

    [Fact]
    public void EachLevel_IsTheRoundedAverageOfTheBlocksAboveIt_ChannelByChannel()
    {
        // 4×2 grey-and-alpha picture: left block (10, 255) (20, 255) / (30, 0) (41, 0), right block all (200, 100).
        var pixels = new byte[]
        {
            10, 255, 20, 255, 200, 100, 200, 100,
            30, 0, 41, 0, 200, 100, 200, 100,
        };

        var chain = MipChain.Build(pixels, 4, 2, 2, out int levels);

        // At two bytes a pixel, 4×2, 2×1 and 1×1 take 16, 4 and 2 bytes, hence the slices at 16
        // and 20.
        Assert.Equal(3, levels);
        Assert.Equal(pixels, chain[..16]);
        // 2×1: (10+20+30+41)/4 = 25.25 → 25, alpha 127.5 → 128; the right block stays as it is.
        Assert.Equal(new byte[] { 25, 128, 200, 100 }, chain[16..20]);
        // 1×1 from a 2×1 level: its one row counts twice.
        Assert.Equal(new byte[] { 113, 114 }, chain[20..22]);
    }

    [Fact]
    public void OddSides_TakeTheirLastRowAndColumnAgain_AndTheFullPictureComesFirstUnchanged()
    {
        // 3×1 → 1×1 averages the first two pixels; 1×3 → 1×1 the first two rows.
        var wide = MipChain.Build(new byte[] { 0, 100, 255 }, 3, 1, 1, out _);
        var tall = MipChain.Build(new byte[] { 8, 4, 250 }, 1, 3, 1, out _);

        // (0 + 100) / 2 = 50: the 255 in the odd last column never reaches the smaller level.
        Assert.Equal(new byte[] { 0, 100, 255, 50 }, wide);
        Assert.Equal(new byte[] { 8, 4, 250, 6 }, tall);
    }
}
