using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>The morse keypad on the broken table: the two keys, the circular drawer and the crowbar in it.</summary>
    internal static GameObject BuildMorseKeypad(RoomKit kit)
    {
        var morse = kit.Group("Morse Keypad Group", null, new Vector3(300, 76, -180), new Vector3(0, 8, 0), new Vector3(40, 20, 32));
        kit.Box("Morse Keypad Body", morse.Transform, new Vector3(0, 6, 0), new Vector3(36, 12, 26), kit.Metal, tile: 20);
        kit.Box("Morse Ti Button", morse.Transform, new Vector3(-8, 13.5f, 0), new Vector3(6, 3, 6), kit.Paint("Ti", new Color(0.8f, 0.1f, 0.1f)));
        kit.Box("Morse Ta Button", morse.Transform, new Vector3(8, 13.5f, 0), new Vector3(12, 3, 6), kit.Dark);
        kit.Box("Circular Drawer", morse.Transform, new Vector3(-18.5f, 5, 0), new Vector3(3, 6, 14), kit.Brass);
        kit.Box("Crowbar", morse.Transform, new Vector3(-5, 5, 0), new Vector3(2, 2, 20), kit.Metal, solid: false);
        return morse;
    }
}
