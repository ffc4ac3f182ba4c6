using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>Keypad cell size of the green pattern on the five boards.</summary>
    private const float GREEN_CELL = 5;

    /// <summary>
    /// One of the five loose boards: where it rests, which keypad cells its painted piece carries
    /// (rows and columns from, count), its size, and whether it lies across (sliding along X) or along
    /// (sliding along Y of its slot, which is the group's Z).
    /// </summary>
    private readonly record struct BoardPlan(Vector3 Rest, int Row, int Rows, int Column, int Columns, Vector3 Size);

    /// <summary>
    /// Five loose boards on the floor; the green pattern is painted in pieces on their tops and joins into
    /// the 8 × 8 grid only with every board where it must be: the two across boards (rows 0-1 and 6-7) lie on
    /// top of the two along boards (rows 2-5, columns 0-3 and 4-7). The fifth board is plain wood beside the
    /// grid. A piece out of place leaves bare wood inside the grid and paint sticking out of it. The group is
    /// turned half round so the picture reads upright from its viewpoint in the north.
    /// </summary>
    internal static GameObject BuildPuzzlePlank2(RoomKit kit)
    {
        var group = kit.Group("Puzzle Plank2 Group", null, new Vector3(130, 0, -220), new Vector3(2, 0.5f, 4), new Vector3(96, 1, 96));
        group.Transform.LocalRotation = MathX.AngleAxis(180, Vector3.UnitY);
        var offsets = ClickPuzzlePlank2.Offsets;
        int[] solution = { 2, 2, 1, -1, 1 };
        var plans = new BoardPlan[]
        {
            new(new Vector3(0, 3.75f, 15), 0, 2, 0, 8, new Vector3(62, 10, 2.5f)),
            new(new Vector3(-10, 1.25f, 0), 2, 4, 0, 4, new Vector3(20, 40, 2.5f)),
            new(new Vector3(10, 1.25f, 0), 2, 4, 4, 4, new Vector3(20, 40, 2.5f)),
            new(new Vector3(31, 1.25f, 0), 0, 0, 0, 0, new Vector3(10, 56, 2.5f)),
            new(new Vector3(0, 3.75f, -15), 6, 2, 0, 8, new Vector3(62, 10, 2.5f)),
        };
        var green = ClickFourColorPuzzle.Pattern(2);
        for (int k = 0; k < ClickPuzzlePlank2.PLANKS; k++)
        {
            var plan = plans[k];
            // The slot stands where the board's piece belongs minus the board's solved offset, so the board
            // itself starts at 0 on its axis and reaches the right place at its solved offset.
            float solved = solution[k] < 0 ? 0 : offsets[k, solution[k]];
            var rest = plan.Rest - (k == 0 || k == 4 ? new Vector3(solved, 0, 0) : new Vector3(0, 0, solved));
            var slot = kit.Empty("Puzzle Plank Slot", group.Transform, rest);
            // Turned a quarter about X: the slot's Y runs along the group's Z and its -Z points up.
            slot.Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitX);
            var board = kit.Box(ClickPuzzlePlank2.PlankName(k), slot.Transform, Vector3.Zero, plan.Size, kit.Wood, tile: 40);
            if (plan.Rows == 0) continue;
            var cells = new int[plan.Rows, plan.Columns];
            for (int r = 0; r < plan.Rows; r++)
                for (int c = 0; c < plan.Columns; c++)
                    cells[r, c] = green[plan.Row + r, plan.Column + c];
            kit.Shape("Green Pattern", board.Transform, new Vector3(0, 0, -plan.Size.Z / 2 - 0.05f),
                Primitives.Quad(plan.Columns * GREEN_CELL, plan.Rows * GREEN_CELL), ClueMaterial("Green Pattern " + k, cells, 2));
        }
        return group;
    }
}
