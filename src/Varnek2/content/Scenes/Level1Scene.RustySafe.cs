using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>Orbit distance of "Camera Rusty Safe", which stands that far from the safe's centre.</summary>
    private const float RUSTY_SAFE_ORBIT = 135;

    /// <summary>The door's closed angle about its hinge; the leaf inside is turned back by it, so it shuts flush there.</summary>
    private const float SAFE_DOOR_CLOSED = -3.353f;

    /// <summary>Row and column of the brick that the clay brick from the wall replaces.</summary>
    private const int SAFE_GAP_ROW = 2, SAFE_GAP_COLUMN = 3;

    /// <summary>
    /// The blue pattern, row 0 at the top: X = a cell to press, - = a cell the keypad greys out (shown as
    /// grey blocks, so the wall lines up with the keypad), . = a cell left unpressed.
    /// </summary>
    private static readonly char[,] bluePattern = Cells(
        "...--...",
        "...X....",
        ".XXXXX..",
        "-XX--XX-",
        "-..--XX-",
        ".....XXX",
        "........",
        "...--...");

    /// <summary>
    /// The heavy rusty safe by the east wall, its front towards the room (local -X): riveted walls on a
    /// plinth, a thick door on two barrel hinges with a combination dial, a three-spoke handle wheel and a
    /// maker's plate; inside, an 8 × 8 wall of brick ends in which the blue-painted bricks stand out as the
    /// blue pattern, one of them missing; "Joker2" is jammed in the door's seam.
    /// </summary>
    internal static GameObject BuildRustySafe(RoomKit kit)
    {
        // The group's colliders are the walls round the inside (back, sides, bottom; the top and the door have
        // their own), so the bricks inside take their own taps once the door is open.
        var safe = kit.Group("Rusty Safe Group", null, new Vector3(330, 0, 180), new Vector3(41, 66, 0), new Vector3(8, 132, 110));
        var t = safe.Transform;
        foreach (var (centre, size) in new[] { (new Vector3(0, 66, -51), new Vector3(90, 132, 8)), (new Vector3(0, 66, 51), new Vector3(90, 132, 8)), (new Vector3(0, 8, 0), new Vector3(90, 16, 110)) })
        {
            var wall = safe.AddComponent<BoxCollider>();
            wall.Center = centre;
            wall.Size = size;
        }
        var darkSteel = RoomKit.PaintedMetal(new Color(0.16f, 0.15f, 0.14f));
        kit.Box("Rusty Safe Plinth", t, new Vector3(2, 4, 0), new Vector3(84, 8, 104), darkSteel, solid: false);
        kit.Box("Rusty Safe Back", t, new Vector3(41, 70, 0), new Vector3(8, 124, 110), kit.Rust, solid: false);
        kit.Box("Rusty Safe Side", t, new Vector3(0, 70, -51), new Vector3(90, 124, 8), kit.Rust, solid: false);
        kit.Box("Rusty Safe Side", t, new Vector3(0, 70, 51), new Vector3(90, 124, 8), kit.Rust, solid: false);
        kit.Box("Rusty Safe Bottom", t, new Vector3(0, 12, 0), new Vector3(90, 8, 110), kit.Rust, solid: false);
        kit.Box("Rusty Safe Top", t, new Vector3(0, 128, 0), new Vector3(92, 8, 112), kit.Rust);
        kit.Box("Rusty Safe Inside", t, new Vector3(0, 70, 0), new Vector3(72, 104, 92), kit.Paint("Safe Inside", new Color(0.07f, 0.06f, 0.05f), 0.2f), solid: false)
            .GetComponent<MeshRenderer>()!.Mesh = InsideOut(Primitives.Box(new Vector3(72, 104, 92)));
        // Rivets along the side walls' edges.
        for (int i = 0; i < 7; i++)
            foreach (float z in new[] { -55.2f, 55.2f })
                kit.Shape("Rusty Safe Rivet", t, new Vector3(-40, 20 + i * 17, z), Primitives.Sphere(1.4f, 8, 6), darkSteel);

        BuildSafeDoor(kit, t, darkSteel);
        BuildSafeBricks(kit, t);

        // The crowbar prop works from in front of the latch edge; its tip is at its origin, so the moves
        // along its local Z bring it into the gap and the turn about Y levers it.
        var bar = kit.Empty("Used Crowbar Frame", t, new Vector3(-49, 78, 53));
        bar.Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitY) * MathX.AngleAxis(-8, Vector3.UnitX);
        // At rest (hidden) it lies inside the safe, so it leaves the safe's outline as it is.
        var used = kit.Empty("Used Crowbar", bar.Transform, new Vector3(0, 0, 56));
        kit.Shape("Used Crowbar Bar", used.Transform, new Vector3(0, 0, -28), Level1Props.Crowbar(56), Level1Props.ToolMaterial);
        used.SetActive(false);

        // The point on the orbit of "Camera Rusty Safe" (135 about the safe's centre) straight out from
        // the open door: reaching it while looking around means looking into the safe, and zooms in.
        // A camera object like the viewpoints, though it never renders: it only marks the spot.
        kit.Empty("Camera Rusty Safe Hint", t, new Vector3(-RUSTY_SAFE_ORBIT, 67, 0)).AddComponent<Camera>().Enabled = false;
        // The second card, jammed in the seam on the hinge side, sticking out to the left in sight of the
        // safe's view and clear of the door, so a tap on it is not a tap on the door.
        kit.Box("Joker2", t, new Vector3(-49, 100, -61.5f), new Vector3(0.6f, 9, 6), kit.JokerCard, tile: 0)
            .Transform.LocalRotation = MathX.AngleAxis(12, Vector3.UnitX);
        return safe;
    }

    private static void BuildSafeDoor(RoomKit kit, Transform t, Material darkSteel)
    {
        // The hinge line runs up the front left edge; this frame's Z axis points up, so the door turns
        // about its local Z and its leaf runs along -Y (towards the latch side).
        var hinge = kit.Empty("Rusty Safe Hinge", t, new Vector3(-49, 70, -55));
        hinge.Transform.LocalRotation = MathX.AngleAxis(-90, Vector3.UnitX);
        var door = kit.Empty("Rusty Safe Door", hinge.Transform, Vector3.Zero);
        var collider = door.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0, -55, 0);
        collider.Size = new Vector3(8, 110, 122);
        var leaf = kit.Empty("Rusty Safe Door Leaf", door.Transform, Vector3.Zero);
        leaf.Transform.LocalRotation = MathX.AngleAxis(-SAFE_DOOR_CLOSED, Vector3.UnitZ);
        var l = leaf.Transform;
        // Leaf space: x out of the door's front is -x, y from the hinge (0) to the latch (-110), z up.
        kit.Box("Rusty Safe Door Plate", l, new Vector3(0, -55, 0), new Vector3(7, 110, 122), kit.Rust, solid: false, tile: 60);
        kit.Box("Rusty Safe Door Panel", l, new Vector3(-3.8f, -56, 2), new Vector3(1, 84, 96), kit.Rust, solid: false, tile: 50);
        for (int i = 0; i < 4; i++)
        {
            bool vertical = i < 2;
            float offset = i % 2 == 0 ? -1 : 1;
            var at = vertical ? new Vector3(-4.6f, -56 + offset * 44, 2) : new Vector3(-4.6f, -56, 2 + offset * 50);
            var size = vertical ? new Vector3(1.2f, 4, 100) : new Vector3(1.2f, 92, 4);
            kit.Box("Rusty Safe Door Frame", l, at, size, darkSteel, solid: false);
        }
        for (int i = 0; i < 8; i++)
            foreach (float z in new[] { -57f, 57f })
                kit.Shape("Rusty Safe Rivet", l, new Vector3(-3.8f, -6 - i * 14, z), Primitives.Sphere(1.3f, 8, 6), darkSteel);

        var faceOut = MathX.AngleAxis(90, Vector3.UnitZ);
        // The combination dial, with its brass index mark above it.
        var dial = kit.Shape("Rusty Safe Dial", l, new Vector3(-5.5f, -66, 22), Primitives.Cylinder(12, 3, 32), new Material("Safe Dial Rim") { Color = new Color(0.1f, 0.1f, 0.1f), Smoothness = 0.5f });
        dial.Transform.LocalRotation = faceOut;
        kit.Box("Rusty Safe Dial Face", l, new Vector3(-7.1f, -66, 22), new Vector3(0.2f, 22, 22), new Material("Safe Dial") { MainTexture = Textures.SafeDial(), Smoothness = 0.5f }, solid: false, tile: 0);
        kit.Shape("Rusty Safe Dial Knob", l, new Vector3(-9, -66, 22), Primitives.Cylinder(3, 3.5f, 16), kit.Brass).Transform.LocalRotation = faceOut;
        kit.Box("Rusty Safe Dial Mark", l, new Vector3(-5, -66, 35.5f), new Vector3(1, 1.4f, 3), kit.Brass, solid: false);

        // The handle wheel: a hub and three spokes with ball grips.
        var wheel = kit.Empty("Rusty Safe Handle", l, new Vector3(-6, -66, -14));
        wheel.Transform.LocalRotation = faceOut;
        kit.Shape("Rusty Safe Handle Hub", wheel.Transform, Vector3.Zero, Primitives.Cylinder(4, 5, 20), kit.Brass);
        for (int k = 0; k < 3; k++)
        {
            var spoke = kit.Empty("Rusty Safe Handle Spoke", wheel.Transform, new Vector3(0, 2.5f, 0));
            spoke.Transform.LocalRotation = MathX.AngleAxis(k * 120 + 30, Vector3.UnitY);
            kit.Shape("Rusty Safe Handle Arm", spoke.Transform, new Vector3(0, 0, 8), Primitives.Cylinder(1.1f, 14, 10), kit.Brass).Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitX);
            kit.Shape("Rusty Safe Handle Grip", spoke.Transform, new Vector3(0, 0, 15.5f), Primitives.Sphere(2.2f, 12, 8), kit.Brass);
        }

        // The maker's plate and the keyhole.
        kit.Box("Rusty Safe Plate", l, new Vector3(-4.4f, -56, 44), new Vector3(0.4f, 10, 36),
            RoomKit.Sign("IRON SAFE", new Color(0.72f, 0.56f, 0.24f), new Color(0.2f, 0.12f, 0.05f)), solid: false, tile: 0)
            .Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitX);
        kit.Box("Rusty Safe Keyhole Plate", l, new Vector3(-4.5f, -96, 8), new Vector3(0.4f, 5, 9), kit.Brass, solid: false);
        kit.Box("Rusty Safe Keyhole", l, new Vector3(-4.8f, -96, 8), new Vector3(0.3f, 1.2f, 4), kit.Dark, solid: false);
        // Bolts in the latch edge, seen once the door swings open.
        for (int i = 0; i < 3; i++)
            kit.Shape("Rusty Safe Bolt", l, new Vector3(0, -112, -36 + i * 36), Primitives.Cylinder(2, 5, 12), kit.Steel);

        // Two barrel hinges on the body, along the hinge line.
        foreach (float z in new[] { -42f, 42f })
        {
            kit.Shape("Rusty Safe Hinge Barrel", hinge.Transform, new Vector3(-1, 1.5f, z), Primitives.Cylinder(2.8f, 18, 14), darkSteel)
                .Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitX);
            kit.Shape("Rusty Safe Hinge Cap", hinge.Transform, new Vector3(-1, 1.5f, z + 9.5f), Primitives.Sphere(2.8f, 12, 6), darkSteel);
        }
    }

    private static void BuildSafeBricks(RoomKit kit, Transform t)
    {
        // An 8 × 8 wall of brick ends against the back wall, facing the door: row 0 at the top, column 0 on
        // the left as seen from the door. The bricks of the blue pattern are painted blue and stand 2.5
        // proud of the others, so the shape also reads without its colour.
        const float cell = 10.4f, depth = 9;
        var bricks = kit.Empty("Rusty Safe Bricks", t, new Vector3(32, 70, 0));
        kit.Box("Rusty Safe Mortar", bricks.Transform, new Vector3(4.2f, 0, 0), new Vector3(1, cell * 8 + 2, cell * 8 + 2), kit.Concrete, solid: false, tile: 40);
        var blue = kit.Paint("Blue Brick", new Color(0.12f, 0.3f, 0.95f), 0.45f);
        blue.SetColor(Material.EMISSION_COLOR, new Color(0.02f, 0.06f, 0.22f));
        blue.EnableKeyword(Material.EMISSION);
        var grey = RoomKit.PaintedMetal(new Color(0.5f, 0.5f, 0.48f));
        for (int row = 0; row < 8; row++)
            for (int col = 0; col < 8; col++)
            {
                var at = new Vector3(0, (3.5f - row) * cell, (3.5f - col) * cell);
                bool marked = bluePattern[row, col] == 'X';
                if (marked) at.X -= 2.5f;
                if (row == SAFE_GAP_ROW && col == SAFE_GAP_COLUMN)
                {
                    kit.Box("Rusty Safe Gap", bricks.Transform, at + new Vector3(3.2f, 0, 0), new Vector3(1, cell - 1, cell - 1), kit.Dark, solid: false);
                    kit.Box("Clay Brick Placeholder", bricks.Transform, at, new Vector3(depth, cell, cell), kit.Dark).GetComponent<MeshRenderer>()!.Enabled = false;
                    var placed = kit.Box("Clay Brick1", bricks.Transform, at, new Vector3(depth, cell - 1.2f, cell - 1.2f), kit.ClayBrick, solid: false, tile: 0);
                    PaintFace(kit, placed.Transform, depth, cell, blue);
                    placed.SetActive(false);
                    continue;
                }
                bool greyed = bluePattern[row, col] == '-';
                var brick = kit.Box(marked ? "Safe Brick Blue" : greyed ? "Safe Block" : "Safe Brick", bricks.Transform, at, new Vector3(depth, cell - 1.2f, cell - 1.2f),
                    greyed ? grey : kit.ClayBrick, solid: false, tile: 0);
                if (marked) PaintFace(kit, brick.Transform, depth, cell, blue);
            }
    }

    // The blue bricks are clay bricks with their front face painted.
    private static void PaintFace(RoomKit kit, Transform brick, float depth, float cell, Material paint) =>
        kit.Box("Safe Brick Paint", brick, new Vector3(-depth / 2 - 0.1f, 0, 0), new Vector3(0.2f, cell - 1.6f, cell - 1.6f), paint, solid: false);

    private static char[,] Cells(params string[] rows)
    {
        var cells = new char[rows.Length, rows[0].Length];
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++)
                cells[r, c] = rows[r][c];
        return cells;
    }

    // A box seen from inside: the safe's dark lining.
    private static Mesh InsideOut(Mesh box)
    {
        var tris = box.Triangles;
        for (int i = 0; i + 2 < tris.Length; i += 3) (tris[i + 1], tris[i + 2]) = (tris[i + 2], tris[i + 1]);
        var normals = box.Normals;
        for (int i = 0; i < normals.Length; i++) normals[i] = -normals[i];
        box.MarkChanged();
        return box;
    }
}
