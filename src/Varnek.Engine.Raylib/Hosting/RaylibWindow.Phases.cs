using System.Diagnostics;
using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Hosting;

/// <summary>The steps of drawing a frame, as the frame-phase benchmark reports them.</summary>
public enum FramePhase
{
    /// <summary>Hashing the scene and the canvases (is anything new?).</summary>
    Signature,

    /// <summary>The scene into the off-screen picture (or into the window when it is multisampled).</summary>
    Scene,

    /// <summary>The off-screen picture copied up to the window.</summary>
    Copy,

    /// <summary>The canvases over it.</summary>
    Canvases,

    /// <summary>Handing the frame to the system (swap) and raylib's end of frame.</summary>
    Present,
}

/// <summary>
/// Time spent in each step of the frames drawn while <see cref="TimePhases"/> is on. The driver is made to
/// finish its work at the end of each step that sends it any (a software rasteriser works on other threads
/// behind the calls), so a step's time includes its drawing; the frames run a little slower for it.
/// </summary>
public sealed partial class RaylibWindow
{
    private readonly double[] phaseSeconds = new double[5];
    private long phaseMark;

    /// <summary>Times each step of drawing (for the benchmark; off in play).</summary>
    public bool TimePhases { get; set; }

    /// <summary>
    /// True (the default): each timed step waits for the driver to finish it. False: only the calls are timed
    /// (what the frame itself pays; the rasteriser's work shows where the frame first waits for it).
    /// </summary>
    public bool SyncPhases { get; set; } = true;

    /// <summary>Milliseconds spent in each step since the last <see cref="ResetPhases"/>.</summary>
    public double PhaseMs(FramePhase phase) => phaseSeconds[(int)phase] * 1000.0;

    /// <summary>Starts the totals of <see cref="PhaseMs"/> again.</summary>
    public void ResetPhases() => Array.Clear(phaseSeconds);

    private void PhaseStart()
    {
        if (TimePhases) phaseMark = Stopwatch.GetTimestamp();
    }

    private unsafe void Phase(FramePhase phase, bool sync)
    {
        if (!TimePhases) return;
        if (sync && SyncPhases)
        {
            Rl.Rlgl.DrawRenderBatchActive();
            // Reading a pixel back waits until everything drawn so far is in the picture.
            byte* pixel = Rl.Rlgl.ReadScreenPixels(1, 1);
            Rl.Raylib.MemFree(pixel);
        }
        long now = Stopwatch.GetTimestamp();
        phaseSeconds[(int)phase] += (now - phaseMark) / (double)Stopwatch.Frequency;
        phaseMark = now;
    }
}
