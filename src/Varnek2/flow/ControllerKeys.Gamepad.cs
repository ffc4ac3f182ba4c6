using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

public sealed partial class ControllerKeys
{
    // The stick's look of this frame, added to the look keys.
    private Vector2 stick;

    // The pad presses of this frame, read before the keys so both take the same paths.
    private bool padBack, padMenu, padActivate, padNext, padPrevious, padUp, padDown, padLeft, padRight;

    private void ReadGamepad()
    {
        var input = World.Current.Input;
        stick = input.LeftStick;
        padBack = input.GetPadDown(PadButton.B);
        padMenu = input.GetPadDown(PadButton.Start);
        padActivate = input.GetPadDown(PadButton.A);
        padNext = input.GetPadDown(PadButton.RightShoulder) || input.GetPadDown(PadButton.Right) || input.GetPadDown(PadButton.Down);
        padPrevious = input.GetPadDown(PadButton.LeftShoulder) || input.GetPadDown(PadButton.Left) || input.GetPadDown(PadButton.Up);
        padUp = input.GetPadDown(PadButton.Up);
        padDown = input.GetPadDown(PadButton.Down);
        padLeft = input.GetPadDown(PadButton.Left);
        padRight = input.GetPadDown(PadButton.Right);
    }

    private bool Pressed(KeyAction action) => KeyBindings.Pressed(action) || action switch
    {
        KeyAction.Back => padBack,
        KeyAction.Menu => padMenu,
        KeyAction.Activate => padActivate,
        _ => false,
    };
}
