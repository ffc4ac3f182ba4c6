using System.Numerics;

namespace Varnek.Engine;

/// <summary>Triangle mesh data: positions, normals, texture coordinates and indices (three per triangle).</summary>
public sealed class Mesh
{
    private Vector3 boundsMin, boundsMax;
    private bool boundsDirty = true;

    /// <summary>Creates an empty mesh.</summary>
    public Mesh(string name = "mesh") { Name = name; }

    /// <summary>The mesh's name.</summary>
    public string Name { get; set; }

    /// <summary>Vertex positions.</summary>
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();

    /// <summary>Vertex normals, one per vertex.</summary>
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();

    /// <summary>Texture coordinates, one per vertex; (0, 0) is the bottom-left of a texture.</summary>
    public Vector2[] Uv { get; set; } = Array.Empty<Vector2>();

    /// <summary>Optional vertex colours, one per vertex (white when empty).</summary>
    public Color[] Colors { get; set; } = Array.Empty<Color>();

    /// <summary>Triangle indices, three per triangle, clockwise seen from the front (see <see cref="FrontFaceClockwise"/>).</summary>
    public int[] Triangles { get; set; } = Array.Empty<int>();

    /// <summary>Front faces wind clockwise seen from outside in the engine's left-handed coordinates; the renderer's mirror to GL turns them counter-clockwise.</summary>
    public const bool FrontFaceClockwise = true;

    /// <summary>Bumped on every change; the renderer re-uploads when it sees a new number.</summary>
    public int Version { get; private set; }

    /// <summary>Call after changing the arrays.</summary>
    public void MarkChanged() { Version++; boundsDirty = true; }

    /// <summary>Smallest corner of the bounding box.</summary>
    public Vector3 BoundsMin { get { UpdateBounds(); return boundsMin; } }

    /// <summary>Largest corner of the bounding box.</summary>
    public Vector3 BoundsMax { get { UpdateBounds(); return boundsMax; } }

    /// <summary>Backend data (uploaded buffers).</summary>
    public object? Native { get; set; }

    private void UpdateBounds()
    {
        if (!boundsDirty) return;
        boundsDirty = false;
        if (Vertices.Length == 0) { boundsMin = boundsMax = Vector3.Zero; return; }
        boundsMin = boundsMax = Vertices[0];
        foreach (var v in Vertices) { boundsMin = Vector3.Min(boundsMin, v); boundsMax = Vector3.Max(boundsMax, v); }
    }

    /// <summary>Computes smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Triangles.Length; i += 3)
        {
            int a = Triangles[i], b = Triangles[i + 1], c = Triangles[i + 2];
            var face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
        MarkChanged();
    }
}
