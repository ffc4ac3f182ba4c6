using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>The shiny ball where it came to rest on the floor after the trap door dropped: a close look, then it is picked up.</summary>
public sealed class ClickKetonBall : Clickable
{
    private const string BALL = "Keton Ball";
    private const string VIEW = "Camera Keton Ball";
    private const int TO_BALL = 1, PICK = 2;

    /// <inheritdoc/>
    protected override void Start()
    {
        // Shown by the burnt rope; a restore may already have shown it.
        if (Globals.laserState != StateWords.PHASE4) GameObject.SetActive(false);
    }

    /// <inheritdoc/>
    protected override int Branch()
    {
        if (At(CAMERA_CENTER) && !Inventory.EverPicked(BALL)) return TO_BALL;
        if (At(VIEW) && Tapped(BALL)) return PICK;
        return NONE;
    }

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_BALL: FlyTo(VIEW, 1); break;
            case PICK: Inventory.Pick(BALL); break;
        }
    }
}
