using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>
    /// The close-ups of the laser chain's and the picture's items: the small mirror, the shiny ball (its top
    /// screws off and the third piece rises out of it) and the three puzzle pieces. False for other items.
    /// </summary>
    private static bool BuildChainItem(RoomKit kit, string item, Transform at)
    {
        switch (item)
        {
            case "Small Mirror":
                RoundMirror(kit, "Small Mirror Model", at, Vector3.Zero, MathX.AngleAxis(-20, Vector3.UnitX), 4.5f, solid: true);
                kit.Box("Small Mirror Handle", at, new Vector3(0, -6.5f, 0.3f), new Vector3(1.2f, 5, 0.8f), kit.Brass, solid: false);
                return true;
            case "Keton Ball":
                var chrome = KetonChrome(kit);
                kit.Shape("Inventory Keton Ball Body", at, Vector3.Zero, SphereSlice(5, -6, 1.5f), chrome, new Vector3(10, 10, 10));
                kit.Shape("Inventory Keton Ball Inside", at, new Vector3(0, 1.4f, 0), Primitives.Cylinder(4.7f, 0.1f, 24), kit.Dark);
                // The start step slides the top onto the ball from x -8; the scene already has it there.
                var top = kit.Empty("Inventory Keton Ball Top", at, Vector3.Zero);
                kit.Shape("Inventory Keton Ball Cap", top.Transform, Vector3.Zero, SphereSlice(5, 1.5f, 6), chrome);
                kit.Shape("Inventory Keton Ball Knob", top.Transform, new Vector3(0, 5.4f, 0), Primitives.Cylinder(1, 1.2f, 12), chrome);
                kit.Shape("Inventory Keton Ball Thread", top.Transform, new Vector3(0, 1.6f, 0), Primitives.Torus(4.85f, 0.25f, 28, 6), kit.Steel);
                var anchor = kit.Empty("Puzzle Piece3 Anchor", at, new Vector3(0, 0, 0));
                kit.Box("Puzzle Piece3 Inside", anchor.Transform, new Vector3(0, 0.8f, 0), new Vector3(5, 0.3f, 5), PieceFace(3), solid: false, tile: 0);
                return true;
            case "Puzzle Piece1" or "Puzzle Piece2" or "Puzzle Piece3":
                int n = item[^1] - '0';
                // Stood up facing the close-up camera, the picture the right way round; baked, so the item stays unturned.
                var tile = Primitives.Merge(item + " Mesh", new MeshPart(Primitives.Box(new Vector3(12, 0.8f, 12)),
                    Primitives.Placement(Vector3.Zero, MathX.AngleAxis(-70, Vector3.UnitX), Vector3.One)));
                kit.Shape(item + " Model", at, Vector3.Zero, tile, PieceFace(n), new Vector3(12, 12, 4));
                return true;
            default:
                return false;
        }
    }

    private static Material PieceFace(int n) => new("Puzzle Piece" + n + " Face") { Color = Color.White, MainTexture = Textures.PuzzlePiece(n), Smoothness = 0.2f };

    /// <summary>The part of a sphere between two heights, for a ball whose top comes off.</summary>
    internal static Mesh SphereSlice(float radius, float fromY, float toY)
    {
        var sphere = Primitives.Sphere(radius, 28, 18);
        var v = sphere.Vertices;
        var kept = new List<int>();
        var tris = sphere.Triangles;
        for (int i = 0; i < tris.Length; i += 3)
        {
            float cy = (v[tris[i]].Y + v[tris[i + 1]].Y + v[tris[i + 2]].Y) / 3;
            if (cy < fromY || cy > toY) continue;
            kept.Add(tris[i]); kept.Add(tris[i + 1]); kept.Add(tris[i + 2]);
        }
        sphere.Triangles = kept.ToArray();
        sphere.Name = "Sphere Slice";
        sphere.MarkChanged();
        return sphere;
    }
}
