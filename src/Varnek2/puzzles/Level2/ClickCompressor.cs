using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The compressor, played in phases kept in <see cref="Globals.compressorState"/>: "off" (four symbol
/// codes on the big buttons light the four small buttons, then the machine powers up), "maze" (the small
/// buttons roll the maze ball out of its exit), "mazeend" (the crank wheel lifts the pipe ball), "pipe"
/// (the taps set the pressure; at exactly 17 the ball can be taken) and "done". It also holds the lamp
/// bulb and the second joker card. The maze, the taps and the pipe ball live in the partial files.
/// </summary>
public sealed partial class ClickCompressor : Clickable, IRestorable
{
    /// <summary>Level index of level 2 in the checkpoint table.</summary>
    private const int LEVEL = 1;

    private const string CAMERA_COMPRESSOR = "Camera Compressor";
    private const string CAMERA_WHEEL = "Camera Compressor Wheel";
    private const string CAMERA_KEYBOARD = "Camera Compressor Keyboard";
    private const string CAMERA_TAPS = "Camera Compressor Taps";
    private const string CAMERA_PIPE = "Camera Compressor Pipe";
    private const string CAMERA_PIPE_HOLE = "Camera Compressor Pipe Hole";
    private const string CAMERA_TAPS_CLOSE = "Camera Compressor Taps Close";
    private const string CAMERA_MAZE = "Camera Compressor Maze";
    private const string CAMERA_MAZE_CLOSE = "Camera Compressor Maze Close";
    private const string CAMERA_MAZE_EXIT = "Camera Compressor Maze Exit";
    private const string CAMERA_TURBINE = "Camera Compressor Turbine";
    private const string CAMERA_JOKER = "Camera Joker2";

    /// <summary>Pan angle below which the joker card can be reached from the compressor's overview.</summary>
    private const float JOKER_PAN = -72;

    /// <summary>The four codes that light small buttons 1..4: the symbols of big buttons 1..4.</summary>
    public static readonly int[][] Codes =
    {
        new[] { 3, 2, 7, 6 },
        new[] { 3, 5, 1, 4 },
        new[] { 5, 2, 4, 0 },
        new[] { 7, 6, 1, 0 },
    };

    /// <summary>Shut angle of taps 1..10 about their axis, degrees.</summary>
    public static readonly float[] TapShutAngles = { 90, 90, 180, 0, 0, 0, 0, 0, 90, 90 };

    /// <summary>Turn from shut to open of taps 1..10, degrees.</summary>
    public static readonly float[] TapOpenTurns = { -90, -90, 90, -90, -90, -90, -90, -90, 90, 90 };

    /// <summary>Pressure each open tap adds.</summary>
    public static readonly int[] TapPressures = { 15, 5, 16, 3, 18, 4, 20, 11, 5, 11 };

    /// <summary>Pipe ball heights: before it enters the pipe, at no pressure, at full pressure.</summary>
    public const float PIPE_BALL_LOWEST = 47.3f, PIPE_BALL_BOTTOM = 59.12f, PIPE_BALL_TOP = 197.15f;

    /// <summary>Pressure that lifts the pipe ball to the top.</summary>
    public const int PIPE_RANGE = 20;

    public int[] bigButtonStates = { 8, 8, 8, 8 };
    public bool[] smallButtonStates = new bool[4];
    public bool[] tapStates = new bool[10];
    public float[] tapAngles = (float[])TapShutAngles.Clone();
    public float[] tapDeltaAngles = (float[])TapOpenTurns.Clone();
    public int[] tapPressures = (int[])TapPressures.Clone();
    public float rotorStart;
    public float pipeBallLowest = PIPE_BALL_LOWEST;
    public float pipeBallBottom = PIPE_BALL_BOTTOM;
    public float pipeBallTop = PIPE_BALL_TOP;
    public int pipeRange = PIPE_RANGE;
    public float pipeBallAnimStart;
    public float pipeBallAnimStartY;
    public float pipeBallAnimDelta;
    public float pipeBallAnimDuration = 1;
    public float grid = 3;
    public const int X = 1;
    public (int x, int y) ballPos = (17, 1);
    public GameObject? mazeBall;
    public GameObject? pipeBall;
    public GameObject? rotor1, rotor2;
    public GameObject? rotorBelt;
    public GameObject? pipeWind;
    public Material? pipeWindMaterial;
    public string mazeCamera = CAMERA_MAZE;

    // Looked up once, so the frame step touches no names.
    private Material? beltMaterial;
    private readonly Material?[] bigButtonMaterials = new Material?[4];
    private readonly Material?[] displayMaterials = new Material?[4];
    private readonly Material?[] smallButtonMaterials = new Material?[4];

    protected override void Start()
    {
        pipeBallAnimStartY = pipeBallBottom;
        mazeBall = Utils.FindGo("Maze Ball");
        pipeBall = Utils.FindGo("Pipe Ball");
        pipeBall?.SetActive(false);
        pipeWind = Utils.FindGo("Pipe Wind");
        pipeWind?.SetActive(false);
        rotor1 = Utils.FindGo("Rotor1");
        rotor2 = Utils.FindGo("Rotor2");
        rotorBelt = Utils.FindGo("Rotor Belt");
        pipeWindMaterial = OwnMaterial(pipeWind);
        beltMaterial = OwnMaterial(rotorBelt);
        for (int n = 1; n <= 4; n++)
        {
            bigButtonMaterials[n - 1] = OwnMaterial(Utils.FindGo("Compressor Big Button" + n));
            displayMaterials[n - 1] = OwnMaterial(Utils.FindGo("Compressor Big Button" + n + "/Display"));
            smallButtonMaterials[n - 1] = OwnMaterial(Utils.FindGo("Compressor Small Button" + n));
        }
        for (int n = 1; n <= 10; n++)
        {
            var handle = Utils.FindGo("Tap Axis" + n + "/Used Tap Handle");
            if (handle == null) { Debug.LogError("tap handle not found on Tap Axis" + n); continue; }
            handle.SetActive(false);
            handle.Transform.LocalPosition = Vector3.Zero;
        }
        mazeCamera = MazeCameraFor(Screen.Width, Screen.Height);
        RefreshBigButtons();
    }

    /// <summary>The maze viewpoint for a screen: the close one on screens at least twice as wide as high.</summary>
    public static string MazeCameraFor(int width, int height) =>
        height > 0 && width / height >= 2 ? CAMERA_MAZE_CLOSE : CAMERA_MAZE;

    private static Material? OwnMaterial(GameObject? go)
    {
        var renderer = go?.GetComponent<Renderer>();
        return renderer?.Material;
    }

    // Big button n is branch BIG_BUTTON + n - 1, small button n SMALL_BUTTON + n - 1, tap n TAP + n - 1.
    private const int TO_COMPRESSOR = 1, TO_WHEEL = 2, TO_KEYBOARD_OR_MAZE = 3, TO_TAPS = 4, TO_PIPE = 5, TO_MAZE = 6,
        TO_PIPE_HOLE = 7, TO_TAPS_CLOSE = 8, TO_JOKER = 9, TO_MAZE_EXIT = 10, TO_KEYBOARD = 11, TAKE_BULB = 12,
        LIFT_PIPE_BALL = 13, WHEEL_STUCK = 14, TAKE_JOKER = 15, TAKE_PIPE_BALL = 16, TAPS_NOT_PREPARED = 17,
        BIG_BUTTON = 20, SMALL_BUTTON = 30, TAP = 40;

    protected override int Branch()
    {
        string state = Globals.compressorState ?? StateWords.OFF;
        if (At(CAMERA_CENTER)) return TO_COMPRESSOR;
        if (At(CAMERA_COMPRESSOR, CAMERA_TAPS) || At(CAMERA_PIPE))
        {
            int row = OverviewRow();
            return row != NONE ? row : Fallback(state);
        }
        if (At(CAMERA_KEYBOARD) && Tapped("Compressor Maze")) return TO_MAZE;
        if (At(mazeCamera) && Tapped("Maze Exit")) return TO_MAZE_EXIT;
        if (At(mazeCamera) && state == StateWords.OFF && Tapped("Compressor Keyboard")) return TO_KEYBOARD;
        if (At(CAMERA_TAPS_CLOSE) && Tapped("Lamp Bulb")) return TAKE_BULB;
        if (At(CAMERA_WHEEL) && Tapped("Compressor Wheel")) return WheelRow(state);
        if (At(CAMERA_WHEEL) && Tapped("Joker2")) return TO_JOKER;
        if (At(CAMERA_JOKER) && Tapped("Joker2")) return TAKE_JOKER;
        if (At(CAMERA_PIPE_HOLE) && Tapped("Pipe Ball")) return PipeBallRow();
        return Fallback(state);
    }

    protected override void Run(int branch)
    {
        string state = Globals.compressorState ?? StateWords.OFF;
        switch (branch)
        {
            case TO_COMPRESSOR:
                if (state != StateWords.OFF) Utils.CrossFadeEffect(string.Empty, "Sounds/Engine", 2);
                FlyTo(CAMERA_COMPRESSOR, 2);
                break;
            case TO_WHEEL: FlyTo(CAMERA_WHEEL, 1); break;
            case TO_KEYBOARD_OR_MAZE: FlyTo(state == StateWords.MAZE ? mazeCamera : CAMERA_KEYBOARD, 1); break;
            case TO_TAPS: FlyTo(CAMERA_TAPS, 1); break;
            case TO_PIPE: FlyTo(CAMERA_PIPE, 1); break;
            case TO_MAZE: FlyTo(mazeCamera, 1); break;
            case TO_PIPE_HOLE: FlyTo(CAMERA_PIPE_HOLE, 1); break;
            case TO_TAPS_CLOSE: FlyTo(CAMERA_TAPS_CLOSE, 1); break;
            case TO_JOKER: FlyTo(CAMERA_JOKER, 1.5f); break;
            case TO_MAZE_EXIT: FlyTo(CAMERA_MAZE_EXIT, 1); break;
            case TO_KEYBOARD: FlyTo(CAMERA_KEYBOARD, 1); break;
            case TAKE_BULB:
                Inventory.Pick("Lamp Bulb");
                Milestone(LEVEL, 1);
                break;
            case LIFT_PIPE_BALL: LiftPipeBall(); break;
            case WHEEL_STUCK: WiggleWheel(); break;
            case TAKE_JOKER: TakeJoker(LEVEL, 2); break;
            case TAKE_PIPE_BALL: TakePipeBall(); break;
            case TAPS_NOT_PREPARED: Say("This is not prepared."); break;
            case >= TAP: TurnTap(branch - TAP + 1); break;
            case >= SMALL_BUTTON: PressSmallButton(branch - SMALL_BUTTON + 1); break;
            case >= BIG_BUTTON: PressBigButton(branch - BIG_BUTTON + 1); break;
        }
    }

    // Rows 2 to 7, the lamp bulb's and the joker's overview rows, for the three viewpoints that share them.
    // NOTE: these take the nearest of their parts along the tap's ray: the ray runs on through the machine,
    // and from the overview a tap on the keyboard's left keys would otherwise also find the wheel on the far
    // side and fly there. A row that does not apply falls through to the later rows, so the taps stay reachable.
    private static readonly string[] overviewParts =
        { "Compressor Wheel", "Compressor Keyboard", "Compressor Taps", "Compressor Pipe", "Compressor Maze", "Compressor Pipe Hole", "Lamp Bulb", "Joker2" };

    private int OverviewRow()
    {
        bool overview = At(CAMERA_COMPRESSOR);
        return NearestOf(overviewParts) switch
        {
            "Compressor Wheel" => TO_WHEEL,
            "Compressor Keyboard" when overview => TO_KEYBOARD_OR_MAZE,
            "Compressor Taps" when overview => TO_TAPS,
            "Compressor Pipe" when overview => TO_PIPE,
            "Compressor Maze" when overview => TO_MAZE,
            "Compressor Pipe Hole" => TO_PIPE_HOLE,
            "Lamp Bulb" when At(CAMERA_TAPS) => TO_TAPS_CLOSE,
            "Joker2" when overview && OrbitCamera.panAngle < JOKER_PAN => TO_JOKER,
            _ => NONE,
        };
    }

    private static readonly List<RaycastHit> hits = new();

    /// <summary>The first of the parts along the tap's ray (nearest first), or null when the ray meets none of them.</summary>
    private static string? NearestOf(string[] parts)
    {
        var camera = World.Current.MainCamera;
        if (camera == null) return null;
        hits.Clear();
        World.Current.Physics.RaycastAll(camera.ScreenPointToRay(FindClicked.TapPoint), FindClicked.RAY_LENGTH, hits);
        string? best = null;
        float nearest = float.MaxValue;
        foreach (var hit in hits)
        {
            if (hit.Distance >= nearest) continue;
            foreach (var part in parts)
            {
                if (hit.Transform.GameObject.Name != part && hit.Collider.GameObject.Name != part) continue;
                best = part;
                nearest = hit.Distance;
                break;
            }
        }
        return best;
    }

    // The last row: big buttons while off, small buttons in the maze, the taps with the handle held.
    private int Fallback(string state)
    {
        int row = state == StateWords.OFF ? BigButtonRow() : NONE;
        if (row == NONE && state == StateWords.MAZE) row = SmallButtonRow();
        if (row == NONE && Holding("Tap Handle") && state != StateWords.DONE) row = TapRow(state);
        return row;
    }

    // The crank: in "mazeend" it lifts the pipe ball; once the ball is in the pipe it no longer turns.
    private static int WheelRow(string state)
    {
        if (state == StateWords.MAZE_END) return LIFT_PIPE_BALL;
        if (state is StateWords.PIPE or StateWords.DONE) return NONE;
        return WHEEL_STUCK;
    }

    private static void WiggleWheel()
    {
        Utils.PlayEffect("Sounds/Wheel");
        MoveObject.Rotate("Compressor Wheel", MoveObject.ROTZ, 0, 20, 0.2f, MoveObject.LOCAL, () =>
        {
            Utils.PlayEffect("Sounds/Wheel");
            MoveObject.Rotate("Compressor Wheel", MoveObject.ROTZ, 20, -20, 0.2f, MoveObject.LOCAL, () => Say("Nothing happens..."));
        });
    }

    private int BigButtonRow()
    {
        if (!At(CAMERA_KEYBOARD)) return NONE;
        for (int n = 1; n <= 4; n++)
            if (Tapped("Compressor Big Button" + n)) return BIG_BUTTON + n - 1;
        return NONE;
    }

    private void PressBigButton(int n)
    {
        int i = n - 1;
        string name = "Compressor Big Button" + n;
        MoveObject.MoveRelZ(name, -0.6f, 0.1f, () =>
        {
            Utils.PlayEffect("Sounds/Big Button");
            bigButtonStates[i]++;
            if (bigButtonStates[i] >= (int)(grid * grid)) bigButtonStates[i] = 0;
            RefreshBigButtons();
            MoveObject.MoveRelZ(name, 0.6f, 0.1f, EvaluateBigButtons);
        });
    }

    /// <summary>Shows each big button's symbol: the display's texture offset picks its cell of the 3 × 3 atlas.</summary>
    public void RefreshBigButtons()
    {
        int g = (int)grid;
        for (int n = 0; n < 4; n++)
        {
            var material = displayMaterials[n];
            if (material == null) continue;
            int s = bigButtonStates[n];
            material.MainTextureOffset = new Vector2((s % g) / grid, (g - 1) / grid - (s / g) / grid);
        }
    }

    /// <summary>Lights the small button of every code now shown (once each), and powers up when all four are lit.</summary>
    public void EvaluateBigButtons()
    {
        bool lit = false;
        for (int n = 0; n < 4; n++)
        {
            if (smallButtonStates[n] || !Shows(Codes[n])) continue;
            smallButtonStates[n] = true;
            lit = true;
            var material = smallButtonMaterials[n];
            if (material != null) FlashMaterial(material);
        }
        if (lit && Array.TrueForAll(smallButtonStates, s => s)) PowerUp();
    }

    private bool Shows(int[] code)
    {
        for (int i = 0; i < 4; i++)
            if (bigButtonStates[i] != code[i]) return false;
        return true;
    }

    /// <summary>Three flashes in one second; the button ends lit.</summary>
    public void FlashMaterial(Material material)
    {
        void On() { Utils.PlayEffect("Sounds/Flash Button"); material.EnableKeyword(Material.EMISSION); }
        On();
        Wait(0.2f, () =>
        {
            material.DisableKeyword(Material.EMISSION);
            Wait(0.2f, () =>
            {
                On();
                Wait(0.2f, () =>
                {
                    material.DisableKeyword(Material.EMISSION);
                    Wait(0.2f, () =>
                    {
                        On();
                        Wait(0.2f, null);
                    });
                });
            });
        });
    }

    private static void Wait(float seconds, MoveObject.MoveEndedCallback? then) => MoveObject.Progress(0, seconds, null, then);

    private void PowerUp()
    {
        Wait(1, () =>
        {
            Utils.PlayEffect("Sounds/Big Button Done");
            MoveObject.Progress(0, 2, e => GreyButtons(1 - e / 2.5f), () =>
            {
                Utils.PlayEffect("Sounds/Big Button");
                Array.Fill(bigButtonStates, 8);
                RefreshBigButtons();
                FlyTo(CAMERA_TURBINE, 2, () =>
                {
                    Globals.compressorState = StateWords.MAZE;
                    Utils.PlayEffect("Sounds/Rotor Start");
                    Utils.CrossFadeEffect(string.Empty, "Sounds/Engine", 2);
                    rotorStart = Time.Now;
                    Wait(3, () => FlyTo(mazeCamera, 2));
                    Milestone(LEVEL, 7);
                });
            });
        });
    }

    private void GreyButtons(float v)
    {
        var grey = new Color(v, v, v, 1);
        for (int n = 0; n < 4; n++)
        {
            bigButtonMaterials[n]?.SetColor(Material.COLOR, grey);
            displayMaterials[n]?.SetColor(Material.COLOR, grey);
        }
    }

    private void SmallButtonsLit(bool on)
    {
        foreach (var material in smallButtonMaterials)
        {
            if (material == null) continue;
            if (on) material.EnableKeyword(Material.EMISSION);
            else material.DisableKeyword(Material.EMISSION);
        }
    }

    /// <summary>Brings back a reached phase on continue: "maze", "pipe" or "done"; other words do nothing.</summary>
    public void SetSolution(string? state)
    {
        switch (state)
        {
            case StateWords.MAZE:
                GreyButtons(0);
                Array.Fill(smallButtonStates, true);
                SmallButtonsLit(true);
                Array.Fill(bigButtonStates, 8);
                RefreshBigButtons();
                Globals.compressorState = StateWords.MAZE;
                break;
            case StateWords.PIPE:
                pipeBall?.SetActive(true);
                SmallButtonsLit(false);
                MoveObject.Move("Pipe Ball", MoveObject.MOVY, pipeBallLowest, pipeBallBottom - pipeBallLowest, 0);
                Globals.compressorState = StateWords.PIPE;
                pipeWind?.SetActive(true);
                mazeBall?.SetActive(false);
                break;
            case StateWords.DONE:
                pipeBall?.SetActive(false);
                Inventory.Pick("Tennis Ball");
                Inventory.Use("Tap Handle");
                Globals.compressorState = StateWords.DONE;
                break;
        }
    }

    public void Restore(string? stage, int value) => SetSolution(stage);

    protected override void Update()
    {
        string? state = Globals.compressorState;
        if (state == null || state == StateWords.OFF) return;
        float now = Time.Now;
        float t = now - rotorStart;
        float k = Utils.Ease(t, 0, 2, 2);
        if (rotor1 != null) rotor1.Transform.LocalRotation = MathX.FromEuler(t * k * 100, 0, 0);
        if (rotor2 != null) rotor2.Transform.LocalRotation = MathX.FromEuler(t * k * 200, 0, 0);
        if (beltMaterial != null) beltMaterial.MainTextureOffset = new Vector2(0, (t * k / -6) % 1);
        AnimateBalls(state, now);
    }
}
