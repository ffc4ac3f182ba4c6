namespace Varnek.Engine.Raylib.Rendering;

/// <summary>
/// A texture's whole mipmap chain made on the CPU, each level the 2×2 average of the one above, laid out one
/// level after the other as raylib uploads them (each side halved, never below 1). The driver's own mipmap
/// generation costs tens of milliseconds a texture on a software rasteriser, most of it the first time; this
/// costs about a third of the pixels' own copy.
/// </summary>
internal static class MipChain
{
    /// <summary>Number of levels down to 1×1, the full-size picture included.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>
    /// The chain of an 8-bit picture of <paramref name="channels"/> bytes a pixel (rows top to bottom); the first
    /// level is a copy of the picture.
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> pixels, int width, int height, int channels, out int levels)
    {
        levels = Levels(width, height);
        long total = 0;
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (long)w * h * channels;
        var chain = new byte[total];
        pixels[..(width * height * channels)].CopyTo(chain);
        int src = 0, sw = width, sh = height;
        int dst = width * height * channels;
        for (int i = 1; i < levels; i++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            Halve(chain, src, sw, sh, dst, dw, dh, channels);
            src = dst;
            dst += dw * dh * channels;
            sw = dw;
            sh = dh;
        }
        return chain;
    }

    // Each target pixel averages the 2×2 block under it (a side of 1 repeats its only row or column).
    private static void Halve(byte[] c, int src, int sw, int sh, int dst, int dw, int dh, int channels)
    {
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
            int row0 = src + y0 * sw * channels, row1 = src + y1 * sw * channels;
            int o = dst + y * dw * channels;
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(2 * x, sw - 1) * channels, x1 = Math.Min(2 * x + 1, sw - 1) * channels;
                for (int k = 0; k < channels; k++)
                    c[o++] = (byte)((c[row0 + x0 + k] + c[row0 + x1 + k] + c[row1 + x0 + k] + c[row1 + x1 + k] + 2) >> 2);
            }
        }
    }
}
