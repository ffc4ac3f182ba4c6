using System.Numerics;

namespace Varnek.Engine.Raylib.Rendering.Bake;

/// <summary>A light as the bake sees it (engine space), copied on the main thread.</summary>
internal readonly record struct BakeLight(LightType Type, Vector3 Position, Vector3 Direction, float CosHalfAngle, float Range)
{
    /// <summary>A copy of a light's shape: where it stands and how far it reaches (its colour is applied later).</summary>
    public static BakeLight Of(Light l) => new(l.Type, l.Transform.Position, Vector3.Normalize(l.Direction),
        MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathX.Deg2Rad), l.Range);
}

/// <summary>
/// The static light of surfaces, per vertex: how open each vertex is to the room (ambient occlusion from
/// rays into its hemisphere) and, for each light, how much of it arrives (the renderer's falloff and
/// angle times the share of rays to a small sphere round the light that nothing blocks: soft shadows).
/// Light colours are left out, so a lamp switched or dimmed only needs the sums made again.
/// </summary>
internal static class LightBaker
{
    /// <summary>Rays of the ambient occlusion per vertex.</summary>
    public const int AO_RAYS = 12;

    /// <summary>How far occlusion reaches, in metres: corners and the floor under objects darken, the room as a whole does not.</summary>
    public const float AO_DISTANCE = 0.45f;

    /// <summary>Rays to each light per vertex.</summary>
    public const int SHADOW_RAYS = 4;

    /// <summary>Radius of the sphere the shadow rays aim at, in metres: the size of the lamp, which softens shadow edges.</summary>
    public const float LIGHT_RADIUS = 0.06f;

    /// <summary>How far a ray starts off its surface, in metres, so the surface does not shadow itself.</summary>
    internal const float BIAS = 0.006f;

    private const float AO_STRENGTH = 0.8f;

    private static readonly Vector3[] aoPattern = HemispherePattern(AO_RAYS, 7);
    private static readonly Vector3[] lightPattern = SpherePattern(SHADOW_RAYS, 11);

    /// <summary>Openness (0 closed .. 1 open) of each vertex.</summary>
    public static float[] Occlusion(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, TriangleBvh occluders, float unitsPerMetre = 1f) =>
        Occlusion(positions.ToArray(), normals.ToArray(), occluders, unitsPerMetre);

    /// <summary>Openness of each vertex, the chunk's arrays read as they are (the workers share them).</summary>
    internal static float[] Occlusion(Vector3[] p, Vector3[] n, TriangleBvh occluders, float unitsPerMetre = 1f)
    {
        float bias = BIAS * unitsPerMetre, reach = AO_DISTANCE * unitsPerMetre;
        var result = new float[p.Length];
        Parallel.For(0, p.Length, i => result[i] = OpennessAt(p[i], n[i], occluders, bias, reach));
        return result;
    }

    /// <summary>Openness of one vertex (what <see cref="Occlusion"/> gives it).</summary>
    internal static float OpennessAt(Vector3 p, Vector3 n, TriangleBvh occluders, float unitsPerMetre) =>
        OpennessAt(p, n, occluders, BIAS * unitsPerMetre, AO_DISTANCE * unitsPerMetre);

    private static float OpennessAt(Vector3 p, Vector3 n, TriangleBvh occluders, float bias, float reach)
    {
        var (t, b) = Frame(n);
        var origin = p + n * bias;
        int blocked = 0;
        float turn = Turn(p);
        for (int r = 0; r < aoPattern.Length; r++)
        {
            var d = Rotate(aoPattern[r], turn);
            var dir = Vector3.Normalize(t * d.X + n * d.Y + b * d.Z);
            if (occluders.Occluded(origin, dir, reach)) blocked++;
        }
        return 1f - AO_STRENGTH * blocked / aoPattern.Length;
    }

    /// <summary>The share of a light reaching each vertex (falloff × angle × unshadowed share), colour left out.</summary>
    public static float[] Direct(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, BakeLight light, TriangleBvh occluders, float unitsPerMetre = 1f) =>
        DirectShares(positions.ToArray(), normals.ToArray(), light, occluders, unitsPerMetre);

    /// <summary>
    /// The share of a light reaching each vertex, or null when the light cannot reach any (every vertex out of
    /// its range or facing away from it): most lamps of a big room reach few of its chunks, and their shares
    /// would be arrays of zeros.
    /// </summary>
    internal static float[]? DirectIfReaching(Vector3[] p, Vector3[] n, BakeLight light, TriangleBvh occluders, float unitsPerMetre = 1f) =>
        MayReach(p, n, light) ? DirectShares(p, n, light, occluders, unitsPerMetre) : null;

