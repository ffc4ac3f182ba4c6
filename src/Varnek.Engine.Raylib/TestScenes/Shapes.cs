using System.Numerics;

namespace Varnek.Engine.Raylib.TestScenes;

/// <summary>
/// Simple meshes for the backend's own test scenes (the game brings its own kit). Every triangle is wound
/// clockwise seen from outside; <see cref="MeshBuilder.Triangle"/> enforces it against the intended normal.
/// </summary>
public static class Shapes
{
    /// <summary>A box centred on the origin; each face maps the whole texture, scaled by <paramref name="uvPerUnit"/> when given.</summary>
    public static Mesh Box(Vector3 size, float uvPerUnit = 0f)
    {
        var b = new MeshBuilder("box");
        var h = size * 0.5f;
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var (u, v) = FaceAxes(n);
            float du = MathF.Abs(Vector3.Dot(u, h)), dv = MathF.Abs(Vector3.Dot(v, h)), dn = MathF.Abs(Vector3.Dot(n, h));
            var uvSize = uvPerUnit > 0 ? new Vector2(2 * du, 2 * dv) * uvPerUnit : Vector2.One;
            b.Quad(n * dn, u * du, v * dv, n, uvSize);
        }
        return b.Build();
    }

    /// <summary>A flat rectangle facing +y (a floor), <paramref name="uvTiles"/> texture repeats across it.</summary>
    public static Mesh Plane(float width, float depth, Vector2 uvTiles)
    {
        var b = new MeshBuilder("plane");
        b.Quad(Vector3.Zero, new Vector3(width * 0.5f, 0, 0), new Vector3(0, 0, depth * 0.5f), Vector3.UnitY, uvTiles);
        return b.Build();
    }

    /// <summary>A cylinder (or cone, or frustum) along y, centred on the origin.</summary>
    public static Mesh Cylinder(float bottomRadius, float topRadius, float height, int segments = 24, bool caps = true)
    {
        var b = new MeshBuilder("cylinder");
        segments = Math.Max(3, segments);
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        float slope = (bottomRadius - topRadius) / Math.Max(1e-4f, height);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var n0 = Vector3.Normalize(d0 + Vector3.UnitY * slope);
            var n1 = Vector3.Normalize(d1 + Vector3.UnitY * slope);
            float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
            int p00 = b.Vertex(d0 * bottomRadius + Vector3.UnitY * y0, n0, new Vector2(u0, 0));
            int p10 = b.Vertex(d1 * bottomRadius + Vector3.UnitY * y0, n1, new Vector2(u1, 0));
            int p01 = b.Vertex(d0 * topRadius + Vector3.UnitY * y1, n0, new Vector2(u0, 1));
            int p11 = b.Vertex(d1 * topRadius + Vector3.UnitY * y1, n1, new Vector2(u1, 1));
            var outward = Vector3.Normalize(d0 + d1);
            b.Triangle(p00, p01, p11, outward);
            b.Triangle(p00, p11, p10, outward);
        }
        if (caps)
        {
            if (topRadius > 0) Cap(b, y1, topRadius, segments, Vector3.UnitY);
            if (bottomRadius > 0) Cap(b, y0, bottomRadius, segments, -Vector3.UnitY);
        }
        return b.Build();
    }

    private static void Cap(MeshBuilder b, float y, float r, int segments, Vector3 n)
    {
        int center = b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            int p0 = b.Vertex(new Vector3(MathF.Sin(a0) * r, y, MathF.Cos(a0) * r), n, new Vector2(0.5f + 0.5f * MathF.Sin(a0), 0.5f + 0.5f * MathF.Cos(a0)));
            int p1 = b.Vertex(new Vector3(MathF.Sin(a1) * r, y, MathF.Cos(a1) * r), n, new Vector2(0.5f + 0.5f * MathF.Sin(a1), 0.5f + 0.5f * MathF.Cos(a1)));
            b.Triangle(center, p0, p1, n);
        }
    }

    /// <summary>A UV sphere centred on the origin.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16)
    {
        var b = new MeshBuilder("sphere");
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var index = new int[rings + 1, segments + 1];
        for (int r = 0; r <= rings; r++)
            for (int s = 0; s <= segments; s++)
            {
                float polar = MathF.PI * r / rings, az = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Sin(az), -MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(az));
                index[r, s] = b.Vertex(n * radius, n, new Vector2((float)s / segments, (float)r / rings));
            }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = index[r, s], c = index[r + 1, s], d = index[r + 1, s + 1], e = index[r, s + 1];
                var outward = Vector3.Normalize(b.Position(a) + b.Position(c) + b.Position(d) + b.Position(e));
                // At each pole one triangle of the quad collapses to a line; leave that one out.
                if (r < rings - 1) b.Triangle(a, c, d, outward);
                if (r > 0) b.Triangle(a, d, e, outward);
            }
        return b.Build();
    }

    /// <summary>Right and up of a face seen from outside (clockwise order needs cross(up, right) = normal).</summary>
    internal static (Vector3 right, Vector3 up) FaceAxes(Vector3 n)
    {
        var up = MathF.Abs(n.Y) > 0.9f ? Vector3.UnitZ * MathF.Sign(n.Y) : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, -n));
        return (right, up);
    }
}

/// <summary>Collects vertices and triangles; <see cref="Triangle"/> flips any triangle that would face away from its normal.</summary>
public sealed class MeshBuilder
{
    private readonly string name;
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> triangles = new();

    /// <summary>Starts a mesh.</summary>
    public MeshBuilder(string name) { this.name = name; }

    /// <summary>Adds a vertex and returns its index.</summary>
    public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(p); normals.Add(n); uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>The position of a vertex added earlier.</summary>
    public Vector3 Position(int i) => positions[i];

    /// <summary>Adds a triangle, wound clockwise seen from the side the normal points to.</summary>
    public void Triangle(int a, int b, int c, Vector3 normal)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(face, normal) < 0) (b, c) = (c, b);
        triangles.Add(a); triangles.Add(b); triangles.Add(c);
    }

    /// <summary>Adds a rectangle around a centre with half-axes right and up; the texture runs uvSize times across it.</summary>
    public void Quad(Vector3 center, Vector3 halfRight, Vector3 halfUp, Vector3 normal, Vector2 uvSize)
    {
        int p00 = Vertex(center - halfRight - halfUp, normal, Vector2.Zero);
        int p10 = Vertex(center + halfRight - halfUp, normal, new Vector2(uvSize.X, 0));
        int p01 = Vertex(center - halfRight + halfUp, normal, new Vector2(0, uvSize.Y));
        int p11 = Vertex(center + halfRight + halfUp, normal, uvSize);
        Triangle(p00, p01, p11, normal);
        Triangle(p00, p11, p10, normal);
    }

    /// <summary>The finished mesh.</summary>
    public Mesh Build()
    {
        var m = new Mesh(name) { Vertices = positions.ToArray(), Normals = normals.ToArray(), Uv = uvs.ToArray(), Triangles = triangles.ToArray() };
        m.MarkChanged();
        return m;
    }
}
