using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>Keypad cell size of the yellow pattern on the floor.</summary>
    private const float YELLOW_CELL = 6;

    /// <summary>Where the loose board rests (its local X): over the yellow grid's two left columns.</summary>
    internal const float PLANK1_REST_X = -YELLOW_CELL * ClickFourColorPuzzle.GRID / 2 + YELLOW_CELL;

    /// <summary>
    /// The yellow pattern painted on the floor at the foot of the north wall (row 0 towards the wall), with
    /// one loose board lying over its two left columns; sliding the board 12.1 to the west uncovers them.
    /// </summary>
    internal static GameObject BuildPuzzlePlank1(RoomKit kit)
    {
        var group = kit.Group("Puzzle Plank1 Group", null, new Vector3(-220, 0, 366), new Vector3(-8, 0.5f, 0), new Vector3(80, 1, 62));
        float size = YELLOW_CELL * ClickFourColorPuzzle.GRID;
        FloorDecal(kit.Shape("Yellow Pattern", group.Transform, new Vector3(0, 0.15f, 0), Primitives.Quad(size, size), ClueMaterial("Yellow Pattern", ClickFourColorPuzzle.Pattern(1), 1)));
        // The board covers columns 0 and 1 exactly, so its 12.1 slide leaves the whole grid in view.
        var board = kit.Box("Puzzle Plank1", group.Transform, new Vector3(PLANK1_REST_X, 1.6f, -1), new Vector3(2 * YELLOW_CELL, 3, 58), kit.Wood, tile: 40);
        kit.Box("Puzzle Plank1 Nail", board.Transform, new Vector3(0, 1.55f, 25), new Vector3(1, 0.2f, 1), kit.Dark, solid: false);
        kit.Box("Puzzle Plank1 Nail", board.Transform, new Vector3(0, 1.55f, -25), new Vector3(1, 0.2f, 1), kit.Dark, solid: false);
        return group;
    }

    /// <summary>Lays a wall-facing quad flat on the floor, facing up, its top edge to the north.</summary>
    private static GameObject FloorDecal(GameObject quad)
    {
        quad.Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitX);
        return quad;
    }
}
