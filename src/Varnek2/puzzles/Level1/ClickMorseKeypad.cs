using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The Morse keypad on the broken table: a short ("ti") and a long ("ta") key. It remembers the last six
/// presses and, after every press, asks the brick wall (the television's code) and the radio (its code)
/// whether those six match. The television's code turns the circular drawer open, showing the crowbar;
/// the radio's code blows the third joker card out of the keypad.
/// </summary>
public sealed class ClickMorseKeypad : Clickable, IRestorable
{
    /// <summary>The keypad seen from the table.</summary>
    public const string CAMERA_MORSE_KEYPAD = "Camera Morse Keypad";

    /// <summary>The keys seen from above, where they take presses.</summary>
    public const string CAMERA_MORSE_KEYPAD_CLOSE = "Camera Morse Keypad Close";

    /// <summary>The short key.</summary>
    public const string TI_BUTTON = "Morse Ti Button";

    /// <summary>The long key.</summary>
    public const string TA_BUTTON = "Morse Ta Button";

    /// <summary>The drawer that turns open.</summary>
    public const string CIRCULAR_DRAWER = "Circular Drawer";

    /// <summary>The crowbar lying in the drawer (the room object of the item).</summary>
    public const string CROWBAR = "Crowbar";

    /// <summary>Where the blown-out card lands, in the keypad's space.</summary>
    public static readonly Vector3 JOKER3_LANDING = new(11.82f, -8.07f, 7.14f);

    private const int LEVEL = 0;
    private const int DRAWER_ENTRY = 2;
    private const int CROWBAR_ENTRY = 6;
    private const int JOKER3_ENTRY = 19;

    /// <summary>The last six presses, oldest first; true = long.</summary>
    public bool[] currentMorse = new bool[6];

    /// <inheritdoc/>
    protected override void Start()
    {
        Utils.FindGo(JokerName(3))?.SetActive(false);
        var drawer = Utils.FindGo(CIRCULAR_DRAWER);
        if (drawer != null) drawer.Transform.LocalPosition = Vector3.Zero;
    }

    private const int TO_KEYPAD = 1, TO_KEYS = 2, TAKE_CROWBAR = 3, TO_JOKER = 4, TAKE_JOKER = 5, PRESS_TI = 6, PRESS_TA = 7;

    /// <inheritdoc/>
    protected override int Branch()
    {
        if (At(CAMERA_CENTER)) return TO_KEYPAD;
        if (At(CAMERA_MORSE_KEYPAD) && Tapped("Morse Keypad Body")) return TO_KEYS;
        if (At(CAMERA_MORSE_KEYPAD) && Globals.morseState == StateWords.OPEN && Tapped(CROWBAR)) return TAKE_CROWBAR;
        if (At(CAMERA_MORSE_KEYPAD) && Tapped(JokerName(3))) return TO_JOKER;
        if (At("Camera Joker3") && Tapped(JokerName(3))) return TAKE_JOKER;
        if (!ButtonsLive()) return NONE;
        if (Tapped(TI_BUTTON)) return PRESS_TI;
        if (Tapped(TA_BUTTON)) return PRESS_TA;
        return NONE;
    }

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_KEYPAD: FlyTo(CAMERA_MORSE_KEYPAD, 1.5f); break;
            case TO_KEYS: FlyTo(CAMERA_MORSE_KEYPAD_CLOSE, 1); break;
            case TAKE_CROWBAR:
                Inventory.Pick(CROWBAR);
                Milestone(LEVEL, CROWBAR_ENTRY);
                break;
            case TO_JOKER: FlyTo("Camera Joker3", 1); break;
            case TAKE_JOKER: TakeJoker(LEVEL, 3, CAMERA_MORSE_KEYPAD, 2.5f); break;
            case PRESS_TI: Press(TI_BUTTON, "Sounds/Morse Button Ti", false); break;
            case PRESS_TA: Press(TA_BUTTON, "Sounds/Morse Button Ta", true); break;
        }
    }

    // Until the drawer is open and the card taken, the keys still take presses.
    private static bool ButtonsLive() =>
        At(CAMERA_MORSE_KEYPAD_CLOSE) && (Globals.morseState == StateWords.LOCKED || GameState.GetCheckListItem(LEVEL, JOKER3_ENTRY) == 0);

    private void Press(string button, string sound, bool morse)
    {
        Utils.PlayEffect(sound);
        MoveObject.MoveRelZ(button, -1, 0.2f, "easeInQuart", () =>
        {
            AddMorse(morse);
            MoveObject.MoveRelZ(button, 1, 0.1f, "easeInQuart", null);
        });
    }

    /// <summary>Shifts the window of presses by one, puts the new one last and tests both codes.</summary>
    public void AddMorse(bool morse)
    {
        for (int i = 0; i + 1 < currentMorse.Length; i++) currentMorse[i] = currentMorse[i + 1];
        currentMorse[^1] = morse;
        Evaluate();
    }

    /// <summary>Tests the window against the television's code (opens the drawer) and the radio's (blows out the card).</summary>
    public void Evaluate()
    {
        if (Utils.FindGo("Walled Door Group")?.GetComponent<ClickWalledDoor>() is { } wall && wall.CheckSolution(currentMorse))
            FlyTo(CAMERA_MORSE_KEYPAD, 1.5f, OpenDrawer);
        if (Utils.FindGo("Radio Group")?.GetComponent<ClickRadio>() is { } radio && radio.CheckSolution(currentMorse))
            FlyTo(CAMERA_MORSE_KEYPAD, 1.5f, BlowOutCard);
    }

    private static void OpenDrawer()
    {
        Utils.PlayEffect("Sounds/Circular Drawer Opens");
        Globals.morseState = StateWords.OPEN;
        Milestone(LEVEL, DRAWER_ENTRY);
        MoveObject.RotateRelY(CIRCULAR_DRAWER, 180, 2.5f);
    }

    private static void BlowOutCard()
    {
        Utils.FindGo(JokerName(3))?.SetActive(true);
        Utils.PlayEffect("Card Blow");
        MoveObject.MoveTo(JokerName(3), JOKER3_LANDING, 1.5f, "easeOutQuad", () => Utils.PlayEffect("Pick Joker"));
    }

    /// <summary>The drawer stands open, as right after the television's code was entered.</summary>
    public void SetSolution()
    {
        MoveObject.RotateRelY(CIRCULAR_DRAWER, 180, 0);
        Globals.morseState = StateWords.OPEN;
    }

    /// <inheritdoc/>
    public void Restore(string? stage, int value) => SetSolution();
}
