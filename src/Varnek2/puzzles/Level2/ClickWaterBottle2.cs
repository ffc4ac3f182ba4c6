using GameUtils;

namespace Varnek2;

/// <summary>The second water bottle, on the ground floor: a look from the room's viewpoint, then it can be taken.</summary>
public sealed class ClickWaterBottle2 : Clickable
{
    private const string BOTTLE = "Water Bottle2";
    private const string VIEW = "Camera Water Bottle2";
    private const int TO_BOTTLE = 1, TAKE = 2;

    protected override int Branch()
    {
        if (At(CAMERA_CENTER) && !Inventory.EverPicked(BOTTLE)) return TO_BOTTLE;
        if (At(VIEW) && Tapped(BOTTLE)) return TAKE;
        return NONE;
    }

    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_BOTTLE: FlyTo(VIEW, 1); break;
            case TAKE: Inventory.Pick(BOTTLE); break;
        }
    }
}
