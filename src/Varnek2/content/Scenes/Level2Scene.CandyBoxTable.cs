using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>Height of the box table's top (its centre) when high; it sinks 32 below this.</summary>
    public const float CANDY_TOP_HIGH = 93;

    /// <summary>
    /// The second raisable table with the golden box: its square top rides on a spindle (local Z of the lift
    /// is up, −32 low, 0 high); the box's lid (hinged at the back, open at 0°, shut at 131.55° about its X)
    /// hides a slanted mirror, and the small mirror lies beside the box inside its tray.
    /// </summary>
    internal static GameObject BuildCandyBoxTable(RoomKit kit)
    {
        var candy = kit.Group("Candy Box Table Group", null, new Vector3(BoxMirror.X, 0, BoxMirror.Z), new Vector3(0, 56, 0), new Vector3(60, 112, 60));
        var t = candy.Transform;
        var iron = RoomKit.PaintedMetal(new Color(0.35f, 0.12f, 0.1f));
        kit.Box("Candy Box Table Foot", t, new Vector3(0, 2, 0), new Vector3(44, 4, 44), iron);
        kit.Box("Candy Box Table Column", t, new Vector3(0, 29, 0), new Vector3(12, 54, 12), iron);
        kit.Box("Candy Box Table Collar", t, new Vector3(0, 56.5f, 0), new Vector3(16, 3, 16), kit.Brass);
        var lift = kit.Empty("Candy Box Table Lift", t, new Vector3(0, CANDY_TOP_HIGH, 0));
        lift.Transform.LocalRotation = MathX.AngleAxis(-90, Vector3.UnitX);
        var top = kit.Box("Candy Box Table Top", lift.Transform, new Vector3(0, 0, -32), new Vector3(52, 52, 4), kit.Wood, tile: 0);
        top.GetComponent<Renderer>()!.Mesh = Primitives.Merge("Candy Box Table Top Mesh",
            new MeshPart(Primitives.Box(new Vector3(52, 52, 4)), Primitives.Placement(Vector3.Zero)),
            new MeshPart(Primitives.Box(new Vector3(54, 54, 1.5f)), Primitives.Placement(new Vector3(0, 0, 2.2f))),
            new MeshPart(Primitives.Cylinder(3, 40, 12), Primitives.Placement(new Vector3(0, 0, -22), MathX.AngleAxis(90, Vector3.UnitX), Vector3.One)));
        var upright = kit.Empty("Candy Box Table Upright", top.Transform, Vector3.Zero);
        upright.Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitX);
        BuildCandyBox(kit, upright.Transform);
        var outgoing = WallMirror - BoxMirror;
        // The close view of the box on the raised table looks here.
        kit.Empty("Candy Box High Spot", t, new Vector3(0, CANDY_TOP_HIGH + 6, -4));
        Beam(kit, 3, null, BoxMirror, AlongBeam(outgoing));
        return candy;
    }

    // The golden box on the table top (upright: Y up). Its front faces the player (world −z) and its lid is
    // hinged at the back; the slanted mirror stands in the back half, the small mirror lies in the front half.
    private static void BuildCandyBox(RoomKit kit, Transform at)
    {
        var gold = new Material("Candy Box Gold") { Color = new Color(0.95f, 0.72f, 0.25f), Metallic = 1, Smoothness = 0.8f };
        gold.SetColor(Material.EMISSION_COLOR, new Color(0.18f, 0.12f, 0.02f));
        gold.EnableKeyword(Material.EMISSION);
        var velvet = kit.Paint("Candy Box Velvet", new Color(0.45f, 0.05f, 0.12f), 0.1f);
        const float floor = 2, back = 4;
        // Box space: +z is the front (world −z), so the lid opens backwards by turning about −131.55°.
        var flip = MathX.AngleAxis(180, Vector3.UnitY);
        var box = kit.Empty("Candy Box", at, new Vector3(0, floor, -back));
        box.Transform.LocalRotation = flip;
        var collider = box.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0, 5, 0);
        collider.Size = new Vector3(20, 10, 16);
        var b = box.Transform;
        kit.Box("Candy Box Bottom", b, new Vector3(0, 0.5f, 0), new Vector3(20, 1, 16), gold, solid: false);
        kit.Box("Candy Box Wall", b, new Vector3(0, 4, -7.5f), new Vector3(20, 7, 1), gold, solid: false);
        kit.Box("Candy Box Wall", b, new Vector3(0, 4, 7.5f), new Vector3(20, 7, 1), gold, solid: false);
        kit.Box("Candy Box Wall", b, new Vector3(-9.5f, 4, 0), new Vector3(1, 7, 14), gold, solid: false);
        kit.Box("Candy Box Wall", b, new Vector3(9.5f, 4, 0), new Vector3(1, 7, 14), gold, solid: false);
        kit.Box("Candy Box Lining", b, new Vector3(0, 1.2f, 0), new Vector3(18, 0.4f, 14), velvet, solid: false);
        // The box's mirror sits where the beam path has it: straight above the table's spindle.
        float height = BoxMirror.Y - CANDY_TOP_HIGH - floor;
        var facing = Quaternion.Inverse(flip) * MirrorFacing(BoxMirror - AngelMirror, WallMirror - BoxMirror);
        RoundMirror(kit, "Candy Box Mirror", b, new Vector3(0, height, -back), facing, 3f);
        kit.Box("Candy Box Mirror Stand", b, new Vector3(0, (height + 1) / 2, -back), new Vector3(1, height - 1, 1), gold, solid: false);
        // The lid: built shut (reaching forward from the hinge), then turned back open, so 0° is open and 131.55° shut.
        var lid = kit.Empty("Candy Box Top", b, new Vector3(0, 7.5f, -8));
        var panel = kit.Empty("Candy Box Lid", lid.Transform, Vector3.Zero);
        panel.Transform.LocalRotation = MathX.AngleAxis(-131.55f, Vector3.UnitX);
        kit.Box("Candy Box Lid Plate", panel.Transform, new Vector3(0, 0.6f, 8), new Vector3(21, 1.2f, 17), gold, solid: false);
        kit.Box("Candy Box Lid Band", panel.Transform, new Vector3(0, 1.3f, 8), new Vector3(3, 0.4f, 17.2f), kit.Paint("Candy Ribbon", new Color(0.75f, 0.08f, 0.12f)), solid: false);
        kit.Shape("Candy Box Lid Knob", panel.Transform, new Vector3(0, 1.8f, 8), Primitives.Sphere(1.2f, 12, 8), kit.Brass);
        // The small mirror, the item, lying face up in the front half.
        RoundMirror(kit, "Small Mirror", b, new Vector3(0, 1.8f, 3.6f), MathX.AngleAxis(90, Vector3.UnitX), 3f, solid: true);
    }
}
