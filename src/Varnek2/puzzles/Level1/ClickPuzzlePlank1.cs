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

    private const int TO_VIEW = 1, SLIDE_OFF = 2;

    protected override int Branch()
    {
        if (At(CAMERA_CENTER)) return TO_VIEW;
        if (At(VIEW) && Tapped(PLANK) && Globals.plank1State == StateWords.CLOSED) return SLIDE_OFF;
        return NONE;
    }

    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_VIEW: FlyTo(VIEW, 1.5f); break;
            case SLIDE_OFF:
                Utils.PlayEffect("Sounds/Plank Slip Long");
                MoveObject.MoveRelX(PLANK, SLIDE, 2, "easeInOutQuad", slid);
                break;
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
