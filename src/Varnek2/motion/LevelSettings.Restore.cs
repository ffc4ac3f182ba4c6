using Varnek.Engine;

namespace GameUtils;

public static partial class LevelSettings
{
    private const string HUB = "Camera Center";

    /// <summary>
    /// One milestone to replay: which checkpoint entry, and which puzzle group (or which item) brings it back;
    /// the puzzle's <see cref="Varnek2.IRestorable.Restore"/> gets the row's stage word and the entry's value.
    /// </summary>
    private readonly record struct ReplayStep(int Entry, bool AnyPositive, string Group, string? Stage = null, bool Item = false)
    {
        public bool Reached(int value) => AnyPositive ? value > 0 : value == 1;
    }

    // A later stage of one puzzle replays after its earlier stages, so the rows stay in this order.
    private static readonly ReplayStep[] level1Replay =
    {
        new(10, true, "Automata Group"),
        new(1, false, "Puzzle Plank1 Group"),
        new(2, false, "Morse Keypad Group"),
        new(7, false, "Broken Electric Box Group"),
        new(5, false, "Walled Door Group"),
        new(6, false, "Crowbar", Item: true),
        new(3, false, "Rusty Safe Group"),
        new(4, true, "Four Color Puzzle Group"),
        new(8, false, "Puzzle Plank2 Group"),
        new(9, false, "Locked Vent Group"),
    };

    private static readonly ReplayStep[] level2Replay =
    {
        new(0, false, "Puzzle Piece2", Item: true),
        new(1, false, "Lamp Bulb", Item: true),
        new(2, false, "Dirty Table Lamp Group"),
        new(3, false, "Water Cylinder Group"),
        new(4, false, "Laser Device Group"),
        new(5, false, "Angel Table Group"),
        new(6, false, "Candy Box Table Group"),
        new(7, false, "Compressor Group", StateWords.MAZE),
        new(8, false, "Compressor Group", StateWords.PIPE),
        new(9, false, "Compressor Group", StateWords.DONE),
        new(10, false, "Ball Shooter Group"),
        new(11, false, "Trap Door Group"),
        new(12, false, "Nine Drawers Group"),
        new(13, false, "Dirty Table Puzzle Group", StateWords.CLEAN),
        new(14, false, "Dirty Table Puzzle Group", StateWords.SOLVABLE),
        new(15, false, "Dirty Table Puzzle Group", StateWords.SOLVED),
        new(16, false, "Elevator Keypad Group"),
    };

    /// <summary>The replay rows of level 1 or 2 in replay order: checkpoint entry, group (or item) and stage word.</summary>
    internal static IEnumerable<(int entry, string group, string? stage, bool item)> ReplayRows(int level) =>
        (level == 1 ? level1Replay : level == 2 ? level2Replay : Array.Empty<ReplayStep>()).Select(s => (s.Entry, s.Group, s.Stage, s.Item));

    private static readonly string[] jokers = { "Joker1", "Joker2", "Joker3" };

    /// <summary>Gives the puzzle state words of level 1 or 2 their starting values; the other level's words stay.</summary>
    public static void ResetLevelGlobals(int level)
    {
        if (level == 1)
        {
            Globals.morseState = StateWords.LOCKED;
            Globals.rustySafeState = StateWords.STUCK;
            Globals.fourColorLevelIndex = 0;
            Globals.plank1State = StateWords.CLOSED;
            Globals.plank2State = StateWords.UNSOLVED;
            Globals.lockedVentState = StateWords.CLOSED;
            Globals.tutorialState = StateWords.STEP1;
            Globals.brokenElectricBoxState = StateWords.CLOSED;
        }
        else if (level == 2)
        {
            Globals.tableLampState = StateWords.EMPTY;
            Globals.laserState = StateWords.OFF;
            Globals.laserAngle = -25;
            Globals.ballShooterState = StateWords.EMPTY;
            Globals.angelTableState = StateWords.LOW;
            Globals.candyBoxTableState = StateWords.LOW;
            Globals.compressorState = StateWords.OFF;
            Globals.dirtyTableState = StateWords.DIRTY;
            Globals.nineDrawersState = StateWords.LOCKED;
            Globals.arrowsState = 7;
            Globals.ketonState = StateWords.CLOSED;
            Globals.elevator2State = StateWords.CLOSED;
        }
    }

    /// <summary>
    /// Replays every milestone the saved checkpoints of the level have reached, hides the joker cards
    /// already found, and returns the viewpoint to resume at ("" for a level other than 1 or 2).
    /// </summary>
    public static string RestoreCheckList(int level)
    {
        var steps = level == 1 ? level1Replay : level == 2 ? level2Replay : null;
        if (steps == null) return string.Empty;
        var checkList = GameState.GetCheckList(level - 1);
        foreach (var step in steps)
        {
            int value = ValueAt(checkList, step.Entry);
            if (step.Reached(value)) Replay(step, value);
        }
        for (int j = 0; j < jokers.Length; j++)
            if (ValueAt(checkList, 17 + j) == 1) Utils.FindGo(jokers[j])?.SetActive(false);
        return HUB;
    }

    private static int ValueAt(int[]? checkList, int entry) =>
        checkList != null && entry < checkList.Length ? checkList[entry] : 0;

    private static void Replay(ReplayStep step, int value)
    {
        if (step.Item)
        {
            Inventory.Pick(step.Group);
            return;
        }
        // An inactive group is not found either: its puzzle cannot take the replay.
        var group = GameObject.Find(step.Group);
        if (group == null)
        {
            Debug.LogError("checkpoint " + step.Entry + ": no active group " + step.Group);
            return;
        }
        var puzzle = group.GetComponent<Varnek2.IRestorable>();
        if (puzzle == null)
        {
            Debug.LogError("checkpoint " + step.Entry + ": " + step.Group + " has no restorable puzzle");
            return;
        }
        try { puzzle.Restore(step.Stage, value); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // One broken puzzle must not stop the rest of the replay.
            Debug.LogError("checkpoint " + step.Entry + ": restoring " + step.Group + " failed: " + e.Message);
        }
    }
}
