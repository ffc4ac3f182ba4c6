/*
 * Pairs engine keys with keyboard keys in a table built once, which NativeInputHook turns into a
 * lookup from key code to engine key.
 */
using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Input;

/// <summary>The engine's keys and the keyboard keys that press them.</summary>
internal static class KeyMap
{
    /// <summary>Every engine key with its keyboard key.</summary>
    public static readonly (Key key, Rl.KeyboardKey raylib)[] Pairs = Build();

    private static (Key, Rl.KeyboardKey)[] Build()
    {
        // An engine key may appear twice, as Shift does, but a keyboard key only once: the hook's
        // ToDictionary throws on a duplicate.
        var list = new List<(Key, Rl.KeyboardKey)>
        {
            (Key.Space, Rl.KeyboardKey.Space), (Key.Escape, Rl.KeyboardKey.Escape), (Key.Enter, Rl.KeyboardKey.Enter),
            (Key.Backspace, Rl.KeyboardKey.Backspace), (Key.Tab, Rl.KeyboardKey.Tab),
            (Key.Left, Rl.KeyboardKey.Left), (Key.Right, Rl.KeyboardKey.Right), (Key.Up, Rl.KeyboardKey.Up), (Key.Down, Rl.KeyboardKey.Down),
            (Key.Shift, Rl.KeyboardKey.LeftShift), (Key.Shift, Rl.KeyboardKey.RightShift),
        };
        // Counting up from the first member needs both enums to number each run consecutively in
        // the same order.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, Rl.KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.D0 + i, Rl.KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, Rl.KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
