/*
 * Builds the inventory icons from simple shapes, without image files. ItemIcon turns an item name
 * into one of the Draw methods below and hands it to Icon, which supplies the IconPainter they
 * fill. Each p.Add puts down one layer: a distance function that is negative inside the shape, and
 * a colour or a colour function. Coordinates run from 0 to 1 with y downwards. Later layers lie
 * over earlier ones, so the order of the Add calls is part of each picture.
 */
using System.Numerics;
using Varnek.Engine;
using static Varnek2.Content.Shapes;

namespace Varnek2.Content;

public static partial class Textures
{
    /// <summary>The inventory items that have their own icon, in inventory order.</summary>
    public static IReadOnlyList<string> ItemNames => GameUtils.GameItems.Names;

    /// <summary>
    /// Metal tones as red, green, blue and alpha, shared by several icons so their metal parts
    /// match. RivetPlate has a local called steel that hides this field there.
    /// </summary>
    private static readonly Vector4 steel = new(0.7f, 0.72f, 0.75f, 1), darkSteel = new(0.38f, 0.4f, 0.43f, 1);

    /// <summary>The inventory button picture of an item; an unknown name is logged and gets a question mark.</summary>
    public static Texture2D ItemIcon(string item, int size = 128)
    {
        // Names must match exactly, including case and the digit at the end. A name added to
        // GameUtils.GameItems.Names needs an arm here too, or it ends at the null arm and shows
        // the question mark. Lambdas are used where a drawing takes more than the painter, such as
        // a label colour or a piece number.
        Action<IconPainter>? draw = item switch
        {
            "Coldset" => DrawChisel,
            "Clay Brick" => DrawBrick,
            "Screwdriver2" => DrawScrewdriver,
            "Drawer Button" => DrawKnob,
            "Crowbar" => DrawCrowbar,
            "Sponge" => DrawSponge,
            "Tennis Ball" => DrawTennisBall,
            "Tap Handle" => DrawValveWheel,
            "Water Bottle1" => p => DrawBottle(p, new Vector4(0.3f, 0.55f, 0.9f, 1), 0.35f),
            "Water Bottle2" => p => DrawBottle(p, new Vector4(0.35f, 0.75f, 0.45f, 1), 0.55f),
            "Puzzle Piece1" => p => DrawPuzzlePiece(p, new Vector4(0.9f, 0.5f, 0.15f, 1), 1),
            "Puzzle Piece2" => p => DrawPuzzlePiece(p, new Vector4(0.2f, 0.65f, 0.7f, 1), 2),
            "Puzzle Piece3" => p => DrawPuzzlePiece(p, new Vector4(0.6f, 0.35f, 0.75f, 1), 3),
            "Lamp Bulb" => DrawBulb,
            "Small Mirror" => DrawMirror,
            "Keton Ball" => p => p.Add((x, y) => Circle(x, y, 0.5f, 0.5f, 0.3f), IconPainter.Ball(0.5f, 0.5f, 0.3f, new Vector4(0.75f, 0.8f, 0.9f, 1), 1.2f)),
            _ => null,
        };
        if (draw != null) return Icon("Item " + item, size, draw);
        Debug.LogError($"no icon for item \"{item}\"; using the question mark");
        return UnknownIcon(size);
    }

    /// <summary>
    /// Handle, collar and blade share the diagonal x + y = 1; the blade's base is centred on it at
    /// (0.515, 0.485). Move a part along that line, or the tool looks bent.
    /// </summary>
    private static void DrawChisel(IconPainter p)
    {
        p.Add((x, y) => Segment(x, y, 0.22f, 0.78f, 0.46f, 0.54f, 0.15f), new Vector4(0.75f, 0.2f, 0.12f, 1));
        p.Add((x, y) => Segment(x, y, 0.46f, 0.54f, 0.52f, 0.48f, 0.11f), new Vector4(0.15f, 0.15f, 0.15f, 1));
        p.Add((x, y) => Triangle(x, y, new(0.48f, 0.45f), new(0.55f, 0.52f), new(0.84f, 0.16f)), IconPainter.Gradient(steel, darkSteel, 0.2f, 0.55f));
    }

