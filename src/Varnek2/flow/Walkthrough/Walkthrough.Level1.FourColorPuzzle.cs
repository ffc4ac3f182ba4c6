/*
 * Builds the segments that solve the keypad's patterns 0 to 3: red, yellow, green, blue. Red
 * visits the sign first; all four then share EnterPattern, which starts and ends with BackToRoom
 * so one segment can follow another. They must play in this order, since each checks that the
 * count of solved patterns equals its own index plus one.
 */
using GameUtils;

namespace Varnek2;

public static partial class Walkthrough
{
    // Red: read the pattern above the sign, then enter it on the keypad.
    private static WalkSegment FourColorRed() => new("Four Color Puzzle: Red",
        new[]
        {
            BackToRoom(),
            LookFor("Escape If You Can Group"),
            WalkStep.Tap("Escape If You Can Group"),
            WalkStep.ArriveAt(ClickEscapeIfYouCan.VIEW),
            WalkStep.Settle(),
            BackToRoom(),
        }.Concat(EnterPattern(0)).ToArray(),
        new[] { new SavedCheckpoint(0, ClickFourColorPuzzle.CHECK_ENTRY, 1) });

    private static WalkSegment FourColorYellow() => KeypadSegment("Four Color Puzzle: Yellow", 1);

    private static WalkSegment FourColorGreen() => KeypadSegment("Four Color Puzzle: Green", 2);

    private static WalkSegment FourColorBlue() => KeypadSegment("Four Color Puzzle: Blue", 3);

    /// <summary>
    /// The checkpoint holds a count, not an index: yellow, pattern 1, expects 2 in the entry where
    /// red expects 1.
    /// </summary>
    private static WalkSegment KeypadSegment(string name, int pattern) =>
        new(name, EnterPattern(pattern).ToArray(), new[] { new SavedCheckpoint(0, ClickFourColorPuzzle.CHECK_ENTRY, pattern + 1) });

    // From the room: to the keypad, close up, every cell of the pattern pressed, the success waited out, back.
    private static IEnumerable<WalkStep> EnterPattern(int pattern)
    {
        yield return BackToRoom();
        yield return LookFor(ClickFourColorPuzzle.GROUP);
        yield return WalkStep.Tap(ClickFourColorPuzzle.GROUP);
        yield return WalkStep.ArriveAt(ClickFourColorPuzzle.VIEW);
        yield return WalkStep.Settle();
        // The same group is tapped twice: from the room it leads to VIEW, from there to CLOSE.
        yield return WalkStep.Tap(ClickFourColorPuzzle.GROUP);
        yield return WalkStep.ArriveAt(ClickFourColorPuzzle.CLOSE);
        yield return WalkStep.Settle();
        for (int r = 0; r < ClickFourColorPuzzle.GRID; r++)
            for (int c = 0; c < ClickFourColorPuzzle.GRID; c++)
            {
                // ToArray runs this loop while the segment is built, so Patterns is read before
                // the first tap.
                if (ClickFourColorPuzzle.Patterns[pattern, r, c] != 2) continue;
                yield return WalkStep.Tap(ClickFourColorPuzzle.ButtonName(r, c));
                yield return WalkStep.Settle();
            }
        yield return WalkStep.WaitFor("pattern " + pattern + " solved", () => Globals.fourColorLevelIndex == pattern + 1, 10);
        // Checked once, without waiting: the save must already hold the count when the wait above
        // passes.
        yield return WalkStep.Expect("the count of patterns saved", () => GameState.GetCheckListItem(0, ClickFourColorPuzzle.CHECK_ENTRY) == pattern + 1);
        yield return WalkStep.Settle();
        yield return BackToRoom();
    }
}
