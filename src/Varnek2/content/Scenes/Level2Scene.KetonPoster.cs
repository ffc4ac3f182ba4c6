/*
 * Builds the poster group one unit in front of the west wall's face at x -300, with the hint half
 * sunk into the poster so that its ink stands 0.45 proud of the poster's face.
 */
using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>The poster on the west wall of the upper floor with its hint.</summary>
    internal static GameObject BuildKetonPoster(RoomKit kit)
    {
        var keton = kit.Group("Keton Poster Group", null, new Vector3(-299, UPPER + 100, 170), new Vector3(1, 0, 0), new Vector3(4, 84, 64));
        kit.Box("Keton Poster", keton.Transform, new Vector3(0.5f, 0, 0), new Vector3(1, 80, 60), kit.White);
        kit.Box("Keton Poster Hint", keton.Transform, new Vector3(1.2f, -20, 15), new Vector3(0.5f, 15, 15), kit.Paint("Poster Ink", new Color(0.2f, 0.2f, 0.5f)), solid: false);
        return keton;
    }
}
