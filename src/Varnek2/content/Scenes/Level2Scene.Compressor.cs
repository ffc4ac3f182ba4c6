using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

// The compressor on the west wall, facing east (+x). Seen from the front, +z is to the right and +y up.
// Its face carries, left to right: the keyboard (four symbol keys over four arrow lamps), the ball maze
// above the ten taps, and the glass pipe with its pressure scale. The crank wheel and the joker card are
// on the south side, the rotors, belt and turbine on top.
public static partial class Level2Scene
{
    private const float FRONT = 60;

    /// <summary>The compressor: keyboard, maze, taps, glass pipe, wheel and the rotors on top.</summary>
    internal static GameObject BuildCompressor(RoomKit kit)
    {
        var compressor = kit.Group("Compressor Group", null, new Vector3(-230, 0, -20), new Vector3(0, 100, 0), new Vector3(120, 200, 160));
        // NOTE: the group's own box is the machine's body only, so its parts in front take taps themselves.
        var t = compressor.Transform;
        kit.Box("Compressor Body", t, new Vector3(0, 100, 0), new Vector3(120, 200, 160), RoomKit.PaintedMetal(KitColours.MachineBlue), tile: 100);
        kit.Box("Compressor Stripe", t, new Vector3(FRONT + 0.5f, 15, 0), new Vector3(1, 20, 160), kit.Hazard, solid: false, tile: 30);
        kit.Box("Compressor Plinth", t, new Vector3(0, 2.5f, 0), new Vector3(126, 5, 166), kit.Dark, solid: false);
        kit.Box("Compressor Name Plate", t, new Vector3(FRONT + 0.4f, 188, -42), new Vector3(0.6f, 14, 56),
            RoomKit.Sign("COMPRESSOR", new Color(0.85f, 0.83f, 0.75f), new Color(0.12f, 0.16f, 0.3f)), solid: false, tile: 0);
        for (int i = 0; i < 6; i++)
            kit.Box("Compressor Vent Slot", t, new Vector3(FRONT + 0.3f, 30 + i * 4, -45), new Vector3(0.6f, 1.6f, 50), kit.Dark, solid: false);

        BuildKeyboard(kit, t);
        BuildMaze(kit, t);
        BuildMazeButtons(kit, t);
        BuildTaps(kit, t);
        BuildPipe(kit, t);
        BuildWheel(kit, t);
        BuildRotors(kit, t);
        BuildCompressorLights(t);
        return compressor;
    }

    /// <summary>The tennis ball's felt, shared by the maze ball, the pipe ball and the inventory model.</summary>
    private static Material TennisFelt() => new("Tennis Ball") { MainTexture = Textures.TennisBall(), Smoothness = 0.15f };

