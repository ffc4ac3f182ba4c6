using System.Numerics;
using Jitter2.Dynamics;

namespace Varnek.Engine;

/// <summary>Contact starts: gathered while the simulation steps, delivered to behaviours after it.</summary>
public sealed partial class PhysicsWorld
{
    private readonly record struct PendingContact(PhysicsBody A, PhysicsBody B, Collider? ColliderA, Collider? ColliderB, Vector3 Point);

    /// <summary>Touching shape pairs per body pair: an object hears of a contact only when the first pair starts.</summary>
    private readonly Dictionary<(int, int), int> contactPairs = new();
    private readonly HashSet<Arbiter> begunThisStep = new();
    private List<PendingContact> pendingContacts = new();
    private List<PendingContact> deliveringContacts = new();
    private readonly List<ICollisionHandler> handlerScratch = new();

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Both bodies raise the event for the same pair.
        if (!begunThisStep.Add(arbiter)) return;
        if (arbiter.Body1.Tag is not PhysicsBody a || arbiter.Body2.Tag is not PhysicsBody b) return;
        var key = PairKey(a, b);
        contactPairs.TryGetValue(key, out int count);
        contactPairs[key] = count + 1;
        if (count > 0) return;
        ref var data = ref arbiter.Handle.Data;
        colliderOfShape.TryGetValue(data.Key.Key1, out var c1);
        colliderOfShape.TryGetValue(data.Key.Key2, out var c2);
        // The key orders shapes by id, not by body: match each collider to its body.
        if (c1 != null && !a.Colliders.Contains(c1)) (c1, c2) = (c2, c1);
        var point = JitterMath.ToVector(arbiter.Body1.Position) + JitterMath.ToVector(data.Contact0.RelativePosition1);
        pendingContacts.Add(new PendingContact(a, b, c1, c2, point));
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not PhysicsBody a || arbiter.Body2.Tag is not PhysicsBody b) return;
        var key = PairKey(a, b);
        if (!contactPairs.TryGetValue(key, out int count)) return;
        if (count <= 1) contactPairs.Remove(key);
        else contactPairs[key] = count - 1;
    }

    private static (int, int) PairKey(PhysicsBody a, PhysicsBody b) =>
        a.Order < b.Order ? (a.Order, b.Order) : (b.Order, a.Order);

    /// <summary>Drops the contact counts of a body whose simulation body is removed (removal raises no end events).</summary>
    private void ForgetContactsOf(PhysicsBody pb)
    {
        if (contactPairs.Count == 0) return;
        List<(int, int)>? gone = null;
        foreach (var key in contactPairs.Keys)
            if (key.Item1 == pb.Order || key.Item2 == pb.Order) (gone ??= new()).Add(key);
        if (gone != null) foreach (var key in gone) contactPairs.Remove(key);
        for (int i = pendingContacts.Count - 1; i >= 0; i--)
            if (pendingContacts[i].A == pb || pendingContacts[i].B == pb) pendingContacts.RemoveAt(i);
    }

    private void DeliverContacts()
    {
        begunThisStep.Clear();
        if (pendingContacts.Count == 0) return;
        // Handlers may add or remove bodies (and so contacts): deliver this step's list while a fresh one fills.
        (pendingContacts, deliveringContacts) = (deliveringContacts, pendingContacts);
        foreach (var c in deliveringContacts)
        {
            if (c.ColliderA == null || c.ColliderB == null) continue;
            var va = VelocityOf(c.A);
            var vb = VelocityOf(c.B);
            Deliver(c.A, c.ColliderA, c.B.Owner, c.ColliderB, c.Point, vb - va);
            Deliver(c.B, c.ColliderB, c.A.Owner, c.ColliderA, c.Point, va - vb);
        }
        deliveringContacts.Clear();
    }

    private static Vector3 VelocityOf(PhysicsBody pb) =>
        pb.Body != null ? JitterMath.ToVector(pb.Body.Velocity) : Vector3.Zero;

    /// <summary>Calls the collision handlers on the body's owner and, for a child collider, on the collider's own object.</summary>
    private void Deliver(PhysicsBody pb, Collider own, GameObject other, Collider otherCollider, Vector3 point, Vector3 relativeVelocity)
    {
        handlerScratch.Clear();
        Collect(pb.Owner);
        if (own.GameObject != pb.Owner) Collect(own.GameObject);
        if (handlerScratch.Count == 0) return;
        var collision = new Collision(other, otherCollider, point, relativeVelocity);
        foreach (var h in handlerScratch.ToArray())
        {
            try { h.OnCollisionEnter(collision); }
            catch (Exception e) { Debug.LogError($"collision handler on {pb.Owner.Name} failed: {e}"); }
        }
    }

    private void Collect(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Indexed: a foreach over the read-only list would box its enumerator on every contact.
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ICollisionHandler h && components[i] is Behaviour { IsActiveAndEnabled: true }) handlerScratch.Add(h);
    }
}
