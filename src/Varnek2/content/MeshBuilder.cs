using System.Numerics;
using Varnek.Engine;

namespace Varnek2.Content;

/// <summary>Collects vertices and triangles for the primitive generators.</summary>
/// <remarks>
/// Surfaces are added as grids parametrised by their texture coordinates: u grows to the right and v upwards
/// as a viewer outside sees the surface. In the engine's left-handed space that makes du × dv point inwards,
/// so the grid winds (00, 01, 11) and (00, 11, 10) to come out clockwise seen from outside.
/// </remarks>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> triangles = new();

    public int VertexCount => positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle unless it has no area (the collapsed row of a sphere's pole or a cone's tip).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (cross.LengthSquared() < 1e-14f) return;
        triangles.Add(a); triangles.Add(b); triangles.Add(c);
    }

    /// <summary>Adds a (columns × rows) grid; <paramref name="point"/> maps (u, v) in 0..1 to position and normal.</summary>
    public void AddGrid(int columns, int rows, Func<float, float, (Vector3 Position, Vector3 Normal)> point, Vector2 uvScale)
    {
        AddGrid(columns, rows, (i, j) =>
        {
            float u = (float)i / columns, v = (float)j / rows;
            var (p, n) = point(u, v);
            return (p, n, new Vector2(u * uvScale.X, v * uvScale.Y));
        });
    }

    /// <summary>Adds a grid whose vertex (i, j) the caller makes in full; i counts columns, j rows.</summary>
    public void AddGrid(int columns, int rows, Func<int, int, (Vector3 Position, Vector3 Normal, Vector2 Uv)> vertex)
    {
        int first = VertexCount;
        for (int j = 0; j <= rows; j++)
        {
            for (int i = 0; i <= columns; i++)
            {
                var (p, n, uv) = vertex(i, j);
                AddVertex(p, n, uv);
            }
        }
        int stride = columns + 1;
        for (int j = 0; j < rows; j++)
        {
            for (int i = 0; i < columns; i++)
            {
                int v00 = first + j * stride + i, v10 = v00 + 1, v01 = v00 + stride, v11 = v01 + 1;
                AddTriangle(v00, v01, v11);
                AddTriangle(v00, v11, v10);
            }
        }
    }

    /// <summary>Adds a flat rectangle centred on <paramref name="centre"/>; u runs along <paramref name="right"/>, v along <paramref name="up"/>.</summary>
    public void AddRectangle(Vector3 centre, Vector3 right, Vector3 up, Vector2 size, Vector2 uvScale)
    {
        var normal = Vector3.Normalize(Vector3.Cross(up, right));
        AddGrid(1, 1, (u, v) => (centre + right * ((u - 0.5f) * size.X) + up * ((v - 0.5f) * size.Y), normal), uvScale);
    }

    /// <summary>Adds a flat disc facing <paramref name="normal"/>; the texture is laid on it as seen from that side.</summary>
    public void AddDisc(Vector3 centre, Vector3 right, Vector3 up, float outer, float inner, int segments)
    {
        var normal = Vector3.Normalize(Vector3.Cross(up, right));
        AddGrid(segments, 1, (u, v) =>
        {
            // v runs from the rim inwards, so u must turn counter-clockwise (seen from the front) to keep the winding.
            float angle = u * MathF.Tau;
            float radius = outer + (inner - outer) * v;
            var dir = right * MathF.Cos(angle) + up * MathF.Sin(angle);
            return (centre + dir * radius, normal);
        }, Vector2.One);
        FixDiscUv(segments, centre, right, up, outer);
    }

    private void FixDiscUv(int segments, Vector3 centre, Vector3 right, Vector3 up, float outer)
    {
        // A disc shows its texture flat (planar projection), not wrapped like its grid parameters.
        int count = (segments + 1) * 2;
        for (int k = VertexCount - count; k < VertexCount; k++)
        {
            var d = positions[k] - centre;
            uvs[k] = new Vector2(0.5f + Vector3.Dot(d, right) / (2 * outer), 0.5f + Vector3.Dot(d, up) / (2 * outer));
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Uv = uvs.ToArray(),
            Triangles = triangles.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }
}
