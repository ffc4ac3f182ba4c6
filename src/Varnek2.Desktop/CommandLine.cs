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
          --show NAME            boot the game into a scripted visit: title, levels, items, tutorial, menu, hints or confirm;
                           a level-2 viewpoint ("Camera Laser Device") shows that level with every milestone reached
          --bench-render [NAME]  measure frame times of demo, stress or game (the title screen over level 1) and quit
          --no-msaa              draw without anti-aliasing
          --render-scale S       draw the scene at S (0.25 to 1) of the window size (default: full size,
                                 lowered on a software renderer while frames run late; pictures: full size)
          --msaa                 keep anti-aliasing even on a software renderer (off there by default)
          --frames N             frames measured by --bench-render (default 600)
          --viewpoints LEVEL DIR write a picture of every viewpoint of level 1 or 2 into DIR and quit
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

    /// <summary>Scripted visit of the game to play, or null.</summary>
    public string? Show { get; private set; }

    /// <summary>Names of the test scenes.</summary>
    public static readonly string[] TestScenes = { "demo", "stress" };

    /// <summary>What the benchmark can measure: the test scenes, or the game's own start (title screen over level 1).</summary>
    public static readonly string[] BenchScenes = { "demo", "stress", "game" };

    /// <summary>Share of the window the scene is drawn at, or 0 to choose by itself.</summary>
    public float RenderScale { get; private set; }

    /// <summary>Show the usage.</summary>
    public bool Help { get; private set; }

    /// <summary>Level whose viewpoints --viewpoints photographs, or null.</summary>
    public string? ViewpointsLevel { get; private set; }

    /// <summary>Folder --viewpoints writes into.</summary>
    public string? ViewpointsDir { get; private set; }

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
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrEmpty(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--size":
                    var size = Next()?.Split('x');
                    if (size is not { Length: 2 } || !int.TryParse(size[0], out var w) || !int.TryParse(size[1], out var h) || w < 64 || h < 64 || w > 16384 || h > 16384)
                    { error = "--size needs WxH, for example 1280x720"; return null; }
                    o.Width = w; o.Height = h;
                    break;
                case "--quit-after":
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s < 0)
                    { error = "--quit-after needs a number of seconds"; return null; }
                    o.QuitAfter = s;
                    break;
                case "--screenshot":
                    o.Screenshot = Next();
                    if (string.IsNullOrEmpty(o.Screenshot)) { error = "--screenshot needs a file name"; return null; }
                    break;
                case "--show":
                    o.Show = Next();
                    if (o.Show == null || (Array.IndexOf(Showcase.Names, o.Show) < 0 && !o.Show.StartsWith(Showcase.VIEWPOINT_PREFIX, StringComparison.Ordinal)))
                    { error = "--show needs one of: " + string.Join(", ", Showcase.Names) + ", or a viewpoint of level 2 (\"Camera ...\")"; return null; }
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
                    break;
                case "--render-scale":
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) || scale < 0.25f || scale > 1f)
                    { error = "--render-scale needs a share of the window from 0.25 to 1"; return null; }
                    o.RenderScale = scale;
                    break;
                case "--viewpoints":
                    o.ViewpointsLevel = Next();
                    o.ViewpointsDir = Next();
                    if (o.ViewpointsLevel is not ("1" or "2") || string.IsNullOrEmpty(o.ViewpointsDir))
                    { error = "--viewpoints needs a level (1 or 2) and a folder"; return null; }
                    break;
                default:
                    error = "unknown argument: " + a;
                    return null;
            }
        }
        return o;
    }
}
