using GameUtils;

namespace Varnek2;

/// <summary>The dirty table: looking up from its viewpoint shows the switch underneath, which works the lamp once the bulb is in.</summary>
public sealed class ClickDirtyTable : Clickable
{
    private const int LEVEL = 1;
    private const string CAMERA_TABLE = "Camera Dirty Table";
    private const string CAMERA_UNDER = "Camera Dirty Table Under";
    private const string SWITCH = "Dirty Table Switch";

    /// <summary>The view must look up steeper than this (degrees) to see under the table.</summary>
    public const float LOOK_UP = 35;

    private const int TO_TABLE = 1, TO_UNDER = 2, SWITCH_WITHOUT_BULB = 3, SWITCH_ON = 4;

    protected override int Branch()
    {
        if (At("Camera Center2")) return TO_TABLE;
        if (At(CAMERA_TABLE) && Tapped("Dirty Table Under") && OrbitCamera.tiltAngle > LOOK_UP) return TO_UNDER;
        if (!At(CAMERA_UNDER) || !Tapped(SWITCH)) return NONE;
        return Globals.tableLampState switch
        {
            StateWords.EMPTY => SWITCH_WITHOUT_BULB,
            StateWords.BULB => SWITCH_ON,
            _ => NONE,
        };
    }

    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_TABLE: FlyTo(CAMERA_TABLE, 1); break;
            case TO_UNDER: FlyTo(CAMERA_UNDER, 1); break;
            case SWITCH_WITHOUT_BULB:
                Utils.PlayEffect("Sounds/Lamp Switch");
                MoveObject.Rotate(SWITCH, MoveObject.ROTX, 0, -15, 0.4f, MoveObject.LOCAL, () =>
                {
                    Utils.PlayEffect("Sounds/Lamp Switch");
                    MoveObject.Rotate(SWITCH, MoveObject.ROTX, -15, 15, 0.4f, MoveObject.LOCAL, () => Say("Nothing happens..."));
                });
                break;
            case SWITCH_ON:
                ClickDirtyTableLamp.LightUp();
                Utils.PlayEffect("Sounds/Lamp Switch");
                MoveObject.Rotate(SWITCH, MoveObject.ROTX, 0, -15, 0.4f, MoveObject.LOCAL, () => Say("It must be working..."));
                Milestone(LEVEL, 2);
                break;
        }
    }
}
