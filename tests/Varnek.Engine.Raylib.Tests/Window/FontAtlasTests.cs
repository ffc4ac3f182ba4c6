using System.Numerics;
using Varnek.Engine.Raylib.Ui;
using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Tests.Window;

/// <summary>A face kept as coverage alone draws exactly what raylib's grey-and-alpha atlas draws.</summary>
[Collection("window")]
public sealed class FontAtlasTests
{
    private const int WIDTH = 520, HEIGHT = 150;

    public FontAtlasTests(WindowFixture fixture)
    {
        // The atlases need the window's GL context.
        if (WindowEnvironment.HasDisplay || WindowEnvironment.Required) _ = fixture.Window;
    }

    [WindowFact]
    public void CoverageOnlyFace_DrawsTheSamePixelsAsGreyAndAlpha_AtLargeAndMipmappedSizes_AndSoDoesItsFallback()
    {
        using var reference = FontAtlas.Finish(FontAtlas.Rasterise("DejaVuSans-Bold.ttf", compact: false));
        using var swizzled = FontAtlas.Finish(FontAtlas.Rasterise("DejaVuSans-Bold.ttf", compact: true), swizzle: true);
        using var fallback = FontAtlas.Finish(FontAtlas.Rasterise("DejaVuSans-Bold.ttf", compact: true), swizzle: false);
        var target = Rl.Raylib.LoadRenderTexture(WIDTH, HEIGHT);
        try
        {
            var expected = Draw(target, reference);
            int inked = 0;
            for (int i = 0; i < expected.Length; i += 4)
                if (expected[i] != 20 || expected[i + 1] != 30 || expected[i + 2] != 40) inked++;

            Assert.Equal(Rl.PixelFormat.UncompressedGrayAlpha, reference.Font.Texture.Format);
            Assert.Equal(Rl.PixelFormat.UncompressedGrayscale, swizzled.Font.Texture.Format);
            Assert.Equal(Rl.PixelFormat.UncompressedGrayAlpha, fallback.Font.Texture.Format);
            Assert.True(inked > 2000, $"the reference text inked only {inked} pixels");
            Assert.True(expected.AsSpan().SequenceEqual(Draw(target, swizzled)), "the coverage-only face draws other pixels");
            Assert.True(expected.AsSpan().SequenceEqual(Draw(target, fallback)), "the grey-and-alpha fallback draws other pixels");
        }
        finally { Rl.Raylib.UnloadRenderTexture(target); }
    }

    // Coloured text on a dark ground at a size drawn from the atlas's first level and at smaller ones that
    // blend its mipmaps.
    private static byte[] Draw(Rl.RenderTexture2D target, FontAtlas face)
    {
        Rl.Raylib.BeginTextureMode(target);
        Rl.Raylib.ClearBackground(new Rl.Color(20, 30, 40, 255));
        float y = 2;
        foreach (float size in new[] { 64f, 29f, 13f, 6.5f })
        {
            Rl.Raylib.DrawTextEx(face.Font, "Quiz ÀÉß 0123 “ok” →", new Vector2(3.3f, y), size, 1, new Rl.Color(250, 200, 90, 255));
            y += size + 3;
        }
        Rl.Raylib.EndTextureMode();
        var image = Rl.Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            var bytes = new byte[WIDTH * HEIGHT * 4];
            for (int y2 = 0, i = 0; y2 < HEIGHT; y2++)
                for (int x = 0; x < WIDTH; x++)
                {
                    var c = Rl.Raylib.GetImageColor(image, x, y2);
                    bytes[i++] = c.R;
                    bytes[i++] = c.G;
                    bytes[i++] = c.B;
                    bytes[i++] = c.A;
                }
            return bytes;
        }
        finally { Rl.Raylib.UnloadImage(image); }
    }
}
