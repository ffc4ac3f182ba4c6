using System.Collections.Concurrent;
using System.Numerics;
using Varnek.Engine;

namespace Varnek2.Content;

/// <summary>
/// Ready materials for the rooms, built on the generated textures. Each is one shared instance per name and
/// tiling, so the renderer can merge everything that uses it; an object that changes its own look (a blinking
/// lamp, a fading part) should change its renderer's own copy (<c>Renderer.Material</c>), never the shared one.
/// </summary>
public static class MaterialKit
{
    private static readonly ConcurrentDictionary<string, Lazy<Material>> cache = new(StringComparer.Ordinal);

    /// <summary>Forgets the shared materials (textures stay cached in <see cref="Textures"/>).</summary>
    public static void ClearCache() => cache.Clear();

    private static Material Shared(string name, float tiling, Action<Material> setUp, string? identity = null)
    {
        if (!float.IsFinite(tiling) || tiling <= 0)
        {
            Debug.LogError($"material {name}: tiling {tiling} is not a positive number; using 1");
            tiling = 1;
        }
        string key = $"{identity ?? name} x{tiling.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
        return cache.GetOrAdd(key, _ => new Lazy<Material>(() =>
        {
            var m = new Material(name) { MainTextureScale = new Vector2(tiling, tiling) };
            setUp(m);
            return m;
        })).Value;
    }

    /// <summary>Rough grey concrete for floors and ceilings.</summary>
    public static Material ConcreteFloor(float tiling = 1) => Shared("Concrete Floor", tiling, m =>
    {
        m.MainTexture = Textures.Concrete();
        m.Smoothness = 0.12f;
    });

    /// <summary>Red brick for walls.</summary>
    public static Material BrickWall(float tiling = 1) => Shared("Brick Wall", tiling, m =>
    {
        m.MainTexture = Textures.Brick();
        m.Smoothness = 0.08f;
    });

    /// <summary>A single clay brick: one brick per face, stretched over it (build the box with tile 0).</summary>
    public static Material ClayBrick() => Shared("Clay Brick", 1, m =>
    {
        m.MainTexture = Textures.ClayBrick();
        m.Smoothness = 0.06f;
    });

    /// <summary>Rusted steel for the safe, pipes and old machines.</summary>
    public static Material RustyMetal(float tiling = 1) => Shared("Rusty Metal", tiling, m =>
    {
        m.MainTexture = Textures.Rust();
        m.Metallic = 0.35f;
        m.Smoothness = 0.18f;
    });

    /// <summary>A riveted, partly rusted steel plate (doors, cabinet sides, the vent).</summary>
    public static Material RivetPlate(float tiling = 1) => Shared("Rivet Plate", tiling, m =>
    {
        m.MainTexture = Textures.RivetPlate();
        m.Metallic = 0.5f;
        m.Smoothness = 0.3f;
    });

    /// <summary>Wooden boards (floor boards, tables, drawers).</summary>
    public static Material Wood(float tiling = 1) => Shared("Wood", tiling, m =>
    {
        m.MainTexture = Textures.Wood();
        m.Smoothness = 0.25f;
    });

    /// <summary>Chipped painted steel in a colour (cabinets, machines).</summary>
    public static Material PaintedMetal(Color colour, float tiling = 1) =>
        Shared($"Painted Metal {colour.R:F2} {colour.G:F2} {colour.B:F2}", tiling, m =>
        {
            m.MainTexture = Textures.PaintedMetal(colour);
            m.Metallic = 0.3f;
            m.Smoothness = 0.4f;
        }, $"Painted Metal {colour}");

    /// <summary>Brushed steel (handles, buttons, the elevator).</summary>
    public static Material BrushedMetal(float tiling = 1) => Shared("Brushed Metal", tiling, m =>
    {
        m.MainTexture = Textures.BrushedMetal();
        m.Metallic = 0.9f;
        m.Smoothness = 0.6f;
    });

    /// <summary>Off-white wall tiles.</summary>
    public static Material Tiles(float tiling = 1) => Shared("Tiles", tiling, m =>
    {
        m.MainTexture = Textures.Tiles();
        m.Smoothness = 0.7f;
    });

    /// <summary>Worn hazard stripes (edges, machine guards).</summary>
    public static Material HazardStripes(float tiling = 1) => Shared("Hazard Stripes", tiling, m =>
    {
        m.MainTexture = Textures.HazardStripes();
        m.Smoothness = 0.3f;
    });

