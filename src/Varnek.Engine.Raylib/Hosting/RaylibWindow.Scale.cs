namespace Varnek.Engine.Raylib.Hosting;

/// <summary>
/// The render scale: the share of the window's width and height the scene is drawn at before it is
/// stretched to the window (the canvases are always drawn at full size). Fixed by the settings, or
/// automatic on a software renderer: chosen from the length of the frames that draw the scene.
/// </summary>
public sealed partial class RaylibWindow
{
    private readonly RenderScaleChooser scaleChooser = new();
    private bool lastFrameDrewScene;
    private bool softwareRenderer;
    private float fixedScale = 1f;

    /// <summary>The scale the scene is drawn at now.</summary>
    public float RenderScale => AutoScale ? scaleChooser.Scale : fixedScale;

    private bool AutoScale => settings.RenderScale <= 0f && softwareRenderer && !windowMultisampled;

    private void InitRenderScale()
    {
        fixedScale = settings.RenderScale > 0f ? Math.Clamp(settings.RenderScale, 0.25f, 1f) : 1f;
    }

    private (int w, int h) ScaledSize(int width, int height) =>
        (Math.Max(1, (int)MathF.Round(width * RenderScale)), Math.Max(1, (int)MathF.Round(height * RenderScale)));

    // Called with the length of the frame that just ended, when it drew the scene.
    private void ObserveFrameLength(double seconds)
    {
        if (!AutoScale || !lastFrameDrewScene || AlwaysDraw || appliedFrameRate <= 0) return;
        string? change = scaleChooser.Observe(seconds, 1.0 / appliedFrameRate);
        if (change != null) logError(change);
    }
}
