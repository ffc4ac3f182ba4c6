using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The automata: the tutorial's practice machine. From the room a tap flies to it; at its slot the
/// screwdriver that the chain of falling parts pushed out is taken.
/// </summary>
public sealed class ClickAutomata : Clickable, IRestorable
{
    /// <summary>Viewpoint in front of the automata.</summary>
    public const string CAMERA_AUTOMATA = "Camera Automata";

    /// <summary>Viewpoint at the slot the screwdriver comes out of.</summary>
    public const string CAMERA_SLOT = "Camera Automata Slot";

    /// <summary>The item that comes out of the automata.</summary>
    public const string SCREWDRIVER = "Screwdriver2";

    /// <summary>The item that goes into the automata's hole.</summary>
    public const string DRAWER_BUTTON = "Drawer Button";

    /// <summary>Checkpoint entry of level 1 that the tutorial (or the screwdriver after a skip) writes.</summary>
    public const int TUTORIAL_ENTRY = 10;

    /// <summary>The marker over the automata, bobbing in step 2.</summary>
    public GameObject? infoIcon;

    /// <summary>The marker's local position at start-up.</summary>
    public Vector3 infoIconOrig;

    /// <summary>The tutorial overlay's controller.</summary>
    public ControllerTutorial? controllerTutorial;

    /// <inheritdoc/>
    protected override void Start()
    {
        infoIcon = Utils.FindGo("Info Icon2");
        if (infoIcon != null)
        {
            infoIcon.SetActive(false);
            infoIconOrig = infoIcon.Transform.LocalPosition;
        }
        controllerTutorial = CanvasKit.FindController<ControllerTutorial>();
        GameObject.World.Physics.AutoSimulation = false;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Globals.tutorialState != StateWords.STEP2 || infoIcon == null) return;
        infoIcon.Transform.LocalPosition = infoIconOrig + new Vector3(0, MathF.Abs(MathF.Sin(4 * Time.Now)) * 10, 0);
    }

    private const int TO_SLOT = 1, TAKE_IN_TUTORIAL = 2, TAKE = 3, TO_AUTOMATA = 4;

    /// <inheritdoc/>
    protected override int Branch()
    {
        if (At(CAMERA_CENTER, CAMERA_AUTOMATA) && Tapped("Automata Slot") && Globals.tutorialState == StateWords.DONE) return TO_SLOT;
        // Any tap on the automata takes the screwdriver in the tutorial's step, even one beside it.
        if (At(CAMERA_SLOT) && Globals.tutorialState == StateWords.STEP6) return TAKE_IN_TUTORIAL;
        if (At(CAMERA_SLOT)) return Tapped(SCREWDRIVER) ? TAKE : NONE;
        if (At(CAMERA_CENTER)) return TO_AUTOMATA;
        return NONE;
    }

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_SLOT: FlyTo(CAMERA_SLOT, 2); break;
            case TAKE_IN_TUTORIAL:
                Inventory.Pick(SCREWDRIVER);
                FadeOutThen(() =>
                {
                    Globals.tutorialState = StateWords.STEP7;
                    controllerTutorial?.FadeIn("Return from any view with the back button", 3, 2);
                });
                break;
            case TAKE:
                Inventory.Pick(SCREWDRIVER);
                Milestone(0, TUTORIAL_ENTRY);
                break;
            case TO_AUTOMATA:
                if (Globals.tutorialState == StateWords.STEP2)
                {
                    MoveObject.FadeOutObject(infoIcon, 0, 1, null);
                    Globals.tutorialState = StateWords.STEP3;
                    controllerTutorial?.FadeIn("Swipe to look around", 1, 1);
                    CanvasKit.Show(Utils.FindGo("Info Icon3"), true);
                }
                FlyTo(CAMERA_AUTOMATA, 2);
                break;
        }
    }

    private void FadeOutThen(MoveObject.MoveEndedCallback then)
    {
        if (controllerTutorial != null) controllerTutorial.FadeOut(then);
        else then();
    }

    /// <summary>
    /// The tutorial is over: the drawer button went into the hole, the chain inside lies as it fell, and
    /// the screwdriver is held.
    /// </summary>
    public void SetSolution()
    {
        Globals.tutorialState = StateWords.DONE;
        Inventory.Pick(DRAWER_BUTTON);
        Inventory.Use(DRAWER_BUTTON);
        Inventory.Pick(SCREWDRIVER);
        for (int n = 1; n <= 4; n++) CanvasKit.Show(Utils.FindGo("Info Icon" + n), false);
        CanvasKit.Show(Utils.FindGo("Used " + DRAWER_BUTTON), true);
        Utils.FindGo("Domino Recorder")?.GetComponent<RecordObjects>()?.ShowEnd();
    }

    /// <inheritdoc/>
    public void Restore(string? stage, int value) => SetSolution();
}
