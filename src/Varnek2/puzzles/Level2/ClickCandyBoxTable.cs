using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The golden box on the second raisable table: raised and opened, the mirror in its lid sends the beam
/// on towards the wall (the third phase of the laser chain). The small mirror lies inside the box.
/// </summary>
public sealed class ClickCandyBoxTable : Clickable, IRestorable
{
    /// <summary>Local Z of the table top when low; 0 is high.</summary>
    public const float LOW_Z = -32;

    /// <summary>Angle of the lid about its local X when closed; 0 is open.</summary>
    public const float LID_CLOSED = 131.55f;

    /// <summary>True once the lid of the golden box has been opened.</summary>
    public bool candyBoxOpen;

    /// <summary>The third beam.</summary>
    public GameObject? laserBeam3;

    private const string TOP = "Candy Box Table Top";
    private const string BOX = "Candy Box";
    private const string LID = "Candy Box Top";
    private const string HIGH_VIEW = "Camera Candy Box Table";
    private const string LOW_VIEW = "Camera Candy Box Table Low";
    private const string BOX_VIEW = "Camera Candy Box";
    private const string BOX_LOW_VIEW = "Camera Candy Box Low";

    /// <summary>Length of the second beam from the angel's mirror to the box, in its base lengths.</summary>
    public static readonly Vector3 BEAM2_SCALE = new(1, 5.298f, 1);

    /// <inheritdoc/>
    protected override void Start()
    {
        if (!candyBoxOpen) MoveObject.Rotate(LID, MoveObject.ROTX, 0, LID_CLOSED, 0);
        laserBeam3 = Utils.FindGo("Laser Beam3");
        if (Globals.laserState is StateWords.OFF or StateWords.PHASE1 or StateWords.PHASE2) laserBeam3?.SetActive(false);
    }

    private const int TO_TABLE = 1, TO_BOX = 2, RAISE = 3, LOWER = 4, OPEN_BOX = 5, TAKE_MIRROR = 6;

    /// <inheritdoc/>
    protected override int Branch()
    {
        bool low = Globals.candyBoxTableState == StateWords.LOW;
        if (At(CAMERA_CENTER)) return TO_TABLE;
        bool atTable = At(HIGH_VIEW, LOW_VIEW);
        if (atTable && Tapped(BOX)) return TO_BOX;
        if (Globals.laserState is StateWords.OFF or StateWords.PHASE1 or StateWords.PHASE2 && atTable && Tapped(TOP)) return low ? RAISE : LOWER;
        bool atBox = At(BOX_VIEW, BOX_LOW_VIEW);
        if (!candyBoxOpen) return atBox && Tapped(BOX) ? OPEN_BOX : NONE;
        if (atBox && Tapped("Small Mirror")) return TAKE_MIRROR;
        return NONE;
    }

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        bool low = Globals.candyBoxTableState == StateWords.LOW;
        switch (branch)
        {
            case TO_TABLE: FlyTo(low ? LOW_VIEW : HIGH_VIEW, 1); break;
            case TO_BOX: FlyTo(low ? BOX_LOW_VIEW : BOX_VIEW, 1); break;
            case RAISE:
                Utils.PlayEffect("Sounds/Raise Table");
                MoveObject.Move(TOP, MoveObject.MOVZ, LOW_Z, -LOW_Z, ClickAngelTable.LIFT_SECONDS);
                MoveObject.Rotate(TOP, MoveObject.ROTZ, 0, -360, ClickAngelTable.LIFT_SECONDS);
                FlyTo(HIGH_VIEW, ClickAngelTable.LIFT_SECONDS, () =>
                {
                    Globals.candyBoxTableState = StateWords.HIGH;
                    EvaluatePhase3();
                });
                break;
            case LOWER:
                Utils.PlayEffect("Sounds/Raise Table");
                MoveObject.Move(TOP, MoveObject.MOVZ, 0, LOW_Z, ClickAngelTable.LIFT_SECONDS);
                MoveObject.Rotate(TOP, MoveObject.ROTZ, -360, 360, ClickAngelTable.LIFT_SECONDS);
                FlyTo(LOW_VIEW, ClickAngelTable.LIFT_SECONDS);
                Globals.candyBoxTableState = StateWords.LOW;
                break;
            case OPEN_BOX:
                candyBoxOpen = true;
                Utils.PlayEffect("Sounds/Open Box");
                MoveObject.Rotate(LID, MoveObject.ROTX, LID_CLOSED, -LID_CLOSED, 1.5f, MoveObject.LOCAL, EvaluatePhase3);
                break;
            case TAKE_MIRROR: Inventory.Pick("Small Mirror"); break;
        }
    }

    /// <summary>
    /// The third phase starts when the second beam is on, the table is high and the lid is open; it then
    /// asks the trap door whether the fourth phase can follow at once.
    /// </summary>
    public void EvaluatePhase3()
    {
        if (Globals.laserState != StateWords.PHASE2 || Globals.candyBoxTableState != StateWords.HIGH || !candyBoxOpen) return;
        (laserBeam3 ??= Utils.FindGo("Laser Beam3"))?.SetActive(true);
        Utils.PlayEffect("Sounds/Laser On");
        Globals.laserState = StateWords.PHASE3;
        ClickAngelTable.SetScale("Laser Beam2", BEAM2_SCALE);
        LaserBeams.Reach(laserBeam3);
        GameObject.Find("Trap Door Group")?.GetComponent<ClickTrapDoor>()?.EvaluatePhase4(() => FlyTo(HIGH_VIEW, 2));
        Milestone(1, 6);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Globals.laserState == StateWords.PHASE3) LaserBeams.Reach(laserBeam3);
        if (Globals.laserState is StateWords.PHASE3 or StateWords.PHASE4) LaserBeams.Scroll(laserBeam3);
    }

    /// <summary>Restores the raised table with the box open and the beam going on: state "phase3".</summary>
    public void SetSolution()
    {
        Globals.candyBoxTableState = StateWords.HIGH;
        MoveObject.Move(TOP, MoveObject.MOVZ, LOW_Z, -LOW_Z, 0);
        candyBoxOpen = true;
        MoveObject.Rotate(LID, MoveObject.ROTX, LID_CLOSED, -LID_CLOSED, 0);
        (laserBeam3 ??= Utils.FindGo("Laser Beam3"))?.SetActive(true);
        Globals.laserState = StateWords.PHASE3;
        ClickAngelTable.SetScale("Laser Beam2", BEAM2_SCALE);
    }

    /// <inheritdoc/>
    public void Restore(string? stage, int value) => SetSolution();
}
