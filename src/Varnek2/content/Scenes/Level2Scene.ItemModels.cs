using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

// The level-2 items the machines give or take, built the same in the room and in their close-ups.
public static partial class Level2Scene
{
    private static readonly Color bottle1Label = new(0.2f, 0.42f, 0.85f), bottle2Label = new(0.2f, 0.6f, 0.3f);

    /// <summary>The label colour of a water bottle (blue for the first, green for the second, as their icons).</summary>
    private static Color BottleLabelColour(string bottle) => bottle == "Water Bottle2" ? bottle2Label : bottle1Label;

    /// <summary>
    /// A plastic water bottle standing on its base at <paramref name="at"/>: clear body with water inside,
    /// shoulder, neck, cap and a paper label; <paramref name="solid"/> gives the body a collider of that name.
    /// </summary>
    private static GameObject BuildBottleModel(RoomKit kit, string name, Transform parent, Vector3 at, Color label, float scale, bool solid)
    {
        var plastic = new Material("Bottle Plastic") { Color = new Color(0.85f, 0.93f, 1f, 0.35f), Transparent = true, DoubleSided = true, Smoothness = 0.95f };
        var body = kit.Shape(name, parent, at, Primitives.Merge(name,
            new MeshPart(Primitives.Cylinder(4, 17, 24), Primitives.Placement(new Vector3(0, 8.5f, 0))),
            new MeshPart(Primitives.Cone(4, 4.5f, 24, cap: false), Primitives.Placement(new Vector3(0, 19.25f, 0))),
            new MeshPart(Primitives.Cylinder(1.5f, 3, 16), Primitives.Placement(new Vector3(0, 22.5f, 0)))),
            plastic, solid ? new Vector3(9, 26, 9) : null);
        body.Transform.LocalScale = new Vector3(scale);
        var b = body.Transform;
        kit.Shape(name + " Water", b, new Vector3(0, 7.5f, 0), Primitives.Cylinder(3.7f, 14.5f, 20),
            new Material("Bottle Water") { Color = new Color(0.35f, 0.6f, 0.95f, 0.55f), Transparent = true, Smoothness = 0.9f });
        kit.Shape(name + " Label", b, new Vector3(0, 9, 0), Primitives.Cylinder(4.08f, 6, 24, caps: false),
            new Material("Bottle Label") { MainTexture = Textures.BottleLabel(label), MainTextureScale = new Vector2(2, 1), Smoothness = 0.3f });
        kit.Shape(name + " Cap", b, new Vector3(0, 24.6f, 0), Primitives.Cylinder(1.8f, 1.8f, 16), new Material("Bottle Cap") { Color = label, Smoothness = 0.5f });
        return body;
    }

    /// <summary>A tennis ball of a radius, in its felt with the white seam.</summary>
    private static GameObject BuildTennisBallModel(RoomKit kit, string name, Transform parent, Vector3 at, float radius) =>
        kit.Shape(name, parent, at, Primitives.Sphere(radius, 24, 16), TennisFelt());

    /// <summary>The tap handle as found: the red handwheel on its short square key.</summary>
    private static GameObject BuildTapHandleModel(RoomKit kit, string name, Transform parent, Vector3 at, bool solid = false)
    {
        var key = kit.Shape(name, parent, at, TapHandleMesh(Vector3.Zero), kit.Paint("Tap Handle", new Color(0.75f, 0.12f, 0.1f), 0.5f), solid ? new Vector3(8, 4, 8) : null);
        kit.Box(name + " Key", key.Transform, new Vector3(0, -1.8f, 0), new Vector3(1.4f, 2.4f, 1.4f), kit.Steel, solid: false);
        return key;
    }

    /// <summary>
    /// A jigsaw piece of the puzzle picture: a thin square tile with its part of the picture on top and an
    /// edge of card; <paramref name="size"/> is the tile's side.
    /// </summary>
    private static GameObject BuildPuzzlePieceModel(RoomKit kit, string name, Transform parent, Vector3 at, int piece, float size, bool solid)
    {
        var picture = new Material("Puzzle Piece" + piece) { MainTexture = Textures.PuzzlePiece(piece), Smoothness = 0.3f };
        var tile = kit.Box(name, parent, at, new Vector3(size, size * 0.06f, size), picture, solid, tile: 0);
        // Knobs on two sides, in the card's edge colour, so it reads as a jigsaw piece.
        var card = kit.Paint("Puzzle Card", new Color(0.78f, 0.72f, 0.58f), 0.2f);
        kit.Shape(name + " Knob", tile.Transform, new Vector3(size * 0.58f, 0, 0), Primitives.Cylinder(size * 0.13f, size * 0.06f, 16), card);
        kit.Shape(name + " Knob", tile.Transform, new Vector3(0, 0, size * 0.58f), Primitives.Cylinder(size * 0.13f, size * 0.06f, 16), card);
        return tile;
    }
}
