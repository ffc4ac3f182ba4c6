using System.Numerics;
using Varnek.Engine;

namespace Varnek2.Content;

/// <summary>
/// Meshes built from code for the rooms: boxes, rounded boxes, cylinders, spheres, planes, cones, tori, pipe bends
/// and tubes, all centred on the origin, with outward normals and triangles clockwise seen from outside.
/// </summary>
/// <remarks>
/// A <c>tileSize</c> above zero lays the texture in world units (one repeat per <c>tileSize</c>) so bricks keep their
/// size on long walls; zero stretches one repeat over each face.
/// </remarks>
public static partial class Primitives
{
    private const int MAX_SEGMENTS = 1024;

    private static Vector2 UvScale(float width, float height, float tileSize) =>
        tileSize > 0 && float.IsFinite(tileSize) ? new Vector2(width / tileSize, height / tileSize) : Vector2.One;

    /// <summary>A size or radius as given when it is a positive number, else 1 with a log line (a bad scene value must not make a broken mesh).</summary>
    private static float Length(float value, string what)
    {
        if (float.IsFinite(value) && value > 0) return value;
        Debug.LogError($"mesh {what} {value} is not a positive number; using 1");
        return 1;
    }

    private static Vector3 Size(Vector3 size, string what) => new(Length(size.X, what), Length(size.Y, what), Length(size.Z, what));

    private static int Segments(int count, int min) => Math.Clamp(count, min, MAX_SEGMENTS);

    /// <summary>A box of the given size; each face carries the texture once (or tiled by world size).</summary>
    public static Mesh Box(Vector3 size, float tileSize = 0)
    {
        size = Size(size, "box size");
        var b = new MeshBuilder();
        var h = size / 2;
        var x = Vector3.UnitX; var y = Vector3.UnitY; var z = Vector3.UnitZ;
        b.AddRectangle(z * h.Z, -x, y, new Vector2(size.X, size.Y), UvScale(size.X, size.Y, tileSize));
        b.AddRectangle(-z * h.Z, x, y, new Vector2(size.X, size.Y), UvScale(size.X, size.Y, tileSize));
        b.AddRectangle(x * h.X, z, y, new Vector2(size.Z, size.Y), UvScale(size.Z, size.Y, tileSize));
        b.AddRectangle(-x * h.X, -z, y, new Vector2(size.Z, size.Y), UvScale(size.Z, size.Y, tileSize));
        b.AddRectangle(y * h.Y, x, z, new Vector2(size.X, size.Z), UvScale(size.X, size.Z, tileSize));
        b.AddRectangle(-y * h.Y, x, -z, new Vector2(size.X, size.Z), UvScale(size.X, size.Z, tileSize));
        return b.Build("Box");
    }

    /// <summary>A floor-like rectangle in the XZ plane facing up (+Y).</summary>
    public static Mesh Plane(float width, float depth, float tileSize = 0)
    {
        width = Length(width, "plane width");
        depth = Length(depth, "plane depth");
        var b = new MeshBuilder();
        b.AddRectangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, new Vector2(width, depth), UvScale(width, depth, tileSize));
        return b.Build("Plane");
    }

    /// <summary>A wall-like rectangle in the XY plane facing -Z (towards a camera that looks along +Z).</summary>
    public static Mesh Quad(float width, float height, float tileSize = 0)
    {
        width = Length(width, "quad width");
        height = Length(height, "quad height");
        var b = new MeshBuilder();
        b.AddRectangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, new Vector2(width, height), UvScale(width, height, tileSize));
        return b.Build("Quad");
    }

    /// <summary>A standing cylinder along Y with optional flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, bool caps = true, float tileSize = 0)
    {
        radius = Length(radius, "cylinder radius");
        height = Length(height, "cylinder height");
        segments = Segments(segments, 3);
        var b = new MeshBuilder();
        b.AddGrid(segments, 1, (u, v) =>
        {
            var d = Around(u);
            return (d * radius + Vector3.UnitY * ((v - 0.5f) * height), d);
        }, UvScale(MathF.Tau * radius, height, tileSize));
        if (caps) AddCaps(b, radius, 0, height, segments);
        return b.Build("Cylinder");
    }

    /// <summary>A cone along Y from a base disc at the bottom to a tip at the top.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24, bool cap = true)
    {
        radius = Length(radius, "cone radius");
        height = Length(height, "cone height");
        segments = Segments(segments, 3);
        var b = new MeshBuilder();
        float slant = MathF.Sqrt(radius * radius + height * height);
        b.AddGrid(segments, 4, (u, v) =>
        {
            var d = Around(u);
            var normal = (d * height + Vector3.UnitY * radius) / slant;
            return (d * (radius * (1 - v)) + Vector3.UnitY * ((v - 0.5f) * height), normal);
        }, Vector2.One);
        if (cap) b.AddDisc(-Vector3.UnitY * (height / 2), Vector3.UnitX, -Vector3.UnitZ, radius, 0, segments);
        return b.Build("Cone");
    }

    /// <summary>A UV sphere: u runs around the equator, v from the south pole to the north pole.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16)
    {
        radius = Length(radius, "sphere radius");
        segments = Segments(segments, 3);
        rings = Segments(rings, 2);
        var b = new MeshBuilder();
        b.AddGrid(segments, rings, (u, v) =>
        {
            float lat = (v - 0.5f) * MathF.PI;
            var n = Around(u) * MathF.Cos(lat) + Vector3.UnitY * MathF.Sin(lat);
            return (n * radius, n);
        }, Vector2.One);
        return b.Build("Sphere");
    }

    /// <summary>A hollow cylinder (a pipe piece or a ring) with inner wall and flat rims.</summary>
    public static Mesh Tube(float outerRadius, float innerRadius, float height, int segments = 24, float tileSize = 0)
    {
        outerRadius = Length(outerRadius, "tube outer radius");
        height = Length(height, "tube height");
        segments = Segments(segments, 3);
        innerRadius = float.IsFinite(innerRadius) ? Math.Clamp(innerRadius, 0, outerRadius * 0.999f) : 0;
        var b = new MeshBuilder();
        var uv = UvScale(MathF.Tau * outerRadius, height, tileSize);
        b.AddGrid(segments, 1, (u, v) =>
        {
            var d = Around(u);
            return (d * outerRadius + Vector3.UnitY * ((v - 0.5f) * height), d);
        }, uv);
        // The inner wall is seen from the hole, so it runs around the other way.
        b.AddGrid(segments, 1, (u, v) =>
        {
            var d = Around(-u);
            return (d * innerRadius + Vector3.UnitY * ((v - 0.5f) * height), -d);
        }, uv);
        AddCaps(b, outerRadius, innerRadius, height, segments);
        return b.Build("Tube");
    }

    /// <summary>Direction in the XZ plane for a fraction of a turn; growing u runs to the right seen from outside.</summary>
    private static Vector3 Around(float u) => new(MathF.Cos(u * MathF.Tau), 0, MathF.Sin(u * MathF.Tau));

    private static void AddCaps(MeshBuilder b, float outer, float inner, float height, int segments)
    {
        b.AddDisc(Vector3.UnitY * (height / 2), Vector3.UnitX, Vector3.UnitZ, outer, inner, segments);
        b.AddDisc(-Vector3.UnitY * (height / 2), Vector3.UnitX, -Vector3.UnitZ, outer, inner, segments);
    }
}
