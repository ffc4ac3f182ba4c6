/*
 * Copies the first gamepad's state into the input state: button changes pass through a table of
 * pairs, and the left stick is replaced on each call after a dead-zone test.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Hosting;

public sealed partial class RaylibWindow
{
    /// <summary>Below this the stick counts as centred (worn sticks rest a little off the middle).</summary>
    private const float STICK_DEAD_ZONE = 0.2f;

    /// <summary>
    /// A button without a pair here is never reported, since the read loop walks only this table.
    /// </summary>
    private static readonly (PadButton button, Rl.GamepadButton raylib)[] padButtons =
    {
        (PadButton.A, Rl.GamepadButton.RightFaceDown), (PadButton.B, Rl.GamepadButton.RightFaceRight),
        (PadButton.X, Rl.GamepadButton.RightFaceLeft), (PadButton.Y, Rl.GamepadButton.RightFaceUp),
        (PadButton.Start, Rl.GamepadButton.MiddleRight), (PadButton.Select, Rl.GamepadButton.MiddleLeft),
        (PadButton.Up, Rl.GamepadButton.LeftFaceUp), (PadButton.Down, Rl.GamepadButton.LeftFaceDown),
        (PadButton.Left, Rl.GamepadButton.LeftFaceLeft), (PadButton.Right, Rl.GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, Rl.GamepadButton.LeftTrigger1), (PadButton.RightShoulder, Rl.GamepadButton.RightTrigger1),
    };

    /// <summary>The first gamepad's buttons and left stick.</summary>
    private static void ReadGamepad(InputState input)
    {
        if (!Rl.Raylib.IsGamepadAvailable(0))
        {
            // Clears the last deflection, which would otherwise stay in force after the pad is
            // unplugged mid-push.
            input.LeftStick = Vector2.Zero;
            return;
        }
        foreach (var (button, raylib) in padButtons)
        {
            if (Rl.Raylib.IsGamepadButtonPressed(0, raylib)) input.PressPad(button);
            if (Rl.Raylib.IsGamepadButtonReleased(0, raylib)) input.ReleasePad(button);
        }
        // Raylib's stick y grows downwards, so it is negated to make up positive.
        var stick = new Vector2(Rl.Raylib.GetGamepadAxisMovement(0, Rl.GamepadAxis.LeftX), -Rl.Raylib.GetGamepadAxisMovement(0, Rl.GamepadAxis.LeftY));
        // Tests the length of both axes together, without rescaling: (0.1, 0.1) has length 0.14
        // and becomes zero, while (0.15, 0.15) at 0.21 passes unchanged.
        input.LeftStick = stick.Length() < STICK_DEAD_ZONE ? Vector2.Zero : stick;
    }
}
