using System.Numerics;
using Varnek.Engine.Raylib.Input;
using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Hosting;

public sealed partial class RaylibWindow
{
    /// <summary>The mouse stands in for the touch: the left button is the primary pointer; y is turned to count upwards from the bottom.</summary>
    private static void ReadInput(World world)
    {
        var input = world.Input;
        var m = Rl.Raylib.GetMousePosition();
        input.PointerPresent = Rl.Raylib.IsCursorOnScreen();
        // Every press and release as it happened, so none shorter than a frame is lost.
        if (NativeInputHook.Events is { } events)
        {
            events.Deliver(input, m, world.Screen.Height);
            return;
        }
        var p = new Vector2(m.X, world.Screen.Height - m.Y);
        bool pressed = Rl.Raylib.IsMouseButtonPressed(Rl.MouseButton.Left);
        bool released = Rl.Raylib.IsMouseButtonReleased(Rl.MouseButton.Left);
        if (pressed) input.PressPointer(p);
        if (released) input.ReleasePointer(p);
        if (!pressed && !released) input.MovePointer(p);
        foreach (var (key, raylib) in KeyMap.Pairs)
        {
            if (Rl.Raylib.IsKeyPressed(raylib)) input.PressKey(key);
            if (Rl.Raylib.IsKeyReleased(raylib)) input.ReleaseKey(key);
        }
    }
}