    private static void DrawBrick(IconPainter p)
    {
        var red = new Vector4(0.68f, 0.28f, 0.17f, 1);
        // Each slanted face is a parallelogram made of two triangles that share a diagonal. This
        // top face and the side face meet the front exactly: the front's centre 0.42, 0.56 with
        // half sizes 0.28, 0.14 gives x 0.14 to 0.7 and y 0.42 to 0.7.
        p.Add((x, y) => Union(Triangle(x, y, new(0.14f, 0.42f), new(0.3f, 0.3f), new(0.86f, 0.3f)), Triangle(x, y, new(0.14f, 0.42f), new(0.86f, 0.3f), new(0.7f, 0.42f))), Shade(red, 1.25f));
        p.Add((x, y) => Union(Triangle(x, y, new(0.7f, 0.42f), new(0.86f, 0.3f), new(0.86f, 0.58f)), Triangle(x, y, new(0.7f, 0.42f), new(0.86f, 0.58f), new(0.7f, 0.7f))), Shade(red, 0.7f));
        p.Add((x, y) => RoundedRect(x, y, 0.42f, 0.56f, 0.28f, 0.14f, 0.01f), red);
        p.Add((x, y) => Circle(x, y, 0.3f, 0.52f, 0.02f), Shade(red, 0.6f));
        p.Add((x, y) => Circle(x, y, 0.55f, 0.62f, 0.025f), Shade(red, 0.6f));
    }

    private static void DrawScrewdriver(IconPainter p)
    {
        p.Add((x, y) => Segment(x, y, 0.45f, 0.55f, 0.84f, 0.16f, 0.05f), steel);
        p.Add((x, y) => Segment(x, y, 0.8f, 0.2f, 0.86f, 0.14f, 0.08f), darkSteel);
        // The handle comes after the shaft and covers its lower end, which starts 0.01 inside it,
        // so no gap shows at the joint.
        p.Add((x, y) => Segment(x, y, 0.18f, 0.82f, 0.46f, 0.54f, 0.17f), IconPainter.Gradient(new Vector4(1, 0.85f, 0.2f, 1), new Vector4(0.85f, 0.55f, 0.05f, 1), 0.5f, 0.85f));
        p.Add((x, y) => Segment(x, y, 0.26f, 0.74f, 0.4f, 0.6f, 0.04f), new Vector4(0.2f, 0.2f, 0.2f, 1));
    }

    private static void DrawKnob(IconPainter p)
    {
        var brass = new Vector4(0.85f, 0.66f, 0.3f, 1);
        p.Add((x, y) => RoundedRect(x, y, 0.5f, 0.74f, 0.08f, 0.12f, 0.02f), Shade(brass, 0.6f));
        p.Add((x, y) => RoundedRect(x, y, 0.5f, 0.84f, 0.22f, 0.04f, 0.02f), darkSteel);
        // Drawn last so that the ball, reaching down to y 0.68, hides the top of the stem, which
        // begins at 0.62.
        p.Add((x, y) => Circle(x, y, 0.5f, 0.42f, 0.26f), IconPainter.Ball(0.5f, 0.42f, 0.26f, brass, 0.9f));
    }

    private static void DrawCrowbar(IconPainter p)
    {
        var paint = new Vector4(0.7f, 0.12f, 0.1f, 1);
        p.Add((x, y) => Segment(x, y, 0.3f, 0.8f, 0.72f, 0.28f, 0.09f), paint);
        // The hook is a ring with its left part cut away: the rectangle removes x 0.4 to 0.6. The
        // shaft's end (0.72, 0.28) is 0.08 and 0.06 from the ring's centre, so exactly its radius
        // of 0.1 away, and the two join smoothly.
        p.Add((x, y) => Subtract(Ring(x, y, 0.64f, 0.22f, 0.1f, 0.09f), RoundedRect(x, y, 0.5f, 0.3f, 0.1f, 0.2f, 0)), paint);
        p.Add((x, y) => Segment(x, y, 0.22f, 0.84f, 0.32f, 0.78f, 0.08f), darkSteel);
    }

    private static void DrawSponge(IconPainter p)
    {
        var yellow = new Vector4(0.98f, 0.84f, 0.3f, 1);
        p.Add((x, y) => RoundedRect(x, y, 0.5f, 0.56f, 0.34f, 0.18f, 0.06f), yellow);
        p.Add((x, y) => RoundedRect(x, y, 0.5f, 0.33f, 0.34f, 0.07f, 0.04f), new Vector4(0.2f, 0.55f, 0.3f, 1));
        // Centre x, centre y and radius of each pore; all stay inside the yellow foam, y 0.38 to
        // 0.74.
        var holes = new (float, float, float)[] { (0.3f, 0.52f, 0.03f), (0.45f, 0.62f, 0.025f), (0.62f, 0.5f, 0.035f), (0.72f, 0.64f, 0.025f), (0.38f, 0.68f, 0.02f) };
        foreach (var (hx, hy, hr) in holes) p.Add((x, y) => Circle(x, y, hx, hy, hr), new Vector4(0.8f, 0.6f, 0.15f, 1));
    }