    /// <summary>Grimy see-through glass, drawn from both sides.</summary>
    public static Material Glass(float tiling = 1) => Shared("Glass", tiling, m =>
    {
        m.MainTexture = Textures.DirtyGlass();
        m.Transparent = true;
        m.DoubleSided = true;
        m.Smoothness = 0.9f;
    });

    /// <summary>A lamp that glows: "_EmissionColor" set and the "_EMISSION" keyword on; switch the keyword off to darken it.</summary>
    public static Material EmissiveLamp(Color glow) => Shared($"Lamp {glow.R:F2} {glow.G:F2} {glow.B:F2}", 1, m =>
    {
        m.Color = Color.Lerp(glow, Color.White, 0.5f);
        m.SetColor(Material.EMISSION_COLOR, glow);
        m.EnableKeyword(Material.EMISSION);
        m.Smoothness = 0.8f;
    }, $"Lamp {glow}");

    /// <summary>A halo sprite for lamps: the soft glow drawn unlit and blended.</summary>
    public static Material GlowSprite(Color tint) => Shared($"Glow {tint.R:F2} {tint.G:F2} {tint.B:F2} {tint.A:F2}", 1, m =>
    {
        m.MainTexture = Textures.Glow();
        m.Color = tint;
        m.Unlit = true;
        m.Transparent = true;
        m.DoubleSided = true;
    }, $"Glow {tint}");

    /// <summary>A painted sign with text (see <see cref="Textures.Sign"/>).</summary>
    public static Material Sign(string text, Color background, Color foreground, bool hazardBorder = false) =>
        Shared("Sign " + text.Replace('\n', ' '), 1, m =>
        {
            m.MainTexture = Textures.Sign(text, background, foreground, hazardBorder: hazardBorder);
            m.Smoothness = 0.35f;
        }, $"Sign {background} {foreground} {hazardBorder} {text}");

    /// <summary>The television screen atlas, unlit, tiled to one cell; step its offset to switch signal and static.</summary>
    public static Material TvScreen() => Shared("Tv Screen", 1, m =>
    {
        m.MainTexture = Textures.TvScreenAtlas();
        m.MainTextureScale = new Vector2(0.5f, 0.5f);
        m.Unlit = true;
    });

    /// <summary>A laser beam: unlit, blended, both faces; scroll its offset to make the beam flow.</summary>
    public static Material LaserBeam() => Shared("Laser Beam", 1, m =>
    {
        m.MainTexture = Textures.LaserBeam();
        m.Unlit = true;
        m.Transparent = true;
        m.DoubleSided = true;
    });

    /// <summary>The smoke animation sheet, tiled to one frame of its 5 × 12 grid.</summary>
    public static Material Smoke() => Shared("Smoke", 1, m =>
    {
        m.MainTexture = Textures.SmokeSheet();
        m.MainTextureScale = new Vector2(1 / 5f, 1 / 12f);
        m.Transparent = true;
        m.DoubleSided = true;
    });

    /// <summary>A button display showing one symbol of the 3 × 3 atlas (unlit, so it glows in the dark).</summary>
    public static Material SymbolDisplay() => Shared("Symbol Display", 1, m =>
    {
        m.MainTexture = Textures.SymbolAtlas();
        m.MainTextureScale = new Vector2(1 / 3f, 1 / 3f);
        m.Unlit = true;
    });

    /// <summary>Every ready material at its default tiling, in a fixed order (for preloading and content checks).</summary>
    public static IReadOnlyList<Material> Standard() => new[]
    {
        ConcreteFloor(), BrickWall(), ClayBrick(), RustyMetal(), RivetPlate(), Wood(), PaintedMetal(KitColours.CabinetGreen),
        PaintedMetal(KitColours.MachineBlue), BrushedMetal(), Tiles(), HazardStripes(), Glass(),
        EmissiveLamp(KitColours.WarmLight), GlowSprite(KitColours.WarmLight), TvScreen(), LaserBeam(), Smoke(), SymbolDisplay(),
    };
}

/// <summary>The colours the kit's rooms are painted in.</summary>
public static class KitColours
{
    /// <summary>Faded green of cabinets and the safe.</summary>
    public static readonly Color CabinetGreen = new(0.27f, 0.38f, 0.3f);

    /// <summary>Industrial blue of machines.</summary>
    public static readonly Color MachineBlue = new(0.2f, 0.33f, 0.48f);

    /// <summary>Signal red of buttons and warnings.</summary>
    public static readonly Color SignalRed = new(0.62f, 0.12f, 0.1f);

    /// <summary>Warm light of bulbs.</summary>
    public static readonly Color WarmLight = new(1f, 0.82f, 0.55f);
}
