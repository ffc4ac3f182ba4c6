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

    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (At(CAMERA_CENTER)) FlyTo(CAMERA_TABLE, 1.5f);
        else if (At(CAMERA_TABLE) && Tapped(JOKER)) FlyTo(CAMERA_JOKER, 1.5f);
        else if (At(CAMERA_JOKER) && Tapped(JOKER)) TakeJoker(0, 3, CAMERA_TABLE, 2.5f);
    }
}
