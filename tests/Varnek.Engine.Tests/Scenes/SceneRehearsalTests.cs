/*
 * Checks that a scene can first be built for rehearsal in a scratch world on another thread, and
 * then be built for real in the game's world on the main thread. The registered build callback
 * serves both builds: it records its world and thread, and in a scratch world it also waits at a
 * gate and can be made to throw. By closing the gate a test holds the rehearsal open and watches
 * the load wait. Tests read the recorded builds and events to tell how often, where and in which
 * order the scene was built.
 */
using System.Numerics;

namespace Varnek.Engine.Tests.Scenes;

public class SceneRehearsalTests : IDisposable
{
    private const int LEVEL = 3;

    private readonly HeadlessHost host = new();
    private readonly List<string> events = new();
    /// <summary>
    /// One entry for each run of the build callback. Rehearsals add to it from another thread,
    /// hence the lock around the add.
    /// </summary>
    private readonly List<(World world, int thread)> builds = new();
    /// <summary>
    /// Open by default, so a rehearsal runs straight through unless the test resets the gate before
    /// loading.
    /// </summary>
    private readonly ManualResetEventSlim gate = new(initialState: true);
    /// <summary>
    /// Must be set before the load starts, because the rehearsal reads it on its own thread.
    /// </summary>
    private bool throwInScratch;

    private sealed class Probe : Behaviour
    {
        public List<string> Events { get; set; } = null!;
        protected override void OnEnable() => Events.Add("enable " + Name);
    }

    public SceneRehearsalTests()
    {
        host.World.Scenes.Register(LEVEL, "level3", _ =>
        {
            var world = World.Current;
            lock (builds) builds.Add((world, Environment.CurrentManagedThreadId));
            // Only a rehearsal may wait here. The real build runs on the thread that steps the
            // host, and would block the very loop that opens the gate. The ten seconds keep a
            // forgotten gate from holding the thread forever.
            if (world != host.World)
            {
                gate.Wait(TimeSpan.FromSeconds(10));
                if (throwInScratch) throw new InvalidOperationException("paint failed");
            }
            var floor = new GameObject("Floor");
            floor.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
            var crate = new GameObject("Crate");
            crate.Transform.Position = new Vector3(0, 0.6f, 0);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
            // Both builds hand their probe the same list, so a behaviour enabled in the scratch
            // world would show up as an extra "enable Crate".
            crate.AddComponent<Probe>().Events = events;
        });
        host.World.Scenes.SceneLoaded += s => events.Add("loaded " + s.Name);
        host.World.Scenes.RehearseLoads = true;
    }

    public void Dispose()
    {
        // Releases a rehearsal still waiting at the gate before its host goes away, for instance
        // after a failed assertion.
        gate.Set();
        host.Dispose();
    }

    private SceneOperation LoadToTheEnd()
    {
        var op = host.World.Scenes.LoadAsync(LEVEL);
        // Limited by time and not by frames, because the rehearsal's length depends on another
        // thread. The short sleep after each step leaves that thread time to run.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!op.IsDone && DateTime.UtcNow < until)
        {
            host.Step();
            Thread.Sleep(1);
        }
        Assert.True(op.IsDone, "the load never finished");
        return op;
    }

    [Fact]
    public void RehearsedLoad_BuildsInAScratchWorldOnAnotherThreadFirst_ThenOnceInTheGame()
    {
        int main = Environment.CurrentManagedThreadId;

        var op = LoadToTheEnd();

        Assert.Equal(2, builds.Count);
        Assert.NotSame(host.World, builds[0].world);
        Assert.NotEqual(main, builds[0].thread);
        Assert.Same(host.World, builds[1].world);
        Assert.Equal(main, builds[1].thread);
        Assert.Same(host.World, World.Current);
        // The scratch world's objects never show in the game, and none of its behaviours ran.
        Assert.Single(host.World.Objects.All, go => go.Name == "Crate");
        Assert.Equal(new[] { "enable Crate", "loaded level3" }, events);
        Assert.Equal("level3", op.Scene!.Name);
    }

