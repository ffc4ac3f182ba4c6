using System.Numerics;
using Varnek.Engine;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>Height of the car's floor at the upper floor; the ride lifts it by <see cref="RIDE"/>.</summary>
    public const float CAR_FLOOR = 232.5f;

    /// <summary>How far the ride lifts the car, to the preview room above the hall.</summary>
    public const float RIDE = 496.5f;

    // The shaft and the landing doors on the upper floor; the car and the keypad are puzzle objects of their own.
    private static void BuildElevator(RoomKit kit)
    {
        var shaft = kit.Empty("Elevator Shaft", null, new Vector3(100, 0, 395));
        kit.Box("Elevator Shaft Back", shaft.Transform, new Vector3(0, 500, 77), new Vector3(224, 1000, 4), kit.Concrete, tile: 200);
        kit.Box("Elevator Shaft Side", shaft.Transform, new Vector3(-112, 500, 0), new Vector3(4, 1000, 158), kit.Concrete, tile: 200);
        kit.Box("Elevator Shaft Side", shaft.Transform, new Vector3(112, 500, 0), new Vector3(4, 1000, 158), kit.Concrete, tile: 200);

        // The landing: a steel frame round the opening in the north wall; the doors ride with the car.
        var frame = ElevatorSteel(kit);
        kit.Box("Elevator Landing Frame", null, new Vector3(100 - 86, UPPER + 112, 299), new Vector3(8, 224, 2), frame, solid: false);
        kit.Box("Elevator Landing Frame", null, new Vector3(100 + 86, UPPER + 112, 299), new Vector3(8, 224, 2), frame, solid: false);
        kit.Box("Elevator Landing Frame", null, new Vector3(100, UPPER + 224, 299), new Vector3(180, 8, 2), frame, solid: false);
        var landing = new GameObject("Elevator Landing Light");
        landing.Transform.LocalPosition = new Vector3(100, UPPER + 200, 250);
        var lamp = landing.AddComponent<Light>();
        lamp.Color = new Color(1f, 0.93f, 0.82f);
        lamp.Intensity = 0.9f;
        lamp.Range = 260;
        kit.Box("Elevator Landing Sign", null, new Vector3(100, UPPER + 236, 299), new Vector3(44, 10, 1), RoomKit.Sign("LIFT", new Color(0.1f, 0.12f, 0.14f), new Color(0.95f, 0.8f, 0.2f)), solid: false, tile: 0);
    }

    private static Material ElevatorSteel(RoomKit kit) =>
        kit.Shared("Elevator Steel", () => kit.Paint("Elevator Steel", new Color(0.55f, 0.57f, 0.6f), 0.7f));

    private static void BuildPreviewRoom(RoomKit kit)
    {
        // Where the ride ends: a glimpse of the next location, seen through the opening doors.
        float floor = CAR_FLOOR + RIDE;
        var alien = kit.Paint("Alien Wall", new Color(0.12f, 0.22f, 0.2f), 0.7f);
        var preview = kit.Empty("Level3 Preview Room", null, new Vector3(100, floor, 160));
        kit.Box("Preview Floor", preview.Transform, new Vector3(0, -5, 0), new Vector3(400, 10, 320), alien);
        kit.Box("Preview Roof", preview.Transform, new Vector3(0, 275, 0), new Vector3(400, 10, 320), alien);
        kit.Box("Preview Side", preview.Transform, new Vector3(-202, 135, 0), new Vector3(4, 270, 320), alien);
        kit.Box("Preview Side", preview.Transform, new Vector3(202, 135, 0), new Vector3(4, 270, 320), alien);
        kit.Box("Preview Back", preview.Transform, new Vector3(0, 135, -162), new Vector3(400, 270, 4), alien);
        var doors = kit.Empty("Alien Doors", preview.Transform, new Vector3(0, 0, -155));
        var glow = kit.Glow("Alien Glow", new Color(0.3f, 1f, 0.7f));
        // The alien doors turn on hinges at their outer edges.
        foreach (var (name, side) in new[] { ("Alien Door Left", -1f), ("Alien Door Right", 1f) })
        {
            var hinge = kit.Empty(name, doors.Transform, new Vector3(side * 63, 0, 0));
            kit.Box(name + " Panel", hinge.Transform, new Vector3(-side * 31.5f, 110, 0), new Vector3(62, 220, 6), kit.Metal);
            kit.Box(name + " Rib", hinge.Transform, new Vector3(-side * 31.5f, 110, 3.4f), new Vector3(50, 8, 1), glow, solid: false);
            kit.Box(name + " Rib", hinge.Transform, new Vector3(-side * 31.5f, 60, 3.4f), new Vector3(50, 4, 1), glow, solid: false);
            kit.Box(name + " Rib", hinge.Transform, new Vector3(-side * 31.5f, 160, 3.4f), new Vector3(50, 4, 1), glow, solid: false);
        }
        // What waits behind them: a glowing corridor.
        kit.Box("Alien Corridor Light", doors.Transform, new Vector3(0, 110, -5), new Vector3(126, 220, 0.5f), kit.Glow("Alien Beyond", new Color(0.55f, 1f, 0.85f)), solid: false);
        kit.Box("Alien Door Seam", doors.Transform, new Vector3(0, 110, 3.5f), new Vector3(1.5f, 220, 0.5f), glow, solid: false);
        kit.Lamp("Preview Lamp", preview.Transform, new Vector3(0, 268, -40), new Color(0.4f, 1f, 0.8f), 1.2f, 400);
    }
}
