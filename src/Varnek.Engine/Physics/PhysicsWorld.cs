using System.Numerics;

namespace Varnek.Engine;

/// <summary>
/// Colliders for ray casts, and the rigid-body simulation on a fixed step of <see cref="FIXED_STEP"/>
/// seconds with an accumulator and at most <see cref="MAX_STEPS_PER_FRAME"/> steps per frame.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Length of one simulation step in seconds.</summary>
    public const float FIXED_STEP = 0.01f;

    /// <summary>Steps a slow frame may catch up at most; the rest of the time is dropped.</summary>
    public const int MAX_STEPS_PER_FRAME = 5;

    private readonly World world;
    private readonly List<Collider> colliders = new();
    private float accumulator;
    private Vector3 gravity = new(0, -9.81f, 0);

    internal PhysicsWorld(World world) { this.world = world; }

    /// <summary>Steps the simulation every frame when true; switching it on wakes resting bodies.</summary>
    public bool AutoSimulation
    {
        get => autoSimulation;
        set
        {
            if (autoSimulation == value) return;
            autoSimulation = value;
            if (value) WakeAll();
        }
    }

    private bool autoSimulation = true;

    /// <summary>Global gravity; changing it wakes resting bodies so they feel the new pull.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            {
                Debug.LogError($"gravity {value} ignored");
                return;
            }
            gravity = value;
            OnGravityChanged();
        }
    }

    /// <summary>Enabled colliders on active objects.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    internal void AddCollider(Collider c) { colliders.Add(c); OnColliderAdded(c); }

    internal void RemoveCollider(Collider c) { colliders.Remove(c); OnColliderRemoved(c); }

    partial void OnColliderAdded(Collider c);
    partial void OnColliderRemoved(Collider c);
    partial void SimulateStep(float dt);

    /// <summary>Every collider the ray hits within the distance, in collider order (not sorted by distance).</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity)
    {
        var list = new List<RaycastHit>();
        RaycastAll(ray, maxDistance, list);
        return list.ToArray();
    }

    /// <summary>Adds every hit to a caller's list (no allocation beyond the list's growth).</summary>
    public void RaycastAll(Ray ray, float maxDistance, List<RaycastHit> hits)
    {
        hits.Clear();
        foreach (var c in colliders)
        {
            if (!c.Raycast(ray, maxDistance, out float d, out var p)) continue;
            var rb = c.AttachedRigidbody;
            hits.Add(new RaycastHit(d, p, rb != null ? rb.Transform : c.Transform, c));
        }
    }

    /// <summary>The nearest hit; the first collider wins a tie.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        // Track the best hit in locals; the owner lookup runs once, for the winner.
        Collider? best = null;
        float bestDistance = float.PositiveInfinity;
        Vector3 bestPoint = default;
        foreach (var c in colliders)
        {
            if (!c.Raycast(ray, maxDistance, out float d, out var p)) continue;
            if (best != null && d >= bestDistance) continue;
            best = c; bestDistance = d; bestPoint = p;
        }
        if (best == null) { hit = default; return false; }
        var rb = best.AttachedRigidbody;
        hit = new RaycastHit(bestDistance, bestPoint, rb != null ? rb.Transform : best.Transform, best);
        return true;
    }

    /// <summary>Runs the steps this frame's time asks for, when automatic simulation is on.</summary>
    internal void FrameStep(float dt)
    {
        if (!AutoSimulation) { accumulator = 0; return; }
        accumulator += dt;
        int steps = 0;
        // A collision handler may switch the simulation off: then the frame's remaining steps are dropped.
        while (autoSimulation && accumulator >= FIXED_STEP && steps < MAX_STEPS_PER_FRAME)
        {
            SimulateStep(FIXED_STEP);
            accumulator -= FIXED_STEP;
            steps++;
        }
        if (steps == MAX_STEPS_PER_FRAME && accumulator >= FIXED_STEP) accumulator = 0;
    }

    /// <summary>Runs one step by hand (for recorders and tests).</summary>
    public void Simulate(float dt) => SimulateStep(dt);
}
