using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The white 8 × 8 keypad on the north wall: the player enters the red, yellow, green and blue patterns
/// hidden round the room, one after the other. Each solved pattern turns one vent lock open and lights
/// its triangular lamp for good; the lamp of the pattern being entered blinks.
/// </summary>
public sealed partial class ClickFourColorPuzzle : Clickable, IRestorable
{
    /// <summary>Cell value of a button outside the current pattern (greyed, cannot be pressed).</summary>
    public const int X = 1;

    /// <summary>Buttons per row and per column.</summary>
    public const int GRID = 8;

    /// <summary>Patterns to solve before the keypad goes inert.</summary>
    public const int PATTERNS = 4;

    /// <summary>Local Z of a button that is up; a pressed one stands <see cref="PRESS_DEPTH"/> further in.</summary>
    public const float BUTTON_UP_Z = 1.2f;

    /// <summary>How far a pressed button sinks.</summary>
    public const float PRESS_DEPTH = 0.8f;

    public const string VIEW = "Camera Four Color Puzzle";
    public const string CLOSE = "Camera Four Color Puzzle Close";
    public const string LAMPS_VIEW = "Camera Four Color Puzzle Lamps";
    public const string GROUP = "Four Color Puzzle Group";
    public const string BEEP = "Sounds/Puzzle Beep";
    public const string SUCCESS = "Sounds/Puzzle Success";
    public const int CHECK_ENTRY = 4;

    private static readonly Color grey = new(0.75f, 0.75f, 0.75f, 1);
    private static readonly Color black = new(0, 0, 0, 1);

    /// <summary>The sparkle's dice; seeded so a run can be replayed, replaceable by a test.</summary>
    public static Random random = new(20261224);

    /// <summary>The player's entry for the current pattern, [row, column]: 1 pressed, 0 not.</summary>
    public int[,] level = new int[GRID, GRID];

    /// <summary>The success sparkle runs.</summary>
    public bool successAnim;

    /// <summary>The sparkle is in its second half: buttons go back to their normal look one by one.</summary>
    public bool succesConverge;

    public Material?[,] levelMaterial = new Material?[GRID, GRID];
    public Transform?[,] levelTransform = new Transform?[GRID, GRID];

    /// <summary>The patterns, [pattern, row, column]: 0 must stay up, 2 must be pressed, 1 is greyed.</summary>
    public int[,,] puzzles = (int[,,])Patterns.Clone();

    private readonly Material?[] lampMaterials = new Material?[PATTERNS];
    private readonly MoveObject.MoveEndedCallback evaluate;
    private readonly MoveCamera.MoveEndedCallback successArrived, successReturned;
    private readonly MoveObject.MoveEndedCallback successWaited;

    public ClickFourColorPuzzle()
    {
        evaluate = Evaluate;
        successArrived = OnSuccessArrived;
        successWaited = OnSuccessWaited;
        successReturned = OnSuccessReturned;
    }

    /// <summary>The scene name of the button in a row and column.</summary>
    public static string ButtonName(int row, int column) => buttonNames[row * GRID + column];

    /// <summary>The scene name of lamp n (0..3).</summary>
    public static string LampName(int n) => lampNames[n];

    /// <summary>The scene name of vent lock n (0..3).</summary>
    public static string LockName(int n) => lockNames[n];

    /// <summary>The colour of a pattern (blue for every index from 3 on).</summary>
    public static Color GetLevelColor(int index) => index switch
    {
        0 => new Color(1, 0, 0, 1),
        1 => new Color(1, 1, 0, 1),
        2 => new Color(0, 1, 0, 1),
        _ => new Color(0, 0, 1, 1),
    };

    protected override void Start()
    {
        for (int r = 0; r < GRID; r++)
            for (int c = 0; c < GRID; c++)
            {
                var go = Utils.FindGo(ButtonName(r, c));
                if (go == null) { Debug.LogError("keypad button not found: " + ButtonName(r, c)); continue; }
                levelMaterial[r, c] = go.GetComponent<Renderer>()?.Material;
                levelTransform[r, c] = go.Transform;
            }
        for (int n = 0; n < PATTERNS; n++)
        {
            lampMaterials[n] = Utils.FindGo(LampName(n))?.GetComponent<Renderer>()?.Material;
            if (lampMaterials[n] == null) Debug.LogError("keypad lamp not found: " + LampName(n));
        }
        InitLevel(0);
    }

