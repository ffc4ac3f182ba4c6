using GameUtils;

namespace Varnek2;

/// <summary>The open elevator car: stepping in from the upper floor, and out again facing the hall.</summary>
public sealed class ClickElevator2 : Clickable
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (Globals.elevator2State != StateWords.OPEN) return;
        if (At("Camera Center2", "Camera Elevator"))
        {
            LevelSettings.RecalculateAngles("Camera Center3", 0, 0);
            FlyTo("Camera Center3", 3);
            return;
        }
        if (At("Camera Center3"))
        {
            LevelSettings.RecalculateAngles("Camera Center2", 270, 0);
            FlyTo("Camera Center2", 3);
        }
    }
}
