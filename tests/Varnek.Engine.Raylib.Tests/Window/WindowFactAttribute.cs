namespace Varnek.Engine.Raylib.Tests.Window;

/// <summary>
/// A test that needs an X display (run the suite under xvfb-run). Without one it is skipped with a clear
/// message, unless VARNEK_REQUIRE_WINDOW_TESTS=1 (continuous integration), where it runs and fails instead.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowEnvironment.HasDisplay && !WindowEnvironment.Required)
            Skip = "no X display (DISPLAY unset): run the tests under xvfb-run, as .ci/run does, to include the window tests";
    }
}

/// <summary>A table of window cases; skipped or required like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowEnvironment.HasDisplay && !WindowEnvironment.Required)
            Skip = "no X display (DISPLAY unset): run the tests under xvfb-run, as .ci/run does, to include the window tests";
    }
}

internal static class WindowEnvironment
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool Required => Environment.GetEnvironmentVariable("VARNEK_REQUIRE_WINDOW_TESTS") == "1";
}
