using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

internal sealed partial class RoomKit
{
    private Material lampGlass = null!;

    /// <summary>Stained concrete of walls and ceilings.</summary>
    public Material Concrete { get; private set; } = null!;

    /// <summary>Worn floor tiles.</summary>
    public Material FloorTiles { get; private set; } = null!;

    /// <summary>Red bricks with mortar.</summary>
    public Material Brick { get; private set; } = null!;

    /// <summary>One loose clay brick (build its box with tile 0).</summary>
    public Material ClayBrick { get; private set; } = null!;

    /// <summary>Rusty steel.</summary>
    public Material Rust { get; private set; } = null!;

    /// <summary>Riveted steel plates.</summary>
    public Material Metal { get; private set; } = null!;

    /// <summary>Brushed steel (buttons, handles, the elevator).</summary>
    public Material Steel { get; private set; } = null!;

    /// <summary>Old planks.</summary>
    public Material Wood { get; private set; } = null!;

    /// <summary>Yellow and black warning stripes.</summary>
    public Material Hazard { get; private set; } = null!;

    /// <summary>Painted white panels (keypads, posters).</summary>
    public Material White { get; private set; } = null!;

    /// <summary>Near-black rubber and shadows.</summary>
    public Material Dark { get; private set; } = null!;

    /// <summary>Grimy glass.</summary>
    public Material Glass { get; private set; } = null!;

    /// <summary>The face of a joker card.</summary>
    public Material JokerCard { get; private set; } = null!;

    /// <summary>Brass and gold fittings.</summary>
    public Material Brass { get; private set; } = null!;

    // NOTE: the kit's materials are shared by every object that uses them; a puzzle that recolours
    // one part must change that renderer's own copy (Renderer.Material), never these.
    private void CreateMaterials()
    {
        Concrete = MaterialKit.ConcreteFloor();
        FloorTiles = MaterialKit.Tiles();
        Brick = MaterialKit.BrickWall();
        ClayBrick = MaterialKit.ClayBrick();
        Rust = MaterialKit.RustyMetal();
        Metal = MaterialKit.RivetPlate();
        Steel = MaterialKit.BrushedMetal();
        Wood = MaterialKit.Wood();
        Hazard = MaterialKit.HazardStripes();
        Glass = MaterialKit.Glass();
        White = Paint("White", new Color(0.86f, 0.86f, 0.82f));
        Dark = Paint("Dark", new Color(0.05f, 0.05f, 0.06f), 0.2f);
        Brass = Paint("Brass", new Color(0.78f, 0.6f, 0.25f), 0.7f);
        Brass.Metallic = 0.9f;
        lampGlass = MaterialKit.EmissiveLamp(KitColours.WarmLight);
        JokerCard = new Material("Joker Card") { MainTexture = Textures.JokerFace(), Smoothness = 0.6f };
    }

    /// <summary>A machine or cabinet in chipped paint of a colour.</summary>
    public static Material PaintedMetal(Color color) => MaterialKit.PaintedMetal(color);

    /// <summary>A painted sign with text.</summary>
    public static Material Sign(string text, Color background, Color foreground, bool hazardBorder = false) =>
        MaterialKit.Sign(text, background, foreground, hazardBorder);

    /// <summary>A plain coloured material, for small parts.</summary>
    public Material Paint(string name, Color color, float smoothness = 0.4f) =>
        new(name) { Color = color, Smoothness = smoothness };

    private readonly Dictionary<string, Material> shared = new(StringComparer.Ordinal);

    /// <summary>
    /// One material of this level under a name, made on first use: objects built in different files that share
    /// it (the elevator's steel on the landing doors, the car and the keypad) stay in one batch.
    /// </summary>
    public Material Shared(string name, Func<Material> make)
    {
        if (!shared.TryGetValue(name, out var m)) shared.Add(name, m = make());
        return m;
    }

    /// <summary>A material that glows in its own colour (screens, lamps, beams).</summary>
    public Material Glow(string name, Color color)
    {
        var m = new Material(name) { Color = color, Unlit = true };
        m.SetColor(Material.EMISSION_COLOR, color);
        m.EnableKeyword(Material.EMISSION);
        return m;
    }
}
