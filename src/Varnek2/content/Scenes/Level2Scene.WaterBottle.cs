using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>The water bottle on the ground floor.</summary>
    internal static GameObject BuildWaterBottle1(RoomKit kit) => Bottle(kit, "Water Bottle1", new Vector3(-20, 0, -165));

    /// <summary>The water bottle on the upper floor.</summary>
    internal static GameObject BuildWaterBottle2(RoomKit kit) => Bottle(kit, "Water Bottle2", new Vector3(-250, UPPER, 280));

    private static GameObject Bottle(RoomKit kit, string name, Vector3 at)
    {
        var group = kit.Group(name + " Group", null, at, new Vector3(0, 13, 0), new Vector3(12, 28, 12));
        kit.Box(name, group.Transform, new Vector3(0, 12.5f, 0), new Vector3(8, 25, 8), new Material("Bottle") { Color = new Color(0.5f, 0.75f, 0.95f, 0.6f), Transparent = true, Smoothness = 0.9f });
        return group;
    }
}
