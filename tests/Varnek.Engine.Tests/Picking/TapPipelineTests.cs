/*
 * Follows a pointer press and release from a screen point to the handler that hears of them. The
 * nearest collider under the pointer picks the handler, which may sit on the collider's own object
 * or on an ancestor. A release is always matched against the collider that was pressed: "over"
 * follows "released" only when both are the same one. Tests that call PointerDown and PointerUp
 * themselves must step the host after each, while TapObject and Tap need no Step from the test.
 */
using System.Numerics;

namespace Varnek.Engine.Tests.Picking;

public class TapPipelineTests : IDisposable
{
    private readonly HeadlessHost host = new(800, 600);

    public TapPipelineTests()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.IsMain = true;
    }

    public void Dispose() => host.Dispose();

    private sealed class TapProbe : Behaviour, ITapHandler
    {
        public List<string> Events { get; } = new();
        public void OnPointerPressed() => Events.Add("pressed");
        public void OnPointerReleasedOver() => Events.Add("over");
        public void OnPointerReleased() => Events.Add("released");
    }

    private static TapProbe Tappable(string name, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>();
        return go.AddComponent<TapProbe>();
    }

    [Fact]
    public void Tap_OnChildCollider_ReachesNearestAncestorHandler()
    {
        var group = new GameObject("Box Group");
        group.Transform.Position = new Vector3(0, 0, 5);
        // The handler's object has no collider and the lid has no handler, so the tap only arrives
        // if the search climbs from the lid to its parent.
        var probe = group.AddComponent<TapProbe>();
        var part = new GameObject("Lid", group.Transform);
        part.AddComponent<BoxCollider>();

        host.TapObject("Lid");
        Assert.Equal(new[] { "pressed", "released", "over" }, probe.Events);

        probe.Events.Clear();
        host.PointerDown(new Vector2(400, 300));
        host.Step();
        // Let go in the corner, off the lid: the handler still learns that the press ended, but
        // gets no "over".
        host.PointerUp(new Vector2(10, 10));
        host.Step();
        Assert.Equal(new[] { "pressed", "released" }, probe.Events);
    }

    [Fact]
    public void Tap_GoesToTheNearestCollider_NotToTheOneBehind()
    {
        // The wall is made first, so picking by creation order instead of distance would choose it
        // and fail here.
        var back = Tappable("Wall", new Vector3(0, 0, 9));
        var front = Tappable("Poster", new Vector3(0, 0, 6));

        host.TapObject("Wall");   // the wall's screen point, but the poster covers it

        Assert.Equal(new[] { "pressed", "released", "over" }, front.Events);
        Assert.Empty(back.Events);
    }

    [Fact]
    public void ReleaseOverAnotherColliderOfTheSameHandler_IsNotReleasedOver()
    {
        var handler = new GameObject("Drawers");
        var probe = handler.AddComponent<TapProbe>();
        var top = new GameObject("Drawer 1", handler.Transform);
        // One unit wide at x = -1.5 and 1.5, the drawers leave a gap between them, so their screen
        // points cannot fall on the same collider.
        top.Transform.Position = new Vector3(-1.5f, 0, 5);
        top.AddComponent<BoxCollider>();
        var bottom = new GameObject("Drawer 2", handler.Transform);
        bottom.Transform.Position = new Vector3(1.5f, 0, 5);
        bottom.AddComponent<BoxCollider>();

        host.PointerDown(host.ScreenPointOf(top));
        host.Step();
        host.PointerMove(host.ScreenPointOf(bottom));
        host.PointerUp(host.ScreenPointOf(bottom));
        host.Step();

        // Both drawers lead to the same probe, yet "over" is missing, because the comparison is
        // between colliders and not handlers.
        Assert.Equal(new[] { "pressed", "released" }, probe.Events);
    }

    [Fact]
    public void ButtonClick_AlsoReachesTheColliderBehindIt()
    {
        var behind = Tappable("Rusty Safe", new Vector3(0, 0, 5));
        var canvas = new GameObject("Canvas In Game", null, rect: true).AddComponent<Canvas>();
        var buttonObject = new GameObject("Hint Button", canvas.Transform, rect: true);
        buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.Add(() => clicks++);

        // The button's screen point also falls on the box straight ahead, so one tap has two
        // targets. If the button swallowed it, the box's list would stay empty.
        host.Tap(host.ScreenPointOf(buttonObject));

        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "pressed", "released", "over" }, behind.Events);
    }

    [Fact]
    public void Tap_OnADisabledHandlerOrDisabledCollider_DoesNothing()
    {
        var probe = Tappable("Vent", new Vector3(0, 0, 5));
        probe.Enabled = false;
        host.TapObject("Vent");
        // Switched back on so that the second tap meets a live handler and only the disabled
        // collider can stop it.
        probe.Enabled = true;
        probe.GameObject.GetComponent<BoxCollider>()!.Enabled = false;
        host.TapObject("Vent");

        Assert.Empty(probe.Events);
    }
}
