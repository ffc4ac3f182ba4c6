using System.Collections;

namespace Varnek.Engine;

/// <summary>Something a step routine can yield to wait on; the runner asks each frame.</summary>
public interface IStepWait
{
    /// <summary>True while the routine must stay suspended.</summary>
    bool KeepWaiting(GameClock clock);
}

/// <summary>Suspends a routine for seconds of game time.</summary>
public sealed class WaitSeconds : IStepWait
{
    private readonly float seconds;
    private float until = float.NaN;

    /// <summary>Waits this long.</summary>
    public WaitSeconds(float seconds) { this.seconds = seconds; }

    bool IStepWait.KeepWaiting(GameClock clock)
    {
        if (float.IsNaN(until)) until = clock.Time + seconds;
        return clock.Time < until;
    }
}

/// <summary>Suspends a routine until a condition holds.</summary>
public sealed class WaitUntil : IStepWait
{
    private readonly Func<bool> condition;

    /// <summary>Waits until the condition is true.</summary>
    public WaitUntil(Func<bool> condition) { this.condition = condition; }

    bool IStepWait.KeepWaiting(GameClock clock) => !condition();
}

/// <summary>A step routine: an iterator resumed once per frame. Dropping it disposes the iterator (its finally blocks run).</summary>
public sealed class StepRoutine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal IStepWait? wait;

    internal StepRoutine(IEnumerator body, object? owner) { stack.Push(body); Owner = owner; }

    /// <summary>The behaviour that owns it, or null.</summary>
    public object? Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Stops the routine and disposes its iterators.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        while (stack.Count > 0) (stack.Pop() as IDisposable)?.Dispose();
    }
}

/// <summary>Runs step routines. A routine yields null (next frame), an <see cref="IStepWait"/>, or a nested iterator.</summary>
public sealed class StepRunner
{
    private readonly List<StepRoutine> routines = new();
    private readonly List<StepRoutine> added = new();

    /// <summary>Number of routines still running.</summary>
    public int Count => routines.Count + added.Count;

    /// <summary>Starts a routine; its first step runs in the next frame's routine pass.</summary>
    public StepRoutine Start(IEnumerator body, object? owner)
    {
        var r = new StepRoutine(body, owner);
        added.Add(r);
        return r;
    }

    /// <summary>Stops every routine owned by this object.</summary>
    public void StopAllOwnedBy(object owner)
    {
        foreach (var r in routines) if (r.Owner == owner) r.Stop();
        foreach (var r in added) if (r.Owner == owner) r.Stop();
    }

    /// <summary>Stops every routine.</summary>
    public void StopAll()
    {
        foreach (var r in routines) r.Stop();
        foreach (var r in added) r.Stop();
    }

    internal void Step(GameClock clock, TickProfile? profile = null)
    {
        if (added.Count > 0) { routines.AddRange(added); added.Clear(); }
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsDone) continue;
            long since = profile != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
            var top = profile != null && r.stack.Count > 0 ? r.stack.Peek() : null;
            Resume(r, clock);
            if (top != null) profile?.Note(since, top, t => "routine " + t.GetType().Name);
        }
        routines.RemoveAll(r => r.IsDone);
    }

    private static void Resume(StepRoutine r, GameClock clock)
    {
        if (r.wait != null)
        {
            if (r.wait.KeepWaiting(clock)) return;
            r.wait = null;
        }
        while (!r.IsDone && r.stack.Count > 0)
        {
            var top = r.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogError("step routine failed: " + e);
                r.Stop();
                return;
            }
            if (r.IsDone) return;
            if (!more)
            {
                (r.stack.Pop() as IDisposable)?.Dispose();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    r.stack.Push(nested);
                    continue;
                case IStepWait w:
                    if (w.KeepWaiting(clock)) { r.wait = w; return; }
                    continue;
                default:
                    return;
            }
        }
        if (r.stack.Count == 0) r.IsDone = true;
    }
}
