using System.Numerics;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// Level 2: a hall of 6 × 4.9 m on two floors (units are centimetres; x east, y up, z north, origin
/// on the ground floor in the middle). The upper floor covers the northern part at 2.3 m, reached
/// by stairs along the east wall; the elevator leaves from the upper floor's north wall. The player
/// enters through a vent low in the south wall. docs/levels/level2.md is the floor plan this follows.
/// </summary>
public static partial class Level2Scene
{
    /// <summary>Height of the upper floor's surface.</summary>
    public const float UPPER = 230;

    /// <summary>The open spaces a camera may stand in: the hall, the vent duct, the elevator car and shaft, the preview room above, the inventory corner.</summary>
    public static readonly (Vector3 min, Vector3 max)[] Spaces =
    {
        (new Vector3(-300, 0, -190), new Vector3(300, 480, 300)),
        (new Vector3(-180, 5, -420), new Vector3(-100, 55, -190)),
        (new Vector3(-10, 0, 320), new Vector3(210, 1000, 470)),
        (new Vector3(-100, 729, 0), new Vector3(300, 1000, 320)),
        (new Vector3(4850, 0, -450), new Vector3(6200, 300, 150)),
    };

    // A property, not a field: the viewpoint plans in another file of this class read it while the class initialises.
    private static (string item, float orbitDistance)[] closeUps => GameUtils.LevelSettings.CloseUps(LevelScenes.LEVEL2);

    /// <summary>The items whose close-ups this level shows, in the order of the level's viewpoint table.</summary>
    public static readonly string[] InventoryItems = closeUps.Select(c => c.item).ToArray();

    /// <summary>Builds the level into a scene that is being loaded.</summary>
    public static void Build(Scene scene)
    {
        var kit = new RoomKit(scene);
        scene.RenderSettings.AmbientColor = new Color(0.19f, 0.2f, 0.23f);
        scene.RenderSettings.FogColor = new Color(0.04f, 0.05f, 0.06f);
        scene.RenderSettings.FogDensity = 0.0005f;
        var hall = new GameObject("Hall").Transform;
        BuildShell(kit, hall);
        BuildUpperFloor(kit, hall);
        BuildVentEntrance(kit, hall);
        BuildElevator(kit);
        // The item close-ups come first: the shiny ball's close-up takes taps of its own.
        BuildInventoryCorner(kit);
        PuzzleTable.Build(kit, Level2Puzzles.Rows);
        BuildPreviewRoom(kit);
        foreach (var plan in Viewpoints) kit.Viewpoint(plan);
        // WARNING: last, after every puzzle behaviour is on its group: a group that already takes taps gets no stop.
        PlaceholderStop.AddTo(kit, Viewpoints);
    }

    private static void BuildShell(RoomKit kit, Transform hall)
    {
        kit.Box("Floor", hall, new Vector3(0, -10, 55), new Vector3(640, 20, 530), kit.FloorTiles, tile: 64);
        kit.Box("Ceiling", hall, new Vector3(0, 490, 55), new Vector3(640, 20, 530), kit.Concrete, tile: 200);
        kit.Wall("South Wall", hall, new Vector3(0, 0, -200), 640, 480, 20, acrossX: true, kit.Concrete, new Vector2(-140, 30), new Vector2(80, 50));
        kit.Wall("North Wall", hall, new Vector3(0, 0, 310), 640, 480, 20, acrossX: true, kit.Concrete, new Vector2(100, UPPER + 110), new Vector2(164, 220));
        kit.Wall("East Wall", hall, new Vector3(310, 0, 55), 530, 480, 20, acrossX: false, kit.Concrete);
        kit.Wall("West Wall", hall, new Vector3(-310, 0, 55), 530, 480, 20, acrossX: false, kit.Concrete);
        // The skirting stops either side of the vent (x -180…-100): run across it, it hid the grid's lower edge.
        kit.Box("Skirting", hall, new Vector3(-240, 6, -189), new Vector3(120, 12, 2), kit.Hazard, solid: false, tile: 40);
        kit.Box("Skirting", hall, new Vector3(100, 6, -189), new Vector3(400, 12, 2), kit.Hazard, solid: false, tile: 40);
        kit.Box("Ceiling Beam", hall, new Vector3(0, 470, -60), new Vector3(600, 20, 20), kit.Metal, solid: false);
        kit.Box("Wall Pipe", hall, new Vector3(-295, 300, 55), new Vector3(10, 10, 520), kit.Paint("Pipe Paint", new Color(0.3f, 0.25f, 0.2f)), solid: false);
        foreach (var (x, y, z) in new[] { (-150f, 475f, -60f), (150f, 475f, -60f), (-150f, 475f, 200f), (150f, 475f, 200f), (-150f, 215f, 200f), (150f, 215f, 200f) })
            kit.Lamp("Hall Lamp", hall, new Vector3(x, y, z), new Color(1f, 0.92f, 0.8f), 1f, 420);
    }

