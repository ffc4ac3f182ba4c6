using System.Numerics;

namespace Varnek.Engine.Raylib.Rendering;

/// <summary>
/// How finely a mesh part's texture can be seen: its faces grouped by the way they point, each group with the
/// direction its faces share, how far they spread from it, and the most texture coordinate a metre of them
/// covers. A draw can then tell, from the camera alone, that no pixel of the part will sample anything but the
/// texture's full-size level: the part is then drawn without the mip chain, which spares a software
/// rasteriser the level choice on every pixel for the same picture.
/// </summary>
internal sealed class TexelFootprint
{
    /// <summary>A group of faces: the unit direction they share, the cosine of the widest angle of one from it, texture units per metre at most.</summary>
    internal readonly record struct Group(Vector3 Normal, float Spread, float UvPerMetre, float Low, float High, Vector3 Min, Vector3 Max)
    {
        public Vector3 Center => (Min + Max) * 0.5f;
        public float Radius => (Max - Min).Length() * 0.5f;
    }

    private readonly Group[] groups;

    private TexelFootprint(Group[] groups) { this.groups = groups; }

    /// <summary>The groups (at most six: faces are grouped by the axis and side they turn to most).</summary>
    internal IReadOnlyList<Group> Groups => groups;

    /// <summary>Faces turned further than this from the line of sight may be seen with their texture squeezed to nothing.</summary>
    private const float GRAZING_COS = 0.1f;

    /// <summary>
    /// The full-size level is used up to a level of detail of 0.5 (the nearest level is taken); the test keeps a
    /// quarter level to spare for the rasteriser's estimate across its 2x2 pixel blocks.
    /// </summary>
    internal const float FINEST_LOD = 0.25f;

    // Twice a triangle's area over its longest edge squared below which it counts as a sliver.
    private const float SLIVER = 0.02f;

    // A group whose faces all lie within about a degree of its direction counts as flat.
    private const float FLAT = 0.9998f;

