using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Varnek.Engine;

/// <summary>
/// One simulation body: an enabled <see cref="Rigidbody"/> with the colliders it owns, or a single
/// collider that has no rigid body (a static body that follows its transform when code moves it).
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(Rigidbody? rigidbody, Collider? staticCollider, int order)
    {
        Rigidbody = rigidbody;
        StaticCollider = staticCollider;
        Order = order;
    }

    /// <summary>The rigid body, or null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The lone collider of a static body.</summary>
    public Collider? StaticCollider { get; }

    /// <summary>Creation number; keeps pairs and events in a stable order.</summary>
    public int Order { get; }

    /// <summary>The object whose transform the body follows and that collisions name.</summary>
    public GameObject Owner => Rigidbody?.GameObject ?? StaticCollider!.GameObject;

    /// <summary>The simulation body.</summary>
    public JBody? Body { get; set; }

    /// <summary>Colliders whose shapes the body holds, in collider order.</summary>
    public List<Collider> Colliders { get; } = new();

    /// <summary>Colliders found for this body by the current regrouping.</summary>
    public List<Collider> Next { get; } = new();

    /// <summary>Seen by the current regrouping.</summary>
    public bool Alive { get; set; }

    /// <summary>The owner transform's version after the last time the body and the transform agreed.</summary>
    public int SyncedVersion { get; set; } = -1;

    /// <summary>The owner's scale when the shapes were built (a static body rebuilds them when it changes).</summary>
    public Vector3 BuiltScale { get; set; }

    /// <summary>Holds a body to turning about one of its own axes that lies off the world axes.</summary>
    public HingeAngle? Hinge { get; set; }

    /// <summary>Where the simulation body sits relative to the owner's origin, in the owner's rotated frame.</summary>
    public Vector3 CenterOfMass { get; set; }

    /// <summary>The simulation body's position for an owner pose.</summary>
    public Vector3 BodyPosition(Vector3 ownerPosition, Quaternion ownerRotation) =>
        ownerPosition + Vector3.Transform(CenterOfMass, ownerRotation);

    /// <summary>The owner's position for a simulation body pose.</summary>
    public Vector3 OwnerPosition(Vector3 bodyPosition, Quaternion bodyRotation) =>
        bodyPosition - Vector3.Transform(CenterOfMass, bodyRotation);

    /// <summary>A kinematic body that was given a velocity to reach its transform.</summary>
    public bool Following { get; set; }
}
