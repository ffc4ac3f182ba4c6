using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>The loose plank by the north wall, over the yellow pattern.</summary>
    internal static GameObject BuildPuzzlePlank1(RoomKit kit)
    {
        var plank = kit.Group("Puzzle Plank1 Group", null, new Vector3(-220, 0, 370), new Vector3(0, 3, 0), new Vector3(130, 8, 35));
        kit.Box("Yellow Pattern", plank.Transform, new Vector3(40, 0.3f, 5), new Vector3(60, 0.5f, 24), kit.Paint("Yellow Pattern", patternColors[1]), solid: false);
        kit.Box("Puzzle Plank1", plank.Transform, new Vector3(0, 2.5f, 0), new Vector3(120, 4, 25), kit.Wood);
        return plank;
    }
}
