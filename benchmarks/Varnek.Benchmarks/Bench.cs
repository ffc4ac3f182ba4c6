using System.Diagnostics;
using System.Reflection;

namespace Varnek.Benchmarks;

/// <summary>A group of measurements; each public static method marked [Measure] is one.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class MeasureAttribute : Attribute { }

/// <summary>Times an action over many runs and reports median, 99th percentile and bytes allocated per run.</summary>
public static class Bench
{
    /// <summary>Runs warm-up, then <paramref name="runs"/> timed runs of <paramref name="action"/>.</summary>
    public static void Run(string name, Action action, int runs = 1000, int warmup = 100)
    {
        for (int i = 0; i < warmup; i++) action();
        var times = new double[runs];
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < runs; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Array.Sort(times);
        double median = times[runs / 2];
        double p99 = times[Math.Min(runs - 1, (int)(runs * 0.99))];
        Console.WriteLine($"{name,-60} median {median,10:F2} µs   p99 {p99,10:F2} µs   alloc {alloc / (double)runs,10:F1} B/run");
    }

    /// <summary>Runs every [Measure] method whose name contains one of the filters (all without filters).</summary>
    public static int Main(string[] args)
    {
        var methods = typeof(Bench).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Static))
            .Where(m => m.GetCustomAttribute<MeasureAttribute>() != null)
            .Where(m => args.Length == 0 || args.Any(a => (m.DeclaringType!.Name + "." + m.Name).Contains(a, StringComparison.OrdinalIgnoreCase)))
            .OrderBy(m => m.DeclaringType!.Name).ThenBy(m => m.Name);
        foreach (var m in methods)
        {
            Console.WriteLine($"== {m.DeclaringType!.Name}.{m.Name}");
            m.Invoke(null, null);
        }
        return 0;
    }
}
