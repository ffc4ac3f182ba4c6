using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>The rail high on the south wall and the car on it that the ball shooter aims at.</summary>
    internal static GameObject BuildWallRailCar(RoomKit kit)
    {
        kit.Box("Wall Rail", null, new Vector3(0, 310, -188), new Vector3(560, 4, 4), kit.Metal, solid: false);
        var car = kit.Group("Wall Rail Car Group", null, new Vector3(100, 320, -180), Vector3.Zero, new Vector3(32, 22, 18));
        kit.Box("Wall Rail Car", car.Transform, Vector3.Zero, new Vector3(30, 20, 16), kit.Hazard, tile: 20);
        return car;
    }
}
