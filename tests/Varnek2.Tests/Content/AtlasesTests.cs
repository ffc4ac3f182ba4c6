/*
 * Checks the painted atlases and scrolling textures by reading their pixels. Cell averages the
 * cell a material would show at a texture offset, counted from the bottom-left, while CellBytes
 * copies a cell's raw bytes, counted from the top-left, so that cells can be compared exactly. The
 * atlas tests use both to show that cells differ and that the smoke frames loop. The scrolling
 * test compares neighbouring rows directly, to judge the wrap from the last row to the first.
 */
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2.Tests.Content;

public class AtlasesTests
{
    /// <summary>Mean brightness and alpha of the atlas cell a material shows at a texture offset (offset (0, 0) is the bottom-left cell).</summary>
    private static (float Luma, float Alpha) Cell(Texture2D t, int columns, int rows, float offsetU, float offsetV)
    {
        int w = t.Width / columns, h = t.Height / rows;
        // Pixel rows count from the top but offsets from the bottom, hence the flip: in a 2 by 2
        // atlas offsetV 0.5 rounds to row 1 from below and gives 2 - 1 - 1 = 0 from the top.
        // Rounding absorbs float error in offsets such as 11f / 12.
        int column = (int)MathF.Round(offsetU * columns), rowFromTop = rows - 1 - (int)MathF.Round(offsetV * rows);
        double luma = 0, alpha = 0;
        for (int y = rowFromTop * h; y < (rowFromTop + 1) * h; y++)
            for (int x = column * w; x < (column + 1) * w; x++)
            {
                var c = t.GetPixel(x, y);
                // Weighting by alpha makes clear pixels count as black.
                luma += (c.R * 0.3f + c.G * 0.59f + c.B * 0.11f) * c.A;
                alpha += c.A;
            }
        return ((float)(luma / (w * h)), (float)(alpha / (w * h)));
    }

    private static byte[] CellBytes(Texture2D t, int columns, int rows, int column, int rowFromTop)
    {
        int w = t.Width / columns, h = t.Height / rows;
        var bytes = new List<byte>();
        // A pixel takes four bytes: with 32-pixel cells in a 160-wide sheet, column 1 starts 128
        // bytes into its row.
        for (int y = rowFromTop * h; y < (rowFromTop + 1) * h; y++)
            bytes.AddRange(t.Pixels.AsSpan((y * t.Width + column * w) * 4, w * 4).ToArray());
        return bytes.ToArray();
    }

    [Fact]
    public void TvScreen_ShowsTheSignalAtOffsetZeroAndStaticElsewhere()
    {
        var tv = Textures.TvScreenAtlas(128);
        var signal = Cell(tv, 2, 2, 0, 0);
        var statics = new[] { Cell(tv, 2, 2, 0.5f, 0), Cell(tv, 2, 2, 0.5f, 0.5f), Cell(tv, 2, 2, 0, 0.5f) };
        Assert.All(statics, s => Assert.True(signal.Luma > s.Luma + 0.3f, $"signal {signal.Luma} vs static {s.Luma}"));
        Assert.NotEqual(CellBytes(tv, 2, 2, 1, 0), CellBytes(tv, 2, 2, 1, 1));
        Assert.NotEqual(CellBytes(tv, 2, 2, 0, 0), CellBytes(tv, 2, 2, 1, 1));
    }

    [Fact]
    public void SmokeSheet_HasSixtyMovingFramesThatLoop()
    {
        var smoke = Textures.SmokeSheet(32);
        Assert.Equal((160, 384), (smoke.Width, smoke.Height));
        // Frames run left to right, then down: frame 59 is column 4, row 11.
        byte[] Frame(int f) => CellBytes(smoke, 5, 12, f % 5, f / 5);
        static double Change(byte[] a, byte[] b) => a.Zip(b, (x, y) => Math.Abs(x - y)).Average();
        for (int f = 0; f < 60; f++) Assert.NotEqual(Frame(f), Frame((f + 1) % 60));
        // Wrapping from frame 59 to frame 0 is a step like any other, not a jump.
        double step = Enumerable.Range(0, 59).Average(f => Change(Frame(f), Frame(f + 1)));
        Assert.InRange(Change(Frame(59), Frame(0)), 0, step * 2);
        // Cells keep a clear border so neighbouring frames do not bleed into each other.
        Assert.Equal(0f, smoke.GetPixel(0, 0).A);
        Assert.Equal(0f, smoke.GetPixel(31, 16).A);
        // Offset 11/12 is the top row, so this is frame 0 again: its clear border must not come
        // from an empty frame.
        Assert.True(Cell(smoke, 5, 12, 0, 11f / 12).Alpha > 0.05f);
    }

    [Fact]
    public void SymbolAtlas_HoldsNineDifferentSymbols()
    {
        var atlas = Textures.SymbolAtlas(48);
        var cells = Enumerable.Range(0, 9).Select(s => CellBytes(atlas, 3, 3, s % 3, s / 3)).ToList();
        for (int a = 0; a < 9; a++)
            for (int b = a + 1; b < 9; b++) Assert.NotEqual(cells[a], cells[b]);
    }

    [Theory]
    [InlineData("beam")]
    [InlineData("streaks")]
    [InlineData("belt")]
    public void ScrollingTexture_RepeatsAlongItsLength(string name)
    {
        var t = name switch { "beam" => Textures.LaserBeam(128), "streaks" => Textures.FlowStreaks(128), _ => Textures.BeltTread(128) };
        // The last row must lead into the first as smoothly as rows follow each other inside.
        double inner = 0, seam = 0;
        for (int x = 0; x < t.Width; x++)
        {
            for (int y = 0; y < t.Height - 1; y++) inner += Math.Abs(t.GetPixel(x, y + 1).A * t.GetPixel(x, y + 1).G - t.GetPixel(x, y).A * t.GetPixel(x, y).G);
            seam += Math.Abs(t.GetPixel(x, 0).A * t.GetPixel(x, 0).G - t.GetPixel(x, t.Height - 1).A * t.GetPixel(x, t.Height - 1).G);
        }
        // The inner sum covers Height - 1 row steps, so the division gives one average step over
        // the whole width, the same measure as seam. The added 0.05 keeps an almost uniform
        // texture from failing on tiny differences.
        Assert.True(seam <= inner / (t.Height - 1) * 2 + 0.05, $"{name}: seam {seam} vs {inner / (t.Height - 1)} per row");
        Assert.True(t.Repeat);
    }
}