    private const int TO_VIEW = 1, TO_CLOSE = 2, PRESS = 3;

    // The button the chosen press branch toggles.
    private int pressRow, pressColumn;

    protected override int Branch()
    {
        if (At(CAMERA_CENTER)) return TO_VIEW;
        if (At(VIEW)) return TO_CLOSE;
        if (At(CLOSE) && TappedButton(out pressRow, out pressColumn)) return PRESS;
        return NONE;
    }

    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_VIEW: FlyTo(VIEW, 1.5f); break;
            case TO_CLOSE: FlyTo(CLOSE, 1.5f); break;
            case PRESS: Toggle(pressRow, pressColumn); break;
        }
    }

    // The button that is the nearest part under the finger (passing over the group), unless the current pattern
    // greys it out. One ray: the reveal asks this at many points of the keypad.
    private bool TappedButton(out int row, out int column)
    {
        (row, column) = (-1, -1);
        var under = FindClicked.nearest(GROUP);
        if (under == null || !ButtonCells.TryGetValue(under.Name, out int cell)) return false;
        int l = Math.Clamp(Globals.fourColorLevelIndex, 0, PATTERNS);
        if (puzzles[l, cell / GRID, cell % GRID] == X) return false;
        (row, column) = (cell / GRID, cell % GRID);
        return true;
    }

    // Row * GRID + column of each button's name; built on first use, after the names.
    private static Dictionary<string, int>? buttonCells;
    private static Dictionary<string, int> ButtonCells => buttonCells ??= Enumerable.Range(0, GRID * GRID).ToDictionary(n => ButtonName(n / GRID, n % GRID), n => n);

    /// <summary>Presses or releases the button in row i, column j (the tap step's action; the showcase presses with it too).</summary>
    internal void Toggle(int i, int j)
    {
        int l = Math.Clamp(Globals.fourColorLevelIndex, 0, PATTERNS);
        bool press = level[i, j] == 0;
        Utils.PlayEffect(BEEP);
        MoveObject.MoveRelZ(ButtonName(i, j), press ? PRESS_DEPTH : -PRESS_DEPTH, 0.1f, evaluate);
        levelMaterial[i, j]?.SetColor(Material.EMISSION_COLOR, press ? GetLevelColor(l) : Color.White);
        level[i, j] = press ? 1 : 0;
    }

    /// <summary>Gives the button in row y, column x its look for the current pattern: greyed, or white and up.</summary>
    public void InitButton(int x, int y)
    {
        var material = levelMaterial[y, x];
        var t = levelTransform[y, x];
        if (material == null || t == null) return;
        material.EnableKeyword(Material.EMISSION);
        var p = t.LocalPosition;
        t.LocalPosition = p with { Z = BUTTON_UP_Z };
        bool greyed = puzzles[Math.Clamp(Globals.fourColorLevelIndex, 0, PATTERNS), y, x] == X;
        material.SetColor(Material.EMISSION_COLOR, greyed ? black : Color.White);
        material.SetColor(Material.COLOR, greyed ? grey : Color.White);
    }

    /// <summary>Clears the entry and shows the current pattern's greyed cells; the argument is not used.</summary>
    public void InitLevel(int index)
    {
        int l = Globals.fourColorLevelIndex;
        level = new int[GRID, GRID];
        if (l >= 0 && l < PATTERNS) LightLamp(l, GetLevelColor(l));
        for (int y = 0; y < GRID; y++)
            for (int x = 0; x < GRID; x++)
                InitButton(x, y);
    }

    /// <summary>Tests the entry against the current pattern; a full match opens a lock and starts the success.</summary>
    public void Evaluate()
    {
        int l = Globals.fourColorLevelIndex;
        if (l < 0 || l >= PATTERNS) return;
        for (int i = 0; i < GRID; i++)
            for (int j = 0; j < GRID; j++)
            {
                int want = puzzles[l, i, j];
                if (want == 0 && level[i, j] != 0) return;
                if (want == 2 && level[i, j] != 1) return;
            }
        MoveObject.RotateRelX(LockName(l), 180, 0.5f);
        Utils.PlayEffect(SUCCESS);
        successAnim = true;
        succesConverge = false;
        FlyTo(VIEW, 2.5f, successArrived);
    }

    private void OnSuccessArrived()
    {
        int l = Globals.fourColorLevelIndex;
        succesConverge = true;
        lampMaterials[l]?.SetColor(Material.EMISSION_COLOR, GetLevelColor(l));
        Globals.fourColorLevelIndex = l + 1;
        Milestone(0, CHECK_ENTRY, l + 1);
        if (l + 1 < PATTERNS) Utils.Emission(LampName(l + 1), true);
        MoveObject.Progress(0, 1, null, successWaited);
    }

    private void OnSuccessWaited() => FlyTo(Globals.fourColorLevelIndex < PATTERNS ? CLOSE : LAMPS_VIEW, 2.5f, successReturned);

    private void OnSuccessReturned()
    {
        successAnim = false;
        InitLevel(Globals.fourColorLevelIndex);
    }

    /// <summary>Continues at a saved number of solved patterns: locks turned, lamps lit, the next pattern shown.</summary>
    public void SetSolution(int index)
    {
        if (index < 0 || index > PATTERNS)
        {
            Debug.LogError("keypad: saved pattern count " + index + " out of 0.." + PATTERNS + "; using " + Math.Clamp(index, 0, PATTERNS));
            index = Math.Clamp(index, 0, PATTERNS);
        }
        Globals.fourColorLevelIndex = index;
        for (int n = 0; n < index; n++)
        {
            MoveObject.RotateRelX(LockName(n), 180, 0);
            LightLamp(n, GetLevelColor(n));
        }
        InitLevel(index);
        if (index < PATTERNS) return;
        Inventory.Use("Clay Brick");
        var placed = Utils.FindGo("Clay Brick1");
        if (placed == null) Debug.LogError("keypad: no Clay Brick1 to show in the safe");
        else placed.SetActive(true);
    }

    /// <summary>The replay passes the saved number of solved patterns.</summary>
    public void Restore(string? stage, int value) => SetSolution(value);

    private void LightLamp(int n, Color color)
    {
        var m = lampMaterials[n];
        if (m == null) return;
        m.EnableKeyword(Material.EMISSION);
        m.SetColor(Material.EMISSION_COLOR, color);
    }

    protected override void Update()
    {
        BlinkLamp();
        if (successAnim) Sparkle();
    }

    // The lamp of the pattern being entered: full colour for the first half of every second, half colour after.
    private void BlinkLamp()
    {
        int l = Globals.fourColorLevelIndex;
        if (l < 0 || l >= PATTERNS) return;
        var color = GetLevelColor(l);
        float t = Time.Now % 1f;
        lampMaterials[l]?.SetColor(Material.EMISSION_COLOR, t < 0.5f ? color : new Color(color.R * 0.5f, color.G * 0.5f, color.B * 0.5f, color.A * 0.5f));
    }

    private void Sparkle()
    {
        int a = random.Next(GRID), b = random.Next(GRID);
        if (succesConverge)
        {
            InitButton(a, b);
            return;
        }
        var material = levelMaterial[b, a];
        if (material != null)
        {
            if (random.NextDouble() > 0.5) material.EnableKeyword(Material.EMISSION);
            else
            {
                material.DisableKeyword(Material.EMISSION);
                material.SetColor(Material.EMISSION_COLOR, Color.White);
                material.SetColor(Material.COLOR, Color.White);
            }
        }
        int c = random.Next(GRID), d = random.Next(GRID);
        var t = levelTransform[d, c];
        if (t != null) t.LocalPosition = t.LocalPosition with { Z = random.NextDouble() > 0.5 ? BUTTON_UP_Z : BUTTON_UP_Z + PRESS_DEPTH };
    }
}
