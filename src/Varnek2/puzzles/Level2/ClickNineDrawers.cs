using GameUtils;

namespace Varnek2;

/// <summary>
/// The chest of nine drawers: drawers 1 to 8 open and close freely; opening them in one fixed order and
/// then pulling drawer 9 unlocks it (the others slam shut, drawer 9 slides out with the first puzzle
/// piece). Drawer 4 holds the tap handle, which can be taken while drawer 4 is open and drawer 1 shut.
/// </summary>
public sealed class ClickNineDrawers : Clickable, IRestorable
{
    private const int LEVEL = 1;
    private const int DRAWERS = 9;
    private const float TRAVEL = 12;
    private const string CAMERA_DRAWERS = "Camera Nine Drawers";
    private const string CAMERA_CLOSE = "Camera Nine Drawers Close";

    public bool[] drawersStates = new bool[DRAWERS];
    public int[] drawerOrder = new int[DRAWERS];
    public int[] rightDrawerOrder = { 6, 7, 5, 2, 1, 3, 0, 4, 8 };
    public int drawerOrderPtr;

    private bool HandleReachable => drawersStates[3] && !drawersStates[0];

    // Drawer n is branch DRAWER + n - 1.
    private const int TO_CHEST = 1, TAKE_PIECE = 2, TO_HANDLE = 3, TAKE_HANDLE = 4, DRAWER = 5;

    protected override int Branch()
    {
        if (At(CAMERA_CENTER)) return TO_CHEST;
        if (At(CAMERA_DRAWERS) && Globals.nineDrawersState == StateWords.OPEN && drawersStates[8] && Tapped("Puzzle Piece1")) return TAKE_PIECE;
        if (At(CAMERA_DRAWERS) && HandleReachable && Tapped("Tap Handle")) return TO_HANDLE;
        if (At(CAMERA_CLOSE) && HandleReachable && Tapped("Tap Handle")) return TAKE_HANDLE;
        if (!At(CAMERA_DRAWERS)) return NONE;
        for (int n = 1; n <= DRAWERS; n++)
            if (Tapped("Drawer" + n)) return DRAWER + n - 1;
        return NONE;
    }

    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_CHEST: FlyTo(CAMERA_DRAWERS, 1.5f); break;
            case TAKE_PIECE: Inventory.Pick("Puzzle Piece1"); break;
            case TO_HANDLE: FlyTo(CAMERA_CLOSE, 1); break;
            case TAKE_HANDLE: Inventory.Pick("Tap Handle"); break;
            case >= DRAWER: TapDrawer(branch - DRAWER + 1); break;
        }
    }

    private void TapDrawer(int n)
    {
        int i = n - 1;
        if (drawerOrderPtr > DRAWERS - 1) ResetOrder();
        drawerOrder[drawerOrderPtr++] = i;
        if (Evaluate())
        {
            bool nineOut = drawersStates[DRAWERS - 1];
            Globals.nineDrawersState = StateWords.OPEN;
            Array.Fill(drawersStates, false);
            Utils.PlayEffect("Sounds/Drawer Success");
            for (int k = 1; k <= 8; k++) MoveObject.MoveRelX("Drawer" + k, TRAVEL, 0.2f);
            Milestone(LEVEL, 12);
            // NOTE: a repeat of the order while drawer 9 is already out leaves it out; sliding it out
            // again would push it a second drawer's length out of the chest.
            if (nineOut)
            {
                drawersStates[DRAWERS - 1] = true;
                return;
            }
        }
        if (n == DRAWERS && Globals.nineDrawersState == StateWords.LOCKED)
        {
            ResetOrder();
            Utils.PlayEffect("Sounds/Drawer Fail");
            MoveObject.MoveRelX("Drawer9", -2, 0.2f, () => MoveObject.MoveRelX("Drawer9", 2, 0.2f));
            return;
        }
        bool open = drawersStates[i];
        Utils.PlayEffect(open ? "Sounds/Drawer Close" : "Sounds/Drawer Open");
        MoveObject.MoveRelX("Drawer" + n, open ? TRAVEL : -TRAVEL, open ? 0.2f : 0.35f, () =>
        {
            drawersStates[i] = !drawersStates[i];
            if (!drawersStates[i]) ResetOrder();
        });
    }

    private void ResetOrder()
    {
        Array.Clear(drawerOrder);
        drawerOrderPtr = 0;
    }

    /// <summary>True when the nine recorded taps are the unlocking order.</summary>
    public bool Evaluate()
    {
        for (int k = 0; k < DRAWERS; k++)
            if (drawerOrder[k] != rightDrawerOrder[k]) return false;
        return true;
    }

    /// <summary>Continue after the unlock: the chest is open and the first puzzle piece is held; the drawers stay shut.</summary>
    public void SetSolution()
    {
        Globals.nineDrawersState = StateWords.OPEN;
        Inventory.Pick("Puzzle Piece1");
    }

    public void Restore(string? stage, int value) => SetSolution();
}
