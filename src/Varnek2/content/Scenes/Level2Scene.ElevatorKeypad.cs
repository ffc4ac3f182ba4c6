/*
 * Builds the elevator keypad as one group beside the doors: a dark body, a grid of separately
 * named keys and a glowing strip above them, all placed relative to the group's origin.
 */
using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>The keypad beside the elevator doors on the upper floor.</summary>
    internal static GameObject BuildElevatorKeypad(RoomKit kit)
    {
        var steel = ElevatorSteel(kit);
        var keypad = kit.Group("Elevator Keypad Group", null, new Vector3(230, UPPER + 130, 299), new Vector3(0, 0, -1), new Vector3(34, 46, 4));
        kit.Box("Elevator Keypad", keypad.Transform, Vector3.Zero, new Vector3(30, 42, 2), kit.Dark);
        // Entry i here names the key's object and entry i of labels is drawn on it, so both arrays
        // must keep the same order and length.
        string[] keys = { "1", "2", "3", "4", "5", "6", "7", "8", "9", "Delete", "0", "Enter" };
        string[] labels = { "1", "2", "3", "4", "5", "6", "7", "8", "9", "C", "0", "OK" };
        for (int i = 0; i < keys.Length; i++)
        {
            bool digit = keys[i].Length == 1;
            var ground = digit ? new Color(0.78f, 0.8f, 0.82f) : keys[i] == "Enter" ? new Color(0.15f, 0.6f, 0.25f) : new Color(0.75f, 0.2f, 0.12f);
            var key = new Material("Key " + keys[i]) { Color = Color.White, MainTexture = Textures.Sign(labels[i], ground, digit ? new Color(0.05f, 0.05f, 0.06f) : Color.White, 128, 128) };
            // The digits light up together once the code is accepted.
            key.SetColor(Material.EMISSION_COLOR, new Color(0.3f, 0.9f, 0.4f));
            // Integer division picks the row, three keys to each: i = 10 ("0") gives x 0, y -12.
            // Digits join the name directly, words after a space: "Keypad Button0", "Keypad Button
            // Enter".
            kit.Box("Keypad Button" + (digit ? "" : " ") + keys[i], keypad.Transform, new Vector3((i % 3 - 1) * 8, 12 - i / 3 * 8, -1.5f), new Vector3(6, 6, 1), key, tile: 0);
        }
        kit.Box("Elevator Keypad Screen", keypad.Transform, new Vector3(0, 18.5f, -1.1f), new Vector3(24, 3, 0.3f), kit.Glow("Keypad Screen", new Color(0.1f, 0.35f, 0.2f)), solid: false);
        return keypad;
    }
}
