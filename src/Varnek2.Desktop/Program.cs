/*
 * Turns the command line into one run and hands its result back as the process's exit code. Main
 * deals with bad arguments, help and the tool modes first, each returning at once, and only then
 * starts a game, in a window through Windowed or without one in RunHeadless. The headless run owns
 * its host and steps it frame by frame until the game-time limit or a quit request.
 */
using Varnek.Engine;

namespace Varnek2.Desktop;

/// <summary>The desktop program: parses the command line and runs the game headless or in a window.</summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    public static int Main(string[] args)
    {
        // Reading the property runs the static initialisers of StartupMarks here, pairing a
        // stopwatch reading with the process's age; every later mark is measured from that pair.
        _ = StartupMarks.EntryMs;
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.IconFile != null) return WindowPlacement.WriteIcon(options.IconFile, 256);
        if (options.RecordAutomata != null) return RecordAutomata(options.RecordAutomata);
        // Comes after the tool modes have returned, so their code is not recorded into the list
        // for the next windowed start.
        if (!options.Headless && options.BenchRender == null) CompileAhead.Begin();
        // The game's textures and sounds are painted while the menu is built (in a window: once it is built).
        if (options.Scene == null && options.Headless) Content.ContentKit.PreloadInBackground();
        return options.Headless ? RunHeadless(options) : Windowed.Run(options);
    }

    // A tool mode: the shipped record is made by the game itself, in a throw-away data folder.
    private static int RecordAutomata(string output)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "varnek-record-" + Guid.NewGuid().ToString("N"));
        string? written;
        // The host is disposed at the end of this statement, before its data folder is copied from
        // and deleted below.
        using (var host = new HeadlessHost(1280, 720, dataDir, log: false)) written = AutomataRecording.Record(host);
        if (written == null)
        {
            // The data folder stays, with the log that says why.
            Console.Error.WriteLine("recording failed; see " + Path.Combine(dataDir, "log.txt"));
            return 1;
        }
        File.Copy(written, output, overwrite: true);
        Directory.Delete(dataDir, recursive: true);
        Console.WriteLine("record written: " + output);
        return 0;
    }

    private static int RunHeadless(CommandLine options)
    {
        if (options.SaveChurn) return SaveChurn.Run(options.DataDir ?? AppServices.DefaultDataPath());
        using var host = new HeadlessHost(options.Width, options.Height, options.DataDir ?? AppServices.DefaultDataPath(), log: true);
        host.World.App.AddResourceProvider(Resources.Read);
        var monkey = options.Monkey is int seed ? new Monkey(seed, (w, h) => { host.World.Screen.Width = w; host.World.Screen.Height = h; }) : null;
        monkey?.Attach(host.World);
        GameEntry.Boot(host.World);
        if (options.Autoplay is { } goal)
            return new WalkRunner(host.World, goal, Console.WriteLine).RunHeadless(host, options.QuitAfter ?? 3600);
        var memory = monkey != null ? new MonkeyRun.MemoryLog() : null;
        // Counted in game time: --quit-after 90 gives 90, a monkey without it 60, and neither
        // gives infinity, so only a quit request ends the loop.
        float limit = options.QuitAfter ?? (monkey != null ? MonkeyRun.DEFAULT_SECONDS : float.PositiveInfinity);
        bool startLogged = false, readyLogged = false;
        var settler = new LoadSettler(host.World, window: null);
        while (host.World.Clock.Time < limit && !host.World.App.QuitRequested)
        {
            monkey?.BeforeFrame(host.World);
            host.Step();
            settler.AfterFrame();
            memory?.Sample(host.World.Clock.Time);
            if (!readyLogged && GameEntry.IsLevelReady(host.World))
            {
                readyLogged = true;
                host.World.App.Log($"level ready (viewpoint tour over) at {host.World.Clock.Time:F2} s of game time");
            }
            // Skips the rest of the body on nearly every frame, so per-frame work belongs above
            // this line.
            if (startLogged || !GameEntry.IsStartAccepted(host.World)) continue;
            startLogged = true;
            host.World.App.Log($"start tap accepted at {host.World.Clock.Time:F2} s of game time; {Windowed.MemoryFigures()}");
        }
        // Steps the host further while things come to rest, so a monkey's run can pass the limit
        // by about 10 seconds of game time.
        if (monkey != null) MonkeyRun.Finish(monkey, host.World, host.Step, options.Headless, memory);
        return 0;
    }
}
