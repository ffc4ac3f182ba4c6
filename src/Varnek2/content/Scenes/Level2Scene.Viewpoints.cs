/*
 * Defines where the level's cameras stand and builds the models shown in the item close-ups. The
 * three plan methods and the kit's close-up plans are joined into one array while the class
 * initialises; Build later hands each plan to the kit and passes the whole array to
 * PlaceholderStop. The close-up models come from BuildInventoryCorner, which gives the kit
 * BuildItem as a callback. Both the close-up cameras and the models start from closeUps, so the
 * two sets cover the same items. Plans refer to scene objects by name, so renaming an object in a
 * builder means changing its rows here too.
 */
using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>
    /// Far east of the hall, whose open space ends at x 300, so the close-up models stay out of the
    /// room's views. The point must stay within the last box of Spaces (x 4850 to 6200).
    /// </summary>
    private static readonly Vector3 inventoryOrigin = new(5000, 0, 0);

    /// <summary>Every viewpoint camera of level 2 and what it frames.</summary>
    public static readonly IReadOnlyList<ViewpointPlan> Viewpoints = HubViewpoints()
        .Concat(GroundViewpoints())
        .Concat(UpperViewpoints())
        .Concat(RoomKit.InventoryViewpoints(closeUps))
        .ToArray();

    /// <summary>
    /// Each vector points from the framed object towards the camera, and the number after it is the
    /// distance. Some rows write the real offset, whose length is then that distance: (265, 57,
    /// -70) is about 280 long. For Camera Center2, Hall South View at (100, 320, -180) plus (-100,
    /// 70, 380) gives (0, 390, 200), above the upper floor. The first three entry cameras close in
    /// on the grid at z -186.9 from about z -397, -297 and -217, inside the duct.
    /// </summary>
    private static IEnumerable<ViewpointPlan> HubViewpoints() => new ViewpointPlan[]
    {
        new("Camera Center", "Compressor Group", new Vector3(265, 57, -70), 280, 60),
        new("Camera Center2", "Hall South View", new Vector3(-100, 70, 380), 399, 60),
        new("Camera Center3", "Elevator Doorway", new Vector3(0, 0.2f, 1), 95, 60),
        new("Camera Stairs To Center2", "Lower Level Group", new Vector3(0, 0.15f, -1), 100, 60),
        new("Camera Stairs To Center", "Upper Level Group", new Vector3(0, 1.3f, 0.4f), 210, 60),
        new("Camera Menu From", "Compressor Group", new Vector3(1, 0.5f, 0.2f), 400, 55),
        new("Camera Menu To", "Water Cylinder Group", new Vector3(-1, 0.5f, 0.2f), 380, 55),
        new("Camera Entry0", "Vent Grid Frame", new Vector3(0, 0.02f, -1), 210, 50),
        new("Camera Entry1", "Vent Grid Frame", new Vector3(0, 0.02f, -1), 110, 50),
        new("Camera Entry2", "Vent Grid Frame", new Vector3(0, 0.02f, -1), 30, 60),
        new("Camera Entry3", "Compressor Group", new Vector3(95, -48, -140), 176, 60),
    };

    /// <summary>
    /// Rows without a last number use the value ViewpointPlan supplies. The sign of a direction
    /// follows the room: the poster on the south wall is seen from +z, while the trap door, hung
    /// with its bottom at 330, needs a negative y so that the camera looks up at it. Distances must
    /// keep the camera inside one of the boxes in Spaces.
    /// </summary>
    private static IEnumerable<ViewpointPlan> GroundViewpoints() => new ViewpointPlan[]
    {
        new("Camera Compressor", "Compressor Group", new Vector3(1, 0.3f, -0.6f), 260),
        new("Camera Compressor Keyboard", "Keyboard View", new Vector3(1, 0.05f, 0), 75, 60),
        new("Camera Compressor Maze", "Maze Controls", new Vector3(1, 0, 0), 80, 62),
        new("Camera Compressor Maze Close", "Maze Controls", new Vector3(1, 0, 0), 45, 82),
        new("Camera Compressor Maze Exit", "Maze Exit", new Vector3(1, 0.1f, 0), 25),
        new("Camera Compressor Taps", "Compressor Taps", new Vector3(1, 0.3f, -0.45f), 80),
        new("Camera Compressor Taps Close", "Compressor Taps", new Vector3(1, 0.3f, -0.45f), 45),
        new("Camera Compressor Pipe", "Compressor Pipe", new Vector3(1, 0.1f, 0.3f), 110),
        new("Camera Compressor Pipe Hole", "Compressor Pipe Hole", new Vector3(0.05f, 1, 0), 40, 40),
        new("Camera Compressor Wheel", "Compressor Wheel", new Vector3(0.3f, 0.1f, -1), 80),
        new("Camera Compressor Turbine", "Rotor Belt", new Vector3(1, 0.9f, 0.3f), 120, 45),
        new("Camera Joker2", "Joker2", new Vector3(0.3f, 0.2f, -1), 35),
        new("Camera Water Cylinder", "Water Cylinder Group", new Vector3(-1, 0.2f, 0), 230),
        new("Camera Water Cylinder Close", "Water Cylinder", new Vector3(-0.855f, 0.1f, -0.518f), 130),
        new("Camera Water Cylinder Opening", "Water Cylinder Opening", new Vector3(-0.4f, 1.5f, 0), 50),
        new("Camera Water Cylinder Fill", "Water Cylinder", new Vector3(-1, 0.3f, 0.4f), 160),
        new("Camera Water Bottle2", "Water Bottle2", new Vector3(0.3f, 0.8f, 1), 55),
        new("Camera Nine Drawers", "Nine Drawers Group", new Vector3(0, 0.75f, 1), 180),
        new("Camera Nine Drawers Close", "Tap Handle View", new Vector3(0, 1.1f, 1), 60, 40),
        new("Camera Arrow Hint1", "Arrow Hint1", new Vector3(0, 0, 1), 30),
        new("Camera Arrow Hint2", "Arrow Hint2", new Vector3(0, 0, 1), 30),
        new("Camera Arrow Hint3", "Arrow Hint3", new Vector3(0, 0, 1), 30),
        new("Camera Arrow Hint4", "Arrow Hint4", new Vector3(0, 0, 1), 30),
        new("Camera Triangle Poster", "Triangle Poster Group", new Vector3(0, 0, 1), 170),
        new("Camera Joker1", "Joker1", new Vector3(0, 0.2f, 1), 30),
        new("Camera Laser Device", "Laser Device Group", new Vector3(0.75f, 0.5f, -0.45f), 130),
        new("Camera Laser Buttons", "Laser Device Spot", new Vector3(0.42f, 1.3f, -0.9f), 42, 50),
        new("Camera Laser Buttons Above", "Laser Device Spot", new Vector3(0.3f, 1.1f, -1), 75, 60),
        new("Camera Angel Table", "Angel Table Group", new Vector3(-0.6f, 0.4f, -1), 150),
        new("Camera Angel Table Low", "Angel Table Group", new Vector3(-0.6f, 0.1f, -1), 150),
        new("Camera Angel Table Mirror", "Angel High Spot", new Vector3(0, 0.2f, -1), 70, 40),
        new("Camera Angel Table Mirror Low", "Angel Sculpture", new Vector3(0, 0, -1), 50),
        new("Camera Candy Box Table", "Candy Box Table Group", new Vector3(-1, 0.6f, -0.3f), 120),
        new("Camera Candy Box Table Low", "Candy Box Table Group", new Vector3(-1, 0.3f, -0.3f), 120),
        new("Camera Candy Box", "Candy Box High Spot", new Vector3(0.3f, 0.6f, -1), 60, 40),
        new("Camera Candy Box Low", "Candy Box", new Vector3(0.3f, 0.3f, -1), 45),
        new("Camera Trap Door", "Trap Door Group", new Vector3(0.3f, -1, -0.5f), 150),
        new("Camera Trap Door Burning", "Trap Door Rope", new Vector3(0.5f, -0.6f, -1), 80),
        new("Camera Keton Ball", "Keton Ball Group", new Vector3(0.3f, 1, -0.6f), 60),
    };

    /// <summary>
    /// For Elevator Doorway the sign of z picks the side of the north wall: -1 stands in the hall
    /// facing the elevator, +1 stands on the elevator's side looking back south. Camera Level3
    /// Preview gives a full offset, and (0, 13.8, 430.5) is about 430.7 long, so change both values
    /// together.
    /// </summary>
    private static IEnumerable<ViewpointPlan> UpperViewpoints() => new ViewpointPlan[]
    {
        new("Camera Dirty Table", "Dirty Table Group", new Vector3(0.5f, 0.6f, -1), 200),
        new("Camera Dirty Table Puzzle", "Dirty Table Puzzle Centre", new Vector3(0.35f, 1.4f, 0), 38, 60),
        new("Camera Dirty Table Under", "Dirty Table Under", new Vector3(0.3f, -0.05f, -1), 110),
        new("Camera Dirty Table Lamp", "Dirty Table Lamp Group", new Vector3(0.6f, 0.4f, -1), 90),
        new("Camera Water Bottle1", "Water Bottle1", new Vector3(0.6f, 0.6f, -1), 55),
        new("Camera Ball Shooter", "Ball Shooter Group", new Vector3(0.6f, 0.6f, 0.6f), 130),
        new("Camera Ball Shooter Levers", "Ball Shooter Levers", new Vector3(1, 0.3f, 0), 55),
        new("Camera Ball Shooter Loader1", "Ball Shooter Loader1", new Vector3(0, 1.5f, 0.5f), 40),
        new("Camera Ball Shooter Loader2", "Ball Shooter Loader2", new Vector3(0, 1.5f, 0.5f), 40),
        new("Camera Ball Shooter Solution", "Ball Shooter Group", new Vector3(-1, 0.55f, 0.35f), 190),
        new("Camera Wall Rail Car", "Wall Rail Car Group", new Vector3(-1, -0.1f, 0.3f), 130),
        new("Camera Keton Poster", "Keton Poster Group", new Vector3(1, 0, 0), 160),
        new("Camera Keton Poster Close", "Keton Poster Hint", new Vector3(1, 0, 0), 40),
        new("Camera Elevator", "Elevator Doorway", new Vector3(0, 0.1f, -1), 230, 60),
        new("Camera Elevator Keypad", "Elevator Keypad Group", new Vector3(0, 0, -1), 70),
        new("Camera Elevator Button", "Elevator Button", new Vector3(-1, 0, 0), 40, 45),
        new("Camera Joker3", "Joker3", new Vector3(0.4f, 1, -0.3f), 40),
        new("Camera Last", "Elevator Doorway", new Vector3(0, 0.15f, 1), 110, 65),
        new("Camera Level3 Preview", "Alien Door Seam", new Vector3(0, 13.8f, 430.5f), 430.7f, 60),
        new("Camera Level3 Preview2", "Alien Door Seam", new Vector3(0, 0.08f, 1), 150, 60),
    };

    private static void BuildInventoryCorner(RoomKit kit) => kit.InventoryCorner(inventoryOrigin, InventoryItems, BuildItem);

    /// <summary>
    /// Positions here are local to the item's own transform. Model names carry a suffix such as "
    /// Model", which keeps them distinct from the room objects that the viewpoints frame, such as
    /// Water Bottle2.
    /// </summary>
    private static void BuildItem(RoomKit kit, string item, Transform at)
    {
        // A true result means the item is already built, so the switch must be skipped or the item
        // would get a second model.
        if (BuildChainItem(kit, item, at)) return;
        switch (item)
        {
            case "Keton Ball":
                kit.Box("Inventory Keton Ball Body", at, Vector3.Zero, new Vector3(12, 10, 12), kit.Brass);
                kit.Box("Inventory Keton Ball Top", at, new Vector3(0, 6, 0), new Vector3(10, 3, 10), kit.Brass);
                // A thin plate, 6 wide and 0.5 high, lying wholly within the body box, which spans
                // y -5 to 5.
                kit.Box("Puzzle Piece3 Anchor", at, new Vector3(0, 1, 0), new Vector3(6, 0.5f, 6), kit.White, solid: false);
                break;
            case "Tennis Ball":
                BuildTennisBallModel(kit, "Tennis Ball Model", at, Vector3.Zero, 3.5f);
                break;
            case "Water Bottle1" or "Water Bottle2":
                // In the room this model stands on its surface at local zero, so its origin is at
                // the foot; lowering it by 8 brings its middle nearer the item's origin. The label
                // colour is looked up by the same name as in the room, so the two match.
                BuildBottleModel(kit, item + " Model", at, new Vector3(0, -8, 0), BottleLabelColour(item), 0.62f, solid: false);
                break;
            case "Tap Handle":
                BuildTapHandleModel(kit, "Tap Handle Model", at, Vector3.Zero).Transform.LocalRotation = MathX.AngleAxis(-65, Vector3.UnitX);
                break;
            case "Sponge":
                BuildSponge(kit, "Sponge Model", at, Vector3.Zero, 20);
                break;
            case "Lamp Bulb":
                var bulb = kit.Empty("Lamp Bulb Model", at, new Vector3(0, -5, 0));
                // BuildBulbModel is given no scale, so this parent enlarges the bulb 1.4 times on
                // all axes. The offset of -5 belongs to the parent itself and is not enlarged.
                bulb.Transform.LocalScale = new Vector3(1.4f);
                BuildBulbModel(kit, bulb.Transform, Vector3.Zero);
                break;
            case "Puzzle Piece1" or "Puzzle Piece2":
                // The test for piece 1 is enough only because the case admits two names; a third
                // name added to the pattern would be built as piece 2.
                BuildPuzzlePieceModel(kit, item + " Model", at, Vector3.Zero, item == "Puzzle Piece1" ? 1 : 2, 10, solid: false)
                    .Transform.LocalRotation = MathX.AngleAxis(-55, Vector3.UnitX);
                break;
            default:
                // Fallback for an item that neither BuildChainItem nor a case above handles: a
                // plain slab, white if its name starts with "Puzzle Piece" (case-sensitive),
                // otherwise brass. A misspelt item name therefore shows up as a slab, not as an
                // error.
                kit.Box(item + " Model", at, Vector3.Zero, new Vector3(12, 3, 10), item.StartsWith("Puzzle Piece", StringComparison.Ordinal) ? kit.White : kit.Brass);
                break;
        }
    }
}
