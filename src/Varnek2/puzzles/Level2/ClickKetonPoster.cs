namespace Varnek2;

/// <summary>The poster on the upper floor that shows how the shiny ball opens.</summary>
public sealed class ClickKetonPoster : Clickable
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (At("Camera Center2")) { FlyTo("Camera Keton Poster", 1); return; }
        if (At("Camera Keton Poster") && Tapped("Keton Poster Hint")) FlyTo("Camera Keton Poster Close", 1);
    }
}
