using System.Collections;

namespace Varnek.Engine;

/// <summary>
/// The catalogue of scenes the game can load (each built by code), the loaded scenes,
/// the active scene, and additive asynchronous loading and unloading with progress.
/// </summary>
public sealed class SceneCatalog
{
    /// <summary>Frames an asynchronous load spends before it builds the scene.</summary>
    public const int LOAD_FRAMES = 4;

    private readonly World world;
    private readonly SortedDictionary<int, (string name, Action<Scene> build)> catalogue = new();
    private readonly List<Scene> loaded = new();
    private readonly Dictionary<int, Task<Exception?>> rehearsals = new();
    private readonly System.Collections.Concurrent.ConcurrentDictionary<int, TimeSpan> rehearsalTimes = new();

    internal SceneCatalog(World world) { this.world = world; }

    /// <summary>Raised after a scene was built and its behaviours enabled.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after a scene's objects were destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>The scene whose objects are being built right now, if any.</summary>
    public Scene? Building { get; private set; }

    /// <summary>The active scene: new objects go there.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Loaded scenes in load order.</summary>
    public IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>Adds a scene to the catalogue under a number and a name.</summary>
    public void Register(int buildIndex, string name, Action<Scene> build) => catalogue[buildIndex] = (name, build);

    /// <summary>True when the catalogue holds this number.</summary>
    public bool IsRegistered(int buildIndex) => catalogue.ContainsKey(buildIndex);

    /// <summary>The loaded scene with this number, or null.</summary>
    public Scene? GetByIndex(int buildIndex) => loaded.Find(s => s.BuildIndex == buildIndex);

    /// <summary>The loaded scene with this name, or null.</summary>
    public Scene? GetByName(string name) => loaded.Find(s => s.Name == name);

    /// <summary>Makes a loaded scene the active one.</summary>
    public void SetActiveScene(Scene scene) => ActiveScene = scene;

    /// <summary>Loads a scene at once (additively) and returns it.</summary>
    public Scene Load(int buildIndex)
    {
        if (!catalogue.TryGetValue(buildIndex, out var entry))
            throw new ArgumentException($"scene {buildIndex} is not in the catalogue");
        var profile = world.Profile;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var scene = new Scene(entry.name, buildIndex);
        var previous = Building;
        Building = scene;
        try { entry.build(scene); }
        finally { Building = previous; }
        loaded.Add(scene);
        scene.IsLoaded = true;
        ActiveScene ??= scene;
        long built = System.Diagnostics.Stopwatch.GetTimestamp();
        EnableBehaviours(scene);
        long enabled = System.Diagnostics.Stopwatch.GetTimestamp();
        SceneLoaded?.Invoke(scene);
        if (profile != null)
        {
            profile.Built = entry.name;
            profile.BuildMs = TickProfile.Elapsed(start, built);
            profile.EnableMs = TickProfile.Elapsed(built, enabled);
            profile.LoadedMs = TickProfile.Elapsed(enabled, System.Diagnostics.Stopwatch.GetTimestamp());
        }
        return scene;
    }

    /// <summary>
    /// True: an asynchronous load first builds its scene into a throw-away world on a worker thread (see
    /// <see cref="Rehearse"/>) and builds it for real only once that rehearsal has ended, waiting frame by frame;
    /// whatever the first build of a scene paints, synthesises or compiles is then ready, and the real build is a
    /// short frame instead of a long stall. Off by default: a load then takes the same frames whatever the speed
    /// of other threads, which is what headless runs and tests need.
    /// </summary>
    public bool RehearseLoads { get; set; }

