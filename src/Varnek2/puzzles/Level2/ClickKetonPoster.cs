namespace Varnek2;

/// <summary>The poster on the upper floor that shows how the shiny ball opens.</summary>
public sealed class ClickKetonPoster : Clickable
{
    private const string VIEW = "Camera Keton Poster";
    private const int TO_POSTER = 1, TO_HINT = 2;

    /// <inheritdoc/>
    protected override int Branch()
    {
        if (At("Camera Center2")) return TO_POSTER;
        if (At(VIEW) && Tapped("Keton Poster Hint")) return TO_HINT;
        return NONE;
    }

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_POSTER: FlyTo(VIEW, 1); break;
            case TO_HINT: FlyTo("Camera Keton Poster Close", 1); break;
        }
    }
}
