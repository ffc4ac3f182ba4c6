using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The ball-throwing machine on the upper floor: a tennis ball in one of its two loaders, its three
/// levers at 4, 2, 3 and a press of its button throw the ball across the hall at the rail car on the
/// wall, with real physics for the flight.
/// </summary>
public sealed class ClickBallShooter : Clickable, IRestorable
{
    /// <summary>Position 0..4 of levers 1..3.</summary>
    public readonly int[] leverStates = new int[3];

    /// <summary>Lever angle in degrees for positions 0..4.</summary>
    public readonly float[] leverAngles = { -9.57f, -4.76f, 0, 5.19f, 10.39f };

    /// <summary>Launch velocity of the ball.</summary>
    public float vx = 300, vy = 615, vz = -35;

    /// <summary>Vertical gravity while the ball flies.</summary>
    public float gy = -1000;

    /// <summary>The ball that is thrown ("Used Tennis Ball").</summary>
    public GameObject? tennisBall;

    /// <summary>The lever positions that throw the ball at the car.</summary>
    public static readonly int[] LEVER_SOLUTION = { 4, 2, 3 };

    /// <summary>Where the thrown ball leaves the barrel, in the ball's parent's space.</summary>
    public static readonly Vector3 LAUNCH_POSITION = new(38.8f, 114.32f, -6.29f);

    /// <summary>Local X of the rail car before and after it is knocked along its rail.</summary>
    public const float CAR_START = 153.4f, CAR_TRAVEL = 476.30002f;

    private const string LEVERS_VIEW = "Camera Ball Shooter Levers";
    private const string SHOOTER_VIEW = "Camera Ball Shooter";
    private const string BALL = "Tennis Ball";

    /// <inheritdoc/>
    protected override void Start()
    {
        tennisBall = Utils.FindGo("Used Tennis Ball");
        tennisBall?.SetActive(false);
        Utils.FindGo("Loading Tennis Ball1")?.SetActive(false);
        Utils.FindGo("Loading Tennis Ball2")?.SetActive(false);
        GameObject.World.Physics.AutoSimulation = false;
    }

    private const string LOADER1_VIEW = "Camera Ball Shooter Loader1", LOADER2_VIEW = "Camera Ball Shooter Loader2";
    private const string LOADER1 = "Ball Shooter Loader1", LOADER2 = "Ball Shooter Loader2";

    // Lever n is branch LEVER + n - 1.
    private const int TO_SHOOTER = 1, TO_LEVERS = 2, TO_LOADER1 = 3, TO_LOADER2 = 4, LOAD1 = 5, LOAD2 = 6, PRESS_BUTTON = 7, LEVER = 8;

