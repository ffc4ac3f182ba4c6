using GameUtils;

namespace Varnek2;

/// <summary>The second joker card, lying on top of the rusty safe: taken at its own viewpoint.</summary>
public sealed class ClickRustySafeJoker2 : Clickable
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (At("Camera Joker2") && Tapped(JokerName(2))) TakeJoker(0, 2, ClickRustySafe.CAMERA_RUSTY_SAFE, 1.5f);
    }
}