    private static void BuildUpperFloor(RoomKit kit, Transform hall)
    {
        kit.Box("Upper Floor", hall, new Vector3(0, UPPER - 5, 200), new Vector3(600, 10, 200), kit.Metal, tile: 60);
        kit.Box("Upper Floor Edge", hall, new Vector3(-35, UPPER - 5, 100), new Vector3(530, 10, 2), kit.Hazard, solid: false, tile: 30);
        kit.Box("Balustrade Rail", hall, new Vector3(-35, UPPER + 100, 101), new Vector3(530, 4, 4), kit.Metal, solid: false);
        for (int i = 0; i < 8; i++)
            kit.Box("Balustrade Post", hall, new Vector3(-295 + i * 75, UPPER + 50, 101), new Vector3(4, 100, 4), kit.Metal, solid: false);
        foreach (float x in new[] { -200f, 200f })
            kit.Box("Column", hall, new Vector3(x, (UPPER - 10) / 2, 105), new Vector3(20, UPPER - 10, 20), kit.Concrete);
    }

    private static void BuildVentEntrance(RoomKit kit, Transform hall)
    {
        var duct = kit.Empty("Vent Duct", hall, new Vector3(-140, 30, -310));
        kit.Box("Vent Duct Floor", duct.Transform, new Vector3(0, -27, 0), new Vector3(80, 4, 220), kit.Metal, tile: 40);
        kit.Box("Vent Duct Roof", duct.Transform, new Vector3(0, 27, 0), new Vector3(80, 4, 220), kit.Metal, tile: 40);
        kit.Box("Vent Duct Side", duct.Transform, new Vector3(-42, 0, 0), new Vector3(4, 58, 220), kit.Metal, tile: 40);
        kit.Box("Vent Duct Side", duct.Transform, new Vector3(42, 0, 0), new Vector3(4, 58, 220), kit.Metal, tile: 40);
        kit.Box("Vent Duct End", duct.Transform, new Vector3(0, 0, -112), new Vector3(84, 58, 4), kit.Metal, tile: 40);
        BuildVentGrid(kit);
        // Light spilling in from the hall, so the grid reads against the dark duct during the entrance.
        var spill = new GameObject("Vent Duct Light", duct.Transform);
        spill.Transform.LocalPosition = new Vector3(0, 18, 95);
        var light = spill.AddComponent<Light>();
        light.Color = new Color(1f, 0.9f, 0.75f);
        light.Intensity = 0.9f;
        light.Range = 110;
        // The grid's open pose: tipped over onto the floor. Only its local rotation is read.
        var open = kit.Empty("Vent Grid To", null, new Vector3(-94.1f, 0.09f, -186.9f));
        open.Transform.LocalRotation = MathX.AngleAxis(-88, Vector3.UnitX);
        open.SetActive(false);
    }

    // Pale louvred grid: a frame round eight slanted slats, so the hall shows in stripes between them.
    private static void BuildVentGrid(RoomKit kit)
    {
        var grid = kit.Empty("Vent Grid", null, new Vector3(-138.7f, 0.09f, -186.9f));
        var paint = RoomKit.PaintedMetal(new Color(0.62f, 0.64f, 0.6f));
        var frame = kit.Empty("Vent Grid Frame", grid.Transform, new Vector3(0, 27, 0)).Transform;
        kit.Box("Vent Grid Bar", frame, new Vector3(0, 23, 0), new Vector3(80, 4, 3), paint, solid: false, tile: 0);
        kit.Box("Vent Grid Bar", frame, new Vector3(0, -23, 0), new Vector3(80, 4, 3), paint, solid: false, tile: 0);
        kit.Box("Vent Grid Bar", frame, new Vector3(-38, 0, 0), new Vector3(4, 42, 3), paint, solid: false, tile: 0);
        kit.Box("Vent Grid Bar", frame, new Vector3(38, 0, 0), new Vector3(4, 42, 3), paint, solid: false, tile: 0);
        for (int i = 0; i < 8; i++)
            kit.Box("Vent Grid Slat", frame, new Vector3(0, -18.2f + i * 5.2f, 0), new Vector3(72, 3.2f, 0.8f), paint, solid: false, tile: 0)
                .Transform.LocalRotation = MathX.AngleAxis(35, Vector3.UnitX);
    }
}
