using System.Diagnostics;
using System.Reflection;

namespace Varnek.Benchmarks;

/// <summary>A group of measurements; each public static method marked [Measure] is one.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class MeasureAttribute : Attribute { }

/// <summary>Times an action over many runs and reports median, 99th percentile and bytes allocated per run.</summary>
public static class Bench
{
    /// <summary>Shortest sample: calls faster than this are timed in batches, so a clock tick never rounds them away.</summary>
    public const double MIN_SAMPLE_MICROSECONDS = 20;

    private const int MAX_BATCH = 1000;

    /// <summary>
    /// Runs warm-up, then <paramref name="runs"/> calls of <paramref name="action"/> in all. Calls shorter than
    /// <see cref="MIN_SAMPLE_MICROSECONDS"/> are timed in batches (the figures are per call, the 99th percentile
    /// then over batch means). <paramref name="between"/>, when given, runs untimed before every call (each call
    /// is then its own sample), for a state that must move on between frames, such as the clock. The
    /// <paramref name="reference"/> (a target or a comparison) is printed beside the figures.
    /// </summary>
    public static void Run(string name, Action action, int runs = 1000, int warmup = 100, Action? between = null, string? reference = null)
    {
        for (int i = 0; i < warmup; i++) { between?.Invoke(); action(); }
        int batch = between != null ? 1 : BatchFor(action, ref runs);
        int samples = Math.Max(1, runs / batch);
        var times = new double[samples];
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int s = 0; s < samples; s++)
        {
            between?.Invoke();
            long t0 = Stopwatch.GetTimestamp();
            for (int k = 0; k < batch; k++) action();
            times[s] = Microseconds(Stopwatch.GetTimestamp() - t0) / batch;
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Array.Sort(times);
        double median = times[samples / 2];
        double p99 = times[Math.Min(samples - 1, (int)(samples * 0.99))];
        string batched = batch > 1 ? $"   ({samples} batches of {batch})" : string.Empty;
        string aim = reference == null ? string.Empty : "   [" + reference + "]";
        Console.WriteLine($"{name,-60} median {median,10:F3} µs   p99 {p99,10:F3} µs   alloc {alloc / (double)(samples * batch),10:F1} B/run{batched}{aim}");
    }

    // One timed call decides the batch; that call counts as one of the runs.
    private static int BatchFor(Action action, ref int runs)
    {
        long t0 = Stopwatch.GetTimestamp();
        action();
        double one = Microseconds(Stopwatch.GetTimestamp() - t0);
        runs = Math.Max(1, runs - 1);
        if (one >= MIN_SAMPLE_MICROSECONDS) return 1;
        int batch = (int)Math.Ceiling(MIN_SAMPLE_MICROSECONDS / Math.Max(one, 0.001));
        return Math.Clamp(batch, 1, Math.Min(MAX_BATCH, Math.Max(1, runs / 100)));
    }

    /// <summary>Stopwatch ticks in microseconds, at the clock's own resolution.</summary>
    public static double Microseconds(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;

    /// <summary>The name a filter is matched against: folder (namespace), class and method, e.g. "Cameras.CameraBenchmarks.FlightFrame".</summary>
    public static string FullName(MethodInfo m)
    {
        string ns = m.DeclaringType!.Namespace ?? string.Empty;
        string folder = ns.StartsWith("Varnek.Benchmarks", StringComparison.Ordinal) ? ns["Varnek.Benchmarks".Length..].TrimStart('.') : ns;
        return (folder.Length > 0 ? folder + "." : string.Empty) + m.DeclaringType.Name + "." + m.Name;
    }

    /// <summary>Runs every [Measure] method whose full name contains one of the filters (all without filters).</summary>
    public static int Main(string[] args)
    {
        var all = typeof(Bench).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Static))
            .Where(m => m.GetCustomAttribute<MeasureAttribute>() != null)
            .OrderBy(FullName, StringComparer.Ordinal)
            .ToList();
        var chosen = all.Where(m => args.Length == 0 || args.Any(a => FullName(m).Contains(a, StringComparison.OrdinalIgnoreCase))).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine("no measurement matches " + string.Join(" ", args) + "; there are:");
            foreach (var m in all) Console.Error.WriteLine("  " + FullName(m));
            return 1;
        }
        Console.WriteLine($"stopwatch resolution {1e9 / Stopwatch.Frequency:F0} ns, {Environment.ProcessorCount} processors");
        foreach (var m in chosen)
        {
            Console.WriteLine("== " + FullName(m));
            m.Invoke(null, null);
        }
        return 0;
    }
}
