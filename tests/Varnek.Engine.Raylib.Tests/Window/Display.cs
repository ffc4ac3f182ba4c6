using System.Diagnostics;

namespace Varnek.Engine.Raylib.Tests.Window;

/// <summary>The built game on the X display, and the display's own tool (xdotool) to find its window and press keys.</summary>
internal static class Display
{
    /// <summary>Starts the built desktop program with the data folder and extra arguments; its output is drained.</summary>
    public static Process StartGame(string data, params string[] extra)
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
    public static string WaitForTitle(Process game, string data)
    {
        var log = Path.Combine(data, "log.txt");
        Assert.True(WaitFor(() => ReadShared(log).Contains("start tap accepted") || game.HasExited, 90) && !game.HasExited, "the title never took taps:\n" + ReadShared(log));
        var window = Xdotool("search", "--name", "Varnek 2").output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
        Assert.False(string.IsNullOrEmpty(window), "no window named Varnek 2 on the display");
        Xdotool("windowfocus", "--sync", window!);
        Xdotool("mousemove", "--window", window!, "100", "100");
        return window!;
    }

    /// <summary>Presses a key for a few frames, as a person does, and lets the game answer.</summary>
    public static void Press(string key)
    {
        Xdotool("keydown", key);
        Thread.Sleep(150);
        Xdotool("keyup", key);
        Thread.Sleep(600);
    }

    public static bool WaitFor(Func<bool> condition, int seconds)
    {
        for (int i = 0; i < seconds * 5; i++)
        {
            if (condition()) return true;
            Thread.Sleep(200);
        }
        return condition();
    }

    /// <summary>A file the game may still be writing, read whole (empty when it cannot be read).</summary>
    public static string ReadShared(string path)
    {
        try
        {
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(s).ReadToEnd();
        }
        catch (IOException) { return string.Empty; }
    }

    public static (int code, string output) Xdotool(params string[] args)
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
