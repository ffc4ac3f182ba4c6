namespace Varnek2;

/// <summary>
/// The script of the whole game, played through the screen: the segments in the order a player solves the
/// game, each in its own file (Walkthrough.Level1.RustySafe.cs and so on). A row whose segment is not written
/// yet holds null; the run stops there, naming it, rather than pretending to pass it.
/// </summary>
public static partial class Walkthrough
{
    /// <summary>Where a run may end: after level 1 (level 2 has started) or at the ending of level 2.</summary>
    public enum Goal { Level2, Ending }

    /// <summary>Names of the goals on the command line.</summary>
    public static readonly string[] GoalNames = { "level2", "ending" };

    /// <summary>Name of the segment whose end is the goal.</summary>
    public static string GoalSegment(Goal goal) => goal == Goal.Level2 ? LEVEL2_STARTED : ENDING;

    private const string LEVEL2_STARTED = "Level 2 Started";
    private const string ENDING = "Ending";

    /// <summary>Every segment of the game in solving order, with its script, or null while it is not written.</summary>
    public static IReadOnlyList<(string name, Func<WalkSegment>? script)> Order { get; } = new (string, Func<WalkSegment>?)[]
    {
        ("Start", Start),
        // Level 1: the tutorial's radio and automata give the screwdriver, which opens the electrical
        // cabinet for the chisel; the peephole's photo names the special brick, the chisel knocks it out
        // and the television behind it shows the code that opens the Morse keypad's drawer with the
        // crowbar; the crowbar forces the safe, the brick completes its blue pattern; the four patterns
        // on the keypad open the vent's four locks.
        ("Radio", Radio),
        ("Automata", Automata),
        ("Broken Electric Box", BrokenElectricBox),
        ("Rusty Door", RustyDoor),
        ("Walled Door", WalledDoor),
        ("Morse Keypad", MorseKeypad),
        ("Rusty Safe", RustySafe),
        ("Four Color Puzzle: Red", FourColorRed),
        ("Puzzle Plank1", PuzzlePlank1),
        ("Four Color Puzzle: Yellow", FourColorYellow),
        ("Puzzle Plank2", PuzzlePlank2),
        ("Four Color Puzzle: Green", FourColorGreen),
        ("Four Color Puzzle: Blue", FourColorBlue),
        ("Locked Vent", LockedVent),
        (LEVEL2_STARTED, Level2Started),
        // Level 2: the lamp and its bulb, the water for the laser, the mirrors of the laser chain, the
        // compressor in three stages, the ball shooter, the trap door and its shiny ball, the nine drawers,
        // the puzzle pieces on the dirty table, the elevator.
        ("Stairs", Stairs),
        ("Dirty Table Lamp", null),
        ("Water Cylinder", null),
        ("Laser Device", LaserDevice),
        ("Candy Box Table", CandyBoxTable),
        ("Angel Table", AngelTable),
        ("Compressor", Compressor),
        ("Compressor Maze", CompressorMaze),
        ("Compressor Pipe", CompressorPipe),
        ("Ball Shooter", BallShooter),
        ("Trap Door", TrapDoor),
        ("Shiny Ball", ShinyBall),
        ("Nine Drawers", NineDrawers),
        ("Dirty Table Puzzle", DirtyTablePuzzle),
        ("Elevator Keypad", ElevatorKeypad),
        (ENDING, Ending),
    };

    /// <summary>The rows of <see cref="Order"/> up to and including the goal's segment.</summary>
    public static IEnumerable<(string name, Func<WalkSegment>? script)> UpTo(Goal goal)
    {
        foreach (var row in Order)
        {
            yield return row;
            if (row.name == GoalSegment(goal)) yield break;
        }
    }
}
