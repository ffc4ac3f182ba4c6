using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>
    /// The table lamp on the dirty table: a round foot, a stem and a drum shade open at the top, so looking
    /// down into it shows the socket (with the second puzzle piece lying on it until taken). The bulb turns
    /// into the socket about its local z, which the socket frame points up. When lit, its light pools on the
    /// table round the foot, where the hint lies.
    /// </summary>
    internal static GameObject BuildDirtyTableLamp(RoomKit kit)
    {
        var lamp = kit.Group("Dirty Table Lamp Group", null, new Vector3(-195, UPPER + 80, 250), new Vector3(0, 15, 0), new Vector3(16, 30, 16));
        var t = lamp.Transform;
        var brass = kit.Brass;
        kit.Shape("Lamp Foot", t, new Vector3(0, 1.2f, 0), Primitives.Cylinder(8, 2.4f, 28), brass);
        kit.Shape("Lamp Arm", t, new Vector3(0, 16, 0), Primitives.Cylinder(1.1f, 28, 12), brass);
        kit.Shape("Lamp Socket", t, new Vector3(0, 32, 0), Primitives.Cylinder(2.2f, 4, 16), kit.Dark, new Vector3(4.4f, 4, 4.4f));
        var shadeCloth = new Material("Lamp Shade") { Color = new Color(0.18f, 0.42f, 0.36f), DoubleSided = true, Smoothness = 0.2f };
        var shade = kit.Shape("Lamp Shade", t, new Vector3(0, 37, 0), Primitives.Tube(12, 11.4f, 14, 32), shadeCloth);
        // The shade takes taps on its lower band only, so what lies in it is what a tap from above finds.
        shade.AddComponent<BoxCollider>().Size = new Vector3(24, 4, 24);
        shade.GetComponent<BoxCollider>()!.Center = new Vector3(0, -5, 0);
        kit.Shape("Lamp Shade Rim", t, new Vector3(0, 44, 0), Primitives.Torus(11.7f, 0.5f, 32, 6), brass);
        kit.Shape("Lamp Shade Rim", t, new Vector3(0, 30, 0), Primitives.Torus(11.7f, 0.5f, 32, 6), brass);
        for (int k = 0; k < 3; k++)
            kit.Box("Lamp Shade Strut", t, new Vector3(0, 32, 0), new Vector3(23, 0.5f, 0.5f), brass, solid: false).Transform.LocalRotation = MathX.AngleAxis(k * 60, Vector3.UnitY);

        // The piece lies over the socket; its height is set by the lamp (just above the socket's top).
        var pieceRest = kit.Empty("Lamp Piece Rest", t, new Vector3(0, 34.6f, 0));
        BuildPuzzlePieceModel(kit, "Puzzle Piece2", pieceRest.Transform, Vector3.Zero, 2, 8, solid: true);

        // The bulb: its glass is the object named for it (the lamp lights its emission), the brass thread
        // and the filament are its children. It starts at z 31 and sinks by 2 into the socket as it turns.
        var socket = kit.Empty("Lamp Socket Frame", t, new Vector3(0, 5, 0));
        socket.Transform.LocalRotation = MathX.AngleAxis(-90, Vector3.UnitX);
        var upright = MathX.AngleAxis(90, Vector3.UnitX);
        var bulbGlass = new Material("Used Lamp Bulb") { Color = new Color(0.95f, 0.95f, 0.85f, 0.7f), Transparent = true, Smoothness = 0.95f };
        bulbGlass.SetColor(Material.EMISSION_COLOR, new Color(1f, 0.9f, 0.6f));
        var bulb = kit.Shape("Used Lamp Bulb", socket.Transform, new Vector3(0, 0, 31), Primitives.Merge("Used Lamp Bulb",
            new MeshPart(Primitives.Sphere(2.6f, 16, 12), Primitives.Placement(new Vector3(0, 0, 5.2f))),
            new MeshPart(Primitives.Cylinder(1.4f, 1.6f, 16), Primitives.Placement(new Vector3(0, 0, 3.1f), upright, Vector3.One))), bulbGlass);
        kit.Shape("Used Lamp Bulb Thread", bulb.Transform, new Vector3(0, 0, 1.3f), Primitives.Merge("Bulb Thread",
            new MeshPart(Primitives.Cylinder(1.3f, 2.6f, 16), Primitives.Placement(Vector3.Zero, upright, Vector3.One))), brass);
        kit.Box("Used Lamp Bulb Filament", bulb.Transform, new Vector3(0, 0, 5), new Vector3(1.6f, 0.25f, 0.25f), kit.Glow("Filament", new Color(1f, 0.8f, 0.4f)), solid: false);
        bulb.SetActive(false);

        // The light and the pool it throws on the table, off until the switch is pressed.
        var lampLight = new GameObject("Dirty Table Lamp Light", t);
        lampLight.Transform.LocalPosition = new Vector3(0, 30, 0);
        var l = lampLight.AddComponent<Light>();
        l.Color = new Color(1f, 0.85f, 0.6f);
        l.Intensity = 1.6f;
        l.Range = 110;
        kit.Box("Dirty Table Lamp Pool", lampLight.Transform, new Vector3(14, -28.9f, -10), new Vector3(62, 0.1f, 44), MaterialKit.GlowSprite(new Color(1f, 0.85f, 0.55f, 0.45f)), solid: false, tile: 0);
        lampLight.SetActive(false);

        // The hint in the pool of light: steps 4 to 6 of the drawers' order, lying on the table's dirt.
        var hint = new Material("Lamp Hint") { MainTexture = Textures.OrderHint(4, new[] { (-1, 0), (-1, -1), (0, 1) }, new Color(0.12f, 0.1f, 0.08f), new Color(0.86f, 0.8f, 0.62f)), Smoothness = 0.2f };
        kit.Box("Dirty Table Lamp Hint", t, new Vector3(24, 1, -14), new Vector3(30, 0.2f, 10), hint, solid: false, tile: 0).SetActive(false);
        return lamp;
    }
}
