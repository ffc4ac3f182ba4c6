using GameUtils;

namespace Varnek2;

/// <summary>The stairs up to the upper floor, taken from the ground floor's centre.</summary>
public sealed class ClickUpperLevel : Clickable
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (!At(CAMERA_CENTER)) return;
        FlyTo("Camera Stairs To Center2", 1.5f, () =>
        {
            LevelSettings.RecalculateAngles("Camera Center2", 0, 0);
            FlyTo("Camera Center2", 2);
        });
    }
}
