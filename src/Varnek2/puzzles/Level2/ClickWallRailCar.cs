using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>The rail car on the wall: only a viewpoint.</summary>
public sealed class ClickWallRailCar : Clickable
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (At("Camera Center2", "Camera Ball Shooter")) FlyTo("Camera Wall Rail Car", 2);
    }
}
