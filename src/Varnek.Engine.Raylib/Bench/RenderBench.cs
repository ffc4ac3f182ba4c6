using System.Diagnostics;
using System.Numerics;
using Varnek.Engine.Raylib.Hosting;
using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Bench;

/// <summary>Frame-time figures of a run: median, 99th percentile, draw calls, managed bytes allocated per frame, mean time of the world's tick.</summary>
public readonly record struct FrameFigures(double MedianMs, double P99Ms, int DrawCalls, double AllocatedBytesPerFrame, int Frames, double TickMeanMs = 0, double RenderAllocatedBytesPerFrame = 0);

/// <summary>
/// Measures whole frames (input, tick, draw, swap) of a world in the window, and a bare raylib loop that
/// issues the same number of mesh draws with raylib's own material, for the overhead ratio.
/// </summary>
public static class RenderBench
{
    /// <summary>Runs warm-up frames, then measured frames of the world.</summary>
    public static FrameFigures MeasureWorld(RaylibWindow window, World world, int frames, int warmup = 60)
    {
        // Measure drawing: a frame that would be shown again unchanged is drawn in full all the same.
        window.AlwaysDraw = true;
        for (int i = 0; i < warmup; i++) window.Frame(world);
        var times = new double[frames];
        int draws = 0;
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        double tickMs = 0;
        long renderAlloc = 0;
        for (int i = 0; i < frames; i++)
        {
            float dt = window.BeginFrame(world);
            long ta = Stopwatch.GetTimestamp();
            world.Tick(dt);
            tickMs += Stopwatch.GetElapsedTime(ta).TotalMilliseconds;
            long r0 = GC.GetAllocatedBytesForCurrentThread();
            window.Render(world);
            renderAlloc += GC.GetAllocatedBytesForCurrentThread() - r0;
            long t1 = Stopwatch.GetTimestamp();
            times[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            t0 = t1;
            draws = Math.Max(draws, window.DrawCalls);
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        return Figures(times, draws, alloc / (double)frames) with { TickMeanMs = tickMs / frames, RenderAllocatedBytesPerFrame = renderAlloc / (double)frames };
    }

    /// <summary>
    /// Mean milliseconds of each step of a drawn frame (<see cref="FramePhase"/>), beside the world's tick,
    /// over measured frames drawn in full; the driver finishes each step before the next is timed.
    /// </summary>
    public static (double tickMs, double[] phaseMs) MeasurePhases(RaylibWindow window, World world, int frames, int warmup = 30)
    {
        window.AlwaysDraw = true;
        for (int i = 0; i < warmup; i++) window.Frame(world);
        window.TimePhases = true;
        window.ResetPhases();
        double tickMs = 0;
        for (int i = 0; i < frames; i++)
        {
            float dt = window.BeginFrame(world);
            long ta = Stopwatch.GetTimestamp();
            world.Tick(dt);
            tickMs += Stopwatch.GetElapsedTime(ta).TotalMilliseconds;
            window.Render(world);
        }
        window.TimePhases = false;
        var phases = Enum.GetValues<FramePhase>();
        var ms = new double[phases.Length];
        for (int p = 0; p < phases.Length; p++) ms[p] = window.PhaseMs(phases[p]) / frames;
        return (tickMs / frames, ms);
    }

    /// <summary>A bare raylib loop: clear, one camera, <paramref name="drawCalls"/> small cubes with the default material, swap.</summary>
    public static FrameFigures MeasureBare(int drawCalls, int frames, int warmup = 60)
    {
        var cube = Rl.Raylib.GenMeshCube(0.5f, 0.5f, 0.5f);
        var material = Rl.Raylib.LoadMaterialDefault();
        var camera = new Rl.Camera3D { Position = new Vector3(0, 12, 14), Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 60, Projection = Rl.CameraProjection.Perspective };
        int side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(drawCalls)));
        var transforms = new Matrix4x4[drawCalls];
        for (int i = 0; i < drawCalls; i++)
            transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation((i % side - side * 0.5f) * 0.8f, 0, (i / side - side * 0.5f) * 0.8f));
        var times = new double[frames];
        long t0 = 0;
        for (int i = -warmup; i < frames; i++)
        {
            Rl.Raylib.BeginDrawing();
            Rl.Raylib.ClearBackground(new Rl.Color(5, 5, 6, 255));
            Rl.Raylib.BeginMode3D(camera);
            for (int k = 0; k < drawCalls; k++) Rl.Raylib.DrawMesh(cube, material, transforms[k]);
            Rl.Raylib.EndMode3D();
            Rl.Raylib.EndDrawing();
            long t1 = Stopwatch.GetTimestamp();
            if (i >= 0) times[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            t0 = t1;
        }
        Rl.Raylib.UnloadMesh(cube);
        return Figures(times, drawCalls, 0);
    }

    /// <summary>
    /// Replays one recorded frame of the world: the same meshes with the same matrices and camera, drawn with
    /// raylib's default shader and no world, input or canvases. The difference to <see cref="MeasureWorld"/> is
    /// what our lighting shader and frame logic cost on top of the geometry itself.
    /// </summary>
    public static FrameFigures MeasureReplay(RaylibWindow window, World world, int frames, int warmup = 30)
    {
        var draws = window.RecordNextFrame();
        window.Frame(world);
        var camera = window.RecordedCamera;
        var material = Rl.Raylib.LoadMaterialDefault();
        var times = new double[frames];
        long t0 = 0;
        for (int i = -warmup; i < frames; i++)
        {
            Rl.Raylib.BeginDrawing();
            Rl.Raylib.ClearBackground(new Rl.Color(5, 5, 6, 255));
            Rl.Raylib.BeginMode3D(camera);
            foreach (var (mesh, transform) in draws) Rl.Raylib.DrawMesh(mesh, material, transform);
            Rl.Raylib.EndMode3D();
            Rl.Raylib.EndDrawing();
            long t1 = Stopwatch.GetTimestamp();
            if (i >= 0) times[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            t0 = t1;
        }
        return Figures(times, draws.Count, 0);
    }

    /// <summary>Raylib's own frame cap off (benchmarks run as fast as the machine allows).</summary>
    public static void Uncap() => Rl.Raylib.SetTargetFPS(0);

    private static FrameFigures Figures(double[] times, int draws, double alloc)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return new FrameFigures(sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))], draws, alloc, sorted.Length);
    }
}
