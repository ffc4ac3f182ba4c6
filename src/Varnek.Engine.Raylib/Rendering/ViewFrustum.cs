using System.Numerics;

namespace Varnek.Engine.Raylib.Rendering;

/// <summary>The main camera's view volume in engine space, for skipping meshes that cannot be seen.</summary>
internal struct ViewFrustum
{
    private Vector3 origin, forward, left, right, top, bottom;
    private float near, far;

    /// <summary>The frustum of a camera on a screen of this aspect.</summary>
    public static ViewFrustum Of(Camera cam, float aspect) => Of(cam, aspect, -1f, -1f, 1f, 1f);

    /// <summary>
    /// The part of the view that shows a rectangle of the picture, given in normalised device coordinates
    /// (-1 to 1, x to the right, y up): what lies outside it cannot reach those pixels.
    /// </summary>
    public static ViewFrustum Of(Camera cam, float aspect, float x0, float y0, float x1, float y1)
    {
        var t = cam.Transform;
        float halfV = MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * 0.5f * MathX.Deg2Rad);
        float halfH = halfV * aspect;
        var f = t.Forward; var r = t.Right; var u = t.Up;
        return new ViewFrustum
        {
            origin = t.Position, forward = f, near = cam.NearClip, far = cam.FarClip,
            left = Vector3.Normalize(r - f * (x0 * halfH)), right = Vector3.Normalize(-r + f * (x1 * halfH)),
            bottom = Vector3.Normalize(u - f * (y0 * halfV)), top = Vector3.Normalize(-u + f * (y1 * halfV)),
        };
    }

    /// <summary>False only when the sphere lies wholly outside the view.</summary>
    public readonly bool MayContain(Vector3 center, float radius)
    {
        var q = center - origin;
        float z = Vector3.Dot(q, forward);
        if (z < near - radius || z > far + radius) return false;
        return Vector3.Dot(q, left) >= -radius && Vector3.Dot(q, right) >= -radius
            && Vector3.Dot(q, bottom) >= -radius && Vector3.Dot(q, top) >= -radius;
    }

    /// <summary>World-space bounding sphere of a renderer's mesh.</summary>
    public static (Vector3 center, float radius) BoundsOf(Renderer r, Mesh mesh)
    {
        var t = r.Transform;
        var lo = mesh.BoundsMin; var hi = mesh.BoundsMax;
        var s = t.LossyScale;
        float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        return (t.TransformPoint((lo + hi) * 0.5f), (hi - lo).Length() * 0.5f * scale);
    }
}
