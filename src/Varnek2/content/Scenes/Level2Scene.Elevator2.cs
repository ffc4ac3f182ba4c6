using System.Numerics;
using Varnek.Engine;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>The elevator car at the upper floor: its button, lamp and "Joker3" on its floor.</summary>
    internal static GameObject BuildElevator2(RoomKit kit)
    {
        var steel = ElevatorSteel(kit);
        // NOTE: the car's own collider is only its floor: a box round the whole car would catch every
        // tap made from inside it, and the car button could never be pressed.
        var car = kit.Group("Elevator2 Group", null, new Vector3(100, CAR_FLOOR, 390), new Vector3(0, 1, 0), new Vector3(200, 6, 130));
        kit.Box("Elevator Car Floor", car.Transform, new Vector3(0, -2.5f, 0), new Vector3(200, 5, 130), kit.Metal, tile: 50);
        kit.Box("Elevator Car Roof", car.Transform, new Vector3(0, 225, 0), new Vector3(200, 5, 130), kit.Metal, tile: 50);
        kit.Box("Elevator Car Back", car.Transform, new Vector3(0, 110, 63), new Vector3(200, 220, 4), steel);
        kit.Box("Elevator Car Side", car.Transform, new Vector3(-98, 110, 0), new Vector3(4, 220, 130), steel);
        kit.Box("Elevator Car Side", car.Transform, new Vector3(98, 110, 0), new Vector3(4, 220, 130), steel);
        kit.Box("Elevator Button", car.Transform, new Vector3(95, 120, -20), new Vector3(2, 8, 8), kit.Glow("Car Button", new Color(1f, 0.6f, 0.2f)));
        kit.Box("Joker3", car.Transform, new Vector3(-60, 0.3f, 30), new Vector3(6, 0.6f, 9), kit.JokerCard, tile: 0);
        kit.Lamp("Elevator Lamp", car.Transform, new Vector3(0, 220, 0), new Color(0.9f, 0.95f, 1f), 0.9f, 260);
        return car;
    }
}
