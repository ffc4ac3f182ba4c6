/*
 * Checks that a Behaviour whose Update throws does not stop the frame: the fault is logged against
 * the object's name and counted, and the other behaviours still run.
 */
using Varnek.Engine;

namespace Varnek.Engine.Tests.Core;

public class FaultIsolationTests
{
    private sealed class Faulty : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("broken lever");
    }

    private sealed class Counter : Behaviour
    {
        public int Frames;
        protected override void Update() => Frames++;
    }

    [Fact]
    public void FrameStep_ThatThrows_IsLoggedAndTheOtherBehavioursAndLaterFramesRun()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        host.World.App.Logged += (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        new GameObject("Lever").AddComponent<Faulty>();
        var counter = new GameObject("Clock").AddComponent<Counter>();

        host.Step(3);

        Assert.Equal(3, counter.Frames);
        // One fault per frame: the throwing behaviour is stepped again each time, not dropped
        // after its first.
        Assert.Equal(3, host.World.FaultCount);
        Assert.All(errors, e => Assert.Contains("fault in Lever frame step", e));
    }
}
