using System.Numerics;

namespace Varnek.Engine;

/// <summary>Axes a rigid body may not move or turn along (bit values).</summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>Free.</summary>
    None = 0,
    /// <summary>No motion along x.</summary>
    FreezePositionX = 2,
    /// <summary>No motion along y.</summary>
    FreezePositionY = 4,
    /// <summary>No motion along z.</summary>
    FreezePositionZ = 8,
    /// <summary>No turning about x.</summary>
    FreezeRotationX = 16,
    /// <summary>No turning about y.</summary>
    FreezeRotationY = 32,
    /// <summary>No turning about z.</summary>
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

/// <summary>A simulated body made of the colliders on its object and below it.</summary>
public sealed partial class Rigidbody : Behaviour
{
    internal override bool NeedsFrameStep => false;

    /// <summary>Mass in kilograms.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>Moved by code only; pushes others but is not pushed.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Falls under the world's gravity.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Frozen axes.</summary>
    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }
}
