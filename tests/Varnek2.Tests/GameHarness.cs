using System.Numerics;
using GameUtils;
using Varnek.Engine;
using Varnek2.Nrbf;

namespace Varnek2.Tests;

/// <summary>
/// The one way a test runs the game: every static manager back to its first state, a headless world, and
/// the managers ticked once per frame exactly as the entry behaviour ticks them. <see cref="Boot"/> runs the
/// real game (the menu scene with its entry behaviour and both levels) as the desktop program does;
/// <see cref="Bare"/> gives an empty world with the same frame step, for tests that build their own few objects.
/// Input goes in as screen points only: taps reach the game through the real picking path.
/// </summary>
internal sealed class GameHarness : IDisposable
{
    /// <summary>Frames of 1/64 s: exact in binary, so game times such as 0.5 or 1.5 s are hit exactly.</summary>
    public const float FRAME = 1f / 64f;

    public readonly HeadlessHost Host;

    /// <summary>Every line logged, and the error lines alone.</summary>
    public readonly List<string> Log = new(), Errors = new();

    /// <summary>Addresses the game asked to open.</summary>
    public readonly List<string> OpenedUrls = new();

    private GameHarness(int width, int height, string? dataDir, float frameTime)
    {
        GameStatics.Reset();
        Host = new HeadlessHost(width, height, dataDir, frameTime);
        World.App.Logged += (kind, line) =>
        {
            Log.Add(line);
            if (kind == LogLevel.Error) Errors.Add(line);
        };
        World.App.UrlOpener = OpenedUrls.Add;
    }

    /// <summary>
    /// The real game: the menu scene with its entry behaviour and both levels registered, booted as the
    /// desktop program boots it. A save written by <paramref name="save"/> (a change to a fresh state) is on
    /// disk before the game starts; a given data folder is shared with earlier runs, as a player's is.
    /// </summary>
    public static GameHarness Boot(string? dataDir = null, Action? save = null, int width = 1280, int height = 720, float frameTime = FRAME, Action? beforeBoot = null)
    {
        var h = new GameHarness(width, height, dataDir, frameTime);
        beforeBoot?.Invoke();
        if (save != null)
        {
            GameState.state = GameState.NewState();
            save();
            GameState.Save();
            GameState.state = GameState.NewState();
        }
        GameEntry.Boot(h.World);
        return h;
    }

    /// <summary>
    /// An empty world whose managers tick as the entry behaviour ticks them, for <paramref name="level"/>
    /// (its viewpoint table is built); <see cref="LoadLevelScene"/> adds the level's own scene. With
    /// <paramref name="tick"/> false nothing ticks the managers: for a test that calls one manager's frame step itself.
    /// </summary>
    public static GameHarness Bare(int level = 1, int width = 1280, int height = 720, float frameTime = FRAME, bool tick = true)
    {
        var h = new GameHarness(width, height, null, frameTime);
        h.bareLevel = level;
        if (tick) new GameObject("Manager Ticker").AddComponent<ManagerTicker>().harness = h;
        LevelSettings.Init(level);
        return h;
    }

    private int bareLevel = -1;

    /// <summary>In a bare world, loads the level's scene with the set-up a level load runs (table, state words, inventory, viewpoints).</summary>
    public Scene LoadLevelScene() =>
        LevelScenes.LoadStandalone(World, bareLevel) ?? throw new Xunit.Sdk.XunitException("no level " + bareLevel);

    public World World => Host.World;

    public float Now => World.Clock.Time;

    public LevelLoader Loader => Globals.levelLoader;

    /// <summary>The level being played: the loader's in the booted game, the chosen one in a bare world.</summary>
    public int LoadedLevel => Globals.levelLoader != null ? Globals.levelLoader.loadedLevel : bareLevel;

    public string SavePath => Path.Combine(Host.DataPath, "varnek2.save");

    /// <summary>The saved state as the file on disk holds it now.</summary>
    public GameState.SavedState ReadSave() => GameState.ReadSavedState(NrbfRead.ReadFile(SavePath, 1 << 20));

    // ---- time ----

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs frames for a stretch of game time.</summary>
    public void Advance(float seconds) => Host.Advance(seconds);

    /// <summary>Runs frames until the game time reaches a moment (frames are exact, so it lands on it).</summary>
    public void RunTo(float time)
    {
        while (Now < time - Host.FrameTime * 0.5f) Host.Step();
    }

