using Varnek.Engine;

namespace Varnek2;

internal sealed partial class RoomKit
{
    private const int TEXTURE_SIZE = 64;
    private readonly Random random;
    private Material lampGlass = null!;

    /// <summary>Stained concrete of walls and ceilings.</summary>
    public Material Concrete { get; private set; } = null!;

    /// <summary>Dark worn floor tiles.</summary>
    public Material FloorTiles { get; private set; } = null!;

    /// <summary>Red bricks with mortar.</summary>
    public Material Brick { get; private set; } = null!;

    /// <summary>Rusty steel.</summary>
    public Material Rust { get; private set; } = null!;

    /// <summary>Riveted grey steel plates.</summary>
    public Material Metal { get; private set; } = null!;

    /// <summary>Old planks.</summary>
    public Material Wood { get; private set; } = null!;

    /// <summary>Yellow and black warning stripes.</summary>
    public Material Hazard { get; private set; } = null!;

    /// <summary>Painted white panels (keypads, posters).</summary>
    public Material White { get; private set; } = null!;

    /// <summary>Near-black rubber and shadows.</summary>
    public Material Dark { get; private set; } = null!;

    /// <summary>Clear glass.</summary>
    public Material Glass { get; private set; } = null!;

    /// <summary>Brass and gold fittings.</summary>
    public Material Brass { get; private set; } = null!;

    /// <summary>A plain coloured material, for small parts.</summary>
    public Material Paint(string name, Color color, float smoothness = 0.4f) =>
        new(name) { Color = color, Smoothness = smoothness };

    /// <summary>A material that glows in its own colour (screens, lamps, beams).</summary>
    public Material Glow(string name, Color color)
    {
        var m = new Material(name) { Color = color, Unlit = true };
        m.SetColor(Material.EMISSION_COLOR, color);
        m.EnableKeyword(Material.EMISSION);
        return m;
    }

    private void CreateMaterials()
    {
        Concrete = Textured("Concrete", Noise(new Color(0.46f, 0.45f, 0.42f), 0.10f, stains: true), 0.15f);
        FloorTiles = Textured("Floor Tiles", Tiles(new Color(0.22f, 0.23f, 0.24f), new Color(0.12f, 0.12f, 0.13f)), 0.35f);
        Brick = Textured("Brick", Bricks(), 0.1f);
        Rust = Textured("Rust", Noise(new Color(0.45f, 0.22f, 0.10f), 0.18f, stains: true), 0.2f);
        Metal = Textured("Metal", Plates(new Color(0.42f, 0.44f, 0.46f)), 0.55f);
        Metal.Metallic = 0.7f;
        Wood = Textured("Wood", Planks(), 0.25f);
        Hazard = Textured("Hazard", Stripes(), 0.3f);
        White = Paint("White", new Color(0.86f, 0.86f, 0.82f));
        Dark = Paint("Dark", new Color(0.05f, 0.05f, 0.06f), 0.2f);
        Glass = new Material("Glass") { Color = new Color(0.7f, 0.85f, 0.9f, 0.25f), Transparent = true, Smoothness = 0.9f, DoubleSided = true };
        Brass = Paint("Brass", new Color(0.78f, 0.6f, 0.25f), 0.7f);
        Brass.Metallic = 0.9f;
        lampGlass = Glow("Lamp Glass", new Color(1f, 0.93f, 0.75f));
    }

    private static Material Textured(string name, Texture2D texture, float smoothness) =>
        new(name) { MainTexture = texture, Smoothness = smoothness };

    private float Jitter(float amount) => ((float)random.NextDouble() * 2 - 1) * amount;

    private Texture2D Noise(Color baseColor, float amount, bool stains)
    {
        var t = new Texture2D("noise", TEXTURE_SIZE, TEXTURE_SIZE);
        int stainX = random.Next(TEXTURE_SIZE), stainY = random.Next(TEXTURE_SIZE);
        for (int y = 0; y < TEXTURE_SIZE; y++)
            for (int x = 0; x < TEXTURE_SIZE; x++)
            {
                float k = 1 + Jitter(amount);
                if (stains)
                {
                    float dx = Wrapped(x - stainX), dy = Wrapped(y - stainY);
                    k *= 1 - 0.25f * MathF.Exp(-(dx * dx + dy * dy) / 120f);
                }
                t.SetPixel(x, y, baseColor.Scaled(k));
            }
        t.MarkChanged();
        return t;
    }

