using System.Numerics;

namespace Varnek.Engine;

/// <summary>
/// Runs a world without a window: fixed frame time, injected pointer and keys, a temporary data
/// folder that is deleted on dispose (unless a folder was given).
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool ownsDataPath;

    /// <summary>Starts a world of the given screen size.</summary>
    public HeadlessHost(int width = 1280, int height = 720, string? dataPath = null, float frameTime = 1f / 60f, bool log = false)
    {
        ownsDataPath = dataPath == null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "varnek-host-" + Guid.NewGuid().ToString("N"));
        string? folderFault = null;
        try
        {
            Directory.CreateDirectory(DataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // As in the window: the game plays on without its folder; every file it would keep there
            // reports its own failure.
            folderFault = e.Message;
        }
        FrameTime = frameTime;
        World = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height, DataPath = DataPath, Log = log });
        if (folderFault != null) World.App.LogError("data folder " + DataPath + " unavailable, playing on without it: " + folderFault);
    }

    /// <summary>The world.</summary>
    public World World { get; }

    /// <summary>The data folder.</summary>
    public string DataPath { get; }

    /// <summary>Length of each frame in seconds.</summary>
    public float FrameTime { get; set; }

    /// <summary>Runs one frame.</summary>
    public void Step() => World.Tick(FrameTime);

    /// <summary>Runs n frames.</summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs whole frames until at least this much game time has passed.</summary>
    public void Advance(float seconds)
    {
        float end = World.Clock.Time + seconds - FrameTime * 1e-3f;
        while (World.Clock.Time < end) Step();
    }

    /// <summary>Runs frames until the condition holds or the frame limit is reached; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Presses the pointer at a screen point (pixels, y up); delivered in the next frame.</summary>
    public void PointerDown(Vector2 screen) => World.Input.PressPointer(screen);

    /// <summary>Moves the held or hovering pointer.</summary>
    public void PointerMove(Vector2 screen) => World.Input.MovePointer(screen);

    /// <summary>Releases the pointer at a screen point; delivered in the next frame.</summary>
    public void PointerUp(Vector2 screen) => World.Input.ReleasePointer(screen);

    /// <summary>A full tap: press in one frame, release in the next.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp(screen);
        Step();
    }

    /// <summary>Taps the screen point of a named active object's world position through the main camera.</summary>
    public void TapObject(string path)
    {
        var go = GameObject.Find(path) ?? throw new ArgumentException("no active object " + path);
        Tap(ScreenPointOf(go));
    }

    /// <summary>The screen point of an object's position through the main camera (or of a canvas element's centre).</summary>
    public Vector2 ScreenPointOf(GameObject go)
    {
        if (go.RectTransform != null && go.GetComponentInParent<Canvas>() is { } canvas)
        {
            World.Ui.Layout();
            var (min, max) = go.RectTransform.CanvasRect();
            return canvas.CanvasToScreen((min + max) * 0.5f);
        }
        var cam = World.MainCamera ?? throw new InvalidOperationException("no main camera");
        var p = cam.WorldToScreenPoint(go.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses a key for the next frame.</summary>
    public void KeyDown(Key key) => World.Input.PressKey(key);

    /// <summary>Releases a key.</summary>
    public void KeyUp(Key key) => World.Input.ReleaseKey(key);

    /// <inheritdoc/>
    public void Dispose()
    {
        World.Dispose();
        if (ownsDataPath)
        {
            try { Directory.Delete(DataPath, recursive: true); }
            catch (IOException) { }
        }
    }
}
