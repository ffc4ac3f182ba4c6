using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Varnek.Engine;

/// <summary>Axes a rigid body may not move or turn along (bit values).</summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>Free.</summary>
    None = 0,
    /// <summary>No motion along world x.</summary>
    FreezePositionX = 2,
    /// <summary>No motion along world y.</summary>
    FreezePositionY = 4,
    /// <summary>No motion along world z.</summary>
    FreezePositionZ = 8,
    /// <summary>No turning about the body's own x axis.</summary>
    FreezeRotationX = 16,
    /// <summary>No turning about the body's own y axis.</summary>
    FreezeRotationY = 32,
    /// <summary>No turning about the body's own z axis.</summary>
    FreezeRotationZ = 64,
    /// <summary>No motion at all.</summary>
    FreezePosition = 14,
    /// <summary>No turning at all.</summary>
    FreezeRotation = 112,
    /// <summary>Frozen.</summary>
    FreezeAll = 126,
}

/// <summary>Information about a contact that started.</summary>
public sealed class Collision
{
    internal Collision(GameObject other, Collider otherCollider, Vector3 point, Vector3 relativeVelocity)
    {
        GameObject = other; Collider = otherCollider; Point = point; RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object (the owner of its rigid body when it has one).</summary>
    public GameObject GameObject { get; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>A contact point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Velocity of the other body relative to this one.</summary>
    public Vector3 RelativeVelocity { get; }
}

/// <summary>Receives the start of contacts of the object's rigid body or colliders.</summary>
public interface ICollisionHandler
{
    /// <summary>A contact with another object started.</summary>
    void OnCollisionEnter(Collision collision);
}

/// <summary>
/// A simulated body made of the box, sphere and mesh colliders on its object and below it.
/// The body is built at the next simulation step after it is enabled; values set before that are kept and applied then.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private RigidbodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    internal override bool NeedsFrameStep => false;

    /// <summary>The simulation body, while one exists.</summary>
    internal JBody? Body { get; set; }

    /// <summary>Mass in kilograms; values that are not positive and finite are ignored.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) { Debug.LogError($"rigid body {Name}: mass {value} ignored"); return; }
            mass = value;
            if (Body != null) PhysicsWorld.ApplyMass(Body, mass);
        }
    }

    /// <summary>Moved by code only (it follows its transform); pushes others but is not pushed.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Body != null) GameObject.World.Physics.ApplyMotionType(this);
        }
    }

    /// <summary>Falls under the world's gravity.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (Body != null) Body.AffectedByGravity = value; }
    }

    /// <summary>
    /// Frozen axes. Position flags hold world axes; rotation flags hold the body's own axes as they lie
    /// when the flags are set. With one axis left free the body turns exactly about it; otherwise each
    /// frozen axis is matched to the nearest world axis.
    /// </summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; if (Body != null) GameObject.World.Physics.ApplyConstraints(this); }
    }

    /// <summary>Continuous collision detection for fast, small bodies (costs more).</summary>
    public bool ContinuousCollision { get; set; }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? JitterMath.ToVector(Body.Velocity) : velocity;
        set
        {
            if (!IsFinite(value)) { Debug.LogError($"rigid body {Name}: velocity {value} ignored"); return; }
            velocity = value;
            if (Body != null) Body.Velocity = JitterMath.ToJitter(value);
        }
    }

    /// <summary>Angular velocity in radians per second (world axes).</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? JitterMath.ToVector(Body.AngularVelocity) : angularVelocity;
        set
        {
            if (!IsFinite(value)) { Debug.LogError($"rigid body {Name}: angular velocity {value} ignored"); return; }
            angularVelocity = value;
            if (Body != null) Body.AngularVelocity = JitterMath.ToJitter(value);
        }
    }

    /// <summary>True while the simulation lets the body rest (it wakes when touched or changed).</summary>
    public bool IsSleeping => Body != null && !Body.IsActive;

    /// <summary>Wakes the body so it moves in the next step.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Keeps the body's velocities when its simulation body goes away (disabled, hidden, destroyed).</summary>
    internal void KeepVelocities()
    {
        if (Body == null) return;
        velocity = JitterMath.ToVector(Body.Velocity);
        angularVelocity = JitterMath.ToVector(Body.AngularVelocity);
    }

    /// <summary>Gives a new simulation body the velocities set before it existed.</summary>
    internal void RestoreVelocities()
    {
        Body!.Velocity = JitterMath.ToJitter(velocity);
        Body.AngularVelocity = JitterMath.ToJitter(angularVelocity);
    }

    /// <inheritdoc/>
    protected override void OnEnable() => GameObject.World.Physics.AddRigidbody(this);

    /// <inheritdoc/>
    protected override void OnDisable() => GameObject.World.Physics.RemoveRigidbody(this);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
