using GameUtils;

namespace Varnek2;

/// <summary>The stairs up to the upper floor, taken from the ground floor's centre.</summary>
public sealed class ClickUpperLevel : Clickable
{
    private const int GO_UP = 1;

    /// <inheritdoc/>
    protected override int Branch() => At(CAMERA_CENTER) ? GO_UP : NONE;

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        if (branch != GO_UP) return;
        FlyTo("Camera Stairs To Center2", 1.5f, () =>
        {
            LevelSettings.RecalculateAngles("Camera Center2", 0, 0);
            FlyTo("Camera Center2", 2);
        });
    }
}
