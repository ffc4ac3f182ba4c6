namespace Varnek2;

/// <summary>
/// Every puzzle object of level 1, in the order the room is built: its name, the scene method that builds it
/// and what attaches its behaviour. A row without an attach action keeps the placeholder stop that lets the
/// player fly to the object; docs/puzzles.md says how a puzzle takes its row over.
/// </summary>
internal static class Level1Puzzles
{
    public static readonly PuzzleRow[] Rows =
    {
        new("Four Color Puzzle Group", Level1Scene.BuildFourColorPuzzle, null),
        new("Escape If You Can Group", Level1Scene.BuildEscapeIfYouCan, null),
        new("Locked Vent Group", Level1Scene.BuildLockedVent, null),
        new("Puzzle Plank1 Group", Level1Scene.BuildPuzzlePlank1, null),
        new("Rusty Safe Group", Level1Scene.BuildRustySafe, null),
        new("Joker2", null, null),
        new("Broken Table Group", Level1Scene.BuildBrokenTable, null),
        new("Morse Keypad Group", Level1Scene.BuildMorseKeypad, null),
        new("Walled Door Group", Level1Scene.BuildWalledDoor, null),
        new("Broken Electric Box Group", Level1Scene.BuildBrokenElectricBox, null),
        new("Radio Group", Level1Scene.BuildRadio, null),
        new("Automata Group", Level1Scene.BuildAutomata, null),
        new("Automata Hole", null, null),
        new("Domino Group", Level1Scene.BuildDomino, null),
        new("Rusty Door Group", Level1Scene.BuildRustyDoor, null),
        new("Puzzle Plank2 Group", Level1Scene.BuildPuzzlePlank2, null),
    };
}
