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
        Pixels = new byte[width * height * 4];
    }

    /// <summary>The texture's name.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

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
        Pixels[i] = ToByte(c.R); Pixels[i + 1] = ToByte(c.G); Pixels[i + 2] = ToByte(c.B); Pixels[i + 3] = ToByte(c.A);
    }

    /// <summary>Reads one pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
