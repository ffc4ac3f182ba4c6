/*
 * Starts the built desktop program with different command lines and checks exit codes, printed
 * text, the log and the images it writes. Run does the shared work of starting the child,
 * collecting both output streams and enforcing a time limit. Files go to a temporary folder made
 * for each test case and deleted by Dispose. Tests that need a display carry WindowFact, while the
 * others run headless or only use the command line.
 */
using System.Diagnostics;
using Varnek.Engine.Raylib.Tests.Window;

namespace Varnek.Engine.Raylib.Tests.Desktop;

/// <summary>The program as a player starts it: a child process of the built executable.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "varnek-program-" + Guid.NewGuid().ToString("N"));

    public ProgramTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static (int code, string output) Run(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Varnek2.Desktop.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read from the start and side by side. Waiting for the exit first could
        // hang, because a child blocks once a pipe that nobody reads is full.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A child still running after 60 seconds is killed with its descendants, and the test
        // fails with an exception instead of hanging the whole run.
        if (!p.WaitForExit(60_000)) { p.Kill(entireProcessTree: true); throw new TimeoutException("the program did not quit"); }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    [Theory]
    [InlineData(new[] { "--help" }, 0, "--screenshot FILE")]
    [InlineData(new[] { "--scene", "kitchen" }, 2, "--scene needs one of")]
    [InlineData(new[] { "--headless", "--quit-after", "0.2" }, 0, "Varnek 2")]
    public void CommandLine_ExitsWithItsCodeAndSaysWhy(string[] args, int code, string says)
    {
        // Only the headless case gets a data folder added, which keeps its files inside the test's
        // own folder; the other two pass their arguments unchanged.
        var withData = args.Contains("--headless") ? args.Concat(new[] { "--data-dir", Path.Combine(dir, "data") }).ToArray() : args;
        var (exit, output) = Run(withData);
        Assert.Equal(code, exit);
        Assert.Contains(says, output);
    }

    [Fact]
    public void Autoplay_Headless_PrintsItsSteps_AndItsExitCodeMatchesHowItEnded()
    {
        var (exit, output) = Run("--headless", "--autoplay", "--data-dir", Path.Combine(dir, "data"));

        Assert.Contains("autoplay: Start: tap button Canvas Main Menu/Start Button: passed", output);
        // The last autoplay line tells how the run ended, and the exit code is compared with it.
        var last = output.Split('\n').Last(l => l.StartsWith("autoplay: ", StringComparison.Ordinal));
        // Reaching the goal is not required. "goal reached" must go with code 0, and any other
        // ending with code 1 and a last line that names the step as not available or FAILED.
        if (last.Contains("goal reached")) Assert.Equal(0, exit);
        else
        {
            Assert.Equal(1, exit);
            Assert.True(last.Contains(" not available") || last.Contains("FAILED"), last);
        }
    }

    [WindowFact]
    public void Screenshot_WritesTheLastFrameOfTheDemoRoomBeforeQuitting()
    {
        var shot = Path.Combine(dir, "last.png");
        var (exit, output) = Run("--scene", "demo", "--size", "480x270", "--quit-after", "0.5", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"));
        Assert.True(exit == 0, output);
        Assert.True(File.Exists(shot), "no screenshot: " + output);
        var (w, h, mean, spread) = PngStats.Read(shot);
        Assert.Equal((480, 270), (w, h));
        // The file could exist with the right size and still show nothing, so brightness and
        // variation must both pass a minimum.
        Assert.True(mean > 25 && spread > 15, $"the frame looks blank: mean {mean:F1}, spread {spread:F1}");
    }

    [Fact]
    public void Icon_WritesTheContentKitsIconAsA256PixelPng()
    {
        var icon = Path.Combine(dir, "icon.png");
        var (exit, output) = Run("--icon", icon);
        Assert.True(exit == 0, output);
        var (w, h, mean, spread) = PngStats.Read(icon);
        Assert.Equal((256, 256), (w, h));
        // Only the variation is checked here; unlike the screenshot, the icon has no minimum
        // brightness.
        Assert.True(spread > 15, $"the icon looks blank: mean {mean:F1}, spread {spread:F1}");
    }

    [WindowFact]
    public void AWindowedStart_BootsBesideTheWindow_AndWhatTheSoundDeviceSaidReachesTheLogOnce()
    {
        var data = Path.Combine(dir, "data");
        var (exit, output) = Run("--quit-after", "0.5", "--data-dir", data);
        Assert.True(exit == 0, output);
        var log = File.ReadAllLines(Path.Combine(data, "log.txt"));
        // Assert.Single fails on no match as well as on two, and returns the one line for the
        // checks below.
        var startUp = Assert.Single(log, l => l.StartsWith("start-up: ", StringComparison.Ordinal));
        Assert.Contains("boot (on a worker)", startUp);
        Assert.Contains("boot joined", startUp);
        // The device is opened on a worker before the world's log exists; its note is written once the boot joined.
        int notes = log.Count(l => l.StartsWith("no audio device", StringComparison.Ordinal));
        // The expected count depends on the machine: one note where the audio library reported a
        // failure, none where a device opened. The test therefore holds with and without sound
        // hardware.
        Assert.Equal(output.Contains("AUDIO: Failed to initialize") ? 1 : 0, notes);
        // With no note there is no order to check. Otherwise the note must come before the first
        // frame's line, and a missing first frame line gives -1 and fails.
        Assert.True(notes == 0 || Array.FindIndex(log, l => l.StartsWith("no audio device", StringComparison.Ordinal)) < Array.FindIndex(log, l => l.StartsWith("first frame after", StringComparison.Ordinal)));
    }
}
