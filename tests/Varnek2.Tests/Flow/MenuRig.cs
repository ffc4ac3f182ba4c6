using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Flow;

/// <summary>
/// The game in a headless world: a small menu scene "menu" with every canvas element the flow
/// controllers address, and the two level scenes "level1" and "level2" with one camera per row of
/// the level's viewpoint table (at distinct places), the menu and entrance cameras, a few items
/// with close-ups and the vent grid. Frames of 1/64 s, so game times such as 0.5 s are hit exactly.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    public const float FRAME = 1f / 64f;

    /// <summary>Items that lie in the level scenes, each with its close-up.</summary>
    public static readonly string[] LevelItems = { "Coldset", "Crowbar", "Tennis Ball" };

    public readonly HeadlessHost Host;
    public readonly List<string> Log = new();
    public readonly List<string> OpenedUrls = new();

    public MenuRig(Action? save = null)
    {
        Host = new HeadlessHost(1280, 720, frameTime: FRAME);
        World.App.Logged += (_, line) => Log.Add(line);
        World.App.UrlOpener = OpenedUrls.Add;
        OrbitCamera.enabled = false;
        TitleFlicker.random = new Random(7);
        if (save != null) WriteSave(save);
        var catalog = World.Scenes;
        catalog.Register(0, "menu", _ => MenuSceneFixture.Build());
        catalog.Register(1, "level1", _ => BuildLevel(1));
        catalog.Register(2, "level2", _ => BuildLevel(2));
        catalog.Load(0);
    }

    public World World => Host.World;

    public float Now => World.Clock.Time;

    public LevelLoader Loader => Globals.levelLoader;

    public T Controller<T>() where T : Behaviour => Globals.levelLoader.GameObject.GetComponent<T>()!;

    /// <summary>Runs frames until the game time reaches a moment (frames are exact, so it lands on it).</summary>
    public void RunTo(float time)
    {
        while (Now < time - FRAME * 0.5f) Host.Step();
    }

    /// <summary>Runs frames until the condition holds; fails the test when it never does.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds = 60)
    {
        Assert.True(Host.StepUntil(condition, (int)(maxSeconds / FRAME)), "condition not reached in " + maxSeconds + " s");
    }

    /// <summary>Lets the title screen's load finish and its fades end, so the start button takes a tap.</summary>
    public void RunToTitle()
    {
        RunUntil(() => Loader.loadedLevel > 0);
        Host.Advance(1.5f);
    }

    /// <summary>Runs frames until a log line starting with the text was written.</summary>
    public void RunUntilLogged(string start, float maxSeconds = 60) =>
        RunUntil(() => Log.Exists(l => l.StartsWith(start, StringComparison.Ordinal)), maxSeconds);

    /// <summary>Starts a level through the loader and lets the reload, the start and every flight and fade end.</summary>
    public void StartLevelAndSettle(int level, bool restore)
    {
        Log.Clear();
        Loader.StartLevel(level, restore);
        RunUntilLogged(restore ? "level continue: " : "level restart: ");
        Settle();
    }

    /// <summary>Lets every flight, tween and fade end.</summary>
    public void Settle(float maxSeconds = 40) =>
        RunUntil(() => !MoveCamera.IsMoving() && !MoveObject.IsAnyMoved() && Loader.loadingLevel == -1, maxSeconds);

    /// <summary>Taps a canvas element (a button or an element on one) through the UI hit test.</summary>
    public void TapUi(string path)
    {
        var go = Utils.FindGo(path) ?? throw new ArgumentException("no object " + path);
        Host.Tap(Host.ScreenPointOf(go));
    }

    public GameObject Go(string path) => Utils.FindGo(path) ?? throw new ArgumentException("no object " + path);

    public bool Shown(string path) => Go(path).ActiveInHierarchy;

    public string TextOf(string path) => Go(path).GetComponent<Text>()!.Content;

    public float AlphaOf(string path) => Utils.GetAlpha(Go(path));

    public Vector2 Anchored(string path) => Go(path).RectTransform!.AnchoredPosition;

    public string SavePath => Path.Combine(Host.DataPath, "varnek2.save");

    /// <summary>Writes the save file the game starts from: a fresh state changed by the action (on <see cref="GameState.state"/>).</summary>
    private static void WriteSave(Action change)
    {
        GameState.state = GameState.NewState();
        change();
        GameState.Save();
    }

    /// <summary>The position each viewpoint camera of a level stands at: one metre apart along x.</summary>
    public static Vector3 ViewpointPosition(int row) => new(row * 1f, 1.5f, -5f);

    private static void BuildLevel(int level)
    {
        LevelSettings.Init(level);
        var table = LevelSettings.cameras!;
        var cameras = new GameObject("Cameras");
        for (int i = 0; i < table.Length; i++) AddViewpoint(cameras, table[i].name, ViewpointPosition(i));
        string[] extra = level == 2
            ? new[] { "Camera Menu From", "Camera Menu To", "Camera Inventory", "Camera Entry0", "Camera Entry1", "Camera Entry2", "Camera Entry3" }
            : new[] { "Camera Menu From", "Camera Menu To", "Camera Inventory" };
        for (int i = 0; i < extra.Length; i++) AddViewpoint(cameras, extra[i], new Vector3(-10 - i, 2, -5));
        foreach (var item in LevelItems)
        {
            new GameObject(item);
            new GameObject(Inventory.CLOSE_UP_PREFIX + item).SetActive(false);
        }
        if (level == 1)
            for (int n = 1; n <= 4; n++) new GameObject("Info Icon" + n);
        if (level == 2)
        {
            var grid = new GameObject("Vent Grid");
            grid.Transform.LocalPosition = new Vector3(-140, 0.09f, -186.9f);
            grid.SetActive(false);
            var to = new GameObject("Vent Grid To");
            to.Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitY);
        }
    }

    private static void AddViewpoint(GameObject parent, string name, Vector3 position)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.Position = position;
        go.AddComponent<Camera>();
    }

    public void Dispose() => Host.Dispose();
}
