using System.Numerics;

namespace Varnek.Engine.Raylib.Rendering;

/// <summary>Vertex and index arrays of one GPU mesh (16-bit indices, so at most <see cref="MeshChunker.MAX_VERTICES"/> vertices).</summary>
internal sealed class MeshData
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<Color> Colors = new();
    public readonly List<ushort> Indices = new();

    /// <summary>Some source vertex had a colour of its own (else the colour array is not uploaded).</summary>
    public bool HasColors;

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    /// <summary>A copy without the indices [start, start + count); the vertices stay (unreferenced ones are harmless).</summary>
    public MeshData Without(int start, int count)
    {
        var d = new MeshData { HasColors = HasColors };
        d.Positions.AddRange(Positions); d.Normals.AddRange(Normals); d.Uvs.AddRange(Uvs); d.Colors.AddRange(Colors);
        d.Indices.Capacity = Indices.Count - count;
        for (int i = 0; i < start; i++) d.Indices.Add(Indices[i]);
        for (int i = start + count; i < Indices.Count; i++) d.Indices.Add(Indices[i]);
        return d;
    }
}

/// <summary>
/// Packs triangles of one or more engine meshes into GPU-sized chunks, optionally moved into world space
/// (static geometry merged per material), with GL's counter-clockwise winding. Broken triangles
/// (indices out of range) are dropped and counted.
/// </summary>
internal sealed class MeshChunker
{
    /// <summary>raylib meshes index their vertices with 16 bits.</summary>
    public const int MAX_VERTICES = 65535;

    private readonly List<MeshData> chunks = new();
    private readonly Dictionary<int, int> remap = new();
    private readonly int maxVertices;
    private MeshData? current;

    public MeshChunker(int maxVertices = MAX_VERTICES) { this.maxVertices = Math.Clamp(maxVertices, 3, MAX_VERTICES); }

    /// <summary>Triangles that were dropped because an index pointed outside the vertex array.</summary>
    public int DroppedTriangles { get; private set; }

    /// <summary>
    /// Adds the triangles of the index range [start, start + count) of a mesh, transformed when a matrix is given.
    /// With a list, the index ranges the triangles took in the chunks are added to it.
    /// </summary>
    public void Add(Mesh mesh, int start, int count, Matrix4x4? toWorld = null, List<(MeshData chunk, int start, int count)>? spans = null)
    {
        var tri = mesh.Triangles;
        int end = Math.Min(tri.Length, start + count);
        start = Math.Max(0, start);
        Matrix4x4 normalMatrix = Matrix4x4.Identity;
        if (toWorld is { } m)
            normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        remap.Clear();
        for (int i = start; i + 2 < end; i += 3)
        {
            int a = tri[i], b = tri[i + 1], c = tri[i + 2];
            int n = mesh.Vertices.Length;
            if ((uint)a >= n || (uint)b >= n || (uint)c >= n) { DroppedTriangles++; continue; }
            var chunk = ChunkWithRoom();
            // WARNING: mirroring z keeps a triangle's winding on screen (camera and world are mirrored together),
            // so the engine's clockwise fronts would still be clockwise for GL, which culls those. Reverse them here.
            chunk.Indices.Add(Vertex(mesh, a, toWorld, normalMatrix));
            chunk.Indices.Add(Vertex(mesh, c, toWorld, normalMatrix));
            chunk.Indices.Add(Vertex(mesh, b, toWorld, normalMatrix));
            if (spans == null) continue;
            if (spans.Count > 0 && ReferenceEquals(spans[^1].chunk, chunk) && spans[^1].start + spans[^1].count == chunk.Indices.Count - 3)
                spans[^1] = (chunk, spans[^1].start, spans[^1].count + 3);
            else spans.Add((chunk, chunk.Indices.Count - 3, 3));
        }
    }

    /// <summary>The chunks built so far (empty chunks are left out).</summary>
    public List<MeshData> Finish()
    {
        chunks.RemoveAll(c => c.Indices.Count == 0);
        return chunks;
    }

    private MeshData ChunkWithRoom()
    {
        // A triangle may bring three new vertices; start a new chunk before the index range would overflow.
        if (current == null || current.VertexCount + 3 > maxVertices)
        {
            current = new MeshData();
            chunks.Add(current);
            remap.Clear();
        }
        return current;
    }

    private ushort Vertex(Mesh mesh, int index, Matrix4x4? toWorld, Matrix4x4 normalMatrix)
    {
        var chunk = current!;
        if (remap.TryGetValue(index, out int known)) return (ushort)known;
        var p = mesh.Vertices[index];
        var n = index < mesh.Normals.Length ? mesh.Normals[index] : Vector3.UnitY;
        if (toWorld is { } m)
        {
            p = Vector3.Transform(p, m);
            n = Vector3.TransformNormal(n, normalMatrix);
        }
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        chunk.Positions.Add(p);
        chunk.Normals.Add(n);
        chunk.Uvs.Add(index < mesh.Uv.Length ? mesh.Uv[index] : Vector2.Zero);
        bool hasColor = index < mesh.Colors.Length;
        chunk.Colors.Add(hasColor ? mesh.Colors[index] : Color.White);
        chunk.HasColors |= hasColor;
        int at = chunk.VertexCount - 1;
        remap[index] = at;
        return (ushort)at;
    }
}
