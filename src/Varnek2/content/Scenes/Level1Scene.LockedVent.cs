using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>The vent lid with its four coloured locks, and the duct behind it that is the way out.</summary>
    internal static GameObject BuildLockedVent(RoomKit kit)
    {
        var vent = kit.Group("Locked Vent Group", null, new Vector3(220, 230, 400), Vector3.Zero, new Vector3(100, 80, 10));
        // The lid overlaps the wall round its 90 × 70 opening: a lid cut flush left a crack along which the
        // daylight at the far end of the duct showed as a bright line.
        kit.Box("Vent Lid", vent.Transform, new Vector3(0, 0, -2), new Vector3(96, 76, 3), kit.Metal, tile: 40);
        for (int i = 0; i < 4; i++)
            kit.Box("Vent Lock" + i, vent.Transform, new Vector3(i % 2 == 0 ? -40 : 40, i < 2 ? 28 : -28, -5), new Vector3(8, 8, 4), kit.Paint("Lock", patternColors[i]));
        BuildVentDuct(kit, vent.Transform);
        return vent;
    }

    private static void BuildVentDuct(RoomKit kit, Transform vent)
    {
        // The duct behind the lid runs north out of the room; the exit views look along it.
        var duct = kit.Empty("Vent Duct", null, vent.Position + new Vector3(0, 0, 100));
        kit.Box("Vent Duct Floor", duct.Transform, new Vector3(0, -37, 0), new Vector3(90, 4, 180), kit.Metal, tile: 40);
        kit.Box("Vent Duct Roof", duct.Transform, new Vector3(0, 37, 0), new Vector3(90, 4, 180), kit.Metal, tile: 40);
        kit.Box("Vent Duct Side", duct.Transform, new Vector3(-47, 0, 0), new Vector3(4, 78, 180), kit.Metal, tile: 40);
        kit.Box("Vent Duct Side", duct.Transform, new Vector3(47, 0, 0), new Vector3(4, 78, 180), kit.Metal, tile: 40);
        kit.Box("Vent Exit", duct.Transform, new Vector3(0, -10, 88), new Vector3(86, 50, 4), kit.Glow("Daylight", new Color(0.8f, 0.85f, 0.9f)));
    }
}
