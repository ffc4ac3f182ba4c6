namespace Varnek2;

/// <summary>The "ESCAPE IF YOU CAN" sign over the keypad, with the red pattern painted above it: a tap from the room looks at it.</summary>
public sealed class ClickEscapeIfYouCan : Clickable
{
    public const string VIEW = "Camera Escape If You Can";

    private const int TO_SIGN = 1;

    protected override int Branch() => At(CAMERA_CENTER) ? TO_SIGN : NONE;

    protected override void Run(int branch)
    {
        if (branch == TO_SIGN) FlyTo(VIEW, 1.5f);
    }
}