    private static void DrawTennisBall(IconPainter p)
    {
        p.Add((x, y) => Circle(x, y, 0.5f, 0.5f, 0.32f), IconPainter.Ball(0.5f, 0.5f, 0.32f, new Vector4(0.85f, 0.95f, 0.25f, 1), 0.2f));
        var seam = new Vector4(0.97f, 0.97f, 0.92f, 1);
        // The larger of two distances keeps only what lies in both shapes. The seam rings are
        // centred outside the ball, and clipping at 0.31 rather than the ball's 0.32 leaves a thin
        // felt edge round them.
        p.Add((x, y) => MathF.Max(Ring(x, y, 0.12f, 0.5f, 0.27f, 0.035f), Circle(x, y, 0.5f, 0.5f, 0.31f)), seam);
        p.Add((x, y) => MathF.Max(Ring(x, y, 0.88f, 0.5f, 0.27f, 0.035f), Circle(x, y, 0.5f, 0.5f, 0.31f)), seam);
    }

    private static void DrawValveWheel(IconPainter p)
    {
        var red = new Vector4(0.78f, 0.15f, 0.12f, 1);
        p.Add((x, y) => Ring(x, y, 0.5f, 0.5f, 0.32f, 0.08f), red);
        for (int k = 0; k < 3; k++)
        {
            // Each bar crosses the whole wheel, so three bars 60 degrees apart make six spokes;
            // the 0.3 radians tilt them off the horizontal.
            float a = k * MathF.PI / 3 + 0.3f;
            // Declared inside the loop so that each lambda captures its own pair; a variable
            // shared by all turns could give every bar the same angle.
            float dx = MathF.Cos(a) * 0.32f, dy = MathF.Sin(a) * 0.32f;
            p.Add((x, y) => Segment(x, y, 0.5f - dx, 0.5f - dy, 0.5f + dx, 0.5f + dy, 0.06f), Shade(red, 0.85f));
        }
        p.Add((x, y) => Circle(x, y, 0.5f, 0.5f, 0.09f), IconPainter.Ball(0.5f, 0.5f, 0.09f, steel));
    }

    private static void DrawBottle(IconPainter p, Vector4 label, float level)
    {
        var glass = new Vector4(0.75f, 0.88f, 0.95f, 0.75f);
        var water = new Vector4(0.35f, 0.6f, 0.95f, 0.9f);
        // Body, shoulder and neck form one shape because the glass is translucent: as separate
        // layers, their overlaps would come out denser.
        float Body(float x, float y) => Union(RoundedRect(x, y, 0.5f, 0.6f, 0.17f, 0.28f, 0.08f), Union(Triangle(x, y, new(0.33f, 0.36f), new(0.67f, 0.36f), new(0.5f, 0.22f)), RoundedRect(x, y, 0.5f, 0.2f, 0.06f, 0.08f, 0.02f)));
        p.Add(Body, glass);
        // Height of the water surface, measured up from the bottle's bottom at 0.88: level 0.35
        // gives 0.67 and 0.55 gives 0.55. From about 0.9 upwards the inner shape is full, as its
        // top is at 0.34.
        float top = 0.88f - level * 0.6f;
        // Inset by 0.02 from the glass so a wall shows round the water; top - y is negative below
        // the surface and cuts off the rest.
        p.Add((x, y) => MathF.Max(RoundedRect(x, y, 0.5f, 0.6f, 0.15f, 0.26f, 0.07f), top - y), water);
        p.Add((x, y) => RoundedRect(x, y, 0.5f, 0.62f, 0.17f, 0.08f, 0.01f), label);
        p.Add((x, y) => RoundedRect(x, y, 0.5f, 0.11f, 0.075f, 0.04f, 0.02f), Shade(label, 0.7f));
        p.Add((x, y) => Segment(x, y, 0.4f, 0.42f, 0.4f, 0.78f, 0.025f), new Vector4(1, 1, 1, 0.6f));
    }