    /// <summary>
    /// Builds a registered scene once into a throw-away world on a worker thread of its own, for what the build
    /// leaves in shared caches and compiled code; the world and its objects are dropped after. Once per scene
    /// per catalogue: later calls return the same task. The task gives the fault the build threw, or null.
    /// Null for a scene not in the catalogue.
    /// </summary>
    public Task<Exception?>? Rehearse(int buildIndex)
    {
        if (rehearsals.TryGetValue(buildIndex, out var running)) return running;
        if (!catalogue.TryGetValue(buildIndex, out var entry)) return null;
        var task = Task.Factory.StartNew(() =>
            {
                var watch = System.Diagnostics.Stopwatch.StartNew();
                var fault = RunRehearsal(entry.name, buildIndex, entry.build);
                rehearsalTimes[buildIndex] = watch.Elapsed;
                return fault;
            },
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        rehearsals.Add(buildIndex, task);
        return task;
    }

    private static Exception? RunRehearsal(string name, int buildIndex, Action<Scene> build)
    {
        var scratch = new World(new WorldOptions { ThisThreadOnly = true, Log = false });
        try
        {
            // Built but never loaded: of the scratch scene's behaviours only the engine's colliders and rigid bodies
            // are enabled (no game code runs), for one quiet physics step: a level's first bodies are most of its
            // first frame after the build.
            var scene = new Scene(name, buildIndex);
            scratch.Scenes.Building = scene;
            build(scene);
            scratch.Scenes.Building = null;
            foreach (var root in scene.RootObjects) EnablePhysics(root);
            scratch.Physics.RehearseStep();
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
        finally
        {
            scratch.Scenes.Building = null;
            scratch.LeaveThread();
        }
    }

    /// <summary>Loads a scene additively over a few frames; the operation reports progress 0..1.</summary>
    public SceneOperation LoadAsync(int buildIndex)
    {
        var op = new SceneOperation();
        if (!catalogue.ContainsKey(buildIndex))
        {
            // A load that can never happen must still finish, or whoever waits on it waits for ever.
            Debug.LogError($"scene {buildIndex} is not in the catalogue");
            op.Finish();
            return op;
        }
        world.Routines.Start(LoadRoutine(buildIndex, op), null);
        return op;
    }

    private IEnumerator LoadRoutine(int buildIndex, SceneOperation op)
    {
        var rehearsal = RehearseLoads ? Rehearse(buildIndex) : null;
        for (int i = 1; i <= LOAD_FRAMES; i++)
        {
            op.Progress = 0.9f * i / LOAD_FRAMES;
            if (i == LOAD_FRAMES && rehearsal is not { IsCompleted: false }) CollectYoung();
            yield return null;
        }
        int waited = 0;
        if (rehearsal is { IsCompleted: false })
        {
            for (; !rehearsal.IsCompleted; waited++) yield return null;
            CollectYoung();
            yield return null;
        }
        // NOTE: a rehearsal that threw only costs the speed-up; the real build below meets the same fault and logs it.
        if (rehearsal?.Result is { } fault) world.App.LogWarning($"rehearsal of scene {buildIndex} failed: {fault.Message}");
        else if (rehearsal != null && rehearsalTimes.TryGetValue(buildIndex, out var took))
            world.App.Log($"scene {buildIndex} rehearsed in {took.TotalMilliseconds:F0} ms; its load waited {waited} frames for it");
        op.Scene = Load(buildIndex);
        op.Finish();
    }

    // In the quiet frame before a build: the young garbage so far (the rehearsal's whole scratch world, what the
    // title left) is collected while little of it lives, so the build's own allocations (ten megabytes and more for a
    // level) start a fresh budget and the build's frame does not also stop for a collection.
    private static void CollectYoung() => GC.Collect(0, GCCollectionMode.Forced, blocking: true);

    /// <summary>Unloads a loaded scene in the next frame; the operation completes after the notification.</summary>
    public SceneOperation UnloadAsync(Scene scene)
    {
        var op = new SceneOperation { Scene = scene };
        world.Routines.Start(UnloadRoutine(scene, op), null);
        return op;
    }

    /// <summary>Unloads the loaded scene with this number, or completes at once when none is loaded.</summary>
    public SceneOperation UnloadAsync(int buildIndex)
    {
        var scene = GetByIndex(buildIndex);
        if (scene != null) return UnloadAsync(scene);
        var done = new SceneOperation();
        done.Finish();
        return done;
    }

    private IEnumerator UnloadRoutine(Scene scene, SceneOperation op)
    {
        op.Progress = 0.5f;
        yield return null;
        Unload(scene);
        op.Finish();
    }

    /// <summary>Unloads a scene at once.</summary>
    public void Unload(Scene scene)
    {
        if (!loaded.Remove(scene)) return;
        scene.IsLoaded = false;
        foreach (var root in scene.RootObjects.ToArray()) root.DestroyNow(detach: true);
        if (ActiveScene == scene) ActiveScene = loaded.Count > 0 ? loaded[0] : null;
        SceneUnloaded?.Invoke(scene);
    }

    internal void DestroyAll()
    {
        foreach (var s in loaded.ToArray()) Unload(s);
        foreach (var root in world.DefaultScene.RootObjects.ToArray()) root.DestroyNow(detach: true);
    }

    private static void EnablePhysics(GameObject go)
    {
        if (!go.ActiveSelf) return;
        foreach (var c in go.Components)
            if (c is Collider or Rigidbody && c is Behaviour { Enabled: true, enabledCalled: false } b) b.SetLive(true);
        foreach (var child in go.Transform.Children) EnablePhysics(child.GameObject);
    }

    private static void EnableBehaviours(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray()) EnableTree(root);
    }

    private static void EnableTree(GameObject go)
    {
        if (!go.ActiveSelf) return;
        foreach (var c in go.Components.ToArray())
            if (c is Behaviour b && b.Enabled && !b.enabledCalled && !go.IsDestroyed) b.SetLive(true);
        foreach (var child in go.Transform.Children.ToArray()) EnableTree(child.GameObject);
    }
}

/// <summary>A running scene load or unload.</summary>
public sealed class SceneOperation : IStepWait
{
    /// <summary>0..1; 1 when done.</summary>
    public float Progress { get; internal set; }

    /// <summary>True when the load or unload finished.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The scene loaded or unloaded.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Raised once when done.</summary>
    public event Action<SceneOperation>? Completed;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }

    bool IStepWait.KeepWaiting(GameClock clock) => !IsDone;
}

/// <summary>Static access to the current world's scenes.</summary>
public static class SceneManager
{
    /// <summary>The current world's catalogue.</summary>
    public static SceneCatalog Catalog => World.Current.Scenes;
}
