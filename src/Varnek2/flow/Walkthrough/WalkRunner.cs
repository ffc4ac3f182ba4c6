using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// Plays the walkthrough in a running game, one frame at a time: the program calls <see cref="BeforeTick"/>
/// after reading the window's input and before ticking the world, so the script's taps stand for the
/// player's. Prints every step as it passes; finishes with exit code 0 when the goal's segment has passed,
/// otherwise 1 with the failed step (or the segment not written yet) named.
/// </summary>
public sealed class WalkRunner
{
    private readonly WalkContext context;
    private readonly Action<string> print;
    private readonly IEnumerator<(string name, Func<WalkSegment>? script)> rows;
    private WalkSegment? segment;
    private int stepIndex;
    private IEnumerator<object?>? body;

    public WalkRunner(World world, Walkthrough.Goal goal, Action<string> print)
        : this(world, Walkthrough.UpTo(goal), print) { }

    /// <summary>A runner over any list of segments (a test's own, say); the last row is the goal.</summary>
    public WalkRunner(World world, IEnumerable<(string name, Func<WalkSegment>? script)> script, Action<string> print)
    {
        context = new WalkContext(world);
        this.print = print;
        rows = script.GetEnumerator();
    }

    /// <summary>The run has ended, passed or failed.</summary>
    public bool Finished { get; private set; }

    /// <summary>0 once the goal is reached; 1 after a failure or at a segment not written yet.</summary>
    public int ExitCode { get; private set; } = 1;

    /// <summary>The closing line: the goal reached, or what stopped the run.</summary>
    public string Outcome { get; private set; } = "not finished";

    /// <summary>Names of the segments that passed, in order.</summary>
    public List<string> Passed { get; } = new();

    /// <summary>Name of the segment that was not written yet, if that is what stopped the run.</summary>
    public string? Unavailable { get; private set; }

    /// <summary>Runs the script's part of the coming frame: finishes steps that are done and sets the frame's input.</summary>
    public void BeforeTick()
    {
        if (Finished) return;
        try
        {
            // Instant steps (checks, steps already done) pass in the same frame; a step that needs the frame yields.
            for (int guard = 0; guard < 1000 && !Finished; guard++)
            {
                if (body == null && !NextStep()) return;
                if (body!.MoveNext()) return;
                print($"autoplay: {segment!.Name}: {segment.Steps[stepIndex].Name}: passed");
                body = null;
                stepIndex++;
            }
        }
        catch (WalkFailed e) { Stop(1, $"autoplay: FAILED at {segment!.Name}: {segment.Steps[stepIndex].Name}: {e.Message}"); }
    }

    // Moves to the next step, opening the next segment when this one is done; false when the run ended.
    private bool NextStep()
    {
        while (segment == null || stepIndex >= segment.Steps.Count)
        {
            if (segment != null)
            {
                Passed.Add(segment.Name);
                print("autoplay: segment " + segment.Name + " passed");
            }
            if (!rows.MoveNext())
            {
                if (segment == null) Stop(1, "autoplay: the script is empty");
                else Stop(0, "autoplay: goal reached after " + segment.Name);
                return false;
            }
            var (name, script) = rows.Current;
            if (script == null)
            {
                Unavailable = name;
                Stop(1, "autoplay: segment " + name + " not available");
                return false;
            }
            segment = script();
            stepIndex = 0;
            print("autoplay: segment " + segment.Name);
        }
        body = segment.Steps[stepIndex].Body(context).GetEnumerator();
        return true;
    }

    private void Stop(int code, string outcome)
    {
        Finished = true;
        ExitCode = code;
        Outcome = outcome;
        print(outcome);
    }

    /// <summary>
    /// Plays the script in a headless host as fast as frames can be computed and returns the exit code;
    /// fails when the game clock passes <paramref name="maxSeconds"/> first.
    /// </summary>
    public int RunHeadless(HeadlessHost host, float maxSeconds = 3600)
    {
        while (!Finished)
        {
            if (host.World.Clock.Time > maxSeconds) Stop(1, "autoplay: FAILED: no end after " + maxSeconds + " s of game time");
            else if (host.World.App.QuitRequested) Stop(1, "autoplay: FAILED: the game quit before the goal");
            else
            {
                BeforeTick();
                if (!Finished) host.Step();
            }
        }
        return ExitCode;
    }
}
