using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Rendering;

/// <summary>One or more uploaded raylib meshes made from <see cref="MeshData"/> chunks.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private readonly List<Rl.Mesh> parts = new();

    // Vertex positions of each part, kept for merged static geometry so its triangles can be hidden in place.
    private readonly List<System.Numerics.Vector3[]>? positions;

    /// <summary>
    /// Uploads the chunks; with a bake slot each part also gets a light-per-vertex buffer (see <see cref="SetBakedLight"/>).
    /// Merged static geometry (a bake slot, or <paramref name="hideable"/>) keeps its positions for <see cref="Hide"/>.
    /// </summary>
    public GpuMesh(List<MeshData> chunks, bool bakeSlot = false, bool? hideable = null)
    {
        if (hideable ?? bakeSlot) positions = new();
        foreach (var c in chunks) { parts.Add(Upload(c, bakeSlot)); positions?.Add(c.Positions.ToArray()); }
        foreach (var c in chunks) { VertexCount += c.VertexCount; TriangleCount += c.TriangleCount; Bounds.Add(BoundsOf(c)); }
    }

    /// <summary>Bounding sphere of each part in the space its vertices are in (world space for merged static geometry).</summary>
    public List<(System.Numerics.Vector3 center, float radius)> Bounds { get; } = new();

    private static (System.Numerics.Vector3 center, float radius) BoundsOf(MeshData d)
    {
        if (d.Positions.Count == 0) return (System.Numerics.Vector3.Zero, 0f);
        var lo = new System.Numerics.Vector3(float.PositiveInfinity);
        var hi = new System.Numerics.Vector3(float.NegativeInfinity);
        foreach (var p in d.Positions) { lo = System.Numerics.Vector3.Min(lo, p); hi = System.Numerics.Vector3.Max(hi, p); }
        return ((lo + hi) * 0.5f, (hi - lo).Length() * 0.5f);
    }

    /// <summary>The uploaded parts; each is one draw call.</summary>
    public List<Rl.Mesh> Parts => parts;

    public int VertexCount { get; }
    public int TriangleCount { get; }

    // raylib's buffer index (and attribute location) of vertex tangents, which carry the baked light.
    private const int BAKE_BUFFER = 4;

    /// <summary>Replaces a part's light per vertex: four floats a vertex (direct light rgb, openness).</summary>
    public void SetBakedLight(int part, float[] light)
    {
        var m = parts[part];
        fixed (float* data = light) Rl.Raylib.UpdateMeshBuffer(m, BAKE_BUFFER, data, Math.Min(light.Length, m.VertexCount * 4) * sizeof(float), 0);
    }

    /// <summary>
    /// Turns every triangle whose centre <paramref name="covered"/> accepts into a point (all three indices alike),
    /// in the GPU's index buffer, so it draws nothing from the next draw on. Returns the triangles hidden.
    /// </summary>
    public int Hide(Func<System.Numerics.Vector3, bool> covered)
    {
        if (positions == null) return 0;
        int hidden = 0;
        for (int p = 0; p < parts.Count; p++)
        {
            var m = parts[p];
            var pos = positions[p];
            int n = m.TriangleCount * 3, lo = int.MaxValue, hi = -1;
            for (int i = 0; i + 2 < n; i += 3)
            {
                ushort a = m.Indices[i], b = m.Indices[i + 1], c = m.Indices[i + 2];
                if (a == b && b == c) continue;
                if (!covered((pos[a] + pos[b] + pos[c]) / 3f)) continue;
                m.Indices[i + 1] = a; m.Indices[i + 2] = a;
                lo = Math.Min(lo, i); hi = i + 3;
                hidden++;
            }
            if (hi < 0) continue;
            // NOTE: through the array-buffer binding, which leaves the element binding of a bound vertex array alone.
            Rl.Rlgl.UpdateVertexBuffer(m.VboId[Rl.Mesh.VboIdIndexIndices], m.Indices + lo, (hi - lo) * sizeof(ushort), lo * sizeof(ushort));
        }
        return hidden;
    }

    private static Rl.Mesh Upload(MeshData d, bool bakeSlot)
    {
        int n = d.VertexCount;
        var mesh = new Rl.Mesh { VertexCount = n, TriangleCount = d.TriangleCount };
        mesh.Vertices = (float*)Rl.Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)Rl.Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Rl.Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Rl.Raylib.MemAlloc((uint)(d.Indices.Count * sizeof(ushort)));
        for (int i = 0; i < n; i++)
        {
            var p = d.Positions[i]; var q = d.Normals[i]; var uv = d.Uvs[i];
            mesh.Vertices[3 * i] = p.X; mesh.Vertices[3 * i + 1] = p.Y; mesh.Vertices[3 * i + 2] = p.Z;
            mesh.Normals[3 * i] = q.X; mesh.Normals[3 * i + 1] = q.Y; mesh.Normals[3 * i + 2] = q.Z;
            mesh.TexCoords[2 * i] = uv.X; mesh.TexCoords[2 * i + 1] = uv.Y;
        }
        if (d.HasColors)
        {
            mesh.Colors = (byte*)Rl.Raylib.MemAlloc((uint)(n * 4));
            for (int i = 0; i < n; i++)
            {
                var c = d.Colors[i];
                mesh.Colors[4 * i] = ToByte(c.R); mesh.Colors[4 * i + 1] = ToByte(c.G);
                mesh.Colors[4 * i + 2] = ToByte(c.B); mesh.Colors[4 * i + 3] = ToByte(c.A);
            }
        }
        if (bakeSlot)
        {
            mesh.Tangents = (float*)Rl.Raylib.MemAlloc((uint)(n * 4 * sizeof(float)));
            for (int i = 0; i < n; i++) { mesh.Tangents[4 * i] = 0f; mesh.Tangents[4 * i + 1] = 0f; mesh.Tangents[4 * i + 2] = 0f; mesh.Tangents[4 * i + 3] = 1f; }
        }
        CollectionsMarshal.AsSpan(d.Indices).CopyTo(new Span<ushort>(mesh.Indices, d.Indices.Count));
        Rl.Raylib.UploadMesh(ref mesh, bakeSlot);
        FreeCpuCopies(ref mesh);
        return mesh;
    }

    // NOTE: the GPU keeps its own copy; dropping the CPU vertex arrays halves the memory of big merged batches.
    // WARNING: the index array must stay: raylib draws a mesh without CPU indices as unindexed triangles.
    private static void FreeCpuCopies(ref Rl.Mesh mesh)
    {
        Rl.Raylib.MemFree(mesh.Vertices); mesh.Vertices = null;
        Rl.Raylib.MemFree(mesh.Normals); mesh.Normals = null;
        Rl.Raylib.MemFree(mesh.TexCoords); mesh.TexCoords = null;
        if (mesh.Colors != null) { Rl.Raylib.MemFree(mesh.Colors); mesh.Colors = null; }
        if (mesh.Tangents != null) { Rl.Raylib.MemFree(mesh.Tangents); mesh.Tangents = null; }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var m in parts) Rl.Raylib.UnloadMesh(m);
        parts.Clear();
    }
}
