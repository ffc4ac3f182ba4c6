using GameUtils;

namespace Varnek2;

/// <summary>The second water bottle, on the ground floor: a look from the room's viewpoint, then it can be taken.</summary>
public sealed class ClickWaterBottle2 : Clickable
{
    protected override void OnTap()
    {
        if (At(CAMERA_CENTER) && !Inventory.EverPicked("Water Bottle2")) FlyTo("Camera Water Bottle2", 1);
        else if (At("Camera Water Bottle2") && Tapped("Water Bottle2")) Inventory.Pick("Water Bottle2");
    }
}
