using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// A seeded player that knows nothing: random taps (on buttons and anywhere), drags, key presses and
/// window resizes, fed into the world's input before each frame. The same seed on a headless host
/// plays the same run. It watches what a careless player must never cause: faults in the log, a tap
/// block that does not come back to 0, and saved progress going backwards without a restart.
/// </summary>
public sealed class Monkey
{
    // The screenshot key is left out: thousands of pictures would fill the disk, not test the game.
    private static readonly Key[] keys =
    {
        Key.Escape, Key.Enter, Key.Backspace, Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down,
        Key.A, Key.D, Key.S, Key.W, Key.M, Key.H, Key.D0, Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D9,
    };

    private static readonly (int w, int h)[] sizes = { (1280, 720), (1024, 768), (800, 600), (1920, 1080), (640, 360), (1366, 768), (720, 1280) };

    private readonly Random random;
    private readonly Action<int, int> resize;
    private readonly HashSet<string> screens = new(StringComparer.Ordinal);
    private readonly List<Button> buttons = new();
    private int idleFrames;
    private int holdFrames;
    private Vector2 dragFrom, dragStep;
    private Key heldKey;
    private int[] progress = new int[PROGRESS_VALUES], lastProgress = new int[PROGRESS_VALUES];
    private bool hasProgress;
    private int lastResets;
    private ulong digest = 1469598103934665603UL;

    /// <summary>A monkey for one seed; <paramref name="resize"/> changes the window's size (a headless host sets the screen's).</summary>
    public Monkey(int seed, Action<int, int> resize)
    {
        Seed = seed;
        random = new Random(seed);
        this.resize = resize;
    }

    /// <summary>The seed.</summary>
    public int Seed { get; }

    /// <summary>Actions started, by kind.</summary>
    public int Taps { get; private set; }

    /// <summary>Drags started.</summary>
    public int Drags { get; private set; }

    /// <summary>Keys pressed.</summary>
    public int KeyPresses { get; private set; }

    /// <summary>Window resizes.</summary>
    public int Resizes { get; private set; }

    /// <summary>All actions.</summary>
    public int Actions => Taps + Drags + KeyPresses + Resizes;

    /// <summary>Error lines logged while the monkey played.</summary>
    public List<string> Faults { get; } = new();

    /// <summary>Frames in which saved progress went backwards without a restart of a level.</summary>
    public int Backwards { get; private set; }

    /// <summary>Viewpoints and canvases the game showed.</summary>
    public IReadOnlyCollection<string> Screens => screens;

    /// <summary>A fingerprint of everything the monkey did and saw, frame by frame.</summary>
    public ulong Digest => digest;

    /// <summary>Starts watching a world's log.</summary>
    public void Attach(World world)
    {
        world.App.Logged += (level, line) => { if (level == LogLevel.Error) Faults.Add(line); };
        // A monkey opens no browser.
        world.App.UrlOpener = _ => { };
    }

    /// <summary>Plays this frame's share of the current action, or starts a new one; call after the host read its own input.</summary>
    public void BeforeFrame(World world)
    {
        var input = world.Input;
        if (holdFrames > 0)
        {
            Continue(input);
        }
        else if (idleFrames > 0)
        {
            idleFrames--;
        }
        else
        {
            Begin(world);
        }
        Watch(world);
    }

    /// <summary>Lets go of anything held, so the game can come to rest.</summary>
    public void Release(World world)
    {
        if (world.Input.PointerHeld) world.Input.ReleasePointer(world.Input.PointerPosition);
        if (heldKey != Key.None) world.Input.ReleaseKey(heldKey);
        heldKey = Key.None;
        holdFrames = 0;
    }

