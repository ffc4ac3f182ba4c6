using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>The tilted table by the east wall, with "Joker3" on it; the morse keypad stands on top.</summary>
    internal static GameObject BuildBrokenTable(RoomKit kit)
    {
        var table = kit.Group("Broken Table Group", null, new Vector3(300, 0, -180), new Vector3(0, 40, 0), new Vector3(125, 80, 75));
        var top = kit.Table("Broken Table", table.Transform, Vector3.Zero, new Vector3(120, 75, 70), kit.Wood, kit.Rust);
        top.Transform.LocalRotation = MathX.AngleAxis(4, Vector3.UnitZ);
        kit.Box("Joker3", table.Transform, new Vector3(20, 0.5f, 10), new Vector3(6, 0.6f, 9), kit.JokerCard, tile: 0);
        return table;
    }
}
