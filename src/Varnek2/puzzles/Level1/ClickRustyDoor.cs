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

    private const int TO_DOOR = 1, TO_GLASS = 2, JOKER = 3, PHOTO = 4;

    protected override int Branch()
    {
        if (At(CAMERA_CENTER)) return TO_DOOR;
        if (At(VIEW) && Tapped("Spying Glass")) return TO_GLASS;
        if (At(VIEW) && Tapped(JokerName(1))) return JOKER;
        if (At(GLASS_VIEW) && Tapped("Hidden Polaroid")) return PHOTO;
        return NONE;
    }

    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_DOOR: FlyTo(VIEW, 1.5f); break;
            case TO_GLASS: FlyTo(GLASS_VIEW, 1.5f); break;
            case JOKER: TakeJoker(0, 1); break;
            case PHOTO:
                Utils.PlayEffect("Sounds/Epiphany");
                FlyTo(PHOTO_VIEW, 3.5f, photoSeen);
                break;
        }
    }

    private static void OnPhotoSeen() => Milestone(0, PHOTO_ENTRY);
}
