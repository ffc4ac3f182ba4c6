namespace Varnek2;

/// <summary>The broken table: from the room a tap flies to it; the third joker card lies under its top.</summary>
public sealed class ClickBrokenTable : Clickable
{
    /// <summary>Viewpoint at the table.</summary>
    public const string CAMERA_TABLE = "Camera Broken Table";

    /// <summary>Viewpoint close to the card.</summary>
    public const string CAMERA_JOKER = "Camera Joker3";

    /// <summary>The card under the table.</summary>
    public const string JOKER = "Joker3";

    private const int TO_TABLE = 1, TO_JOKER = 2, TAKE_JOKER = 3;

    /// <inheritdoc/>
    protected override int Branch()
    {
        if (At(CAMERA_CENTER)) return TO_TABLE;
        if (At(CAMERA_TABLE) && Tapped(JOKER)) return TO_JOKER;
        if (At(CAMERA_JOKER) && Tapped(JOKER)) return TAKE_JOKER;
        return NONE;
    }

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_TABLE: FlyTo(CAMERA_TABLE, 1.5f); break;
            case TO_JOKER: FlyTo(CAMERA_JOKER, 1.5f); break;
            case TAKE_JOKER: TakeJoker(0, 3, CAMERA_TABLE, 2.5f); break;
        }
    }
}
