namespace Varnek2;

public sealed partial class ClickFourColorPuzzle
{
    /// <summary>
    /// The four patterns and the inert keypad after them, [pattern, row, column]: 0 = must stay up,
    /// 2 = must be pressed, 1 = greyed. The clues in the room are painted from this table.
    /// </summary>
    public static readonly int[,,] Patterns =
    {
        {   // red, above the sign
            { 1, 1, 1, 1, 1, 1, 1, 1 },
            { 1, 1, 1, 1, 1, 1, 1, 1 },
            { 1, 1, 0, 0, 2, 2, 1, 1 },
            { 1, 1, 0, 0, 2, 0, 1, 1 },
            { 1, 1, 2, 2, 2, 2, 1, 1 },
            { 1, 1, 2, 2, 0, 2, 1, 1 },
            { 1, 1, 1, 1, 1, 1, 1, 1 },
            { 1, 1, 1, 1, 1, 1, 1, 1 },
        },
        {   // yellow, at the foot of the wall under the loose board
            { 1, 1, 1, 1, 1, 1, 1, 1 },
            { 1, 1, 1, 1, 1, 1, 1, 1 },
            { 1, 0, 0, 2, 2, 2, 0, 1 },
            { 1, 0, 2, 2, 2, 2, 2, 1 },
            { 1, 2, 2, 2, 2, 0, 2, 1 },
            { 1, 2, 2, 2, 2, 0, 2, 1 },
            { 1, 1, 1, 1, 1, 1, 1, 1 },
            { 1, 1, 1, 1, 1, 1, 1, 1 },
        },
        {   // green, on the five floor boards
            { 1, 1, 1, 0, 0, 1, 1, 1 },
            { 1, 1, 0, 0, 0, 0, 1, 1 },
            { 1, 0, 0, 2, 1, 0, 0, 1 },
            { 0, 0, 2, 2, 2, 2, 0, 0 },
            { 0, 2, 2, 1, 2, 1, 0, 0 },
            { 1, 2, 2, 0, 2, 0, 0, 1 },
            { 1, 1, 0, 2, 2, 0, 1, 1 },
            { 1, 1, 1, 0, 0, 1, 1, 1 },
        },
        {   // blue, the bricks in the safe
            { 0, 0, 0, 1, 1, 0, 0, 0 },
            { 0, 0, 0, 2, 0, 0, 0, 0 },
            { 0, 2, 2, 2, 2, 2, 0, 0 },
            { 1, 2, 2, 1, 1, 2, 2, 1 },
            { 1, 0, 0, 1, 1, 2, 2, 1 },
            { 0, 0, 0, 0, 0, 2, 2, 2 },
            { 0, 0, 0, 0, 0, 0, 0, 0 },
            { 0, 0, 0, 1, 1, 0, 0, 0 },
        },
        {   // all solved: every button greyed
            { 1, 1, 1, 1, 1, 1, 1, 1 },
            { 1, 1, 1, 1, 1, 1, 1, 1 },
            { 1, 1, 1, 1, 1, 1, 1, 1 },
            { 1, 1, 1, 1, 1, 1, 1, 1 },
            { 1, 1, 1, 1, 1, 1, 1, 1 },
            { 1, 1, 1, 1, 1, 1, 1, 1 },
            { 1, 1, 1, 1, 1, 1, 1, 1 },
            { 1, 1, 1, 1, 1, 1, 1, 1 },
        },
    };

    /// <summary>One pattern as its own [row, column] grid (for the clue painters).</summary>
    public static int[,] Pattern(int index)
    {
        index = Math.Clamp(index, 0, Patterns.GetLength(0) - 1);
        var cells = new int[GRID, GRID];
        for (int r = 0; r < GRID; r++)
            for (int c = 0; c < GRID; c++)
                cells[r, c] = Patterns[index, r, c];
        return cells;
    }

    // Names built once: the frame step and the button scan must not build strings.
    private static readonly string[] buttonNames = BuildButtonNames();
    private static readonly string[] lampNames = { "Triangle Lamp0", "Triangle Lamp1", "Triangle Lamp2", "Triangle Lamp3" };
    private static readonly string[] lockNames = { "Vent Lock0", "Vent Lock1", "Vent Lock2", "Vent Lock3" };

    private static string[] BuildButtonNames()
    {
        var names = new string[GRID * GRID];
        for (int r = 0; r < GRID; r++)
            for (int c = 0; c < GRID; c++)
                names[r * GRID + c] = "Color Button" + r + c;
        return names;
    }
}
