using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>The triangle poster on the south wall with its four arrow hints, and "Joker1" under it.</summary>
    internal static GameObject BuildTrianglePoster(RoomKit kit)
    {
        var poster = kit.Group("Triangle Poster Group", null, new Vector3(-50, 150, -189), new Vector3(0, -5, 1), new Vector3(84, 116, 4));
        kit.Box("Triangle Poster", poster.Transform, new Vector3(0, 0, 0.5f), new Vector3(80, 100, 1), kit.White, tile: 0);
        kit.Box("Triangle", poster.Transform, new Vector3(0, 0, 1.1f), new Vector3(40, 35, 0.2f), kit.Paint("Triangle Ink", new Color(0.15f, 0.2f, 0.45f)), solid: false);
        for (int i = 0; i < 4; i++)
            kit.Box("Arrow Hint" + (i + 1), poster.Transform, new Vector3(i % 2 == 0 ? -28 : 28, i < 2 ? 38 : -38, 1.3f), new Vector3(10, 10, 0.5f), kit.Paint("Arrow Ink", new Color(0.6f, 0.1f, 0.1f)));
        kit.Box("Joker1", poster.Transform, new Vector3(30, -56, 1), new Vector3(6, 9, 0.6f), kit.JokerCard, tile: 0);
        return poster;
    }
}