    /// <summary>Runs frames until the condition holds; fails naming <paramref name="what"/> when it never does.</summary>
    public void RunUntil(Func<bool> condition, string what = "condition", float maxSeconds = 60) =>
        Assert.True(Host.StepUntil(condition, (int)(maxSeconds / Host.FrameTime)), what + " not reached in " + maxSeconds + " s");

    /// <summary>Runs frames until a log line starting with the text was written.</summary>
    public void RunUntilLogged(string start, float maxSeconds = 60) =>
        RunUntil(() => Log.Exists(l => l.StartsWith(start, StringComparison.Ordinal)), "log line \"" + start + "\"", maxSeconds);

    /// <summary>Nothing is moving or loading and no tap block is open: the next tap is taken.</summary>
    public bool Settled => !MoveCamera.IsMoving() && !MoveObject.IsAnyMoved() && ClickControl.block == 0
        && (Globals.levelLoader == null || Globals.levelLoader.loadingLevel == -1);

    /// <summary>Runs frames until <see cref="Settled"/>.</summary>
    public void Settle(float maxSeconds = 40) =>
        RunUntil(() => Settled, $"settling (camera {MoveCamera.currentCamera}, blocks {ClickControl.block})", maxSeconds);

    // ---- the booted game ----

    /// <summary>Runs until the title screen's start button is shown and takes a tap.</summary>
    public void WaitForTitle() =>
        RunUntil(() => Loader?.loadedLevel > 0 && ButtonTakesTap(START_BUTTON), "the title screen");

    /// <summary>
    /// Enters the game as a player does, with a tap on the title's start button, and lets the zoom end. For
    /// another level than the one behind the title, or to continue from the checkpoints, the level is then
    /// started again through the loader, as the level screen and the restart dialog do.
    /// </summary>
    public void StartLevel(int level, bool restore = false)
    {
        WaitForTitle();
        bool continues = GameState.AnyCheckPoints(Loader.loadedLevel - 1);
        bool asStarted = Loader.loadedLevel == level && continues == restore;
        TapButton(START_BUTTON);
        Settle();
        RunUntil(() => !Shown("Canvas Main Menu") && Shown("Canvas In Game"), "the title to give way to the game");
        if (asStarted) return;
        Log.Clear();
        Loader.StartLevel(level, restore);
        RunUntilLogged(restore ? "level continue: " : "level restart: ");
        Settle();
    }

    private const string START_BUTTON = "Canvas Main Menu/Start Button";

    /// <summary>
    /// Plays the game's walkthrough from the title up to, not including, the named segment, so a test starts
    /// where a player stands at that point; fails naming the segment that failed or is not written yet.
    /// For a freshly booted game: the script begins at the title screen.
    /// </summary>
    public void PlayTo(string segment)
    {
        Assert.Contains(Varnek2.Walkthrough.Order, r => r.name == segment);
        var rows = Varnek2.Walkthrough.Order.TakeWhile(r => r.name != segment).ToList();
        var runner = new WalkRunner(World, rows, Log.Add);
        Assert.True(runner.RunHeadless(Host, Now + 3600) == 0, runner.Outcome);
    }

    /// <summary>Runs walkthrough steps in this game, failing with the step that could not be done.</summary>
    public void Play(params WalkStep[] steps)
    {
        var script = new (string, Func<WalkSegment>?)[] { ("test", () => new WalkSegment("test", steps)) };
        var runner = new WalkRunner(World, script, Log.Add);
        Assert.True(runner.RunHeadless(Host, Now + 3600) == 0, runner.Outcome);
    }

    // ---- input at screen points ----

    /// <summary>Screen point of an object: the centre of its own collider, else its position (a canvas element's centre for UI).</summary>
    public Vector2 ScreenPointOf(GameObject go)
    {
        if (go.RectTransform != null) return Host.ScreenPointOf(go);
        var centre = go.GetComponent<BoxCollider>() is { } box ? go.Transform.TransformPoint(box.Center)
            : go.GetComponent<SphereCollider>() is { } sphere ? go.Transform.TransformPoint(sphere.Center)
            : go.Transform.Position;
        var p = (World.MainCamera ?? throw new InvalidOperationException("no main camera")).WorldToScreenPoint(centre);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The nearest collider under a screen point through the main camera, as the picking sees it.</summary>
    public Collider? ColliderUnder(Vector2 screen)
    {
        var camera = World.MainCamera!;
        return World.Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, camera.FarClip) ? hit.Collider : null;
    }

    /// <summary>A full tap at a screen point: press in one frame, release in the next.</summary>
    public void TapAt(Vector2 screen) => Host.Tap(screen);

