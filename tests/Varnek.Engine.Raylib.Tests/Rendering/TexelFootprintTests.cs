using System.Numerics;
using Varnek.Engine.Raylib.Rendering;
using Varnek.Engine.Raylib.Rendering.Bake;
using Varnek.Engine.Raylib.TestScenes;

namespace Varnek.Engine.Raylib.Tests.Rendering;

/// <summary>Telling from the camera alone that no pixel of a piece samples its texture coarser than the full-size level.</summary>
public class TexelFootprintTests
{
    // A pixel's angle at 720 rows and a 60 degree view.
    private static readonly float PixelAngle = 2f * MathF.Tan(MathF.PI / 6f) / 720f;

    private const float TEXELS = 256f;

    private static MeshData Piece(Mesh mesh, Vector3 at)
    {
        var chunker = new MeshChunker();
        chunker.Add(mesh, 0, mesh.Triangles.Length, Matrix4x4.CreateTranslation(at));
        return Tessellator.Cut(chunker.Finish(), 40f).Single();
    }

    // The level of detail the rasteriser would take at the worst point of the piece seen from the eye: at each
    // corner and the middle of every face turned to it (one-sided), log2 of texels per pixel along the face.
    private static float WorstLevel(MeshData d, Vector3 eye)
    {
        float worst = float.NegativeInfinity;
        for (int i = 0; i + 2 < d.Indices.Count; i += 3)
        {
            int a = d.Indices[i], b = d.Indices[i + 1], c = d.Indices[i + 2];
            Vector3 pa = d.Positions[a], pb = d.Positions[b], pc = d.Positions[c];
            var n = Vector3.Normalize(Vector3.Cross(pb - pa, pc - pa));
            if (Vector3.Dot(n, d.Normals[a]) < 0) n = -n;
            // Texture units per unit along the face, worst direction, from two edges of a right-angled face of the box.
            var e1 = pb - pa; var e2 = pc - pa;
            float uvPer = MathF.Max((d.Uvs[b] - d.Uvs[a]).Length() / e1.Length(), (d.Uvs[c] - d.Uvs[a]).Length() / e2.Length());
            foreach (var p in new[] { pa, pb, pc, (pa + pb + pc) / 3f })
            {
                var toEye = eye - p;
                float cos = Vector3.Dot(n, Vector3.Normalize(toEye));
                if (cos <= 0) continue;
                worst = MathF.Max(worst, MathF.Log2(uvPer * TEXELS * toEye.Length() * PixelAngle / cos));
            }
        }
        return worst;
    }

    public static TheoryData<string, Vector3, bool> Views => new()
    {
        // A 100-unit wall tiled once per 100 units, 256 texels: a texel is about 2.7 pixels from 100 units ahead.
        { "near, face on", new Vector3(0, 0, -100), true },
        { "near, a little aside", new Vector3(20, 10, -100), true },
        { "far, face on", new Vector3(0, 0, -900), false },
        { "near, at a slant", new Vector3(400, 0, -60), false },
        { "near, but over its edge: the top at a slant", new Vector3(0, 70, -100), false },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void FinestOnly_HoldsOnlyWhereEveryVisiblePixelSamplesTheFullSizeLevel(string view, Vector3 eye, bool expected)
    {
        // A box in world space, textured once per 100 units on every face.
        var d = Piece(Shapes.Box(new Vector3(100, 100, 100), uvPerUnit: 0.01f), Vector3.Zero);
        var footprint = TexelFootprint.Of(d.Positions, d.Normals, d.Uvs, d.Indices);
        bool finest = footprint.FinestOnly(eye, TEXELS, PixelAngle, doubleSided: false);

        Assert.Equal(expected, finest);
        // Whatever it says, it may say "finest" only where the rasteriser would take the full-size level.
        if (finest) Assert.True(WorstLevel(d, eye) < 0.5f, $"{view}: level {WorstLevel(d, eye):F2} somewhere on the piece");
    }

    [Fact]
    public void FinestOnly_IsNeverWrong_FromEyesAllAroundAPieceAndInsideItsSphere()
    {
        var d = Piece(Shapes.Box(new Vector3(300, 4, 300), uvPerUnit: 0.002f), new Vector3(0, -2, 0));
        var footprint = TexelFootprint.Of(d.Positions, d.Normals, d.Uvs, d.Indices);
        var random = new Random(5);
        int finest = 0;
        for (int k = 0; k < 400; k++)
        {
            var eye = new Vector3(random.NextSingle() * 600 - 300, random.NextSingle() * 300 + 5, random.NextSingle() * 600 - 300);
            if (!footprint.FinestOnly(eye, TEXELS, PixelAngle, doubleSided: false)) continue;
            finest++;
            Assert.True(WorstLevel(d, eye) < 0.5f, $"eye {eye}: level {WorstLevel(d, eye):F2} somewhere on the floor");
        }
        Assert.InRange(finest, 1, 399);
    }
}