    /// <summary>The closing lines the program prints.</summary>
    public string Summary(float seconds) =>
        $"monkey seed {Seed}: {Actions} actions ({Taps} taps, {Drags} drags, {KeyPresses} keys, {Resizes} resizes) in {seconds:F1} s\n"
        + $"screens reached: {screens.Count} ({string.Join(", ", screens.Order(StringComparer.Ordinal))})\n"
        + $"faults logged: {Faults.Count}{(Faults.Count > 0 ? " (first: " + Faults[0] + ")" : "")}\n"
        + $"progress backwards: {Backwards}\n"
        + $"tap block at end: {ClickControl.block} (held by open screens: {HeldBy()}; unaccounted: {UnaccountedBlocks})\n"
        + $"run digest: {digest:x16}";

    /// <summary>Blocks no open screen accounts for: what a tween, flight or drag left behind (0 at rest).</summary>
    public int UnaccountedBlocks => Math.Max(0, ClickControl.block - OpenScreens().Count);

    private static string HeldBy() => OpenScreens() is { Count: > 0 } open ? string.Join(", ", open) : "none";

    // The title screen, level selection, in-game menu, hint screen and quit dialog hold one block each while open.
    // The menus say so themselves (a dialog opened from the in-game menu hides it while it stays open).
    private static List<string> OpenScreens()
    {
        var open = new List<string>();
        foreach (var canvas in new[] { Globals.canvasMainMenu, Globals.canvasLevels, Globals.canvasHint })
        {
            if (canvas != null && !canvas.IsDestroyed && canvas.ActiveInHierarchy) open.Add(canvas.Name);
        }
        if (!World.HasCurrent) return open;
        foreach (var go in World.Current.Objects.All)
        {
            if (go.GetComponent<ControllerInGameMenu>() is { IsOpen: true }) open.Add(ControllerInGameMenu.CANVAS);
            if (go.GetComponent<ControllerQuit>() is { IsOpen: true }) open.Add(ControllerQuit.CANVAS);
        }
        return open;
    }

    private void Begin(World world)
    {
        var input = world.Input;
        int roll = random.Next(100);
        if (roll < 45)
        {
            Taps++;
            var at = random.Next(100) < 60 && PickButton(world) is { } b ? b : RandomPoint(world);
            // The one button that ends the program is left alone, so a run lasts as long as it was asked to.
            for (int tries = 0; tries < 8 && EndsTheProgram(world.Ui.ButtonAt(at)); tries++) at = RandomPoint(world);
            if (EndsTheProgram(world.Ui.ButtonAt(at))) at = Vector2.Zero;
            input.PressPointer(at);
            dragFrom = at;
            dragStep = Vector2.Zero;
            holdFrames = 1 + random.Next(3);
            Note(1, at);
        }
        else if (roll < 62)
        {
            Drags++;
            var from = RandomPoint(world);
            if (EndsTheProgram(world.Ui.ButtonAt(from))) from = Vector2.Zero;
            int steps = 4 + random.Next(16);
            var by = new Vector2((float)(random.NextDouble() - 0.5), (float)(random.NextDouble() - 0.5)) * world.Screen.Size * 0.8f;
            input.PressPointer(from);
            dragFrom = from;
            dragStep = by / steps;
            holdFrames = steps;
            Note(2, from);
        }
        else if (roll < 77)
        {
            KeyPresses++;
            heldKey = keys[random.Next(keys.Length)];
            input.PressKey(heldKey);
            holdFrames = 1;
            Note(3, new Vector2((int)heldKey, 0));
        }
        else if (roll < 79)
        {
            Resizes++;
            var (w, h) = sizes[random.Next(sizes.Length)];
            resize(w, h);
            Note(4, new Vector2(w, h));
        }
        else
        {
            idleFrames = 1 + random.Next(40);
        }
    }

    private void Continue(InputState input)
    {
        holdFrames--;
        if (heldKey != Key.None)
        {
            if (holdFrames == 0)
            {
                input.ReleaseKey(heldKey);
                heldKey = Key.None;
            }
            return;
        }
        dragFrom += dragStep;
        if (holdFrames == 0) input.ReleasePointer(dragFrom);
        else input.MovePointer(dragFrom);
    }

