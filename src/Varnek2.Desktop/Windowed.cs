using System.Diagnostics;
using Varnek.Engine;
using Varnek.Engine.Raylib.Audio;
using Varnek.Engine.Raylib.Bench;
using Varnek.Engine.Raylib.Hosting;
using Varnek.Engine.Raylib.TestScenes;

namespace Varnek2.Desktop;

/// <summary>Runs the game (or a test scene) in a window.</summary>
internal static class Windowed
{
    public static int Run(CommandLine options)
    {
        bool bench = options.BenchRender != null;
        var settings = new WindowSettings
        {
            Width = options.Width, Height = options.Height, Fullscreen = options.Fullscreen,
            DefaultFrameRate = bench ? 0 : 60, Msaa = !options.NoMsaa,
        };
        using var window = RaylibWindow.Open(settings, Console.Error.WriteLine);
        if (window == null) return 1;
        var audio = RaylibAudioDevice.Open(Console.Error.WriteLine);
        using var world = new World(new WorldOptions
        {
            ScreenWidth = options.Width, ScreenHeight = options.Height, Audio = audio,
            DataPath = options.DataDir ?? AppServices.DefaultDataPath(),
        });
        world.App.UrlOpener = Browser.Open;
        if (bench) return Benchmark(window, world, options);
        if (options.Show != null) Showcase.Start(world, options.Show);
        else Start(world, options.Scene);
        return Loop(window, world, options);
    }

    /// <summary>Boots the game; until the game brings a camera of its own, or when asked, a test scene opens.</summary>
    private static void Start(World world, string? scene)
    {
        if (scene == null)
        {
            GameEntry.Boot(world);
            if (world.MainCamera != null || world.Scenes.Loaded.Count > 0) return;
            world.App.Log("the game has no scene yet: opening the demonstration room");
            scene = "demo";
        }
        if (scene == "stress") StressScene.Load(world);
        else DemoRoom.Load(world);
    }

    private static int Loop(RaylibWindow window, World world, CommandLine options)
    {
        float limit = options.QuitAfter ?? float.PositiveInfinity;
        bool first = true;
        while (true)
        {
            float dt = window.BeginFrame(world);
            world.Tick(dt);
            bool last = world.Clock.Time >= limit || world.App.QuitRequested || window.CloseRequested;
            // The requested screenshot is the frame drawn just before quitting.
            if (last && options.Screenshot != null) world.App.PendingCaptures.Enqueue(Path.GetFullPath(options.Screenshot));
            window.Render(world);
            if (first)
            {
                first = false;
                world.App.Log($"first frame after {SinceProcessStart():F0} ms");
            }
            if (last) return 0;
        }
    }

    private static int Benchmark(RaylibWindow window, World world, CommandLine options)
    {
        var scene = options.BenchRender!;
        if (scene == "stress") StressScene.Load(world);
        else DemoRoom.Load(world);
        window.Frame(world);
        double firstFrame = SinceProcessStart();
        RenderBench.Uncap();
        var ours = RenderBench.MeasureWorld(window, world, options.Frames);
        var bare = RenderBench.MeasureBare(ours.DrawCalls, options.Frames);
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        var (w, h) = window.Size;
        Console.WriteLine($"scene {scene} at {w}x{h}, {ours.Frames} frames");
        Console.WriteLine($"  frame time   median {ours.MedianMs:F2} ms   p99 {ours.P99Ms:F2} ms");
        Console.WriteLine($"  draw calls   {ours.DrawCalls} per frame ({window.BatchRebuilds} static batch builds in all)");
        Console.WriteLine($"  world tick   mean {ours.TickMeanMs:F2} ms of each frame");
        Console.WriteLine($"  bare loop    median {bare.MedianMs:F2} ms   p99 {bare.P99Ms:F2} ms with {bare.DrawCalls} draws");
        Console.WriteLine($"  ratio        {ours.MedianMs / bare.MedianMs:F2} (median over bare median)");
        Console.WriteLine($"  first frame  {firstFrame:F0} ms after process start");
        Console.WriteLine($"  resident     {self.WorkingSet64 / (1024.0 * 1024.0):F0} MB");
        Console.WriteLine($"  allocated    {ours.AllocatedBytesPerFrame:F1} bytes per frame (managed, main thread)");
        return 0;
    }

    // NOTE: a tool figure only; the game itself never reads the wall clock.
    private static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
