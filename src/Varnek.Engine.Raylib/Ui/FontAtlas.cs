using System.Reflection;
using Varnek.Engine.Raylib.Rendering;
using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Ui;

/// <summary>A TTF face shipped with the engine, rasterised once at a large size and scaled down smoothly.</summary>
internal sealed class FontAtlas : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at.</summary>
    public const int BASE_SIZE = 64;

    private readonly Dictionary<int, int> glyphIndex = new();
    private readonly float[] advances;

    private FontAtlas(Rl.Font font)
    {
        Font = font;
        advances = new float[font.GlyphCount];
        unsafe
        {
            for (int i = 0; i < font.GlyphCount; i++)
            {
                var g = font.Glyphs[i];
                glyphIndex[g.Value] = i;
                advances[i] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            }
        }
    }

    public Rl.Font Font { get; }

    /// <summary>Glyphs rasterised and packed into an atlas image, not yet uploaded.</summary>
    internal sealed unsafe class Prepared
    {
        public Rl.GlyphInfo* Glyphs;
        public Rl.Rectangle* Recs;
        public Rl.Image Atlas;
        public int Count;
        public byte[] Chain = Array.Empty<byte>();
        public int Levels;
        /// <summary>Bytes a pixel of <see cref="Chain"/>: 1 (coverage only) or 2 (grey and alpha).</summary>
        public int Channels;
        /// <summary>Rows of the atlas uploaded: all of raylib's, or down to the last row a glyph uses.</summary>
        public int Height;
    }

    /// <summary>
    /// Rasterises an embedded face ("DejaVuSans.ttf", "DejaVuSans-Bold.ttf") on a worker thread: it needs no
    /// GL context, so it runs while the window opens (it is a good part of the start-up time otherwise).
    /// </summary>
    public static Task<Prepared> Prepare(string fileName) => Task.Run(() => Rasterise(fileName, compact: GlTexture.CanSwizzle));

    /// <param name="fileName">The embedded face.</param>
    /// <param name="compact">
    /// Keep one byte a pixel (the glyph's coverage) instead of raylib's grey and alpha pair, whose grey is all
    /// white, and only the rows the glyphs use.
    /// </param>
    internal static unsafe Prepared Rasterise(string fileName, bool compact)
    {
        var bytes = ReadResource(fileName);
        var codepoints = Codepoints();
        var p = new Prepared { Count = codepoints.Length };
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            p.Glyphs = Rl.Raylib.LoadFontData(data, bytes.Length, BASE_SIZE, cps, codepoints.Length, Rl.FontType.Default);
        Rl.Rectangle* recs = null;
        p.Atlas = Rl.Raylib.GenImageFontAtlas(p.Glyphs, &recs, p.Count, BASE_SIZE, PADDING, 0);
        p.Recs = recs;
        // Each glyph's own picture is in the atlas now; nothing draws from it again.
        for (int i = 0; i < p.Count; i++)
        {
            Rl.Raylib.UnloadImage(p.Glyphs[i].Image);
            p.Glyphs[i].Image = default;
        }
        // raylib's atlas is grey and alpha, two bytes a pixel, the grey always white: only the coverage is kept
        // where the driver can read it as alpha, and raylib sizes the atlas in powers of two, often leaving its
        // lower part empty: only the rows down to the last glyph's are kept (together half the atlas's memory in
        // the driver, or less). Its mipmaps are made here too, off the window's thread.
        var atlas = new ReadOnlySpan<byte>(p.Atlas.Data, p.Atlas.Width * p.Atlas.Height * 2);
        if (compact && GreyIsWhite(atlas))
        {
            p.Height = UsedRows(p);
            p.Chain = MipChain.Build(Coverage(atlas[..(p.Atlas.Width * p.Height * 2)]), p.Atlas.Width, p.Height, 1, out p.Levels);
            p.Channels = 1;
        }
        else
        {
            p.Height = p.Atlas.Height;
            p.Chain = MipChain.Build(atlas, p.Atlas.Width, p.Atlas.Height, 2, out p.Levels);
            p.Channels = 2;
        }
        return p;
    }

    // Rows kept: a whole number of 64-row bands and one empty band more, so every mipmap a text size reads (down
    // to 1/64) averages the same pixels as in the whole atlas, empty ones under the last glyphs included.
    private const int ROW_BAND = 64;

    private static unsafe int UsedRows(Prepared p)
    {
        int used = 0;
        for (int i = 0; i < p.Count; i++)
            used = Math.Max(used, (int)MathF.Ceiling(p.Recs[i].Y + p.Recs[i].Height) + PADDING);
        return Math.Min(p.Atlas.Height, ((used + ROW_BAND - 1) / ROW_BAND + 1) * ROW_BAND);
    }

    private static bool GreyIsWhite(ReadOnlySpan<byte> greyAlpha)
    {
        for (int i = 0; i < greyAlpha.Length; i += 2)
            if (greyAlpha[i] != 255) return false;
        return true;
    }

    private static byte[] Coverage(ReadOnlySpan<byte> greyAlpha)
    {
        var coverage = new byte[greyAlpha.Length / 2];
        for (int i = 0; i < coverage.Length; i++) coverage[i] = greyAlpha[2 * i + 1];
        return coverage;
    }

    // White grey and the coverage as alpha, as raylib lays out its atlas.
    private static byte[] WhiteWithAlpha(byte[] coverage)
    {
        var greyAlpha = new byte[coverage.Length * 2];
        for (int i = 0; i < coverage.Length; i++)
        {
            greyAlpha[2 * i] = 255;
            greyAlpha[2 * i + 1] = coverage[i];
        }
        return greyAlpha;
    }

    /// <summary>Uploads a prepared face (needs the window's GL context).</summary>
    public static FontAtlas Finish(Prepared p) => Finish(p, swizzle: true);

    /// <param name="p">The prepared face.</param>
    /// <param name="swizzle">False uploads a compact face as grey and alpha, as where the driver cannot read coverage as alpha.</param>
    internal static unsafe FontAtlas Finish(Prepared p, bool swizzle)
    {
        Rl.Texture2D texture = default;
        bool uploaded = false;
        if (p.Channels == 1 && swizzle)
        {
            fixed (byte* chain = p.Chain)
                texture = Rl.Raylib.LoadTextureFromImage(new Rl.Image { Data = chain, Width = p.Atlas.Width, Height = p.Height, Mipmaps = p.Levels, Format = Rl.PixelFormat.UncompressedGrayscale });
            // raylib shows a one-channel texture as grey; text needs white with the coverage as alpha.
            uploaded = GlTexture.ReadRedAsAlpha(texture.Id);
            if (!uploaded) Rl.Raylib.UnloadTexture(texture);
        }
        if (!uploaded)
        {
            var greyAlpha = p.Channels == 1 ? WhiteWithAlpha(p.Chain) : p.Chain;
            fixed (byte* chain = greyAlpha)
                texture = Rl.Raylib.LoadTextureFromImage(new Rl.Image { Data = chain, Width = p.Atlas.Width, Height = p.Height, Mipmaps = p.Levels, Format = Rl.PixelFormat.UncompressedGrayAlpha });
        }
        var font = new Rl.Font
        {
            BaseSize = BASE_SIZE, GlyphCount = p.Count, GlyphPadding = PADDING, Glyphs = p.Glyphs, Recs = p.Recs, Texture = texture,
        };
        Rl.Raylib.UnloadImage(p.Atlas);
        Rl.Raylib.SetTextureFilter(font.Texture, Rl.TextureFilter.Trilinear);
        return new FontAtlas(font);
    }

    private const int PADDING = 4;

    /// <summary>The bytes of a font file embedded in this assembly.</summary>
    public static byte[] ReadResource(string fileName)
    {
        using var s = Assembly.GetExecutingAssembly().GetManifestResourceStream("Fonts/" + fileName)
            ?? throw new FileNotFoundException("font not embedded: " + fileName);
        var bytes = new byte[s.Length];
        s.ReadExactly(bytes);
        return bytes;
    }

    // Latin-1 and Latin Extended-A cover the game's languages; a few typographic marks on top.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2191, 0x2193, 0x25B6, 0x2713 });
        return list.ToArray();
    }

    /// <summary>True when the face has a glyph for the code point.</summary>
    public bool Has(int codepoint) => glyphIndex.ContainsKey(codepoint);

    /// <summary>Advance width of a code point at a pixel size (a missing glyph is drawn as '?').</summary>
    public float Advance(int codepoint, float size)
    {
        if (!glyphIndex.TryGetValue(codepoint, out int i) && !glyphIndex.TryGetValue('?', out i)) return size * 0.5f;
        return advances[i] * size / Font.BaseSize;
    }

    public void Dispose() => Rl.Raylib.UnloadFont(Font);
}
