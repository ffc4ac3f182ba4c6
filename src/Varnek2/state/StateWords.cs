namespace GameUtils;

/// <summary>
/// The words the puzzle state fields of <see cref="Globals"/> take, spelled once: the puzzles that set a
/// word, the hints that test it and the level reset all use these.
/// </summary>
public static class StateWords
{
    // Shared by several puzzles.
    public const string LOCKED = "locked";
    public const string OPEN = "open";
    public const string CLOSED = "closed";
    public const string STUCK = "stuck";
    public const string UNSOLVED = "unsolved";
    public const string SOLVED = "solved";
    public const string OFF = "off";
    public const string ON = "on";
    public const string EMPTY = "empty";
    public const string LOW = "low";
    public const string HIGH = "high";
    public const string DONE = "done";

    // The dirty table lamp.
    public const string BULB = "bulb";

    // The laser chain, one phase per mirror station reached.
    public const string PHASE1 = "phase1";
    public const string PHASE2 = "phase2";
    public const string PHASE3 = "phase3";
    public const string PHASE4 = "phase4";

    // The ball shooter.
    public const string LOADED = "loaded";
    public const string SHOT = "shot";
    public const string HIT = "hit";

    // The compressor, in this order; then DONE.
    public const string MAZE = "maze";
    public const string MAZE_END = "mazeend";
    public const string PIPE = "pipe";

    // The dirty table puzzle; then SOLVED.
    public const string DIRTY = "dirty";
    public const string CLEAN = "clean";
    public const string SOLVABLE = "solvable";

    // The tutorial: "step1" to "step8", then DONE.
    public const string STEP1 = "step1";
    public const string STEP2 = "step2";
    public const string STEP3 = "step3";
    public const string STEP4 = "step4";
    public const string STEP5 = "step5";
    public const string STEP6 = "step6";
    public const string STEP7 = "step7";
    public const string STEP8 = "step8";
}
