using System.Numerics;

namespace Varnek.Engine;

/// <summary>A shape that rays (taps) and rigid bodies can hit.</summary>
public abstract class Collider : Behaviour
{
    internal override bool NeedsFrameStep => false;

    /// <summary>The rigid body this collider belongs to: one on its object or its nearest ancestor.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>Distance along the ray to the first surface hit, if any (world units).</summary>
    public bool Raycast(Ray worldRay, float maxDistance, out float distance, out Vector3 point)
    {
        distance = 0; point = default;
        var inv = Transform.WorldToLocalMatrix;
        var o = Vector3.Transform(worldRay.Origin, inv);
        var far = Vector3.Transform(worldRay.Origin + worldRay.Direction, inv);
        var d = far - o;
        if (!RaycastLocal(o, d, out float t) || t < 0) return false;
        point = worldRay.Origin + worldRay.Direction * t;
        distance = t;
        return distance <= maxDistance;
    }

    /// <summary>The box around the shape in local units; false for a shape with nothing to hit.</summary>
    public abstract bool TryGetLocalBounds(out Vector3 min, out Vector3 max);

    /// <summary>Ray parameter t of the first hit of the local ray o + t·d (d in local units per world unit).</summary>
    protected abstract bool RaycastLocal(Vector3 o, Vector3 d, out float t);

    /// <inheritdoc/>
    protected override void OnEnable() => GameObject.World.Physics.AddCollider(this);

    /// <inheritdoc/>
    protected override void OnDisable() => GameObject.World.Physics.RemoveCollider(this);

    /// <summary>Slab test of a local ray against an axis-aligned box.</summary>
    protected static bool RayBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, out float t)
    {
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        t = 0;
        for (int a = 0; a < 3; a++)
        {
            float oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z;
            float da = a == 0 ? d.X : a == 1 ? d.Y : d.Z;
            float lo = a == 0 ? min.X : a == 1 ? min.Y : min.Z;
            float hi = a == 0 ? max.X : a == 1 ? max.Y : max.Z;
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo || oa > hi) return false;
                continue;
            }
            float t1 = (lo - oa) / da, t2 = (hi - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tmin) tmin = t1;
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        if (tmax < 0) return false;
        t = tmin >= 0 ? tmin : 0;
        return true;
    }
}

/// <summary>A box collider: centre and size in local units.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre of the box in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Edge lengths in local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <inheritdoc/>
    protected override bool RaycastLocal(Vector3 o, Vector3 d, out float t) =>
        RayBox(o, d, Center - Size * 0.5f, Center + Size * 0.5f, out t);

    /// <inheritdoc/>
    public override bool TryGetLocalBounds(out Vector3 min, out Vector3 max)
    {
        min = Center - Size * 0.5f;
        max = Center + Size * 0.5f;
        return true;
    }
}

/// <summary>A sphere collider: centre and radius in local units.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Centre in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Radius in local space.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <inheritdoc/>
    public override bool TryGetLocalBounds(out Vector3 min, out Vector3 max)
    {
        min = Center - new Vector3(Radius);
        max = Center + new Vector3(Radius);
        return true;
    }

    /// <inheritdoc/>
    protected override bool RaycastLocal(Vector3 o, Vector3 d, out float t)
    {
        t = 0;
        var m = o - Center;
        float a = Vector3.Dot(d, d);
        float b = Vector3.Dot(m, d);
        float c = Vector3.Dot(m, m) - Radius * Radius;
        if (c > 0 && b > 0) return false;
        float disc = b * b - a * c;
        if (disc < 0) return false;
        t = (-b - MathF.Sqrt(disc)) / a;
        if (t < 0) t = 0;
        return true;
    }
}

/// <summary>A collider that is the triangles of a mesh.</summary>
public sealed class MeshCollider : Collider
{
    /// <summary>The mesh; null hits nothing.</summary>
    public Mesh? Mesh { get; set; }

    /// <inheritdoc/>
    public override bool TryGetLocalBounds(out Vector3 min, out Vector3 max)
    {
        min = Mesh?.BoundsMin ?? default;
        max = Mesh?.BoundsMax ?? default;
        return Mesh != null;
    }

    /// <inheritdoc/>
    protected override bool RaycastLocal(Vector3 o, Vector3 d, out float t)
    {
        t = float.PositiveInfinity;
        var mesh = Mesh;
        if (mesh == null || !RayBox(o, d, mesh.BoundsMin - new Vector3(1e-4f), mesh.BoundsMax + new Vector3(1e-4f), out _)) return false;
        var v = mesh.Vertices;
        var tri = mesh.Triangles;
        bool hit = false;
        for (int i = 0; i + 2 < tri.Length; i += 3)
        {
            if (RayTriangle(o, d, v[tri[i]], v[tri[i + 1]], v[tri[i + 2]], out float ti) && ti < t) { t = ti; hit = true; }
        }
        return hit;
    }

    private static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0;
        var e1 = b - a; var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0 || u > 1) return false;
        var q = Vector3.Cross(s, e1);
        float w = Vector3.Dot(d, q) * inv;
        if (w < 0 || u + w > 1) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0;
    }
}
