using GameUtils;

namespace Varnek2;

/// <summary>The open elevator car: stepping in from the upper floor, and out again facing the hall.</summary>
public sealed class ClickElevator2 : Clickable
{
    private const int STEP_IN = 1, STEP_OUT = 2;

    /// <inheritdoc/>
    protected override int Branch()
    {
        if (Globals.elevator2State != StateWords.OPEN) return NONE;
        if (At("Camera Center2", "Camera Elevator")) return STEP_IN;
        if (At("Camera Center3")) return STEP_OUT;
        return NONE;
    }

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        switch (branch)
        {
            case STEP_IN:
                LevelSettings.RecalculateAngles("Camera Center3", 0, 0);
                FlyTo("Camera Center3", 3);
                break;
            case STEP_OUT:
                LevelSettings.RecalculateAngles("Camera Center2", 270, 0);
                FlyTo("Camera Center2", 3);
                break;
        }
    }
}
