/*
 * Chooses the next hint for a level by walking an ordered list of condition and id pairs and
 * returning the first id that is still unused and whose condition holds now. The conditions are
 * delegates, so each call reads the current puzzle states, inventory answers and photo checkpoint
 * instead of values captured when the lists were built. Position in a list is therefore priority:
 * a rule placed higher hides every lower one until its hint is used or its condition stops
 * holding. Choosing a hint does not record it as used, so asking again with nothing changed gives
 * the same id.
 */
using static GameUtils.Globals;

namespace GameUtils;

public static partial class Hints
{
    /// <summary>One line of a decision list: the hint is offered while the condition holds and it is unused.</summary>
    private readonly record struct Rule(Func<bool> holds, int id);

    // NOTE: the lists run in the order the rooms are meant to be played, not in catalogue order;
    // rules with the same condition hand out their hints one after another.
    private static readonly Rule[] level1Rules =
    [
        new(() => Picked("Screwdriver2") && brokenElectricBoxState == StateWords.CLOSED, 116),
        new(() => fourColorLevelIndex == 0, 101),
        new(() => fourColorLevelIndex == 0, 102),
        new(() => fourColorLevelIndex == 1 && plank1State == StateWords.CLOSED, 103),
        new(() => fourColorLevelIndex == 1, 104),
        new(() => fourColorLevelIndex == 2 && plank2State == StateWords.UNSOLVED, 105),
        new(() => PhotoFound() == 0 && !Picked("Clay Brick"), 106),
        new(() => PhotoFound() == 1 && !Picked("Clay Brick"), 107),
        new(() => !Picked("Coldset"), 108),
        new(() => PhotoFound() == 1 && Picked("Coldset") && !Picked("Clay Brick"), 109),
        new(() => morseState == StateWords.LOCKED && Picked("Clay Brick"), 110),
        new(() => morseState == StateWords.LOCKED && Picked("Clay Brick"), 111),
        new(() => rustySafeState == StateWords.STUCK && Picked("Crowbar"), 112),
        new(() => rustySafeState == StateWords.OPEN && !Used("Clay Brick"), 113),
        new(() => fourColorLevelIndex == 3 && rustySafeState == StateWords.OPEN && Used("Clay Brick"), 114),
        new(() => fourColorLevelIndex == 4 && lockedVentState == StateWords.CLOSED, 115),
    ];

    /// <summary>
    /// Ids are out of numeric order here because position decides, not the number. With the laser
    /// at PHASE1 and the mirror not picked, and no higher rule eligible, 216 comes first; once 216
    /// is used, 217 follows even if the mirror is still missing, since it tests only that the
    /// mirror is unused. 215 has to wait until the mirror has been used.
    /// </summary>
    private static readonly Rule[] level2Rules =
    [
        new(() => !Picked("Puzzle Piece2"), 201),
        new(() => !Picked("Lamp Bulb"), 202),
        new(() => tableLampState == StateWords.EMPTY, 203),
        new(() => tableLampState == StateWords.BULB, 204),
        new(() => !Picked("Water Bottle1") || !Picked("Water Bottle2"), 212),
        new(() => !Used("Water Bottle1") || !Used("Water Bottle2"), 213),
        new(() => laserState == StateWords.OFF && Used("Water Bottle1") && Used("Water Bottle2"), 214),
        new(() => laserState == StateWords.PHASE1 && !Picked("Small Mirror"), 216),
        new(() => laserState == StateWords.PHASE1 && !Used("Small Mirror"), 217),
        new(() => laserState == StateWords.PHASE1 && Used("Small Mirror"), 215),
        new(() => laserState == StateWords.PHASE2, 218),
        new(() => compressorState == StateWords.OFF, 219),
        new(() => compressorState == StateWords.OFF, 220),
        new(() => compressorState == StateWords.MAZE, 221),
        new(() => !Picked("Tap Handle"), 222),
        new(() => compressorState == StateWords.PIPE, 223),
        new(() => compressorState == StateWords.PIPE, 224),
        new(() => compressorState == StateWords.DONE && ballShooterState == StateWords.EMPTY, 225),
        new(() => ballShooterState == StateWords.LOADED, 226),
        new(() => ballShooterState == StateWords.LOADED, 227),
        new(() => laserState == StateWords.PHASE4 && !Picked("Keton Ball"), 228),
        new(() => Picked("Keton Ball") && !Picked("Puzzle Piece3"), 229),
        new(() => nineDrawersState == StateWords.LOCKED, 205),
        new(() => nineDrawersState == StateWords.LOCKED, 206),
        new(() => nineDrawersState == StateWords.LOCKED, 207),
        new(() => nineDrawersState == StateWords.LOCKED, 208),
        new(() => nineDrawersState == StateWords.LOCKED, 209),
        new(() => nineDrawersState == StateWords.LOCKED, 210),
        new(() => nineDrawersState == StateWords.LOCKED, 211),
        new(() => !Picked("Sponge"), 230),
        new(() => dirtyTableState == StateWords.DIRTY, 231),
        new(() => dirtyTableState == StateWords.CLEAN, 232),
        new(() => dirtyTableState == StateWords.SOLVABLE, 233),
        new(() => dirtyTableState == StateWords.SOLVED && elevator2State == StateWords.CLOSED, 234),
    ];

    /// <summary>The id of the next hint for the level (1 or 2): the first rule that holds with an unused hint; 0 = none.</summary>
    public static int CheckHints(int level)
    {
        // A level other than 1 or 2 gets an empty list, so the loop is skipped and the answer is
        // 0.
        var rules = level switch { 1 => level1Rules, 2 => level2Rules, _ => Array.Empty<Rule>() };
        // The used test comes first, so the condition of a spent hint is not evaluated.
        foreach (var rule in rules)
            if (!IsUsed(rule.id) && rule.holds()) return rule.id;
        // Reached when each rule is either spent or not holding; the listed ids start at 101, so 0
        // cannot be mistaken for a hint.
        return 0;
    }

    private static bool Picked(string item) => Inventory.EverPicked(item);

    /// <summary>
    /// Negated, this also holds for an item not yet found: with both bottles unpicked, 212 and 213
    /// are both eligible and only their order puts finding before using.
    /// </summary>
    private static bool Used(string item) => Inventory.Used(item);

    // The peephole photo of level 1 is checkpoint (0, 0).
    private static int PhotoFound() => GameState.GetCheckListItem(0, 0);
}
