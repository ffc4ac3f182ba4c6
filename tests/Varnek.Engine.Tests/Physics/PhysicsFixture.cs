/*
 * Builds the balls and floors of the simulation tests, and a recorder of the names met in
 * collisions. Callers make their HeadlessHost first, as the pieces are given no world here.
 */
using System.Numerics;

namespace Varnek.Engine.Tests.Physics;

/// <summary>Small scene pieces for the simulation tests.</summary>
internal static class PhysicsFixture
{
    internal sealed class CollisionLog : Behaviour, ICollisionHandler
    {
        public List<string> Others { get; } = new();
        public void OnCollisionEnter(Collision collision) => Others.Add(collision.GameObject.Name);
    }

    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    public static GameObject Floor(string name = "Floor", float top = 0f)
    {
        var go = new GameObject(name);
        // The box is 1 thick and centred on the object, so half of that is taken off to put its
        // upper face at top.
        go.Transform.Position = new Vector3(0, top - 0.5f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        return go;
    }
}
