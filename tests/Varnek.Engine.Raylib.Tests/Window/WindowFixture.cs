using Varnek.Engine.Raylib.Hosting;

namespace Varnek.Engine.Raylib.Tests.Window;

/// <summary>One window for all window tests (raylib keeps one GL context per process).</summary>
public sealed class WindowFixture : IDisposable
{
    public const int WIDTH = 640, HEIGHT = 360;

    private readonly List<string> errors = new();
    private readonly RaylibWindow? window;

    public WindowFixture()
    {
        if (WindowEnvironment.HasDisplay)
            window = RaylibWindow.Open(new WindowSettings { Width = WIDTH, Height = HEIGHT, Resizable = false, DefaultFrameRate = 0 }, errors.Add);
    }

    /// <summary>The window; fails the test with the reason when it could not be opened.</summary>
    public RaylibWindow Window => window ?? throw new InvalidOperationException(
        "no window: " + (WindowEnvironment.HasDisplay ? string.Join("; ", errors) : "DISPLAY is not set (run under xvfb-run)"));

    public void Dispose() => window?.Dispose();
}

[CollectionDefinition("window")]
public sealed class WindowCollection : ICollectionFixture<WindowFixture> { }
