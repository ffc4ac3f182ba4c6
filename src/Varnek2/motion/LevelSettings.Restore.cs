using System.Reflection;
using Varnek.Engine;

namespace GameUtils;

public static partial class LevelSettings
{
    private const string HUB = "Camera Center";

    /// <summary>
    /// One milestone to replay: which checkpoint entry, and whose solution setter (or which item) brings
    /// it back; the setter gets the stage word, or with <c>PassValue</c> the entry's own value (rounds solved).
    /// </summary>
    private readonly record struct ReplayStep(int Entry, bool AnyPositive, string Behaviour, string Group, string? Argument, bool PassValue = false)
    {
        public bool Reached(int value) => AnyPositive ? value > 0 : value == 1;
    }

    private const string PICK = "Inventory.Pick";

    // A later stage of one puzzle replays after its earlier stages, so the rows stay in this order.
    private static readonly ReplayStep[] level1Replay =
    {
        new(10, true, "ClickAutomata", "Automata Group", null),
        new(1, false, "ClickPuzzlePlank1", "Puzzle Plank1 Group", null),
        new(2, false, "ClickMorseKeypad", "Morse Keypad Group", null),
        new(7, false, "ClickBrokenElectricBox", "Broken Electric Box Group", null),
        new(5, false, "ClickWalledDoor", "Walled Door Group", null),
        new(6, false, PICK, "Crowbar", null),
        new(3, false, "ClickRustySafe", "Rusty Safe Group", null),
        new(4, true, "ClickFourColorPuzzle", "Four Color Puzzle Group", null, PassValue: true),
        new(8, false, "ClickPuzzlePlank2", "Puzzle Plank2 Group", null),
        new(9, false, "ClickLockedVent", "Locked Vent Group", null),
    };

    private static readonly ReplayStep[] level2Replay =
    {
        new(0, false, PICK, "Puzzle Piece2", null),
        new(1, false, PICK, "Lamp Bulb", null),
        new(2, false, "ClickDirtyTableLamp", "Dirty Table Lamp Group", null),
        new(3, false, "ClickWaterCylinder", "Water Cylinder Group", null),
        new(4, false, "ClickLaserDevice", "Laser Device Group", null),
        new(5, false, "ClickAngelTable", "Angel Table Group", null),
        new(6, false, "ClickCandyBoxTable", "Candy Box Table Group", null),
        new(7, false, "ClickCompressor", "Compressor Group", "maze"),
        new(8, false, "ClickCompressor", "Compressor Group", "pipe"),
        new(9, false, "ClickCompressor", "Compressor Group", "done"),
        new(10, false, "ClickBallShooter", "Ball Shooter Group", null),
        new(11, false, "ClickTrapDoor", "Trap Door Group", null),
        new(12, false, "ClickNineDrawers", "Nine Drawers Group", null),
        new(13, false, "ClickDirtyTablePuzzle", "Dirty Table Puzzle Group", "clean"),
        new(14, false, "ClickDirtyTablePuzzle", "Dirty Table Puzzle Group", "solvable"),
        new(15, false, "ClickDirtyTablePuzzle", "Dirty Table Puzzle Group", "solved"),
        new(16, false, "ClickElevatorKeypad", "Elevator Keypad Group", null),
    };

    private static readonly string[] jokers = { "Joker1", "Joker2", "Joker3" };

    /// <summary>Gives the puzzle state words of level 1 or 2 their starting values; the other level's words stay.</summary>
    public static void ResetLevelGlobals(int level)
    {
        if (level == 1)
        {
            Globals.morseState = "locked";
            Globals.rustySafeState = "stuck";
            Globals.fourColorLevelIndex = 0;
            Globals.plank1State = "closed";
            Globals.plank2State = "unsolved";
            Globals.lockedVentState = "closed";
            Globals.tutorialState = "step1";
            Globals.brokenElectricBoxState = "closed";
        }
        else if (level == 2)
        {
            Globals.tableLampState = "empty";
            Globals.laserState = "off";
            Globals.laserAngle = -25;
            Globals.ballShooterState = "empty";
            Globals.angelTableState = "low";
            Globals.candyBoxTableState = "low";
            Globals.compressorState = "off";
            Globals.dirtyTableState = "dirty";
            Globals.nineDrawersState = "locked";
            Globals.arrowsState = 7;
            Globals.ketonState = "closed";
            Globals.elevator2State = "closed";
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
        if (step.Behaviour == PICK)
        {
            Inventory.Pick(step.Group);
            return;
        }
        var group = GameObject.Find(step.Group);
        var puzzle = group == null ? null : FindBehaviour(group, step.Behaviour);
        if (puzzle == null)
        {
            Debug.LogError("SetSolution not found: " + step.Behaviour + " on " + step.Group);
            return;
        }
        object? argument = step.PassValue ? value : step.Argument;
        InvokeSetSolution(puzzle, argument);
    }

    private static Component? FindBehaviour(GameObject group, string typeName)
    {
        foreach (var c in group.Components)
            if (c.GetType().Name == typeName) return c;
        return null;
    }

    // NOTE: the puzzles are looked up by class name, so the replay table needs no reference to the
    // puzzle classes; a setter with the wrong shape is logged, never called with a wrong argument.
    private static void InvokeSetSolution(Component puzzle, object? argument)
    {
        var argTypes = argument == null ? Type.EmptyTypes : new[] { argument.GetType() };
        var method = puzzle.GetType().GetMethod("SetSolution", BindingFlags.Public | BindingFlags.Instance, argTypes);
        if (method == null)
        {
            Debug.LogError("SetSolution not found: " + puzzle.GetType().Name + " on " + puzzle.GameObject.Name);
            return;
        }
        try { method.Invoke(puzzle, argument == null ? null : new[] { argument }); }
        catch (TargetInvocationException e)
        {
            // One broken puzzle must not stop the rest of the replay.
            Debug.LogError("SetSolution failed: " + puzzle.GetType().Name + ": " + e.InnerException?.Message);
        }
    }
}
