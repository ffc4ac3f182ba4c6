/*
 * Generates textures through Textures and checks their pixels: size, contrast, seamless edges,
 * painted text and cells, and alpha fades. Make turns a name into a generator call so that one
 * theory can run over many textures, while Luma and StdDev reduce pixels to brightness for the
 * statistical checks. Textures keeps a cache shared by the callers, so reproducibility is only
 * proved after ClearCache has forced a new instance.
 */
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2.Tests.Content;

public class TexturesTests
{
    /// <summary>
    /// The sign is made half as high as it is wide, which the size check allows for. A name without
    /// a generator throws, so a mistyped InlineData fails instead of passing unnoticed.
    /// </summary>
    private static Texture2D Make(string name, int size, int seed) => name switch
    {
        "concrete" => Textures.Concrete(size, seed),
        "rust" => Textures.Rust(size, seed),
        "brick" => Textures.Brick(size, seed),
        "wood" => Textures.Wood(size, seed),
        "paintedMetal" => Textures.PaintedMetal(KitColours.CabinetGreen, size, seed),
        "brushedMetal" => Textures.BrushedMetal(size, seed),
        "tiles" => Textures.Tiles(size, seed),
        "dirtyGlass" => Textures.DirtyGlass(size, seed),
        "rivetPlate" => Textures.RivetPlate(size, seed),
        "hazard" => Textures.HazardStripes(size, seed),
        "sign" => Textures.Sign("NO EXIT", KitColours.WarmLight, KitColours.SignalRed, size, size / 2, seed: seed),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Pixels are four bytes each, row after row. The weights add up to 1, so the result runs from
    /// 0 for black to 1 for white; alpha plays no part.
    /// </summary>
    private static float Luma(Texture2D t, int x, int y)
    {
        int i = (y * t.Width + x) * 4;
        return (t.Pixels[i] * 0.3f + t.Pixels[i + 1] * 0.59f + t.Pixels[i + 2] * 0.11f) / 255f;
    }

    /// <summary>
    /// Takes the root of the mean square less the squared mean, in one pass over the pixels. A
    /// single flat colour gives about 0, whatever its brightness.
    /// </summary>
    private static float StdDev(Texture2D t)
    {
        double sum = 0, sq = 0;
        int count = t.Width * t.Height;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++) { float l = Luma(t, x, y); sum += l; sq += l * l; }
        double mean = sum / count;
        return (float)Math.Sqrt(sq / count - mean * mean);
    }

    [Theory]
    [InlineData("concrete")]
    [InlineData("rust")]
    [InlineData("brick")]
    [InlineData("wood")]
    [InlineData("paintedMetal")]
    [InlineData("brushedMetal")]
    [InlineData("tiles")]
    [InlineData("dirtyGlass")]
    [InlineData("rivetPlate")]
    [InlineData("hazard")]
    [InlineData("sign")]
    public void Texture_IsSizedCachedPatternedAndReproducible(string name)
    {
        var first = Make(name, 128, 5);
        Assert.Equal(128, first.Width);
        Assert.Equal(name == "sign" ? 64 : 128, first.Height);
        Assert.Same(first, Make(name, 128, 5));
        Assert.True(StdDev(first) > 0.015f, $"{name} looks like a flat colour (luma deviation {StdDev(first)})");

        // Copied before the cache is cleared, so the later comparison does not lean on the first
        // texture's own array.
        var bytes = (byte[])first.Pixels.Clone();
        Textures.ClearCache();
        var again = Make(name, 128, 5);
        // A new instance shows the pixels were generated again; without this the byte comparison
        // could just be comparing the cached texture with itself.
        Assert.NotSame(first, again);
        Assert.Equal(bytes, again.Pixels);
        Assert.NotEqual(bytes, Make(name, 128, 6).Pixels);
        Assert.NotSame(first, Make(name, 64, 5));
    }