    private Vector2? PickButton(World world)
    {
        buttons.Clear();
        foreach (var c in world.Canvases)
        {
            if (!c.GameObject.ActiveInHierarchy) continue;
            buttons.AddRange(c.GameObject.GetComponentsInChildren<Button>());
        }
        buttons.RemoveAll(b => !b.Interactable || !b.IsActiveAndEnabled || EndsTheProgram(b));
        if (buttons.Count == 0) return null;
        var go = buttons[random.Next(buttons.Count)].GameObject;
        var canvas = go.GetComponentInParent<Canvas>();
        if (canvas == null || go.RectTransform == null) return null;
        world.Ui.Layout();
        var (min, max) = go.RectTransform.CanvasRect();
        return canvas.CanvasToScreen((min + max) * 0.5f);
    }

    // The quit dialog's own quit button (the title screen's quit button only opens the dialog).
    private static bool EndsTheProgram(Button? button) =>
        button != null && button.GameObject.Name == "Quit Button" && button.GameObject.Transform.Parent?.GameObject.Name == ControllerQuit.CANVAS;

    private Vector2 RandomPoint(World world) =>
        new((float)random.NextDouble() * world.Screen.Width, (float)random.NextDouble() * world.Screen.Height);

    private void Watch(World world)
    {
        // Viewpoints count once the player can act there, not while the level loader tours them.
        if (MoveCamera.currentCamera is { Length: > 0 } camera && ClickControl.block == 0 && !MoveCamera.IsMoving()) See(camera);
        foreach (var c in world.Canvases)
        {
            if (c.GameObject.ActiveInHierarchy) See(c.GameObject.Name);
        }
        // Two buffers taken in turn: the watch allocates nothing per frame, so a soak measures the game, not the monkey.
        (progress, lastProgress) = (lastProgress, progress);
        bool compare = hasProgress && GameState.resets == lastResets;
        FillProgress(progress);
        if (compare)
        {
            for (int i = 0; i < progress.Length; i++)
            {
                if (progress[i] >= lastProgress[i]) continue;
                Backwards++;
                Faults.Add("progress went backwards: value " + i + " from " + lastProgress[i] + " to " + progress[i]);
                break;
            }
        }
        hasProgress = true;
        lastResets = GameState.resets;
        Mix((ulong)world.Clock.FrameCount);
        Mix((ulong)ClickControl.block);
        Mix(StableHash(MoveCamera.currentCamera ?? ""));
    }

    private const int PROGRESS_VALUES = (GameState.NUMOFLEVELS + 1) * (2 + GameState.CHECKLIST_LENGTH) + 1;

    // Level states, joker counts and checkpoint values of the chapter's levels, and the hints granted.
    private static void FillProgress(int[] values)
    {
        var levels = GameState.state.levels;
        int n = 0;
        for (int l = 0; l <= GameState.NUMOFLEVELS; l++)
        {
            values[n++] = levels[l].state;
            values[n++] = levels[l].jokers;
            for (int i = 0; i < GameState.CHECKLIST_LENGTH; i++) values[n++] = i < levels[l].checkList.Length ? levels[l].checkList[i] : 0;
        }
        values[n] = GameState.HintCount();
    }

    private void See(string name)
    {
        if (screens.Add(name)) Mix(StableHash(name));
    }

    // The runtime's string hashes differ from run to run; the digest must not.
    private static ulong StableHash(string text)
    {
        ulong h = 1469598103934665603UL;
        foreach (char c in text)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return h;
    }

    private void Note(int kind, Vector2 at)
    {
        Mix((ulong)kind);
        Mix((ulong)(int)at.X);
        Mix((ulong)(int)at.Y);
    }

    private void Mix(ulong value)
    {
        digest ^= value;
        digest *= 1099511628211UL;
    }
}
