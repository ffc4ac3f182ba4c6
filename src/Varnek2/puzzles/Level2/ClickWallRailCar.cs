namespace Varnek2;

/// <summary>The rail car on the wall: only a viewpoint.</summary>
public sealed class ClickWallRailCar : Clickable
{
    private const int TO_CAR = 1;

    /// <inheritdoc/>
    protected override int Branch() => At("Camera Center2", "Camera Ball Shooter") ? TO_CAR : NONE;

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        if (branch == TO_CAR) FlyTo("Camera Wall Rail Car", 2);
    }
}
