using System.Globalization;

namespace Varnek2.Desktop;

/// <summary>The program's options.</summary>
public sealed class CommandLine
{
    /// <summary>Usage text.</summary>
    public const string Usage = """
        usage: varnek2 [options]
          --headless             run without a window (1/60 s frames, as fast as possible)
          --data-dir DIR         keep the save file, settings and log in DIR
          --size WxH             window or virtual screen size (default 1280x720)
          --fullscreen           start in full screen (F11 toggles)
          --quit-after SECONDS   quit after this much game time
          --screenshot FILE      write the last frame to FILE (PNG) before quitting
          --scene NAME           open a test scene instead of the game: demo (the demonstration room) or stress
          --show NAME            boot the game into a scripted visit: title, levels, items, tutorial, menu, hints, confirm,
                                 or a level 1 puzzle mid-play: keypad, locks, plank, boards, peephole, brick, automata or domino,
                                 or a desktop screen: reveal, reveal-turned, reveal-close, reveal-keypad, focus, settings or keys,
                                 or the reveal in level 2: reveal-level2-keypad or reveal-level2-compressor
          --bench-render [NAME]  measure frame times of demo, stress, game (the title screen over level 1) or all
                                 (every viewpoint of both levels, at full render scale, as one table), or text (a screen
                                 of text from the font atlas as grey and alpha and as coverage alone), and quit
          --no-msaa              draw without anti-aliasing
          --render-scale S       draw the scene at S (0.25 to 1) of the window size (default: full size,
                                 lowered on a software renderer while frames run late and a smaller picture
                                 makes them shorter, raised again once they keep time; pictures: full size)
          --msaa                 keep anti-aliasing even on a software renderer (off there by default)
          --frames N             frames measured by --bench-render (default 600; 120 per viewpoint with all)
          --bench-view VIEWPOINT with --bench-render game: measure level 1 or 2 played at that viewpoint
          --viewpoints LEVEL DIR write a picture of every viewpoint of level 1 or 2 into DIR and quit
                                 (each waits until the room's light is baked)
          --monkey SEED          play seeded random taps, drags, keys and resizes for --quit-after seconds
                                 (60 by default) and print what happened; the same seed plays the same run headless
          --save-churn           (crash test) write the save file over and over, printing each value once saved
          --icon FILE            write the program's icon (256x256 PNG) to FILE and quit
          --record-automata FILE record the automata's chain reaction on the physics into FILE and quit
          --solved               with --viewpoints, --bench-view or --bench-render all: every milestone of the level replayed first
          --autoplay [GOAL]      play the game through its walkthrough script, printing each step, and quit:
                                 exit 0 at the goal (level2, the default: level 1 solved and level 2
                                 started; or ending), 1 naming the step that failed or was not written
          --help                 show this text
        """;

    /// <summary>Run without a window.</summary>
    public bool Headless { get; private set; }

    /// <summary>Data folder, or null for the default.</summary>
    public string? DataDir { get; private set; }

    /// <summary>Screen width.</summary>
    public int Width { get; private set; } = 1280;

    /// <summary>Screen height.</summary>
    public int Height { get; private set; } = 720;

    /// <summary>The size came from --size (else the window's remembered size is used).</summary>
    public bool SizeGiven { get; private set; }

    /// <summary>File --icon writes the icon to, or null.</summary>
    public string? IconFile { get; private set; }

    /// <summary>Start in full screen.</summary>
    public bool Fullscreen { get; private set; }

    /// <summary>Game seconds until quitting, or null.</summary>
    public float? QuitAfter { get; private set; }

    /// <summary>Screenshot file written before quitting, or null.</summary>
    public string? Screenshot { get; private set; }

    /// <summary>Test scene to open instead of the game ("demo", "stress"), or null.</summary>
    public string? Scene { get; private set; }

    /// <summary>Test scene to measure, or null when not benchmarking.</summary>
    public string? BenchRender { get; private set; }

    /// <summary>Draw without anti-aliasing.</summary>
    public bool NoMsaa { get; private set; }

    /// <summary>Keep anti-aliasing even on a software renderer.</summary>
    public bool ForceMsaa { get; private set; }

    /// <summary>Frames measured by the benchmark.</summary>
    public int Frames { get; private set; } = 600;

    /// <summary>The frame count was given on the command line.</summary>
    public bool FramesGiven { get; private set; }

    /// <summary>Scripted visit of the game to play, or null.</summary>
    public string? Show { get; private set; }

    /// <summary>Names of the test scenes.</summary>
    public static readonly string[] TestScenes = { "demo", "stress" };

    /// <summary>What the benchmark can measure: the test scenes, or the game's own start (title screen over level 1).</summary>
    public static readonly string[] BenchScenes = { "demo", "stress", "game", "all", "text" };

    /// <summary>Share of the window the scene is drawn at, or 0 to choose by itself.</summary>
    public float RenderScale { get; private set; }

