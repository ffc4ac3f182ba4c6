using GameUtils;

namespace Varnek2;

/// <summary>The loose board at the foot of the north wall: one tap slides it off the yellow pattern for good.</summary>
public sealed class ClickPuzzlePlank1 : Clickable, IRestorable
{
    public const string VIEW = "Camera Puzzle Plank1";
    public const string PLANK = "Puzzle Plank1";

    /// <summary>How far the board slides along its local X axis.</summary>
    public const float SLIDE = -12.1f;

    public const int CHECK_ENTRY = 1;

    private readonly MoveObject.MoveEndedCallback slid;

    public ClickPuzzlePlank1() => slid = OnSlid;

    protected override void OnTap()
    {
        if (At(CAMERA_CENTER)) FlyTo(VIEW, 1.5f);
        else if (At(VIEW) && Tapped(PLANK) && Globals.plank1State == StateWords.CLOSED)
        {
            Utils.PlayEffect("Sounds/Plank Slip Long");
            MoveObject.MoveRelX(PLANK, SLIDE, 2, "easeInOutQuad", slid);
        }
    }

    private static void OnSlid()
    {
        Globals.plank1State = StateWords.OPEN;
        Milestone(0, CHECK_ENTRY);
    }

    /// <summary>Continues with the board already slid aside.</summary>
    public void SetSolution()
    {
        MoveObject.MoveRelX(PLANK, SLIDE, 0);
        Globals.plank1State = StateWords.OPEN;
    }

    /// <inheritdoc/>
    public void Restore(string? stage, int value) => SetSolution();
}