    /// <summary>A jigsaw piece with two knobs and two sockets, edged in its colour and showing its part of the puzzle picture.</summary>
    private static void DrawPuzzlePiece(IconPainter p, Vector4 colour, int number)
    {
        // The square spans x 0.22 to 0.72 and y 0.28 to 0.78. Knobs sit at the top and right,
        // sockets at the left and bottom. The knobs are added before the sockets are cut, and both
        // layers below use this outline, so rim and picture stay aligned.
        float Piece(float x, float y)
        {
            float d = RoundedRect(x, y, 0.47f, 0.53f, 0.25f, 0.25f, 0.03f);
            d = Union(d, Circle(x, y, 0.47f, 0.22f, 0.09f));
            d = Union(d, Circle(x, y, 0.78f, 0.53f, 0.09f));
            d = Subtract(d, Circle(x, y, 0.22f, 0.53f, 0.09f));
            return Subtract(d, Circle(x, y, 0.47f, 0.78f, 0.09f));
        }
        // The full outline goes down first; the next layer adds 0.025 to the distance, which
        // shrinks the shape and leaves this colour as the rim. There, number counts from 1: piece
        // 2 at x 0.47 reads the picture at 1.5 / PUZZLE_PIECES. The clamps make the knobs repeat
        // the picture's edge colours.
        p.Add(Piece, IconPainter.Gradient(Shade(colour, 1.2f), Shade(colour, 0.75f), 0.15f, 0.85f));
        // The picture inside a narrow rim of the piece's colour; the square body maps onto the piece's third.
        p.Add((x, y) => Piece(x, y) + 0.025f, (x, y) =>
            PuzzlePicture((number - 1 + Math.Clamp((x - 0.22f) / 0.5f, 0, 1)) / PUZZLE_PIECES, Math.Clamp((y - 0.28f) / 0.5f, 0, 1)));
    }

    private static void DrawBulb(IconPainter p)
    {
        var glass = new Vector4(1f, 0.93f, 0.6f, 0.95f);
        p.Add((x, y) => Union(Circle(x, y, 0.5f, 0.38f, 0.24f), RoundedRect(x, y, 0.5f, 0.6f, 0.1f, 0.08f, 0.03f)), IconPainter.Ball(0.5f, 0.38f, 0.24f, glass, 1, ambient: 0.65f));
        p.Add((x, y) => RoundedRect(x, y, 0.5f, 0.75f, 0.11f, 0.09f, 0.02f), IconPainter.Gradient(steel, darkSteel, 0.66f, 0.84f));
        // Screw threads, each falling 0.02 to the right; the last ends at 0.84, the lower edge of
        // the metal base.
        foreach (float ty in new[] { 0.7f, 0.76f, 0.82f })
            p.Add((x, y) => Segment(x, y, 0.4f, ty, 0.6f, ty + 0.02f, 0.015f), darkSteel);
        p.Add((x, y) => RoundedRect(x, y, 0.5f, 0.88f, 0.05f, 0.03f, 0.02f), new Vector4(0.2f, 0.2f, 0.2f, 1));
        p.Add((x, y) => Union(Segment(x, y, 0.45f, 0.58f, 0.47f, 0.38f, 0.015f), Segment(x, y, 0.55f, 0.58f, 0.53f, 0.38f, 0.015f)), new Vector4(0.6f, 0.45f, 0.2f, 1));
    }

    private static void DrawMirror(IconPainter p)
    {
        p.Add((x, y) => RoundedRect(x, y, 0.5f, 0.5f, 0.27f, 0.34f, 0.1f), new Vector4(0.55f, 0.38f, 0.2f, 1));
        p.Add((x, y) => RoundedRect(x, y, 0.5f, 0.5f, 0.21f, 0.28f, 0.07f), IconPainter.Gradient(new Vector4(0.85f, 0.93f, 1f, 1), new Vector4(0.45f, 0.6f, 0.75f, 1), 0.2f, 0.8f));
        // Both glints are clipped to the same rounded rectangle as the glass, so resizing the
        // glass means changing all three, or the glints spill onto the frame.
        p.Add((x, y) => MathF.Max(Segment(x, y, 0.32f, 0.45f, 0.5f, 0.27f, 0.05f), RoundedRect(x, y, 0.5f, 0.5f, 0.21f, 0.28f, 0.07f)), new Vector4(1, 1, 1, 0.7f));
        p.Add((x, y) => MathF.Max(Segment(x, y, 0.36f, 0.6f, 0.64f, 0.32f, 0.03f), RoundedRect(x, y, 0.5f, 0.5f, 0.21f, 0.28f, 0.07f)), new Vector4(1, 1, 1, 0.5f));
    }
}