    /// <inheritdoc/>
    protected override int Branch()
    {
        string state = Globals.ballShooterState ?? StateWords.EMPTY;
        if (At("Camera Center2")) return TO_SHOOTER;
        if ((At(SHOOTER_VIEW) || At(LOADER1_VIEW, LOADER2_VIEW)) && Tapped("Ball Shooter Levers")) return TO_LEVERS;
        if (At(SHOOTER_VIEW, LEVERS_VIEW) && Tapped(LOADER1)) return TO_LOADER1;
        if (At(SHOOTER_VIEW, LEVERS_VIEW) && Tapped(LOADER2)) return TO_LOADER2;
        if (state == StateWords.EMPTY && Holding(BALL) && At(LOADER1_VIEW) && Tapped(LOADER1)) return LOAD1;
        if (state == StateWords.EMPTY && Holding(BALL) && At(LOADER2_VIEW) && Tapped(LOADER2)) return LOAD2;
        if (state == StateWords.HIT || !At(LEVERS_VIEW)) return NONE;
        if (Tapped("Ball Shooter Button")) return PRESS_BUTTON;
        for (int n = 1; n <= 3; n++)
            if (Tapped("Lever" + n)) return LEVER + n - 1;
        return NONE;
    }

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_SHOOTER: FlyTo(SHOOTER_VIEW, 1); break;
            case TO_LEVERS: FlyTo(LEVERS_VIEW, 1); break;
            case TO_LOADER1: FlyTo(LOADER1_VIEW, 1); break;
            case TO_LOADER2: FlyTo(LOADER2_VIEW, 1); break;
            case LOAD1: Load(1); break;
            case LOAD2: Load(2); break;
            case PRESS_BUTTON: PressButton(); break;
            case >= LEVER: TurnLever(branch - LEVER + 1); break;
        }
    }

    private void Load(int k)
    {
        Inventory.Use(BALL);
        string name = "Loading Tennis Ball" + k;
        Utils.FindGo(name)?.SetActive(true);
        MoveObject.Move(name, MoveObject.MOVY, 150, -100.7f, 1, "easeInQuart", MoveObject.LOCAL, () =>
        {
            Globals.ballShooterState = StateWords.LOADED;
            MoveObject.MoveRelZ(name, k == 1 ? -20 : 20, 0.25f, "easeInQuart", () => Utils.PlayEffect("Sounds/Shooter Load"));
        });
    }

    private void TurnLever(int n)
    {
        int p = leverStates[n - 1];
        int next = (p + 1) % 5;
        leverStates[n - 1] = next;
        Utils.PlayEffect("Sounds/Shooter Lever");
        MoveObject.Rotate("Lever" + n, MoveObject.ROTY, leverAngles[p], leverAngles[next] - leverAngles[p], 0.2f, "easeOutBounce", MoveObject.LOCAL, null);
    }

    private void PressButton()
    {
        if (Globals.ballShooterState == StateWords.EMPTY)
        {
            Say("The device is not loaded.");
            return;
        }
        Utils.PlayEffect("Sounds/Big Button");
        MoveObject.MoveRelZ("Ball Shooter Button", -0.24f, 0.15f, () => MoveObject.MoveRelZ("Ball Shooter Button", 0.24f, 0.2f, () =>
        {
            if (!LeversRight())
            {
                Say("Nothing happens...");
                return;
            }
            FlyTo("Camera Ball Shooter Solution", 2, () => MoveObject.Progress(0, 1, null, Shoot));
        }));
    }

    /// <summary>The levers stand at 4, 2, 3.</summary>
    public bool LeversRight()
    {
        for (int i = 0; i < LEVER_SOLUTION.Length; i++)
            if (leverStates[i] != LEVER_SOLUTION[i]) return false;
        return true;
    }

    private void Shoot()
    {
        Utils.PlayEffect("Sounds/Shooter Shoot");
        Globals.ballShooterState = StateWords.SHOT;
        var physics = GameObject.World.Physics;
        physics.AutoSimulation = true;
        physics.Gravity = new Vector3(0, gy, 0);
        tennisBall ??= Utils.FindGo("Used Tennis Ball");
        if (tennisBall == null) return;
        tennisBall.SetActive(true);
        tennisBall.Transform.LocalPosition = LAUNCH_POSITION;
        var body = tennisBall.GetComponent<Rigidbody>();
        if (body == null)
        {
            Debug.LogError("the thrown tennis ball has no rigid body");
            return;
        }
        body.IsKinematic = false;
        body.AngularVelocity = Vector3.Zero;
        body.Velocity = new Vector3(vx, vy, vz);
    }

    /// <summary>The thrown ball touched the rail car: once per throw, the car rolls away and the laser may go on.</summary>
    public void RailCarHit()
    {
        if (Globals.ballShooterState != StateWords.SHOT) return;
        Globals.ballShooterState = StateWords.HIT;
        Utils.PlayEffect("Sounds/Shooter Car");
        MoveObject.Move("Wall Rail Car Group", MoveObject.MOVX, CAR_START, CAR_TRAVEL, 2.5f, "easeOutQuart", MoveObject.LOCAL, () =>
        {
            var trap = GameObject.Find("Trap Door Group")?.GetComponent<ClickTrapDoor>();
            bool burning = trap != null && trap.EvaluatePhase4(() => MoveCamera.Start(SHOOTER_VIEW, 0));
            if (!burning) FlyTo(SHOOTER_VIEW, 2, () =>
            {
                GameObject.World.Physics.AutoSimulation = false;
                tennisBall?.SetActive(false);
            });
        });
        Milestone(1, 10);
    }

    /// <summary>Restores the hit: the car at the far end of its rail, the ball gone and used.</summary>
    public void SetSolution()
    {
        Globals.ballShooterState = StateWords.HIT;
        (tennisBall ??= Utils.FindGo("Used Tennis Ball"))?.SetActive(false);
        MoveObject.Move("Wall Rail Car Group", MoveObject.MOVX, CAR_START, CAR_TRAVEL, 0);
        Inventory.Use(BALL);
    }

    /// <inheritdoc/>
    public void Restore(string? stage, int value) => SetSolution();
}
