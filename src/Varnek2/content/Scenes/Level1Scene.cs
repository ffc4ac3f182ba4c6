using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

/// <summary>
/// Level 1: a closed industrial room, 8 × 8 m and 3.2 m high (units are centimetres; x east, y up,
/// z north, origin on the floor in the middle), with the ventilation exit high in the north wall.
/// docs/levels/level1.md is the floor plan this follows.
/// </summary>
public static partial class Level1Scene
{
    /// <summary>The open spaces a camera may stand in: the room, the vent duct and the inventory corner.</summary>
    public static readonly (Vector3 min, Vector3 max)[] Spaces =
    {
        (new Vector3(-400, 0, -400), new Vector3(400, 320, 400)),
        (new Vector3(175, 195, 400), new Vector3(265, 265, 590)),
        (new Vector3(2850, 0, -450), new Vector3(3600, 300, 150)),
    };

    // A property, not a field: the viewpoint plans in another file of this class read it while the class initialises.
    private static (string item, float orbitDistance)[] closeUps => GameUtils.LevelSettings.CloseUps(LevelScenes.LEVEL1);

    /// <summary>The items whose close-ups this level shows, in the order of the level's viewpoint table.</summary>
    public static readonly string[] InventoryItems = closeUps.Select(c => c.item).ToArray();

    // The colours of the four patterns, in the order of the vent's locks: red, yellow, green, blue.
    private static readonly Color[] patternColors =
    {
        new(0.8f, 0.1f, 0.1f), new(0.9f, 0.8f, 0.1f), new(0.1f, 0.7f, 0.2f), new(0.1f, 0.3f, 0.9f),
    };

    /// <summary>Builds the level into a scene that is being loaded.</summary>
    public static void Build(Scene scene)
    {
        var kit = new RoomKit(scene);
        scene.RenderSettings.AmbientColor = new Color(0.20f, 0.21f, 0.23f);
        scene.RenderSettings.FogColor = new Color(0.05f, 0.05f, 0.06f);
        scene.RenderSettings.FogDensity = 0.0006f;
        var room = new GameObject("Room").Transform;
        BuildShell(kit, room);
        BuildProps(kit, room);
        PuzzleTable.Build(kit, Level1Puzzles.Rows);
        BuildInventoryCorner(kit);
        foreach (var plan in Viewpoints) kit.Viewpoint(plan);
    }

    private static void BuildShell(RoomKit kit, Transform room)
    {
        kit.Box("Floor", room, new Vector3(0, -10, 0), new Vector3(840, 20, 840), kit.FloorTiles, tile: 64);
        kit.Box("Ceiling", room, new Vector3(0, 330, 0), new Vector3(840, 20, 840), kit.Concrete, tile: 200);
        kit.Wall("North Wall", room, new Vector3(0, 0, 410), 840, 320, 20, acrossX: true, kit.Concrete, new Vector2(220, 230), new Vector2(90, 70));
        kit.Wall("South Wall", room, new Vector3(0, 0, -410), 840, 320, 20, acrossX: true, kit.Concrete, new Vector2(-120, 105), new Vector2(120, 210));
        kit.Wall("East Wall", room, new Vector3(410, 0, 0), 840, 320, 20, acrossX: false, kit.Concrete);
        kit.Wall("West Wall", room, new Vector3(-410, 0, 0), 840, 320, 20, acrossX: false, kit.Concrete);
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -200 : 200, z = i < 2 ? -200 : 200;
            kit.Lamp("Ceiling Lamp", room, new Vector3(x, 316, z), new Color(1f, 0.9f, 0.75f), 1.1f, 520);
        }
    }

    private static void BuildProps(RoomKit kit, Transform room)
    {
        var pipe = kit.Paint("Pipe Paint", new Color(0.25f, 0.32f, 0.28f), 0.5f);
        kit.Shape("Ceiling Pipe", room, new Vector3(0, 295, 370), Primitives.Cylinder(7, 800), pipe).Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitZ);
        kit.Shape("Ceiling Pipe", room, new Vector3(370, 280, 0), Primitives.Cylinder(7, 800), pipe).Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitX);
        kit.Box("Ceiling Beam", room, new Vector3(0, 312, 0), new Vector3(800, 16, 20), kit.Metal, solid: false);
        foreach (var (z, w) in new[] { (-399f, 800f), (399f, 800f) })
            kit.Box("Skirting", room, new Vector3(0, 6, z), new Vector3(w, 12, 2), kit.Hazard, solid: false, tile: 40);
        kit.Box("Crate", room, new Vector3(-350, 40, 260), new Vector3(80, 80, 80), kit.Wood);
        kit.Box("Crate", room, new Vector3(-345, 110, 265), new Vector3(60, 60, 60), kit.Wood);
        kit.Shape("Barrel", room, new Vector3(360, 45, 360), Primitives.Cylinder(25, 90), kit.Rust, new Vector3(50, 90, 50));
        kit.Shape("Barrel", room, new Vector3(300, 45, 370), Primitives.Cylinder(25, 90), RoomKit.PaintedMetal(KitColours.MachineBlue), new Vector3(50, 90, 50));
    }

    private static Material InfoIcon(RoomKit kit) => kit.Glow("Info Icon", new Color(0.2f, 0.6f, 1f));
}
