using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>The first water bottle, on the upper floor (it is spotted from the upper floor's viewpoint).</summary>
    internal static GameObject BuildWaterBottle1(RoomKit kit) => Bottle(kit, "Water Bottle1", new Vector3(-270, UPPER, 140));

    /// <summary>The second water bottle, on top of the chest of drawers (it is spotted from the room's viewpoint).</summary>
    internal static GameObject BuildWaterBottle2(RoomKit kit) => Bottle(kit, "Water Bottle2", new Vector3(50, 126.5f, -170));

    private static GameObject Bottle(RoomKit kit, string name, Vector3 at)
    {
        var group = kit.Group(name + " Group", null, at, new Vector3(0, 0.5f, 0), new Vector3(12, 1, 12));
        BuildBottleModel(kit, name, group.Transform, Vector3.Zero, BottleLabelColour(name), 1, solid: true);
        return group;
    }
}
