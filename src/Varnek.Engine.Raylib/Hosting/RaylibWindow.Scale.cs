namespace Varnek.Engine.Raylib.Hosting;

/// <summary>
/// The render scale: the share of the window's width and height the scene is drawn at before it is
/// stretched to the window (the canvases are always drawn at full size). Fixed by the settings, or
/// automatic: full size, lowered step by step on a software renderer while scene frames run over budget.
/// </summary>
public sealed partial class RaylibWindow
{
    /// <summary>Smallest scale the automatic choice goes down to.</summary>
    public const float MIN_AUTO_SCALE = 0.5f;

    /// <summary>Each automatic step multiplies the scale by this.</summary>
    public const float AUTO_STEP = 0.85f;

    private const int SAMPLES = 30;
    private readonly double[] drawSamples = new double[SAMPLES];
    private int sampleCount;
    private bool lastFrameDrewScene;
    private bool softwareRenderer;

    /// <summary>The scale the scene is drawn at now.</summary>
    public float RenderScale { get; private set; } = 1f;

    private bool AutoScale => settings.RenderScale <= 0f && softwareRenderer && !windowMultisampled;

    private void InitRenderScale()
    {
        RenderScale = settings.RenderScale > 0f ? Math.Clamp(settings.RenderScale, 0.25f, 1f) : 1f;
    }

    private (int w, int h) ScaledSize(int width, int height) =>
        (Math.Max(1, (int)MathF.Round(width * RenderScale)), Math.Max(1, (int)MathF.Round(height * RenderScale)));

    // Called with the length of the frame that just ended: a frame that drew the scene and came in late
    // counts against the budget; the median of the last samples decides.
    private void ObserveFrameLength(double seconds)
    {
        if (!AutoScale || !lastFrameDrewScene || AlwaysDraw || appliedFrameRate <= 0) return;
        drawSamples[sampleCount++] = seconds;
        if (sampleCount < SAMPLES) return;
        sampleCount = 0;
        Array.Sort(drawSamples);
        double budget = 1.0 / appliedFrameRate;
        if (drawSamples[SAMPLES / 2] <= budget * 1.15 || RenderScale <= MIN_AUTO_SCALE) return;
        RenderScale = Math.Max(MIN_AUTO_SCALE, RenderScale * AUTO_STEP);
        logError($"scene frames take {drawSamples[SAMPLES / 2] * 1000:F1} ms on a software renderer: drawing the scene at {RenderScale:P0} of the window");
    }
}
