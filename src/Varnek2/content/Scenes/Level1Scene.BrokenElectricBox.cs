using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>The electric box on the south wall: its cover, the danger sign and the coldset inside.</summary>
    internal static GameObject BuildBrokenElectricBox(RoomKit kit)
    {
        var box = kit.Group("Broken Electric Box Group", null, new Vector3(90, 150, -400), new Vector3(0, 0, 14), new Vector3(64, 84, 28));
        kit.Box("Broken Electric Box", box.Transform, new Vector3(0, 0, 11), new Vector3(60, 80, 22), kit.Metal, tile: 40);
        kit.Box("Broken Electric Box Cover", box.Transform, new Vector3(0, 0, 23.5f), new Vector3(58, 78, 3), RoomKit.PaintedMetal(KitColours.CabinetGreen));
        kit.Box("Danger Sign", box.Transform, new Vector3(0, 20, 25.5f), new Vector3(24, 12, 0.5f), RoomKit.Sign("DANGER", new Color(0.9f, 0.75f, 0.1f), Color.Black), solid: false, tile: 0);
        kit.Box("Coldset", box.Transform, new Vector3(10, -15, 12), new Vector3(2, 16, 2), kit.Metal, solid: false);
        kit.Box("Used Screwdriver2", box.Transform, new Vector3(-25, 35, 28), new Vector3(2, 2, 10), kit.Metal, solid: false).SetActive(false);
        return box;
    }
}
