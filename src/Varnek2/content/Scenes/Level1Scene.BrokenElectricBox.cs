using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>
    /// The broken electrical cabinet on the south wall: a steel box with old fuses and torn wires inside and
    /// the cold chisel ("Coldset") hung on two hooks above them; its green cover, hinged along the bottom
    /// and screwed shut at the top corners, carries the danger sign.
    /// </summary>
    internal static GameObject BuildBrokenElectricBox(RoomKit kit)
    {
        // The group's collider is the back plate; the cover in front and the chisel inside take their own taps.
        var box = kit.Group("Broken Electric Box Group", null, new Vector3(90, 150, -400), new Vector3(0, 0, 1.5f), new Vector3(64, 84, 3));
        var t = box.Transform;
        var grey = RoomKit.PaintedMetal(new Color(0.42f, 0.44f, 0.45f));
        kit.Box("Broken Electric Box", t, new Vector3(0, 0, 1), new Vector3(60, 80, 2), grey, solid: false, tile: 40);
        kit.Box("Broken Electric Box Side", t, new Vector3(-29, 0, 11.5f), new Vector3(2, 80, 21), grey, solid: false, tile: 40);
        kit.Box("Broken Electric Box Side", t, new Vector3(29, 0, 11.5f), new Vector3(2, 80, 21), grey, solid: false, tile: 40);
        kit.Box("Broken Electric Box Top", t, new Vector3(0, 39, 11.5f), new Vector3(56, 2, 21), grey, solid: false, tile: 40);
        kit.Box("Broken Electric Box Bottom", t, new Vector3(0, -39, 11.5f), new Vector3(56, 2, 21), grey, solid: false, tile: 40);
        BuildCabinetInside(kit, t);

        // The cover turns about its bottom edge (local X): 0 shut, 45 hanging open towards the room.
        var cover = kit.Empty("Broken Electric Box Cover", t, new Vector3(0, -39.5f, 23));
        var collider = cover.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0, 39.5f, 0);
        collider.Size = new Vector3(60, 79, 3);
        var c = cover.Transform;
        kit.Box("Broken Electric Box Cover Plate", c, new Vector3(0, 39.5f, 0), new Vector3(60, 79, 2), RoomKit.PaintedMetal(KitColours.CabinetGreen), solid: false);
        kit.Box("Danger Sign", c, new Vector3(0, 56, 1.2f), new Vector3(26, 13, 0.4f), RoomKit.Sign("DANGER", new Color(0.9f, 0.75f, 0.1f), Color.Black), solid: false, tile: 0);
        kit.Box("Broken Electric Box Bolt Sign", c, new Vector3(0, 33, 1.2f), new Vector3(14, 14, 0.4f), RoomKit.Sign("400V", new Color(0.9f, 0.75f, 0.1f), Color.Black, hazardBorder: true), solid: false, tile: 0);
        for (int i = 0; i < 6; i++)
            kit.Box("Broken Electric Box Louvre", c, new Vector3(0, 8 + i * 2.2f, 1.1f), new Vector3(30, 0.6f, 0.4f), kit.Dark, solid: false);
        foreach (float x in new[] { -25f, 25f })
        {
            kit.Shape("Broken Electric Box Screw", c, new Vector3(x, 75.5f, 1.2f), Primitives.Cylinder(1.4f, 0.8f, 12), kit.Steel).Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitX);
            kit.Box("Broken Electric Box Screw Slot", c, new Vector3(x, 75.5f, 1.7f), new Vector3(2.2f, 0.4f, 0.2f), kit.Dark, solid: false);
        }
        foreach (float x in new[] { -18f, 18f })
            kit.Shape("Broken Electric Box Hinge", t, new Vector3(x, -39.5f, 23), Primitives.Cylinder(1.2f, 10, 10), kit.Steel).Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitZ);

        // The screwdriver prop works on the right-hand screw: its frame's X axis points out of the cover and
        // off to the side (so the tool shows its length from in front), the blade tip is at the prop's
        // origin, and it starts 31 out.
        var frame = kit.Empty("Used Screwdriver2 Frame", t, new Vector3(25, 36, 24.6f));
        frame.Transform.LocalRotation = MathX.AngleAxis(-50, Vector3.UnitY);
        var prop = kit.Empty("Used Screwdriver2", frame.Transform, new Vector3(31, 0, 0));
        kit.Shape("Used Screwdriver2 Tool", prop.Transform, new Vector3(9, 0, 0), Level1Props.Screwdriver(18), Level1Props.ToolMaterial)
            .Transform.LocalRotation = MathX.AngleAxis(180, Vector3.UnitY);
        prop.SetActive(false);
        return box;
    }

    private static void BuildCabinetInside(RoomKit kit, Transform t)
    {
        kit.Box("Broken Electric Box Panel", t, new Vector3(0, 0, 2.2f), new Vector3(54, 74, 0.4f), kit.Paint("Cabinet Panel", new Color(0.36f, 0.38f, 0.36f), 0.3f), solid: false);
        var ceramic = kit.Paint("Fuse Ceramic", new Color(0.85f, 0.82f, 0.74f), 0.6f);
        for (int i = 0; i < 4; i++)
        {
            var fuse = kit.Shape("Broken Electric Box Fuse", t, new Vector3(-16 + i * 10.5f, -14, 6), Primitives.Cylinder(3, 7, 14), ceramic);
            fuse.Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitX);
            kit.Shape("Broken Electric Box Fuse Cap", fuse.Transform, new Vector3(0, 3.8f, 0), Primitives.Cylinder(2, 1, 12), i == 2 ? kit.Dark : kit.Brass);
        }
        kit.Box("Broken Electric Box Rail", t, new Vector3(0, -24, 4), new Vector3(48, 3, 3), kit.Steel, solid: false);
        var wires = new[] { new Color(0.7f, 0.1f, 0.08f), new Color(0.1f, 0.25f, 0.7f), new Color(0.75f, 0.65f, 0.1f) };
        for (int i = 0; i < 3; i++)
        {
            var wire = kit.Shape("Broken Electric Box Wire", t, new Vector3(-12 + i * 9, -31 + i * 2, 4 + i), Primitives.Cylinder(0.8f, 14, 8), kit.Paint("Wire", wires[i], 0.5f));
            wire.Transform.LocalRotation = MathX.AngleAxis(20 - i * 25, Vector3.UnitZ);
        }
        // Two hooks above, and the chisel hanging across them.
        foreach (float x in new[] { -10f, 10f })
            kit.Box("Broken Electric Box Hook", t, new Vector3(x, 18, 5), new Vector3(1.2f, 1.2f, 6), kit.Steel, solid: false);
        var chisel = kit.Shape("Coldset", t, new Vector3(0, 20.5f, 7.5f), Level1Props.Chisel(20), Level1Props.ToolMaterial, new Vector3(4.4f, 20, 4.4f));
        chisel.Transform.LocalRotation = MathX.AngleAxis(80, Vector3.UnitZ);
    }
}