    internal static float[] DirectShares(Vector3[] p, Vector3[] n, BakeLight light, TriangleBvh occluders, float unitsPerMetre)
    {
        var result = new float[p.Length];
        Parallel.For(0, p.Length, i => result[i] = Arriving(p[i], n[i], light, occluders, unitsPerMetre));
        return result;
    }

    // The tests of Arriving that come before any ray: false only where it would give 0 at every vertex.
    internal static bool MayReach(Vector3[] p, Vector3[] n, BakeLight light)
    {
        if (light.Type == LightType.Directional) return true;
        float r2 = Math.Max(light.Range * light.Range, 1e-6f);
        for (int i = 0; i < p.Length; i++)
        {
            var d = light.Position - p[i];
            if (d.LengthSquared() < r2 && Vector3.Dot(n[i], d) > 0f) return true;
        }
        return false;
    }

    /// <summary>The share of one light arriving at one surface point.</summary>
    public static float Arriving(Vector3 p, Vector3 n, BakeLight light, TriangleBvh occluders, float unitsPerMetre = 1f)
    {
        float radius = LIGHT_RADIUS * unitsPerMetre;
        float att = 1f;
        Vector3 l;
        float distance;
        if (light.Type == LightType.Directional)
        {
            l = -light.Direction;
            distance = 1e5f;
        }
        else
        {
            var d = light.Position - p;
            float d2 = d.LengthSquared();
            float r2 = Math.Max(light.Range * light.Range, 1e-6f);
            if (d2 >= r2) return 0f;
            float k = 1f - d2 / r2;
            att = k * k / (1f + 25f * d2 / r2);
            distance = MathF.Sqrt(d2);
            l = d / Math.Max(distance, 1e-4f);
            if (light.Type == LightType.Spot)
                att *= SmoothStep(light.CosHalfAngle, light.CosHalfAngle + (1f - light.CosHalfAngle) * 0.25f, Vector3.Dot(-l, light.Direction));
        }
        float ndl = Vector3.Dot(n, l);
        if (ndl <= 0f || att <= 0f) return 0f;
        var origin = p + n * (BIAS * unitsPerMetre);
        int open = 0;
        float turn = Turn(p);
        for (int r = 0; r < lightPattern.Length; r++)
        {
            Vector3 dir; float reach;
            if (light.Type == LightType.Directional) { dir = Vector3.Normalize(l + Rotate(lightPattern[r], turn) * 0.02f); reach = distance; }
            else
            {
                var target = light.Position + Rotate(lightPattern[r], turn) * radius;
                var to = target - origin;
                reach = to.Length();
                if (reach < 1e-3f) { open++; continue; }
                dir = to / reach;
                // Stop short of the lamp itself: its bulb and shade must not shadow their own light.
                reach = Math.Max(0f, reach - radius * 1.5f);
            }
            if (!occluders.Occluded(origin, dir, reach)) open++;
        }
        return att * ndl * open / lightPattern.Length;
    }

    private static float SmoothStep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / Math.Max(e1 - e0, 1e-6f), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static (Vector3 t, Vector3 b) Frame(Vector3 n)
    {
        var up = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var t = Vector3.Normalize(Vector3.Cross(up, n));
        return (t, Vector3.Cross(n, t));
    }

    // A fixed turn per point about the pattern's axis, so neighbouring vertices sample other directions (no banding)
    // and the same point always bakes the same.
    private static float Turn(Vector3 p)
    {
        uint h = (uint)(int)MathF.Floor(p.X * 7.3f) * 73856093u ^ (uint)(int)MathF.Floor(p.Y * 7.3f) * 19349663u ^ (uint)(int)MathF.Floor(p.Z * 7.3f) * 83492791u;
        return (h % 6283u) / 1000f;
    }

    private static Vector3 Rotate(Vector3 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector3(v.X * c - v.Z * s, v.Y, v.X * s + v.Z * c);
    }

    // Cosine-weighted directions about +Y.
    private static Vector3[] HemispherePattern(int count, int seed)
    {
        var random = new Random(seed);
        var dirs = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float u = (i + (float)random.NextDouble()) / count, phi = 2f * MathF.PI * (float)random.NextDouble();
            float r = MathF.Sqrt(u);
            dirs[i] = new Vector3(r * MathF.Cos(phi), MathF.Sqrt(Math.Max(0f, 1f - u)), r * MathF.Sin(phi));
        }
        return dirs;
    }

    // Points spread over the unit sphere (spiral), jittered a little.
    private static Vector3[] SpherePattern(int count, int seed)
    {
        var random = new Random(seed);
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float y = 1f - 2f * (i + 0.5f) / count;
            float r = MathF.Sqrt(Math.Max(0f, 1f - y * y));
            float phi = i * 2.39996f + (float)random.NextDouble() * 0.3f;
            points[i] = new Vector3(r * MathF.Cos(phi), y, r * MathF.Sin(phi));
        }
        return points;
    }
}
