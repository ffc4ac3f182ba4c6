using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

/// <summary>
/// The hand tools of level 1 as meshes painted in vertex colours (one draw each, under a plain white
/// material): the crowbar, the screwdriver and the cold chisel, built the same for the room, the props
/// that show them at work and the inventory close-ups.
/// </summary>
internal static class Level1Props
{
    private static readonly Color crowbarRed = new(0.62f, 0.09f, 0.06f);
    private static readonly Color steel = new(0.62f, 0.64f, 0.67f);
    private static readonly Color darkSteel = new(0.3f, 0.31f, 0.33f);
    private static readonly Color handleYellow = new(0.95f, 0.72f, 0.08f);
    private static readonly Color rubber = new(0.08f, 0.08f, 0.08f);
    private static readonly Color guardRed = new(0.75f, 0.16f, 0.1f);

    /// <summary>The material the tools are drawn with: white, slightly shiny, coloured by the meshes.</summary>
    public static Material ToolMaterial { get; } = new("Tool Paint") { Color = Color.White, Smoothness = 0.55f, Metallic = 0.3f };

    /// <summary>
    /// A crowbar lying along Z: the flattened, slightly bent claw at +Z (its tip at z = length / 2), the
    /// round bar, and the hook curled up at the -Z end.
    /// </summary>
    public static Mesh Crowbar(float length)
    {
        const float hook = 3.2f, claw = 4.5f;
        float back = -length / 2 + hook, front = length / 2 - 3;
        var rise = MathX.AngleAxis(-18, Vector3.UnitX);
        // The bend starts at (R, 0, 0) heading +Z and turns about Y; this frame makes it start at the bar's
        // back end heading -Z and curl upwards and forwards again.
        var curl = new Matrix4x4(0, -1, 0, 0, -1, 0, 0, 0, 0, 0, -1, 0, 0, hook, back, 1);
        return Primitives.Merge("Crowbar",
            new MeshPart(Paint(Primitives.Cylinder(1.1f, front - back, 10), crowbarRed), Primitives.Placement(new Vector3(0, 0, (front + back) / 2), MathX.AngleAxis(90, Vector3.UnitX), Vector3.One)),
            new MeshPart(Paint(Primitives.PipeBend(hook, 1.1f, 160, 10, 10, caps: true), crowbarRed), curl),
            new MeshPart(Paint(Primitives.Box(new Vector3(2.6f, 0.9f, claw)), darkSteel), Primitives.Placement(new Vector3(0, 0.7f, length / 2 - claw / 2), rise, Vector3.One)),
            new MeshPart(Paint(Primitives.Box(new Vector3(0.6f, 0.5f, 1.6f)), new Color(0.15f, 0.15f, 0.16f)), Primitives.Placement(new Vector3(0, 1.35f, length / 2 - 0.6f), rise, Vector3.One)));
    }

    /// <summary>
    /// A screwdriver lying along X: the yellow handle with its black grip ring at -X, the steel shaft, and
    /// the flat blade whose tip is at x = +length / 2.
    /// </summary>
    public static Mesh Screwdriver(float length)
    {
        float handle = length * 0.45f, shaft = length - handle;
        var alongX = MathX.AngleAxis(-90, Vector3.UnitZ);
        float h0 = -length / 2;
        return Primitives.Merge("Screwdriver",
            new MeshPart(Paint(Primitives.Cylinder(1.7f, handle, 12), handleYellow), Primitives.Placement(new Vector3(h0 + handle / 2, 0, 0), alongX, Vector3.One)),
            new MeshPart(Paint(Primitives.Cylinder(1.8f, handle * 0.22f, 12), rubber), Primitives.Placement(new Vector3(h0 + handle * 0.72f, 0, 0), alongX, Vector3.One)),
            new MeshPart(Paint(Primitives.Sphere(1.7f, 12, 6), handleYellow), Primitives.Placement(new Vector3(h0, 0, 0), Quaternion.Identity, new Vector3(0.5f, 1, 1))),
            new MeshPart(Paint(Primitives.Cylinder(0.42f, shaft - 0.8f, 8), steel), Primitives.Placement(new Vector3(h0 + handle + (shaft - 0.8f) / 2, 0, 0), alongX, Vector3.One)),
            new MeshPart(Paint(Primitives.Box(new Vector3(1.2f, 1.0f, 0.25f)), steel), Primitives.Placement(new Vector3(length / 2 - 0.6f, 0, 0))));
    }

    /// <summary>
    /// A cold chisel standing along Y: the octagonal steel bar with its burred striking head at the top,
    /// the red hand guard round it, and the ground wedge at the bottom (its edge at y = -length / 2).
    /// </summary>
    public static Mesh Chisel(float length)
    {
        float wedge = length * 0.16f, body = length - wedge;
        float top = length / 2;
        return Primitives.Merge("Chisel",
            new MeshPart(Paint(Primitives.Cylinder(0.85f, body, 8), steel), Primitives.Placement(new Vector3(0, top - body / 2, 0))),
            new MeshPart(Paint(Primitives.Cylinder(1.05f, 0.7f, 8), darkSteel), Primitives.Placement(new Vector3(0, top - 0.35f, 0))),
            new MeshPart(Paint(Primitives.Cylinder(1.5f, body * 0.38f, 14), guardRed), Primitives.Placement(new Vector3(0, top - 1.2f - body * 0.19f, 0))),
            new MeshPart(Paint(Wedge(1.7f, 1.2f, wedge), steel), Primitives.Placement(new Vector3(0, -top + wedge, 0))));
    }

    /// <summary>
    /// A chisel's ground edge: from a rectangle of width by thickness at y = 0 it narrows to a straight
    /// edge as wide at y = -height; flat faces, clockwise seen from outside.
    /// </summary>
    public static Mesh Wedge(float width, float thickness, float height)
    {
        float w = width / 2, d = thickness / 2;
        var a = new Vector3(-w, 0, -d); var b = new Vector3(w, 0, -d); var c = new Vector3(w, 0, d); var e = new Vector3(-w, 0, d);
        var p = new Vector3(-w, -height, 0); var q = new Vector3(w, -height, 0);
        var faces = new[]
        {
            new[] { a, b, q, p },   // front slope (-Z)
            new[] { c, e, p, q },   // back slope (+Z)
            new[] { e, a, p },      // left end
            new[] { b, c, q },      // right end
            new[] { a, e, c, b },   // top
        };
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        foreach (var f in faces)
        {
            int start = vertices.Count;
            vertices.AddRange(f);
            for (int k = 1; k + 1 < f.Length; k++) triangles.AddRange(new[] { start, start + k, start + k + 1 });
        }
        var mesh = new Mesh("Wedge") { Vertices = vertices.ToArray(), Uv = new Vector2[vertices.Count], Triangles = triangles.ToArray() };
        mesh.RecalculateNormals();
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A copy of a mesh with every vertex in one colour.</summary>
    public static Mesh Paint(Mesh mesh, Color colour)
    {
        var colours = new Color[mesh.Vertices.Length];
        Array.Fill(colours, colour);
        mesh.Colors = colours;
        mesh.MarkChanged();
        return mesh;
    }
}
