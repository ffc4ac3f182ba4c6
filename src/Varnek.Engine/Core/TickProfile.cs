using System.Diagnostics;

namespace Varnek.Engine;

/// <summary>
/// Where the last tick's time went, for a tool that explains a long frame: input, behaviour starts and frame
/// steps, step routines, physics, the slowest single callback, and the scene built in the tick if there was one.
/// Off unless a profile is set on <see cref="World.Profile"/>; it reads the stopwatch, never the game clock.
/// </summary>
public sealed class TickProfile
{
    private long mark;

    /// <summary>Milliseconds of the last tick spent in each step.</summary>
    public double InputMs, StartsMs, UpdatesMs, RoutinesMs, PhysicsMs;

    /// <summary>The slowest callback of the last tick ("start Name", "step Name", "routine Type") and its milliseconds.</summary>
    public string? SlowestName => slowest is { } s ? namer!(s) : null;

    // The slowest callback's subject and how to name it: the name is only made when asked for (a tick makes no garbage).
    private object? slowest;
    private Func<object, string>? namer;

    /// <inheritdoc cref="SlowestName"/>
    public double SlowestMs;

    /// <summary>The scene built in the last tick (null: none) and its building, enabling and loaded handlers' milliseconds.</summary>
    public string? Built;

    /// <inheritdoc cref="Built"/>
    public double BuildMs, EnableMs, LoadedMs;

    internal void Begin()
    {
        InputMs = StartsMs = UpdatesMs = RoutinesMs = PhysicsMs = SlowestMs = BuildMs = EnableMs = LoadedMs = 0;
        slowest = null;
        namer = null;
        Built = null;
        mark = Stopwatch.GetTimestamp();
    }

    // Milliseconds since the last call (or Begin), the mark moved on.
    internal double Lap()
    {
        long now = Stopwatch.GetTimestamp();
        double ms = Elapsed(mark, now);
        mark = now;
        return ms;
    }

    // Keeps the callback that started at `since` when it is the slowest so far.
    internal void Note(long since, object subject, Func<object, string> name)
    {
        double ms = Elapsed(since, Stopwatch.GetTimestamp());
        if (ms <= SlowestMs) return;
        SlowestMs = ms;
        slowest = subject;
        namer = name;
    }

    internal static double Elapsed(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    /// <summary>One line: the steps that took any time, the slowest callback, the build.</summary>
    public override string ToString()
    {
        var parts = new List<string>();
        void Add(string step, double ms) { if (ms >= 0.5) parts.Add($"{step} {ms:F0}"); }
        Add("input", InputMs);
        Add("starts", StartsMs);
        Add("steps", UpdatesMs);
        Add("routines", RoutinesMs);
        Add("physics", PhysicsMs);
        string text = parts.Count > 0 ? string.Join(", ", parts) + " ms" : "nothing over 0.5 ms";
        if (SlowestName != null && SlowestMs >= 1) text += $"; slowest {SlowestName} {SlowestMs:F0} ms";
        if (Built != null) text += $"; built {Built} ({BuildMs:F0} ms, enabling {EnableMs:F0}, loaded handlers {LoadedMs:F0})";
        return text;
    }
}
