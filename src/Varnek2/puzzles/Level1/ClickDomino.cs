using Varnek.Engine;

namespace Varnek2;

/// <summary>The domino spot: the physics waits until the camera first arrives there, then the stones fall.</summary>
public sealed class ClickDomino : Clickable
{
    /// <summary>Viewpoint at the dominoes.</summary>
    public const string CAMERA_DOMINO = "Camera Domino";

    /// <inheritdoc/>
    protected override void Start() => GameObject.World.Physics.AutoSimulation = false;

    private const int TO_DOMINO = 1;

    /// <inheritdoc/>
    protected override int Branch() => At(CAMERA_CENTER) ? TO_DOMINO : NONE;

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        if (branch != TO_DOMINO) return;
        FlyTo(CAMERA_DOMINO, 1.5f, () =>
        {
            // Stays on for the rest of the level.
            var physics = GameObject.World.Physics;
            physics.AutoSimulation = true;
            physics.Gravity = ClickAutomataHole.CHAIN_GRAVITY;
        });
    }
}
