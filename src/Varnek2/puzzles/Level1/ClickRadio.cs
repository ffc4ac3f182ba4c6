using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The old radio on the west shelf. In the tutorial's first step a marker bounces over it and a tap flies
/// to it, where the player picks up the drawer button lying beside it. Once the tutorial is over the radio
/// broadcasts its code every ten seconds: the green lamp lights and the speaker membrane shakes for each
/// signal, and at its close viewpoint each signal also sounds.
/// </summary>
public sealed class ClickRadio : Clickable
{
    /// <summary>The tutorial viewpoint at the radio.</summary>
    public const string CAMERA_RADIO = "Camera Radio";

    /// <summary>The radio's viewpoint once the tutorial is over.</summary>
    public const string CAMERA_RADIO2 = "Camera Radio2";

    /// <summary>The item lying beside the radio.</summary>
    public const string DRAWER_BUTTON = "Drawer Button";

    /// <summary>The signal lamp.</summary>
    public const string GREEN_LED = "Radio Green Led";

    /// <summary>The loudspeaker membrane.</summary>
    public const string MEMBRANE = "Radio Membrane";

    /// <summary>Rest position of the membrane inside the radio.</summary>
    public static readonly Vector3 MEMBRANE_REST = new(0, 18.31f, 13.26f);

    /// <summary>The bouncing marker of the tutorial's first step.</summary>
    public GameObject? infoIcon;

    /// <summary>Rest position of the marker.</summary>
    public Vector3 infoIconOrig;

    /// <summary>The tutorial overlay.</summary>
    public ControllerTutorial? controllerTutorial;

    /// <summary>The signal lamp's own material.</summary>
    public Material? radioSignalMaterial;

    /// <summary>The loudspeaker membrane, which shakes during a signal.</summary>
    public GameObject? membrane;

    /// <summary>The radio's code: long, long, short, short, long, long (true = long).</summary>
    public bool[] morseSolution = { true, true, false, false, true, true };

    /// <summary>Length of a short signal, seconds.</summary>
    public float tiDuration = 0.3f;

    /// <summary>Length of a long signal, seconds.</summary>
    public float taDuration = 1.0f;

    /// <summary>Gap after each signal, seconds.</summary>
    public float pauseDuration = 0.5f;

    /// <summary>Period of the broadcast, seconds.</summary>
    public float loopDuration = 10;

    /// <summary>The signal of the previous frame, -1 in a gap.</summary>
    public int lastSignal;

    /// <inheritdoc/>
    protected override void Start()
    {
        infoIcon = Utils.FindGo("Info Icon1");
        if (infoIcon != null) infoIconOrig = infoIcon.Transform.LocalPosition;
        // The canvas controllers of the menu scene sit together on one object, the tutorial's among them.
        var canvas = Utils.FindGo(ControllerTutorial.CANVAS);
        if (canvas != null) controllerTutorial = CanvasKit.FindController<ControllerTutorial>();
        canvas?.SetActive(false);
        radioSignalMaterial = Utils.FindGo(GREEN_LED)?.GetComponent<Renderer>()?.Material;
        radioSignalMaterial?.DisableKeyword(Material.EMISSION);
        membrane = Utils.FindGo(MEMBRANE);
    }

    /// <summary>The signal playing at a moment of the broadcast: its index 0..5, or -1 in a gap.</summary>
    public int CheckSignal(float elapsed)
    {
        float e = elapsed % loopDuration;
        if (e < 0) e += loopDuration;
        float at = 0;
        for (int i = 0; i < morseSolution.Length; i++)
        {
            at += morseSolution[i] ? taDuration : tiDuration;
            if (e < at) return i;
            at += pauseDuration;
            if (e < at) return -1;
        }
        return -1;
    }

    /// <summary>True when the keypad's last inputs are the radio's code.</summary>
    public bool CheckSolution(bool[] currentMorse)
    {
        if (currentMorse.Length != morseSolution.Length) return false;
        for (int i = 0; i < morseSolution.Length; i++)
            if (currentMorse[i] != morseSolution[i]) return false;
        return true;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        float t = Time.Now;
        if (Globals.tutorialState == StateWords.STEP1 && infoIcon != null)
            infoIcon.Transform.LocalPosition = infoIconOrig + new Vector3(0, MathF.Abs(MathF.Sin(4 * t)) * 10, 0);
        if (Globals.tutorialState != StateWords.DONE) return;

        int s = CheckSignal(t);
        if (s == -1)
        {
            radioSignalMaterial?.DisableKeyword(Material.EMISSION);
            if (membrane != null) membrane.Transform.LocalPosition = MEMBRANE_REST;
        }
        else
        {
            if (At(CAMERA_RADIO2) && s != lastSignal)
                Utils.PlayEffect(morseSolution[s] ? "Radio Signal Long" : "Radio Signal Short");
            radioSignalMaterial?.EnableKeyword(Material.EMISSION);
            if (membrane != null) membrane.Transform.LocalPosition = MEMBRANE_REST + new Vector3(0, 0, 0.15f * MathF.Sin(30 * t));
        }
        lastSignal = s;
    }

    private const int TUTORIAL_TO_RADIO = 1, TO_RADIO = 2, PICK = 3, TUTORIAL_PICK = 4;

    /// <inheritdoc/>
    protected override int Branch()
    {
        if (At(CAMERA_CENTER) && Globals.tutorialState == StateWords.STEP1) return TUTORIAL_TO_RADIO;
        if (At(CAMERA_CENTER) && Globals.tutorialState == StateWords.DONE) return TO_RADIO;
        if (At(CAMERA_RADIO2) && Tapped(DRAWER_BUTTON)) return PICK;
        if (At(CAMERA_RADIO) && Tapped(DRAWER_BUTTON)) return TUTORIAL_PICK;
        return NONE;
    }

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TUTORIAL_TO_RADIO:
                MoveObject.FadeOutObject(infoIcon, 0, 1.5f, null);
                FlyTo(CAMERA_RADIO, 2.5f, () => controllerTutorial?.FadeIn("TAP OBJECT TO PICK IT UP", 0, 0));
                break;
            case TO_RADIO: FlyTo(CAMERA_RADIO2, 1.5f); break;
            case PICK: Inventory.Pick(DRAWER_BUTTON); break;
            case TUTORIAL_PICK:
                Inventory.Pick(DRAWER_BUTTON);
                if (Globals.tutorialState == StateWords.STEP1)
                {
                    Globals.tutorialState = StateWords.STEP2;
                    Utils.FindGo("Info Icon1")?.SetActive(false);
                    Utils.FindGo("Info Icon2")?.SetActive(true);
                    controllerTutorial?.FadeOut(null);
                }
                FlyTo(CAMERA_CENTER, 2.5f);
                break;
        }
    }
}
