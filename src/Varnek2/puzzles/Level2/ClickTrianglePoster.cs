namespace Varnek2;

/// <summary>The triangle poster on the ground floor: four arrow hints to look at closely, and the first joker card of the level.</summary>
public sealed class ClickTrianglePoster : Clickable
{
    private const string VIEW = "Camera Triangle Poster";
    private const int CARD = 1;
    private const int ARROW_HINTS = 4;

    // Arrow hint n is branch TO_ARROW_HINT + n - 1.
    private const int TO_POSTER = 1, TO_CARD = 2, TAKE_CARD = 3, TO_ARROW_HINT = 4;

    /// <inheritdoc/>
    protected override int Branch()
    {
        if (At(CAMERA_CENTER)) return TO_POSTER;
        if (At(VIEW))
        {
            if (Tapped(JokerName(CARD))) return TO_CARD;
            for (int n = 1; n <= ARROW_HINTS; n++)
                if (Tapped("Arrow Hint" + n)) return TO_ARROW_HINT + n - 1;
            return NONE;
        }
        if (At("Camera Joker" + CARD) && Tapped(JokerName(CARD))) return TAKE_CARD;
        return NONE;
    }

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_POSTER: FlyTo(VIEW, 1); break;
            case TO_CARD: FlyTo("Camera Joker" + CARD, 1); break;
            case TAKE_CARD: TakeJoker(1, CARD); break;
            case >= TO_ARROW_HINT: FlyTo("Camera Arrow Hint" + (branch - TO_ARROW_HINT + 1), 1); break;
        }
    }
}
