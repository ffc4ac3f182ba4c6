using GameUtils;

namespace Varnek2;

/// <summary>
/// The rusty door lying on the floor: through its peephole the player finds the photo hidden under it,
/// which shows the loose brick of the walled door. Joker card 1 lies beside the door.
/// </summary>
public sealed class ClickRustyDoor : Clickable
{
    public const string VIEW = "Camera Rusty Door";
    public const string GLASS_VIEW = "Camera Spying Glass";
    public const string PHOTO_VIEW = "Camera Spying Glass Close";
    public const int PHOTO_ENTRY = 0;

    private static readonly MoveCamera.MoveEndedCallback photoSeen = OnPhotoSeen;

    protected override void OnTap()
    {
        if (At(CAMERA_CENTER)) FlyTo(VIEW, 1.5f);
        else if (At(VIEW) && Tapped("Spying Glass")) FlyTo(GLASS_VIEW, 1.5f);
        else if (At(VIEW) && Tapped(JokerName(1))) TakeJoker(0, 1);
        else if (At(GLASS_VIEW) && Tapped("Hidden Polaroid"))
        {
            Utils.PlayEffect("Sounds/Epiphany");
            FlyTo(PHOTO_VIEW, 3.5f, photoSeen);
        }
    }

    private static void OnPhotoSeen() => Milestone(0, PHOTO_ENTRY);
}
