/*
 * Checks how iterator routines are driven by the frames of a headless host. Start only registers a
 * routine; the next Step runs it to its first yield, and the yielded value decides when it goes
 * on: null in the next frame, WaitSeconds after that much game time, another iterator once that
 * has ended. The routines are local functions that report through captured variables or the shared
 * log.
 */
using System.Collections;

namespace Varnek.Engine.Tests.Routines;

public class StepRoutineTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Has no code of its own; it is there to own a routine, so that destroying its object ends it.
    /// </summary>
    private sealed class Owner : Behaviour { }

    [Fact]
    public void YieldNull_ResumesOncePerFrame_StartingInTheNextFrame()
    {
        int steps = 0;
        host.World.Routines.Start(Count(), null);
        Assert.Equal(0, steps);
        host.Step(3);
        Assert.Equal(3, steps);

        IEnumerator Count()
        {
            while (true) { steps++; yield return null; }
        }
    }

    [Theory]
    [InlineData(0.25f, false)]
    [InlineData(0.45f, false)]
    [InlineData(0.5f, true)]
    [InlineData(1f, true)]
    public void WaitSeconds_WaitsGameTime(float after, bool done)
    {
        bool finished = false;
        host.Step();   // the wait starts counting from the routine's first step, not from Start
        host.World.Routines.Start(Wait(), null);
        host.Step();
        // The limit is inclusive: advancing by exactly 0.5 ends the wait, 0.45 does not.
        host.Advance(after);
        Assert.Equal(done, finished);

        IEnumerator Wait()
        {
            yield return new WaitSeconds(0.5f);
            finished = true;
        }
    }

    [Fact]
    public void WaitSeconds_FollowsScaledTime()
    {
        bool finished = false;
        host.World.Clock.TimeScale = 0.5f;
        host.World.Routines.Start(Wait(), null);
        host.Step(40);   // 0.67 s of frames, 0.33 s of game time
        Assert.False(finished);
        // 65 frames in all, about 1.08 s, make 0.54 s at half speed, just past the wait.
        host.Step(25);
        Assert.True(finished);

        IEnumerator Wait()
        {
            yield return new WaitSeconds(0.5f);
            finished = true;
        }
    }

    [Fact]
    public void NestedRoutine_RunsInline_AndTheOuterGoesOnWhenItEnds()
    {
        host.World.Routines.Start(Outer(), null);
        host.Step();
        // Both lines come from one step: entering a nested routine costs no frame, and neither
        // does returning from it below.
        Assert.Equal(new[] { "outer 1", "inner 1" }, log);
        host.Step();
        Assert.Equal(new[] { "outer 1", "inner 1", "inner 2", "outer 2" }, log);

        IEnumerator Outer()
        {
            log.Add("outer 1");
            yield return Inner();
            log.Add("outer 2");
        }

        IEnumerator Inner()
        {
            log.Add("inner 1");
            yield return null;
            log.Add("inner 2");
        }
    }

    [Fact]
    public void Stop_AndDestroyingTheOwner_RunTheFinallyBlocksOfEveryLevel()
    {
        var stopped = host.World.Routines.Start(Outer("stopped"), null);
        var owner = new GameObject("Automata").AddComponent<Owner>();
        owner.StartRoutine(Outer("owned"));
        host.Step();

        // Both routines are now suspended inside Inner. Outer merely yielded that iterator as a
        // value, so disposing Outer alone would not run Inner's finally; each level has to be
        // ended, the innermost first.
        stopped.Stop();
        GameObject.Destroy(owner.GameObject);
        host.Step();

        Assert.True(stopped.IsDone);
        Assert.Equal(new[] { "stopped inner finally", "stopped outer finally", "owned inner finally", "owned outer finally" }, log);
        Assert.Equal(0, host.World.Routines.Count);

        IEnumerator Outer(string name)
        {
            try { yield return Inner(name); log.Add(name + " ran on"); }
            finally { log.Add(name + " outer finally"); }
        }

        IEnumerator Inner(string name)
        {
            try { while (true) yield return null; }
            finally { log.Add(name + " inner finally"); }
        }
    }

    [Fact]
    public void FailingRoutine_IsLoggedAndDropped_OthersGoOn()
    {
        var errors = new List<string>();
        // The exception does not come out of Step, so the log is where the test looks for it.
        host.World.App.Logged += (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        int steps = 0;
        var bad = host.World.Routines.Start(Fail(), null);
        host.World.Routines.Start(Count(), null);

        // Fail is started first and throws in the second frame, yet Count must still be run in
        // that frame and the third to reach 3.
        host.Step(3);

        // IsDone means that the routine has ended, not that it succeeded.
        Assert.True(bad.IsDone);
        Assert.Equal(3, steps);
        Assert.Contains(errors, e => e.Contains("broken lever"));

        IEnumerator Fail()
        {
            yield return null;
            throw new InvalidOperationException("broken lever");
        }

        IEnumerator Count()
        {
            while (true) { steps++; yield return null; }
        }
    }
}
