using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Flow;

/// <summary>
/// The game booted by the shared harness as the desktop program boots it (the menu scene with the flow
/// controllers, both level scenes), with a save file of the test's choosing, a record of the log and of
/// the addresses opened. Frames of 1/64 s, so game times such as 0.5 s are hit exactly.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    public const float FRAME = 1f / 64f;

    public readonly GameHarness Game;
    public readonly HeadlessHost Host;
    public readonly List<string> Log;
    public readonly List<string> OpenedUrls;

    public MenuRig(Action? save = null)
    {
        Game = GameHarness.Boot(save: save, frameTime: FRAME, beforeBoot: () => TitleFlicker.random = new Random(7));
        Host = Game.Host;
        Log = Game.Log;
        OpenedUrls = Game.OpenedUrls;
    }

    public World World => Host.World;

    public float Now => World.Clock.Time;

    public LevelLoader Loader => Globals.levelLoader;

    public T Controller<T>() where T : Behaviour => Go("Canvas Controllers").GetComponent<T>()!;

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

    /// <summary>Where a viewpoint camera of the loaded level stands.</summary>
    public static Vector3 ViewpointPosition(string viewpoint) => MoveCamera.GetCamera(viewpoint)!.Transform.Position;

    /// <summary>Where the rendering camera stands.</summary>
    public static Vector3 CameraPosition => MoveCamera.FindMainCamera()!.Transform.Position;

    public void Dispose() => Game.Dispose();
}
