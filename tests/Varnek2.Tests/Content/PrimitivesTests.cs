/*
 * Checks the geometry of the generated primitives: winding, normals, texture coordinates, volume,
 * size and tolerance of bad input. Make maps a shape name to a mesh with fixed dimensions, so the
 * theories can name shapes in their data and the expected figures must agree with the dimensions
 * set there. The measures come from MeshChecks, where an outward triangle has a winding normal
 * along its vertex normals, a closed outward mesh has a positive volume, and unmirrored texture
 * coordinates have a negative area. Tiled, merged and badly sized meshes are built inside their
 * own tests.
 */
using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;
using static Varnek2.Tests.Content.MeshChecks;

namespace Varnek2.Tests.Content;

public class PrimitivesTests
{
    private const float PI = MathF.PI;

    /// <summary>Closed primitives with the volume they should enclose (NaN: only bounded from above by the box around them).</summary>
    public static TheoryData<string, float, float> ClosedShapes => new()
    {
        { "box", 2 * 3 * 4, 0.001f },
        { "roundedBox", float.NaN, 0 },
        { "cylinder", PI * 1 * 1 * 2, 0.02f },
        { "cone", PI * 1 * 1 * 2 / 3, 0.02f },
        { "sphere", 4f / 3 * PI, 0.03f },
        { "torus", 2 * PI * PI * 2 * 0.5f * 0.5f, 0.03f },
        { "tube", PI * (1 - 0.25f) * 2, 0.02f },
        { "pipeBendCapped", 2 * PI * PI * 2 * 0.5f * 0.5f / 4, 0.03f },
    };

