using GameUtils;

namespace Varnek2;

public static partial class Walkthrough
{
    // The television's code (short, long, short, long, long, short) on the keys turns the drawer open and
    // gives the crowbar; the radio's code (long, long, short, short, long, long) blows the third card out.
    private static WalkSegment MorseKeypad()
    {
        var steps = new List<WalkStep>
        {
            LookRoundTo("Morse Keypad Group"),
            WalkStep.Tap("Morse Keypad Group"),
            WalkStep.ArriveAt(ClickMorseKeypad.CAMERA_MORSE_KEYPAD),
            WalkStep.Settle(),
        };
        AddCode(steps, "SLSLLS");
        steps.Add(WalkStep.Expect("the drawer open", () => Globals.morseState == StateWords.OPEN));
        steps.Add(WalkStep.Tap(ClickMorseKeypad.CROWBAR));
        steps.Add(WalkStep.Settle());
        steps.Add(WalkStep.Expect("the crowbar held", () => Inventory.Unused(ClickMorseKeypad.CROWBAR)));
        AddCode(steps, "LLSSLL");
        steps.Add(WalkStep.Tap("Joker3"));
        steps.Add(WalkStep.ArriveAt("Camera Joker3"));
        steps.Add(WalkStep.Settle());
        steps.Add(WalkStep.Tap("Joker3"));
        steps.Add(WalkStep.ArriveAt(ClickMorseKeypad.CAMERA_MORSE_KEYPAD));
        steps.Add(WalkStep.Settle());
        steps.Add(WalkStep.Back());
        steps.Add(WalkStep.ArriveAt(Clickable.CAMERA_CENTER));
        steps.Add(WalkStep.Settle());
        return new WalkSegment("Morse Keypad", steps, new[] { new SavedCheckpoint(0, 2), new SavedCheckpoint(0, 6), new SavedCheckpoint(0, 19) });
    }

    // From the keypad's view: a tap on the keys goes closer to them, then the code, S short and L long; a
    // full code flies back.
    private static void AddCode(List<WalkStep> steps, string code)
    {
        steps.Add(WalkStep.Tap(ClickMorseKeypad.TI_BUTTON));
        steps.Add(WalkStep.ArriveAt(ClickMorseKeypad.CAMERA_MORSE_KEYPAD_CLOSE));
        steps.Add(WalkStep.Settle());
        foreach (char c in code)
        {
            steps.Add(WalkStep.Tap(c == 'S' ? ClickMorseKeypad.TI_BUTTON : ClickMorseKeypad.TA_BUTTON));
            steps.Add(WalkStep.Settle());
        }
        steps.Add(WalkStep.ArriveAt(ClickMorseKeypad.CAMERA_MORSE_KEYPAD));
    }
}
