using GameUtils;

namespace Varnek2;

/// <summary>The stairs down to the ground floor, taken from the upper floor's centre.</summary>
public sealed class ClickLowerLevel : Clickable
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (!At("Camera Center2")) return;
        FlyTo("Camera Stairs To Center", 2, () =>
        {
            LevelSettings.RecalculateAngles(CAMERA_CENTER, 0, 0);
            FlyTo(CAMERA_CENTER, 1.5f);
        });
    }
}
