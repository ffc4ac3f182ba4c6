using System.Diagnostics;
using System.Numerics;
using Varnek.Engine;
using Varnek.Engine.Raylib.Rendering;
using Varnek.Engine.Raylib.Rendering.Bake;
using Varnek.Engine.Raylib.TestScenes;

namespace Varnek.Benchmarks.Rendering;

/// <summary>
/// The light bake's worker passes on a room-sized scene (centimetres): the shadow-ray tree, the cut, occlusion and
/// each lamp's share per cut vertex, and the fold. Time per bake and the managed memory every thread allocated for
/// it, with the collections it caused: the bake runs on workers in play, and their garbage makes the collections
/// that stop the frame.
/// </summary>
public static class BakeBenchmarks
{
    private const float CELL = 30f;
    private const float UNITS_PER_METRE = 100f;

    // A floor and four walls of 12 m, 24 boxes (tables, cupboards) standing on the floor.
    private static List<MeshData> Room()
    {
        var chunker = new MeshChunker();
        void Add(Mesh m, Vector3 at) => chunker.Add(m, 0, m.Triangles.Length, Matrix4x4.CreateTranslation(at));
        Add(Shapes.Box(new Vector3(1200, 10, 1200)), new Vector3(0, -5, 0));
        Add(Shapes.Box(new Vector3(1200, 300, 10)), new Vector3(0, 150, -600));
        Add(Shapes.Box(new Vector3(1200, 300, 10)), new Vector3(0, 150, 600));
        Add(Shapes.Box(new Vector3(10, 300, 1200)), new Vector3(-600, 150, 0));
        Add(Shapes.Box(new Vector3(10, 300, 1200)), new Vector3(600, 150, 0));
        var random = new Random(3);
        for (int i = 0; i < 24; i++)
        {
            var size = new Vector3(random.Next(40, 160), random.Next(40, 120), random.Next(40, 160));
            Add(Shapes.Box(size), new Vector3(random.Next(-500, 500), size.Y / 2, random.Next(-500, 500)));
        }
        return chunker.Finish();
    }

    // Six lamps: two over the middle reach most of the room, four small ones in the corners reach little of it.
    private static readonly BakeLight[] lamps =
    {
        new(LightType.Point, new Vector3(-200, 280, 0), Vector3.UnitY, 0f, 900f),
        new(LightType.Point, new Vector3(200, 280, 0), Vector3.UnitY, 0f, 900f),
        new(LightType.Point, new Vector3(-550, 200, -550), Vector3.UnitY, 0f, 150f),
        new(LightType.Point, new Vector3(550, 200, -550), Vector3.UnitY, 0f, 150f),
        new(LightType.Spot, new Vector3(-550, 250, 550), -Vector3.UnitY, MathF.Cos(0.5f), 200f),
        new(LightType.Spot, new Vector3(550, 250, 550), -Vector3.UnitY, MathF.Cos(0.5f), 200f),
    };

    private static int Bake(List<MeshData> room)
    {
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        foreach (var c in room)
            for (int i = 0; i + 2 < c.Indices.Count; i += 3)
                triangles.Add((c.Positions[c.Indices[i]], c.Positions[c.Indices[i + 1]], c.Positions[c.Indices[i + 2]]));
        var bvh = new TriangleBvh(triangles);
        int kept = 0;
        foreach (var fine in Tessellator.Cut(room, CELL))
        {
            var p = fine.Positions.ToArray();
            var n = fine.Normals.ToArray();
            var open = LightBaker.Occlusion(p, n, bvh, UNITS_PER_METRE);
            var shares = new List<float[]>();
            foreach (var lamp in lamps)
            {
                var s = LightBaker.Direct(p, n, lamp, bvh, UNITS_PER_METRE);
                if (s.Any(x => x > 0f)) shares.Add(s);
            }
            int stride = 1 + shares.Count;
            var light = new float[p.Length * stride];
            for (int i = 0; i < p.Length; i++)
            {
                light[i * stride] = open[i];
                for (int l = 0; l < shares.Count; l++) light[i * stride + 1 + l] = shares[l][i];
            }
            kept += Simplifier.Simplify(fine, light, stride, CELL).mesh.VertexCount;
        }
        return kept;
    }

    [Measure]
    public static void RoomBake()
    {
        var room = Room();
        int kept = 0;
        for (int i = 0; i < 2; i++) kept = Bake(room);
        const int RUNS = 8;
        var times = new double[RUNS];
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        for (int r = 0; r < RUNS; r++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Bake(room);
            times[r] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        Array.Sort(times);
        Console.WriteLine($"{"Rendering.BakeBenchmarks.RoomBake",-60} median {times[RUNS / 2],8:F1} ms   alloc {allocated / (double)RUNS / (1024 * 1024),8:F1} MB/bake"
            + $"   collections per bake gen0 {(GC.CollectionCount(0) - gen0) / (double)RUNS:F1} gen1 {(GC.CollectionCount(1) - gen1) / (double)RUNS:F1} gen2 {(GC.CollectionCount(2) - gen2) / (double)RUNS:F1}   ({kept} vertices kept of the fold)");
    }
}
