/*
 * Times the light bake over a made-up room and prints the median time, megabytes allocated and
 * garbage collections per bake. RoomBake runs the passes itself through Bake: all triangles into a
 * TriangleBvh, the cut, occlusion and lamp shares per vertex, then the fold. RoomRebake goes
 * through BakedLighting.BakeNow instead, handing what one bake kept to the next while one box
 * leaves before each. Both use the same lamps, and Walls with BoxesApart repeat the geometry of
 * Room, so a change to the room has to be made in both places. Each measure bakes untimed first,
 * so that start-up costs stay out of the median.
 */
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
    /// <summary>
    /// Given to both the cut and the fold, in scene units: 30 is 0.3 m at 100 units a metre.
    /// RoomRebake never passes it, as BakeNow is only told the units per metre.
    /// </summary>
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
        // The fixed seed gives the same 24 boxes on every run. BoxesApart uses the same seed and
        // order of draws (size X, Y, Z, then position X, Z), so an added or moved Next call here
        // would make the two rooms differ.
        var random = new Random(3);
        for (int i = 0; i < 24; i++)
        {
            var size = new Vector3(random.Next(40, 160), random.Next(40, 120), random.Next(40, 160));
            // Half the height as the centre's Y puts the box's underside at 0, which is the
            // floor's top: the slab is 10 thick and centred at -5.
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

    /// <summary>
    /// Runs every pass over the room and returns how many vertices are left after the fold, summed
    /// over the chunks. The room is only read, so one list serves every run.
    /// </summary>
    private static int Bake(List<MeshData> room)
    {
        // The tree takes the triangles of all chunks before any chunk is lit, because a box in one
        // chunk must be able to shade a vertex in another. The loop's bound, i + 2, leaves out an
        // incomplete last triple.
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
                // A lamp that gives nothing to any vertex of this chunk gets no column, so the
                // stride differs between chunks: from 1 with no lamp to 7 with all six.
                if (s.Any(x => x > 0f)) shares.Add(s);
            }
            // One row per vertex: occlusion first, then a value per lamp kept. With two lamps the
            // stride is 3, so vertex 4 starts at 12 and its second lamp is at 14. The fold gets
            // the same stride and reads the rows by it.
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
        // Two untimed bakes let the code be compiled first, and give the vertex count printed at
        // the end; the timed bakes' results are dropped.
        for (int i = 0; i < 2; i++) kept = Bake(room);
        const int RUNS = 8;
        var times = new double[RUNS];
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        // This total covers the whole process, so it includes what worker threads allocate, which
        // a count for the current thread would miss.
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        for (int r = 0; r < RUNS; r++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Bake(room);
            times[r] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        // Taken before the sort and the printing, so that their own allocations are not charged to
        // the bakes.
        allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        Array.Sort(times);
        // With 8 sorted times, RUNS / 2 picks index 4, the upper of the two middle values.
        Console.WriteLine($"{"Rendering.BakeBenchmarks.RoomBake",-60} median {times[RUNS / 2],8:F1} ms   alloc {allocated / (double)RUNS / (1024 * 1024),8:F1} MB/bake"
            + $"   collections per bake gen0 {(GC.CollectionCount(0) - gen0) / (double)RUNS:F1} gen1 {(GC.CollectionCount(1) - gen1) / (double)RUNS:F1} gen2 {(GC.CollectionCount(2) - gen2) / (double)RUNS:F1}   ({kept} vertices kept of the fold)");
    }

    /// <summary>
    /// The bake after a pick-up, as the game makes it: the room's floor and walls a batch each (materials of their
    /// own), its 24 boxes in four batches; one box leaves per bake, the next bake starting from what the last one kept.
    /// Time, memory and collections per bake, against a bake of the same room from nothing.
    /// </summary>
    [Measure]
    public static void RoomRebake()
    {
        using var world = new World(new WorldOptions { ScreenWidth = 64, ScreenHeight = 64, Log = false });
        var lights = Array.ConvertAll(lamps, shape =>
        {
            var l = new GameObject("Lamp").AddComponent<Light>();
            l.Type = shape.Type;
            l.Transform.Position = shape.Position;
            l.Range = shape.Range;
            // The bake's lamp holds the cosine of half the cone, the Light the whole cone in
            // degrees: cos 0.5 goes back to 0.5 rad, doubled to 1 rad, about 57.3 degrees. The
            // clamp keeps Acos from returning NaN on a value just outside -1 to 1.
            l.SpotAngle = MathF.Acos(Math.Clamp(shape.CosHalfAngle, -1f, 1f)) * 2f * 180f / MathF.PI;
            if (shape.Type != LightType.Point) l.Transform.LookAt(shape.Position + shape.Direction);
            return l;
        });
        const int GROUPS = 4;
        // The batch objects for walls and box groups are made once and passed again to every bake;
        // only the box groups' mesh lists and gone boxes change between bakes.
        var walls = Walls().ConvertAll(chunks => (batch: new StaticBatches.Batch(new Material("Wall")), chunks));
        var groups = new StaticBatches.Batch[GROUPS];
        for (int g = 0; g < GROUPS; g++) groups[g] = new StaticBatches.Batch(new Material("Boxes " + g));
        var boxMeshes = BoxesApart();
        var gone = new List<(Vector3, Vector3)>[GROUPS];
        for (int g = 0; g < GROUPS; g++) gone[g] = new();
        // Merges the boxes of group g numbered left or higher; boxes are dealt to the groups by
        // number modulo 4. It counts on boxes leaving in rising order. When box 5 leaves, group 1
        // is rebuilt from 6 on and holds 9, 13, 17 and 21.
        List<MeshData> Standing(int g, int left)
        {
            var c = new MeshChunker();
            for (int i = left; i < boxMeshes.Count; i++)
                if (i % GROUPS == g) c.Add(boxMeshes[i].mesh, 0, boxMeshes[i].mesh.Triangles.Length, Matrix4x4.CreateTranslation(boxMeshes[i].at));
            return c.Finish();
        }
        // A group keeps its triangles' list until one of its boxes leaves, as a batch does.
        var standing = new List<MeshData>[GROUPS];
        for (int g = 0; g < GROUPS; g++) standing[g] = Standing(g, 0);
        // One bake of the room as it stands now. Null for kept bakes from nothing; otherwise pass
        // the last Step's result. The gone boxes are never cleared, so each bake is told of all
        // that have left so far.
        object Step(object? kept, out int refolded, out int chunks)
        {
            var batches = walls.ConvertAll(w => (w.batch, 1, w.chunks, Array.Empty<(Vector3, Vector3)>()));
            for (int g = 0; g < GROUPS; g++) batches.Add((groups[g], 1, standing[g], gone[g].ToArray()));
            var r = BakedLighting.BakeNow(batches, lights, UNITS_PER_METRE, kept);
            refolded = r.refolded;
            chunks = r.chunks;
            return r.kept;
        }
        // Call before Step, with box numbers rising. Only the box's own group gets a new mesh
        // list; the other groups keep the very same list object.
        void Leave(int box)
        {
            var (mesh, at) = boxMeshes[box];
            var size = mesh.BoundsMax - mesh.BoundsMin;
            // The space the box filled, 0.1 wider on each side: a box 100 wide at x 200 gives
            // 149.9 to 250.1. The sum holds because the box's mesh is centred on its own origin.
            gone[box % GROUPS].Add((at - size / 2 - new Vector3(0.1f), at + size / 2 + new Vector3(0.1f)));
            standing[box % GROUPS] = Standing(box % GROUPS, box + 1);
        }
        const int RUNS = 8;
        var kept = Step(null, out _, out _);
        // Boxes 0 and 1 leave untimed, so that the path which starts from a kept result is warm
        // too, not just the full bake.
        for (int i = 0; i < 2; i++) { Leave(i); kept = Step(kept, out _, out _); }
        var times = new double[RUNS];
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        int folded = 0, all = 0;
        for (int r = 0; r < RUNS; r++)
        {
            // Goes on where the warm-up stopped, with boxes 2 to 9. It runs before the timestamp,
            // so the time is that of Step alone.
            Leave(r + 2);
            long t0 = Stopwatch.GetTimestamp();
            kept = Step(kept, out int refolded, out all);
            times[r] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            folded += refolded;
        }
        allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        Array.Sort(times);
        // The yardstick: a single bake from nothing of the room as it is after ten boxes have
        // left, the same state the last rebake saw.
        long before = GC.GetTotalAllocatedBytes(precise: true), t1 = Stopwatch.GetTimestamp();
        Step(null, out _, out _);
        double fresh = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
        double freshMb = (GC.GetTotalAllocatedBytes(precise: true) - before) / (1024.0 * 1024.0);
        Console.WriteLine($"{"Rendering.BakeBenchmarks.RoomRebake",-60} median {times[RUNS / 2],8:F1} ms   alloc {allocated / (double)RUNS / (1024 * 1024),8:F1} MB/bake"
            + $"   collections per bake gen0 {(GC.CollectionCount(0) - gen0) / (double)RUNS:F1} gen1 {(GC.CollectionCount(1) - gen1) / (double)RUNS:F1} gen2 {(GC.CollectionCount(2) - gen2) / (double)RUNS:F1}"
            + $"   ({folded / (double)RUNS:F1} of {all} chunks folded again a bake; the same room from nothing {fresh:F1} ms, {freshMb:F1} MB)");
    }

    // The room's floor and walls, each merged on its own.
    private static List<List<MeshData>> Walls()
    {
        // A chunker of its own for each part keeps the floor and walls from being merged, so each
        // can go into a batch of its own.
        List<MeshData> One(Mesh m, Vector3 at)
        {
            var chunker = new MeshChunker();
            chunker.Add(m, 0, m.Triangles.Length, Matrix4x4.CreateTranslation(at));
            return chunker.Finish();
        }
        return
        [
            One(Shapes.Box(new Vector3(1200, 10, 1200)), new Vector3(0, -5, 0)),
            One(Shapes.Box(new Vector3(1200, 300, 10)), new Vector3(0, 150, -600)),
            One(Shapes.Box(new Vector3(1200, 300, 10)), new Vector3(0, 150, 600)),
            One(Shapes.Box(new Vector3(10, 300, 1200)), new Vector3(-600, 150, 0)),
            One(Shapes.Box(new Vector3(10, 300, 1200)), new Vector3(600, 150, 0)),
        ];
    }

    // The boxes of the room, each with where it stands.
    private static List<(Mesh mesh, Vector3 at)> BoxesApart()
    {
        // Same seed and draws as in Room. The place in the list is the box's number, which decides
        // its group and when it leaves.
        var random = new Random(3);
        var boxes = new List<(Mesh, Vector3)>();
        for (int i = 0; i < 24; i++)
        {
            var size = new Vector3(random.Next(40, 160), random.Next(40, 120), random.Next(40, 160));
            boxes.Add((Shapes.Box(size), new Vector3(random.Next(-500, 500), size.Y / 2, random.Next(-500, 500))));
        }
        return boxes;
    }
}
