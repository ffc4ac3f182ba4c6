using System.Collections.Concurrent;
using System.Diagnostics;

namespace Varnek2.Desktop;

/// <summary>
/// Milestones of the start-up (the program entered, the window open, the boot done, ...) from any thread, told
/// as milliseconds after the process started, for the log line that explains the first frame.
/// NOTE: a tool figure only; the game itself never reads the wall clock.
/// </summary>
internal static class StartupMarks
{
    private static readonly ConcurrentQueue<(string step, long at)> marks = new();

    // The stopwatch reading and the wall-clock age of the process taken together once, so any later reading tells its age.
    private static readonly long entryStamp = Stopwatch.GetTimestamp();
    private static readonly double entryMs = ProcessAgeMs();

    /// <summary>Milliseconds between the process's start and the program's first line.</summary>
    public static double EntryMs => entryMs;

    /// <summary>Notes that a step ended now.</summary>
    public static void Mark(string step) => marks.Enqueue((step, Stopwatch.GetTimestamp()));

    /// <summary>The process's age in milliseconds at a stopwatch reading.</summary>
    public static double AgeAt(long stamp) => entryMs + (stamp - entryStamp) * 1000.0 / Stopwatch.Frequency;

    /// <summary>The process's age now, in milliseconds.</summary>
    public static double Now() => AgeAt(Stopwatch.GetTimestamp());

    /// <summary>Every mark so far in the order they happened, "step N" each (N: ms after the process started).</summary>
    public static string Describe() =>
        $"program entered {entryMs:F0}" + string.Concat(marks.OrderBy(m => m.at).Select(m => $", {m.step} {AgeAt(m.at):F0}")) + " ms"
        + $" (all threads so far: compiled {System.Runtime.JitInfo.GetCompiledMethodCount()} methods in {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms,"
        + $" {GC.CollectionCount(0)} collections, {GC.CollectionCount(2)} of them full, paused {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms)";

    private static double ProcessAgeMs()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
