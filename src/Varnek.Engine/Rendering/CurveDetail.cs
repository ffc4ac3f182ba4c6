using System.Numerics;

namespace Varnek.Engine;

/// <summary>A place a level's camera can take (one viewpoint, or one sample of the way it orbits).</summary>
/// <param name="Position">Where the camera stands.</param>
/// <param name="FieldOfView">Vertical field of view in degrees.</param>
/// <param name="Slack">How much nearer than this the camera may come about here (between two samples of an orbit).</param>
/// <param name="Forward">
/// For a camera that never turns, the way it looks: only what comes into its view counts (up to a screen as wide
/// as <see cref="CurveDetail.WIDEST_ASPECT"/>). Zero for a camera the player may turn.
/// </param>
public readonly record struct ViewPose(Vector3 Position, float FieldOfView, float Slack = 0, Vector3 Forward = default);

/// <summary>
/// Gives curved parts as many segments as their largest size on screen needs. Every place a level's camera can
/// take is known, so each part is measured at the place that brings it nearest: its bounding sphere's nearest
/// point to the camera, seen with that pose's field of view on a screen of the given lines.
/// Looking around at a viewpoint turns the camera in place, which does not bring anything nearer; a margin covers
/// a part seen towards the corners (stretched by the perspective) and the small moves puzzles make.
/// </summary>
public static class CurveDetail
{
    /// <summary>Size measured times this, for the corners of the view and parts moved a little in play.</summary>
    public const float MARGIN = 1.5f;

    /// <summary>Width over height of the widest window measured for a camera that never turns.</summary>
    public const float WIDEST_ASPECT = 2.4f;

    /// <summary>What <see cref="Apply"/> changed.</summary>
    public readonly record struct Outcome(int Meshes, int TrianglesBefore, int TrianglesAfter);

    /// <summary>
    /// The most pixels one world unit at the sphere spans from any of the poses (before the margin): the screen's
    /// focal length over the distance from the camera to the sphere's nearest point. Infinity when a camera can
    /// come within the sphere's near reach.
    /// </summary>
    public static float PixelsPerUnit(Vector3 center, float radius, IReadOnlyList<ViewPose> poses, int screenLines)
    {
        float best = 0;
        foreach (var pose in poses)
        {
            float fov = Math.Clamp(pose.FieldOfView, 1f, 179f) * MathX.Deg2Rad;
            float distance = Vector3.Distance(pose.Position, center);
            if (pose.Forward != Vector3.Zero && distance > radius && !InView(pose, center, radius, distance, fov)) continue;
            float d = distance - radius - pose.Slack;
            if (d <= 0.01f) return float.PositiveInfinity;
            float focal = screenLines * 0.5f / MathF.Tan(fov * 0.5f);
            best = MathF.Max(best, focal / d);
        }
        return best;
    }

    // The sphere reaches into the cone round the view's corners (the widest screen's half diagonal).
    private static bool InView(in ViewPose pose, Vector3 center, float radius, float distance, float fov)
    {
        float halfY = MathF.Tan(fov * 0.5f);
        float halfDiagonal = MathF.Atan(halfY * MathF.Sqrt(1 + WIDEST_ASPECT * WIDEST_ASPECT));
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(pose.Forward), (center - pose.Position) / distance), -1f, 1f));
        return off - MathF.Asin(Math.Min(1f, radius / distance)) <= halfDiagonal;
    }

    /// <summary>
    /// Swaps the mesh of every renderer whose mesh has a <see cref="Mesh.Detail"/> recipe, is drawn whole and is
    /// still as its recipe built it, for one with the segments its largest size on screen needs. A mesh shared by
    /// several renderers is measured at the largest of them and swapped for all. Inactive parts count too (they may
    /// be shown later where they stand).
    /// </summary>
    public static Outcome Apply(IEnumerable<Renderer> renderers, IReadOnlyList<ViewPose> poses, int screenLines)
    {
        var users = new Dictionary<Mesh, (float ppu, List<Renderer> renderers)>(ReferenceEqualityComparer.Instance);
        foreach (var r in renderers)
        {
            if (r.Mesh is not { Detail: not null } mesh || r.SubMeshes.Length > 0 || mesh.Triangles.Length == 0) continue;
            var t = r.Transform;
            var s = t.LossyScale;
            float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            var lo = mesh.BoundsMin; var hi = mesh.BoundsMax;
            var center = t.TransformPoint((lo + hi) * 0.5f);
            float ppu = PixelsPerUnit(center, (hi - lo).Length() * 0.5f * scale, poses, screenLines) * scale * MARGIN;
            if (!users.TryGetValue(mesh, out var entry)) entry = (0, new List<Renderer>());
            entry.renderers.Add(r);
            users[mesh] = (MathF.Max(entry.ppu, ppu), entry.renderers);
        }
        int meshes = 0, before = 0, after = 0;
        foreach (var (mesh, (ppu, list)) in users)
        {
            if (!float.IsFinite(ppu)) continue;
            var recipe = mesh.Detail!;
            // A mesh changed after it was built (recoloured, bent, moved) would lose that change: it stays.
            if (!SameGeometry(mesh, recipe(float.PositiveInfinity))) continue;
            var coarse = recipe(ppu);
            if (coarse.Triangles.Length >= mesh.Triangles.Length) continue;
            coarse.Name = mesh.Name;
            meshes++;
            before += mesh.Triangles.Length / 3 * list.Count;
            after += coarse.Triangles.Length / 3 * list.Count;
            foreach (var r in list) r.Mesh = coarse;
        }
        return new Outcome(meshes, before, after);
    }

    private static bool SameGeometry(Mesh a, Mesh b) =>
        a.Vertices.AsSpan().SequenceEqual(b.Vertices) && a.Normals.AsSpan().SequenceEqual(b.Normals)
        && a.Uv.AsSpan().SequenceEqual(b.Uv) && a.Colors.AsSpan().SequenceEqual(b.Colors)
        && a.Triangles.AsSpan().SequenceEqual(b.Triangles);
}
