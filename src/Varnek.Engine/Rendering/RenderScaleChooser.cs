namespace Varnek.Engine;

/// <summary>
/// Chooses the share of the window's width and height the scene is drawn at when the renderer cannot keep up.
/// It is fed the length of every frame that drew the scene (the frame cap's wait included) and looks at the
/// median of each run of <see cref="SAMPLES"/> of them:
/// <list type="bullet">
/// <item>a late run lowers the scale one step;</item>
/// <item>a step down after which the frames are still late and hardly shorter is taken back: what holds them up
/// is not the number of pixels (the vertex work, the game's own tick, another program), so a smaller picture
/// would only look worse; lowering then rests for a while;</item>
/// <item>runs that keep time for a while try one step back up; a step up that made the frames late is taken back
/// and raising rests, twice as long after each such try.</item>
/// </list>
/// </summary>
public sealed class RenderScaleChooser
{
    /// <summary>The smallest scale chosen.</summary>
    public const float MIN_SCALE = 0.5f;

    /// <summary>Each step multiplies the scale by this.</summary>
    public const float STEP = 0.85f;

    /// <summary>Frames in a run; each run's median decides.</summary>
    public const int SAMPLES = 30;

    // A run is late over the budget times LATE and keeps time under the budget times ON_TIME.
    private const double LATE = 1.15, ON_TIME = 1.05;

    // A step down must shorten a late run's median by this share of what it would gain if the frames were all
    // pixels (the share of pixels it drops) to be kept.
    private const double MIN_GAIN = 0.3;

    // Runs that must keep time before a step up; runs lowering rests after a step that did not help; the rest of
    // raising after the first step up that failed (doubled after each further one).
    private const int ON_TIME_RUNS = 10, LOWER_REST = 20, FIRST_RAISE_REST = 60;

    private readonly double[] samples = new double[SAMPLES];
    private int count;
    private int steps;
    private int lowerRest, raiseRest, nextRaiseRest = FIRST_RAISE_REST, onTimeRuns;
    private double judgingDown = -1;
    private bool judgingUp;

    /// <summary>The scale the scene is drawn at now.</summary>
    public float Scale => ScaleAt(steps);

    // Steps down to the smallest scale.
    private static readonly int MaxSteps = (int)MathF.Ceiling(MathF.Log(MIN_SCALE) / MathF.Log(STEP));

    private static float ScaleAt(int k) => Math.Max(MIN_SCALE, MathF.Pow(STEP, k));

    // The share of the pixels the step down to k left out.
    private static double PixelsDropped(int k) => 1 - Math.Pow(ScaleAt(k) / ScaleAt(k - 1), 2);

    /// <summary>
    /// Takes the length in seconds of a frame that drew the scene, against the frame's budget; returns a line
    /// saying what changed and why when the scale changed, else null.
    /// </summary>
    public string? Observe(double seconds, double budget)
    {
        samples[count++] = seconds;
        if (count < SAMPLES) return null;
        count = 0;
        Array.Sort(samples);
        double median = samples[SAMPLES / 2];
        if (lowerRest > 0) lowerRest--;
        if (raiseRest > 0) raiseRest--;
        bool late = median > budget * LATE;
        onTimeRuns = median <= budget * ON_TIME ? onTimeRuns + 1 : 0;
        double before = judgingDown;
        judgingDown = -1;
        if (judgingUp)
        {
            judgingUp = false;
            if (late)
            {
                steps++;
                raiseRest = nextRaiseRest;
                nextRaiseRest *= 2;
                return $"scene frames take {Ms(median)} at {ScaleAt(steps - 1):P0} of the window: drawing the scene at {Scale:P0} again";
            }
        }
        if (before > 0 && late && median > before * (1 - MIN_GAIN * PixelsDropped(steps)))
        {
            steps--;
            lowerRest = LOWER_REST;
            return $"scene frames take {Ms(median)} at {ScaleAt(steps + 1):P0} of the window against {Ms(before)} at {Scale:P0}: " +
                $"a smaller picture does not make them shorter, drawing it at {Scale:P0} again";
        }
        if (late && steps < MaxSteps && lowerRest == 0)
        {
            judgingDown = median;
            steps++;
            return $"scene frames take {Ms(median)} on a software renderer: drawing the scene at {Scale:P0} of the window";
        }
        if (onTimeRuns >= ON_TIME_RUNS && steps > 0 && raiseRest == 0)
        {
            onTimeRuns = 0;
            judgingUp = true;
            steps--;
            return $"scene frames keep time: drawing the scene at {Scale:P0} of the window";
        }
        return null;
    }

    private static string Ms(double seconds) => $"{seconds * 1000:F1} ms";
}