    /// <summary>Seed of the random player, or null.</summary>
    public int? Monkey { get; private set; }

    /// <summary>Write the save over and over (the crash test's child).</summary>
    public bool SaveChurn { get; private set; }

    /// <summary>Show the usage.</summary>
    public bool Help { get; private set; }

    /// <summary>Level whose viewpoints --viewpoints photographs, or null.</summary>
    public string? ViewpointsLevel { get; private set; }

    /// <summary>Goal of --autoplay, or null when not playing the walkthrough.</summary>
    public Walkthrough.Goal? Autoplay { get; private set; }

    /// <summary>Folder --viewpoints writes into.</summary>
    public string? ViewpointsDir { get; private set; }

    /// <summary>File --record-automata writes the automata's record into, or null.</summary>
    public string? RecordAutomata { get; private set; }
    /// <summary>The level-1 viewpoint the game benchmark measures at, or null for the title screen.</summary>
    public string? BenchView { get; private set; }

    /// <summary>The viewpoint pictures (or the benchmark view) show the level with every milestone reached.</summary>
    public bool ViewpointsSolved { get; private set; }

    /// <summary>Parses arguments; null with an error message when they are wrong.</summary>
    public static CommandLine? Parse(string[] args, out string error)
    {
        var o = new CommandLine();
        error = string.Empty;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--no-msaa": o.NoMsaa = true; break;
                case "--msaa": o.ForceMsaa = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--save-churn": o.SaveChurn = true; break;
                case "--monkey":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    { error = "--monkey needs a whole number as its seed"; return null; }
                    o.Monkey = seed;
                    break;
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrEmpty(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--size":
                    var size = Next()?.Split('x');
                    if (size is not { Length: 2 } || !int.TryParse(size[0], out var w) || !int.TryParse(size[1], out var h) || w < 64 || h < 64 || w > 16384 || h > 16384)
                    { error = "--size needs WxH, for example 1280x720"; return null; }
                    o.Width = w; o.Height = h; o.SizeGiven = true;
                    break;
                case "--quit-after":
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s < 0)
                    { error = "--quit-after needs a number of seconds"; return null; }
                    o.QuitAfter = s;
                    break;
                case "--icon":
                    o.IconFile = Next();
                    if (string.IsNullOrEmpty(o.IconFile)) { error = "--icon needs a file name"; return null; }
                    break;
                case "--screenshot":
                    o.Screenshot = Next();
                    if (string.IsNullOrEmpty(o.Screenshot)) { error = "--screenshot needs a file name"; return null; }
                    break;
                case "--show":
                    o.Show = Next();
                    if (o.Show == null || Array.IndexOf(Showcase.Names, o.Show) < 0) { error = "--show needs one of: " + string.Join(", ", Showcase.Names); return null; }
                    break;
                case "--scene":
                    o.Scene = Next();
                    if (o.Scene == null || Array.IndexOf(TestScenes, o.Scene) < 0) { error = "--scene needs one of: " + string.Join(", ", TestScenes); return null; }
                    break;
                case "--bench-render":
                    o.BenchRender = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : "demo";
                    if (Array.IndexOf(BenchScenes, o.BenchRender) < 0) { error = "--bench-render takes one of: " + string.Join(", ", BenchScenes); return null; }
                    break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) || frames < 10 || frames > 1_000_000)
                    { error = "--frames needs a whole number from 10"; return null; }
                    o.Frames = frames;
                    o.FramesGiven = true;
                    break;
                case "--render-scale":
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) || scale < 0.25f || scale > 1f)
                    { error = "--render-scale needs a share of the window from 0.25 to 1"; return null; }
                    o.RenderScale = scale;
                    break;
                case "--bench-view":
                    o.BenchView = Next();
                    if (string.IsNullOrEmpty(o.BenchView)) { error = "--bench-view needs a viewpoint of level 1 or 2"; return null; }
                    break;
                case "--solved":
                    o.ViewpointsSolved = true;
                    break;
                case "--viewpoints":
                    o.ViewpointsLevel = Next();
                    o.ViewpointsDir = Next();
                    if (o.ViewpointsLevel is not ("1" or "2") || string.IsNullOrEmpty(o.ViewpointsDir))
                    { error = "--viewpoints needs a level (1 or 2) and a folder"; return null; }
                    break;
                case "--record-automata":
                    o.RecordAutomata = Next();
                    if (string.IsNullOrEmpty(o.RecordAutomata)) { error = "--record-automata needs a file name"; return null; }
                    break;
                case "--autoplay":
                    string goal = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : Walkthrough.GoalNames[0];
                    int g = Array.IndexOf(Walkthrough.GoalNames, goal);
                    if (g < 0) { error = "--autoplay takes one of: " + string.Join(", ", Walkthrough.GoalNames); return null; }
                    o.Autoplay = (Walkthrough.Goal)g;
                    break;
                default:
                    error = "unknown argument: " + a;
                    return null;
            }
        }
        return o;
    }
}
