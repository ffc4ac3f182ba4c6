/*
 * Draws interface icons from signed-distance shapes in a unit square with y running down, so the
 * same coordinates serve every size. Each public method passes Icon a callback that adds shapes
 * and colours to a fresh IconPainter. Icon wraps that work in a function for Get, then has the
 * painter render the shapes and turns the result into a texture.
 */
using System.Numerics;
using Varnek.Engine;
using static Varnek2.Content.Shapes;

namespace Varnek2.Content;

public static partial class Textures
{
    private static readonly Vector4 white = new(0.96f, 0.95f, 0.92f, 1);

    /// <summary>
    /// The key is built from the name and size alone, so each drawing needs a name of its own.
    /// </summary>
    private static Texture2D Icon(string name, int size, Action<IconPainter> draw, float outline = 0.03f)
    {
        size = CheckSize(size, name);
        return Get($"Icon {name} {size}", () =>
        {
            var painter = new IconPainter { Outline = outline };
            draw(painter);
            return painter.Paint(size, size).ToTexture("Icon " + name, repeat: false);
        });
    }

    /// <summary>The back button: an arrow pointing left.</summary>
    public static Texture2D BackArrowIcon(int size = 128) => Icon("Back", size, p =>
    {
        // Subtracting 0.02 moves the edge outward by that much. The shaft starts at x = 0.38,
        // inside the head, so the two join without a gap.
        p.Add((x, y) => Triangle(x, y, new(0.14f, 0.5f), new(0.5f, 0.18f), new(0.5f, 0.82f)) - 0.02f, white);
        p.Add((x, y) => RoundedRect(x, y, 0.62f, 0.5f, 0.24f, 0.11f, 0.05f), white);
    });

    /// <summary>The in-game menu button: three bars.</summary>
    public static Texture2D MenuIcon(int size = 128) => Icon("Menu", size, p =>
    {
        foreach (float y0 in new[] { 0.27f, 0.5f, 0.73f })
            p.Add((x, y) => RoundedRect(x, y, 0.5f, y0, 0.32f, 0.07f, 0.06f), white);
    });

    /// <summary>The hint button: a light bulb with rays.</summary>
    public static Texture2D HintIcon(int size = 128) => Icon("Hint", size, p =>
    {
        var glass = new Vector4(1f, 0.9f, 0.45f, 1);
        // The neck overlaps the bulb and shares its shading, which is centred on the bulb's
        // circle.
        p.Add((x, y) => Union(Circle(x, y, 0.5f, 0.42f, 0.22f), RoundedRect(x, y, 0.5f, 0.62f, 0.1f, 0.08f, 0.03f)), IconPainter.Ball(0.5f, 0.42f, 0.22f, glass, 0.9f, ambient: 0.7f));
        p.Add((x, y) => RoundedRect(x, y, 0.5f, 0.74f, 0.11f, 0.03f, 0.02f), white);
        p.Add((x, y) => RoundedRect(x, y, 0.5f, 0.82f, 0.09f, 0.03f, 0.02f), white);
        for (int k = 0; k < 5; k++)
        {
            // The angles run from 198 to 342 degrees in steps of 36. Their sines are negative,
            // which points upward here, and k = 2 is straight up.
            float a = MathF.PI * (1.1f + 0.2f * k);
            // Declared inside the loop so that each stored lambda keeps its own direction.
            float cx = MathF.Cos(a), cy = MathF.Sin(a);
            p.Add((x, y) => Segment(x, y, 0.5f + cx * 0.3f, 0.42f + cy * 0.3f, 0.5f + cx * 0.38f, 0.42f + cy * 0.38f, 0.045f), glass);
        }
    });

    /// <summary>The checkpoint mark: a tick in a ring.</summary>
    public static Texture2D CheckpointIcon(int size = 128) => Icon("Checkpoint", size, p =>
    {
        var green = new Vector4(0.45f, 0.85f, 0.4f, 1);
        p.Add((x, y) => Ring(x, y, 0.5f, 0.5f, 0.36f, 0.07f), white);
        p.Add((x, y) => Union(Segment(x, y, 0.32f, 0.5f, 0.45f, 0.64f, 0.09f), Segment(x, y, 0.45f, 0.64f, 0.7f, 0.35f, 0.09f)), green);
    });

    /// <summary>A question mark for anything without its own icon.</summary>
    public static Texture2D UnknownIcon(int size = 128) => Icon("Unknown", size, p =>
    {
        // The box removes the ring's lower left, x 0.2 to 0.52 and y 0.4 to 0.6, which opens the
        // hook. The stem below starts at y = 0.55, where the ring's circle has its lowest point.
        p.Add((x, y) => Subtract(Ring(x, y, 0.5f, 0.38f, 0.17f, 0.09f), RoundedRect(x, y, 0.36f, 0.5f, 0.16f, 0.1f, 0)), white);
        p.Add((x, y) => Segment(x, y, 0.5f, 0.55f, 0.5f, 0.64f, 0.09f), white);
        p.Add((x, y) => Circle(x, y, 0.5f, 0.79f, 0.055f), white);
    });
}
