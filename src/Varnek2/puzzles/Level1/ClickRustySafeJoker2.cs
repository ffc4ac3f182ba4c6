using GameUtils;

namespace Varnek2;

/// <summary>
/// The second joker card, jammed in the rusty safe's door: taken at its own viewpoint. The card stands
/// proud of the safe's colliders, so its own collider is the nearest wherever it is tapped; any other tap
/// on it is the safe's to answer (from the room or from the safe's viewpoint it flies closer).
/// </summary>
public sealed class ClickRustySafeJoker2 : Clickable
{
    private const int TAKE_JOKER = 1;

    private ClickRustySafe? Safe => GameObject.GetComponentInParent<ClickRustySafe>();

    /// <inheritdoc/>
    protected override int Branch()
    {
        if (At("Camera Joker2") && Tapped(JokerName(2))) return TAKE_JOKER;
        if (Safe is { WouldActHere: true }) return HAND_ON;
        return NONE;
    }

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        if (branch == TAKE_JOKER) TakeJoker(0, 2, ClickRustySafe.CAMERA_RUSTY_SAFE, 1.5f);
        else if (branch == HAND_ON) Safe?.OnPointerReleasedOver();
    }
}
