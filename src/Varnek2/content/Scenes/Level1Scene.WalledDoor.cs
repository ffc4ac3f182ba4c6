using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    // The bricked-up doorway, in the group's space: x along the wall, y up from the floor, +z into the room.
    // Brick joints fall on multiples of the brick size from the infill's lower left corner, so the hole and
    // the loose brick's slot cut along joints and the brick texture runs on across every piece.
    private const float INFILL_LEFT = -60, INFILL_RIGHT = 60, INFILL_TOP = 210, INFILL_DEPTH = 16;
    private const float HOLE_LEFT = -10, HOLE_RIGHT = 15, HOLE_BOTTOM = 100f * 14 / 12, HOLE_TOP = 100f * 16 / 12;
    private const float SLOT_RIGHT = 40, SLOT_TOP = 100f * 15 / 12;

    /// <summary>
    /// The walled door on the south wall: a steel door frame filled with bricks, a hole two courses high and
    /// one brick wide, the loose clay brick beside the hole (left of it seen from the room; the one the hidden photo rings), and behind the
    /// hole, in a concrete niche, a small television on its stand. The group's own collider stands back
    /// behind the bricks' faces, so taps on the parts meet the parts. The chisel prop waits hidden in front of
    /// the brick; chisel and brick move along the local X of "Walled Door Fixing", which points into the room.
    /// </summary>
    internal static GameObject BuildWalledDoor(RoomKit kit)
    {
        var walled = kit.Group("Walled Door Group", null, new Vector3(-120, 0, -410), new Vector3(0, 105, -2.25f), new Vector3(134, 216, 19.5f));
        var t = walled.Transform;
        BuildBrickInfill(kit, t);
        // The hole's collider spans the gap and most of the loose brick, just behind the brick's face: a finger
        // on the gap meets it first (and the television behind it), one on the brick meets the brick first.
        kit.Group("Walled Door Hole", t, new Vector3((HOLE_LEFT + SLOT_RIGHT - 6) / 2, (HOLE_BOTTOM + HOLE_TOP) / 2, INFILL_DEPTH / 2), Vector3.Zero, new Vector3(SLOT_RIGHT - 6 - HOLE_LEFT, HOLE_TOP - HOLE_BOTTOM, 0.8f));
        var fixing = kit.Empty("Walled Door Fixing", t, new Vector3((HOLE_RIGHT + SLOT_RIGHT) / 2, (HOLE_BOTTOM + SLOT_TOP) / 2, INFILL_DEPTH / 2));
        fixing.Transform.LocalRotation = MathX.AngleAxis(-90, Vector3.UnitY);
        kit.Box("Clay Brick", fixing.Transform, new Vector3(-5.5f, 0, 0), new Vector3(12, SLOT_TOP - HOLE_BOTTOM - 0.4f, SLOT_RIGHT - HOLE_RIGHT - 0.4f), kit.ClayBrick, tile: 0);
        var chisel = kit.Shape("Used Coldset", fixing.Transform, new Vector3(40, 4.5f, -4), ChiselMesh(), kit.Steel);
        chisel.SetActive(false);
        BuildTvNiche(kit, t);
        return walled;
    }

    private static void BuildBrickInfill(RoomKit kit, Transform t)
    {
        float z = 0, d = INFILL_DEPTH;
        void Brickwork(float left, float right, float bottom, float top) =>
            kit.Box("Walled Door", t, new Vector3((left + right) / 2, (bottom + top) / 2, z), new Vector3(right - left, top - bottom, d), kit.Brick, tile: 100);
        Brickwork(INFILL_LEFT, HOLE_LEFT, 0, INFILL_TOP);
        Brickwork(SLOT_RIGHT, INFILL_RIGHT, 0, INFILL_TOP);
        Brickwork(HOLE_LEFT, SLOT_RIGHT, 0, HOLE_BOTTOM);
        Brickwork(HOLE_LEFT, SLOT_RIGHT, HOLE_TOP, INFILL_TOP);
        Brickwork(HOLE_RIGHT, SLOT_RIGHT, SLOT_TOP, HOLE_TOP);
        // The back of the loose brick's slot, dark and deep, so the gap it leaves reads as a gap.
        kit.Box("Walled Door", t, new Vector3((HOLE_RIGHT + SLOT_RIGHT) / 2, (HOLE_BOTTOM + SLOT_TOP) / 2, -d / 2 + 1), new Vector3(SLOT_RIGHT - HOLE_RIGHT, SLOT_TOP - HOLE_BOTTOM, 2), kit.Dark);
        // Steel frame: two jambs and a lintel, standing a little proud of the bricks.
        kit.Box("Walled Door Frame", t, new Vector3(INFILL_LEFT - 3, 107, 2), new Vector3(6, 214, d + 4), kit.Steel, tile: 60);
        kit.Box("Walled Door Frame", t, new Vector3(INFILL_RIGHT + 3, 107, 2), new Vector3(6, 214, d + 4), kit.Steel, tile: 60);
        kit.Box("Walled Door Frame", t, new Vector3(0, INFILL_TOP + 2, 2), new Vector3(INFILL_RIGHT - INFILL_LEFT + 12, 4, d + 4), kit.Steel, tile: 60);
    }

    // A cold chisel lying along X, its edge at -X: an octagonal steel bar with a ground wedge and a mushroomed head.
    private static Mesh ChiselMesh() => Primitives.Merge("Coldset",
        new MeshPart(Primitives.Cylinder(0.9f, 16, segments: 8), Primitives.Placement(new Vector3(2, 0, 0), MathX.AngleAxis(90, Vector3.UnitZ), Vector3.One)),
        new MeshPart(Primitives.Cylinder(1.15f, 1.2f, segments: 8), Primitives.Placement(new Vector3(10.4f, 0, 0), MathX.AngleAxis(90, Vector3.UnitZ), Vector3.One)),
        new MeshPart(Primitives.Box(new Vector3(4, 0.5f, 1.8f)), Primitives.Placement(new Vector3(-8, 0, 0))));

    private static void BuildTvNiche(RoomKit kit, Transform t)
    {
        var niche = kit.Empty("Tv Niche", t, new Vector3(0, 0, -40));
        kit.Box("Tv Niche Back", niche.Transform, new Vector3(0, 130, -32), new Vector3(120, 140, 4), kit.Concrete);
        kit.Box("Tv Niche Floor", niche.Transform, new Vector3(0, 58, 0), new Vector3(120, 4, 60), kit.Concrete);
        kit.Box("Tv Niche Roof", niche.Transform, new Vector3(0, 202, 0), new Vector3(120, 4, 60), kit.Concrete);
        kit.Box("Tv Niche Side", niche.Transform, new Vector3(-62, 130, 0), new Vector3(4, 148, 60), kit.Concrete);
        kit.Box("Tv Niche Side", niche.Transform, new Vector3(62, 130, 0), new Vector3(4, 148, 60), kit.Concrete);
        BuildSmallTv(kit, niche.Transform, new Vector3((HOLE_LEFT + HOLE_RIGHT) / 2, (HOLE_BOTTOM + HOLE_TOP) / 2, -6));
    }

    /// <summary>
    /// A small tube television facing the room: a wood-grain cabinet with a deep back, a dark bezel round the
    /// screen, a speaker grille and two knobs right of it, a V of rabbit-ear aerials and a low stand.
    /// </summary>
    private static void BuildSmallTv(RoomKit kit, Transform niche, Vector3 screenCentre)
    {
        var tv = kit.Box("Small Tv", niche, screenCentre + new Vector3(5, 0, -9), new Vector3(44, 32, 18), kit.Wood, tile: 30);
        var tt = tv.Transform;
        kit.Box("Small Tv Back", tt, new Vector3(0, 0, -11), new Vector3(30, 22, 8), kit.Dark, solid: false);
        kit.Box("Small Tv Bezel", tt, new Vector3(-5, 0, 9.2f), new Vector3(32, 25, 0.6f), kit.Dark, solid: false);
        var screen = kit.Shape("Small Tv Screen", tt, new Vector3(-5, 0, 9.6f), Primitives.Quad(28, 21), MaterialKit.TvScreen());
        screen.Transform.LocalRotation = MathX.AngleAxis(180, Vector3.UnitY);
        kit.Box("Small Tv Grille", tt, new Vector3(16, 4, 9.2f), new Vector3(8, 12, 0.4f), kit.Metal, solid: false, tile: 4);
        var knob = Primitives.Cylinder(1.6f, 1.6f);
        foreach (float y in new[] { -6f, -11f })
            kit.Shape("Small Tv Knob", tt, new Vector3(16, y, 9.8f), knob, kit.Dark).Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitX);
        var rod = Primitives.Cylinder(0.3f, 30, segments: 6);
        foreach (float lean in new[] { -25f, 25f })
            kit.Shape("Small Tv Aerial", tt, new Vector3(MathF.Sin(lean * MathX.Deg2Rad) * 15, 16 + MathF.Cos(lean * MathX.Deg2Rad) * 15, -4), rod, kit.Steel)
                .Transform.LocalRotation = MathX.AngleAxis(-lean, Vector3.UnitZ);
        kit.Box("Small Tv Stand", tt, new Vector3(0, -18, 0), new Vector3(30, 4, 14), kit.Dark, solid: false);
        float shelfTop = tv.Transform.LocalPosition.Y - 20;
        kit.Box("Tv Niche Crate", niche, new Vector3(tv.Transform.LocalPosition.X, (60 + shelfTop) / 2, tv.Transform.LocalPosition.Z), new Vector3(40, shelfTop - 60, 24), kit.Wood, tile: 40);
    }
}
