namespace Varnek.Engine;

/// <summary>An RGBA8 image in memory; row 0 is the top row.</summary>
public sealed class Texture2D
{
    /// <summary>Creates a blank (transparent) texture.</summary>
    public Texture2D(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        Name = name;
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    private volatile byte[]? pixels;
    private Func<byte[]>? restore;
    private readonly object restoring = new();

    /// <summary>The texture's name.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top (brought back first if they were released).</summary>
    public byte[] Pixels => pixels ?? Restore();

    /// <summary>False while the pixels are released (see <see cref="ReleasePixels"/>).</summary>
    public bool HoldsPixels => pixels != null;

    /// <summary>
    /// Lets the pixels go where another copy stands for them (the GPU's, or the painter that made them);
    /// <paramref name="bringBack"/> makes them again the next time they are asked for.
    /// </summary>
    public void ReleasePixels(Func<byte[]> bringBack)
    {
        lock (restoring)
        {
            restore = bringBack;
            pixels = null;
        }
    }

    private byte[] Restore()
    {
        lock (restoring)
        {
            if (pixels != null) return pixels;
            var back = restore!();
            if (back.Length != Width * Height * 4) throw new InvalidOperationException($"texture {Name}: {back.Length} bytes brought back for a {Width}x{Height} picture");
            restore = null;
            return pixels = back;
        }
    }

    /// <summary>
    /// The finest mip level the scene ever samples from this texture on a screen 720 pixels high (GL's level of
    /// detail: log2 of texels per screen pixel); a taller screen sees it finer. Negative infinity (the default):
    /// the full-size picture may be seen. With <see cref="Repaint"/> set, the GPU may keep only the levels
    /// coarse enough for the screen it draws on.
    /// </summary>
    public float FinestLevel { get; set; } = float.NegativeInfinity;

    /// <summary>
    /// Makes the full-size pixels again (the painter that made them), for a GPU copy kept smaller than the
    /// picture (see <see cref="FinestLevel"/>); null: the pixels can only come from the copy itself.
    /// </summary>
    public Func<byte[]>? Repaint { get; set; }

    /// <summary>Repeat the image outside 0..1 (else clamp).</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Smooth sampling with mipmaps (else nearest).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Bumped on every change; the renderer re-uploads when it sees a new number.</summary>
    public int Version { get; private set; }

    /// <summary>Call after changing the pixels.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Backend data (uploaded texture).</summary>
    public object? Native { get; set; }

    /// <summary>Sets one pixel.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        var p = Pixels;
        p[i] = ToByte(c.R); p[i + 1] = ToByte(c.G); p[i + 2] = ToByte(c.B); p[i + 3] = ToByte(c.A);
    }

    /// <summary>Reads one pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        var p = Pixels;
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
