using GameUtils;

namespace Varnek2;

/// <summary>
/// The second joker card, jammed in the rusty safe's door: taken at its own viewpoint. The card stands
/// proud of the safe's colliders, so its own collider is the nearest wherever it is tapped; any other tap
/// on it is the safe's to answer (from the room or from the safe's viewpoint it flies closer).
/// </summary>
public sealed class ClickRustySafeJoker2 : Clickable
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (At("Camera Joker2") && Tapped(JokerName(2))) TakeJoker(0, 2, ClickRustySafe.CAMERA_RUSTY_SAFE, 1.5f);
        else GameObject.GetComponentInParent<ClickRustySafe>()?.OnPointerReleasedOver();
    }
}
