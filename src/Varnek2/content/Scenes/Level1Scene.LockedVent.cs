using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>Where the crowbar's tip goes under the lid, in the vent's space: left of the middle of the bottom edge.</summary>
    private static readonly Vector3 ventGap = new(-20, -39, -1.5f);

    /// <summary>
    /// The vent high in the north wall: a louvred steel lid hung from its top edge in a riveted frame, with the
    /// four coloured locks on it; the crowbar prop that tears it open; and the duct behind it that is the
    /// way out.
    /// </summary>
    internal static GameObject BuildLockedVent(RoomKit kit)
    {
        var vent = kit.Group("Locked Vent Group", null, new Vector3(220, 230, 400), Vector3.Zero, new Vector3(100, 80, 10));
        var t = vent.Transform;
        var frameSteel = RoomKit.PaintedMetal(new Color(0.3f, 0.31f, 0.3f));
        foreach (float y in new[] { -41f, 41f })
            kit.Box("Vent Frame", t, new Vector3(0, y, -1), new Vector3(108, 6, 2), frameSteel, solid: false);
        foreach (float x in new[] { -51f, 51f })
            kit.Box("Vent Frame", t, new Vector3(x, 0, -1), new Vector3(6, 88, 2), frameSteel, solid: false);
        for (int i = 0; i < 6; i++)
            foreach (float y in new[] { -41f, 41f })
                kit.Shape("Vent Frame Rivet", t, new Vector3(-45 + i * 18, y, -2.2f), Primitives.Sphere(1, 8, 6), kit.Steel);

        // The lid turns about its top edge (local X); it overlaps the wall round its 90 × 70 opening: a lid
        // cut flush left a crack along which the daylight at the far end of the duct showed as a bright line.
        var lid = kit.Empty("Vent Lid", t, new Vector3(0, 38, -2));
        var l = lid.Transform;
        kit.Box("Vent Lid Plate", l, new Vector3(0, -38, 0), new Vector3(96, 76, 3), kit.Metal, tile: 40);
        for (int i = 0; i < 7; i++)
        {
            var slat = kit.Box("Vent Lid Louvre", l, new Vector3(0, -12 - i * 8, -2.2f), new Vector3(70, 5, 0.8f), frameSteel, solid: false);
            slat.Transform.LocalRotation = MathX.AngleAxis(-30, Vector3.UnitX);
            kit.Box("Vent Lid Slot", l, new Vector3(0, -12.5f - i * 8, -1.6f), new Vector3(70, 3.5f, 0.2f), kit.Dark, solid: false);
        }
        // The locks ride on the lid: this space stands where the vent's own does while the lid is shut.
        var lidSpace = kit.Empty("Vent Lid Space", l, new Vector3(0, -38, 2));
        BuildVentLocks(kit, lidSpace.Transform);

        // The crowbar prop: its frame is turned so that the pivot's moves run into the gap under the lid,
        // and the pivot stands where the bar's tip is; the bar starts a little way back in the room.
        var frame = kit.Empty("Used Crowbar2 Frame", t, Vector3.Zero);
        var into = Vector3.Normalize(ClickLockedVent.CROWBAR_DEEP - ClickLockedVent.CROWBAR_IN);
        float yaw = MathF.Atan2(-into.X, into.Z) * MathX.Rad2Deg;
        var turn = MathX.AngleAxis(yaw, Vector3.UnitY);
        frame.Transform.LocalRotation = turn;
        frame.Transform.LocalPosition = ventGap - Vector3.Transform(ClickLockedVent.CROWBAR_IN, turn);
        var pivot = kit.Empty("Used Crowbar2 Pivot", frame.Transform, ClickLockedVent.CROWBAR_IN - into * 30);
        var used = kit.Empty("Used Crowbar2", pivot.Transform, Vector3.Zero);
        var bar = kit.Shape("Used Crowbar2 Bar", used.Transform, Vector3.Zero, Level1Props.Crowbar(56), Level1Props.ToolMaterial);
        // The bar points along the moves, tilted up into the gap, with its tip at the pivot.
        bar.Transform.LocalRotation = MathX.AngleAxis(-yaw, Vector3.UnitY) * MathX.AngleAxis(-25, Vector3.UnitX);
        bar.Transform.LocalPosition = -Vector3.Transform(new Vector3(0, 0, 28), bar.Transform.LocalRotation);
        used.SetActive(false);

        BuildVentDuct(kit, t);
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
        var exit = kit.Box("Vent Exit", duct.Transform, new Vector3(0, -10, 88), new Vector3(86, 50, 4), kit.Glow("Daylight", new Color(0.8f, 0.85f, 0.9f)));
        // The daylight is seen far down the duct, but a tap anywhere into the open mouth means the way out:
        // its collider stands in the mouth, just behind the lid, filling the opening.
        var mouth = exit.GetComponent<BoxCollider>()!;
        mouth.Center = new Vector3(0, 10, -181);
        mouth.Size = new Vector3(88, 70, 2);
    }
}