    /// <summary>Measures the faces of one part (positions, texture coordinates, triangles as index triples).</summary>
    internal static TexelFootprint Of(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> vertexNormals, IReadOnlyList<Vector2> uvs, IReadOnlyList<ushort> indices)
    {
        Span<Vector3> sum = stackalloc Vector3[6];
        Span<float> uvMax = stackalloc float[6];
        sum.Clear();
        uvMax.Clear();
        int n = indices.Count - indices.Count % 3;
        var normals = new Vector3[n / 3];
        var groupOf = new int[n / 3];
        for (int i = 0, f = 0; i < n; i += 3, f++)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var e1 = positions[b] - positions[a];
            var e2 = positions[c] - positions[a];
            var cross = Vector3.Cross(e1, e2);
            float area2 = cross.Length();
            groupOf[f] = -1;
            if (!(area2 > 1e-12f)) continue;
            var normal = cross / area2;
            // The side the face shows is the side its vertex normals give (the winding reads the other way round
            // in the mirrored space the scene is drawn in).
            if (Vector3.Dot(normal, vertexNormals[a] + vertexNormals[b] + vertexNormals[c]) < 0f) normal = -normal;
            normals[f] = normal;
            int g = GroupOf(normal);
            groupOf[f] = g;
            sum[g] += normal * area2;
            // A sliver's map is lost in rounding: the group's wider faces carry the same texture mapping.
            float longest = MathF.Max(e1.LengthSquared(), MathF.Max(e2.LengthSquared(), (e2 - e1).LengthSquared()));
            if (area2 < SLIVER * longest) continue;
            uvMax[g] = MathF.Max(uvMax[g], UvPerMetre(e1, e2, normal, uvs[b] - uvs[a], uvs[c] - uvs[a]));
        }
        Span<float> spread = stackalloc float[6];
        spread.Fill(1f);
        Span<Vector3> axis = stackalloc Vector3[6];
        for (int g = 0; g < 6; g++) axis[g] = sum[g].LengthSquared() > 0 ? Vector3.Normalize(sum[g]) : Vector3.Zero;
        for (int f = 0; f < groupOf.Length; f++)
            if (groupOf[f] >= 0) spread[groupOf[f]] = MathF.Min(spread[groupOf[f]], Vector3.Dot(normals[f], axis[groupOf[f]]));
        // Where the group's points lie along its direction (a flat group: the plane it lies in).
        Span<float> low = stackalloc float[6], high = stackalloc float[6];
        low.Fill(float.PositiveInfinity);
        high.Fill(float.NegativeInfinity);
        Span<Vector3> min = stackalloc Vector3[6], max = stackalloc Vector3[6];
        min.Fill(new Vector3(float.PositiveInfinity));
        max.Fill(new Vector3(float.NegativeInfinity));
        for (int i = 0, f = 0; i < n; i += 3, f++)
        {
            int g = groupOf[f];
            if (g < 0) continue;
            for (int k = 0; k < 3; k++)
            {
                var p = positions[indices[i + k]];
                min[g] = Vector3.Min(min[g], p);
                max[g] = Vector3.Max(max[g], p);
                float h = Vector3.Dot(p, axis[g]);
                low[g] = MathF.Min(low[g], h);
                high[g] = MathF.Max(high[g], h);
            }
        }
        var list = new List<Group>(6);
        for (int g = 0; g < 6; g++)
            if (axis[g] != Vector3.Zero) list.Add(new Group(axis[g], spread[g], uvMax[g], low[g], high[g], min[g], max[g]));
        return new TexelFootprint(list.ToArray());
    }

    private static int GroupOf(Vector3 n)
    {
        float x = MathF.Abs(n.X), y = MathF.Abs(n.Y), z = MathF.Abs(n.Z);
        if (x >= y && x >= z) return n.X >= 0 ? 0 : 1;
        if (y >= z) return n.Y >= 0 ? 2 : 3;
        return n.Z >= 0 ? 4 : 5;
    }

    // The most texture coordinate one metre of the triangle covers in any direction along it: the larger
    // singular value of the map from the triangle's plane to its texture coordinates.
    private static float UvPerMetre(Vector3 e1, Vector3 e2, Vector3 normal, Vector2 d1, Vector2 d2)
    {
        float len1 = e1.Length();
        if (!(len1 > 1e-9f)) return 0f;
        var t = e1 / len1;
        var s = Vector3.Cross(normal, t);
        // The edges in the plane's own coordinates: e1 = (len1, 0), e2 = (x2, y2).
        float x2 = Vector3.Dot(e2, t), y2 = Vector3.Dot(e2, s);
        if (!(MathF.Abs(y2) > 1e-9f)) return 0f;
        // J maps plane coordinates to texture coordinates: J (len1, 0) = d1, J (x2, y2) = d2.
        float ja = d1.X / len1, jc = d1.Y / len1;
        float jb = (d2.X - ja * x2) / y2, jd = (d2.Y - jc * x2) / y2;
        float sq = ja * ja + jb * jb + jc * jc + jd * jd;
        float det = ja * jd - jb * jc;
        float root = MathF.Sqrt(MathF.Max(0f, sq * sq - 4f * det * det));
        return MathF.Sqrt(0.5f * (sq + root));
    }

    /// <summary>
    /// True when no pixel of the part can sample its texture coarser than
    /// the full-size level: seen from <paramref name="eye"/>, with <paramref name="texels"/> texels per texture
    /// unit at most, where one pixel spans <paramref name="pixelAngle"/> radians at most. Faces turned away are
    /// left out when the part is drawn one-sided (they are culled).
    /// </summary>
    internal bool FinestOnly(Vector3 eye, float texels, float pixelAngle, bool doubleSided)
    {
        if (!(texels > 0f) || !float.IsFinite(texels * pixelAngle)) return false;
        foreach (var g in groups)
        {
            var toEye = eye - g.Center;
            float distance = toEye.Length(), radius = g.Radius;
            if (!(distance > 0f)) return false;
            toEye /= distance;
            bool outside = distance > radius * 1.01f;
            // Every line of sight to the group's sphere lies within this angle of the line to its centre.
            float sinView = outside ? radius / distance : 1f, cosView = MathF.Sqrt(1f - sinView * sinView);
            // The farthest corner of the group's box.
            float farthest = Vector3.Max(Vector3.Abs(eye - g.Min), Vector3.Abs(eye - g.Max)).Length();
            float cosToEye = Vector3.Dot(g.Normal, toEye);
            if (doubleSided) cosToEye = MathF.Abs(cosToEye);
            // Turned away for certain: culled, never sampled (all its faces face away from every line of sight).
            if (!doubleSided && outside && IsAway(cosToEye, g.Spread, cosView)) continue;
            // Widest angle between a face of the group and a line of sight: the group's angle to the centre's line,
            // its spread and the sphere's angle added up.
            float cos = outside ? AddAngles(AddAngles(cosToEye, g.Spread), cosView) : -1f;
            if (g.Spread >= FLAT)
            {
                // A flat group: a line of sight meets its plane at no less than the eye's height over the plane
                // divided by the line's length.
                float h = Vector3.Dot(eye, g.Normal);
                // Seen from behind its plane (one-sided): culled.
                if (!doubleSided && h < g.Low) continue;
                float above = h > g.High ? h - g.High : h < g.Low ? g.Low - h : 0f;
                cos = MathF.Max(cos, above / farthest);
            }
            if (cos < GRAZING_COS) return false;
            // Level of detail: log2 of the texels one pixel covers along the face, at its farthest and most slanted.
            if (MathF.Log2(farthest * pixelAngle * texels * g.UvPerMetre / cos) >= FINEST_LOD) return false;
        }
        return true;
    }

    // cos(a + b) from cos a and cos b, for a, b in [0, pi]; the sum is held at pi.
    private static float AddAngles(float cosA, float cosB)
    {
        cosA = Math.Clamp(cosA, -1f, 1f);
        cosB = Math.Clamp(cosB, -1f, 1f);
        float a = MathF.Acos(cosA) + MathF.Acos(cosB);
        return a >= MathF.PI ? -1f : MathF.Cos(a);
    }

    // Every face of the group turns its back on every line of sight: the group's angle to the eye less its
    // spread and the sphere's angle is still over a right angle.
    private static bool IsAway(float cosToEye, float spread, float cosView)
    {
        float toEye = MathF.Acos(Math.Clamp(cosToEye, -1f, 1f));
        float margin = MathF.Acos(Math.Clamp(spread, -1f, 1f)) + MathF.Acos(Math.Clamp(cosView, -1f, 1f));
        return toEye - margin > MathF.PI / 2f + 0.02f;
    }
}
