using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using Varnek.Engine;

namespace Varnek2.Content;

/// <summary>
/// Textures painted from code at load time: surfaces for the rooms (rust, concrete, brick, wood, metals, tiles,
/// glass, riveted plates), signs, sprites and interface icons. Each is made once per name, size and seed and
/// then handed out from the cache; the surfaces tile seamlessly.
/// </summary>
public static partial class Textures
{
    private static readonly ConcurrentDictionary<string, (Lazy<Texture2D> Texture, Func<Texture2D> Paint)> cache = new(StringComparer.Ordinal);

    /// <summary>The cached texture for a key, painting it on first use.</summary>
    public static Texture2D Get(string key, Func<Texture2D> paint) =>
        cache.GetOrAdd(key, _ => (new Lazy<Texture2D>(() => WithFootprint(paint(), paint), LazyThreadSafetyMode.ExecutionAndPublication), paint)).Texture.Value;

    /// <summary>Every texture painted so far (for tests).</summary>
    internal static IEnumerable<Texture2D> Painted() =>
        cache.Values.Where(e => e.Texture.IsValueCreated).Select(e => e.Texture.Value);

    /// <summary>
    /// Lets the pixels of every texture painted so far go, where nothing draws them (no window); a texture
    /// asked for its pixels later paints them again. Returns the bytes let go.
    /// </summary>
    public static long ReleasePixels()
    {
        long bytes = 0;
        foreach (var (texture, paint) in cache.Values)
        {
            if (!texture.IsValueCreated || !texture.Value.HoldsPixels) continue;
            bytes += (long)texture.Value.Width * texture.Value.Height * 4;
            texture.Value.ReleasePixels(() => paint().Pixels);
        }
        return bytes;
    }

    /// <summary>Forgets every cached texture (the next request paints anew).</summary>
    public static void ClearCache() => cache.Clear();

    /// <summary>Size clamped to what the generators handle well (a bad size is logged, not thrown).</summary>
    private static int CheckSize(int size, string what)
    {
        if (size is >= 4 and <= 4096) return size;
        Debug.LogError($"texture size {size} for {what} out of range 4..4096; using 256");
        return 256;
    }

    private static Texture2D Cached(string name, int size, int seed, Func<int, Pixmap> paint, bool repeat = true)
    {
        size = CheckSize(size, name);
        return Get($"{name} {size} #{seed}", () => paint(size).ToTexture($"{name} {size}", repeat));
    }

    internal static Vector4 Rgb(float r, float g, float b, float a = 1) => new(r, g, b, a);

    internal static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Vector4 Mix(Vector4 a, Vector4 b, float t) => Vector4.Lerp(a, b, Math.Clamp(t, 0, 1));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Vector4 Shade(Vector4 c, float k) => new(c.X * k, c.Y * k, c.Z * k, c.W);

    private static float Frac(float x) => x - MathF.Floor(x);

    private static string Hex(Color c) => $"{(int)(c.R * 255):x2}{(int)(c.G * 255):x2}{(int)(c.B * 255):x2}{(int)(c.A * 255):x2}";
}
