/*
 * Lists where the level's cameras stand and builds the items shown in close-up in the inventory
 * corner. The viewpoint table joins the hand-set room cameras to those RoomKit derives from
 * closeUps, and is fixed once, when the class initialises. Build later makes the inventory corner,
 * handing it BuildItem to model an item by name, and only then passes the plans to the kit, after
 * the room's props and puzzles. InventoryItems comes from the same closeUps list, so close-up
 * cameras and models follow one source and one order.
 */
using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>
    /// Must stay inside the third box of Spaces (x 2850 to 3600, z -450 to 150), where cameras may
    /// stand; move both together. The room itself ends at x 400, far from here.
    /// </summary>
    private static readonly Vector3 inventoryOrigin = new(3000, 0, 0);

    /// <summary>Every viewpoint camera of level 1 and what it frames.</summary>
    public static readonly IReadOnlyList<ViewpointPlan> Viewpoints = RoomViewpoints()
        .Concat(RoomKit.InventoryViewpoints(closeUps))
        .ToArray();

    /// <summary>
    /// Runs during class initialisation, when static fields set in other files of this class may
    /// still be unset, so rows should use literals and constants. The vector points from the target
    /// towards the camera, followed by the distance: the walled door on the south wall, at z -410,
    /// has +z and 240, which puts its camera near z -170, inside the room. Targets are given by
    /// name, so renaming an object means changing its rows too.
    /// </summary>
    private static IEnumerable<ViewpointPlan> RoomViewpoints() => new ViewpointPlan[]
    {
        new("Camera Center", "Four Color Puzzle Group", new Vector3(0, 0.06f, -1), 396, 60),
        new("Camera Menu From", "Rusty Safe Group", new Vector3(-1, 0.35f, -0.6f), 560, 55),
        // The title drift ends low and far back by the south wall, so the title lies over the dark ceiling
        // and pipe with the "ESCAPE IF YOU CAN" sign just under it, and the lamps either side of it.
        new("Camera Menu To", "Four Color Puzzle Group", new Vector3(-0.2f, -0.1f, -1), 760, 55),
        new("Camera Rusty Door", "Rusty Door Group", new Vector3(0.2f, 1, -0.8f), 230),
        new("Camera Spying Glass", "Spying Glass", new Vector3(0, 1, -0.4f), 60),
        // From inside the peephole's bore, looking down at the photo on the floor under the door.
        new("Camera Spying Glass Close", "Hidden Polaroid", new Vector3(0, 1, -0.02f), 12.5f),
        new("Camera Joker1", "Joker1", new Vector3(0.3f, 1, -0.5f), 40),
        new("Camera Broken Electric Box", "Broken Electric Box", new Vector3(0, 0.35f, 1), 140),
        new("Camera Walled Door", "Walled Door Group", new Vector3(0.1f, 0.05f, 1), 240),
        new("Camera Walled Door Hole", "Walled Door Hole", new Vector3(0, 0, 1), 45, 40),
        new("Camera Walled Door Hole Fixing", "Walled Door Hole", new Vector3(0.4f, 0.1f, 1), 70, 40),
        new("Camera Walled Door Hole Tv", "Small Tv Screen", new Vector3(0, 0, 1), 56),
        new("Camera Morse Keypad", "Morse Keypad Group", new Vector3(-1, 0.9f, 0), 70),
        new("Camera Morse Keypad Close", "Morse Keypad Group", new Vector3(-1, 1.2f, 0), 32),
        new("Camera Four Color Puzzle", "Four Color Puzzle", new Vector3(0, 0, -1), 150),
        new("Camera Four Color Puzzle Close", "Four Color Puzzle", new Vector3(0, 0, -1), 75),
        new("Camera Four Color Puzzle Lamps", "Four Color Puzzle Lamps", new Vector3(0, -0.2f, -1), 60),
        new("Camera Escape If You Can", "Escape If You Can Group", new Vector3(0, -0.3f, -1), 130, 36),
        new("Camera Puzzle Plank1", "Puzzle Plank1 Group", new Vector3(0.1f, 0.8f, -1), 170),
        new("Camera Puzzle Plank2", "Puzzle Plank2 Group", new Vector3(0, 1, 0.35f), 120, 42),
        new("Camera Locked Vent", "Locked Vent Group", new Vector3(-0.2f, -0.3f, -1), 130),
        new("Camera Locked Vent Close", "Vent Lid", new Vector3(0, -0.5f, -1), 80),
        new("Camera Locked Vent Exit", "Vent Exit", new Vector3(0, 0.2f, -1), 70),
        new("Camera Locked Vent Exit Look Down", "Vent Exit", new Vector3(0, 0.6f, -1), 45),
        new("Camera Locked Vent Exit Tumble", "Vent Exit", new Vector3(0.3f, 0.1f, -1), 50),
        new("Camera Rusty Safe", "Rusty Safe Group", new Vector3(-1, 0.4f, 0.3f), RUSTY_SAFE_ORBIT),
        new("Camera Rusty Safe Top", "Rusty Safe Top", new Vector3(-1, 1.2f, 0), 70),
        new("Camera Rusty Safe Open", "Rusty Safe Door", new Vector3(-1, 0.2f, 0.4f), 130),
        new("Camera Rusty Safe Hint Zoom", "Rusty Safe Bricks", new Vector3(-1, 0, 0), 62, 72),
        new("Camera Joker2", "Joker2", new Vector3(-1, 0.25f, -0.2f), 40),
        new("Camera Broken Table", "Broken Table Group", new Vector3(-1, 0.5f, 0.2f), 190),
        new("Camera Joker3", "Joker3 Landing", new Vector3(-1, 0.6f, 0), 45, 22),
        new("Camera Domino", "Domino Group", new Vector3(0.6f, 0.9f, 0.4f), 110),
        new("Camera Automata", "Automata Group", new Vector3(1, 0.3f, 0.1f), 230),
        new("Camera Automata Slot", "Automata Slot", new Vector3(1, 0.2f, 0), 45),
        new("Camera Automata Hole", "Automata Hole", new Vector3(1, 1.2f, 0), 40),
        new("Camera Automata Close", "Automata Mechanism", new Vector3(1, 0.12f, 0.15f), 150, 58),
        new("Camera Radio", "Radio", new Vector3(1, 0.3f, 0), 80),
        new("Camera Radio2", "Radio Group", new Vector3(1, 0.4f, 0.3f), 120),
    };

    private static void BuildInventoryCorner(RoomKit kit) => kit.InventoryCorner(inventoryOrigin, InventoryItems, BuildItem);

    /// <summary>
    /// Models are placed relative to the given transform, so they move with it.
    /// </summary>
    private static void BuildItem(RoomKit kit, string item, Transform at)
    {
        switch (item)
        {
            case "Crowbar":
                // The tools lie across the view, tilted a little, so their whole shape shows.
                var acrossX = Primitives.Merge("Crowbar", new MeshPart(Level1Props.Crowbar(24), Primitives.Placement(Vector3.Zero, MathX.AngleAxis(90, Vector3.UnitY), Vector3.One)));
                // The quarter turn about Y is already baked into the mesh, so this rotation only
                // has to add the 20 degree tilt.
                kit.Shape("Crowbar Model", at, Vector3.Zero, acrossX, Level1Props.ToolMaterial).Transform.LocalRotation = MathX.AngleAxis(20, Vector3.UnitZ);
                break;
            case "Clay Brick":
                kit.Box("Clay Brick Model", at, Vector3.Zero, new Vector3(14, 7, 9), kit.ClayBrick, tile: 0);
                break;
            case "Coldset":
                kit.Shape("Coldset Model", at, Vector3.Zero, Level1Props.Chisel(15), Level1Props.ToolMaterial)
                    .Transform.LocalRotation = MathX.AngleAxis(-60, Vector3.UnitZ);
                break;
            case "Screwdriver2":
                // The object's name drops the digit of the item's name, so adding " Model" to the
                // item does not find it.
                kit.Shape("Screwdriver Model", at, Vector3.Zero, Level1Props.Screwdriver(15), Level1Props.ToolMaterial)
                    .Transform.LocalRotation = MathX.AngleAxis(25, Vector3.UnitZ);
                break;
            case "Drawer Button":
                // Set 2.5 below the anchor, while the other models sit right on it.
                kit.Shape("Drawer Button Model", at, new Vector3(0, -2.5f, 0), DrawerKnob(), Level1Props.ToolMaterial);
                break;
            default:
                // An item without a case, or spelt with different capitals, ends up as this brass
                // slab instead of failing, so a new item needs its own case to get a proper shape.
                kit.Box(item + " Model", at, Vector3.Zero, new Vector3(7, 3, 7), kit.Brass);
                break;
        }
    }
}
