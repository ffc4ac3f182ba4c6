/*
 * Builds a text report of what the main camera can see, issuing no draw calls of its own.
 * DescribeView tests each renderer's bounding sphere against the view, then runs the light
 * selection the real draw uses on the parts lit per pixel; DescribePieces takes over for parts
 * near enough to be cut up. Both write to state shared with drawing: the eye position, and one
 * light set that the next selection overwrites. The lights and the faintness limit stay as the
 * last drawn frame left them, so the light counts follow that frame.
 */
using System.Numerics;

namespace Varnek.Engine.Raylib.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>
    /// Lists the meshes in the main camera's view with their triangles, largest share first: object, mesh,
    /// triangles, batched or drawn alone, see-through, and the radius of its bounding sphere on screen in pixels.
    /// A tool's listing for finding which meshes carry a view's geometry.
    /// </summary>
    public IReadOnlyList<string> DescribeView(World world, int screenHeight, int rows)
    {
        var lines = new List<string>();
        var cam = world.MainCamera;
        if (cam == null) return lines;
        var frustum = ViewFrustum.Of(cam, world.Screen.Aspect);
        var camPos = cam.Transform.Position;
        // Pixels covered by one world unit at distance one: at height 1080 and a 90 degree view,
        // 540 / tan 45° = 540. The clamp keeps the tangent finite and above zero.
        float pxPerUnit = screenHeight * 0.5f / MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * 0.5f * MathX.Deg2Rad);
        var seen = new List<(string name, int tris, bool batched, bool see, float px)>();
        var perPixel = new List<(string name, float px, int lights, int highlights, bool glossy)>();
        int total = 0, outside = 0;
        foreach (var r in world.Renderers)
        {
            if (r.Mesh is not { } mesh || mesh.Triangles.Length == 0) continue;
            var (center, radius) = ViewFrustum.BoundsOf(r, mesh);
            int tris = mesh.Triangles.Length / 3;
            if (!frustum.MayContain(center, radius)) { outside += tris; continue; }
            // Measured to the sphere's near side, with a floor for an eye inside it. Radius 2 at
            // 10 units gives 8, so 2 * 540 / 8 = 135 px.
            float d = MathF.Max(0.01f, Vector3.Distance(center, camPos) - radius);
            bool see = false;
            // One see-through material marks the whole mesh.
            foreach (var m in r.SharedMaterials) see |= IsTransparent(m);
            string name = r.GameObject.Name + " / " + mesh.Name;
            seen.Add((name, tris, batches.Contains(r), see, radius * pxPerUnit / d));
            // Hidden renderers are drawn unlit, so they have no lights to count.
            if (!batches.Contains(r) && r.Visible)
                for (int p = 0; p < r.SharedMaterials.Length; p++)
                {
                    var m = r.SharedMaterials[p];
                    if (m.Unlit) continue;
                    bool glossy = LitShader.IsGlossy(m);
                    // Must be set before the two calls below, which measure from it.
                    eye = camPos;
                    // True means the pieces stand in for the part's own row, even if none of them
                    // is in view.
                    if (DescribePieces(r, mesh, p, m, center, radius, frustum, pxPerUnit, name + " / " + m.Name, perPixel)) continue;
                    var use = LightsFor(center, radius, m, r, mesh, p);
                    // The counts are copied out now because the next selection refills the same
                    // light set.
                    perPixel.Add((name + " / " + m.Name, radius * pxPerUnit / d, use.Count, glossy ? use.Highlights : 0, glossy));
                }
            total += tris;
        }
        seen.Sort((a, b) => b.tris.CompareTo(a.tris));
        lines.Add($"in view {seen.Count} meshes, {total} triangles ({outside} outside the view)");
        foreach (var s in seen.Take(rows))
            lines.Add($"  {s.tris,7} {(s.batched ? "batch" : "alone"),5} {(s.see ? "see" : "   ")} {s.px,8:F0} px  {s.name}");
        perPixel.Sort((a, b) => b.px.CompareTo(a.px));
        lines.Add($"lit per pixel in view: {perPixel.Count} parts, largest on screen first (radius, lights, of them with a highlight that can show)");
        foreach (var s in perPixel.Take(rows))
            lines.Add($"  {s.px,8:F0} px {s.lights} lights {(s.glossy ? $"glossy, {s.highlights} highlights" : "rough")}  {s.name}");
        // The merged static geometry by batch: the pieces the view test keeps and their triangles, largest first.
        var perBatch = new List<(string name, int pieces, int tris, int all)>();
        foreach (var b in batches.All)
        {
            if (b.Gpu is not { } gpu) continue;
            int pieces = 0, tris = 0;
            for (int i = 0; i < gpu.Parts.Count; i++)
            {
                // Batch bounds are already in world space, so they are tested without a transform.
                if (!frustum.MayContain(gpu.Bounds[i].center, gpu.Bounds[i].radius)) continue;
                pieces++;
                tris += gpu.Parts[i].TriangleCount;
            }
            if (pieces > 0) perBatch.Add((b.Material.Name + (b.Baked ? "" : " (not baked)"), pieces, tris, gpu.TriangleCount));
        }
        perBatch.Sort((a, b) => b.tris.CompareTo(a.tris));
        lines.Add($"batches in view: {perBatch.Count}, {perBatch.Sum(b => b.pieces)} pieces, {perBatch.Sum(b => b.tris)} triangles (pieces, triangles in view, of the batch's)");
        foreach (var s in perBatch.Take(rows))
            lines.Add($"  {s.pieces,4} {s.tris,7} of {s.all,7}  {s.name}");
        lines.Add("per-pixel programs made (lights/highlights, draws set up since): "
            + string.Join(", ", shader.PerPixelPrograms().Select(p => $"{p.lights}/{p.highlights} {p.draws}")));
        return lines;
    }

    // A part drawn in pieces is listed piece by piece (those in view), each with its own lights.
    private bool DescribePieces(Renderer r, Mesh mesh, int part, Material m, Vector3 center, float radius, in ViewFrustum frustum, float pxPerUnit,
        string name, List<(string name, float px, int lights, int highlights, bool glossy)> into)
    {
        // The same limit as in DrawPart, compared as squares. For radius 2 it is 4.5 units: a
        // centre 4 away gives 16 < 20.25 and goes on, one 5 away gives 25 and is listed whole.
        if (!Pieces || Vector3.DistanceSquared(eye, center) >= PIECES_NEAR * PIECES_NEAR * radius * radius) return false;
        var pieces = r.SubMeshes.Length == 0 ? cache.Pieces(mesh) : cache.Pieces(mesh, r.SubMeshes[part].start, r.SubMeshes[part].count);
        if (pieces == null) return false;
        var world = r.Transform.LocalToWorldMatrix;
        var ls = r.Transform.LossyScale;
        // The largest axis sizes the sphere, sign ignored: scales 1, -3, 2 give 3.
        float scale = MathF.Max(MathF.Abs(ls.X), MathF.Max(MathF.Abs(ls.Y), MathF.Abs(ls.Z)));
        bool glossy = LitShader.IsGlossy(m);
        int n = pieces.Gpu.Parts.Count, shown = 0;
        for (int i = 0; i < n; i++)
        {
            var c = Vector3.Transform(pieces.Gpu.Bounds[i].center, world);
            float rad = pieces.Gpu.Bounds[i].radius * scale;
            if (!frustum.MayContain(c, rad)) continue;
            shown++;
            var use = LightsForPiece(c, rad, m, r, pieces.Cones[i]);
            float d = MathF.Max(0.01f, Vector3.Distance(c, eye) - rad);
            // Numbered by place in the mesh, so a gap in the numbers is a piece out of view.
            into.Add(($"{name} piece {i + 1} of {n}", rad * pxPerUnit / d, use.Count, glossy ? use.Highlights : 0, glossy));
        }
        return true;
    }
}
