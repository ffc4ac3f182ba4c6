using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The trap door high under the upper floor, held shut by a rope: once the beam reaches the wall mirror
/// (the rail car knocked out of its way), the last beam burns the rope, the door drops and the shiny
/// ball falls out onto the floor.
/// </summary>
public sealed class ClickTrapDoor : Clickable, IRestorable
{
    /// <summary>Rigid-body constraints of the falling door: it may only turn about its own X axis.</summary>
    public const RigidbodyConstraints DOOR_CONSTRAINTS = (RigidbodyConstraints)110;

    /// <summary>Gravity while the door and the ball fall.</summary>
    public static readonly Vector3 FALL_GRAVITY = new(0, -100, 0);

    /// <summary>Length of the third beam from the golden box to the wall mirror, in its base lengths.</summary>
    public static readonly Vector3 BEAM3_SCALE = new(1, 2.494f, 1);

    /// <summary>The last beam once the rope is gone: thinner, and on to the wall behind.</summary>
    public static readonly Vector3 BEAM4_BURNT_SCALE = new(0.7394262f, 3, 0.7394262f);

    /// <summary>The last beam.</summary>
    public GameObject? laserBeam4;

    private bool burnt;

    /// <inheritdoc/>
    protected override void Start()
    {
        Utils.FindGo("Smoking Rope")?.SetActive(false);
        laserBeam4 = Utils.FindGo("Laser Beam4");
        if (Globals.laserState != StateWords.PHASE4) laserBeam4?.SetActive(false);
    }

    private const string VIEW = "Camera Trap Door";
    private const int TO_DOOR = 1, OUT_OF_REACH = 2;

    /// <inheritdoc/>
    protected override int Branch()
    {
        if (At(CAMERA_CENTER)) return TO_DOOR;
        if (At(VIEW)) return OUT_OF_REACH;
        return NONE;
    }

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_DOOR: FlyTo(VIEW, 1); break;
            case OUT_OF_REACH: Say("I can't reach it!"); break;
        }
    }

    /// <summary>
    /// The fourth phase: only with the third beam on and the rail car hit. Lights the last beam, records
    /// the milestone at once and starts the burning; <paramref name="callback"/> runs when the ball lies
    /// still. False (and nothing done) otherwise.
    /// </summary>
    public bool EvaluatePhase4(MoveObject.MoveEndedCallback? callback)
    {
        if (Globals.laserState != StateWords.PHASE3 || Globals.ballShooterState != StateWords.HIT) return false;
        (laserBeam4 ??= Utils.FindGo("Laser Beam4"))?.SetActive(true);
        Utils.PlayEffect("Sounds/Laser On");
        Globals.laserState = StateWords.PHASE4;
        ClickAngelTable.SetScale("Laser Beam3", BEAM3_SCALE);
        LaserBeams.Reach(laserBeam4);
        MoveObject.Progress(0, 1.5f, null, () => BurnRope(callback));
        Milestone(1, 11);
        return true;
    }

    private void BurnRope(MoveObject.MoveEndedCallback? callback)
    {
        Utils.PlayEffect("Sounds/Rope Burns");
        FlyTo("Camera Trap Door Burning", 2, () =>
        {
            Utils.FindGo("Smoking Rope")?.SetActive(true);
            MoveTexture.Start("Smoking Rope", 5, 12, 60, 30, true, 7, 2.5f, 2, 0, 0);
            MoveObject.Progress(0, 5, null, () => DropDoor(callback));
        });
    }

    private void DropDoor(MoveObject.MoveEndedCallback? callback)
    {
        Utils.PlayEffect("Sounds/Tray Drops");
        var physics = GameObject.World.Physics;
        physics.AutoSimulation = true;
        var door = Utils.FindGo("Trap Door")?.GetComponent<Rigidbody>();
        if (door != null) door.Constraints = DOOR_CONSTRAINTS;
        // The door hangs on a hinge the simulation cannot hold by itself: it stays kinematic and swings
        // down on its hinge line, so the drop looks the same every time; the ball falls freely.
        MoveObject.Rotate("Trap Door", MoveObject.ROTX, 0, OPEN_ANGLE, 1.2f, "easeOutBounce", MoveObject.LOCAL, null);
        var ball = Utils.FindGo("Hidden Keton Ball");
        ball?.SetActive(true);
        var body = ball?.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.IsKinematic = false;
            body.Constraints = RigidbodyConstraints.None;
        }
        physics.Gravity = FALL_GRAVITY;
        burnt = true;
        if (laserBeam4 != null) laserBeam4.Transform.LocalScale = BEAM4_BURNT_SCALE;
        Utils.FindGo("Trap Door Rope")?.SetActive(false);
        MoveObject.Progress(0, 1.5f, null, () => Utils.PlayEffect("Sounds/Keton Falls"));
        MoveObject.Progress(0, 3, null, () =>
        {
            physics.AutoSimulation = false;
            Utils.FindGo("Hidden Keton Ball")?.SetActive(false);
            Utils.FindGo("Keton Ball Group")?.SetActive(true);
            callback?.Invoke();
        });
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // The beam ends on the rope until the rope has burnt through.
        if (Globals.laserState == StateWords.PHASE4 && !burnt) LaserBeams.Reach(laserBeam4);
        if (Globals.laserState == StateWords.PHASE4) LaserBeams.Scroll(laserBeam4);
    }

    /// <summary>
    /// Restores the burnt rope: the rail car hit, the last beam on its full way, the door open, the ball
    /// opened and the third puzzle piece in the inventory.
    /// </summary>
    public void SetSolution()
    {
        GameObject.Find("Ball Shooter Group")?.GetComponent<ClickBallShooter>()?.SetSolution();
        (laserBeam4 ??= Utils.FindGo("Laser Beam4"))?.SetActive(true);
        Globals.laserState = StateWords.PHASE4;
        burnt = true;
        ClickAngelTable.SetScale("Laser Beam3", BEAM3_SCALE);
        if (laserBeam4 != null) laserBeam4.Transform.LocalScale = BEAM4_BURNT_SCALE;
        Utils.FindGo("Trap Door Rope")?.SetActive(false);
        Utils.FindGo("Hidden Keton Ball")?.SetActive(false);
        Utils.FindGo("Keton Ball Group")?.SetActive(true);
        OpenDoorAtOnce();
        Inventory.Pick("Keton Ball");
        Inventory.Use("Keton Ball");
        Inventory.Pick("Puzzle Piece3");
    }

    // The door as the fall leaves it: hanging down from its hinge.
    private static void OpenDoorAtOnce()
    {
        var door = Utils.FindGo("Trap Door");
        if (door != null) door.Transform.LocalRotation = MathX.AngleAxis(OPEN_ANGLE, Vector3.UnitX);
    }

    /// <summary>How far the door hangs open about its hinge after the fall, in degrees.</summary>
    public const float OPEN_ANGLE = 85;

    /// <inheritdoc/>
    public void Restore(string? stage, int value) => SetSolution();
}
