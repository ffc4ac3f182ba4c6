using System.Numerics;
using Varnek.Engine;

namespace Varnek.Engine.Tests.Picking;

public class TapPipelineTests
{
    private sealed class TapProbe : Behaviour, ITapHandler
    {
        public List<string> Events { get; } = new();
        public void OnPointerPressed() => Events.Add("pressed");
        public void OnPointerReleasedOver() => Events.Add("over");
        public void OnPointerReleased() => Events.Add("released");
    }

    [Fact]
    public void Tap_OnChildCollider_ReachesNearestAncestorHandler()
    {
        using var host = new HeadlessHost(800, 600);
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.IsMain = true;
        var group = new GameObject("Box Group");
        group.Transform.Position = new Vector3(0, 0, 5);
        var probe = group.AddComponent<TapProbe>();
        var part = new GameObject("Lid", group.Transform);
        part.AddComponent<BoxCollider>();

        host.Tap(new Vector2(400, 300));
        Assert.Equal(new[] { "pressed", "released", "over" }, probe.Events);

        probe.Events.Clear();
        host.PointerDown(new Vector2(400, 300));
        host.Step();
        host.PointerUp(new Vector2(10, 10));
        host.Step();
        Assert.Equal(new[] { "pressed", "released" }, probe.Events);
    }
}
