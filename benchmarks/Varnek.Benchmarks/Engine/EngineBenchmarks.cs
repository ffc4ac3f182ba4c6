using System.Numerics;
using Varnek.Engine;

namespace Varnek.Benchmarks.Engine;

/// <summary>Frame, picking and lookup costs of the engine on a room-sized scene.</summary>
public static class EngineBenchmarks
{
    private const int GROUPS = 100;
    private const int ITEMS_PER_GROUP = 29;   // 100 groups of 1 + 29 = 3,000 objects
    private const int BEHAVIOURS = 40;
    private const int COLLIDERS = 500;

    private sealed class Spinner : Behaviour
    {
        protected override void Update() => Transform.Rotate(new Vector3(0, 30 * Time.DeltaTime, 0));
    }

    private sealed class Lever : Behaviour, ITapHandler
    {
        public int Taps { get; private set; }
        public void OnPointerReleasedOver() => Taps++;
    }

    /// <summary>Runs an action for a while first so the timed runs see fully compiled code.</summary>
    private static void Measure(string name, Action action, int runs)
    {
        var warm = System.Diagnostics.Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 400) action();
        Bench.Run(name, action, runs, warmup: 10);
    }

    /// <summary>3,000 objects in groups, 40 of them stepped, 500 with box colliders, a camera and a canvas with buttons.</summary>
    private static HeadlessHost BuildRoom()
    {
        var host = new HeadlessHost();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.IsMain = true;
        int items = 0, colliders = 0, spinners = 0;
        for (int g = 0; g < GROUPS; g++)
        {
            // A 10 x 10 wall of groups in front of the camera; each group is a short row of parts going away from it.
            var group = new GameObject("Group " + g);
            group.AddComponent<Lever>();
            group.Transform.Position = new Vector3((g % 10 - 4.5f) * 0.8f, (g / 10 - 4.5f) * 0.8f, 20);
            for (int i = 0; i < ITEMS_PER_GROUP; i++, items++)
            {
                var item = new GameObject("Item " + i, group.Transform);
                item.Transform.LocalPosition = new Vector3(0, 0, i * 0.5f);
                item.Transform.LocalScale = new Vector3(0.4f);
                if (items % 5 == 0 && colliders < COLLIDERS) { item.AddComponent<BoxCollider>(); colliders++; }
                if (items % 72 == 0 && spinners < BEHAVIOURS) { item.AddComponent<Spinner>(); spinners++; }
            }
        }
        var canvas = new GameObject("Canvas In Game", null, rect: true).AddComponent<Canvas>();
        for (int b = 0; b < 4; b++)
        {
            var button = new GameObject("Button " + b, canvas.Transform, rect: true);
            button.RectTransform!.AnchoredPosition = new Vector2(-500 + b * 120, 300);
            button.AddComponent<Image>();
            button.AddComponent<Button>();
        }
        host.Step(10);
        return host;
    }

    /// <summary>Per-frame cost and garbage of the headless tick in steady state.</summary>
    [Measure]
    public static void Tick()
    {
        using var host = BuildRoom();
        int stepped = host.World.Objects.All.Sum(o => o.GetComponents<Spinner>().Count);
        Console.WriteLine($"objects {host.World.Objects.Count}, colliders {host.World.Physics.Colliders.Count}, stepped behaviours {stepped}");
        Measure("tick, 3000 objects, 40 behaviours, 500 colliders", host.Step, runs: 5000);
        var centre = host.World.Objects.Find("Group 44/Item 0", activeOnly: true)!;
        var point = host.ScreenPointOf(centre);
        host.PointerMove(point);
        Measure("a tap on a collider with a handler (two frames)", () =>
        {
            host.PointerDown(point);
            host.Step();
            host.PointerUp(point);
            host.Step();
        }, runs: 2000);
        Console.WriteLine($"taps the lever received: {centre.Transform.Parent!.GameObject.GetComponent<Lever>()!.Taps}");
    }

    /// <summary>A ray cast through the middle of the room against 500 colliders.</summary>
    [Measure]
    public static void Raycast()
    {
        using var host = BuildRoom();
        // Through the middle of group 44 and along its row of parts.
        var target = host.World.Objects.Find("Group 44/Item 0", activeOnly: true)!.Transform.Position;
        var ray = new Ray(new Vector3(target.X, target.Y, 0), Vector3.UnitZ);
        var hits = new List<RaycastHit>();
        host.World.Physics.RaycastAll(ray, 10000f, hits);
        Console.WriteLine($"colliders {host.World.Physics.Colliders.Count}, hits along the ray {hits.Count}");
        Measure("nearest hit, 500 colliders", () => host.World.Physics.Raycast(ray, out _), runs: 20000);
        Measure("every hit into a reused list, 500 colliders", () => host.World.Physics.RaycastAll(ray, 10000f, hits), runs: 20000);
    }

    /// <summary>Lookups by slash path over 3,000 objects; every group holds an "Item 12", so the path has to be checked upwards.</summary>
    [Measure]
    public static void Find()
    {
        using var host = BuildRoom();
        var objects = host.World.Objects;
        if (objects.Find("Group 87/Item 12", activeOnly: true) == null) throw new InvalidOperationException("lookup fixture broken");
        objects.Find("Group 90", activeOnly: true)!.SetActive(false);
        Measure("active object by path (87th of 100 same names)", () => objects.Find("Group 87/Item 12", activeOnly: true), runs: 20000);
        Measure("any object by path under an inactive parent", () => objects.Find("Group 90/Item 12", activeOnly: false), runs: 20000);
        Measure("active object by unique name", () => objects.Find("Group 42", activeOnly: true), runs: 20000);
        Measure("missing path", () => objects.Find("Group 999/Item 12", activeOnly: true), runs: 20000);
    }

    /// <summary>A frame of a falling chain reaction: 60 dynamic boxes on a floor among the room's static colliders.</summary>
    [Measure]
    public static void PhysicsTick()
    {
        using var host = BuildRoom();
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0, -6, 20);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        for (int i = 0; i < 60; i++)
        {
            var box = new GameObject("Domino " + i);
            box.Transform.Position = new Vector3(i % 10 - 5, -5 + i / 10 * 1.1f, 10);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
        }
        host.Step();
        Console.WriteLine($"simulation bodies {host.World.Physics.BodyCount}");
        Bench.Run("tick while 60 dynamic bodies fall and pile up (first 4 s)", host.Step, runs: 240, warmup: 0);
        host.Advance(10f);
        int sleeping = host.World.Objects.All.Count(o => o.GetComponent<Rigidbody>() is { IsSleeping: true });
        Console.WriteLine($"bodies at rest after 14 s: {sleeping} of 60");
        Measure("tick with the pile settled", host.Step, runs: 600);
    }
}
