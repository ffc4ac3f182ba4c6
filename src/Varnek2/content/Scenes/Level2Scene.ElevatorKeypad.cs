using System.Numerics;
using Varnek.Engine;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>The keypad beside the elevator doors on the upper floor.</summary>
    internal static GameObject BuildElevatorKeypad(RoomKit kit)
    {
        var steel = ElevatorSteel(kit);
        var keypad = kit.Group("Elevator Keypad Group", null, new Vector3(230, UPPER + 130, 299), new Vector3(0, 0, -1), new Vector3(34, 46, 4));
        kit.Box("Elevator Keypad", keypad.Transform, Vector3.Zero, new Vector3(30, 42, 2), kit.Dark);
        string[] keys = { "1", "2", "3", "4", "5", "6", "7", "8", "9", "Delete", "0", "Enter" };
        for (int i = 0; i < keys.Length; i++)
            kit.Box("Keypad Button" + keys[i], keypad.Transform, new Vector3((i % 3 - 1) * 8, 12 - i / 3 * 8, -1.5f), new Vector3(6, 6, 1), keys[i].Length > 1 ? kit.Paint("Key " + keys[i], keys[i] == "Enter" ? new Color(0.1f, 0.6f, 0.2f) : new Color(0.7f, 0.2f, 0.1f)) : steel);
        return keypad;
    }
}
