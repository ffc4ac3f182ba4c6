using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The hole on top of the automata: the drawer button dropped in starts the chain of falling parts
/// (a recorded run played back), and in the tutorial the camera follows the chain down to the slot.
/// </summary>
public sealed class ClickAutomataHole : Clickable
{
    /// <summary>Viewpoint over the hole.</summary>
    public const string CAMERA_HOLE = "Camera Automata Hole";

    /// <summary>Viewpoint close to the falling parts.</summary>
    public const string CAMERA_CLOSE = "Camera Automata Close";

    /// <summary>Gravity while the chain runs (the scene is in centimetres).</summary>
    public static readonly Vector3 CHAIN_GRAVITY = new(0, -500, 0);

    /// <summary>Where the screwdriver lies in the slot before the chain ran (local x in the automata), and how far the chain pushes it out.</summary>
    public const float SCREWDRIVER_IN_X = 42.5f, SCREWDRIVER_PUSH = 3;

    /// <summary>When the last domino strikes the screwdriver's end after the drop, and how long it slides.</summary>
    public const float PUSH_AT = 4, PUSH_SECONDS = 0.8f;

    /// <summary>The marker over the hole, bobbing in step 3.</summary>
    public GameObject? infoIcon3;

    /// <summary>The marker that shows where to use the drawer button, bobbing in step 5.</summary>
    public GameObject? infoIcon4;

    /// <summary>Start positions of the markers.</summary>
    public Vector3 infoIcon3Orig, infoIcon4Orig;

    /// <summary>The tutorial overlay's controller.</summary>
    public ControllerTutorial? controllerTutorial;

    /// <summary>"record" records the falling parts, "playback" replays the shipped record, anything else does neither.</summary>
    public string recordMode = "playback";

    /// <summary>The motion recorder of the chain.</summary>
    public RecordObjects? recorder;

    /// <inheritdoc/>
    protected override void Start()
    {
        recorder = Utils.FindGo("Domino Recorder")?.GetComponent<RecordObjects>();
        if (recorder == null) Debug.LogError("ClickAutomataHole: no RecordObjects on Domino Recorder");
        infoIcon3 = Hidden("Info Icon3", out infoIcon3Orig);
        infoIcon4 = Hidden("Info Icon4", out infoIcon4Orig);
        controllerTutorial = CanvasKit.FindController<ControllerTutorial>();
        CanvasKit.Show(Utils.FindGo("Used " + ClickAutomata.DRAWER_BUTTON), false);
    }

    private static GameObject? Hidden(string name, out Vector3 orig)
    {
        var go = Utils.FindGo(name);
        orig = go?.Transform.LocalPosition ?? Vector3.Zero;
        go?.SetActive(false);
        return go;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        float bob = MathF.Abs(MathF.Sin(4 * Time.Now));
        if (Globals.tutorialState == StateWords.STEP3 && infoIcon3 != null)
            infoIcon3.Transform.LocalPosition = infoIcon3Orig + new Vector3(0, -bob * 10, bob * 10);
        else if (Globals.tutorialState == StateWords.STEP5 && infoIcon4 != null)
            infoIcon4.Transform.LocalPosition = infoIcon4Orig + new Vector3(0, bob * 3, 0);
    }

    private const int TO_HOLE = 1, DROP = 2;

    /// <inheritdoc/>
    protected override int Branch()
    {
        if (At(ClickAutomata.CAMERA_AUTOMATA)) return TO_HOLE;
        if (At(CAMERA_HOLE) && Holding(ClickAutomata.DRAWER_BUTTON)) return DROP;
        return NONE;
    }

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        if (branch == TO_HOLE) LookIntoTheHole();
        else if (branch == DROP) DropDrawerButton();
    }

    private void LookIntoTheHole()
    {
        FlyTo(CAMERA_HOLE, 2);
        if (Globals.tutorialState != StateWords.STEP3) return;
        MoveObject.FadeOutObject(infoIcon3, 0, 0.5f, null);
        FadeOutThen(() =>
        {
            Globals.tutorialState = StateWords.STEP4;
            controllerTutorial?.FadeIn("Tap to select inventory item", 2, 2);
        });
    }

    private void DropDrawerButton()
    {
        if (recordMode == "record") recorder?.StartRecord();
        else if (recordMode == "playback") recorder?.StartPlayback();
        Inventory.Use(ClickAutomata.DRAWER_BUTTON);
        CanvasKit.Show(Utils.FindGo("Used " + ClickAutomata.DRAWER_BUTTON), true);
        var physics = GameObject.World.Physics;
        physics.AutoSimulation = true;
        physics.Gravity = CHAIN_GRAVITY;
        PushTheScrewdriverOut();
        if (Globals.tutorialState != StateWords.STEP5) return;
        MoveObject.FadeOutObject(infoIcon4, 0, 0.5f, null);
        Globals.tutorialState = StateWords.STEP6;
        FadeOutThen(WatchTheChain);
    }

    // The end of the chain pushes the screwdriver out of the slot, so it lies ready to be taken.
    private static void PushTheScrewdriverOut()
    {
        var screwdriver = Utils.FindGo(ClickAutomata.SCREWDRIVER)?.Transform;
        if (screwdriver == null || !screwdriver.GameObject.ActiveSelf) return;
        var resting = screwdriver.LocalPosition with { X = SCREWDRIVER_IN_X };
        MoveObject.Progress(PUSH_AT, PUSH_SECONDS, e =>
            screwdriver.LocalPosition = resting with { X = Utils.Ease(e, SCREWDRIVER_IN_X, SCREWDRIVER_PUSH, PUSH_SECONDS, "easeOutQuad") }, null);
    }

    // The camera goes close to the falling parts, waits there, and then shows where the screwdriver came out.
    private void WatchTheChain()
    {
        controllerTutorial?.FadeIn("Check out what happens!", 1, 0);
        FlyTo(CAMERA_CLOSE, 3, () => MoveObject.Progress(0, 2, null, () =>
        {
            if (recordMode == "record") recorder?.StopRecord();
            FadeOutThen(() => FlyTo(ClickAutomata.CAMERA_SLOT, 2, () =>
                controllerTutorial?.FadeIn("Pick up item, and find a place to use it!", 0, 0)));
        }));
    }

    private void FadeOutThen(MoveObject.MoveEndedCallback then)
    {
        if (controllerTutorial != null) controllerTutorial.FadeOut(then);
        else then();
    }
}
