/*
 * Holds a static table and no logic: initialising it only stores names and delegates, so no scene
 * object is built and no component is attached until a caller invokes a row's delegates.
 */
namespace Varnek2;

/// <summary>
/// Every puzzle object of level 1, in the order the room is built: its name, the scene method that builds it
/// and what attaches its behaviour; docs/puzzles.md says how a puzzle gets its row.
/// </summary>
internal static class Level1Puzzles
{
    /// <summary>
    /// A null builder marks a row that has no scene method of its own and only attaches a
    /// component, so its object has to come from elsewhere. Joker2 shows why position matters: its
    /// component looks for ClickRustySafe among its parents, so its row stands after the safe's,
    /// whose builder and component come first when rows are handled in sequence. The readonly
    /// modifier fixes the array reference only; its elements can still be replaced.
    /// </summary>
    public static readonly PuzzleRow[] Rows =
    {
        new("Four Color Puzzle Group", Level1Scene.BuildFourColorPuzzle, go => go.AddComponent<ClickFourColorPuzzle>()),
        new("Escape If You Can Group", Level1Scene.BuildEscapeIfYouCan, go => go.AddComponent<ClickEscapeIfYouCan>()),
        new("Locked Vent Group", Level1Scene.BuildLockedVent, go => go.AddComponent<ClickLockedVent>()),
        new("Puzzle Plank1 Group", Level1Scene.BuildPuzzlePlank1, go => go.AddComponent<ClickPuzzlePlank1>()),
        new("Rusty Safe Group", Level1Scene.BuildRustySafe, go => go.AddComponent<ClickRustySafe>()),
        new("Joker2", null, go => go.AddComponent<ClickRustySafeJoker2>()),
        new("Broken Table Group", Level1Scene.BuildBrokenTable, go => go.AddComponent<ClickBrokenTable>()),
        new("Morse Keypad Group", Level1Scene.BuildMorseKeypad, go => go.AddComponent<ClickMorseKeypad>()),
        new("Walled Door Group", Level1Scene.BuildWalledDoor, go => go.AddComponent<ClickWalledDoor>()),
        new("Broken Electric Box Group", Level1Scene.BuildBrokenElectricBox, go => go.AddComponent<ClickBrokenElectricBox>()),
        new("Radio Group", Level1Scene.BuildRadio, go => go.AddComponent<ClickRadio>()),
        new("Automata Group", Level1Scene.BuildAutomata, go => go.AddComponent<ClickAutomata>()),
        new("Automata Hole", null, go => go.AddComponent<ClickAutomataHole>()),
        new("Domino Group", Level1Scene.BuildDomino, go => go.AddComponent<ClickDomino>()),
        new("Rusty Door Group", Level1Scene.BuildRustyDoor, go => go.AddComponent<ClickRustyDoor>()),
        new("Puzzle Plank2 Group", Level1Scene.BuildPuzzlePlank2, go => go.AddComponent<ClickPuzzlePlank2>()),
    };
}
