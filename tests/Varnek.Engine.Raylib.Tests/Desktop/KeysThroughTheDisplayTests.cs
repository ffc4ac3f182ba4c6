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
        Assert.True(Xdotool("version").code == 0, "xdotool is missing: apt-get install xdotool (.ci/run installs it)");
        var data = Path.Combine(dir, "data");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Varnek2.Desktop.dll"));
        foreach (var a in new[] { "--size", "640x360", "--data-dir", data }) psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            var log = Path.Combine(data, "log.txt");
            Assert.True(WaitFor(() => ReadShared(log).Contains("start tap accepted"), 90), "the title never took taps:\n" + ReadShared(log));
            var window = Xdotool("search", "--name", "Varnek 2").output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            Assert.False(string.IsNullOrEmpty(window), "no window named Varnek 2 on the display");
            Xdotool("windowfocus", "--sync", window!);
            Xdotool("mousemove", "--window", window!, "100", "100");
            // Each key is held for a few frames, as a person presses it.
            Press("F11");
            Thread.Sleep(1000);
            Xdotool("windowfocus", "--sync", window!);
            foreach (var key in new[] { "Escape", "Tab", "Tab", "Return" }) Press(key);
            Assert.True(game.WaitForExit(30_000), "the game did not quit on Enter over QUIT:\n" + ReadShared(log));
            Assert.True(game.ExitCode == 0, "exit code " + game.ExitCode + ":\n" + stdout.Result + stderr.Result);
            Assert.Contains("quit from the title screen", ReadShared(log));
            Assert.Contains("\"window_fullscreen\": \"on\"", File.ReadAllText(Path.Combine(data, "settings.json")));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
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
