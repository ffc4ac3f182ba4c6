namespace Varnek2;

/// <summary>The third joker card of level 2, lying on the floor of the elevator car.</summary>
public sealed class ClickElevatorJoker : Clickable
{
    private const int CARD = 3;
    private const int TO_CARD = 1, TAKE_CARD = 2;

    /// <inheritdoc/>
    protected override int Branch()
    {
        if (At("Camera Center3")) return TO_CARD;
        if (At("Camera Joker" + CARD) && Tapped(JokerName(CARD))) return TAKE_CARD;
        return NONE;
    }

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_CARD: FlyTo("Camera Joker" + CARD, 1); break;
            case TAKE_CARD: TakeJoker(1, CARD); break;
        }
    }
}
