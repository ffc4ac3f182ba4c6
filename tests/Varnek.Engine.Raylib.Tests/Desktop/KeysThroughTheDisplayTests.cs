using System.Diagnostics;
using Varnek.Engine.Raylib.Tests.Window;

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
            Thread.Sleep(1000);
            Xdotool("windowfocus", "--sync", window);
            QuitWithKeys(game, data);
            Assert.Contains("\"window_fullscreen\": \"on\"", File.ReadAllText(Path.Combine(data, "settings.json")));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    [WindowFact]
    public void RememberedPlacement_TheWindowOpensWithTheStoredSizeAndKeepsItsPlaceOnQuit()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "window_width": "800", "window_height": "450", "window_x": "40", "window_y": "30" }""");
        using var game = StartGame(data);
        try
        {
            var window = WaitForTitle(game, data);
            var geometry = Xdotool("getwindowgeometry", window).output;
            Assert.Contains("Geometry: 800x450", geometry);
            QuitWithKeys(game, data);
            var stored = File.ReadAllText(Path.Combine(data, "settings.json"));
            Assert.Contains("\"window_width\": \"800\"", stored);
            Assert.Contains("\"window_fullscreen\": \"off\"", stored);
            Assert.DoesNotContain("\"window_x\": \"\"", stored);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    private static Process StartGame(string data, params string[] extra)
    {
        Assert.True(Xdotool("version").code == 0, "xdotool is missing: apt-get install xdotool (.ci/run installs it)");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Varnek2.Desktop.dll"));
        foreach (var a in extra.Concat(new[] { "--data-dir", data })) psi.ArgumentList.Add(a);
        var game = Process.Start(psi)!;
        // Drained, so a full pipe never stalls the game.
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        return game;
    }

    /// <summary>Waits until the title takes taps, then gives the game's window the keyboard; returns the window's id.</summary>
    private static string WaitForTitle(Process game, string data)
    {
        var log = Path.Combine(data, "log.txt");
        Assert.True(WaitFor(() => ReadShared(log).Contains("start tap accepted") || game.HasExited, 90) && !game.HasExited, "the title never took taps:\n" + ReadShared(log));
        var window = Xdotool("search", "--name", "Varnek 2").output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
        Assert.False(string.IsNullOrEmpty(window), "no window named Varnek 2 on the display");
        Xdotool("windowfocus", "--sync", window!);
        Xdotool("mousemove", "--window", window!, "100", "100");
        return window!;
    }

    /// <summary>Escape asks, Tab frames CANCEL and then QUIT, Enter quits: the program must end with code 0.</summary>
    private static void QuitWithKeys(Process game, string data)
    {
        foreach (var key in new[] { "Escape", "Tab", "Tab", "Return" }) Press(key);
        var log = Path.Combine(data, "log.txt");
        Assert.True(game.WaitForExit(30_000), "the game did not quit on Enter over QUIT:\n" + ReadShared(log));
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("quit from the title screen", ReadShared(log));
    }

    private static void Press(string key)
    {
        Xdotool("keydown", key);
        Thread.Sleep(150);
        Xdotool("keyup", key);
        Thread.Sleep(600);
    }

    private static bool WaitFor(Func<bool> condition, int seconds)
    {
        for (int i = 0; i < seconds * 5; i++)
        {
            if (condition()) return true;
            Thread.Sleep(200);
        }
        return condition();
    }

    private static string ReadShared(string path)
    {
        try
        {
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(s).ReadToEnd();
        }
        catch (IOException) { return string.Empty; }
    }

    private static (int code, string output) Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(10_000);
            return (p.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception) { return (-1, string.Empty); }
    }
}
