/*
 * Furnishes the first level's room with its puzzle objects, a wall or side at a time, through a
 * shared RoomKit. The north, south and floor builders make their objects directly, while the east
 * and west ones hand over to a method per object. Top-level groups have no parent and so use room
 * coordinates; the parts inside are placed relative to their parent. Props needed later in play
 * are built at once but switched off with SetActive(false). The object builders return nothing, so
 * other code has to find these objects in the scene, and a changed name or parent can break such a
 * lookup.
 */
using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>
    /// The index is the pattern number: 0 red, 1 yellow, 2 green, 3 blue. Lamps and vent locks take
    /// their colours by this index, and the painted patterns and the blue safe bricks pick fixed
    /// entries, so reordering the array recolours clues and locks together.
    /// </summary>
    private static readonly Color[] patternColors =
    {
        new(0.8f, 0.1f, 0.1f), new(0.9f, 0.8f, 0.1f), new(0.1f, 0.7f, 0.2f), new(0.1f, 0.3f, 0.9f),
    };

    /// <summary>
    /// Places the keypad, sign, vent and first plank near z 400. The room lies towards -z from
    /// here, so parts meant to be seen have the smaller z.
    /// </summary>
    private static void BuildNorthWall(RoomKit kit)
    {
        var keypad = kit.Group("Four Color Puzzle Group", null, new Vector3(0, 140, 396), Vector3.Zero, new Vector3(100, 100, 10));
        // The plate's front is at z -2 in its own space (half of its depth of 4). The buttons, 2
        // deep and centred at -3, therefore rest exactly on it; a change to the plate's depth has
        // to move them too.
        var plate = kit.Box("Four Color Puzzle", keypad.Transform, new Vector3(0, 0, 1), new Vector3(90, 90, 4), kit.White);
        var button = kit.Paint("Color Button", new Color(0.95f, 0.95f, 0.92f), 0.6f);
        // Row 0 is the top and column 0 the -x end: subtracting from 3.5 centres the 8 × 8 grid,
        // so button 00 sits at (-36.75, 36.75). A pitch of 10.5 leaves 1.5 between buttons 9 wide.
        // The name joins the two digits as text, row first, so row 2, column 5 gives "Color
        // Button25".
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 8; c++)
                kit.Box("Color Button" + r + c, plate.Transform, new Vector3((c - 3.5f) * 10.5f, (3.5f - r) * 10.5f, -3), new Vector3(9, 9, 2), button);
        var lamps = kit.Empty("Four Color Puzzle Lamps", keypad.Transform, new Vector3(0, 62, 0));
        // Lamp names count from 1 while the colour index counts from 0, so "Four Color Puzzle
        // Lamp1" shows patternColors[0]. The lamps stand at x -27, -9, 9 and 27.
        for (int i = 0; i < 4; i++)
            kit.Box("Four Color Puzzle Lamp" + (i + 1), lamps.Transform, new Vector3((i - 1.5f) * 18, 0, -2), new Vector3(12, 10, 4), kit.Paint("Lamp Off", patternColors[i].Scaled(0.4f)));

        var sign = kit.Group("Escape If You Can Group", null, new Vector3(0, 250, 397), Vector3.Zero, new Vector3(150, 36, 6));
        kit.Box("Escape If You Can", sign.Transform, Vector3.Zero, new Vector3(140, 30, 3), RoomKit.Sign("ESCAPE IF YOU CAN", new Color(0.9f, 0.88f, 0.8f), KitColours.SignalRed, hazardBorder: true), tile: 0);
        // The painted patch spans y 22 to 42, clear of the sign's top edge at 15 and of the
        // group's collider, which ends at 18.
        kit.Box("Red Pattern", sign.Transform, new Vector3(0, 32, 1), new Vector3(60, 20, 1), kit.Paint("Red Pattern", patternColors[0]), solid: false);

        var vent = kit.Group("Locked Vent Group", null, new Vector3(220, 230, 400), Vector3.Zero, new Vector3(100, 80, 10));
        // The lid overlaps the wall round its 90 × 70 opening: a lid cut flush left a crack along which the
        // daylight at the far end of the duct showed as a bright line.
        kit.Box("Vent Lid", vent.Transform, new Vector3(0, 0, -2), new Vector3(96, 76, 3), kit.Metal, tile: 40);
        // Even locks go to -x and odd ones to +x, the first two on top: lock 0 is at (-40, 28),
        // lock 3 at (40, -28). Unlike the lamps, their names count from 0. They are children of
        // the vent group, not of the lid, so turning or moving the lid alone leaves them where
        // they are.
        for (int i = 0; i < 4; i++)
            kit.Box("Vent Lock" + i, vent.Transform, new Vector3(i % 2 == 0 ? -40 : 40, i < 2 ? 28 : -28, -5), new Vector3(8, 8, 4), kit.Paint("Lock", patternColors[i]));
        BuildVentDuct(kit, vent.Transform);

        var plank = kit.Group("Puzzle Plank1 Group", null, new Vector3(-220, 0, 370), new Vector3(0, 3, 0), new Vector3(130, 8, 35));
        // The paint's top, at 0.55, just meets the underside of the plank at 0.5, so the plank
        // hides it. The paint reaches x 70 and the plank only 60, which leaves a strip showing at
        // the +x end as a hint.
        kit.Box("Yellow Pattern", plank.Transform, new Vector3(40, 0.3f, 5), new Vector3(60, 0.5f, 24), kit.Paint("Yellow Pattern", patternColors[1]), solid: false);
        kit.Box("Puzzle Plank1", plank.Transform, new Vector3(0, 2.5f, 0), new Vector3(120, 4, 25), kit.Wood);
    }

    /// <summary>
    /// The duct has no parent, so it stays put when the vent group is moved or hidden. Its place is
    /// worked out once from the vent's position, which must therefore be final before this call.
    /// </summary>
    private static void BuildVentDuct(RoomKit kit, Transform vent)
    {
        // The duct behind the lid runs north out of the room; the exit views look along it.
        var duct = kit.Empty("Vent Duct", null, vent.Position + new Vector3(0, 0, 100));
        // Floor and roof are 4 thick and centred at -37 and 37, so their inner faces lie at -35
        // and 35; the sides likewise leave -45 to 45. That gives the 90 × 70 opening which the lid
        // has to overlap.
        kit.Box("Vent Duct Floor", duct.Transform, new Vector3(0, -37, 0), new Vector3(90, 4, 180), kit.Metal, tile: 40);
        kit.Box("Vent Duct Roof", duct.Transform, new Vector3(0, 37, 0), new Vector3(90, 4, 180), kit.Metal, tile: 40);
        kit.Box("Vent Duct Side", duct.Transform, new Vector3(-47, 0, 0), new Vector3(4, 78, 180), kit.Metal, tile: 40);
        kit.Box("Vent Duct Side", duct.Transform, new Vector3(47, 0, 0), new Vector3(4, 78, 180), kit.Metal, tile: 40);
        // The glowing panel closes the far end, 86 to 90 along a duct that ends at 90. It covers
        // heights -35 to 15, so the upper 20 of the opening stays clear.
        kit.Box("Vent Exit", duct.Transform, new Vector3(0, -10, 88), new Vector3(86, 50, 4), kit.Glow("Daylight", new Color(0.8f, 0.85f, 0.9f)));
    }

    /// <summary>Orbit distance of "Camera Rusty Safe", which stands that far from the safe's centre.</summary>
    private const float RUSTY_SAFE_ORBIT = 135;

    private static void BuildEastSide(RoomKit kit)
    {
        BuildRustySafe(kit);
        BuildBrokenTable(kit);
    }

    /// <summary>
    /// The safe is a hollow shell of plates with its door on the -x side, facing the room. The
    /// bricks, the spare clay brick and the crowbar prop are made here too, so their places can be
    /// matched to the shell.
    /// </summary>
    private static void BuildRustySafe(RoomKit kit)
    {
        var safe = kit.Group("Rusty Safe Group", null, new Vector3(330, 0, 180), new Vector3(0, 67, 0), new Vector3(96, 136, 116));
        var t = safe.Transform;
        kit.Box("Rusty Safe Back", t, new Vector3(43, 65, 0), new Vector3(4, 130, 110), kit.Rust);
        kit.Box("Rusty Safe Side", t, new Vector3(0, 65, -53), new Vector3(90, 130, 4), kit.Rust);
        kit.Box("Rusty Safe Side", t, new Vector3(0, 65, 53), new Vector3(90, 130, 4), kit.Rust);
        kit.Box("Rusty Safe Bottom", t, new Vector3(0, 2, 0), new Vector3(90, 4, 110), kit.Rust);
        kit.Box("Rusty Safe Top", t, new Vector3(0, 132, 0), new Vector3(92, 4, 112), kit.Rust);
        kit.Box("Rusty Safe Door", t, new Vector3(-46, 65, 0), new Vector3(4, 126, 104), kit.Rust);
        kit.Box("Rusty Safe Handle", t, new Vector3(-50, 70, 35), new Vector3(4, 20, 4), kit.Brass, solid: false);
        var bricks = kit.Empty("Rusty Safe Bricks", t, new Vector3(10, 65, 0));
        // Bricks of 10 × 20 stand at pitches of 12 and 22, leaving gaps of 2; row 0 is the lowest.
        // The colour test makes (0,0), (0,3), (1,2), (3,0) and (3,3) blue. Cell (2,1) would pass
        // it as well, but the placeholder test comes first.
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
            {
                var at = new Vector3(0, (row - 1.5f) * 12, (col - 1.5f) * 22);
                // This cell keeps a solid but unseen box, since only its renderer is switched off,
                // so the gap can still be hit.
                if (row == 2 && col == 1) kit.Box("Clay Brick Placeholder", bricks.Transform, at, new Vector3(10, 10, 20), kit.Dark, solid: true).GetComponent<MeshRenderer>()!.Enabled = false;
                else kit.Box("Safe Brick", bricks.Transform, at, new Vector3(10, 10, 20), (row + col) % 3 == 0 ? kit.Paint("Blue Brick", patternColors[3]) : kit.Brick);
            }
        // Row 2, column 1 works out at (0, 6, -11), the place written here, so the hidden brick
        // fills the gap exactly when shown. Changing the grid's pitch or the empty cell means
        // changing this position as well.
        kit.Box("Clay Brick1", bricks.Transform, new Vector3(0, 6, -11), new Vector3(10, 10, 20), kit.ClayBrick, tile: 0).SetActive(false);
        // The bar spans z 28 to 68, across the door's edge at 52, in front of the door.
        kit.Box("Used Crowbar", t, new Vector3(-55, 65, 48), new Vector3(3, 3, 40), kit.Metal, solid: false).SetActive(false);
        // The point on the orbit of "Camera Rusty Safe" (135 about the safe's centre) straight out from
        // the open door: reaching it while looking around means looking into the safe, and zooms in.
        kit.Empty("Camera Rusty Safe Hint", t, new Vector3(-RUSTY_SAFE_ORBIT, 67, 0));
        kit.Box("Joker2", t, new Vector3(0, 134.5f, 25), new Vector3(6, 0.6f, 9), kit.JokerCard, tile: 0);
    }

    private static void BuildBrokenTable(RoomKit kit)
    {
        var table = kit.Group("Broken Table Group", null, new Vector3(300, 0, -180), new Vector3(0, 40, 0), new Vector3(125, 80, 75));
        var top = kit.Table("Broken Table", table.Transform, Vector3.Zero, new Vector3(120, 75, 70), kit.Wood, kit.Rust);
        // The turn is about the table's origin on the floor, so the top also shifts about 5
        // towards -x and its +x end rises.
        top.Transform.LocalRotation = MathX.AngleAxis(4, Vector3.UnitZ);
        kit.Box("Joker3", table.Transform, new Vector3(20, 0.5f, 10), new Vector3(6, 0.6f, 9), kit.JokerCard, tile: 0);

        // The keypad has its own group, not a place under the table, so it neither tilts nor moves
        // with it; its height of 76 has to be kept in step with the table's 75.
        var morse = kit.Group("Morse Keypad Group", null, new Vector3(300, 76, -180), new Vector3(0, 8, 0), new Vector3(40, 20, 32));
        kit.Box("Morse Keypad Body", morse.Transform, new Vector3(0, 6, 0), new Vector3(36, 12, 26), kit.Metal, tile: 20);
        kit.Box("Morse Ti Button", morse.Transform, new Vector3(-8, 13.5f, 0), new Vector3(6, 3, 6), kit.Paint("Ti", new Color(0.8f, 0.1f, 0.1f)));
        kit.Box("Morse Ta Button", morse.Transform, new Vector3(8, 13.5f, 0), new Vector3(12, 3, 6), kit.Dark);
        kit.Box("Circular Drawer", morse.Transform, new Vector3(-18.5f, 5, 0), new Vector3(3, 6, 14), kit.Brass);
        // The bar is active from the start but lies wholly within the case, which hides it.
        kit.Box("Crowbar", morse.Transform, new Vector3(-5, 5, 0), new Vector3(2, 2, 20), kit.Metal, solid: false);
    }


    private static void BuildSouthWall(RoomKit kit)
    {
        var walled = kit.Group("Walled Door Group", null, new Vector3(-120, 0, -410), new Vector3(0, 105, 0), new Vector3(122, 212, 20));
        // The last two vectors give the hole's centre and size. The hole's own group below repeats
        // them, and the television is centred at the same height of 130, so the three must change
        // together.
        kit.Wall("Walled Door", walled.Transform, Vector3.Zero, 120, 210, 16, acrossX: true, kit.Brick, new Vector2(0, 130), new Vector2(20, 15));
        // This thin collider lies at z 6 to 8, level with the wall's room face, and so fills the
        // mouth of the hole.
        kit.Group("Walled Door Hole", walled.Transform, new Vector3(0, 130, 7), Vector3.Zero, new Vector3(20, 15, 2));
        kit.Box("Clay Brick", walled.Transform, new Vector3(-30, 60, 9), new Vector3(24, 8, 4), kit.ClayBrick, tile: 0);
        kit.Box("Used Coldset", walled.Transform, new Vector3(-30, 60, 20), new Vector3(2, 2, 15), kit.Metal, solid: false).SetActive(false);
        // The television stands in a niche behind the bricks, seen only through the hole.
        var niche = kit.Empty("Tv Niche", walled.Transform, new Vector3(0, 0, -40));
        kit.Box("Tv Niche Back", niche.Transform, new Vector3(0, 130, -32), new Vector3(120, 140, 4), kit.Concrete);
        kit.Box("Tv Niche Floor", niche.Transform, new Vector3(0, 58, 0), new Vector3(120, 4, 60), kit.Concrete);
        kit.Box("Tv Niche Roof", niche.Transform, new Vector3(0, 202, 0), new Vector3(120, 4, 60), kit.Concrete);
        kit.Box("Tv Niche Side", niche.Transform, new Vector3(-62, 130, 0), new Vector3(4, 148, 60), kit.Concrete);
        kit.Box("Tv Niche Side", niche.Transform, new Vector3(62, 130, 0), new Vector3(4, 148, 60), kit.Concrete);
        var tv = kit.Box("Small Tv", niche.Transform, new Vector3(0, 130, -14), new Vector3(40, 30, 24), kit.Dark);
        // Child positions are in units of the room, not of the parent's size: 12.5 puts the screen
        // just in front of the set's face at 12.
        kit.Box("Small Tv Screen", tv.Transform, new Vector3(0, 0, 12.5f), new Vector3(30, 22, 1), kit.Glow("Tv Static", new Color(0.55f, 0.6f, 0.62f)));

        var box = kit.Group("Broken Electric Box Group", null, new Vector3(90, 150, -400), new Vector3(0, 0, 14), new Vector3(64, 84, 28));
        kit.Box("Broken Electric Box", box.Transform, new Vector3(0, 0, 11), new Vector3(60, 80, 22), kit.Metal, tile: 40);
        kit.Box("Broken Electric Box Cover", box.Transform, new Vector3(0, 0, 23.5f), new Vector3(58, 78, 3), RoomKit.PaintedMetal(KitColours.CabinetGreen));
        kit.Box("Danger Sign", box.Transform, new Vector3(0, 20, 25.5f), new Vector3(24, 12, 0.5f), RoomKit.Sign("DANGER", new Color(0.9f, 0.75f, 0.1f), Color.Black), solid: false, tile: 0);
        // The chisel is active but buried in the cabinet, which is one closed block here, so it
        // can't be seen while that block is.
        kit.Box("Coldset", box.Transform, new Vector3(10, -15, 12), new Vector3(2, 16, 2), kit.Metal, solid: false);
        kit.Box("Used Screwdriver2", box.Transform, new Vector3(-25, 35, 28), new Vector3(2, 2, 10), kit.Metal, solid: false).SetActive(false);
    }

    private static void BuildWestSide(RoomKit kit)
    {
        BuildRadio(kit);
        BuildAutomata(kit);
        BuildDomino(kit);
    }

    private static void BuildRadio(RoomKit kit)
    {
        // The group's origin is level with the shelf's top, so things standing on the shelf sit at
        // half their own height, as the radio does with 15 for a height of 30.
        var radio = kit.Group("Radio Group", null, new Vector3(-380, 120, 120), new Vector3(5, 15, 10), new Vector3(40, 36, 120));
        kit.Box("Radio Shelf", radio.Transform, new Vector3(0, -2, 10), new Vector3(40, 4, 120), kit.Wood);
        var body = kit.Box("Radio", radio.Transform, new Vector3(5, 15, 0), new Vector3(25, 30, 50), kit.Wood, tile: 30);
        kit.Box("Radio Membrane", body.Transform, new Vector3(13, 0, 8), new Vector3(1, 18, 18), kit.Dark, solid: false);
        kit.Box("Radio Green Led", body.Transform, new Vector3(13, 10, -15), new Vector3(1, 3, 3), kit.Glow("Led", new Color(0.1f, 0.9f, 0.2f)), solid: false);
        kit.Box("Drawer Button", radio.Transform, new Vector3(5, 1.5f, 45), new Vector3(6, 3, 6), kit.Brass);
        kit.Box("Info Icon1", radio.Transform, new Vector3(20, 40, 0), new Vector3(1, 6, 6), InfoIcon(kit), solid: false).SetActive(false);
        kit.Box("Info Icon2", radio.Transform, new Vector3(20, 12, 45), new Vector3(1, 6, 6), InfoIcon(kit), solid: false).SetActive(false);
    }

    private static void BuildAutomata(RoomKit kit)
    {
        var automata = kit.Group("Automata Group", null, new Vector3(-320, 0, -150), new Vector3(0, 80, 0), new Vector3(86, 164, 106));
        var t = automata.Transform;
        kit.Box("Automata Back", t, new Vector3(-38, 80, 0), new Vector3(4, 160, 100), kit.Wood, tile: 50);
        kit.Box("Automata Side", t, new Vector3(0, 80, -48), new Vector3(80, 160, 4), kit.Wood, tile: 50);
        kit.Box("Automata Side", t, new Vector3(0, 80, 48), new Vector3(80, 160, 4), kit.Wood, tile: 50);
        kit.Box("Automata Top", t, new Vector3(0, 158, 0), new Vector3(80, 4, 100), kit.Wood, tile: 50);
        kit.Box("Automata Base", t, new Vector3(0, 10, 0), new Vector3(80, 20, 100), kit.Wood, tile: 50);
        kit.Box("Automata Glass", t, new Vector3(39, 90, 0), new Vector3(2, 136, 92), kit.Glass);
        var mechanism = kit.Empty("Automata Mechanism", t, new Vector3(0, 90, 0));
        // The ramps descend from 50 to -38 in steps of 22, swapping side and tilt each time. An
        // even ramp sits at z -12 and slopes down towards +z, ending near 12, above the middle of
        // the next one, which slopes back. Position and tilt must alternate together or the zigzag
        // breaks.
        for (int i = 0; i < 5; i++)
            kit.Box("Automata Ramp", mechanism.Transform, new Vector3(0, 50 - i * 22, (i % 2 == 0 ? -12 : 12)), new Vector3(30, 3, 50), kit.Brass, solid: false)
                .Transform.LocalRotation = MathX.AngleAxis(i % 2 == 0 ? 12 : -12, Vector3.UnitX);
        kit.Box("Automata Slot", t, new Vector3(41, 30, 0), new Vector3(2, 8, 30), kit.Dark);
        // The hole is a dark plate lying on the top, not an opening. The hidden drawer button and
        // its icon share its x and z, so the three should be moved together.
        kit.Box("Automata Hole", t, new Vector3(20, 160.5f, 25), new Vector3(14, 1, 14), kit.Dark);
        kit.Box("Screwdriver2", t, new Vector3(44, 30, 0), new Vector3(3, 3, 16), kit.Paint("Screwdriver Handle", new Color(0.9f, 0.7f, 0.1f)), solid: false).SetActive(false);
        kit.Box("Used Drawer Button", t, new Vector3(20, 163, 25), new Vector3(6, 3, 6), kit.Brass, solid: false).SetActive(false);
        kit.Box("Info Icon3", t, new Vector3(20, 175, 25), new Vector3(6, 6, 1), InfoIcon(kit), solid: false).SetActive(false);
        kit.Box("Info Icon4", t, new Vector3(45, 45, 0), new Vector3(1, 6, 6), InfoIcon(kit), solid: false).SetActive(false);
    }

    private static void BuildDomino(RoomKit kit)
    {
        var domino = kit.Group("Domino Group", null, new Vector3(-230, 0, -290), new Vector3(0, 6, 0), new Vector3(90, 12, 70));
        for (int i = 0; i < 12; i++)
        {
            // Dividing by 11f spreads 12 stones over the half turn with both ends included, from
            // (35, 5, -10) to (-35, 5, -10). The f matters: whole-number division would give 0 for
            // all but the last stone.
            float a = i / 11f * MathF.PI;
            var stone = kit.Box("Domino", domino.Transform, new Vector3(MathF.Cos(a) * 35, 5, MathF.Sin(a) * 25 - 10), new Vector3(2, 10, 5), kit.White, solid: false);
            // Turning by -a points the stone's thin x axis along (cos a, 0, sin a), outwards from
            // the arc's middle.
            stone.Transform.LocalRotation = MathX.AngleAxis(-a * MathX.Rad2Deg, Vector3.UnitY);
        }
        kit.Empty("Domino Recorder", domino.Transform, Vector3.Zero);
    }

    private static Material InfoIcon(RoomKit kit) => kit.Glow("Info Icon", new Color(0.2f, 0.6f, 1f));

    private static void BuildFloorObjects(RoomKit kit)
    {
        var door = kit.Group("Rusty Door Group", null, new Vector3(-130, 0, 130), new Vector3(0, 9, 0), new Vector3(95, 18, 205));
        kit.Box("Rubble", door.Transform, new Vector3(-30, 4, -70), new Vector3(20, 8, 20), kit.Concrete);
        kit.Box("Rubble", door.Transform, new Vector3(30, 4, 70), new Vector3(24, 8, 18), kit.Concrete);
        // The door's underside is at 8, the height of both rubble blocks, so it rests on them and
        // leaves a gap in which the polaroid lies, straight below the spying glass.
        kit.Box("Rusty Door", door.Transform, new Vector3(0, 11, 0), new Vector3(90, 6, 200), kit.Rust);
        kit.Box("Spying Glass", door.Transform, new Vector3(0, 14.5f, 40), new Vector3(6, 2, 6), kit.Brass);
        kit.Box("Hidden Polaroid", door.Transform, new Vector3(0, 0.3f, 40), new Vector3(10, 0.4f, 12), kit.White, solid: false);
        kit.Box("Joker1", door.Transform, new Vector3(65, 0.3f, -60), new Vector3(6, 0.6f, 9), kit.JokerCard, tile: 0);

        var planks = kit.Group("Puzzle Plank2 Group", null, new Vector3(130, 0, -220), new Vector3(0, 3, 0), new Vector3(115, 8, 105));
        kit.Box("Green Pattern", planks.Transform, new Vector3(0, 0.3f, 0), new Vector3(100, 0.5f, 90), kit.Paint("Green Pattern", patternColors[2]), solid: false);
        // Names run from "Puzzle Plank2" to "Puzzle Plank6", as the first plank lies over the
        // yellow pattern. Planks 20 wide at a pitch of 22 leave slits of 2 through which the green
        // shows; the shift of 4 either way along z still covers the paint's ends.
        for (int i = 0; i < 5; i++)
            kit.Box("Puzzle Plank" + (i + 2), planks.Transform, new Vector3((i - 2) * 22, 2.5f, (i % 2) * 8 - 4), new Vector3(20, 4, 100), kit.Wood);
    }
}
