using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>Where the peephole goes through the rusty door (door space, centimetres).</summary>
    private static readonly Vector3 peephole = new(0, 0, 40);

    /// <summary>Height of the door slab's underside above the floor.</summary>
    private const float DOOR_UNDERSIDE = 8;

    private const float DOOR_THICKNESS = 6;

    /// <summary>
    /// A rusty steel door lying flat on two heaps of rubble: raised rim and panels, two hinges on its west
    /// edge, a lever handle and lock plate on its east edge, and a brass peephole through it. Under the
    /// peephole, on the floor, lies the instant photo of the walled door; joker card 1 lies beside the door.
    /// </summary>
    internal static GameObject BuildRustyDoor(RoomKit kit)
    {
        var door = kit.Group("Rusty Door Group", null, new Vector3(-130, 0, 130), new Vector3(0, 4, 0), new Vector3(95, 8, 205));
        var t = door.Transform;
        kit.Box("Rubble", t, new Vector3(-28, 4, -72), new Vector3(26, 8, 22), kit.Concrete);
        kit.Box("Rubble", t, new Vector3(30, 4, 70), new Vector3(24, 8, 18), kit.Concrete);
        kit.Box("Rubble", t, new Vector3(-34, 2, 78), new Vector3(12, 4, 10), kit.Concrete, solid: false);
        BuildDoorSlab(kit, t);
        BuildDoorFittings(kit, t);
        BuildPeephole(kit, t);
        var photo = kit.Box("Hidden Polaroid", t, new Vector3(peephole.X, 0.2f, peephole.Z), new Vector3(9, 0.3f, 12), kit.White);
        FloorDecal(kit.Shape("Hidden Polaroid Print", photo.Transform, new Vector3(0, 0.17f, 0), Primitives.Quad(9, 12), PhotoMaterial()));
        kit.Box("Joker1", t, new Vector3(62, 0.3f, -60), new Vector3(6, 0.6f, 9), kit.JokerCard, tile: 0);
        return door;
    }

    // NOTE: the door shades the photo from every lamp; unlit, the print shows as if in the light that falls
    // through the peephole, so the ringed brick reads from the close-up.
    private static Material PhotoMaterial() => new("Hidden Polaroid") { MainTexture = Textures.HiddenPhoto(), Unlit = true };

    // The slab in four pieces round a square hole for the peephole; every piece is "Rusty Door".
    private static void BuildDoorSlab(RoomKit kit, Transform t)
    {
        float y = DOOR_UNDERSIDE + DOOR_THICKNESS / 2, hole = 2.6f, w = 90, l = 200;
        kit.Box("Rusty Door", t, new Vector3(0, y, (peephole.Z + hole + l / 2) / 2), new Vector3(w, DOOR_THICKNESS, l / 2 - peephole.Z - hole), kit.Rust, tile: 60);
        kit.Box("Rusty Door", t, new Vector3(0, y, (peephole.Z - hole - l / 2) / 2), new Vector3(w, DOOR_THICKNESS, l / 2 + peephole.Z - hole), kit.Rust, tile: 60);
        kit.Box("Rusty Door", t, new Vector3((-w / 2 - hole) / 2, y, peephole.Z), new Vector3(w / 2 - hole, DOOR_THICKNESS, 2 * hole), kit.Rust, tile: 60);
        kit.Box("Rusty Door", t, new Vector3((w / 2 + hole) / 2, y, peephole.Z), new Vector3(w / 2 - hole, DOOR_THICKNESS, 2 * hole), kit.Rust, tile: 60);
    }

    private static void BuildDoorFittings(RoomKit kit, Transform t)
    {
        float top = DOOR_UNDERSIDE + DOOR_THICKNESS;
        // Rim and panels keep patches of the door's old grey paint, so the door's build shows on the rust.
        var paint = RoomKit.PaintedMetal(new Color(0.36f, 0.36f, 0.33f));
        foreach (var (x, z, sx, sz) in new[] { (0f, 98f, 90f, 4f), (0f, -98f, 90f, 4f), (-43f, 0f, 4f, 200f), (43f, 0f, 4f, 200f) })
            kit.Box("Rusty Door Rim", t, new Vector3(x, top + 0.6f, z), new Vector3(sx, 1.6f, sz), paint, solid: false, tile: 60);
        kit.Box("Rusty Door Panel", t, new Vector3(0, top + 0.4f, -48), new Vector3(66, 0.8f, 80), paint, solid: false, tile: 60);
        kit.Box("Rusty Door Panel", t, new Vector3(0, top + 0.4f, 62), new Vector3(66, 0.8f, 46), paint, solid: false, tile: 60);
        var knuckle = Primitives.Cylinder(2.4f, 22);
        foreach (float z in new[] { -62f, 62f })
        {
            kit.Shape("Rusty Door Hinge", t, new Vector3(-46.5f, DOOR_UNDERSIDE + 3, z), knuckle, kit.Steel).Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitX);
            kit.Box("Rusty Door Hinge Leaf", t, new Vector3(-38, top + 0.3f, z), new Vector3(16, 0.6f, 18), kit.Steel, solid: false);
        }
        FloorDecal(kit.Shape("Rusty Door Sign", t, new Vector3(0, top + 0.85f, -40), Primitives.Quad(36, 18),
            RoomKit.Sign("KEEP\nOUT", new Color(0.85f, 0.7f, 0.15f), new Color(0.08f, 0.08f, 0.08f))));
        kit.Box("Rusty Door Kick Plate", t, new Vector3(0, top + 0.5f, -84), new Vector3(70, 1, 14), kit.Steel, solid: false, tile: 30);
        kit.Box("Rusty Door Lock Plate", t, new Vector3(34, top + 0.4f, 4), new Vector3(8, 0.8f, 22), kit.Steel, solid: false);
        kit.Box("Rusty Door Keyhole", t, new Vector3(34, top + 0.85f, -2), new Vector3(1.2f, 0.2f, 3), kit.Dark, solid: false);
        kit.Box("Rusty Door Handle", t, new Vector3(34, top + 3.6f, 12), new Vector3(4, 2.4f, 22), kit.Steel, solid: false);
        kit.Box("Rusty Door Handle Neck", t, new Vector3(34, top + 1.6f, 3), new Vector3(3, 3.2f, 3), kit.Steel, solid: false);
    }

    // A brass eyepiece on the slab with a dark lens, and a lined bore through the slab to the floor below.
    private static void BuildPeephole(RoomKit kit, Transform t)
    {
        float top = DOOR_UNDERSIDE + DOOR_THICKNESS;
        var glass = kit.Shape("Spying Glass", t, new Vector3(peephole.X, top + 1, peephole.Z), Primitives.Tube(4.2f, 2.3f, 2), kit.Brass, new Vector3(8.4f, 2, 8.4f));
        kit.Shape("Spying Glass Lens", glass.Transform, new Vector3(0, 0.6f, 0), Primitives.Cylinder(2.35f, 0.3f), kit.Glass);
        kit.Shape("Spying Glass Bore", t, new Vector3(peephole.X, DOOR_UNDERSIDE + DOOR_THICKNESS / 2, peephole.Z), Primitives.Tube(2.6f, 2.2f, DOOR_THICKNESS), kit.Dark);
    }
}
