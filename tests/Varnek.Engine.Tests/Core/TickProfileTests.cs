/*
 * Checks what a TickProfile reports after a step: the slowest callback's name and time, the totals
 * for starts and updates, and the scene built in that tick. Each test hooks the profile into a
 * headless world, gives it callbacks to time, steps the host and reads the result. The readings
 * belong to the last step, so they must be taken before the next one.
 */
using System.Collections;
using System.Diagnostics;

namespace Varnek.Engine.Tests.Core;

public class TickProfileTests : IDisposable
{
    private const int ROOM = 7;

    private readonly HeadlessHost host = new(800, 600);
    private readonly TickProfile profile = new();

    public TickProfileTests() => host.World.Profile = profile;

    public void Dispose() => host.Dispose();

    // Busy for a while by the stopwatch: the slowest callback of its tick by far, whatever the machine.
    private static void Spin(double ms)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalMilliseconds < ms) { }
    }

    private sealed class Busy : Behaviour
    {
        public double StartMs { get; set; }
        public double StepMs { get; set; }
        protected override void Start() => Spin(StartMs);
        protected override void Update() => Spin(StepMs);
    }

    private static IEnumerator Slowly()
    {
        // The spin comes after the first yield, so it falls in a later resume of the routine and
        // not in its start.
        yield return null;
        Spin(15);
    }

    [Fact]
    public void Profile_NamesTheSlowestStartThenStep_AndEachTickForgetsTheLast()
    {
        new GameObject("Quick").AddComponent<Busy>();
        var slow = new GameObject("Slow").AddComponent<Busy>();
        // Set before the first step, which is when Start reads it.
        slow.StartMs = 15;

        host.Step();
        Assert.Equal("start Slow", profile.SlowestName);
        // StartsMs takes in the slowest start, so it cannot be the smaller of the two.
        Assert.True(profile.StartsMs >= profile.SlowestMs, $"starts {profile.StartsMs} ms, slowest {profile.SlowestMs} ms");

        slow.StepMs = 15;
        host.Step();
        Assert.Equal("step Slow.Busy", profile.SlowestName);
        Assert.True(profile.UpdatesMs >= profile.SlowestMs && profile.SlowestMs >= 15, $"steps {profile.UpdatesMs} ms, slowest {profile.SlowestMs} ms");

        slow.StepMs = 0;
        host.Step();
        Assert.True(profile.SlowestMs < 15, $"a quiet tick still reports {profile.SlowestName} at {profile.SlowestMs} ms");
    }

    [Fact]
    public void Profile_NamesARoutineAndTellsTheSceneBuiltInItsTickOnly()
    {
        host.World.Scenes.Register(ROOM, "room", _ => new GameObject("Chair"));
        host.World.Routines.Start(Slowly(), null);
        var load = host.World.Scenes.LoadAsync(ROOM);
        var built = new List<(string scene, string line)>();
        bool routineSeen = false;
        for (int tick = 0; tick < SceneCatalog.LOAD_FRAMES + 3; tick++)
        {
            host.Step();
            // Gathered with |= since the spin lasts one tick only; a null name counts as not seen.
            routineSeen |= profile.SlowestName?.StartsWith("routine <Slowly>", StringComparison.Ordinal) == true;
            if (profile.Built != null) built.Add((profile.Built, profile.ToString()));
        }

        Assert.True(load.IsDone);
        Assert.True(routineSeen, "the spinning routine was never named the slowest");
        // Built must be null again on the ticks after, or the list would hold more than one entry.
        var only = Assert.Single(built);
        Assert.Equal("room", only.scene);
        Assert.Contains("built room (", only.line);
    }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [Fact]
    public void Profile_MakesNoGarbage_TheSlowestNameIsOnlyMadeWhenAskedFor()
    {
        for (int i = 0; i < 5; i++) new GameObject("Step " + i).AddComponent<Busy>();
        host.World.Routines.Start(Forever(), null);
        long Allocated(TickProfile? p)
        {
            host.World.Profile = p;
            // Five steps go unmeasured, so the starts and other first-time allocations stay out of
            // the count.
            for (int i = 0; i < 5; i++) host.Step();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 50; i++) host.Step();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        long without = Allocated(null);
        long with = Allocated(profile);

        // Compared with each other and not with zero, so whatever the stepping itself allocates
        // cancels out.
        Assert.Equal(without, with);
        // Read only after measuring, because making the name allocates.
        Assert.NotNull(profile.SlowestName);
    }
}
