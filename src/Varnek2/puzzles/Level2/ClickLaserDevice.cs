using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The laser on its stand: seven presses of its two arrow buttons in the chalk code switch it on, then
/// the same buttons turn it in 10° steps (between −55° and 35°) to aim the beam at the angel's mirror.
/// </summary>
public sealed class ClickLaserDevice : Clickable, IRestorable
{
    /// <summary>Degrees of one turn.</summary>
    public const float TURN_STEP = 10;

    /// <summary>Seconds of one turn.</summary>
    public const float TURN_SECONDS = 2;

    /// <summary>Start time of the running turn; 0 = no turn running.</summary>
    public float animStart;

    /// <summary>The running turn: −10 (left) or +10 (right).</summary>
    public float laserDeltaAngle;

    /// <summary>The part that turns.</summary>
    public GameObject? laserDevice;

    /// <summary>The first beam.</summary>
    public GameObject? laserBeam1;

    /// <summary>The last seven arrow presses, oldest first: 1 = left, 2 = right.</summary>
    public readonly int[] arrowLog = new int[7];

    /// <summary>The code: left, left, right, right, right, right, right.</summary>
    public readonly int[] arrowSolution = { 1, 1, 2, 2, 2, 2, 2 };

    private const string BUTTON_LEFT = "Laser Button Left";
    private const string BUTTON_RIGHT = "Laser Button Right";
    private const string AT_DEVICE = "Camera Laser Device";
    private const string AT_BUTTONS = "Camera Laser Buttons";
    private const string AT_ABOVE = "Camera Laser Buttons Above";

    /// <inheritdoc/>
    protected override void Start()
    {
        laserDevice = Utils.FindGo("Laser Device");
        laserBeam1 = Utils.FindGo("Laser Beam1");
        // Restored before this start step: the beam already shows and stays.
        if (Globals.laserState == StateWords.OFF) laserBeam1?.SetActive(false);
    }

    private const int TO_DEVICE = 1, TO_BUTTONS = 2, CODE_LEFT = 3, CODE_RIGHT = 4, TURN_LEFT = 5, TURN_RIGHT = 6;

    /// <inheritdoc/>
    protected override int Branch()
    {
        if (At(CAMERA_CENTER)) return TO_DEVICE;
        if (At(AT_DEVICE) && Tapped("Laser Device")) return TO_BUTTONS;
        if (Globals.laserState == StateWords.OFF && At(AT_BUTTONS) && animStart == 0)
        {
            if (Tapped(BUTTON_LEFT)) return CODE_LEFT;
            if (Tapped(BUTTON_RIGHT)) return CODE_RIGHT;
        }
        if (Globals.laserState == StateWords.PHASE1 && At(AT_ABOVE) && animStart == 0)
        {
            if (Tapped(BUTTON_LEFT) && Globals.laserAngle >= -45) return TURN_LEFT;
            if (Tapped(BUTTON_RIGHT) && Globals.laserAngle <= 25) return TURN_RIGHT;
        }
        return NONE;
    }

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_DEVICE: FlyTo(AT_DEVICE, 1); break;
            case TO_BUTTONS: FlyTo(Globals.laserState == StateWords.OFF ? AT_BUTTONS : AT_ABOVE, 1); break;
            case CODE_LEFT: PressForCode(BUTTON_LEFT, 1); break;
            case CODE_RIGHT: PressForCode(BUTTON_RIGHT, 2); break;
            case TURN_LEFT: StartTurn(BUTTON_LEFT, -TURN_STEP); break;
            case TURN_RIGHT: StartTurn(BUTTON_RIGHT, TURN_STEP); break;
        }
    }

    private void PressForCode(string button, int dir)
    {
        Utils.PlayEffect("Sounds/Laser Button");
        MoveObject.MoveRelY(button, -0.5f, 0.15f, () => MoveObject.MoveRelY(button, 0.5f, 0.2f, () => EvaluatePhase1(dir)));
    }

    private void StartTurn(string button, float delta)
    {
        animStart = Time.Now;
        laserDeltaAngle = delta;
        Utils.PlayEffect("Sounds/Laser Button");
        Utils.PlayEffect("Sounds/Laser Turn");
        MoveObject.MoveRelY(button, -0.5f, 0.15f, () => MoveObject.MoveRelY(button, 0.5f, 0.2f));
    }

    /// <summary>
    /// Adds one arrow press (1 = left, 2 = right) to the window of the last seven; when the window holds
    /// the code, the laser starts. True when the code has just been completed.
    /// </summary>
    public bool EvaluatePhase1(int dir)
    {
        Array.Copy(arrowLog, 1, arrowLog, 0, arrowLog.Length - 1);
        arrowLog[^1] = dir;
        for (int i = 0; i < arrowLog.Length; i++)
            if (arrowLog[i] != arrowSolution[i]) return false;
        Utils.PlayEffect("Sounds/Laser On");
        Utils.Emission(BUTTON_LEFT, true);
        Utils.Emission(BUTTON_RIGHT, true);
        FlyTo(AT_ABOVE, 2, () =>
        {
            Utils.PlayEffect("Sounds/Laser Start");
            laserBeam1?.SetActive(true);
            Globals.laserState = StateWords.PHASE1;
            LaserBeams.Reach(laserBeam1, laserDevice?.Transform);
            Milestone(1, 4);
        });
        return true;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (animStart != 0 && laserDevice != null)
        {
            float e = Time.Now - animStart;
            float angle = Utils.Ease(MathF.Min(e, TURN_SECONDS), Globals.laserAngle, laserDeltaAngle, TURN_SECONDS, "easeInOutQuad");
            laserDevice.Transform.LocalEulerAngles = new Vector3(0, angle, 0);
            if (e > TURN_SECONDS)
            {
                Globals.laserAngle += laserDeltaAngle;
                animStart = 0;
                GameObject.Find("Angel Table Group")?.GetComponent<ClickAngelTable>()?.EvaluatePhase2();
            }
        }
        // While nothing takes the beam yet it ends on whatever it meets, also while it sweeps.
        if (Globals.laserState == StateWords.PHASE1) LaserBeams.Reach(laserBeam1, laserDevice?.Transform);
        if (IsLit()) LaserBeams.Scroll(laserBeam1);
    }

    private static bool IsLit() => Globals.laserState is StateWords.PHASE1 or StateWords.PHASE2 or StateWords.PHASE3 or StateWords.PHASE4;

    /// <summary>Restores the laser as switched on: lit buttons, the beam shown, state "phase1".</summary>
    public void SetSolution()
    {
        Utils.Emission(BUTTON_LEFT, true);
        Utils.Emission(BUTTON_RIGHT, true);
        (laserBeam1 ??= Utils.FindGo("Laser Beam1"))?.SetActive(true);
        laserDevice ??= Utils.FindGo("Laser Device");
        Globals.laserState = StateWords.PHASE1;
    }

    /// <inheritdoc/>
    public void Restore(string? stage, int value) => SetSolution();
}
