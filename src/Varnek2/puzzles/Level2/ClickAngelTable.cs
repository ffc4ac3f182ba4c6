using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The angel on its raisable table: raised, holding the small mirror and hit by the beam at 15°, it
/// sends the beam on to the golden box (the second phase of the laser chain).
/// </summary>
public sealed class ClickAngelTable : Clickable, IRestorable
{
    /// <summary>The laser angle at which the beam meets the angel's mirror.</summary>
    public const float TARGET_ANGLE = 15;

    /// <summary>How far the table top rises.</summary>
    public const float LIFT = 28;

    /// <summary>Seconds the table takes to rise or sink.</summary>
    public const float LIFT_SECONDS = 3.1f;

    /// <summary>The second beam.</summary>
    public GameObject? laserBeam2;

    private const string TOP = "Angel Table Top";
    private const string ANGEL = "Angel Sculpture";
    private const string MIRROR = "Small Mirror";
    private const string HIGH_VIEW = "Camera Angel Table";
    private const string LOW_VIEW = "Camera Angel Table Low";
    private const string MIRROR_VIEW = "Camera Angel Table Mirror";
    private const string MIRROR_LOW_VIEW = "Camera Angel Table Mirror Low";

    /// <summary>Length of the first beam from the laser to the angel's mirror, in its base lengths.</summary>
    public static readonly Vector3 BEAM1_SCALE = new(1, 2.52f, 1);

    /// <inheritdoc/>
    protected override void Start()
    {
        if (!Inventory.Used(MIRROR)) Utils.FindGo("Used Small Mirror")?.SetActive(false);
        laserBeam2 = Utils.FindGo("Laser Beam2");
        if (Globals.laserState is StateWords.OFF or StateWords.PHASE1) laserBeam2?.SetActive(false);
    }

    private const int TO_TABLE = 1, TO_MIRROR_LOW = 2, TO_MIRROR = 3, RAISE = 4, LOWER = 5, GIVE_MIRROR = 6;

    /// <inheritdoc/>
    protected override int Branch()
    {
        bool low = Globals.angelTableState == StateWords.LOW;
        if (At(CAMERA_CENTER)) return TO_TABLE;
        bool mirrorGiven = Inventory.Used(MIRROR);
        if (At(LOW_VIEW) && low && Tapped(ANGEL) && mirrorGiven) return TO_MIRROR_LOW;
        if (At(HIGH_VIEW) && !low && Tapped(ANGEL) && mirrorGiven) return TO_MIRROR;
        bool atTable = At(LOW_VIEW, HIGH_VIEW);
        if (Globals.laserState is StateWords.OFF or StateWords.PHASE1 && atTable && Tapped(TOP)) return low ? RAISE : LOWER;
        if (atTable && Tapped(ANGEL) && Holding(MIRROR)) return GIVE_MIRROR;
        return NONE;
    }

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_TABLE: FlyTo(Globals.angelTableState == StateWords.LOW ? LOW_VIEW : HIGH_VIEW, 1); break;
            case TO_MIRROR_LOW: FlyTo(MIRROR_LOW_VIEW, 2); break;
            case TO_MIRROR: FlyTo(MIRROR_VIEW, 2); break;
            case RAISE:
                Utils.PlayEffect("Sounds/Raise Table");
                MoveObject.Move(TOP, MoveObject.MOVZ, 0, LIFT, LIFT_SECONDS);
                MoveObject.Rotate(TOP, MoveObject.ROTZ, 0, -360, LIFT_SECONDS);
                FlyTo(HIGH_VIEW, LIFT_SECONDS, () =>
                {
                    Globals.angelTableState = StateWords.HIGH;
                    EvaluatePhase2();
                });
                break;
            case LOWER:
                Utils.PlayEffect("Sounds/Raise Table");
                MoveObject.Move(TOP, MoveObject.MOVZ, LIFT, -LIFT, LIFT_SECONDS);
                MoveObject.Rotate(TOP, MoveObject.ROTZ, -360, 360, LIFT_SECONDS);
                FlyTo(LOW_VIEW, LIFT_SECONDS);
                Globals.angelTableState = StateWords.LOW;
                break;
            case GIVE_MIRROR:
                Utils.FindGo("Used Small Mirror")?.SetActive(true);
                Inventory.Use(MIRROR);
                EvaluatePhase2();
                FlyTo(At(LOW_VIEW) ? MIRROR_LOW_VIEW : MIRROR_VIEW, 2);
                break;
        }
    }

    /// <summary>
    /// The second phase starts when the laser is on, the table is high, the laser points at 15° and the
    /// angel holds the mirror; it may carry the chain on through the golden box at once.
    /// </summary>
    public void EvaluatePhase2()
    {
        if (Globals.laserState != StateWords.PHASE1 || Globals.angelTableState != StateWords.HIGH || Globals.laserAngle != TARGET_ANGLE || !Inventory.Used(MIRROR)) return;
        (laserBeam2 ??= Utils.FindGo("Laser Beam2"))?.SetActive(true);
        Utils.PlayEffect("Sounds/Laser On");
        Globals.laserState = StateWords.PHASE2;
        LaserBeams.Reach(laserBeam2);
        GameObject.Find("Candy Box Table Group")?.GetComponent<ClickCandyBoxTable>()?.EvaluatePhase3();
        SetScale("Laser Beam1", BEAM1_SCALE);
        Milestone(1, 5);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // The beam ends wherever it meets something until the golden box takes it.
        if (Globals.laserState == StateWords.PHASE2) LaserBeams.Reach(laserBeam2);
        if (Globals.laserState is StateWords.PHASE2 or StateWords.PHASE3 or StateWords.PHASE4) LaserBeams.Scroll(laserBeam2);
    }

    /// <summary>Restores the raised table with the mirror given and the laser aimed at it: state "phase2".</summary>
    public void SetSolution()
    {
        Globals.angelTableState = StateWords.HIGH;
        MoveObject.Move(TOP, MoveObject.MOVZ, 0, LIFT, 0);
        Globals.laserAngle = TARGET_ANGLE;
        var device = Utils.FindGo("Laser Device");
        if (device != null) device.Transform.LocalEulerAngles = new Vector3(0, TARGET_ANGLE, 0);
        Inventory.Pick(MIRROR);
        Inventory.Use(MIRROR);
        Utils.FindGo("Used Small Mirror")?.SetActive(true);
        (laserBeam2 ??= Utils.FindGo("Laser Beam2"))?.SetActive(true);
        Globals.laserState = StateWords.PHASE2;
        SetScale("Laser Beam1", BEAM1_SCALE);
    }

    /// <summary>Sets the local scale of a scene object found by name.</summary>
    internal static void SetScale(string name, Vector3 scale)
    {
        var go = Utils.FindGo(name);
        if (go != null) go.Transform.LocalScale = scale;
    }

    /// <inheritdoc/>
    public void Restore(string? stage, int value) => SetSolution();
}
