using GameUtils;

namespace Varnek2;

/// <summary>The stairs down to the ground floor, taken from the upper floor's centre.</summary>
public sealed class ClickLowerLevel : Clickable
{
    private const int GO_DOWN = 1;

    /// <inheritdoc/>
    protected override int Branch() => At("Camera Center2") ? GO_DOWN : NONE;

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        if (branch != GO_DOWN) return;
        FlyTo("Camera Stairs To Center", 2, () =>
        {
            LevelSettings.RecalculateAngles(CAMERA_CENTER, 0, 0);
            FlyTo(CAMERA_CENTER, 1.5f);
        });
    }
}