    [Fact]
    public void RehearsedLoad_WaitsFrameByFrameUntilTheRehearsalEnds_AndASecondLoadDoesNotRehearseAgain()
    {
        gate.Reset();
        var op = host.World.Scenes.LoadAsync(LEVEL);
        // Many more frames than a load needs, to show that the closed gate is what holds it back.
        host.Step(SceneCatalog.LOAD_FRAMES + 20);

        Assert.False(op.IsDone);
        // Progress stops at 0.9 while the rehearsal is running.
        Assert.Equal(0.9f, op.Progress, 3);
        // The callback records itself before it waits, so the single entry is the rehearsal and
        // the real build has not begun.
        Assert.Single(builds);
        Assert.Null(GameObject.Find("Crate"));

        gate.Set();
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!op.IsDone && DateTime.UtcNow < until) { host.Step(); Thread.Sleep(1); }
        Assert.True(op.IsDone);
        Assert.Equal(2, builds.Count);

        host.World.Scenes.Unload(op.Scene!);
        var again = host.World.Scenes.LoadAsync(LEVEL);
        // No time limit or sleep is needed now: without a rehearsal the load depends on frames
        // alone. The third build is therefore the second one in the game's world.
        host.Step(SceneCatalog.LOAD_FRAMES + 1);
        Assert.True(again.IsDone);
        Assert.Equal(3, builds.Count);
        Assert.All(builds.Skip(1), b => Assert.Same(host.World, b.world));
    }

    [Fact]
    public void RehearsalThatThrows_StillLoadsTheScene_WithAWarning()
    {
        throwInScratch = true;
        var warnings = new List<string>();
        host.World.App.Logged += (level, line) => { if (level == LogLevel.Warning) warnings.Add(line); };

        var op = LoadToTheEnd();

        Assert.NotNull(GameObject.Find("Crate"));
        Assert.Equal("level3", op.Scene!.Name);
        // A failed rehearsal is reported as a warning only. It must not count as a fault of the
        // game's world or stop the real build.
        Assert.Equal(0, host.World.FaultCount);
        Assert.Contains(warnings, w => w.Contains("rehearsal of scene 3 failed") && w.Contains("paint failed"));
    }

    // The young garbage is collected in the frame before the build, whether the load waited for its rehearsal or
    // had none: the build's own allocations then start a fresh budget instead of stopping the build's frame.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFrameBeforeTheBuild_CollectsTheYoungGarbage(bool waitsForRehearsal)
    {
        host.World.Scenes.RehearseLoads = waitsForRehearsal;
        if (waitsForRehearsal) gate.Reset();
        var op = host.World.Scenes.LoadAsync(LEVEL);
        var collectionsBefore = new List<int>();
        int buildFrame = -1;
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!op.IsDone && DateTime.UtcNow < until)
        {
            // Entry i is the number of collections before step i, so the difference between
            // entries i and i + 1 is what step i collected.
            collectionsBefore.Add(GC.CollectionCount(0));
            host.Step();
            // Remembers the first step after which a build in the game's world is on record; later
            // steps leave it alone.
            lock (builds) if (buildFrame < 0 && builds.Any(b => b.world == host.World)) buildFrame = collectionsBefore.Count - 1;
            // Opens the gate after step LOAD_FRAMES + 2, counted from 0, so a waiting load can
            // build in the step after that at the earliest. Without a rehearsal the gate is open
            // already and this changes nothing.
            if (collectionsBefore.Count == SceneCatalog.LOAD_FRAMES + 3) gate.Set();
            Thread.Sleep(1);
        }

        Assert.True(op.IsDone, "the load never finished");
        // Proves that the load really waited in the rehearsal case, and in the other that a frame
        // exists before the build, which the index below needs.
        Assert.True(buildFrame > (waitsForRehearsal ? SceneCatalog.LOAD_FRAMES + 2 : 0), $"built in frame {buildFrame}");
        // If the build ran in step 5, entries 4 and 5 enclose step 4, and that is where the
        // collection must have happened.
        Assert.True(collectionsBefore[buildFrame] > collectionsBefore[buildFrame - 1], "no collection in the frame before the build");
    }

    [Fact]
    public void WithoutRehearsal_TheLoadTakesItsUsualFrames_AndBuildsOnce()
    {
        host.World.Scenes.RehearseLoads = false;
        // With the gate closed, a rehearsal started by mistake would stall the load and fail the
        // IsDone check.
        gate.Reset();

        var op = host.World.Scenes.LoadAsync(LEVEL);
        host.Step(SceneCatalog.LOAD_FRAMES + 1);

        Assert.True(op.IsDone);
        Assert.Single(builds);
        Assert.Same(host.World, builds[0].world);
    }
}
