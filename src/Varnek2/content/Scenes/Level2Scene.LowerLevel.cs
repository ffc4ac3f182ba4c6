using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>The top of the stairs on the upper floor, the way back down.</summary>
    internal static GameObject BuildLowerLevel(RoomKit kit) =>
        kit.Group("Lower Level Group", null, new Vector3(265, UPPER, 105), new Vector3(0, 2, 10), new Vector3(70, 4, 30));
}
