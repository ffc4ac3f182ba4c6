using System.Numerics;

namespace Varnek.Engine;

/// <summary>One collider hit by a ray.</summary>
public readonly record struct RaycastHit(float Distance, Vector3 Point, Transform Transform, Collider Collider);

/// <summary>Static access to the current world's ray casts.</summary>
public static class Physics
{
    /// <summary>Every enabled collider on an active object that the ray hits within the distance, in collider order.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity) =>
        World.Current.Physics.RaycastAll(ray, maxDistance);

    /// <summary>The nearest hit, if any.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        World.Current.Physics.Raycast(ray, out hit, maxDistance);
}
