/*
 * Checks loading and unloading of scenes through the world's catalog, frame by frame. The
 * constructor registers two scenes whose build callbacks create an object with a Probe, and makes
 * the menu the loaded scene. Probes, build callbacks and catalog events write to one shared list,
 * so a test can compare the exact order of building, enabling, notifying and destroying.
 * Asynchronous operations advance only when the host steps, and the tests count those steps.
 */
namespace Varnek.Engine.Tests.Scenes;

public class SceneLoadingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> events = new();

    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Assigned after AddComponent has returned, while OnEnable already uses it. This works
        /// only because objects created during a scene build are enabled after the build callback
        /// has ended.
        /// </summary>
        public List<string> Events { get; set; } = null!;
        protected override void OnEnable() => Events.Add("enable " + Name);
        protected override void Start() => Events.Add("start " + Name);
        protected override void OnDisable() => Events.Add("disable " + Name);
        protected override void OnDestroy() => Events.Add("destroy " + Name);
    }

    public SceneLoadingTests()
    {
        var catalog = host.World.Scenes;
        catalog.Register(0, "menu", _ => new GameObject("Canvas Menu").AddComponent<Probe>().Events = events);
        catalog.Register(2, "level2", _ =>
        {
            var cam = new GameObject("Camera Center");
            cam.AddComponent<Probe>().Events = events;
            // The build is not finished yet: nothing in the scene may be enabled.
            events.Add("built, found " + (GameObject.Find("Camera Center") != null));
        });
        catalog.SceneLoaded += s => events.Add("loaded " + s.Name);
        catalog.SceneUnloaded += s => events.Add("unloaded " + s.Name);
        catalog.Load(0);
        // Lets the menu's own start event happen now, so that clearing the list leaves each test
        // with nothing but its own events.
        host.Step();
        events.Clear();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void LoadAsync_ReportsRisingProgress_ThenNotifiesWithTheName()
    {
        var op = host.World.Scenes.LoadAsync(2);
        var progress = new List<float>();
        // The cap of 20 frames ends the loop when a load never completes; the IsDone check below
        // then fails instead of the test hanging.
        while (!op.IsDone && progress.Count < 20)
        {
            host.Step();
            progress.Add(op.Progress);
        }

        Assert.True(op.IsDone);
        Assert.Equal(1f, progress[^1]);
        Assert.True(progress.Count > 2, "the load finished at once");
        Assert.All(progress.Take(progress.Count - 1), p => Assert.InRange(p, 0.01f, 0.99f));
        // Sorting must change nothing, so progress may stand still between frames but not fall.
        Assert.Equal(progress.Order(), progress);
        Assert.Equal("level2", op.Scene!.Name);
        // Start is missing on purpose: the scene is announced in the frame that builds it, and
        // Start follows in the next step.
        Assert.Equal(new[] { "built, found True", "enable Camera Center", "loaded level2" }, events);

        host.Step();
        Assert.Equal("start Camera Center", events[^1]);
        // The load adds to what is there and does not make the new scene the active one.
        Assert.Equal("menu", host.World.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void UnloadAsync_DestroysTheScenesObjects_AndLeavesTheMenu()
    {
        var level = host.World.Scenes.Load(2);
        var cam = GameObject.Find("Camera Center")!;
        // Runs the camera's Start before the list is cleared, so that only events of the unload
        // are compared below.
        host.Step();
        events.Clear();

        var op = host.World.Scenes.UnloadAsync(level);
        // Even an unload takes frames: the operation is still open when the call returns and is
        // done within two steps.
        Assert.False(op.IsDone);
        host.Step(2);

        Assert.True(op.IsDone);
        // The scene is reported as unloaded only after its behaviours were disabled and destroyed.
        Assert.Equal(new[] { "disable Camera Center", "destroy Camera Center", "unloaded level2" }, events);
        Assert.True(cam.IsDestroyed);
        Assert.Null(GameObject.Find("Camera Center"));
        Assert.NotNull(GameObject.Find("Canvas Menu"));
        Assert.Null(host.World.Scenes.GetByName("level2"));
    }

    [Fact]
    public void Routine_WaitingOnALoad_ResumesOnceTheSceneIsThere()
    {
        bool sawCamera = false;
        host.World.Routines.Start(WaitForLevel(), null);
        // Gives the routine a few frames beyond the load itself, in which to start and to resume.
        host.Step(SceneCatalog.LOAD_FRAMES + 3);
        Assert.True(sawCamera);

        System.Collections.IEnumerator WaitForLevel()
        {
            // Yielding the operation suspends the routine until it is done, so the lookup after it
            // must find the camera.
            yield return host.World.Scenes.LoadAsync(2);
            sawCamera = GameObject.Find("Camera Center") != null;
        }
    }

    [Fact]
    public void LoadAsync_OfAnUnknownScene_LogsAndCompletesWithoutAScene()
    {
        var logged = new List<string>();
        host.World.App.Logged += (_, line) => logged.Add(line);

        var op = host.World.Scenes.LoadAsync(7);
        host.Step(SceneCatalog.LOAD_FRAMES + 2);

        // A missing scene ends the operation normally, so a routine waiting on it would not hang.
        // The null Scene and the log line with the number tell the caller.
        Assert.True(op.IsDone);
        Assert.Null(op.Scene);
        Assert.Contains(logged, l => l.Contains("7"));
        // Unloading a number that was not registered has nothing to wait for and is done at once.
        Assert.True(host.World.Scenes.UnloadAsync(7).IsDone);
    }
}
