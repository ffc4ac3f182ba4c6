using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>The small table with the candy box and the small mirror beside it.</summary>
    internal static GameObject BuildCandyBoxTable(RoomKit kit)
    {
        var candy = kit.Group("Candy Box Table Group", null, new Vector3(-120, 0, 60), new Vector3(0, 44, 0), new Vector3(64, 90, 64));
        kit.Table("Candy Box Table", candy.Transform, Vector3.Zero, new Vector3(60, 70, 60), kit.Wood, kit.Metal);
        kit.Box("Candy Box", candy.Transform, new Vector3(0, 75, 0), new Vector3(20, 10, 14), kit.Brass);
        kit.Box("Candy Box Top", candy.Transform, new Vector3(0, 81, 0), new Vector3(21, 2, 15), kit.Brass);
        kit.Box("Small Mirror", candy.Transform, new Vector3(20, 70.5f, 12), new Vector3(8, 1, 10), kit.Glass);
        return candy;
    }
}
