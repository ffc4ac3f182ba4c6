namespace Varnek2;

/// <summary>The third joker card of level 2, lying on the floor of the elevator car.</summary>
public sealed class ClickElevatorJoker : Clickable
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (At("Camera Center3")) { FlyTo("Camera Joker3", 1); return; }
        TryTakeJoker(1, 3);
    }
}