    private static float Wrapped(int d)
    {
        int half = TEXTURE_SIZE / 2;
        return ((d % TEXTURE_SIZE) + TEXTURE_SIZE + half) % TEXTURE_SIZE - half;
    }

    private Texture2D Tiles(Color tile, Color grout)
    {
        var t = new Texture2D("tiles", TEXTURE_SIZE, TEXTURE_SIZE);
        for (int y = 0; y < TEXTURE_SIZE; y++)
            for (int x = 0; x < TEXTURE_SIZE; x++)
            {
                bool line = x % 32 < 1 || y % 32 < 1;
                var c = line ? grout : tile.Scaled(((x / 32 + y / 32) % 2 == 0 ? 1f : 0.85f) + Jitter(0.06f));
                t.SetPixel(x, y, c);
            }
        t.MarkChanged();
        return t;
    }

    private Texture2D Bricks()
    {
        var t = new Texture2D("bricks", TEXTURE_SIZE, TEXTURE_SIZE);
        var mortar = new Color(0.55f, 0.52f, 0.47f);
        for (int y = 0; y < TEXTURE_SIZE; y++)
            for (int x = 0; x < TEXTURE_SIZE; x++)
            {
                int row = y / 8;
                int shifted = x + (row % 2) * 8;
                bool line = y % 8 == 0 || shifted % 16 == 0;
                float shade = 0.85f + 0.15f * (((shifted / 16) * 7 + row * 3) % 5) / 4f;
                t.SetPixel(x, y, line ? mortar : new Color(0.55f, 0.22f, 0.15f).Scaled(shade + Jitter(0.05f)));
            }
        t.MarkChanged();
        return t;
    }

    private Texture2D Plates(Color steel)
    {
        var t = new Texture2D("plates", TEXTURE_SIZE, TEXTURE_SIZE);
        for (int y = 0; y < TEXTURE_SIZE; y++)
            for (int x = 0; x < TEXTURE_SIZE; x++)
            {
                bool seam = x % 32 == 0 || y % 32 == 0;
                bool rivet = (x % 32 == 4 || x % 32 == 28) && (y % 32 == 4 || y % 32 == 28);
                float k = seam ? 0.55f : rivet ? 1.35f : 1 + Jitter(0.05f);
                t.SetPixel(x, y, steel.Scaled(k));
            }
        t.MarkChanged();
        return t;
    }

    private Texture2D Planks()
    {
        var t = new Texture2D("planks", TEXTURE_SIZE, TEXTURE_SIZE);
        for (int y = 0; y < TEXTURE_SIZE; y++)
            for (int x = 0; x < TEXTURE_SIZE; x++)
            {
                bool gap = x % 16 == 0;
                float grain = 0.9f + 0.1f * MathF.Sin(y * 0.7f + x * 0.3f + (x / 16) * 2f);
                t.SetPixel(x, y, gap ? new Color(0.12f, 0.08f, 0.05f) : new Color(0.45f, 0.31f, 0.18f).Scaled(grain + Jitter(0.04f)));
            }
        t.MarkChanged();
        return t;
    }

    private Texture2D Stripes()
    {
        var t = new Texture2D("stripes", TEXTURE_SIZE, TEXTURE_SIZE);
        for (int y = 0; y < TEXTURE_SIZE; y++)
            for (int x = 0; x < TEXTURE_SIZE; x++)
            {
                bool yellow = (x + y) / 16 % 2 == 0;
                var c = yellow ? new Color(0.85f, 0.68f, 0.1f) : new Color(0.08f, 0.08f, 0.08f);
                t.SetPixel(x, y, c.Scaled(1 + Jitter(0.06f)));
            }
        t.MarkChanged();
        return t;
    }
}
