using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The ventilation opening high in the north wall, the way out of level 1. Its lid has four locks that only
/// the colour keypad turns; with all four open the lid still sticks until the crowbar tears it open. Crawling
/// in then ends the chapter: level 2 is unlocked and saved, and starts from its beginning.
/// </summary>
public sealed class ClickLockedVent : Clickable, IRestorable
{
    /// <summary>The vent seen from the room.</summary>
    public const string CAMERA_LOCKED_VENT = "Camera Locked Vent";

    /// <summary>The lid seen from close by, where the crowbar works.</summary>
    public const string CAMERA_LOCKED_VENT_CLOSE = "Camera Locked Vent Close";

    /// <summary>The lid, turning about its local X axis (its top hinge).</summary>
    public const string VENT_LID = "Vent Lid";

    /// <summary>The crowbar prop at the vent.</summary>
    public const string USED_CROWBAR2 = "Used Crowbar2";

    /// <summary>What the lid sequence moves and turns to animate the prop.</summary>
    public const string USED_CROWBAR2_PIVOT = "Used Crowbar2 Pivot";

    /// <summary>The crowbar's tip set into the gap under the lid.</summary>
    public static readonly Vector3 CROWBAR_IN = new(-27.78f, 0.48f, 49.92f);

    /// <summary>The crowbar pushed deeper, where it slips.</summary>
    public static readonly Vector3 CROWBAR_DEEP = new(-29.13f, 0.5f, 51.09f);

    /// <summary>The angle the torn lid hangs at, degrees.</summary>
    public const float LID_OPEN = 94;

    /// <summary>The level the vent leads to.</summary>
    public const int NEXT_LEVEL = 2;

    private const int LEVEL = 0;
    private const int VENT_ENTRY = 9;
    private const int UNLOCKED = 2;

    /// <inheritdoc/>
    protected override void Start() => Utils.FindGo(USED_CROWBAR2)?.SetActive(false);

    private static bool AllLocksOpen => Globals.fourColorLevelIndex == 4;

    private const int TO_VENT = 1, LOCKED = 2, CRAWL_OUT = 3, NEEDS_FORCE = 4, TEAR_LID = 5;

    /// <inheritdoc/>
    protected override int Branch()
    {
        if (At(CAMERA_CENTER)) return TO_VENT;
        for (int n = 0; n <= 3; n++)
            if (At(CAMERA_LOCKED_VENT) && Tapped("Vent Lock" + n)) return LOCKED;
        bool exit = At(CAMERA_LOCKED_VENT) && Tapped("Vent Exit") && AllLocksOpen;
        if (exit && Globals.lockedVentState == StateWords.OPEN) return CRAWL_OUT;
        if (exit && !Holding("Crowbar") && Globals.lockedVentState == StateWords.CLOSED) return NEEDS_FORCE;
        if (At(CAMERA_LOCKED_VENT) && Holding("Crowbar") && AllLocksOpen && Globals.lockedVentState == StateWords.CLOSED) return TEAR_LID;
        return NONE;
    }

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_VENT: FlyTo(CAMERA_LOCKED_VENT, 1.5f); break;
            case LOCKED: Say("It must be opened from somewhere else."); break;
            case CRAWL_OUT:
                Utils.CrossFadeMusic("Sounds/Vent Exit", 1);
                FlyTo("Camera Locked Vent Exit", 5, CrawlOut);
                break;
            case NEEDS_FORCE: Say("Still not opening, it needs more force."); break;
            case TEAR_LID: FlyTo(CAMERA_LOCKED_VENT_CLOSE, 1.5f, TearLid); break;
        }
    }

    // The crowbar goes under the lid, slips deeper, levers, and the lid swings up and away.
    private static void TearLid()
    {
        Inventory.Use("Crowbar");
        Utils.FindGo(USED_CROWBAR2)?.SetActive(true);
        MoveObject.MoveTo(USED_CROWBAR2_PIVOT, CROWBAR_IN, 1.5f, "easeOutQuart", () =>
        {
            Utils.PlayEffect("Sounds/Crowbar Slip");
            MoveObject.MoveTo(USED_CROWBAR2_PIVOT, CROWBAR_DEEP, 0.5f, "easeOutQuad", () =>
                MoveObject.Progress(0, 1, null, () =>
                {
                    Utils.PlayEffect("Sounds/Safe Breaks");
                    Utils.PlayEffect("Sounds/Vent Open");
                    MoveObject.Rotate(USED_CROWBAR2_PIVOT, MoveObject.ROTZ, 0, 6, 0.5f, "easeInQuad", MoveObject.LOCAL, () =>
                        MoveObject.Rotate(VENT_LID, MoveObject.ROTX, 0, LID_OPEN, 1, "easeInExpo", MoveObject.LOCAL, () =>
                        {
                            Utils.FindGo(USED_CROWBAR2)?.SetActive(false);
                            FlyTo(CAMERA_LOCKED_VENT, 1.5f);
                            Globals.lockedVentState = StateWords.OPEN;
                            Milestone(LEVEL, VENT_ENTRY);
                        }));
                }));
        });
    }

    // Into the duct, a look down, a tumble; then level 2 is open and saved before it loads.
    private static void CrawlOut() =>
        FlyTo("Camera Locked Vent Exit Look Down", 0.5f, () =>
            MoveObject.Progress(0, 1, null, () =>
                FlyTo("Camera Locked Vent Exit Tumble", 1, () =>
                {
                    GameState.SetState(NEXT_LEVEL - 1, UNLOCKED);
                    GameState.Save();
                    Say("End of Chapter 1");
                    MoveObject.Progress(0, 3.5f, null, () =>
                    {
                        Say(string.Empty);
                        if (Globals.levelLoader != null) Globals.levelLoader.StartLevel(NEXT_LEVEL, false);
                        else Debug.LogError("no level loader to start level " + NEXT_LEVEL);
                    });
                })));

    /// <summary>The lid hangs torn open and the crowbar is spent, as after the lid sequence.</summary>
    public void SetSolution()
    {
        MoveObject.Rotate(VENT_LID, MoveObject.ROTX, 0, LID_OPEN, 0);
        Utils.FindGo(USED_CROWBAR2)?.SetActive(false);
        Inventory.Use("Crowbar");
        Globals.lockedVentState = StateWords.OPEN;
    }

    /// <inheritdoc/>
    public void Restore(string? stage, int value) => SetSolution();
}
