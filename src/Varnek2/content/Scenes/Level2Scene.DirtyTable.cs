using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>The dirty table on the upper floor with its switch and the space under it.</summary>
    internal static GameObject BuildDirtyTable(RoomKit kit)
    {
        var dirty = kit.Group("Dirty Table Group", null, new Vector3(-150, UPPER, 230), new Vector3(0, 35, 0), new Vector3(144, 70, 84));
        kit.Table("Dirty Table", dirty.Transform, Vector3.Zero, new Vector3(140, 80, 80), kit.Wood, kit.Rust);
        kit.Group("Dirty Table Under", dirty.Transform, new Vector3(0, 30, 0), Vector3.Zero, new Vector3(120, 40, 60));
        kit.Box("Dirty Table Switch", dirty.Transform, new Vector3(60, 72, -30), new Vector3(6, 4, 4), kit.Dark);
        return dirty;
    }
}
