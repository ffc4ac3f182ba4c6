using System.Numerics;
using Varnek.Engine;

namespace Varnek2.Content;

/// <summary>A mesh placed by a transform, for <see cref="Primitives.Merge"/>.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform);

public static partial class Primitives
{
    /// <summary>The matrix that scales, turns and then moves a part, in the engine's order.</summary>
    public static Matrix4x4 Placement(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>The matrix that moves a part without turning or scaling it.</summary>
    public static Matrix4x4 Placement(Vector3 position) => Matrix4x4.CreateTranslation(position);

    /// <summary>Bakes several placed meshes into one (one draw call for a whole static group).</summary>
    public static Mesh Merge(string name, params MeshPart[] parts)
    {
        int vertexCount = parts.Sum(p => p.Mesh.Vertices.Length);
        int indexCount = parts.Sum(p => p.Mesh.Triangles.Length);
        bool anyColors = parts.Any(p => p.Mesh.Colors.Length > 0);
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = anyColors ? new Color[vertexCount] : Array.Empty<Color>();
        var triangles = new int[indexCount];
        int vBase = 0, iBase = 0;
        foreach (var part in parts)
        {
            CopyPart(part, vertices, normals, uvs, colors, vBase);
            CopyTriangles(part, triangles, iBase, vBase);
            vBase += part.Mesh.Vertices.Length;
            iBase += part.Mesh.Triangles.Length;
        }
        var mesh = new Mesh(name) { Vertices = vertices, Normals = normals, Uv = uvs, Colors = colors, Triangles = triangles };
        mesh.MarkChanged();
        return mesh;
    }

    private static void CopyPart(MeshPart part, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, Color[] colors, int at)
    {
        var m = part.Mesh;
        // Normals follow the inverse transpose so that non-uniform scaling keeps them perpendicular to the surface.
        var normalMatrix = Matrix4x4.Invert(part.Transform, out var inverse) ? Matrix4x4.Transpose(inverse) : part.Transform;
        for (int i = 0; i < m.Vertices.Length; i++)
        {
            vertices[at + i] = Vector3.Transform(m.Vertices[i], part.Transform);
            var n = i < m.Normals.Length ? Vector3.TransformNormal(m.Normals[i], normalMatrix) : Vector3.UnitY;
            normals[at + i] = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
            uvs[at + i] = i < m.Uv.Length ? m.Uv[i] : Vector2.Zero;
            if (colors.Length > 0) colors[at + i] = i < m.Colors.Length ? m.Colors[i] : Color.White;
        }
    }

    private static void CopyTriangles(MeshPart part, int[] triangles, int at, int vertexBase)
    {
        var src = part.Mesh.Triangles;
        // A mirroring transform (negative determinant) turns the winding inside out; swap two corners to undo it.
        bool mirrored = part.Transform.GetDeterminant() < 0;
        for (int i = 0; i + 2 < src.Length; i += 3)
        {
            triangles[at + i] = src[i] + vertexBase;
            triangles[at + i + 1] = src[mirrored ? i + 2 : i + 1] + vertexBase;
            triangles[at + i + 2] = src[mirrored ? i + 1 : i + 2] + vertexBase;
        }
    }
}
