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

    protected override void OnTap()
    {
        if (At("Camera Center2")) { FlyTo(CAMERA_TABLE, 1); return; }
        if (At(CAMERA_TABLE) && Tapped("Dirty Table Under") && OrbitCamera.tiltAngle > LOOK_UP) { FlyTo(CAMERA_UNDER, 1); return; }
        if (!At(CAMERA_UNDER) || !Tapped(SWITCH)) return;
        switch (Globals.tableLampState)
        {
            case StateWords.EMPTY:
                Utils.PlayEffect("Sounds/Lamp Switch");
                MoveObject.Rotate(SWITCH, MoveObject.ROTX, 0, -15, 0.4f, MoveObject.LOCAL, () =>
                {
                    Utils.PlayEffect("Sounds/Lamp Switch");
                    MoveObject.Rotate(SWITCH, MoveObject.ROTX, -15, 15, 0.4f, MoveObject.LOCAL, () => Say("Nothing happens..."));
                });
                break;
            case StateWords.BULB:
                ClickDirtyTableLamp.LightUp();
                Utils.PlayEffect("Sounds/Lamp Switch");
                MoveObject.Rotate(SWITCH, MoveObject.ROTX, 0, -15, 0.4f, MoveObject.LOCAL, () => Say("It must be working..."));
                Milestone(LEVEL, 2);
                break;
        }
    }
}
