/*
 * Runs taps through the input's queue on a headless 800 by 600 host. The constructor puts a box
 * five units ahead of the main camera, under the screen's centre. Its probe writes into a list
 * shared with the tests, stamping every event with its frame number, so the tests can check when
 * something arrived as well as what.
 */
using System.Numerics;

namespace Varnek.Engine.Tests.Picking;

/// <summary>A tap queued by the keyboard or a gamepad is an ordinary tap: down in one frame, up in the next, wherever the mouse is.</summary>
public class QueuedTapTests : IDisposable
{
    private readonly HeadlessHost host = new(800, 600);
    private readonly List<string> events = new();

    public QueuedTapTests()
    {
        new GameObject("Main Camera").AddComponent<Camera>().IsMain = true;
        var box = new GameObject("Box");
        box.Transform.Position = new Vector3(0, 0, 5);
        box.AddComponent<BoxCollider>();
        box.AddComponent<Probe>().Events = events;
    }

    public void Dispose() => host.Dispose();

    private sealed class Probe : Behaviour, ITapHandler
    {
        public List<string> Events = new();
        public void OnPointerPressed() => Events.Add("pressed " + Time.FrameCount);
        public void OnPointerReleasedOver() => Events.Add("over " + Time.FrameCount);
    }

    [Fact]
    public void QueuedTap_PressesInTheNextFrameAndReleasesInTheOneAfter_OverTheMouseItsPoint()
    {
        var centre = new Vector2(400, 300);
        host.PointerMove(new Vector2(5, 5));
        // Read before queueing, so the stamps can be worked out: if this is 7, the press must say
        // 8 and the release 9.
        int frame = host.World.Clock.FrameCount;
        Assert.True(host.World.Input.QueueTap(centre));
        Assert.True(host.World.Input.TapQueued);
        // A second tap waits for the first.
        Assert.False(host.World.Input.QueueTap(centre));
        host.Step();
        host.PointerMove(new Vector2(5, 5));
        host.Step();
        Assert.False(host.World.Input.TapQueued);
        Assert.Equal(new[] { "pressed " + (frame + 1), "over " + (frame + 2) }, events);
        // One more frame shows that the finished tap is not played again.
        host.Step();
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void QueuedTap_IsRefusedWhileThePointerIsHeld()
    {
        host.PointerDown(new Vector2(10, 10));
        host.Step();
        Assert.False(host.World.Input.QueueTap(new Vector2(400, 300)));
        host.PointerUp(new Vector2(10, 10));
        // A queued tap needs two frames; stepping three would also expose one that was only put
        // off.
        host.Step(3);
        Assert.Empty(events);
    }
}
