using GameUtils;

namespace Varnek2;

public static partial class Walkthrough
{
    // The loose board at the foot of the north wall slides off the yellow pattern.
    private static WalkSegment PuzzlePlank1() => new("Puzzle Plank1",
        new[]
        {
            BackToRoom(),
            LookFor("Puzzle Plank1 Group"),
            WalkStep.Tap("Puzzle Plank1 Group"),
            WalkStep.ArriveAt(ClickPuzzlePlank1.VIEW),
            WalkStep.Settle(),
            WalkStep.Tap(ClickPuzzlePlank1.PLANK),
            WalkStep.Settle(),
            WalkStep.Expect("the board aside", () => Globals.plank1State == StateWords.OPEN),
            BackToRoom(),
        },
        new[] { new SavedCheckpoint(0, ClickPuzzlePlank1.CHECK_ENTRY) });

    // The five boards: the shortest way to the green pattern is board 1 twice, board 2 twice, board 3 and board 5 once.
    private static WalkSegment PuzzlePlank2() => new("Puzzle Plank2",
        new[]
        {
            BackToRoom(),
            LookFor("Puzzle Plank2 Group"),
            WalkStep.Tap("Puzzle Plank2 Group"),
            WalkStep.ArriveAt(ClickPuzzlePlank2.VIEW),
            WalkStep.Settle(),
        }.Concat(new[] { 0, 0, 1, 1, 2, 4 }.SelectMany(k => new[] { WalkStep.Tap(ClickPuzzlePlank2.PlankName(k)), WalkStep.Settle() }))
        .Concat(new[]
        {
            WalkStep.Expect("the boards solved", () => Globals.plank2State == StateWords.SOLVED),
            BackToRoom(),
        }).ToArray(),
        new[] { new SavedCheckpoint(0, ClickPuzzlePlank2.CHECK_ENTRY) });
}
