using GameUtils;

namespace Varnek2;

/// <summary>The first water bottle, on the upper floor: a look from the floor's viewpoint, then it can be taken.</summary>
public sealed class ClickWaterBottle1 : Clickable
{
    private const string BOTTLE = "Water Bottle1";
    private const string VIEW = "Camera Water Bottle1";
    private const int TO_BOTTLE = 1, TAKE = 2;

    protected override int Branch()
    {
        if (At("Camera Center2") && !Inventory.EverPicked(BOTTLE)) return TO_BOTTLE;
        if (At(VIEW) && Tapped(BOTTLE)) return TAKE;
        return NONE;
    }

    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_BOTTLE: FlyTo(VIEW, 1.5f); break;
            case TAKE: Inventory.Pick(BOTTLE); break;
        }
    }
}
