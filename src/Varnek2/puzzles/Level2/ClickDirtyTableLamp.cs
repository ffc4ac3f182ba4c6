using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The desk lamp on the dirty table: looking down into it, the second puzzle piece is taken from the
/// empty socket first; then the lamp bulb can be screwed in. The switch is under the table (<see cref="ClickDirtyTable"/>).
/// </summary>
public sealed class ClickDirtyTableLamp : Clickable, IRestorable
{
    private const int LEVEL = 1;
    private const string CAMERA_TABLE = "Camera Dirty Table";
    private const string CAMERA_LAMP = "Camera Dirty Table Lamp";

    /// <summary>The view must look down steeper than this (degrees) to reach into the lamp.</summary>
    public const float LOOK_DOWN = -20;

    protected override void Start()
    {
        Utils.FindGo("Used Lamp Bulb")?.SetActive(false);
        var piece = Utils.FindGo("Puzzle Piece2");
        if (piece == null) return;
        var p = piece.Transform.LocalPosition;
        p.Y = -0.17f;
        piece.Transform.LocalPosition = p;
    }

    private const int TO_LAMP = 1, TAKE_PIECE = 2, SCREW_BULB_IN = 3;

    protected override int Branch()
    {
        bool down = OrbitCamera.tiltAngle < LOOK_DOWN;
        if (At("Camera Center2", CAMERA_TABLE)) return TO_LAMP;
        if (At(CAMERA_LAMP) && down && Tapped("Puzzle Piece2")) return TAKE_PIECE;
        if (At(CAMERA_LAMP) && down && Holding("Lamp Bulb") && Inventory.EverPicked("Puzzle Piece2") && Globals.tableLampState == StateWords.EMPTY) return SCREW_BULB_IN;
        return NONE;
    }

    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_LAMP: FlyTo(CAMERA_LAMP, 1); break;
            case TAKE_PIECE:
                Inventory.Pick("Puzzle Piece2");
                Milestone(LEVEL, 0);
                break;
            case SCREW_BULB_IN: ScrewBulbIn(2); break;
        }
    }

    private static void ScrewBulbIn(float seconds)
    {
        Inventory.Use("Lamp Bulb");
        if (seconds > 0) Utils.PlayEffect("Sounds/Use Bulb");
        Utils.FindGo("Used Lamp Bulb")?.SetActive(true);
        Globals.tableLampState = StateWords.BULB;
        MoveObject.Rotate("Used Lamp Bulb", MoveObject.ROTZ, 0, 720, seconds);
        MoveObject.Move("Used Lamp Bulb", MoveObject.MOVZ, 31, -2, seconds);
    }

    /// <summary>Switches the lamp's light and the hint it shows on, with the bulb glowing.</summary>
    public static void LightUp()
    {
        Utils.FindGo("Dirty Table Lamp Hint")?.SetActive(true);
        var light = Utils.FindGo("Dirty Table Lamp Light");
        if (light != null)
        {
            light.SetActive(true);
            if (light.GetComponent<Light>() is { } l) l.Enabled = true;
        }
        Utils.Emission("Used Lamp Bulb", true);
        Globals.tableLampState = StateWords.ON;
    }

    /// <summary>Continue with the lamp on: bulb in, light and hint showing, switch down.</summary>
    public void SetSolution()
    {
        ScrewBulbIn(0);
        LightUp();
        MoveObject.Rotate("Dirty Table Switch", MoveObject.ROTX, 0, -15, 0);
    }

    public void Restore(string? stage, int value) => SetSolution();
}
