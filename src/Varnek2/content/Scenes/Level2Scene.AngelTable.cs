using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>The small table with the angel sculpture, where the mirror goes.</summary>
    internal static GameObject BuildAngelTable(RoomKit kit)
    {
        var angel = kit.Group("Angel Table Group", null, new Vector3(140, 0, 40), new Vector3(0, 51, 0), new Vector3(64, 104, 64));
        kit.Table("Angel Table", angel.Transform, Vector3.Zero, new Vector3(60, 70, 60), kit.Wood, kit.Metal);
        kit.Box("Angel Sculpture", angel.Transform, new Vector3(0, 85, 0), new Vector3(12, 30, 12), kit.White);
        kit.Box("Used Small Mirror", angel.Transform, new Vector3(0, 92, -7), new Vector3(8, 10, 1), kit.Glass, solid: false).SetActive(false);
        return angel;
    }
}
