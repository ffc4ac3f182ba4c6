/*
 * Drives the windowed game with key presses sent through xdotool and checks the settings it leaves
 * behind. Each test starts the game on a data folder of its own, waits for the title screen, and
 * ends through QuitWithKeys, which also checks the exit code and the log. The settings are read
 * only after that, when the process has ended and its last write is done. The helpers for the
 * display come from the statically imported Display class.
 */
using System.Diagnostics;
using Varnek.Engine.Raylib.Tests.Window;
using static Varnek.Engine.Raylib.Tests.Window.Display;

namespace Varnek.Engine.Raylib.Tests.Desktop;

/// <summary>Real keys pressed on the X display (xdotool's XTEST), reaching the game through the window library.</summary>
public sealed class KeysThroughTheDisplayTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "varnek-xkeys-" + Guid.NewGuid().ToString("N"));

    public KeysThroughTheDisplayTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [WindowFact]
    public void F11ThenEscapeTabTabEnter_OnTheTitle_GoesFullScreenAsksAndQuitsWithCodeZero()
    {
        var data = Path.Combine(dir, "data");
        using var game = StartGame(data, "--size", "640x360");
        try
        {
            var window = WaitForTitle(game, data);
            // Each key is held for a few frames, as a person presses it.
            Press("F11");
            // The switch to full screen takes time and may cost the window its focus. The pause
            // and the synchronous focus call make sure that the keys that follow reach the game.
            Thread.Sleep(1000);
            Xdotool("windowfocus", "--sync", window);
            QuitWithKeys(game, data);
            Assert.Contains("\"window_fullscreen\": \"on\"", File.ReadAllText(Path.Combine(data, "settings.json")));
        }
        finally
        {
            // Reached with a running game only when something above failed; without the kill, the
            // child would outlive the test.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    [WindowFact]
    public void RememberedPlacement_TheWindowOpensWithTheStoredSizeAndKeepsItsPlaceOnQuit()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // Numbers are stored as JSON strings here, and the checks below look for the same quoted
        // form.
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "window_width": "800", "window_height": "450", "window_x": "40", "window_y": "30" }""");
        using var game = StartGame(data);
        try
        {
            var window = WaitForTitle(game, data);
            var geometry = Xdotool("getwindowgeometry", window).output;
            // Checked before quitting, so the size is the one the window opened with, not one
            // merely copied back into the file.
            Assert.Contains("Geometry: 800x450", geometry);
            QuitWithKeys(game, data);
            var stored = File.ReadAllText(Path.Combine(data, "settings.json"));
            Assert.Contains("\"window_width\": \"800\"", stored);
            Assert.Contains("\"window_fullscreen\": \"off\"", stored);
            // Only an empty position is refused; the exact x is not compared with the 40 given
            // above.
            Assert.DoesNotContain("\"window_x\": \"\"", stored);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    /// <summary>Escape asks, Tab frames CANCEL and then QUIT, Enter quits: the program must end with code 0.</summary>
    private static void QuitWithKeys(Process game, string data)
    {
        // "Return" is the X name of the Enter key. The order matters: Escape must open the
        // question before the two Tabs can move to QUIT.
        foreach (var key in new[] { "Escape", "Tab", "Tab", "Return" }) Press(key);
        var log = Path.Combine(data, "log.txt");
        Assert.True(game.WaitForExit(30_000), "the game did not quit on Enter over QUIT:\n" + ReadShared(log));
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("quit from the title screen", ReadShared(log));
    }
}
