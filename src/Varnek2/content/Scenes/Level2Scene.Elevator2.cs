using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>The elevator car at the upper floor: its button, lamp and "Joker3" on its floor.</summary>
    internal static GameObject BuildElevator2(RoomKit kit)
    {
        var steel = ElevatorSteel(kit);
        // NOTE: the car's own collider is only its floor: a box round the whole car would catch every
        // tap made from inside it, and the car button could never be pressed.
        var car = kit.Group("Elevator2 Group", null, new Vector3(100, CAR_FLOOR, 390), new Vector3(0, -1.5f, 0), new Vector3(200, 3, 130));
        kit.Box("Elevator Car Floor", car.Transform, new Vector3(0, -2.5f, 0), new Vector3(200, 5, 130), kit.Metal, tile: 50);
        kit.Box("Elevator Car Roof", car.Transform, new Vector3(0, 225, 0), new Vector3(200, 5, 130), kit.Metal, tile: 50);
        kit.Box("Elevator Car Back", car.Transform, new Vector3(0, 110, 63), new Vector3(200, 220, 4), steel);
        kit.Box("Elevator Car Side", car.Transform, new Vector3(-98, 110, 0), new Vector3(4, 220, 130), steel);
        kit.Box("Elevator Car Side", car.Transform, new Vector3(98, 110, 0), new Vector3(4, 220, 130), steel);
        kit.Box("Elevator Button", car.Transform, new Vector3(95, 120, -20), new Vector3(2, 8, 8), kit.Glow("Car Button", new Color(1f, 0.6f, 0.2f)));
        kit.Box("Joker3", car.Transform, new Vector3(-45, 0.3f, -40), new Vector3(6, 0.6f, 9), kit.JokerCard, tile: 0);
        kit.Lamp("Elevator Lamp", car.Transform, new Vector3(0, 220, 0), new Color(0.9f, 0.95f, 1f), 0.9f, 260);
        kit.Box("Elevator Handrail", car.Transform, new Vector3(0, 95, 60), new Vector3(160, 3, 3), kit.Steel, solid: false);
        kit.Box("Elevator Button Panel", car.Transform, new Vector3(96.5f, 120, -20), new Vector3(1, 30, 14), kit.Dark, solid: false);
        kit.Box("Elevator Button Arrow", car.Transform, new Vector3(95.8f, 132, -20), new Vector3(0.4f, 6, 6), new Material("Elevator Up Arrow") { Color = Color.White, MainTexture = Textures.ArrowCard("U", new Color(0.1f, 0.1f, 0.1f), new Color(1f, 0.75f, 0.3f), 128, 128), Unlit = true }, solid: false, tile: 0)
            .Transform.LocalRotation = MathX.AngleAxis(-90, Vector3.UnitY);
        // The car's doors ride with it; their local X is where the door moves start and end (closed -1 and 81, open -56 and 136).
        var doors = kit.Empty("Elevator Doors", car.Transform, new Vector3(-40, -2.5f, -67));
        foreach (var (name, x, edge) in new[] { ("Elevator Door Left", -1f, 1f), ("Elevator Door Right", 81f, -1f) })
        {
            var door = kit.Box(name, doors.Transform, new Vector3(x, 112.5f, 0), new Vector3(82, 220, 4), steel);
            var trim = kit.Dark;
            // Both faces: a rubber edge where the doors meet, a kick plate, a narrow window and a grab strip.
            foreach (float face in new[] { -2.2f, 2.2f })
            {
                kit.Box(name + " Edge", door.Transform, new Vector3(edge * 39.5f, 0, face), new Vector3(3, 220, 0.4f), trim, solid: false);
                kit.Box(name + " Kick Plate", door.Transform, new Vector3(0, -95, face), new Vector3(78, 26, 0.4f), kit.Steel, solid: false);
                kit.Box(name + " Window", door.Transform, new Vector3(edge * 22, 35, face), new Vector3(10, 70, 0.4f), kit.Glass, solid: false);
                kit.Box(name + " Strip", door.Transform, new Vector3(edge * 30, 0, face), new Vector3(2, 60, 0.6f), kit.Brass, solid: false);
            }
        }
        kit.Empty("Elevator Doorway", car.Transform, new Vector3(0, 110, -67));
        kit.Box("Elevator Floor Display", car.Transform, new Vector3(0, 214, -64.5f), new Vector3(30, 10, 1), new Material("Elevator Display") { Color = Color.White, MainTexture = Textures.ArrowCard("U*", new Color(0.05f, 0.05f, 0.06f), new Color(1f, 0.55f, 0.15f), 256, 128), Unlit = true }, solid: false, tile: 0);
        kit.Box("Elevator Car Front", car.Transform, new Vector3(-90, 110, -66), new Vector3(20, 220, 3), steel, solid: false);
        kit.Box("Elevator Car Front", car.Transform, new Vector3(90, 110, -66), new Vector3(20, 220, 3), steel, solid: false);
        return car;
    }
}
