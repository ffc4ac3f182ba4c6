using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>The bricked-up door in the south wall, its hole, the loose clay brick and the television behind.</summary>
    internal static GameObject BuildWalledDoor(RoomKit kit)
    {
        var walled = kit.Group("Walled Door Group", null, new Vector3(-120, 0, -410), new Vector3(0, 105, 0), new Vector3(122, 212, 20));
        kit.Wall("Walled Door", walled.Transform, Vector3.Zero, 120, 210, 16, acrossX: true, kit.Brick, new Vector2(0, 130), new Vector2(20, 15));
        kit.Group("Walled Door Hole", walled.Transform, new Vector3(0, 130, 7), Vector3.Zero, new Vector3(20, 15, 2));
        kit.Box("Clay Brick", walled.Transform, new Vector3(-30, 60, 9), new Vector3(24, 8, 4), kit.ClayBrick, tile: 0);
        kit.Box("Used Coldset", walled.Transform, new Vector3(-30, 60, 20), new Vector3(2, 2, 15), kit.Metal, solid: false).SetActive(false);
        // The television stands in a niche behind the bricks, seen only through the hole.
        var niche = kit.Empty("Tv Niche", walled.Transform, new Vector3(0, 0, -40));
        kit.Box("Tv Niche Back", niche.Transform, new Vector3(0, 130, -32), new Vector3(120, 140, 4), kit.Concrete);
        kit.Box("Tv Niche Floor", niche.Transform, new Vector3(0, 58, 0), new Vector3(120, 4, 60), kit.Concrete);
        kit.Box("Tv Niche Roof", niche.Transform, new Vector3(0, 202, 0), new Vector3(120, 4, 60), kit.Concrete);
        kit.Box("Tv Niche Side", niche.Transform, new Vector3(-62, 130, 0), new Vector3(4, 148, 60), kit.Concrete);
        kit.Box("Tv Niche Side", niche.Transform, new Vector3(62, 130, 0), new Vector3(4, 148, 60), kit.Concrete);
        var tv = kit.Box("Small Tv", niche.Transform, new Vector3(0, 130, -14), new Vector3(40, 30, 24), kit.Dark);
        kit.Box("Small Tv Screen", tv.Transform, new Vector3(0, 0, 12.5f), new Vector3(30, 22, 1), kit.Glow("Tv Static", new Color(0.55f, 0.6f, 0.62f)));
        return walled;
    }
}
