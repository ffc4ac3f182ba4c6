namespace Varnek2;

/// <summary>The "ESCAPE IF YOU CAN" sign over the keypad, with the red pattern painted above it: a tap from the room looks at it.</summary>
public sealed class ClickEscapeIfYouCan : Clickable
{
    public const string VIEW = "Camera Escape If You Can";

    protected override void OnTap()
    {
        if (At(CAMERA_CENTER)) FlyTo(VIEW, 1.5f);
    }
}
