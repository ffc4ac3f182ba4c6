using System.Numerics;
using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>
    /// A part lit per pixel whose sphere's centre is nearer the eye than this many radii is drawn in pieces, each
    /// with the lights that can show on it: from next to it the whole part's sphere holds the eye, or nearly, so its
    /// bound keeps every lamp and highlight. A part seen whole from further off (an item held up close) stays one draw.
    /// </summary>
    internal const float PIECES_NEAR = 2.25f;

    private int[] pieceOrder = new int[LitPieces.MAX_PIECES];
    private float[] pieceKey = new float[LitPieces.MAX_PIECES];

    /// <summary>True (the default): large parts lit per pixel near the eye are drawn in pieces. False: whole (for comparing pictures).</summary>
    internal bool Pieces { get; set; } = true;

    /// <summary>Pieces drawn since the renderer was made (each one draw with its own lights).</summary>
    internal int PiecesDrawn { get; private set; }

    /// <summary>
    /// Draws a part lit per pixel piece by piece, pieces out of view left out, each with its own lights; see-through
    /// pieces far to near, solid ones near to far. False when the part does not cut into pieces (drawn whole then).
    /// </summary>
    private bool DrawPieces(Renderer r, Mesh mesh, int part, Material m)
    {
        var pieces = r.SubMeshes.Length == 0 ? cache.Pieces(mesh) : cache.Pieces(mesh, r.SubMeshes[part].start, r.SubMeshes[part].count);
        if (pieces == null) return false;
        var gpu = pieces.Gpu;
        int n = gpu.Parts.Count;
        if (pieceOrder.Length < n)
        {
            pieceOrder = new int[n]; pieceKey = new float[n];
        }
        var world = r.Transform.LocalToWorldMatrix;
        var ls = r.Transform.LossyScale;
        float scale = MathF.Max(MathF.Abs(ls.X), MathF.Max(MathF.Abs(ls.Y), MathF.Abs(ls.Z)));
        bool seeThrough = IsTransparent(m);
        int kept = 0;
        for (int i = 0; i < n; i++)
        {
            var c = Vector3.Transform(gpu.Bounds[i].center, world);
            float rad = gpu.Bounds[i].radius * scale;
            if (!Slice.HasValue && !pieceFrustum.MayContain(c, rad)) { Culled++; continue; }
            float d = Vector3.DistanceSquared(c, eye);
            pieceOrder[kept] = i;
            pieceKey[kept] = seeThrough ? -d : d;
            kept++;
        }
        Array.Sort(pieceKey, pieceOrder, 0, kept);
        var model = GlSpace.ForRaylib(GlSpace.Model(world));
        // A two-sided see-through part: every piece's far side first, then the near sides, so each layer is laid
        // over the ones behind it (in one draw, the order of the triangles decides, and the pieces would break it).
        bool layered = seeThrough && m.DoubleSided;
        for (int pass = layered ? 0 : 1; pass < 2; pass++)
        {
            for (int k = 0; k < kept; k++)
            {
                int i = pieceOrder[k];
                var c = Vector3.Transform(gpu.Bounds[i].center, world);
                float rad = gpu.Bounds[i].radius * scale;
                var use = LightsForPiece(c, rad, m, r, pieces.Cones[i]);
                var mat = Prepare(m, false, lights: use);
                if (layered) { Rl.Rlgl.EnableBackfaceCulling(); Rl.Rlgl.SetCullFace(pass == 0 ? CULL_FRONT : CULL_BACK); }
                Draw(gpu.Parts[i], mat, model);
                EndPrepared(m);
                PiecesDrawn++;
            }
        }
        if (layered) Rl.Rlgl.SetCullFace(CULL_BACK);
        return true;
    }

    // rlgl's face culling modes.
    private const int CULL_FRONT = 0, CULL_BACK = 1;

    private LightSet LightsForPiece(Vector3 center, float radius, Material m, Renderer r, NormalCones cones)
    {
        if (!LightBound) return LightsFor(center, radius, m);
        var surface = SurfaceOf(m, r, cones);
        objectLights.SelectLit(worldLights, center, radius, MAX_OBJECT_LIGHTS, faintLight, surface);
        return objectLights;
    }
}
