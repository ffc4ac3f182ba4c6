using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Varnek.Engine;

/// <summary>Building simulation bodies from rigid bodies and colliders.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Shapes thinner than this (a floor plane as a flat box) are thickened to it.</summary>
    private const float MIN_EXTENT = 1e-3f;

    /// <summary>Share of angular velocity lost per step (about 5 % per second at the fixed step).</summary>
    private const float ANGULAR_DAMPING = 0.0005f;

    private readonly List<Rigidbody> rigidbodies = new();
    private readonly List<PhysicsBody> bodies = new();
    private readonly Dictionary<Rigidbody, PhysicsBody> bodyOfRigidbody = new();
    private readonly Dictionary<Collider, PhysicsBody> bodyOfStaticCollider = new();
    private readonly Dictionary<ulong, Collider> colliderOfShape = new();
    private JWorld? sim;
    private bool topologyChanged;
    private int nextBodyOrder;

    /// <summary>Number of simulation bodies (rigid bodies and static colliders) after the last step.</summary>
    public int BodyCount => bodies.Count;

    partial void OnColliderAdded(Collider c) => topologyChanged = true;

    partial void OnColliderRemoved(Collider c) => topologyChanged = true;

    internal void AddRigidbody(Rigidbody rb)
    {
        rigidbodies.Add(rb);
        topologyChanged = true;
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        rigidbodies.Remove(rb);
        topologyChanged = true;
        // The body goes at the next regrouping; stop it from moving the transform until then.
        if (bodyOfRigidbody.TryGetValue(rb, out var pb)) RemoveBody(pb);
    }

    private JWorld Sim
    {
        get
        {
            if (sim != null) return sim;
            // NOTE: the regular solver orders contacts differently from run to run; recorded chain reactions
            // must come out the same every time, so contacts are solved in a repeatable order.
            sim = new JWorld { Gravity = JitterMath.ToJitter(gravity), SolveMode = Jitter2.SolveMode.Deterministic };
            return sim;
        }
    }

    /// <summary>Regroups colliders under their rigid bodies and builds, rebuilds or drops bodies to match.</summary>
    private void Regroup()
    {
        topologyChanged = false;
        foreach (var pb in bodies) { pb.Alive = false; pb.Next.Clear(); }
        foreach (var rb in rigidbodies) BodyFor(rb).Alive = true;
        foreach (var c in colliders)
        {
            var rb = LiveRigidbodyOf(c);
            var pb = rb != null ? BodyFor(rb) : StaticBodyFor(c);
            pb.Alive = true;
            pb.Next.Add(c);
        }
        for (int i = bodies.Count - 1; i >= 0; i--)
            if (!bodies[i].Alive) RemoveBody(bodies[i]);
        foreach (var pb in bodies)
            if (pb.Body == null || !SameColliders(pb.Colliders, pb.Next)) Build(pb);
    }

    private static Rigidbody? LiveRigidbodyOf(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { enabledCalled: true } rb) return rb;
        }
        return null;
    }

    private PhysicsBody BodyFor(Rigidbody rb)
    {
        if (bodyOfRigidbody.TryGetValue(rb, out var pb)) return pb;
        pb = new PhysicsBody(rb, null, nextBodyOrder++);
        bodyOfRigidbody[rb] = pb;
        bodies.Add(pb);
        return pb;
    }

    private PhysicsBody StaticBodyFor(Collider c)
    {
        if (bodyOfStaticCollider.TryGetValue(c, out var pb)) return pb;
        pb = new PhysicsBody(null, c, nextBodyOrder++);
        bodyOfStaticCollider[c] = pb;
        bodies.Add(pb);
        return pb;
    }

    private static bool SameColliders(List<Collider> a, List<Collider> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++) if (a[i] != b[i]) return false;
        return true;
    }

    private void RemoveBody(PhysicsBody pb)
    {
        if (pb.Body != null)
        {
            pb.Rigidbody?.KeepVelocities();
            ForgetContactsOf(pb);
            foreach (var s in pb.Body.Shapes) colliderOfShape.Remove(s.ShapeId);
            // Removing a body removes its constraints too.
            Sim.Remove(pb.Body);
            pb.Hinge = null;
            pb.Body = null;
        }
        if (pb.Rigidbody != null) { pb.Rigidbody.Body = null; bodyOfRigidbody.Remove(pb.Rigidbody); }
        else bodyOfStaticCollider.Remove(pb.StaticCollider!);
        pb.Colliders.Clear();
        bodies.Remove(pb);
    }

    /// <summary>(Re)creates the simulation body of a group with shapes for its colliders.</summary>
    private void Build(PhysicsBody pb)
    {
        var rb = pb.Rigidbody;
        rb?.KeepVelocities();
        if (pb.Body != null)
        {
            ForgetContactsOf(pb);
            foreach (var s in pb.Body.Shapes) colliderOfShape.Remove(s.ShapeId);
            // Removing a body removes its constraints too.
            Sim.Remove(pb.Body);
            pb.Hinge = null;
        }
        var body = Sim.CreateRigidBody();
        body.Tag = pb;
        pb.Body = body;
        pb.Colliders.Clear();
        pb.Colliders.AddRange(pb.Next);
        var owner = pb.Owner.Transform;
        pb.BuiltScale = owner.LossyScale;
        AddShapes(pb, body, owner);
        body.Position = JitterMath.ToJitter(pb.BodyPosition(owner.Position, owner.Rotation));
        body.Orientation = JitterMath.ToJitter(owner.Rotation);
        body.BeginCollide += OnBeginCollide;
        body.EndCollide += OnEndCollide;
        if (rb == null)
        {
            body.MotionType = MotionType.Static;
        }
        else
        {
            rb.Body = body;
            ApplyMass(body, rb.Mass);
            body.AffectedByGravity = rb.UseGravity;
            body.EnableCcd = rb.ContinuousCollision;
            // No air drag: a thrown ball must follow its designed path; a little spin damping settles rolling things.
            body.Damping = (0f, ANGULAR_DAMPING);
            ApplyMotionType(rb);
            ApplyConstraints(rb);
            if (!rb.IsKinematic) rb.RestoreVelocities();
        }
        pb.SyncedVersion = owner.Version;
    }

    /// <summary>A collider's shape before it is attached: its core shape placed in the body frame, and its volume.</summary>
    private readonly record struct ShapePart(Collider Collider, RigidBodyShape Core, JVector Translation, JMatrix Linear, float Volume);

    private readonly List<ShapePart> partScratch = new();

    /// <summary>
    /// Adds the colliders' shapes. A rigid body's simulation body sits at the centre of its shapes' volume,
    /// so gravity acts where the mass is (a domino whose origin is at its foot still topples); the offset
    /// from the owner's origin is kept in <see cref="PhysicsBody.CenterOfMass"/>.
    /// </summary>
    private void AddShapes(PhysicsBody pb, JBody body, Transform owner)
    {
        // The body frame is the owner's world position and rotation; scale lives in the shapes.
        var frame = Matrix4x4.CreateFromQuaternion(owner.Rotation) * Matrix4x4.CreateTranslation(owner.Position);
        Matrix4x4.Invert(frame, out var toBody);
        partScratch.Clear();
        float volume = 0;
        var moment = Vector3.Zero;
        foreach (var c in pb.Colliders)
        {
            if (PartOf(c, c.Transform.LocalToWorldMatrix * toBody) is not { } part) continue;
            partScratch.Add(part);
            volume += part.Volume;
            moment += JitterMath.ToVector(part.Translation) * part.Volume;
        }
        pb.CenterOfMass = pb.Rigidbody != null && volume > 0 ? moment / volume : Vector3.Zero;
        var shift = JitterMath.ToJitter(pb.CenterOfMass);
        foreach (var part in partScratch)
        {
            var shape = Place(part, part.Translation - shift);
            if (shape == null) continue;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            colliderOfShape[shape.ShapeId] = part.Collider;
        }
    }

    /// <summary>A collider's core shape and placement in its body's frame, or null when it has none.</summary>
    private static ShapePart? PartOf(Collider c, Matrix4x4 toBody)
    {
        RigidBodyShape core;
        Vector3 center;
        float volume;
        switch (c)
        {
            case BoxCollider box:
                var size = Thick(box.Size);
                core = new BoxShape(JitterMath.ToJitter(size));
                center = box.Center;
                volume = size.X * size.Y * size.Z;
                break;
            case SphereCollider sphere:
                float r = MathF.Max(MathF.Abs(sphere.Radius), MIN_EXTENT);
                core = new SphereShape(r);
                center = sphere.Center;
                volume = 4f / 3f * MathF.PI * r * r * r;
                break;
            case MeshCollider { Mesh: { } mesh }:
                // NOTE: a mesh collider collides as its bounding box; picking still uses its triangles.
                var extent = Thick(mesh.BoundsMax - mesh.BoundsMin);
                core = new BoxShape(JitterMath.ToJitter(extent));
                center = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
                volume = extent.X * extent.Y * extent.Z;
                break;
            default:
                return null;
        }
        var translation = JitterMath.ToJitter(Vector3.Transform(center, toBody));
        var linear = JitterMath.LinearPart(toBody);
        if (!IsFinite(translation) || !IsFinite(linear))
        {
            Debug.LogError($"collider on {c.Name} has a broken transform; it does not collide");
            return null;
        }
        // An object scaled to nothing (a common way to hide one) has no shape until it grows again.
        float det = MathF.Abs(linear.Determinant());
        if (det < 1e-12f) return null;
        return new ShapePart(c, core, translation, linear, volume * det);
    }

    private static RigidBodyShape? Place(in ShapePart part, JVector translation)
    {
        if (JitterMath.IsIdentity(part.Linear) && translation.LengthSquared() < 1e-12f) return part.Core;
        try { return new TransformedShape(part.Core, translation, part.Linear); }
        catch (ArgumentException e)
        {
            Debug.LogError($"collider on {part.Collider.Name} cannot collide: {e.Message}");
            return null;
        }
    }

    private static Vector3 Thick(Vector3 size) =>
        Vector3.Max(Vector3.Abs(size), new Vector3(MIN_EXTENT));

    private static bool IsFinite(JVector v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(in JMatrix m) =>
        float.IsFinite(m.M11 + m.M12 + m.M13 + m.M21 + m.M22 + m.M23 + m.M31 + m.M32 + m.M33);

    /// <summary>Sets a body's mass, keeping the inertia its shapes give it.</summary>
    internal static void ApplyMass(JBody body, float mass)
    {
        try { body.SetMassInertia(mass); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // Degenerate shapes (for example all flattened): fall back to a unit-sphere-like inertia.
            body.SetMassInertia(JSymmetricMatrix.Identity * (0.4f * mass), mass);
        }
    }

    internal void ApplyMotionType(Rigidbody rb)
    {
        var body = rb.Body!;
        var type = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType == type) return;
        body.MotionType = type;
        if (body.Tag is PhysicsBody pb)
        {
            pb.Following = false;
            // A body that was moved by code while kinematic starts from where its transform is.
            pb.SyncedVersion = -1;
        }
        if (type == MotionType.Dynamic) { body.Velocity = JVector.Zero; body.AngularVelocity = JVector.Zero; }
        body.SetActivationState(true);
    }

    /// <summary>
    /// Turns the constraint flags into the simulation's permitted world axes. A body left free to turn about
    /// one of its own axes only, where that axis lies off the world axes, is held by a hinge instead.
    /// </summary>
    internal void ApplyConstraints(Rigidbody rb)
    {
        var body = rb.Body!;
        var pb = (PhysicsBody)body.Tag!;
        if (pb.Hinge != null) { Sim.Remove(pb.Hinge); pb.Hinge = null; }
        var flags = rb.Constraints;
        var allowed = MotionAxes.All;
        if ((flags & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((flags & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((flags & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        var rotation = rb.Transform.Rotation;
        var frozen = flags & RigidbodyConstraints.FreezeRotation;
        Vector3? onlyFree = frozen switch
        {
            RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ => Vector3.UnitX,
            RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ => Vector3.UnitY,
            RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY => Vector3.UnitZ,
            _ => null,
        };
        if (frozen == RigidbodyConstraints.FreezeRotation)
        {
            allowed &= ~MotionAxes.Angular;
        }
        else if (onlyFree is { } local && !IsWorldAxis(Vector3.Transform(local, rotation)))
        {
            pb.Hinge = Sim.CreateConstraint<HingeAngle>(Sim.NullBody, body);
            pb.Hinge.Initialize(JitterMath.ToJitter(Vector3.Transform(local, rotation)), AngularLimit.Full);
        }
        else
        {
            if ((frozen & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~NearestAngularAxis(Vector3.Transform(Vector3.UnitX, rotation));
            if ((frozen & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~NearestAngularAxis(Vector3.Transform(Vector3.UnitY, rotation));
            if ((frozen & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~NearestAngularAxis(Vector3.Transform(Vector3.UnitZ, rotation));
        }
        body.AllowedMotion = allowed;
        body.SetActivationState(true);
    }

    private static bool IsWorldAxis(Vector3 axis)
    {
        var a = Vector3.Abs(axis);
        return MathF.Max(a.X, MathF.Max(a.Y, a.Z)) > 0.9999f;
    }

    private static MotionAxes NearestAngularAxis(Vector3 axis)
    {
        var a = Vector3.Abs(axis);
        if (a.X >= a.Y && a.X >= a.Z) return MotionAxes.AngularX;
        return a.Y >= a.Z ? MotionAxes.AngularY : MotionAxes.AngularZ;
    }
}
