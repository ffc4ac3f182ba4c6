using GameUtils;

namespace Varnek2;

/// <summary>The first water bottle, on the upper floor: a look from the floor's viewpoint, then it can be taken.</summary>
public sealed class ClickWaterBottle1 : Clickable
{
    protected override void OnTap()
    {
        if (At("Camera Center2") && !Inventory.EverPicked("Water Bottle1")) FlyTo("Camera Water Bottle1", 1.5f);
        else if (At("Camera Water Bottle1") && Tapped("Water Bottle1")) Inventory.Pick("Water Bottle1");
    }
}
