using System.Diagnostics;
using System.Numerics;

namespace Varnek.Engine;

/// <summary>
/// The running game world: objects, scenes, clock, input, step routines, physics, audio and app services.
/// One world is current at a time; the static facades (<see cref="Time"/>, <see cref="Input"/>, ...) read it.
/// </summary>
public sealed partial class World : IDisposable
{
    private static World? current;

    // A rehearsal world is current only on the thread that builds into it; every other thread keeps the game's.
    [ThreadStatic] private static World? threadCurrent;
    private readonly List<Behaviour> live = new();
    private Behaviour[] liveSnapshot = Array.Empty<Behaviour>();
    private bool liveChanged;
    private long liveSequence;
    private readonly Dictionary<Behaviour, long> liveOrder = new();

    /// <summary>Creates a world and makes it current.</summary>
    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        if (options.ThisThreadOnly) threadCurrent = this;
        else current = this;
        Screen = new ScreenInfo { Width = options.ScreenWidth, Height = options.ScreenHeight };
        App = new AppServices(options.DataPath, options.Log, writeFile: !options.ThisThreadOnly);
        Audio = options.Audio ?? new SilentAudioDevice();
        DefaultScene = new Scene("default", -1) { IsLoaded = true };
        Scenes = new SceneCatalog(this);
        Physics = new PhysicsWorld(this);
        Taps = new TapDispatcher(this);
        Ui = new UiSystem(this);
    }

    /// <summary>The current world.</summary>
    public static World Current => threadCurrent ?? current ?? throw new InvalidOperationException("no world was created");

    /// <summary>True while some world is current.</summary>
    public static bool HasCurrent => threadCurrent != null || current != null;

    /// <summary>Makes a world made with <see cref="WorldOptions.ThisThreadOnly"/> stop being this thread's current one.</summary>
    internal void LeaveThread()
    {
        if (threadCurrent == this) threadCurrent = null;
    }

    /// <summary>Every live object.</summary>
    public ObjectRegistry Objects { get; } = new();

    /// <summary>Game time.</summary>
    public GameClock Clock { get; } = new();

    /// <summary>Pointer and keys of this frame.</summary>
    public InputState Input { get; } = new();

    /// <summary>Window or virtual screen size in pixels.</summary>
    public ScreenInfo Screen { get; }

    /// <summary>Scene catalogue, loading and unloading.</summary>
    public SceneCatalog Scenes { get; }

    /// <summary>Step routines resumed once per frame.</summary>
    public StepRunner Routines { get; } = new();

    /// <summary>Rigid-body simulation.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The audio device (silent where there is no sound hardware).</summary>
    public IAudioDevice Audio { get; set; }

    /// <summary>Data folder, resources, log, capture, quit and browser requests.</summary>
    public AppServices App { get; }

    /// <summary>Delivers pointer presses and releases to the objects under the pointer.</summary>
    public TapDispatcher Taps { get; }

    /// <summary>Canvas buttons and hover state.</summary>
    public UiSystem Ui { get; }

    /// <summary>The scene that holds objects created while no scene is loading and none is active.</summary>
    public Scene DefaultScene { get; }

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public List<Camera> Cameras { get; } = new();

    /// <summary>Enabled lights.</summary>
    public List<Light> Lights { get; } = new();

    /// <summary>Enabled renderers.</summary>
    public List<Renderer> Renderers { get; } = new();

    /// <summary>Enabled canvases.</summary>
    public List<Canvas> Canvases { get; } = new();

    /// <summary>Where new objects go: the scene being built, else the active scene.</summary>
    public Scene SceneForNewObjects => Scenes.Building ?? Scenes.ActiveScene ?? DefaultScene;

    internal bool IsDeferringEnable(Scene scene) => Scenes.Building == scene;

    internal void AddLive(Behaviour b)
    {
        live.Add(b);
        liveOrder[b] = liveSequence++;
        liveChanged = true;
    }

    internal void RemoveLive(Behaviour b)
    {
        live.Remove(b);
        liveOrder.Remove(b);
        liveChanged = true;
    }

    internal void OnComponentAdded(Component c) { }

    internal void OnComponentRemoved(Component c) { }

    /// <summary>
    /// Runs one frame: clock, tap and button callbacks, behaviour starts, the frame steps
    /// (lowest <see cref="Behaviour.ExecutionOrder"/> first), step routines, then physics.
    /// </summary>
    public void Tick(float deltaSeconds)
    {
        current = this;
        var profile = Profile;
        profile?.Begin();
        Clock.Advance(deltaSeconds);
        Input.BeginFrame();
        try { Ui.ProcessInput(); }
        catch (Exception e) { ReportFault("button click", e); }
        try { Taps.ProcessInput(); }
        catch (Exception e) { ReportFault("tap", e); }
        if (profile != null) profile.InputMs = profile.Lap();
        var snapshot = LiveSnapshot();
        foreach (var b in snapshot)
        {
            if (b.started || !b.enabledCalled) continue;
            long since = profile != null ? Stopwatch.GetTimestamp() : 0;
            try { b.InvokeStart(); }
            catch (Exception e) { ReportFault(b.GameObject.Name + " start", e); }
            profile?.Note(since, b, x => "start " + ((Behaviour)x).GameObject.Name);
        }
        if (profile != null) profile.StartsMs = profile.Lap();
        foreach (var b in snapshot)
        {
            if (!b.enabledCalled) continue;
            long since = profile != null ? Stopwatch.GetTimestamp() : 0;
            try { b.InvokeUpdate(); }
            catch (Exception e) { ReportFault(b.GameObject.Name + " frame step", e); }
            profile?.Note(since, b, x => "step " + ((Behaviour)x).GameObject.Name + "." + x.GetType().Name);
        }
        if (profile != null) profile.UpdatesMs = profile.Lap();
        Routines.Step(Clock, profile);
        if (profile != null) profile.RoutinesMs = profile.Lap();
        try { Physics.FrameStep(Clock.DeltaTime); }
        catch (Exception e) { ReportFault("physics", e); }
        Input.EndFrame();
        if (profile != null) profile.PhysicsMs = profile.Lap();
    }

    /// <summary>Set: each tick notes where its time went (a tool's view of long frames; null, the default, costs nothing).</summary>
    public TickProfile? Profile { get; set; }

    /// <summary>Number of faults caught in callbacks so far (tests check it stays 0).</summary>
    public int FaultCount { get; private set; }

    // A fault in one behaviour must not end the game or the frame: log it with its stack and go on.
    private void ReportFault(string where, Exception e)
    {
        FaultCount++;
        App.LogError("fault in " + where + ": " + e);
    }

    private Behaviour[] LiveSnapshot()
    {
        if (!liveChanged) return liveSnapshot;
        liveSnapshot = live.ToArray();
        Array.Sort(liveSnapshot, (a, b) =>
        {
            int c = a.ExecutionOrder.CompareTo(b.ExecutionOrder);
            return c != 0 ? c : liveOrder[a].CompareTo(liveOrder[b]);
        });
        liveChanged = false;
        return liveSnapshot;
    }

    /// <summary>The main camera: the enabled camera marked main, else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in Cameras) if (c.IsMain) return c;
            return Cameras.Count > 0 ? Cameras[0] : null;
        }
    }

    /// <summary>Destroys every scene and releases the audio device.</summary>
    public void Dispose()
    {
        Scenes.DestroyAll();
        Physics.Release();
        Audio.Dispose();
        App.Dispose();
        if (current == this) current = null;
    }
}

/// <summary>How a world starts.</summary>
public sealed class WorldOptions
{
    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; init; } = 1280;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; init; } = 720;

    /// <summary>The persistent data folder; null picks the platform default.</summary>
    public string? DataPath { get; init; }

    /// <summary>Audio device; null gives a silent one.</summary>
    public IAudioDevice? Audio { get; init; }

    /// <summary>Writes log lines to the console too.</summary>
    public bool Log { get; init; } = true;

    /// <summary>
    /// A scratch world, current only on the thread that creates it and writing no log file (its lines still reach
    /// <see cref="AppServices.Logged"/>); the static facades on other threads keep reading the game's world.
    /// </summary>
    public bool ThisThreadOnly { get; init; }
}

/// <summary>Screen size in pixels.</summary>
public sealed class ScreenInfo
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; set; }

    /// <summary>Width over height.</summary>
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Size as a vector.</summary>
    public Vector2 Size => new(Width, Height);
}
