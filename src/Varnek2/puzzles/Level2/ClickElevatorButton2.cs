using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The button inside the elevator car and the ending of the game: the doors close, the car rises while
/// the camera shakes, the doors open on a glimpse of the next place, its alien doors part, the screen
/// fades to black with "To be continued...", the next level is unlocked and the program ends.
/// </summary>
public sealed class ClickElevatorButton2 : Clickable
{
    /// <summary>The scene's main camera.</summary>
    public GameObject? mainCamera;

    /// <summary>The text shown at the very end.</summary>
    public const string ENDING_TEXT = "To be continued...";

    /// <summary>Index of the level the ride leads to.</summary>
    public const int NEXT_LEVEL_INDEX = 2;

    /// <inheritdoc/>
    protected override void Start()
    {
        mainCamera = GameObject.Find("Main Camera");
    }

    private const string VIEW = "Camera Elevator Button";
    private const int TO_BUTTON = 1, PRESS = 2;

    /// <inheritdoc/>
    protected override int Branch()
    {
        if (At("Camera Center3")) return TO_BUTTON;
        if (At(VIEW) && Tapped("Elevator Button")) return PRESS;
        return NONE;
    }

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_BUTTON: FlyTo(VIEW, 2); break;
            case PRESS:
                Utils.PlayEffect("Sounds/Elevator Button");
                FlyTo("Camera Last", 2, CloseDoors);
                break;
        }
    }

    private void CloseDoors()
    {
        Utils.PlayEffect("Sounds/Elevator Close Start");
        Utils.CrossFadeMusic("Sounds/Leaving", 3);
        MoveObject.Move("Elevator Door Left", MoveObject.MOVX, -56, 55, 1);
        MoveObject.Move("Elevator Door Right", MoveObject.MOVX, 136, -55, 1, MoveObject.LOCAL, Ride);
    }

    private void Ride()
    {
        Globals.fader?.SetActive(true);
        if (Globals.fader != null) Utils.SetAlpha(Globals.fader, 0);
        FlyTo("Camera Level3 Preview", 6.5f);
        MoveObject.Move("Elevator2 Group", MoveObject.MOVY, Level2Scene.CAR_FLOOR, Level2Scene.RIDE, 6.5f);
        MoveObject.Progress(1, 5.5f, Shake, OpenOnPreview);
    }

    // The camera flight has already placed the camera this frame; the shake only adds to it.
    private void Shake(float e)
    {
        if (mainCamera == null) return;
        var t = mainCamera.Transform;
        t.Position += new Vector3(0, -20 * MathF.Sin(e) / (e + 1), 2 * MathF.Sin(e));
    }

    private void OpenOnPreview()
    {
        Utils.PlayEffect("Sounds/Elevator Open");
        MoveObject.Move("Elevator Door Left", MoveObject.MOVX, -1, -55, 2.5f);
        MoveObject.Move("Elevator Door Right", MoveObject.MOVX, 81, 55, 2.5f, MoveObject.LOCAL,
            () => MoveObject.Progress(0, 1, null, Preview));
    }

    private void Preview()
    {
        Globals.fader?.SetActive(true);
        MoveObject.Progress(0, 4, null, OpenAlienDoors);
        MoveObject.FadeIn(Globals.fader, 5, 2, null);
        FlyTo("Camera Level3 Preview2", 10, End);
    }

    private void OpenAlienDoors()
    {
        Utils.PlayEffect("Sounds/Airlock");
        MoveObject.RotateRelY("Alien Door Left", -100, 1.5f);
        MoveObject.RotateRelY("Alien Door Right", 100, 1.5f);
    }

    private void End()
    {
        Say(ENDING_TEXT);
        GameState.SetState(NEXT_LEVEL_INDEX, GameState.UNLOCKED);
        MoveObject.Progress(0, 3.5f, _ => { }, () => MoveObject.Progress(0, 2.5f, _ => Application.Quit(), null));
    }
}
