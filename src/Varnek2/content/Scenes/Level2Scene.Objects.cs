/*
 * Builds the hall's puzzle objects from simple shapes at fixed positions, with y up, +x to the
 * east and UPPER as the height of the upper floor. BuildGroundObjects, BuildLaserChain and
 * BuildUpperObjects are the three starting points, and the last one hands over to BuildDirtyTable
 * and BuildBallShooter. They return nothing, so the built objects can only be told apart by their
 * names and parents. Things that appear later in play are built here too and set inactive at once.
 * Several positions depend on one another but are written out as separate numbers, so moving one
 * object often means changing others by hand.
 */
using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>
    /// Positions under a group are relative to that group, whose origin lies on the floor for the
    /// cylinder, the bottle and the drawers, so a height there is a height above the floor.
    /// </summary>
    private static void BuildGroundObjects(RoomKit kit)
    {
        var cylinder = kit.Group("Water Cylinder Group", null, new Vector3(200, 0, -110), new Vector3(0, 92, 0), new Vector3(56, 186, 56));
        kit.Box("Water Cylinder Base", cylinder.Transform, new Vector3(0, 3, 0), new Vector3(56, 6, 56), kit.Metal);
        // The glass is 174 tall around y 93, so it stands on the base's top at 6 and ends at 180,
        // where the opening begins.
        kit.Shape("Water Cylinder", cylinder.Transform, new Vector3(0, 93, 0), Primitives.Cylinder(25, 174, 32), kit.Glass, new Vector3(50, 174, 50));
        // The water is there from the start but inactive. It would fill the glass from 6 to 154,
        // which leaves 26 free below the rim.
        kit.Box("Filled Water Body", cylinder.Transform, new Vector3(0, 80, 0), new Vector3(46, 148, 46), new Material("Water") { Color = new Color(0.2f, 0.4f, 0.7f, 0.45f), Transparent = true }, solid: false).SetActive(false);
        kit.Box("Water Cylinder Opening", cylinder.Transform, new Vector3(0, 181, 0), new Vector3(30, 2, 30), kit.Dark);
        // The sponge's underside is at 182, the top of the opening, and it reaches from x 13 to
        // 23, over the opening's edge at 15.
        kit.Box("Sponge", cylinder.Transform, new Vector3(18, 184, 10), new Vector3(10, 4, 8), kit.Paint("Sponge", new Color(0.9f, 0.8f, 0.2f)));
        // The arrows have their own root object on the east wall, at the cylinder's z of -110, so
        // moving the cylinder does not take them along.
        var arrows = kit.Empty("Chalk Arrows", null, new Vector3(299, 100, -110));
        // Subtracting 3 centres the seven arrows on their parent: offsets run from -21 to 21,
        // while the names count from 1 to 7.
        for (int i = 0; i < 7; i++)
            kit.Box("Chalk Arrow" + (i + 1), arrows.Transform, new Vector3(0, 0, (i - 3) * 7), new Vector3(0.5f, 10, 4), kit.White, solid: false);

        Bottle(kit, "Water Bottle1", new Vector3(-20, 0, -165));

        var drawers = kit.Group("Nine Drawers Group", null, new Vector3(80, 0, -168), new Vector3(0, 60, 2), new Vector3(124, 124, 48));
        kit.Box("Nine Drawers Body", drawers.Transform, new Vector3(0, 60, 0), new Vector3(120, 120, 40), kit.Wood);
        var drawerFront = kit.Paint("Drawer Front", new Color(0.55f, 0.38f, 0.22f), 0.3f);
        for (int n = 1; n <= 9; n++)
        {
            // Row and column come from the number, three to a row from the top: drawer 4 gives r
            // 1, c 0 and so x -39, y 61; drawer 9 gives r 2, c 2 and so x 39, y 22.
            int r = (n - 1) / 3, c = (n - 1) % 3;
            // A step of 39 between fronts 36 wide leaves gaps of 3. The body's face is at z 20,
            // and a front 3 thick centred on 21.5 sits flush against it.
            var drawer = kit.Box("Drawer" + n, drawers.Transform, new Vector3((c - 1) * 39, 100 - r * 39, 21.5f), new Vector3(36, 36, 3), drawerFront);
            // The knob is a child of its drawer, so it follows when the drawer moves.
            kit.Box("Drawer Knob", drawer.Transform, new Vector3(0, 4, 2.5f), new Vector3(10, 3, 3), kit.Brass, solid: false);
        }
        // The piece lies at drawer 9's x and y and the tap handle below at drawer 4's, but both
        // hang on the group. They do not move with the drawers, and a change to the grid must be
        // repeated here.
        kit.Box("Puzzle Piece1", drawers.Transform, new Vector3(39, 22, 0), new Vector3(10, 1, 10), kit.White, solid: false);
        kit.Box("Tap Handle", drawers.Transform, new Vector3(-39, 61, 0), new Vector3(2, 12, 2), kit.Paint("Tap Handle", new Color(0.7f, 0.1f, 0.1f)), solid: false);

        // The group's box is shifted 5 down so that it covers y -63 to 53: the poster ends at -50,
        // but the joker below it reaches down to -60.5.
        var poster = kit.Group("Triangle Poster Group", null, new Vector3(-50, 150, -189), new Vector3(0, -5, 1), new Vector3(84, 116, 4));
        kit.Box("Triangle Poster", poster.Transform, new Vector3(0, 0, 0.5f), new Vector3(80, 100, 1), kit.White, tile: 0);
        kit.Box("Triangle", poster.Transform, new Vector3(0, 0, 1.1f), new Vector3(40, 35, 0.2f), kit.Paint("Triangle Ink", new Color(0.15f, 0.2f, 0.45f)), solid: false);
        // Odd and even pick the side, and the first two take the top: 1 is at (-28, 38), 2 at (28,
        // 38), 3 at (-28, -38) and 4 at (28, -38).
        for (int i = 0; i < 4; i++)
            kit.Box("Arrow Hint" + (i + 1), poster.Transform, new Vector3(i % 2 == 0 ? -28 : 28, i < 2 ? 38 : -38, 1.3f), new Vector3(10, 10, 0.5f), kit.Paint("Arrow Ink", new Color(0.6f, 0.1f, 0.1f)));
        kit.Box("Joker1", poster.Transform, new Vector3(30, -56, 1), new Vector3(6, 9, 0.6f), kit.JokerCard, tile: 0);
    }

    /// <summary>
    /// Stands a bottle with its base at the given point, so callers pass a floor position: y 0 for
    /// the first bottle and UPPER for the second.
    /// </summary>
    private static void Bottle(RoomKit kit, string name, Vector3 at)
    {
        var group = kit.Group(name + " Group", null, at, new Vector3(0, 13, 0), new Vector3(12, 28, 12));
        // Half the height of 25 lifts the box onto its base. The material is made anew per call,
        // so changing one bottle's look leaves the other alone.
        kit.Box(name, group.Transform, new Vector3(0, 12.5f, 0), new Vector3(8, 25, 8), new Material("Bottle") { Color = new Color(0.5f, 0.75f, 0.95f, 0.6f), Transparent = true, Smoothness = 0.9f });
    }

    /// <summary>
    /// Places the stations of the laser puzzle first and the beam last, because the segments are
    /// measured against the laser group's position.
    /// </summary>
    private static void BuildLaserChain(RoomKit kit)
    {
        var laser = kit.Group("Laser Device Group", null, new Vector3(-60, 0, -100), new Vector3(0, 56, 0), new Vector3(40, 114, 45));
        kit.Box("Laser Stand Foot", laser.Transform, new Vector3(0, 1.5f, 0), new Vector3(34, 3, 34), kit.Metal, tile: 30);
        // The stand fills y 3 to 89 between foot and head. The head ends at 90, which is where the
        // housing, 20 high around 100, begins.
        kit.Shape("Laser Stand", laser.Transform, new Vector3(0, 46, 0), Primitives.Cylinder(4, 86), kit.Steel, new Vector3(8, 86, 8));
        kit.Box("Laser Stand Head", laser.Transform, new Vector3(0, 89, 0), new Vector3(14, 2, 14), kit.Steel);
        var device = kit.Shape("Laser Device", laser.Transform, new Vector3(0, 100, 0), Primitives.RoundedBox(new Vector3(30, 20, 40), 2.5f), RoomKit.PaintedMetal(laserPaint), new Vector3(30, 20, 40));
        BuildLaserDetails(kit, device.Transform);
        // The buttons are children of the housing and rest on its top at local y 10, so they turn
        // with it.
        kit.Box("Laser Button Left", device.Transform, new Vector3(-8, 11.5f, -10), new Vector3(6, 3, 6), kit.Paint("Left", new Color(0.8f, 0.2f, 0.1f)));
        kit.Box("Laser Button Right", device.Transform, new Vector3(8, 11.5f, -10), new Vector3(6, 3, 6), kit.Paint("Right", new Color(0.1f, 0.6f, 0.2f)));

        var angel = kit.Group("Angel Table Group", null, new Vector3(140, 0, 40), new Vector3(0, 51, 0), new Vector3(64, 104, 64));
        kit.Table("Angel Table", angel.Transform, Vector3.Zero, new Vector3(60, 70, 60), kit.Wood, kit.Metal);
        kit.Box("Angel Sculpture", angel.Transform, new Vector3(0, 85, 0), new Vector3(12, 30, 12), kit.White);
        // This mirror floats half a unit in front of the sculpture's face at z -6 and stays
        // inactive at first, while the mirror lying beside the candy box is visible.
        kit.Box("Used Small Mirror", angel.Transform, new Vector3(0, 92, -7), new Vector3(8, 10, 1), kit.Glass, solid: false).SetActive(false);

        var candy = kit.Group("Candy Box Table Group", null, new Vector3(-120, 0, 60), new Vector3(0, 44, 0), new Vector3(64, 90, 64));
        kit.Table("Candy Box Table", candy.Transform, Vector3.Zero, new Vector3(60, 70, 60), kit.Wood, kit.Metal);
        kit.Box("Candy Box", candy.Transform, new Vector3(0, 75, 0), new Vector3(20, 10, 14), kit.Brass);
        // The lid is a separate object, one unit wider than the box and starting at its top at y
        // 80, so it can be moved without the box.
        kit.Box("Candy Box Top", candy.Transform, new Vector3(0, 81, 0), new Vector3(21, 2, 15), kit.Brass);
        kit.Box("Small Mirror", candy.Transform, new Vector3(20, 70.5f, 12), new Vector3(8, 1, 10), kit.Glass);

        var trap = kit.Group("Trap Door Group", null, new Vector3(-40, UPPER - 10, 150), new Vector3(0, -2, 0), new Vector3(64, 8, 64));
        kit.Box("Trap Door", trap.Transform, new Vector3(0, -2, 0), new Vector3(60, 4, 60), kit.Wood);
        kit.Box("Trap Door Rope", trap.Transform, new Vector3(28, -14, 28), new Vector3(1.5f, 24, 1.5f), kit.Paint("Rope", new Color(0.6f, 0.5f, 0.3f)));
        // The smoking rope shares the rope's centre and length but is 2 thick instead of 1.5, so
        // it covers the plain rope when shown.
        kit.Box("Smoking Rope", trap.Transform, new Vector3(28, -14, 28), new Vector3(2, 24, 2), kit.Glow("Embers", new Color(1f, 0.4f, 0.1f)), solid: false).SetActive(false);
        kit.Box("Hidden Keton Ball", trap.Transform, new Vector3(0, 4, 0), new Vector3(10, 10, 10), kit.Brass, solid: false).SetActive(false);

        // This group stands on the ground at the trap door's x and z, straight below it. Only the
        // ball is inactive; the group itself stays active.
        var keton = kit.Group("Keton Ball Group", null, new Vector3(-40, 0, 150), new Vector3(0, 6, 0), new Vector3(14, 14, 14));
        kit.Shape("Keton Ball", keton.Transform, new Vector3(0, 6, 0), Primitives.Sphere(6), kit.Brass, new Vector3(12, 12, 12)).SetActive(false);

        // The beam runs device, angel, candy box, then up to the trap door's rope; hidden until lit.
        var points = new[] { new Vector3(-60, 100, -100), new Vector3(140, 100, 40), new Vector3(-120, 80, 60), new Vector3(-100, 150, 110), new Vector3(-12, UPPER - 24, 178) };
        var beam = kit.Glow("Laser Beam", new Color(1f, 0.1f, 0.1f));
        // Five points give four segments. The inner points repeat the tables' x and z, and the
        // last is the rope's centre: -40 + 28 = -12, 150 + 28 = 178 and UPPER - 10 - 14 = UPPER -
        // 24. Moving a station means moving its point.
        for (int i = 0; i < 4; i++)
        {
            var d = points[i + 1] - points[i];
            // The box is centred on the segment's midpoint, and the group's position is taken off
            // because the points are in world space. Segment 1 has its midpoint at (40, 100, -30),
            // which becomes (100, 100, 70) locally, with a length of about 244. The parent is the
            // group, not the housing, so turning the housing leaves the beam in place.
            var b = kit.Box("Laser Beam" + (i + 1), laser.Transform, (points[i] + points[i + 1]) / 2 - laser.Transform.Position, new Vector3(0.6f, 0.6f, d.Length()), beam, solid: false);
            // The length lies along the box's z, the axis that LookRotation turns towards d. Up
            // must not be parallel to d, and no segment here is vertical.
            b.Transform.LocalRotation = MathX.LookRotation(d, Vector3.UnitY);
            b.SetActive(false);
        }
    }

    /// <summary>Ochre paint of the laser's housing, so it stands apart from the blue compressor behind it.</summary>
    private static readonly Color laserPaint = new(0.7f, 0.52f, 0.2f);

    // The housing's dressing, all see-through to taps: the lens at the front (+z, where the beam leaves),
    // cooling fins down the west side, a warning plate on the east side, a ready light on top.
    private static void BuildLaserDetails(RoomKit kit, Transform device)
    {
        var bezel = kit.Shape("Laser Lens Bezel", device, new Vector3(0, 0, 21.5f), Primitives.Tube(7, 5, 3), kit.Metal);
        // The tube is built along y, so it is tipped a quarter turn to face along z like the beam.
        bezel.Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitX);
        var lens = new Material("Laser Lens") { Color = new Color(0.45f, 0.06f, 0.05f), Smoothness = 0.95f };
        lens.SetColor(Material.EMISSION_COLOR, new Color(0.55f, 0.05f, 0.04f));
        lens.EnableKeyword(Material.EMISSION);
        // Flattening the sphere to 0.35 leaves a dome 1.75 deep to either side of z 21, so it
        // bulges to 22.75, past the housing's front at 20.
        kit.Shape("Laser Lens", device, new Vector3(0, 0, 21), Primitives.Sphere(5, 16, 10), lens).Transform.LocalScale = new Vector3(1, 1, 0.35f);
        kit.Box("Laser Face Plate", device, new Vector3(0, 0, 20.2f), new Vector3(22, 16, 0.6f), RoomKit.PaintedMetal(new Color(0.25f, 0.26f, 0.27f)), solid: false, tile: 0);
        // The fins touch the housing's side at x -15 and run from z -12 to 12 in steps of 6.
        for (int i = 0; i < 5; i++)
            kit.Box("Laser Cooling Fin", device, new Vector3(-15.8f, 0, -12 + i * 6), new Vector3(1.6f, 15, 1.2f), kit.Steel, solid: false);
        kit.Box("Laser Warning Plate", device, new Vector3(15.3f, 1, 4), new Vector3(0.4f, 10, 20), RoomKit.Sign("LASER", new Color(0.95f, 0.8f, 0.15f), Color.Black, hazardBorder: true), solid: false, tile: 0);
        kit.Box("Laser Ready Light", device, new Vector3(0, 10.6f, 12), new Vector3(3, 1.2f, 3), kit.Glow("Laser Ready", new Color(0.25f, 1f, 0.35f)), solid: false);
        kit.Box("Laser Seam", device, new Vector3(0, 10.1f, 4), new Vector3(26, 0.3f, 0.6f), kit.Dark, solid: false);
    }

    private static void BuildUpperObjects(RoomKit kit)
    {
        BuildDirtyTable(kit);
        BuildBallShooter(kit);
        var keton = kit.Group("Keton Poster Group", null, new Vector3(-299, UPPER + 100, 170), new Vector3(1, 0, 0), new Vector3(4, 84, 64));
        kit.Box("Keton Poster", keton.Transform, new Vector3(0.5f, 0, 0), new Vector3(1, 80, 60), kit.White);
        kit.Box("Keton Poster Hint", keton.Transform, new Vector3(1.2f, -20, 15), new Vector3(0.5f, 15, 15), kit.Paint("Poster Ink", new Color(0.2f, 0.2f, 0.5f)), solid: false);
        // The bottle's height is UPPER itself, since Bottle expects the point under its base.
        Bottle(kit, "Water Bottle2", new Vector3(-250, UPPER, 280));
    }

    private static void BuildDirtyTable(RoomKit kit)
    {
        // The box of this group ends at 70, below the table top at 80. The puzzle group has its
        // own box from 79 to 83, so the two do not overlap.
        var dirty = kit.Group("Dirty Table Group", null, new Vector3(-150, UPPER, 230), new Vector3(0, 35, 0), new Vector3(144, 70, 84));
        kit.Table("Dirty Table", dirty.Transform, Vector3.Zero, new Vector3(140, 80, 80), kit.Wood, kit.Rust);
        // This group has no shape of its own; it only marks the space below the table, from y 10
        // to 50.
        kit.Group("Dirty Table Under", dirty.Transform, new Vector3(0, 30, 0), Vector3.Zero, new Vector3(120, 40, 60));
        kit.Box("Dirty Table Switch", dirty.Transform, new Vector3(60, 72, -30), new Vector3(6, 4, 4), kit.Dark);

        // The puzzle and lamp groups are not children of the table, so their positions repeat its
        // place and height and must change with it.
        var puzzle = kit.Group("Dirty Table Puzzle Group", null, new Vector3(-150, UPPER + 80, 230), new Vector3(0, 1, 0), new Vector3(130, 4, 70));
        kit.Box("Table Dirt", puzzle.Transform, new Vector3(0, 0.3f, 0), new Vector3(128, 0.5f, 68), kit.Paint("Dirt", new Color(0.3f, 0.22f, 0.12f), 0.05f), solid: false);
        // Pieces 1 to 3 land at x -25, 0 and 25, with 5 between them, and their undersides meet
        // the dirt's top at 0.55.
        for (int i = 1; i <= 3; i++)
            kit.Box("Used Puzzle Piece" + i, puzzle.Transform, new Vector3((i - 2) * 25, 0.8f, 0), new Vector3(20, 0.5f, 20), kit.White, solid: false).SetActive(false);

        var lamp = kit.Group("Dirty Table Lamp Group", null, new Vector3(-195, UPPER + 80, 250), new Vector3(0, 22, 0), new Vector3(26, 46, 26));
        kit.Box("Lamp Foot", lamp.Transform, new Vector3(0, 1.5f, 0), new Vector3(16, 3, 16), kit.Metal);
        kit.Box("Lamp Arm", lamp.Transform, new Vector3(0, 20, 0), new Vector3(3, 36, 3), kit.Metal);
        var shade = kit.Box("Lamp Shade", lamp.Transform, new Vector3(0, 40, 0), new Vector3(22, 10, 22), kit.Paint("Shade", new Color(0.15f, 0.35f, 0.3f)));
        kit.Box("Puzzle Piece2", lamp.Transform, new Vector3(0, 45.5f, 0), new Vector3(10, 0.5f, 10), kit.White, solid: false);
        // The bulb hangs from the shade, so it follows the shade, and its lower end shows 4 below
        // the rim.
        kit.Box("Used Lamp Bulb", shade.Transform, new Vector3(0, -6, 0), new Vector3(5, 6, 5), kit.Glass, solid: false).SetActive(false);
        var lampLight = new GameObject("Dirty Table Lamp Light", shade.Transform);
        lampLight.Transform.LocalPosition = new Vector3(0, -10, 0);
        var l = lampLight.AddComponent<Light>();
        l.Color = new Color(1f, 0.85f, 0.6f);
        l.Range = 120;
        // Only the light component is switched off and its object stays active, so lighting the
        // lamp means enabling the component, while the bulb needs SetActive.
        l.Enabled = false;
        kit.Box("Dirty Table Lamp Hint", lamp.Transform, new Vector3(40, 0.4f, -15), new Vector3(20, 0.3f, 12), kit.Paint("Hint Ink", new Color(0.1f, 0.5f, 0.9f)), solid: false).SetActive(false);
    }

    private static void BuildBallShooter(RoomKit kit)
    {

        var shooter = kit.Group("Ball Shooter Group", null, new Vector3(150, UPPER, 180), new Vector3(0, 42, -5), new Vector3(70, 86, 105));
        kit.Box("Ball Shooter Body", shooter.Transform, new Vector3(0, 35, 0), new Vector3(60, 70, 80), kit.Metal, tile: 40);
        kit.Box("Ball Shooter Barrel", shooter.Transform, new Vector3(0, 75, -40), new Vector3(12, 12, 50), kit.Dark);
        // The plate lies against the body's side at x 30, and the three levers are its children,
        // 12 apart and centred on it.
        var levers = kit.Box("Ball Shooter Levers", shooter.Transform, new Vector3(31, 40, 0), new Vector3(2, 30, 40), kit.Dark);
        for (int i = 0; i < 3; i++)
            kit.Box("Lever" + (i + 1), levers.Transform, new Vector3(2, 4, (i - 1) * 12), new Vector3(2, 14, 3), kit.Paint("Lever", new Color(0.8f, 0.7f, 0.1f)));
        for (int i = 1; i <= 2; i++)
        {
            // Loader 1 goes to x -18 and loader 2 to 18, each sunk 3 into the body's top at 70.
            // The ball is a child of its loader and inactive until needed.
            var loader = kit.Box("Ball Shooter Loader" + i, shooter.Transform, new Vector3(i == 1 ? -18 : 18, 72, 22), new Vector3(16, 10, 16), kit.Rust);
            kit.Box("Loading Tennis Ball" + i, loader.Transform, new Vector3(0, 6, 0), new Vector3(7, 7, 7), kit.Paint("Tennis Ball", new Color(0.8f, 0.9f, 0.2f)), solid: false).SetActive(false);
        }
        kit.Box("Ball Shooter Button", shooter.Transform, new Vector3(15, 71.5f, -12), new Vector3(6, 3, 6), kit.Paint("Shooter Button", new Color(0.8f, 0.1f, 0.1f)));

        // The rail has no parent and is separate from the car, so it stays put when the car moves.
        // It spans x -280 to 280.
        kit.Box("Wall Rail", null, new Vector3(0, 310, -188), new Vector3(560, 4, 4), kit.Metal, solid: false);
        var car = kit.Group("Wall Rail Car Group", null, new Vector3(100, 320, -180), Vector3.Zero, new Vector3(32, 22, 18));
        kit.Box("Wall Rail Car", car.Transform, Vector3.Zero, new Vector3(30, 20, 16), kit.Hazard, tile: 20);

    }
}
