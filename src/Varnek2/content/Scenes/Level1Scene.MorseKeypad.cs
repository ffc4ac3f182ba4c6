using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>Where "Joker3" lands when the keypad blows it out, in the space of its frame.</summary>
    private static readonly Vector3 joker3Landing = new(11.82f, -8.07f, 7.14f);

    /// <summary>
    /// The Morse keypad on the broken table (its top tilts 4°, so the keypad does too): an olive steel case
    /// with a round "ti" key and a long "ta" key on top, and along its front the circular drawer, a drum that
    /// turns its slot with the crowbar out. "Joker3" waits inside until the radio's code blows it out.
    /// </summary>
    internal static GameObject BuildMorseKeypad(RoomKit kit)
    {
        // The group's collider is the case below its lid: the keys, the lid, the crowbar in the turned drum and
        // the card on the table stand clear of it and take their own taps.
        var morse = kit.Group("Morse Keypad Group", null, new Vector3(300, 75.2f, -180), new Vector3(0, 5.5f, 0), new Vector3(26, 11, 46));
        var baseFrame = kit.Empty("Morse Keypad Base", morse.Transform, Vector3.Zero);
        baseFrame.Transform.LocalRotation = MathX.AngleAxis(4, Vector3.UnitZ);
        var b = baseFrame.Transform;

        var olive = RoomKit.PaintedMetal(new Color(0.3f, 0.34f, 0.22f));
        kit.Shape("Morse Keypad Case", b, new Vector3(0, 6, 0), Primitives.RoundedBox(new Vector3(26, 12, 46), 1.5f, 2), olive);
        // The lid's top face takes the taps that lean in on the keys.
        var body = kit.Box("Morse Keypad Body", b, new Vector3(1, 12.2f, 0), new Vector3(22, 0.4f, 42), kit.Paint("Keypad Top", new Color(0.16f, 0.17f, 0.14f), 0.5f));
        foreach (float z in new[] { -20f, 20f })
            foreach (float x in new[] { -10f, 10f })
                kit.Shape("Morse Keypad Screw", b, new Vector3(x, 12.5f, z), Primitives.Cylinder(0.9f, 0.4f, 8), kit.Steel);

        // The keys sit in a frame whose Z axis points up, so a press moves them down along local Z.
        var keys = kit.Empty("Morse Keys", b, new Vector3(-2, 12.4f, 0));
        keys.Transform.LocalRotation = MathX.AngleAxis(-90, Vector3.UnitX);
        var ti = kit.Shape("Morse Ti Button", keys.Transform, new Vector3(0, 9, 1.6f), Primitives.Cylinder(3.2f, 3, 20), kit.Paint("Ti", new Color(0.75f, 0.1f, 0.08f), 0.6f), new Vector3(6.4f, 3, 6.4f));
        ti.Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitX);
        var ta = kit.Shape("Morse Ta Button", keys.Transform, new Vector3(0, -7, 1.6f), Primitives.RoundedBox(new Vector3(6.4f, 16, 3), 1.2f, 2), kit.Paint("Ta", new Color(0.86f, 0.82f, 0.66f), 0.6f), new Vector3(6.4f, 16, 3));
        kit.Box("Morse Ti Label", b, new Vector3(-8.2f, 12.45f, -9), new Vector3(4, 0.1f, 6), RoomKit.Sign("TI", new Color(0.85f, 0.8f, 0.65f), Color.Black), solid: false, tile: 0)
            .Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitY);
        kit.Box("Morse Ta Label", b, new Vector3(-8.2f, 12.45f, 7), new Vector3(4, 0.1f, 6), RoomKit.Sign("TA", new Color(0.85f, 0.8f, 0.65f), Color.Black), solid: false, tile: 0)
            .Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitY);
        _ = ta;

        // The drum along the front edge turns about its own axis (local Y of the drawer, along the case).
        var axle = kit.Empty("Circular Drawer Axle", b, new Vector3(-13, 5.6f, 0));
        axle.Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitX);
        var drawer = kit.Shape("Circular Drawer", axle.Transform, Vector3.Zero, Primitives.Cylinder(5.4f, 40, 28), kit.Brass);
        foreach (float y in new[] { -20.6f, 20.6f })
            kit.Shape("Circular Drawer Cap", drawer.Transform, new Vector3(0, y, 0), Primitives.Cylinder(5.8f, 1.2f, 28), kit.Steel);
        // The slot faces into the case until the drum turns half round.
        // Shut, it faces back and down into the case; half a turn brings it to the front, facing up at the player.
        var slotAt = Vector3.Normalize(new Vector3(1, 0, 1));
        var slotTurn = MathX.AngleAxis(-45, Vector3.UnitY);
        kit.Box("Circular Drawer Slot", drawer.Transform, slotAt * 4.4f, new Vector3(2.4f, 38, 7.4f), kit.Dark, solid: false).Transform.LocalRotation = slotTurn;
        var crowbar = kit.Shape("Crowbar", drawer.Transform, slotAt * 5.2f, Level1Props.Crowbar(36), Level1Props.ToolMaterial, new Vector3(3, 4, 36));
        crowbar.Transform.LocalRotation = slotTurn * MathX.AngleAxis(-90, Vector3.UnitX) * MathX.AngleAxis(90, Vector3.UnitZ);

        // The card starts inside the case and lands on the table in front of it.
        var cardFrame = kit.Empty("Joker3 Frame", b, new Vector3(-24, 0.3f, -13) - joker3Landing);
        kit.Box("Joker3", cardFrame.Transform, joker3Landing + new Vector3(24, 3, 13), new Vector3(6, 0.6f, 9), kit.JokerCard, tile: 0);
        kit.Empty("Joker3 Landing", cardFrame.Transform, joker3Landing);
        return morse;
    }
}
