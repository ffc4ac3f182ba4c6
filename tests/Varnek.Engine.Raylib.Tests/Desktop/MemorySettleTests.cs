/*
 * Plays the game headless for five seconds and reads its log to check when memory is given back
 * after loading. The evidence is the order of three log lines (level loaded, memory settled, start
 * tap accepted) and the amount named in the second.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Varnek.Engine.Raylib.Tests.Desktop;

/// <summary>After the level load the program hands back what loading left behind, before the title takes its first tap.</summary>
public sealed class MemorySettleTests : IDisposable
{
    /// <summary>
    /// Nothing here creates this folder: the program makes it from --data-dir, and the log is read
    /// from it afterwards.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "varnek-settle-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void Headless_SettlesOnceTheLevelStands_LettingTheKitsPixelsAndSamplesGo_BeforeTheStartTap()
    {
        var (exit, output) = DesktopProcess.Run("--headless", "--quit-after", "5", "--data-dir", dir);
        Assert.True(exit == 0, output);
        var log = File.ReadAllLines(Path.Combine(dir, "log.txt"));
        int loaded = Array.FindIndex(log, l => l.Contains("OnSceneLoaded: Level1"));
        int settled = Array.FindIndex(log, l => l.Contains("memory settled after loading"));
        int start = Array.FindIndex(log, l => l.Contains("start tap accepted"));

        // FindIndex gives -1 for a line that is missing. As loaded must be at least 0 and each
        // later index greater than the one before, this also fails when any of the three is
        // absent.
        Assert.True(loaded >= 0 && settled > loaded && start > settled, $"load at line {loaded}, settle at {settled}, start tap at {start}:\n{string.Join("\n", log)}");
        // Captures the number before "MB of unused": "(35.2 MB of unused" would give 35.2, which
        // passes the limit of 20. The invariant culture reads the point as a decimal point
        // whatever the machine's locale.
        var released = Regex.Match(log[settled], @"\(([\d.]+) MB of unused");
        Assert.True(released.Success && double.Parse(released.Groups[1].Value, CultureInfo.InvariantCulture) > 20, log[settled]);
        Assert.Single(log, l => l.Contains("memory settled after loading"));
    }
}
