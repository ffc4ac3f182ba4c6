using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>The shiny ball at its resting place on the ground floor, hidden until the trap door drops it.</summary>
    internal static GameObject BuildKetonBall(RoomKit kit)
    {
        var keton = kit.Group("Keton Ball Group", null, new Vector3(-40, 0, 150), new Vector3(0, 6, 0), new Vector3(14, 14, 14));
        kit.Shape("Keton Ball", keton.Transform, new Vector3(0, 6, 0), Primitives.Sphere(6), kit.Brass, new Vector3(12, 12, 12)).SetActive(false);
        return keton;
    }
}
