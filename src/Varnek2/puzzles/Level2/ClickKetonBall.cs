using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>The shiny ball where it came to rest on the floor after the trap door dropped: a close look, then it is picked up.</summary>
public sealed class ClickKetonBall : Clickable
{
    private const string BALL = "Keton Ball";

    /// <inheritdoc/>
    protected override void Start()
    {
        // Shown by the burnt rope; a restore may already have shown it.
        if (Globals.laserState != StateWords.PHASE4) GameObject.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (At(CAMERA_CENTER) && !Inventory.EverPicked(BALL)) { FlyTo("Camera Keton Ball", 1); return; }
        if (At("Camera Keton Ball") && Tapped(BALL)) Inventory.Pick(BALL);
    }
}
