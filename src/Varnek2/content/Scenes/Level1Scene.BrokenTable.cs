using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>The tilted table by the east wall, the morse keypad stands on top and blows "Joker3" out onto it.</summary>
    internal static GameObject BuildBrokenTable(RoomKit kit)
    {
        var table = kit.Group("Broken Table Group", null, new Vector3(300, 0, -180), new Vector3(0, 36, 0), new Vector3(125, 72, 75));
        var top = kit.Table("Broken Table", table.Transform, Vector3.Zero, new Vector3(120, 75, 70), kit.Wood, kit.Rust);
        top.Transform.LocalRotation = MathX.AngleAxis(4, Vector3.UnitZ);
        return table;
    }
}
