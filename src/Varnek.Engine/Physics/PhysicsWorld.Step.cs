using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Varnek.Engine;

/// <summary>One simulation step: bring bodies in line with their transforms, step, write poses back, report contacts.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Kinematic bodies closer than this to their transform are left at rest.</summary>
    private const float FOLLOW_EPSILON = 1e-5f;

    /// <summary>
    /// A scratch world's one quiet step (a scene rehearsal): its bodies are built and stepped once, and no contact
    /// is reported to anyone.
    /// </summary>
    internal void RehearseStep()
    {
        if (topologyChanged) Regroup();
        foreach (var pb in bodies) PushTransform(pb, FIXED_STEP);
        Sim.Step(FIXED_STEP, multiThread: false);
        foreach (var pb in bodies) PullTransform(pb);
    }

    partial void SimulateStep(float dt)
    {
        if (!(dt > 0) || !float.IsFinite(dt)) return;
        // Static colliders only matter once something can hit them.
        if (rigidbodies.Count == 0) return;
        if (topologyChanged) Regroup();
        foreach (var pb in bodies) PushTransform(pb, dt);
        // NOTE: single-threaded on purpose: the same inputs must give the same motion (recorded chain reactions).
        Sim.Step(dt, multiThread: false);
        foreach (var pb in bodies) PullTransform(pb);
        DeliverContacts();
    }

    /// <summary>Moves a body to where code put its transform: static and dynamic bodies jump, kinematic bodies travel.</summary>
    private void PushTransform(PhysicsBody pb, float dt)
    {
        var body = pb.Body;
        if (body == null) return;
        var t = pb.Owner.Transform;
        if (body.MotionType == MotionType.Kinematic)
        {
            Follow(pb, t, dt);
            return;
        }
        int version = t.Version;
        if (version == pb.SyncedVersion) return;
        if (!SameScale(t.LossyScale, pb.BuiltScale))
        {
            // Scale lives in the shapes: rebuild them (this also places the body).
            pb.Next.Clear();
            pb.Next.AddRange(pb.Colliders);
            Build(pb);
            return;
        }
        var rotation = t.Rotation;
        body.Position = JitterMath.ToJitter(pb.BodyPosition(t.Position, rotation));
        body.Orientation = JitterMath.ToJitter(rotation);
        pb.SyncedVersion = t.Version;
    }

    /// <summary>Scales equal but for the rounding a rotation leaves in the matrix.</summary>
    private static bool SameScale(Vector3 a, Vector3 b)
    {
        var d = Vector3.Abs(a - b);
        var tolerance = 1e-4f * Vector3.Max(Vector3.Abs(a), Vector3.Abs(b)) + new Vector3(1e-6f);
        return d.X <= tolerance.X && d.Y <= tolerance.Y && d.Z <= tolerance.Z;
    }

    /// <summary>Gives a kinematic body the velocity that brings it onto its transform within this step, so it pushes what it meets.</summary>
    private static void Follow(PhysicsBody pb, Transform t, float dt)
    {
        var body = pb.Body!;
        var targetRotation = t.Rotation;
        var target = pb.BodyPosition(t.Position, targetRotation);
        var delta = target - JitterMath.ToVector(body.Position);
        var current = JitterMath.ToQuaternion(body.Orientation);
        var turn = Quaternion.Normalize(targetRotation * Quaternion.Conjugate(current));
        if (turn.W < 0) turn = -turn;
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        float sin = axis.Length();
        float angle = 2f * MathF.Atan2(sin, turn.W);
        bool moved = delta.LengthSquared() > FOLLOW_EPSILON * FOLLOW_EPSILON || angle > FOLLOW_EPSILON;
        if (!moved)
        {
            if (pb.Following)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                pb.Following = false;
            }
            return;
        }
        body.Velocity = JitterMath.ToJitter(delta / dt);
        body.AngularVelocity = sin > 1e-9f ? JitterMath.ToJitter(axis / sin * (angle / dt)) : JVector.Zero;
        pb.Following = true;
    }

    /// <summary>Writes a moving dynamic body's pose to its transform.</summary>
    private static void PullTransform(PhysicsBody pb)
    {
        var body = pb.Body;
        if (body == null || body.MotionType != MotionType.Dynamic || !body.IsActive) return;
        var t = pb.Owner.Transform;
        var rotation = Quaternion.Normalize(JitterMath.ToQuaternion(body.Orientation));
        t.Position = pb.OwnerPosition(JitterMath.ToVector(body.Position), rotation);
        t.Rotation = rotation;
        pb.SyncedVersion = t.Version;
    }

    private void OnGravityChanged()
    {
        if (sim == null) return;
        sim.Gravity = JitterMath.ToJitter(gravity);
        WakeAll();
    }

    private void WakeAll()
    {
        foreach (var pb in bodies)
            if (pb.Body != null && pb.Body.MotionType != MotionType.Static) pb.Body.SetActivationState(true);
    }

    /// <summary>Frees the simulation (the world is going away).</summary>
    internal void Release()
    {
        foreach (var rb in rigidbodies) { rb.KeepVelocities(); rb.Body = null; }
        bodies.Clear();
        bodyOfRigidbody.Clear();
        bodyOfStaticCollider.Clear();
        colliderOfShape.Clear();
        contactPairs.Clear();
        pendingContacts.Clear();
        sim?.Dispose();
        sim = null;
    }
}
