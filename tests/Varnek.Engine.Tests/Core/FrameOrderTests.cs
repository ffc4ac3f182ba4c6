/*
 * Pins the order in which a frame does its work: behaviours by execution order and then creation,
 * and input before updates, routines and physics. Small behaviours write their callbacks into one
 * shared list, and each test steps a headless host and compares that list. xUnit makes a new
 * instance per test, so host and list start fresh, and Dispose ends the host.
 */
using System.Collections;
using System.Numerics;

namespace Varnek.Engine.Tests.Core;

public class FrameOrderTests : IDisposable
{
    private readonly HeadlessHost host = new(800, 600);
    private readonly List<string> log = new();

    public void Dispose() => host.Dispose();

    private class Stepper : Behaviour
    {
        public List<string> Log { get; set; } = null!;
        public int Order { get; set; }
        public override int ExecutionOrder => Order;
        protected override void Start() => Log.Add("start " + Name);
        protected override void Update() => Log.Add("update " + Name);
    }

    private sealed class Tappable : Stepper, ITapHandler
    {
        public void OnPointerPressed() => Log.Add("pressed " + Name);
    }

    private sealed class Watcher : Stepper, ICollisionHandler
    {
        public void OnCollisionEnter(Collision collision) => Log.Add("collision " + Name);
    }

    /// <summary>
    /// Log and Order are set after AddComponent returns, so this relies on Start and the ordering
    /// waiting for the next step.
    /// </summary>
    private T Add<T>(string name, int order = 0) where T : Stepper, new()
    {
        var b = new GameObject(name).AddComponent<T>();
        b.Log = log;
        b.Order = order;
        return b;
    }

    [Fact]
    public void EntryBehaviour_WithLowerOrder_StepsFirst_EvenWhenCreatedLast()
    {
        Add<Stepper>("Drawer");
        Add<Stepper>("Safe");
        Add<Stepper>("Main", order: -100);

        host.Step(2);

        Assert.Equal(new[]
        {
            "start Main", "start Drawer", "start Safe",
            "update Main", "update Drawer", "update Safe",
            "update Main", "update Drawer", "update Safe",
        }, log);
    }

    [Fact]
    public void Frame_RunsInputThenStepsThenRoutinesThenPhysics()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.IsMain = true;
        var main = Add<Stepper>("Main", order: -100);
        var button = Add<Tappable>("Lever");
        button.Transform.Position = new Vector3(0, 0, 5);
        button.GameObject.AddComponent<BoxCollider>();
        main.StartRoutine(Routine());
        var floor = new GameObject("Floor");
        // The floor's top is at -10, so a ball of radius 0.5 rests at -9.5; this one starts 0.3
        // above that and is still falling while the press is tested.
        floor.Transform.Position = new Vector3(0, -10.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
        var ball = Add<Watcher>("Ball");
        ball.Transform.Position = new Vector3(0, -9.5f + 0.3f, 0);
        ball.GameObject.AddComponent<SphereCollider>();
        ball.GameObject.AddComponent<Rigidbody>();
        host.Step();
        // Drops the start entries and whatever else the first frame logged.
        log.Clear();

        // The centre of the 800 by 600 view, where the lever stands straight ahead of the camera.
        host.PointerDown(new Vector2(400, 300));
        host.Step();
        Assert.Equal(new[] { "pressed Lever", "update Main", "update Lever", "update Ball", "routine" }, log);

        // The frame in which the falling ball reaches the floor.
        for (int i = 0; i < 120 && !log.Contains("collision Ball"); i++)
        {
            // Cleared before each step so that the list ends up with the contact frame's entries
            // only.
            log.Clear();
            host.Step();
        }
        Assert.Equal(new[] { "update Main", "update Lever", "update Ball", "routine", "collision Ball" }, log);

        IEnumerator Routine()
        {
            while (true) { if (host.World.Clock.FrameCount > 1) log.Add("routine"); yield return null; }
        }
    }

    [Fact]
    public void DisabledBehaviour_IsNotStepped_AndStartsWhenEnabledLater()
    {
        var drawer = Add<Stepper>("Drawer");
        drawer.Enabled = false;
        host.Step();
        Assert.Empty(log);

        drawer.Enabled = true;
        host.Step();
        // Deactivating the object stops updates too, hence one update entry and not two.
        drawer.GameObject.SetActive(false);
        host.Step();

        Assert.Equal(new[] { "start Drawer", "update Drawer" }, log);
    }
}
