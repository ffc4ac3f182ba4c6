using System.Numerics;

namespace Varnek.Engine.Raylib.Rendering;

internal sealed partial class SceneRenderer
{
    private Vector3 eye;

    /// <summary>
    /// True (the default): a per-pixel lit part leaves out the lights and highlights that cannot show on it from
    /// the eye. False: only lights too faint at their brightest highlight are left out (for comparing pictures).
    /// </summary>
    internal bool LightBound { get; set; } = true;

    // The part's normal cones turned into the world, kept from draw to draw.
    private Vector3[] worldAxes = new Vector3[16];

    // The normals of a part's sub-mesh, or none known.
    private static NormalCones? ConesOf(Renderer? r, Mesh? mesh, int part)
    {
        if (r == null || mesh == null) return null;
        var range = r.SubMeshes.Length == 0 ? (0, 0) : r.SubMeshes[Math.Min(part, r.SubMeshes.Length - 1)];
        return NormalCones.For(mesh, range.Item1, range.Item2);
    }

    /// <summary>What the light bound needs of a part's surface (or piece, by its cones) this frame: its normals in the world, albedo, highlight and see-through share.</summary>
    private LitSurface SurfaceOf(Material m, Renderer? r, NormalCones? cones)
    {
        var c = m.Color;
        // The texture and vertex colours only darken the material's colour; the shader squares it into light.
        float brightest = Math.Clamp(MathF.Max(c.R, MathF.Max(c.G, c.B)), 0f, 1f);
        float albedo = brightest * brightest;
        float metal = Math.Clamp(m.Metallic, 0f, 1f);
        float exponent = LitShader.IsGlossy(m) ? LitShader.SpecularExponent(m.Smoothness) : 0f;
        var s = new LitSurface
        {
            Eye = eye,
            AnyWay = true,
            TwoSided = true,
            Diffuse = albedo * (1f - 0.85f * metal),
            Reflectance = Math.Clamp(0.04f + (albedo - 0.04f) * metal, 0f, 1f),
            Exponent = exponent,
            Share = IsTransparent(m) ? Math.Clamp(c.A, 0f, 1f) : 1f,
        };
        if (r == null || cones == null || cones.AnyWay) return s;
        // Normals turn with the part; a part stretched more one way than another bends them, and is left unbounded.
        var t = r.Transform.LocalToWorldMatrix;
        var x = new Vector3(t.M11, t.M12, t.M13);
        var y = new Vector3(t.M21, t.M22, t.M23);
        var z = new Vector3(t.M31, t.M32, t.M33);
        float lx = x.Length(), ly = y.Length(), lz = z.Length();
        float scale = (lx + ly + lz) / 3f;
        if (!(scale > 1e-6f) || MathF.Abs(lx - scale) > 0.01f * scale || MathF.Abs(ly - scale) > 0.01f * scale || MathF.Abs(lz - scale) > 0.01f * scale
            || MathF.Abs(Vector3.Dot(x, y)) > 0.01f * scale * scale || MathF.Abs(Vector3.Dot(y, z)) > 0.01f * scale * scale
            || MathF.Abs(Vector3.Dot(x, z)) > 0.01f * scale * scale)
            return s;
        if (worldAxes.Length < cones.Count) worldAxes = new Vector3[Math.Max(cones.Count, worldAxes.Length * 2)];
        var local = cones.Axes;
        for (int i = 0; i < local.Length; i++) worldAxes[i] = Vector3.Normalize(Vector3.TransformNormal(local[i], t));
        s.Axes = worldAxes.AsSpan(0, local.Length);
        s.Angles = cones.Angles;
        s.AnyWay = false;
        // A single-sided part shows its front faces only, unless mirrored.
        s.TwoSided = m.DoubleSided || Vector3.Dot(Vector3.Cross(x, y), z) < 0f;
        return s;
    }
}
