using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>The five planks on the floor over the green pattern.</summary>
    internal static GameObject BuildPuzzlePlank2(RoomKit kit)
    {
        var planks = kit.Group("Puzzle Plank2 Group", null, new Vector3(130, 0, -220), new Vector3(0, 3, 0), new Vector3(115, 8, 105));
        kit.Box("Green Pattern", planks.Transform, new Vector3(0, 0.3f, 0), new Vector3(100, 0.5f, 90), kit.Paint("Green Pattern", patternColors[2]), solid: false);
        for (int i = 0; i < 5; i++)
            kit.Box("Puzzle Plank" + (i + 2), planks.Transform, new Vector3((i - 2) * 22, 2.5f, (i % 2) * 8 - 4), new Vector3(20, 4, 100), kit.Wood);
        return planks;
    }
}