    // Four red symbol keys, each with its display on the key face, and the service card above them with the
    // four codes, one per arrow lamp.
    private static void BuildKeyboard(RoomKit kit, Transform t)
    {
        kit.Box("Compressor Keyboard", t, new Vector3(FRONT + 1.5f, 112, -42), new Vector3(3, 34, 74), kit.Paint("Keyboard Panel", new Color(0.14f, 0.22f, 0.42f)));
        kit.Box("Keyboard Frame", t, new Vector3(FRONT + 1.2f, 112, -42), new Vector3(2.6f, 37, 77), kit.Steel, solid: false);
        var card = new Material("Service Card") { MainTexture = Textures.ServiceCard(ClickCompressor.Codes, new[] { (0, -1), (-1, 0), (1, 0), (0, 1) }), Smoothness = 0.2f };
        kit.Box("Compressor Service Card", t, new Vector3(FRONT + 0.6f, 157, -42), new Vector3(0.4f, 36, 54), card, solid: false, tile: 0);
        kit.Box("Compressor Service Card Clip", t, new Vector3(FRONT + 1, 175.5f, -42), new Vector3(1.2f, 3, 14), kit.Steel, solid: false);
        // What the keyboard's viewpoint aims at: the keys and the card above them.
        kit.Empty("Keyboard View", t, new Vector3(FRONT + 3, 135, -42));
        // The keys press in along their local z, which faces out of the machine.
        var keys = kit.Empty("Big Buttons", t, new Vector3(FRONT + 3, 112, -42));
        keys.Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitY);
        var key = kit.Paint("Big Button", new Color(0.75f, 0.15f, 0.1f), 0.5f);
        var display = MaterialKit.SymbolDisplay();
        var bezel = kit.Paint("Display Bezel", new Color(0.08f, 0.08f, 0.09f), 0.6f);
        for (int n = 1; n <= 4; n++)
        {
            var big = kit.Shape("Compressor Big Button" + n, keys.Transform, new Vector3((2.5f - n) * 17, 0, 2),
                Primitives.RoundedBox(new Vector3(14, 14, 4), 1.2f), key, new Vector3(14, 14, 4));
            kit.Box("Display Bezel", big.Transform, new Vector3(0, 0, 2.05f), new Vector3(11, 11, 0.3f), bezel, solid: false);
            kit.Box("Display", big.Transform, new Vector3(0, 0, 2.3f), new Vector3(9.5f, 9.5f, 0.3f), display, solid: false, tile: 0);
        }
    }

    // The four arrow lamps in a cross under the maze, where they steer its ball: down, left, right, up. They
    // press in along their local y, which faces into the machine.
    private static void BuildMazeButtons(RoomKit kit, Transform t)
    {
        const float y0 = 114, z0 = 32;
        kit.Box("Maze Buttons Plate", t, new Vector3(FRONT + 1.5f, y0, z0), new Vector3(3, 30, 36), kit.Paint("Keyboard Panel", new Color(0.14f, 0.22f, 0.42f)), solid: false);
        var lamps = kit.Empty("Small Buttons", t, new Vector3(FRONT + 3, y0, z0));
        lamps.Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitZ);
        var lamp = new Material("Small Button") { Color = new Color(0.35f, 0.3f, 0.12f), Smoothness = 0.8f };
        lamp.SetColor(Material.EMISSION_COLOR, new Color(1f, 0.75f, 0.2f));
        var ink = new Color(0.05f, 0.04f, 0.02f);
        (int dx, int dy)[] arrows = { (0, -1), (-1, 0), (1, 0), (0, 1) };
        for (int n = 1; n <= 4; n++)
        {
            // In the frame, x is up and z to the right.
            var (dx, dy) = arrows[n - 1];
            var at = new Vector2(dx * 11, dy * 9);
            kit.Shape("Compressor Small Button" + n, lamps.Transform, new Vector3(at.Y, -1, at.X), Primitives.Cylinder(4, 3, 20), lamp, new Vector3(8, 3, 8));
            kit.Box("Small Button Ring", t, new Vector3(FRONT + 3.1f, y0 + at.Y, z0 + at.X), new Vector3(0.4f, 10.5f, 10.5f), kit.Steel, solid: false);
            var glyph = new Material("Arrow Glyph") { MainTexture = Textures.ArrowGlyph(dx, dy, ink), Transparent = true };
            kit.Box("Small Button Arrow", t, new Vector3(FRONT + 5.6f, y0 + at.Y, z0 + at.X), new Vector3(0.1f, 6, 6), glyph, solid: false, tile: 0);
        }
        // What the maze viewpoints aim at: the board and the cross below it.
        kit.Empty("Maze Controls", t, new Vector3(FRONT + 3, 138, z0));
    }

    // The maze: a pale board with raised walls, one cell per table entry, and the ball. Its frame turns the
    // board so that the ball's local -x runs to the right and its local -z upwards, half size.
    private static void BuildMaze(RoomKit kit, Transform t)
    {
        var board = kit.Box("Compressor Maze", t, new Vector3(FRONT + 1.5f, 152, 32), new Vector3(3, 36, 62), kit.Paint("Maze Board", new Color(0.82f, 0.8f, 0.72f)));
        kit.Box("Maze Frame", t, new Vector3(FRONT + 1.2f, 152, 32), new Vector3(2.6f, 39, 65), kit.Steel, solid: false);
        var frame = kit.Empty("Maze Cells", t, new Vector3(FRONT + 3, 139.5f, 7));
        frame.Transform.LocalRotation = MathX.LookRotation(-Vector3.UnitY, Vector3.UnitX);
        frame.Transform.LocalScale = new Vector3(0.5f);
        var parts = new List<MeshPart>();
        var cellBox = Primitives.Box(new Vector3(5, 4, 5));
        var exit = ClickCompressor.MazeExit;
        int[,] maze = ClickCompressor.Maze;
        for (int y = 0; y < maze.GetLength(0); y++)
            for (int x = 0; x < maze.GetLength(1); x++)
                if (maze[y, x] == ClickCompressor.X && !(x == exit.x + 1 && y == exit.y))
                    parts.Add(new MeshPart(cellBox, Primitives.Placement(new Vector3(-ClickCompressor.MAZE_CELL * x, 2, -ClickCompressor.MAZE_CELL * y))));
        kit.Shape("Maze Walls", frame.Transform, Vector3.Zero, Primitives.Merge("Maze Walls", parts.ToArray()), kit.Paint("Maze Wall", new Color(0.12f, 0.2f, 0.45f), 0.5f));
        var start = ClickCompressor.MazeStart;
        kit.Shape("Maze Ball", frame.Transform, new Vector3(-ClickCompressor.MAZE_CELL * start.x, 2, -ClickCompressor.MAZE_CELL * start.y), Primitives.Sphere(2.1f, 16, 10), TennisFelt());
        // The way out: a dark mouth past the right-hand wall of the exit row, with a chute below it.
        float exitY = 139.5f + exit.y * 2.5f, exitZ = 7 + (exit.x + 3) * 2.5f;
        kit.Box("Maze Exit", t, new Vector3(FRONT + 3, exitY, exitZ), new Vector3(3, 4.5f, 6), kit.Dark);
        kit.Box("Maze Exit Lip", t, new Vector3(FRONT + 3.5f, exitY + 3, exitZ), new Vector3(3, 1, 7), kit.Brass, solid: false);
        kit.Box("Maze Exit Lip", t, new Vector3(FRONT + 3.5f, exitY - 3, exitZ), new Vector3(3, 1, 7), kit.Brass, solid: false);
        kit.Box("Maze Exit Sign", t, new Vector3(FRONT + 3.1f, 175, 32), new Vector3(0.3f, 5, 30),
            RoomKit.Sign("PUSH THE BALL OUT", new Color(0.85f, 0.83f, 0.75f), new Color(0.12f, 0.16f, 0.3f)), solid: false, tile: 0);
        _ = board;
    }

    // Ten brass valves on a manifold, five above it and five below. Each tap turns about its local y, which
    // points out of the machine; its red lever lies across the pipe when shut and along it when open, over a
    // dial with green (open) and red (shut) marks. The pressure each open tap adds is painted by it.
    private static void BuildTaps(RoomKit kit, Transform t)
    {
        kit.Box("Compressor Taps", t, new Vector3(FRONT + 1.5f, 62, 32), new Vector3(3, 48, 62), kit.Paint("Tap Panel", new Color(0.3f, 0.32f, 0.34f), 0.5f));
        var copper = kit.Paint("Copper", new Color(0.72f, 0.4f, 0.22f), 0.7f);
        copper.Metallic = 0.8f;
        kit.Shape("Tap Manifold", t, new Vector3(FRONT + 6, 62, 34), Primitives.Merge("Tap Manifold",
            new MeshPart(Primitives.Cylinder(2.2f, 64, 16), Primitives.Placement(Vector3.Zero, MathX.AngleAxis(90, Vector3.UnitX), Vector3.One))), copper);
        var lever = kit.Paint("Tap Lever", new Color(0.8f, 0.1f, 0.08f), 0.5f);
        var dial = new Material("Tap Dial") { MainTexture = Textures.TapDial(), Smoothness = 0.5f };
        var handle = kit.Paint("Tap Handle", new Color(0.75f, 0.12f, 0.1f), 0.5f);
        var handleMesh = TapHandleMesh(new Vector3(0, 5.5f, 0));
        var plate = new Color(0.9f, 0.88f, 0.8f);
        for (int n = 1; n <= 10; n++)
        {
            bool top = n <= 5;
            float y = top ? 74 : 50, z = 8 + (n - 1) % 5 * 12;
            float pipeY = top ? 68 : 56;
            kit.Shape("Tap Pipe", t, new Vector3(FRONT + 6, pipeY, z), Primitives.Cylinder(1.2f, 12, 12), copper);
            kit.Shape("Tap Valve", t, new Vector3(FRONT + 6, y, z), Primitives.Sphere(2.8f, 16, 10), kit.Brass);
            kit.Shape("Tap Dial", t, new Vector3(FRONT + 3.2f, y, z), Primitives.Merge("Tap Dial",
                new MeshPart(Primitives.Cylinder(4.6f, 0.4f, 24), Primitives.Placement(Vector3.Zero, MathX.AngleAxis(-90, Vector3.UnitZ), Vector3.One))), dial);
            var mount = kit.Empty("Tap Mount", t, new Vector3(FRONT + 8.5f, y, z));
            mount.Transform.LocalRotation = MathX.AngleAxis(-90, Vector3.UnitZ);
            float closed = ClickCompressor.TapShutAngles[n - 1];
            var axis = kit.Shape("Tap Axis" + n, mount.Transform, Vector3.Zero, Primitives.Cylinder(0.9f, 4, 10), kit.Steel, new Vector3(7, 6, 7));
            axis.Transform.LocalRotation = MathX.AngleAxis(closed, Vector3.UnitY);
            // The lever's own turn inside the axis makes every tap's shut angle read "across the pipe".
            var pointer = kit.Empty("Tap Lever Pivot", axis.Transform, new Vector3(0, 2.2f, 0));
            pointer.Transform.LocalRotation = MathX.AngleAxis(90 - closed, Vector3.UnitY);
            kit.Box("Tap Lever", pointer.Transform, new Vector3(3, 0, 0), new Vector3(7, 1.1f, 1.8f), lever, solid: false);
            kit.Shape("Tap Lever Hub", pointer.Transform, Vector3.Zero, Primitives.Cylinder(1.4f, 1.4f, 12), lever);
            kit.Shape("Used Tap Handle", axis.Transform, Vector3.Zero, handleMesh, handle).SetActive(false);
            string pressure = ClickCompressor.TapPressures[n - 1].ToString(System.Globalization.CultureInfo.InvariantCulture);
            kit.Box("Tap Pressure Plate", t, new Vector3(FRONT + 3.2f, top ? 81.5f : 42.5f, z), new Vector3(0.3f, 4.5f, 8),
                RoomKit.Sign(pressure, plate, new Color(0.1f, 0.1f, 0.1f)), solid: false, tile: 0);
        }
        // The feed from the manifold's right end down and across into the foot of the glass pipe.
        kit.Shape("Tap Feed", t, new Vector3(FRONT + 6, 52, 66), Primitives.Cylinder(1.6f, 20, 12), copper);
        kit.Shape("Tap Feed Elbow", t, new Vector3(FRONT + 7, 42, 70), Primitives.RoundedBox(new Vector3(6, 6, 10), 1.5f), kit.Brass);

        // The lamp bulb waits on a little shelf below the taps.
        kit.Box("Bulb Shelf", t, new Vector3(FRONT + 5, 30, 54), new Vector3(10, 1.2f, 12), kit.Steel, solid: false);
        var bulb = kit.Group("Lamp Bulb", t, new Vector3(FRONT + 5, 31, 54), new Vector3(0, 4.5f, 0), new Vector3(7, 9, 7));
        BuildBulbModel(kit, bulb.Transform, Vector3.Zero);
    }

    /// <summary>A small light bulb standing on its screw base: brass thread, glass globe, filament.</summary>
    private static void BuildBulbModel(RoomKit kit, Transform parent, Vector3 at)
    {
        var thread = new List<MeshPart> { new(Primitives.Cylinder(1.3f, 2.6f, 16), Primitives.Placement(at + new Vector3(0, 1.3f, 0))) };
        for (int k = 0; k < 3; k++)
            thread.Add(new MeshPart(Primitives.Torus(1.35f, 0.25f, 16, 6), Primitives.Placement(at + new Vector3(0, 0.5f + k * 0.8f, 0))));
        kit.Shape("Bulb Base", parent, Vector3.Zero, Primitives.Merge("Bulb Base", thread.ToArray()), kit.Brass);
        kit.Shape("Bulb Glass", parent, Vector3.Zero, Primitives.Merge("Bulb Glass",
            new MeshPart(Primitives.Sphere(2.6f, 16, 12), Primitives.Placement(at + new Vector3(0, 5.2f, 0))),
            new MeshPart(Primitives.Cylinder(1.4f, 1.6f, 16), Primitives.Placement(at + new Vector3(0, 3.1f, 0)))),
            new Material("Bulb Glass") { Color = new Color(0.95f, 0.95f, 0.85f, 0.55f), Transparent = true, Smoothness = 0.95f });
        kit.Box("Bulb Filament", parent, at + new Vector3(0, 5, 0), new Vector3(1.6f, 0.25f, 0.25f), kit.Dark, solid: false);
    }

    /// <summary>The red handwheel of the tap handle: rim, three spokes and a square hub, round the y axis at a centre.</summary>
    private static Mesh TapHandleMesh(Vector3 centre)
    {
        var parts = new List<MeshPart>
        {
            new(Primitives.Torus(3.6f, 0.55f, 24, 8), Primitives.Placement(centre)),
            new(Primitives.Box(new Vector3(1.8f, 1.8f, 1.8f)), Primitives.Placement(centre)),
        };
        // Each spoke is moved half its length out along its own x, then turned about the hub.
        for (int k = 0; k < 3; k++)
            parts.Add(new MeshPart(Primitives.Box(new Vector3(3.4f, 0.6f, 0.6f)),
                Matrix4x4.CreateTranslation(1.8f, 0, 0) * Primitives.Placement(centre, MathX.AngleAxis(k * 120, Vector3.UnitY), Vector3.One)));
        return Primitives.Merge("Tap Handle", parts.ToArray());
    }

    // The glass pipe at the machine's right front edge: the pipe ball floats in it (its local height is the
    // height above the floor), the air streaks rise inside, the pressure scale stands behind it.
    private static void BuildPipe(RoomKit kit, Transform t)
    {
        const float x = FRONT + 8, z = 72;
        var pipe = kit.Shape("Compressor Pipe", t, new Vector3(x, 125, z), Primitives.Cylinder(5, 160, 28, caps: false), kit.Glass);
        // The pipe takes taps along its lower part only, so the floating ball above it is what a tap finds.
        pipe.AddComponent<BoxCollider>().Size = new Vector3(10, 100, 10);
        pipe.GetComponent<BoxCollider>()!.Center = new Vector3(0, -30, 0);
        foreach (float y in new[] { 70f, 130f, 190f })
        {
            kit.Shape("Pipe Clamp", t, new Vector3(x, y, z), Primitives.Tube(5.8f, 5, 2.5f, 24), kit.Steel);
            kit.Box("Pipe Clamp Arm", t, new Vector3(FRONT + 2, y, z), new Vector3(7, 2, 2), kit.Steel, solid: false);
        }
        kit.Shape("Pipe Foot", t, new Vector3(x, 43, z), Primitives.Cylinder(6.5f, 6, 24), kit.Brass);
        var ball = kit.Shape("Pipe Ball", t, new Vector3(x, 47.3f, z), Primitives.Sphere(3.6f, 16, 10), TennisFelt(), new Vector3(7.2f, 7.2f, 7.2f));
        ball.SetActive(false);
        var wind = new Material("Pipe Wind") { MainTexture = Textures.FlowStreaks(), MainTextureScale = new Vector2(3, 6), Transparent = true, Unlit = true, DoubleSided = true };
        kit.Shape("Pipe Wind", t, new Vector3(x, 125, z), Primitives.Cylinder(4.4f, 150, 20, caps: false), wind).SetActive(false);
        var hole = kit.Shape("Compressor Pipe Hole", t, new Vector3(x, 207, z), Primitives.Tube(6.8f, 4.6f, 4, 28), kit.Brass);
        // The rim takes taps on four sides (the front one on the hole itself, so a tap at the hole lands on
        // its rim); its mouth is open, so the ball below shows and takes the tap.
        var front = hole.AddComponent<BoxCollider>();
        front.Center = new Vector3(5.6f, 0, 0);
        front.Size = new Vector3(2.4f, 5, 13);
        for (int k = 1; k < 4; k++)
        {
            var side = new Vector3(k == 1 ? -5.6f : 0, 0, k == 2 ? 5.6f : k == 3 ? -5.6f : 0);
            var rim = kit.Empty("Compressor Pipe Hole", hole.Transform, side);
            rim.AddComponent<BoxCollider>().Size = k < 2 ? new Vector3(2.4f, 5, 13) : new Vector3(13, 5, 2.4f);
        }
        // The scale maps the pipe's range: 0 at the ball's lowest floating height, 20 at its highest.
        const float bottom = ClickCompressor.PIPE_BALL_BOTTOM, top = ClickCompressor.PIPE_BALL_TOP;
        var scale = new Material("Pressure Scale") { MainTexture = Textures.PressureScale(ClickCompressor.TARGET_PRESSURE, ClickCompressor.PIPE_RANGE), Smoothness = 0.3f };
        kit.Box("Pressure Scale", t, new Vector3(FRONT + 0.4f, (bottom + top) / 2, z - 0.5f), new Vector3(0.6f, top - bottom, 15), scale, solid: false, tile: 0);
    }

    // The crank wheel on the south side, turning about its local z (its axle), with the joker card below it.
    private static void BuildWheel(RoomKit kit, Transform t)
    {
        var upright = MathX.AngleAxis(90, Vector3.UnitX);
        var parts = new List<MeshPart>
        {
            new(Primitives.Torus(17, 1.8f, 40, 10), Primitives.Placement(Vector3.Zero, upright, Vector3.One)),
            new(Primitives.Cylinder(3.5f, 4, 20), Primitives.Placement(Vector3.Zero, upright, Vector3.One)),
            // The crank: an arm out from the rim and a knob to hold.
            new(Primitives.Cylinder(1.4f, 9, 12), Primitives.Placement(new Vector3(12, 12, -4.5f), upright, Vector3.One)),
        };
        for (int k = 0; k < 4; k++)
            parts.Add(new MeshPart(Primitives.Box(new Vector3(32, 2, 1.6f)), Primitives.Placement(Vector3.Zero, MathX.AngleAxis(45 * k, Vector3.UnitZ), Vector3.One)));
        kit.Shape("Compressor Wheel", t, new Vector3(20, 100, -85), Primitives.Merge("Compressor Wheel", parts.ToArray()), kit.Brass, new Vector3(38, 38, 5));
        kit.Shape("Compressor Wheel Axle", t, new Vector3(20, 100, -81.5f), Primitives.Merge("Wheel Axle",
            new MeshPart(Primitives.Cylinder(5, 3, 20), Primitives.Placement(Vector3.Zero, upright, Vector3.One))), kit.Steel);
        kit.Box("Joker2", t, new Vector3(20, 72, -81), new Vector3(6, 9, 0.6f), kit.JokerCard, tile: 0);
    }

    // Two spoked pulleys on top joined by a belt (the small one turns twice as fast), and the turbine.
    private static void BuildRotors(RoomKit kit, Transform t)
    {
        var across = MathX.AngleAxis(90, Vector3.UnitZ);
        kit.Shape("Rotor1", t, new Vector3(28, 215, -40), PulleyMesh(12), kit.Steel);
        kit.Shape("Rotor2", t, new Vector3(28, 215, 40), PulleyMesh(6), kit.Steel);
        foreach (float z in new[] { -40f, 40f })
        {
            kit.Box("Rotor Bearing", t, new Vector3(21, 207, z), new Vector3(4, 14, 6), kit.Dark, solid: false);
            kit.Box("Rotor Bearing", t, new Vector3(35, 207, z), new Vector3(4, 14, 6), kit.Dark, solid: false);
            kit.Shape("Rotor Shaft", t, new Vector3(28, 215, z), Primitives.Merge("Rotor Shaft",
                new MeshPart(Primitives.Cylinder(1.2f, 18, 10), Primitives.Placement(Vector3.Zero, across, Vector3.One))), kit.Steel);
        }
        // The belt's two runs, from the top of one pulley to the top of the other and likewise below.
        var belt = new Material("Rotor Belt") { MainTexture = Textures.BeltTread(), MainTextureScale = new Vector2(1, 10), Smoothness = 0.1f };
        var top = (a: new Vector3(0, 227.5f, -40), b: new Vector3(0, 221.5f, 40));
        var low = (a: new Vector3(0, 202.5f, -40), b: new Vector3(0, 208.5f, 40));
        kit.Shape("Rotor Belt", t, new Vector3(28, 0, 0), Primitives.Merge("Rotor Belt",
            BeltRun(top.a, top.b, up: true), BeltRun(low.a, low.b, up: false)), belt);
        var housing = new List<MeshPart> { new(Primitives.Cylinder(14, 34, 28), Primitives.Placement(Vector3.Zero, MathX.AngleAxis(90, Vector3.UnitX), Vector3.One)) };
        for (int k = 0; k < 5; k++)
            housing.Add(new MeshPart(Primitives.Torus(14.5f, 1, 28, 6), Primitives.Placement(new Vector3(0, 0, -12 + k * 6), MathX.AngleAxis(90, Vector3.UnitX), Vector3.One)));
        kit.Shape("Compressor Turbine", t, new Vector3(-25, 216, 0), Primitives.Merge("Compressor Turbine", housing.ToArray()), kit.Rust, new Vector3(30, 30, 36));
        kit.Box("Turbine Foot", t, new Vector3(-25, 203, 0), new Vector3(24, 6, 30), kit.Dark, solid: false);
    }

    private static Mesh PulleyMesh(float radius)
    {
        var across = MathX.AngleAxis(90, Vector3.UnitZ);
        var parts = new List<MeshPart>
        {
            new(Primitives.Tube(radius, radius - 1.8f, 5, 28), Primitives.Placement(Vector3.Zero, across, Vector3.One)),
            new(Primitives.Cylinder(2, 6, 14), Primitives.Placement(Vector3.Zero, across, Vector3.One)),
        };
        for (int k = 0; k < 3; k++)
            parts.Add(new MeshPart(Primitives.Box(new Vector3(3, radius * 2 - 2, 1.4f)), Primitives.Placement(Vector3.Zero, MathX.AngleAxis(60 * k, Vector3.UnitX), Vector3.One)));
        return Primitives.Merge("Pulley", parts.ToArray());
    }

    private static MeshPart BeltRun(Vector3 a, Vector3 b, bool up)
    {
        var d = b - a;
        var rotation = MathX.LookRotation(d, up ? Vector3.UnitY : -Vector3.UnitY);
        return new MeshPart(Primitives.Plane(5, d.Length()), Primitives.Placement((a + b) / 2, rotation, Vector3.One));
    }

    // Work lights: one over the machine's face, one by the wheel on the south side, one over the rotors.
    private static void BuildCompressorLights(Transform t)
    {
        AddLight("Compressor Work Light", t, new Vector3(FRONT + 70, 170, 10), new Color(1f, 0.93f, 0.82f), 1.1f, 230);
        AddLight("Compressor Side Light", t, new Vector3(40, 140, -140), new Color(1f, 0.9f, 0.75f), 1.4f, 140);
        AddLight("Compressor Top Light", t, new Vector3(10, 275, 0), new Color(1f, 0.9f, 0.75f), 0.8f, 120);
    }

    private static void AddLight(string name, Transform parent, Vector3 at, Color colour, float intensity, float range)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        var light = go.AddComponent<Light>();
        light.Color = colour;
        light.Intensity = intensity;
        light.Range = range;
    }
}
