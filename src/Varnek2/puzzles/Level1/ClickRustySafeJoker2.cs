using GameUtils;

namespace Varnek2;

/// <summary>
/// The second joker card, lying on top of the rusty safe: taken at its own viewpoint. The card sticks out
/// over the safe's collider, so the card's collider is the nearest one wherever the card is tapped; any
/// other tap on it is the safe's to answer (from the room or from the safe's viewpoint it flies closer).
/// </summary>
public sealed class ClickRustySafeJoker2 : Clickable
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (At("Camera Joker2") && Tapped(JokerName(2))) TakeJoker(0, 2, ClickRustySafe.CAMERA_RUSTY_SAFE, 1.5f);
        else GameObject.Transform.Parent?.GameObject.GetComponent<ClickRustySafe>()?.OnPointerReleasedOver();
    }
}
