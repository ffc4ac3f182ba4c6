using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>The dirt on the table top and the places of the three puzzle pieces under it.</summary>
    internal static GameObject BuildDirtyTablePuzzle(RoomKit kit)
    {
        var puzzle = kit.Group("Dirty Table Puzzle Group", null, new Vector3(-150, UPPER + 80, 230), new Vector3(0, 1, 0), new Vector3(130, 4, 70));
        kit.Box("Table Dirt", puzzle.Transform, new Vector3(0, 0.3f, 0), new Vector3(128, 0.5f, 68), kit.Paint("Dirt", new Color(0.3f, 0.22f, 0.12f), 0.05f), solid: false);
        for (int i = 1; i <= 3; i++)
            kit.Box("Used Puzzle Piece" + i, puzzle.Transform, new Vector3((i - 2) * 25, 0.8f, 0), new Vector3(20, 0.5f, 20), kit.White, solid: false).SetActive(false);
        return puzzle;
    }
}
