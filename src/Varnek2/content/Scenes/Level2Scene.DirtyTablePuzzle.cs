using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>Origin of the puzzle's table-top space: the pieces' local positions are measured from here, in world units, unturned.</summary>
    public static readonly Vector3 PuzzleOrigin = new(-120, UPPER + 80.6f, 208);

    /// <summary>Side of one square puzzle piece.</summary>
    public const float PIECE_SIZE = 8;

    /// <summary>Where the three pieces lie when laid on the table, before the player slides them.</summary>
    public static readonly Vector3[] PieceLaidAt = { new(-6, -0.36f, 37), new(15, -0.16f, -6), new(-7, 0.07f, 3) };

    /// <summary>
    /// The dirty table's top as a puzzle: the collider the pieces slide on (a thin slab just above the wood),
    /// the grime over the whole top, and the three pieces of the picture (hidden until laid). A piece's
    /// picture square is drawn round its place so that the three squares join into one picture, pieces 1 to
    /// 3 from left to right, when each stands on its target.
    /// </summary>
    internal static GameObject BuildDirtyTablePuzzle(RoomKit kit)
    {
        var puzzle = kit.Group("Dirty Table Puzzle Group", null, PuzzleOrigin, new Vector3(4, 0.5f, 16), new Vector3(46, 2, 68));
        var t = puzzle.Transform;
        kit.Empty("Dirty Table Puzzle Centre", t, new Vector3(4, 0, 16));
        var grime = new Material("Table Dirt") { Color = Color.White, MainTexture = Textures.Grime(), Transparent = true, Smoothness = 0.05f };
        var tableCentre = new Vector3(-150, 0, 230) - new Vector3(PuzzleOrigin.X, 0, PuzzleOrigin.Z);
        kit.Box("Table Dirt", t, new Vector3(tableCentre.X, -0.5f, tableCentre.Z), new Vector3(136, 0.1f, 76), grime, solid: false, tile: 40);
        var targets = new[] { new Vector3(6.9f, -0.36f, 9.65f), new Vector3(5.2f, -0.16f, 18f), new Vector3(5.2f, 0.07f, 26f) };
        // The picture's squares: one row along +z, centred on x 5.2, the first square's centre at z 10.
        for (int n = 1; n <= 3; n++)
        {
            var square = new Vector3(5.2f, 0, 10 + (n - 1) * PIECE_SIZE);
            var offset = new Vector3(square.X - targets[n - 1].X, 0, square.Z - targets[n - 1].Z);
            var face = new Material("Puzzle Piece" + n + " Face") { Color = Color.White, MainTexture = Textures.PuzzlePiece(n), Smoothness = 0.2f };
            var piece = kit.Empty("Used Puzzle Piece" + n, t, PieceLaidAt[n - 1]);
            var renderer = piece.AddComponent<MeshRenderer>();
            // The picture reads left to right along +z for a player standing east of the table.
            renderer.Mesh = Primitives.Merge("Puzzle Piece Mesh",
                new MeshPart(Primitives.Box(new Vector3(PIECE_SIZE - 0.1f, 0.4f, PIECE_SIZE - 0.1f)), Primitives.Placement(offset, MathX.AngleAxis(-90, Vector3.UnitY), Vector3.One)));
            renderer.SharedMaterial = face;
            var collider = piece.AddComponent<BoxCollider>();
            collider.Center = offset;
            collider.Size = new Vector3(PIECE_SIZE, 1.2f, PIECE_SIZE);
            piece.SetActive(false);
        }
        return puzzle;
    }
}
