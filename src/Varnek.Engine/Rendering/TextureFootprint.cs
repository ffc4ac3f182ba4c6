using System.Numerics;

namespace Varnek.Engine;

/// <summary>
/// How closely the textures of a scene are seen from a camera pose: for every smooth texture drawn by the given
/// renderers, the finest mip level any visible pixel asks for, as GL's level of detail (log2 of texels per screen
/// pixel along the steeper screen axis). A texture whose finest level over every pose stays above 1 never has
/// its full-size level sampled, and so on down the chain.
/// </summary>
public static class TextureFootprint
{
    private const int MAX_CLIPPED = 12;

    /// <summary>
    /// Lowers <paramref name="finest"/>[texture] to the finest level seen from this pose (camera looking along its
    /// local +Z, vertical field of view in degrees, a screen of the given size in pixels). Parts of triangles
    /// outside the view or nearer than the near plane do not count; a triangle whose corners share one texture
    /// coordinate counts as level 0 seen (it shows the one texel at full size).
    /// </summary>
    public static void Measure(IReadOnlyList<Renderer> renderers, Vector3 position, Quaternion rotation, float fieldOfView,
        float near, int screenWidth, int screenHeight, Dictionary<Texture2D, float> finest)
    {
        float ty = MathF.Tan(fieldOfView * MathX.Deg2Rad * 0.5f);
        float tx = ty * screenWidth / Math.Max(1, screenHeight);
        float focal = screenHeight * 0.5f / ty;
        var toView = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));
        Span<Vector3> poly = stackalloc Vector3[MAX_CLIPPED];
        Span<Vector3> spare = stackalloc Vector3[MAX_CLIPPED];
        foreach (var r in renderers)
        {
            var mesh = r.Mesh;
            if (mesh == null || mesh.Triangles.Length == 0 || mesh.Uv.Length != mesh.Vertices.Length || !r.GameObject.ActiveInHierarchy) continue;
            var toCamera = r.Transform.LocalToWorldMatrix * toView;
            if (!MayBeSeen(mesh, toCamera, near, tx, ty)) continue;
            int parts = Math.Max(1, r.SubMeshes.Length);
            for (int p = 0; p < parts; p++)
            {
                var m = r.SharedMaterials[Math.Min(p, r.SharedMaterials.Length - 1)];
                var texture = m.MainTexture;
                if (texture == null || !texture.Smooth) continue;
                var (start, count) = r.SubMeshes.Length == 0 ? (0, mesh.Triangles.Length) : r.SubMeshes[p];
                int end = Math.Min(mesh.Triangles.Length, start + count);
                var texels = new Vector2(texture.Width * m.MainTextureScale.X, texture.Height * m.MainTextureScale.Y);
                float best = finest.TryGetValue(texture, out var known) ? known : float.PositiveInfinity;
                for (int i = Math.Max(0, start); i + 2 < end; i += 3)
                {
                    int a = mesh.Triangles[i], b = mesh.Triangles[i + 1], c = mesh.Triangles[i + 2];
                    if ((uint)a >= mesh.Vertices.Length || (uint)b >= mesh.Vertices.Length || (uint)c >= mesh.Vertices.Length) continue;
                    var p0 = Vector3.Transform(mesh.Vertices[a], toCamera);
                    var p1 = Vector3.Transform(mesh.Vertices[b], toCamera);
                    var p2 = Vector3.Transform(mesh.Vertices[c], toCamera);
                    int n = Clip(p0, p1, p2, near, tx, ty, poly, spare);
                    if (n == 0) continue;
                    var t1 = (mesh.Uv[b] - mesh.Uv[a]) * texels;
                    var t2 = (mesh.Uv[c] - mesh.Uv[a]) * texels;
                    var e1 = p1 - p0;
                    var e2 = p2 - p0;
                    for (int k = 0; k < n; k++) best = MathF.Min(best, LevelAt(poly[k], e1, e2, t1, t2, focal));
                }
                finest[texture] = best;
            }
        }
    }

    /// <summary>Level of detail at a point of a triangle (view space) with edges e1, e2 and texel steps t1, t2 along them.</summary>
    internal static float LevelAt(Vector3 p, Vector3 e1, Vector3 e2, Vector2 t1, Vector2 t2, float focal)
    {
        // Screen position s = focal * (x / z, y / z); its change along each edge of the triangle.
        float z2 = p.Z * p.Z;
        float a11 = focal * (e1.X * p.Z - p.X * e1.Z) / z2, a21 = focal * (e1.Y * p.Z - p.Y * e1.Z) / z2;
        float a12 = focal * (e2.X * p.Z - p.X * e2.Z) / z2, a22 = focal * (e2.Y * p.Z - p.Y * e2.Z) / z2;
        float det = a11 * a22 - a12 * a21;
        // Seen edge-on: the triangle covers no area on the screen here.
        if (MathF.Abs(det) < 1e-12f) return float.PositiveInfinity;
        // Texel steps per screen pixel: the texture mapping times the inverse of the screen mapping.
        var perX = (t1 * a22 - t2 * a21) / det;
        var perY = (t2 * a11 - t1 * a12) / det;
        float rho = MathF.Max(perX.Length(), perY.Length());
        return rho > 0f ? MathF.Log2(rho) : float.NegativeInfinity;
    }

    // Whether the mesh's bounding box can touch the view at all (a cheap test before the triangles).
    private static bool MayBeSeen(Mesh mesh, Matrix4x4 toCamera, float near, float tx, float ty)
    {
        var lo = mesh.BoundsMin; var hi = mesh.BoundsMax;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            corners[i] = Vector3.Transform(new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z), toCamera);
        for (int plane = 0; plane < 5; plane++)
        {
            bool allOut = true;
            foreach (var c in corners) if (Inside(c, plane, near, tx, ty) >= 0f) { allOut = false; break; }
            if (allOut) return false;
        }
        return true;
    }

    // Signed distance-like value of a view-space point to one of the view's planes (>= 0 inside).
    private static float Inside(Vector3 v, int plane, float near, float tx, float ty) => plane switch
    {
        0 => v.Z - near,
        1 => v.Z * tx - v.X,
        2 => v.Z * tx + v.X,
        3 => v.Z * ty - v.Y,
        _ => v.Z * ty + v.Y,
    };

    // Clips a view-space triangle to the view (near plane and the four sides); returns the corners left in poly.
    internal static int Clip(Vector3 p0, Vector3 p1, Vector3 p2, float near, float tx, float ty, Span<Vector3> poly, Span<Vector3> spare)
    {
        poly[0] = p0; poly[1] = p1; poly[2] = p2;
        int n = 3;
        for (int plane = 0; plane < 5 && n > 0; plane++)
        {
            int m = 0;
            for (int i = 0; i < n; i++)
            {
                var a = poly[i]; var b = poly[(i + 1) % n];
                float da = Inside(a, plane, near, tx, ty), db = Inside(b, plane, near, tx, ty);
                if (da >= 0f && m < MAX_CLIPPED) spare[m++] = a;
                if ((da >= 0f) != (db >= 0f) && m < MAX_CLIPPED) spare[m++] = a + (b - a) * (da / (da - db));
            }
            spare[..m].CopyTo(poly);
            n = m;
        }
        return n;
    }
}
