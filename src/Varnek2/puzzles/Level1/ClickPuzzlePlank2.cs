using GameUtils;

namespace Varnek2;

/// <summary>
/// Five loose floor boards, each sliding through three positions; the painted pieces on them join into
/// the green pattern only when every board stands where it must.
/// </summary>
public sealed class ClickPuzzlePlank2 : Clickable, IRestorable
{
    public const int PLANKS = 5;
    public const string VIEW = "Camera Puzzle Plank2";
    public const string GROUP = "Puzzle Plank2 Group";
    public const int CHECK_ENTRY = 8;

    /// <summary>Seconds a board takes to slide to its next position.</summary>
    public const float SLIDE_SECONDS = 1.5f;

    /// <summary>Where each board stands now: 0, 1 or 2.</summary>
    public int[] plankStates = { 0, 0, 0, 0, 0 };

    /// <summary>Where each board must stand; -1 = anywhere.</summary>
    public int[] plankSolution = { 2, 2, 1, -1, 1 };

    /// <summary>The local axis each board slides along.</summary>
    public int[] plankAxes = { MoveObject.MOVX, MoveObject.MOVY, MoveObject.MOVY, MoveObject.MOVY, MoveObject.MOVX };

    /// <summary>Each board's local coordinate on its axis in each position.</summary>
    public float[,] plankOffsets = Offsets;

    /// <summary>The board offsets, [board, position]; the painted pieces are laid out from this table.</summary>
    public static float[,] Offsets => new float[,] { { 0, -7.5f, -15 }, { 0, -15, -25 }, { 0, -10, -15 }, { 0, 5, -10 }, { 0, 10, -10 } };

    private static readonly string[] plankNames = { "Puzzle Plank2", "Puzzle Plank3", "Puzzle Plank4", "Puzzle Plank5", "Puzzle Plank6" };
    private static readonly string[] slipSounds = { "Sounds/Plank Slip1", "Sounds/Plank Slip2", "Sounds/Plank Slip3", "Sounds/Plank Slip4", "Sounds/Plank Slip5" };

    private readonly MoveObject.MoveEndedCallback slid;

    public ClickPuzzlePlank2() => slid = OnSlid;

    /// <summary>The scene name of board k (0..4).</summary>
    public static string PlankName(int k) => plankNames[k];

    private const int TO_VIEW = 1, SLIDE_BOARD = 2;

    // The board the chosen slide branch moves.
    private int tappedBoard;

    protected override int Branch()
    {
        if (At(CAMERA_CENTER)) return TO_VIEW;
        if (!At(VIEW) || Globals.plank2State != StateWords.UNSOLVED) return NONE;
        tappedBoard = TappedBoard();
        return tappedBoard >= 0 ? SLIDE_BOARD : NONE;
    }

    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_VIEW: FlyTo(VIEW, 1.5f); break;
            case SLIDE_BOARD: Slide(tappedBoard); break;
        }
    }

    // The first board that is the nearest part under the finger (passing over the group's own collider), or -1.
    private static int TappedBoard()
    {
        for (int k = 0; k < PLANKS; k++)
            if (FindClicked.find(plankNames[k], GROUP)) return k;
        return -1;
    }

    private void Slide(int k)
    {
        float from = plankOffsets[k, plankStates[k]];
        plankStates[k] = (plankStates[k] + 1) % 3;
        float to = plankOffsets[k, plankStates[k]];
        Utils.PlayEffect(slipSounds[k]);
        MoveObject.Move(plankNames[k], plankAxes[k], from, to - from, SLIDE_SECONDS, "easeInOutQuad", MoveObject.LOCAL, slid);
    }

    private void OnSlid()
    {
        if (!CheckSolution()) return;
        Globals.plank2State = StateWords.SOLVED;
        Milestone(0, CHECK_ENTRY);
    }

    /// <summary>Every board whose position matters stands where it must.</summary>
    public bool CheckSolution()
    {
        for (int k = 0; k < PLANKS; k++)
            if (plankSolution[k] != -1 && plankSolution[k] != plankStates[k]) return false;
        return true;
    }

    /// <summary>Continues with the boards laid out in the solved pattern; taps on them do nothing from then on.</summary>
    public void SetSolution()
    {
        Globals.plank2State = StateWords.SOLVED;
        for (int k = 0; k < PLANKS; k++)
        {
            int p = plankSolution[k] == -1 ? 0 : plankSolution[k];
            MoveObject.Move(plankNames[k], plankAxes[k], 0, plankOffsets[k, p], 0);
        }
    }

    /// <inheritdoc/>
    public void Restore(string? stage, int value) => SetSolution();
}
