using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>The 8 × 8 colour keypad on the north wall with its four round lamps above.</summary>
    internal static GameObject BuildFourColorPuzzle(RoomKit kit)
    {
        var keypad = kit.Group("Four Color Puzzle Group", null, new Vector3(0, 140, 396), Vector3.Zero, new Vector3(100, 100, 10));
        var plate = kit.Box("Four Color Puzzle", keypad.Transform, new Vector3(0, 0, 1), new Vector3(90, 90, 4), kit.White);
        var button = kit.Paint("Color Button", new Color(0.95f, 0.95f, 0.92f), 0.6f);
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 8; c++)
                kit.Box("Color Button" + r + c, plate.Transform, new Vector3((c - 3.5f) * 10.5f, (3.5f - r) * 10.5f, -3), new Vector3(9, 9, 2), button);
        var lamps = kit.Empty("Four Color Puzzle Lamps", keypad.Transform, new Vector3(0, 62, 0));
        for (int i = 0; i < 4; i++)
            kit.Box("Four Color Puzzle Lamp" + (i + 1), lamps.Transform, new Vector3((i - 1.5f) * 18, 0, -2), new Vector3(12, 10, 4), kit.Paint("Lamp Off", patternColors[i].Scaled(0.4f)));
        return keypad;
    }
}