    /// <summary>
    /// Segment counts matter for the volume test, since flat facets cut inside the true curve: a
    /// 48-sided prism inscribed in a circle holds about 99.7 % of the cylinder, well within its 2 %
    /// tolerance. Lowering the counts may need wider tolerances.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => Primitives.Box(new Vector3(2, 3, 4)),
        "roundedBox" => Primitives.RoundedBox(new Vector3(2, 3, 4), 0.4f, 4),
        "cylinder" => Primitives.Cylinder(1, 2, 48),
        "cone" => Primitives.Cone(1, 2, 48),
        "sphere" => Primitives.Sphere(1, 48, 32),
        "torus" => Primitives.Torus(2, 0.5f, 64, 32),
        "tube" => Primitives.Tube(1, 0.5f, 2, 48),
        "pipeBendCapped" => Primitives.PipeBend(2, 0.5f, 90, 32, 32, caps: true),
        "pipeBend" => Primitives.PipeBend(2, 0.5f, 90, 16, 16),
        "plane" => Primitives.Plane(3, 2),
        "quad" => Primitives.Quad(3, 2),
        "openCylinder" => Primitives.Cylinder(1, 2, 16, caps: false),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [InlineData("box")]
    [InlineData("roundedBox")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    [InlineData("sphere")]
    [InlineData("torus")]
    [InlineData("tube")]
    [InlineData("pipeBendCapped")]
    [InlineData("pipeBend")]
    [InlineData("plane")]
    [InlineData("quad")]
    [InlineData("openCylinder")]
    public void Primitive_EveryTriangle_WindsWithItsNormalsAndUnmirroredUv(string shape)
    {
        var m = Make(shape);
        // Without the first half an empty mesh would pass, as the loops below would have nothing
        // to check.
        Assert.True(m.Triangles.Length > 0 && m.Triangles.Length % 3 == 0);
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
        Assert.Equal(m.Vertices.Length, m.Uv.Length);
        // Checked before the triangle loop, which uses these indices to look up vertices and
        // normals.
        Assert.All(m.Triangles, i => Assert.InRange(i, 0, m.Vertices.Length - 1));
        Assert.All(m.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.All(m.Uv, uv => { Assert.InRange(uv.X, -1e-4f, 64f); Assert.InRange(uv.Y, -1e-4f, 64f); });
        for (int t = 0; t < TriangleCount(m); t++)
        {
            var face = WindingNormal(m, t);
            // Catches collapsed triangles, such as those a sphere could produce where a ring
            // shrinks to a point at its poles.
            Assert.True(face.LengthSquared() > 0, $"{shape}: triangle {t} has no area");
            // The sum is not normalised because only the sign of the dot product counts. On curved
            // shapes the vertex normals lean away from the face, so they must agree in side, not
            // in exact direction.
            var vertexNormals = m.Normals[m.Triangles[t * 3]] + m.Normals[m.Triangles[t * 3 + 1]] + m.Normals[m.Triangles[t * 3 + 2]];
            Assert.True(Vector3.Dot(face, vertexNormals) > 0, $"{shape}: triangle {t} winds against its normals");
            // Clockwise on screen and clockwise in texture space: the texture is not mirrored (sign text stays readable).
            Assert.True(UvArea(m, t) <= 1e-7f, $"{shape}: triangle {t} shows its texture mirrored");
        }
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedPrimitive_EnclosesItsVolume_WithNormalsOutward(string shape, float volume, float tolerance)
    {
        var m = Make(shape);
        // The sum equals the enclosed volume only for a closed mesh, which is why the open shapes
        // are absent from the data. A mesh turned inside out gives a negative result and fails in
        // either branch.
        float signed = SignedVolume(m);
        if (float.IsNaN(volume))
        {
            var size = m.BoundsMax - m.BoundsMin;
            // For the 2 by 3 by 4 rounded box this means 19.2 to 24: the rounding may remove some
            // of the box, but not more than a fifth.
            Assert.InRange(signed, 0.8f * size.X * size.Y * size.Z, size.X * size.Y * size.Z);
        }
        else Assert.InRange(signed, volume * (1 - tolerance), volume * (1 + tolerance));
    }

    /// <summary>
    /// The sizes follow from the dimensions in Make: the torus spans 2 * (2 + 0.5) = 5 across and 2
    /// * 0.5 = 1 in height. The plane is flat in y, the quad in z.
    /// </summary>
    [Theory]
    [InlineData("box", 2, 3, 4)]
    [InlineData("roundedBox", 2, 3, 4)]
    [InlineData("cylinder", 2, 2, 2)]
    [InlineData("sphere", 2, 2, 2)]
    [InlineData("torus", 5, 1, 5)]
    [InlineData("plane", 3, 0, 2)]
    [InlineData("quad", 3, 2, 0)]
    public void Primitive_IsCentredWithTheRequestedSize(string shape, float x, float y, float z)
    {
        var m = Make(shape);
        Assert.True(Vector3.Distance(m.BoundsMax - m.BoundsMin, new Vector3(x, y, z)) < 0.01f, $"size {m.BoundsMax - m.BoundsMin}");
        // The sum of the two corners is twice the centre, so the centre may be off by 0.005 at
        // most.
        Assert.True((m.BoundsMax + m.BoundsMin).Length() < 0.01f, $"centre {(m.BoundsMax + m.BoundsMin) / 2}");
    }

    [Theory]
    [InlineData("plane", 0, 1, 0)]
    [InlineData("quad", 0, 0, -1)]
    public void FlatPrimitive_FacesItsDocumentedSide(string shape, float x, float y, float z)
    {
        var m = Make(shape);
        Assert.All(m.Normals, n => Assert.Equal(new Vector3(x, y, z), n));
        for (int t = 0; t < TriangleCount(m); t++)
            Assert.True(Vector3.Dot(WindingNormal(m, t), new Vector3(x, y, z)) > 0);
    }

    [Fact]
    public void WallFaces_ShowTheirTextureUpright()
    {
        // Seen from the front, v grows upwards and u to the right: a sign on a quad or a box side is not upside down.
        var quad = Primitives.Quad(2, 1);
        // The cast truncates, so a coordinate just short of 1 would read as 0 and fail.
        for (int i = 0; i < quad.Vertices.Length; i++)
            Assert.Equal((quad.Vertices[i].X > 0 ? 1 : 0, quad.Vertices[i].Y > 0 ? 1 : 0), ((int)quad.Uv[i].X, (int)quad.Uv[i].Y));
        var box = Primitives.Box(Vector3.One);
        for (int i = 0; i < box.Vertices.Length; i++)
        {
            // Top and bottom faces have no upright direction to test.
            if (box.Normals[i].Y != 0) continue;
            Assert.Equal(box.Vertices[i].Y > 0 ? 1f : 0f, box.Uv[i].Y);
            // Facing a side face (looking along -normal) the viewer's right is up × forward = (-n.z, 0, n.x).
            var right = new Vector3(-box.Normals[i].Z, 0, box.Normals[i].X);
            // For the face with normal (0, 0, -1), right is (1, 0, 0), so its corners at x = 0.5
            // must have u = 1 and those at x = -0.5 must have u = 0.
            Assert.Equal(Vector3.Dot(box.Vertices[i], right) > 0 ? 1f : 0f, box.Uv[i].X);
        }
    }

    /// <summary>
    /// Open shapes enclose no volume that could reveal an inside-out mesh, so their normals are
    /// compared with the direction away from the axis instead.
    /// </summary>
    [Fact]
    public void OpenPrimitives_PointTheirNormalsAwayFromTheAxis()
    {
        var cylinder = Make("openCylinder");
        for (int i = 0; i < cylinder.Vertices.Length; i++)
            Assert.True(Vector3.Dot(cylinder.Normals[i], cylinder.Vertices[i] with { Y = 0 }) > 0);
        var bend = Make("pipeBend");
        for (int i = 0; i < bend.Vertices.Length; i++)
        {
            var p = bend.Vertices[i];
            // The nearest point on the bend's centre line, a circle of radius 2 in the plane y =
            // 0. For p = (2.5, 0, 0) it is (2, 0, 0), and p - ring = (0.5, 0, 0) points out of the
            // pipe.
            var ring = Vector3.Normalize(p with { Y = 0 }) * 2;
            Assert.True(Vector3.Dot(bend.Normals[i], p - ring) > 0);
        }
    }

    /// <summary>
    /// The expected repeat is the longest side divided by the tile size of 0.5: the box gives 4 /
    /// 0.5 = 8, the plane 6 / 0.5 = 12. For the cylinder it is the height, 3 / 0.5 = 6, as the way
    /// round is only about 1.9 long.
    /// </summary>
    [Theory]
    [InlineData("box", 8)]
    [InlineData("plane", 12)]
    [InlineData("quad", 10)]
    [InlineData("cylinder", 6)]
    [InlineData("roundedBox", 8)]
    public void TiledPrimitive_KeepsTexelsSquareAndSizedByTheWorld(string shape, float longestRepeat)
    {
        const float tile = 0.5f;
        var m = shape switch
        {
            "box" => Primitives.Box(new Vector3(4, 2, 0.25f), tile),
            "plane" => Primitives.Plane(6, 1.5f, tile),
            "quad" => Primitives.Quad(5, 2.5f, tile),
            "cylinder" => Primitives.Cylinder(0.3f, 3, 24, caps: false, tileSize: tile),
            _ => Primitives.RoundedBox(new Vector3(4, 2, 1), 0.1f, 3, tile),
        };
        // One repeat per tile in both directions: texture area per world area is 1 / tile² on every flat triangle.
        int flat = 0;
        for (int t = 0; t < TriangleCount(m); t++)
        {
            var n0 = m.Normals[m.Triangles[t * 3]];
            // Triangles with differing vertex normals belong to rounded parts, where the texture
            // may stretch, so they are left out.
            if (n0 != m.Normals[m.Triangles[t * 3 + 1]] || n0 != m.Normals[m.Triangles[t * 3 + 2]]) continue;
            flat++;
            // UvArea is negative for an unmirrored triangle, hence the minus. With a tile of 0.5
            // the ratio must be close to 4, from 3.88 to 4.12.
            Assert.InRange(-UvArea(m, t) / WorldArea(m, t), 0.97f / (tile * tile), 1.03f / (tile * tile));
        }
        Assert.True(flat > 0 || shape == "cylinder");
        // The wall of a cylinder has smooth normals, so the loop above may skip all of it. It
        // unrolls without stretching, though, so here every triangle is held to the same ratio.
        if (shape == "cylinder")
            for (int t = 0; t < TriangleCount(m); t++)
                Assert.InRange(-UvArea(m, t) / WorldArea(m, t), 0.97f / (tile * tile), 1.03f / (tile * tile));
        Assert.InRange(m.Uv.Max(uv => MathF.Max(uv.X, uv.Y)), longestRepeat - 0.01f, longestRepeat + 0.01f);
    }

    [Fact]
    public void Merge_PlacesPartsAndKeepsMirroredPartsOutward()
    {
        var box = Primitives.Box(Vector3.One);
        // The second box is mirrored and doubled in x, so it spans -6 to -4. Mirroring reverses
        // the winding, and Merge has to turn those triangles back: the volumes then add up to 1 +
        // 2 = 3, where an unturned part would give 1 - 2 = -1.
        var merged = Primitives.Merge("pair",
            new MeshPart(box, Primitives.Placement(new Vector3(5, 0, 0))),
            new MeshPart(box, Primitives.Placement(new Vector3(-5, 0, 0), Quaternion.Identity, new Vector3(-2, 1, 1))));

        Assert.Equal(box.Vertices.Length * 2, merged.Vertices.Length);
        Assert.Equal(new Vector3(-6, -0.5f, -0.5f), merged.BoundsMin);
        Assert.Equal(new Vector3(5.5f, 0.5f, 0.5f), merged.BoundsMax);
        Assert.InRange(SignedVolume(merged), 2.999f, 3.001f);
        // One corner's normal is enough here, because the corners of a flat box face share it.
        for (int t = 0; t < TriangleCount(merged); t++)
            Assert.True(Vector3.Dot(WindingNormal(merged, t), merged.Normals[merged.Triangles[t * 3]]) > 0);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("roundedBox")]
    [InlineData("cylinder")]
    [InlineData("sphere")]
    [InlineData("pipeBend")]
    [InlineData("tube")]
    [InlineData("plane")]
    public void BadDimensions_GiveAFiniteMeshInsteadOfGarbage(string shape)
    {
        // Covers NaN, infinity, negative and zero sizes as well as extreme segment counts.
        var m = shape switch
        {
            "box" => Primitives.Box(new Vector3(float.NaN, -1, 0)),
            "roundedBox" => Primitives.RoundedBox(new Vector3(1, float.PositiveInfinity, 1), float.NaN, -4),
            "cylinder" => Primitives.Cylinder(-1, 2, int.MinValue),
            "sphere" => Primitives.Sphere(0, 8, int.MaxValue),
            "pipeBend" => Primitives.PipeBend(2, 0.5f, float.NaN),
            "tube" => Primitives.Tube(1, float.NaN, 1),
            _ => Primitives.Plane(float.NaN, 2),
        };
        Assert.NotEmpty(m.Triangles);
        Assert.All(m.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)));
        Assert.True(m.Vertices.Length < 3_000_000, "segment counts are capped");
        // Zero is allowed because a flat plane encloses nothing; a negative value would mean that
        // a bad size turned the mesh inside out.
        Assert.True(SignedVolume(m) >= 0);
    }
}