    [Theory]
    [InlineData("concrete")]
    [InlineData("rust")]
    [InlineData("brick")]
    [InlineData("wood")]
    [InlineData("paintedMetal")]
    [InlineData("brushedMetal")]
    [InlineData("tiles")]
    [InlineData("dirtyGlass")]
    [InlineData("hazard")]
    public void SurfaceTexture_TilesWithoutASeam(string name)
    {
        var t = Make(name, 256, 3);
        int n = t.Width;
        // The step from the last column to the first must look like any other step between neighbours.
        float inner = 0, wrap = 0, innerRows = 0, wrapRows = 0;
        for (int k = 0; k < n; k++)
        {
            // k is the row for the steps across and the column for the steps down, so one loop
            // measures both directions.
            for (int x = 0; x < n - 1; x++) { inner += Math.Abs(Luma(t, x + 1, k) - Luma(t, x, k)); innerRows += Math.Abs(Luma(t, k, x + 1) - Luma(t, k, x)); }
            wrap += Math.Abs(Luma(t, 0, k) - Luma(t, n - 1, k));
            wrapRows += Math.Abs(Luma(t, k, 0) - Luma(t, k, n - 1));
        }
        // inner holds n × (n - 1) steps but wrap only n, so dividing by n - 1 brings both to the
        // same scale: at 256, 65280 steps shrink to the weight of 256. The 0.5 allowed on top is
        // about 0.002 per pixel and keeps very smooth textures from failing on tiny differences.
        inner /= n - 1; innerRows /= n - 1;
        Assert.True(wrap < inner * 2 + 0.5f, $"{name}: seam across {wrap / n:F4} per pixel vs {inner / n:F4} inside");
        Assert.True(wrapRows < innerRows * 2 + 0.5f, $"{name}: seam down {wrapRows / n:F4} per pixel vs {innerRows / n:F4} inside");
    }

    [Fact]
    public void Sign_PaintsItsTextInTheForegroundColour()
    {
        // Counts strongly red pixels, the colour passed for the text; the near-white colour fails
        // the green and blue limits.
        static int Inked(Texture2D t)
        {
            int count = 0;
            for (int i = 0; i < t.Pixels.Length; i += 4)
                if (t.Pixels[i] > 110 && t.Pixels[i + 1] < 60 && t.Pixels[i + 2] < 60) count++;
            return count;
        }
        var white = new Color(0.9f, 0.9f, 0.88f);
        var blank = Textures.Sign("", white, KitColours.SignalRed, 256, 128);
        var word = Textures.Sign("EXIT", white, KitColours.SignalRed, 256, 128);
        var longer = Textures.Sign("EXIT\nNOW", white, KitColours.SignalRed, 256, 128);
        // The blank sign is the baseline, because its frame may already count as ink.
        Assert.True(Inked(word) > Inked(blank) + 1000, $"text ink {Inked(word)} vs frame only {Inked(blank)}");
        Assert.NotEqual(word.Pixels, longer.Pixels);
        // Unknown characters fall back to a glyph instead of failing.
        Assert.True(Inked(Textures.Sign("ÆØ~", white, KitColours.SignalRed, 256, 128)) > Inked(blank) + 200);
    }

    [Fact]
    public void PaintedPattern_PaintsTheFilledCellsTopRowFirst()
    {
        // The two cells are chosen so that a wrong orientation shows: mirrored left to right, (0,
        // 0) would land on (0, 2), and with rows and columns swapped, (1, 2) would land on (2, 1).
        // Both are checked to be empty.
        var cells = new bool[3, 3];
        cells[0, 0] = true;
        cells[1, 2] = true;
        var t = Textures.PaintedPattern(cells, KitColours.SignalRed, 90);
        // 90 px, 3 cells of 27 px from 4.5 px in: cell (row, column) has its centre at 18 + 27 × index.
        float Alpha(int row, int column) => t.GetPixel(18 + 27 * column, 18 + 27 * row).A;
        Assert.True(Alpha(0, 0) > 0.8f && Alpha(1, 2) > 0.8f);
        Assert.Equal(0f, Alpha(0, 2));
        Assert.Equal(0f, Alpha(2, 1));
        Assert.Equal(0f, Alpha(1, 1));
        Assert.Equal(0f, t.GetPixel(0, 0).A);
        // The same array is changed in place, so a cache that went by the array's reference would
        // wrongly return the old texture.
        cells[2, 1] = true;
        Assert.NotSame(t, Textures.PaintedPattern(cells, KitColours.SignalRed, 90));
        // A grid without cells must still give a texture.
        Assert.Equal(256, Textures.PaintedPattern(new bool[0, 0], KitColours.SignalRed).Width);
    }

    [Fact]
    public void Sprites_FadeTheRightWay()
    {
        // The two sprites are opposites: the glow is opaque in the middle and clear at the corner,
        // the vignette the reverse.
        var glow = Textures.Glow(64);
        Assert.True(glow.GetPixel(32, 32).A > 0.9f);
        Assert.Equal(0f, glow.GetPixel(0, 0).A);
        Assert.False(glow.Repeat);
        var vignette = Textures.Vignette(64);
        Assert.True(vignette.GetPixel(32, 32).A < 0.02f);
        Assert.True(vignette.GetPixel(0, 0).A > 0.6f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(100000)]
    public void Texture_WithABadSize_FallsBackInsteadOfThrowing(int size)
    {
        // Zero, negative and huge sizes all end at 256 instead of being clamped to the nearest
        // limit.
        var t = Textures.Concrete(size);
        Assert.Equal(256, t.Width);
        Assert.Equal(256, t.Height);
    }
}
