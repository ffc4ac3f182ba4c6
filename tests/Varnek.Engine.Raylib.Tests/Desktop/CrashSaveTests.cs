/*
 * Starts the desktop program repeatedly on one data folder and kills it once the save's temporary
 * file has been seen or the wait runs out. The folder outlives each round, so every start loads
 * what the previous kill left behind. The highest value printed as saved is carried over in
 * confirmed, and the next load must not fall below it. Problems are collected and asserted after
 * the last round.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Varnek.Engine.Raylib.Tests.Desktop;

/// <summary>
/// The program killed hard at random moments while it saves: each start must find a save that loads
/// whole and holds every value the killed run reported as saved. VARNEK_CRASH_KILLS sets the number
/// of kills (tools/crash-saves.sh runs a thousand).
/// </summary>
public sealed class CrashSaveTests(ITestOutputHelper output) : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "varnek-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created also lands here, since DirectoryNotFoundException is an
        // IOException.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Unset, non-numeric, zero or negative settings fall back to 50 kills.
    /// </summary>
    private static int Kills => int.TryParse(Environment.GetEnvironmentVariable("VARNEK_CRASH_KILLS"), out int n) && n > 0 ? n : 50;

    [Fact]
    public async Task KilledWhileSaving_EveryStartLoadsTheLastSavedValues()
    {
        Directory.CreateDirectory(dir);
        // The fixed seed repeats the same delays, though process timing still varies between runs.
        var random = new Random(15);
        string save = Path.Combine(dir, "varnek2.save");
        int broken = 0, lost = 0, insideSave = 0;
        long confirmed = 0;
        var problems = new List<string>();
        for (int kill = 0; kill < Kills; kill++)
        {
            using var p = Process.Start(DesktopProcess.StartInfo("--headless", "--save-churn", "--data-dir", dir))!;
            // Drains standard error so that a full pipe cannot block the child.
            _ = p.StandardError.ReadToEndAsync();
            var lines = new List<string>();
            var loadedLine = new TaskCompletionSource<string>();
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                // Output events arrive on other threads, hence the lock around the list.
                lock (lines) lines.Add(e.Data);
                if (e.Data.StartsWith("churn loaded ", StringComparison.Ordinal)) loadedLine.TrySetResult(e.Data);
            };
            p.BeginOutputReadLine();
            Assert.True(await Task.WhenAny(loadedLine.Task, Task.Delay(30_000)) == loadedLine.Task, "the program never reported its load: " + string.Join(" | ", lines));
            // Aim inside a save: wait until its temporary file exists, then let a random short while pass.
            // Some runs save for a while first, so each start has values of its own to lose.
            var wait = Stopwatch.StartNew();
            long aim = random.Next(40);
            bool sawTemp = false;
            // When no temporary file shows up in time, the kill happens anyway; that round still
            // checks the load but does not count as inside a save.
            while (wait.ElapsedMilliseconds < 2000 + aim)
            {
                if (wait.ElapsedMilliseconds >= aim && File.Exists(save + ".tmp"))
                {
                    sawTemp = true;
                    break;
                }
            }
            for (int spin = random.Next(20_000); spin > 0; spin--) Thread.SpinWait(1);
            // Looked up again because the save may have finished during the spin.
            bool tempAtKill = File.Exists(save + ".tmp");
            p.Kill();
            // Also waits for the redirected output to end, so the last "saved" lines are in the
            // list before it is judged.
            await p.WaitForExitAsync();
            if (sawTemp && tempAtKill) insideSave++;

            lock (lines)
            {
                long loaded = long.Parse(lines.First(l => l.StartsWith("churn loaded ", StringComparison.Ordinal))["churn loaded ".Length..]);
                if (lines.Any(l => l.StartsWith("churn broken", StringComparison.Ordinal)))
                {
                    broken++;
                    problems.Add("start " + kill + ": " + lines.First(l => l.StartsWith("churn broken", StringComparison.Ordinal)));
                }
                // Compared before this run's own saves raise confirmed. With 41 confirmed, loading
                // 42 is fine, as the kill may have come after the replace but before the report;
                // loading 40 is a loss.
                if (loaded < confirmed)
                {
                    lost++;
                    problems.Add("start " + kill + ": loaded " + loaded + " after " + confirmed + " was reported saved");
                }
                foreach (var l in lines)
                {
                    if (l.StartsWith("saved ", StringComparison.Ordinal)) confirmed = Math.Max(confirmed, long.Parse(l["saved ".Length..]));
                }
            }
        }
        output.WriteLine($"kills {Kills}, broken {broken}, lost {lost}, killed with the temporary file on the disk {insideSave}, last value saved {confirmed}");

        Assert.True(broken == 0 && lost == 0, string.Join("\n", problems));
        // Without this the test could pass with no save ever interrupted.
        Assert.True(insideSave > 0, "no kill landed inside a save: the test aimed nowhere");
    }
}
