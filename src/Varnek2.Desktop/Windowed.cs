using System.Collections.Concurrent;
using System.Diagnostics;
using Varnek.Engine;
using Varnek2;
using Varnek2.Content;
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
        var dataPath = options.DataDir ?? AppServices.DefaultDataPath();
        var (width, height, fullscreen, corner) = WindowPlacement.Read(options, dataPath);
        var settings = new WindowSettings
        {
            Width = width, Height = height, Fullscreen = fullscreen,
            DefaultFrameRate = bench ? 0 : 60, Msaa = !options.NoMsaa, MsaaOnSoftware = options.ForceMsaa,
            // Pictures taken for review show the scene at full size; play and benchmarks may scale it.
            StepDone = StartupMarks.Mark,
            RenderScale = options.RenderScale > 0 ? options.RenderScale : TakesPictures(options) || options.BenchRender == "all" ? 1f : 0f,
        };
        StartupMarks.Mark("settings read");
        // The game boots (world, menu scene, save, settings) on a worker while this thread opens the window: neither
        // needs the other before the first frame, and each is a good part of the start-up time. The sound device
        // and the window's icon are made on workers of their own meanwhile.
        var beside = bench || !RaylibWindow.HasDisplay ? null : new Beside(options, width, height, dataPath, settings.VerboseNative);
        // Without a boot beside the window (benchmarks), the kit is painted from the start, as headless.
        if (beside == null && options.Scene == null) ContentKit.PreloadInBackground();
        using var window = RaylibWindow.Open(settings, Console.Error.WriteLine);
        // The title starts black: a black frame shown while the boot goes on costs the first frame nothing, and
        // while it goes on the frame warms the driver for what the first frames draw. A start ahead of its time
        // (the boot done early) goes on warming a little longer: what is not warmed here costs a later frame. A late
        // one starts no more of it: a kind of drawing can take tens of milliseconds, and the first frame would wait.
        bool warming() => StartupMarks.Now() is var age && age < WARM_LATEST_MS && (!beside!.Booting.IsCompleted || age < WARM_UNTIL_MS);
        if (window != null && beside != null && warming())
        {
            var warmed = window.ShowBlack(warming);
            StartupMarks.Mark($"black frame (kinds of drawing warmed: {string.Join(" + ", warmed.Select(ms => ms.ToString("F0")))} ms)");
        }
        using var world = beside?.Booting.GetAwaiter().GetResult() ?? NewWorld(width, height, dataPath, bench);
        StartupMarks.Mark("boot joined");
        var audio = beside?.Audio.GetAwaiter().GetResult();
        if (window == null)
        {
            audio?.Dispose();
            return 1;
        }
        var (iconSize, icon) = beside?.Icon.GetAwaiter().GetResult() ?? WindowPlacement.Icon();
        window.SetIcon(iconSize, iconSize, icon);
        if (corner is var (x, y) && !fullscreen) window.MoveTo(x, y);
        // Taken over once the world exists, so a missing sound device is noted in the game's log file too.
        world.Audio.Dispose();
        world.Audio = audio ?? RaylibAudioDevice.Open(world.App.Log);
        beside?.LogAudioNotes(world);
        StartupMarks.Mark("audio");
        world.App.SceneWorkPending = () => window.SceneWorkPending;
        if (bench) return Benchmark(window, world, options);
        var autoplay = options.Autoplay is { } goal ? new WalkRunner(world, goal, Console.WriteLine) : null;
        // The painting of the rest of the kit waits for the first frame: started beside the boot, it took the boot's
        // cores, and its collections stopped every thread.
        int code = Loop(window, world, options, autoplay, beside != null && options.Scene == null ? () => ContentKit.PreloadInBackground() : null);
        // Closing the window saves nothing else: the save file is current after every change that matters.
        if (WindowPlacement.Applies(options)) WindowPlacement.Store(window);
        return code;
    }

    /// <summary>Process age up to which the start-up's black frame may go on warming once the boot is done.</summary>
    private const double WARM_UNTIL_MS = 420;

    /// <summary>Process age after which the start-up's black frame starts no more warming, boot done or not.</summary>
    private const double WARM_LATEST_MS = 460;

    private static World NewWorld(int width, int height, string dataPath, bool bench)
    {
        var world = new World(new WorldOptions
        {
            ScreenWidth = width, ScreenHeight = height,
            DataPath = dataPath,
        });
        StartupMarks.Mark("world");
        // A level's first build is rehearsed on a worker while the title keeps drawing. Headless runs, and the
        // benchmarks (whose warm-up counts frames), build at once.
        world.Scenes.RehearseLoads = !bench;
        world.App.UrlOpener = url => Browser.Open(url, world.App.ReportUrlFailure);
        world.App.AddResourceProvider(Resources.Read);
        return world;
    }

    /// <summary>What a windowed start does on workers while the main thread opens the window.</summary>
    private sealed class Beside
    {
        private readonly ConcurrentQueue<string> audioNotes = new();

        /// <summary>The world, booted.</summary>
        public readonly Task<World> Booting;

        /// <summary>The sound device (or the silent stand-in); what it had to say waits for the world's log.</summary>
        public readonly Task<IAudioDevice> Audio;

        /// <summary>The window's icon.</summary>
        public readonly Task<(int size, byte[] rgba)> Icon;

        public Beside(CommandLine options, int width, int height, string dataPath, bool verbose)
        {
            RaylibWindow.SetNativeLogLevel(verbose);
            Audio = Task.Run(() => RaylibAudioDevice.Open(audioNotes.Enqueue));
            Booting = Task.Run(() =>
            {
                var world = NewWorld(width, height, dataPath, bench: false);
                Start(world, options);
                StartupMarks.Mark("boot (on a worker)");
                return world;
            });
            Icon = Task.Run(WindowPlacement.Icon);
        }

        /// <summary>Writes what the sound device said into the world's log (the log is the main thread's).</summary>
        public void LogAudioNotes(World world)
        {
            while (audioNotes.TryDequeue(out var note)) world.App.Log(note);
        }
    }

    private static bool TakesPictures(CommandLine o) => o.Screenshot != null || o.ViewpointsLevel != null || o.Show != null;

    /// <summary>Boots the game; until the game brings a camera of its own, or when asked, a test scene opens.</summary>
    private static void Start(World world, CommandLine options)
    {
        string? scene = options.Scene;
        if (options.Show != null)
        {
            Showcase.Start(world, options.Show);
            return;
        }
        if (options.ViewpointsLevel != null)
        {
            // A review tool: every viewpoint of a level, one picture each, then quit.
            if (!ViewpointTour.Begin(world, options.ViewpointsLevel, options.ViewpointsDir!, options.ViewpointsSolved)) world.App.Quit();
            return;
        }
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

    /// <summary>Frames longer than this are logged: the player sees them as a stall.</summary>
    private const double LONG_FRAME_MS = 50;

    private const int MAX_LONG_FRAME_LINES = 1000;

    // VARNEK_SLOW_FRAME_MS=N logs the frames between N and the long-frame mark too, as "slow frame" (to see what a
    // tap's frame does before it gets long).
    private static readonly double slowFrameMs =
        double.TryParse(Environment.GetEnvironmentVariable("VARNEK_SLOW_FRAME_MS"), System.Globalization.CultureInfo.InvariantCulture, out double v) && v > 0 ? v : LONG_FRAME_MS;

    private static int Loop(RaylibWindow window, World world, CommandLine options, WalkRunner? autoplay, Action? afterFirstFrame)
    {
        var monkey = options.Monkey is int seed && options.Show == null && options.ViewpointsLevel == null && autoplay == null ? new Monkey(seed, window.Resize) : null;
        monkey?.Attach(world);
        var memory = monkey != null ? new MonkeyRun.MemoryLog() : null;
        float limit = options.QuitAfter ?? (monkey != null ? MonkeyRun.DEFAULT_SECONDS : float.PositiveInfinity);
        bool first = true, startLogged = options.Scene != null || options.Show != null || options.ViewpointsLevel != null, readyLogged = startLogged, tapCodeLogged = false;
        var frameWatch = new Stopwatch();
        int longFrames = 0;
        var settler = new LoadSettler(world, window);
        var trace = new FrameTrace(world, window);
        while (true)
        {
            trace.BeginFrame();
            frameWatch.Restart();
            float dt = window.BeginFrame(world);
            // The script's taps come after the window's own input, so they stand for the player's this frame.
            autoplay?.BeforeTick();
            monkey?.BeforeFrame(world);
            world.Tick(dt);
            memory?.Sample(world.Clock.Time);
            double tickMs = frameWatch.Elapsed.TotalMilliseconds;
            bool last = world.Clock.Time >= limit || world.App.QuitRequested || window.CloseRequested || autoplay?.Finished == true;
            // The requested screenshot is the frame drawn just before quitting.
            if (last && options.Screenshot != null) world.App.PendingCaptures.Enqueue(Path.GetFullPath(options.Screenshot));
            window.Render(world);
            double ms = frameWatch.Elapsed.TotalMilliseconds;
            if (!first) trace.NoteCollections();
            if (first)
            {
                world.App.Log($"first frame after {SinceProcessStart():F0} ms");
                world.App.Log($"start-up: {StartupMarks.Describe()}; first frame {trace.Describe(ms, tickMs)}");
                afterFirstFrame?.Invoke();
            }
            else if (ms > LONG_FRAME_MS && ++longFrames <= MAX_LONG_FRAME_LINES)
            {
                world.App.Log($"long frame: {ms:F0} ms (tick {tickMs:F0} ms) at {world.Clock.Time:F2} s of game time: {trace.Describe(ms, tickMs)}");
            }
            else if (ms > LONG_FRAME_MS) { }
            else if (ms > slowFrameMs) world.App.Log($"slow frame: {ms:F0} ms (tick {tickMs:F0} ms) at {world.Clock.Time:F2} s of game time: {trace.Describe(ms, tickMs)}");
            first = false;
            settler.AfterFrame();
            if (!readyLogged && GameEntry.IsLevelReady(world))
            {
                readyLogged = true;
                world.App.Log($"level ready (viewpoint tour over) after {SinceProcessStart():F0} ms, at {world.Clock.Time:F2} s of game time; {window.DescribeWarmUp()}");
            }
            if (!tapCodeLogged && GameEntry.TapCodeReady is { } tapCode)
            {
                tapCodeLogged = true;
                world.App.Log($"{tapCode}, done after {SinceProcessStart():F0} ms");
            }
            if (!startLogged && GameEntry.IsStartAccepted(world))
            {
                startLogged = true;
                CompileAhead.End();
                world.App.Log($"start tap accepted after {SinceProcessStart():F0} ms; {MemoryFigures()}, textures {window.TextureBytes / (1024.0 * 1024.0):F0} MB; "
                    + $"collections so far gen0 {GC.CollectionCount(0)}, gen1 {GC.CollectionCount(1)}, gen2 {GC.CollectionCount(2)}, paused {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms");
            }
            if (last)
            {
                world.App.Log($"{longFrames} frames over {LONG_FRAME_MS:F0} ms after the first in {world.Clock.Time:F2} s of game time"
                    + (longFrames > MAX_LONG_FRAME_LINES ? $" (the first {MAX_LONG_FRAME_LINES} logged)" : "") + "; " + trace.DescribeCollections());
                if (monkey != null) MonkeyRun.Finish(monkey, world, () => window.Frame(world), headless: false, memory);
                return autoplay == null ? 0 : autoplay.Finished ? autoplay.ExitCode : 1;
            }
        }
    }

    private static int Benchmark(RaylibWindow window, World world, CommandLine options)
    {
        var scene = options.BenchRender!;
        if (scene == "text")
        {
            var (greyAlpha, coverage) = TextBench.Measure(options.Frames);
            Console.WriteLine($"text at {window.Size.Item1}x{window.Size.Item2}, {greyAlpha.Frames} frames of each atlas in turns (bold atlas rows: {TextBench.AtlasRows.whole} whole, {TextBench.AtlasRows.kept} kept)");
            Console.WriteLine($"  grey and alpha   median {greyAlpha.MedianMs:F2} ms   p99 {greyAlpha.P99Ms:F2} ms");
            Console.WriteLine($"  coverage alone   median {coverage.MedianMs:F2} ms   p99 {coverage.P99Ms:F2} ms");
            return 0;
        }
        if (scene == "all") return BenchAll.Run(window, world, options.FramesGiven ? options.Frames : BenchAll.DEFAULT_FRAMES, options.ViewpointsSolved);
        if (scene == "game")
        {
            GameEntry.Boot(world);
            if (options.BenchView != null && !BenchView.Prepare(window, world, options.BenchView, options.ViewpointsSolved)) return 1;
        }
        else if (scene == "stress") StressScene.Load(world);
        else DemoRoom.Load(world);
        window.Frame(world);
        double firstFrame = SinceProcessStart();
        RenderBench.Uncap();
        // The game loads its level behind the title screen over a few frames; measure once it stands.
        using var self = Process.GetCurrentProcess();
        // Processor time of every thread (the rasteriser's too) over the warm-up and measured frames of the view: it
        // moves far less with the machine's load than the frame's wall time does.
        var cpu0 = self.TotalProcessorTime;
        int warmup = scene == "game" ? 300 : 60;
        var ours = RenderBench.MeasureWorld(window, world, options.Frames, warmup);
        self.Refresh();
        double oursCpu = (self.TotalProcessorTime - cpu0).TotalMilliseconds / (options.Frames + warmup);
        var sent = window.SentGeometry;
        var inView = window.DescribeView(world, 15);
        var canvases = window.DescribeCanvases(world);
        var bare = RenderBench.MeasureBare(ours.DrawCalls, options.Frames);
        self.Refresh();
        cpu0 = self.TotalProcessorTime;
        const int replayWarmup = 30;
        var replay = RenderBench.MeasureReplay(window, world, options.Frames, replayWarmup);
        self.Refresh();
        // Its frames: the recorded frame, the warm-up frames and the measured ones.
        double replayCpu = (self.TotalProcessorTime - cpu0).TotalMilliseconds / (options.Frames + replayWarmup + 1);
        var (phaseTick, phases) = RenderBench.MeasurePhases(window, world, Math.Min(options.Frames, 300));
        self.Refresh();
        var (w, h) = window.Size;
        Console.WriteLine($"scene {scene}{(options.BenchView != null ? " at " + options.BenchView : "")} at {w}x{h}, {ours.Frames} frames");
        Console.WriteLine($"  frame time   median {ours.MedianMs:F2} ms   p99 {ours.P99Ms:F2} ms");
        Console.WriteLine($"  draw calls   {ours.DrawCalls} per frame ({window.BatchRebuilds} static batch builds in all)");
        Console.WriteLine($"  geometry     {sent.triangles} triangles, {sent.vertices} vertices sent per frame");
        Console.WriteLine($"  world tick   mean {ours.TickMeanMs:F2} ms of each frame");
        Console.WriteLine($"  bare loop    median {bare.MedianMs:F2} ms   p99 {bare.P99Ms:F2} ms with {bare.DrawCalls} draws");
        Console.WriteLine($"  ratio        {ours.MedianMs / bare.MedianMs:F2} (median over bare median)");
        Console.WriteLine($"  replay       median {replay.MedianMs:F2} ms   p99 {replay.P99Ms:F2} ms: the same {replay.DrawCalls} meshes with raylib's default shader");
        Console.WriteLine($"  ratio        {ours.MedianMs / replay.MedianMs:F2} (median over replay median)");
        Console.WriteLine($"  processor    {oursCpu:F2} ms a frame, replay {replayCpu:F2} ms (all threads), ratio {oursCpu / replayCpu:F2}");
        Console.WriteLine($"  steps        tick {phaseTick:F2}, " + string.Join(", ", Enum.GetValues<FramePhase>().Select(p => $"{p.ToString().ToLowerInvariant()} {phases[(int)p]:F2}"))
            + " ms (means, the driver finishing each step)");
        Console.WriteLine($"  first frame  {firstFrame:F0} ms after process start");
        Console.WriteLine($"  resident     {self.WorkingSet64 / (1024.0 * 1024.0):F0} MB");
        Console.WriteLine($"  allocated    {ours.AllocatedBytesPerFrame:F1} bytes per frame (managed, main thread), {ours.RenderAllocatedBytesPerFrame:F1} of them in drawing");
        foreach (var line in inView) Console.WriteLine("  " + line);
        foreach (var line in canvases) Console.WriteLine("  " + line);
        return 0;
    }

    /// <summary>Resident memory of the process and the managed heap's share of it.</summary>
    internal static string MemoryFigures()
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return $"resident {self.WorkingSet64 / (1024.0 * 1024.0):F0} MB, managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024.0):F0} MB";
    }

    // NOTE: a tool figure only; the game itself never reads the wall clock.
    private static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
