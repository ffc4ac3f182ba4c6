/*
 * Checks the test scenes' mesh builders and painted patterns through their vertices, UVs and
 * pixels alone. Make turns a name from Closed into a mesh, so one theory puts box, cylinder, cone
 * and sphere through the same winding, normal and index checks. The other tests build their own
 * box, plane or pattern, and no state passes between them.
 */
using System.Numerics;
using Varnek.Engine.Raylib.TestScenes;

namespace Varnek.Engine.Raylib.Tests.TestScenes;

public class ShapesTests
{
    public static TheoryData<string> Closed => new() { "box", "cylinder", "cone", "sphere" };

    /// <summary>
    /// A name added to Closed needs an arm here, or its test case throws.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "box" => Shapes.Box(new Vector3(1, 2, 3)),
        "cylinder" => Shapes.Cylinder(0.5f, 0.5f, 2f, 12),
        "cone" => Shapes.Cylinder(0.5f, 0.1f, 1f, 9),
        "sphere" => Shapes.Sphere(1f, 16, 10),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Closed))]
    public void ClosedShapes_WindClockwiseFromOutside_WithUnitOutwardNormals(string name)
    {
        var m = Make(name);
        var centre = (m.BoundsMin + m.BoundsMax) * 0.5f;
        for (int i = 0; i < m.Triangles.Length; i += 3)
        {
            var a = m.Vertices[m.Triangles[i]]; var b = m.Vertices[m.Triangles[i + 1]]; var c = m.Vertices[m.Triangles[i + 2]];
            // Clockwise seen from outside in the engine's left-handed space: cross(b - a, c - a) points out.
            var face = Vector3.Cross(b - a, c - a);
            // The centre can stand for "inside" because these shapes are convex. The test is
            // strict, so a triangle without area fails too: its cross product is zero.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - centre) > 0, $"{name} triangle {i / 3} faces inwards");
        }
        Assert.All(m.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.All(m.Triangles, t => Assert.InRange(t, 0, m.Vertices.Length - 1));
        Assert.Equal(m.Vertices.Length, m.Uv.Length);
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(2f, 2f, 4f)]
    public void BoxUvs_CoverEachFaceOnce_OrRepeatPerUnit(float uvPerUnit, float maxU, float maxV)
    {
        // At 2 repeats per unit the side of 1 gives U up to 2 and the height of 2 gives V up to 4;
        // at 0 both stop at 1 whatever the size.
        var m = Shapes.Box(new Vector3(1, 2, 1), uvPerUnit);
        Assert.Equal(0f, m.Uv.Min(uv => uv.X));
        Assert.Equal(0f, m.Uv.Min(uv => uv.Y));
        Assert.Equal(maxU, m.Uv.Max(uv => uv.X), 4);
        Assert.Equal(maxV, m.Uv.Max(uv => uv.Y), 4);
    }

    [Fact]
    public void Plane_FacesUp_AndRepeatsItsTextureAsAsked()
    {
        var m = Shapes.Plane(8, 4, new Vector2(4, 2));
        var face = Vector3.Cross(m.Vertices[m.Triangles[1]] - m.Vertices[m.Triangles[0]], m.Vertices[m.Triangles[2]] - m.Vertices[m.Triangles[0]]);
        Assert.True(face.Y > 0);
        Assert.Equal(new Vector2(4, 2), new Vector2(m.Uv.Max(u => u.X), m.Uv.Max(u => u.Y)));
        // 8 by 4 centred on the origin and flat at height 0, so the low corner is half of each
        // side below zero.
        Assert.Equal(new Vector3(-4, 0, -2), m.BoundsMin);
    }

    [Fact]
    public void Patterns_AreSeededAndTileWithoutASeam()
    {
        var a = Patterns.Concrete(64, seed: 9);
        var b = Patterns.Concrete(64, seed: 9);
        Assert.Equal(a.Pixels, b.Pixels);
        Assert.NotEqual(a.Pixels, Patterns.Concrete(64, seed: 10).Pixels);
        // The left and right columns continue each other: their difference is no larger than between neighbours inside.
        float seam = 0, inside = 0;
        for (int y = 0; y < 64; y++)
        {
            seam += MathF.Abs(a.GetPixel(0, y).R - a.GetPixel(63, y).R);
            inside += MathF.Abs(a.GetPixel(31, y).R - a.GetPixel(32, y).R);
        }
        // Both sums run over 64 rows; the added 0.5, about 0.008 a row, keeps a nearly even
        // pattern from failing on tiny differences.
        Assert.True(seam < inside * 2.5f + 0.5f, $"seam {seam:F2} against {inside:F2} inside");
    }
}
