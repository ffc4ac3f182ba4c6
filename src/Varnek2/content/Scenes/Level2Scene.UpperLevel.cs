/*
 * Builds a flight of floor-to-tread blocks climbing north along the east wall to the upper floor's
 * edge, with a slanted rail, all parented to the one group it returns.
 */
using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>The stairs along the east wall up to the upper floor.</summary>
    internal static GameObject BuildUpperLevel(RoomKit kit)
    {
        const int steps = 14;
        var up = kit.Group("Upper Level Group", null, new Vector3(265, 0, -40), new Vector3(0, 60, 35), new Vector3(70, 120, 70));
        for (int i = 0; i < steps; i++)
        {
            // Multiplying by the float UPPER first avoids integer division: the first tread is 230
            // / 14 ≈ 16.4 high, and the last is 230, level with the upper floor.
            float h = (i + 1) * UPPER / steps;
            kit.Box("Stair Step", up.Transform, new Vector3(0, h / 2, i * 10 + 5), new Vector3(70, h, 10), i % 2 == 0 ? kit.Metal : kit.Hazard, tile: 40);
        }
        kit.Box("Stair Rail", up.Transform, new Vector3(-36, UPPER / 2 + 90, 70), new Vector3(3, 3, 150), kit.Metal, solid: false)
            .Transform.LocalRotation = MathX.AngleAxis(-57, Vector3.UnitX);
        return up;
    }
}
