namespace Varnek.Engine.Raylib.Hosting;

/// <summary>How the window opens.</summary>
public sealed class WindowSettings
{
    /// <summary>Title bar text.</summary>
    public string Title { get; init; } = "Varnek 2";

    /// <summary>Client width in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Client height in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Starts covering the whole monitor (F11 toggles).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Four-sample anti-aliasing.</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>
    /// Keeps anti-aliasing even on a software rasteriser. By default the window reopens without it there,
    /// because four samples per pixel cost a software renderer most of its frame.
    /// </summary>
    public bool MsaaOnSoftware { get; init; }

    /// <summary>
    /// Share of the window's size the scene is drawn at (0.25 to 1); 0 chooses by itself: full size,
    /// lowered on a software renderer while frames run over budget.
    /// </summary>
    public float RenderScale { get; init; }

    /// <summary>The user may resize the window.</summary>
    public bool Resizable { get; init; } = true;

    /// <summary>Frames per second when the game sets none; 0 runs uncapped (benchmarks).</summary>
    public int DefaultFrameRate { get; init; } = 60;

    /// <summary>Told the name of each step of opening the window as it ends (start-up figures); null: nobody asks.</summary>
    public Action<string>? StepDone { get; init; }

    /// <summary>Writes raylib's own start-up lines to the console (off: warnings only).</summary>
    public bool VerboseNative { get; init; }
}