    /// <summary>
    /// Taps an object at its screen point through the main camera. Fails, naming what is in the way, when the
    /// nearest collider there is neither the object nor a part of it, nor the tap box of the group whose behaviour
    /// takes the object's taps (which then finds the part behind its own collider): such a tap would not reach it.
    /// </summary>
    public void TapObject(string path)
    {
        var go = Utils.FindGo(path) ?? throw new Xunit.Sdk.XunitException("no object " + path);
        var screen = ScreenPointOf(go);
        var under = ColliderUnder(screen);
        Assert.True(under != null && (IsPartOf(under.GameObject, go) || under.GameObject == TapOwner(go)),
            $"a tap at {path} ({screen}) would land on {under?.GameObject.Name ?? "nothing"}");
        Host.Tap(screen);
    }

    /// <summary>The canvas button at a path is the topmost one under its own centre, so a tap there presses it.</summary>
    public bool ButtonTakesTap(string path)
    {
        var go = Utils.FindGo(path);
        return go != null && go.ActiveInHierarchy && World.Ui.ButtonAt(Host.ScreenPointOf(go)) == go.GetComponent<Button>();
    }

    /// <summary>Taps a canvas button at its centre; fails when anything else would take the tap there.</summary>
    public void TapButton(string path)
    {
        Assert.True(ButtonTakesTap(path), path + " does not take a tap at its centre");
        Host.Tap(Host.ScreenPointOf(Utils.FindGo(path)!));
    }

    /// <summary>
    /// Drags the pointer from a point by an offset in even steps, one frame each, and releases it there;
    /// <paramref name="beforeRelease"/> looks at the game while the finger is still down.
    /// </summary>
    public void Drag(Vector2 from, Vector2 by, int steps = 8, Action? beforeRelease = null)
    {
        Host.PointerDown(from);
        Host.Step();
        for (int i = 1; i <= steps; i++)
        {
            Host.PointerMove(from + by * i / steps);
            Host.Step();
        }
        beforeRelease?.Invoke();
        Host.PointerUp(from + by);
        Host.Step();
    }

    // ---- shortcuts for setting a scene up (never for the step under test) ----

    /// <summary>Cuts to a viewpoint of the loaded level, as a level start does, and lets the frame settle.</summary>
    public void FlyTo(string viewpoint)
    {
        Assert.True(MoveCamera.GetCamera(viewpoint) != null, "no viewpoint " + viewpoint);
        MoveCamera.Start(viewpoint, 0, null, false);
        Settle();
    }

    /// <summary>
    /// Puts an item into the inventory (unless it is there) and holds it ready by tapping its button, as the
    /// player does; in the booted game only, since the buttons live on the menu scene's canvas.
    /// </summary>
    public void Hold(string item)
    {
        int level = GameItems.LevelOf(item);
        Assert.True(level > 0, "no item " + item);
        if (!Inventory.Unused(item)) Inventory.Pick(item);
        Settle();
        TapButton("Canvas In Game/Level" + level + "/" + Inventory.BUTTON_PREFIX + item);
        Assert.True(Inventory.IsSelected(item), item + " is not held after a tap on its button");
    }

    public GameObject Go(string path) => Utils.FindGo(path) ?? throw new Xunit.Sdk.XunitException("no object " + path);

    public bool Shown(string path) => Go(path).ActiveInHierarchy;

    /// <summary>A canvas (or any object) exists and is shown.</summary>
    public static bool IsShown(GameObject? canvas) => canvas != null && canvas.ActiveInHierarchy;

    /// <summary>Fails with the logged errors when the run logged any.</summary>
    public void AssertNoErrors() => Assert.True(Errors.Count == 0, "errors logged:\n" + string.Join("\n", Errors));

    // The object whose tap behaviour a tap on this object's collider reaches, as the dispatcher finds it.
    private static GameObject? TapOwner(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponents<ITapHandler>().Count > 0) return t.GameObject;
        return null;
    }

    private static bool IsPartOf(GameObject part, GameObject whole)
    {
        for (var t = part.Transform; t != null; t = t.Parent)
            if (t.GameObject == whole) return true;
        return false;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>The entry behaviour's frame step, for a world without the menu scene.</summary>
    private sealed class ManagerTicker : Behaviour
    {
        public GameHarness? harness;

        public override int ExecutionOrder => -1000;

        protected override void Update() => Main.TickManagers(harness?.LoadedLevel ?? -1);
    }
}
