/*
 * Paints both sides of a playing card pixel by pixel from signed distances, which are negative
 * inside a shape. The two public methods hand a painter to Card, which settles the size and gives
 * Get a key and a function that paints on demand. Both painters work in pixels, take their outline
 * from CardShape and write alpha last. Within a painter, later mixes cover earlier ones, so
 * statement order is layer order.
 */
using System.Numerics;
using Varnek.Engine;
using static Varnek2.Content.Shapes;

namespace Varnek2.Content;

public static partial class Textures
{
    /// <summary>The face of a joker card (2 : 3): a jester's hat under the word JOKER, repeated upside down.</summary>
    public static Texture2D JokerFace(int width = 256) => Card("JokerFace", width, PaintJokerFace);

    /// <summary>The back of a joker card: a red lattice inside a white frame with a medallion.</summary>
    public static Texture2D JokerBack(int width = 256) => Card("JokerBack", width, PaintJokerBack);

    /// <summary>
    /// The width is checked before the key and height are derived from it, so the key names the
    /// size that is painted. Integer division rounds an odd width's height down: 256 gives 384, 257
    /// gives 385.
    /// </summary>
    private static Texture2D Card(string name, int width, Action<Pixmap, int, int> paint)
    {
        width = CheckSize(width, name);
        int height = width * 3 / 2;
        return Get($"{name} {width}", () =>
        {
            var p = new Pixmap(width, height);
            paint(p, width, height);
            return p.ToTexture(name, repeat: false);
        });
    }

    /// <summary>
    /// The half extents stop one pixel short of the texture border, which leaves room for the soft
    /// edge. A 256-wide card has half extents 127 by 191.
    /// </summary>
    private static float CardShape(float x, float y, int w, int h) => RoundedRect(x, y, w / 2f, h / 2f, w / 2f - 1, h / 2f - 1, w * 0.07f);

    private static void PaintJokerFace(Pixmap p, int w, int h)
    {
        var cream = Rgb(0.96f, 0.93f, 0.84f); var red = Rgb(0.75f, 0.1f, 0.12f);
        var purple = Rgb(0.42f, 0.2f, 0.6f); var gold = Rgb(0.95f, 0.75f, 0.2f);
        var word = new SignLayout("JOKER", w, (int)(h * 0.17f), w * 0.07f);
        float hatY = h * 0.56f;
        p.Fill((u, v) =>
        {
            float x = u * w, y = v * h;
            float card = CardShape(x, y, w, h);
            if (card > 1) return Vector4.Zero;
            var c = cream;
            // Folding the distance around a depth of 0.06 w turns the outline into a thin band. At
            // width 256 it lies about 15 pixels inside the edge and is about 4 pixels wide.
            float frame = MathF.Abs(-card - w * 0.06f) - w * 0.008f;
            c = Mix(c, red, Math.Clamp(0.5f - frame, 0, 1));
            float top = word.Distance(x, y - h * 0.03f);
            // Mirroring both coordinates turns the sample point by 180 degrees, so one layout
            // serves both words.
            float bottom = word.Distance(w - x, h - y - h * 0.03f);
            c = Mix(c, red, Math.Clamp(0.5f - MathF.Min(top, bottom), 0, 1));
            // Both axes are divided by the width, so the drawing keeps its proportions on the
            // taller card, and jy is 0.5 at hatY. The box test below must enclose the whole
            // drawing, or its edges get cut off.
            float jx = x / w, jy = (y - hatY) / w + 0.5f;
            if (jx > 0.05f && jx < 0.95f && jy > 0 && jy < 0.85f) c = Jester(c, jx, jy, red, purple, gold);
            return c with { W = Math.Clamp(0.5f - card, 0, 1) };
        });
    }

    /// <summary>A three-pointed jester's hat with bells over a smiling face, in card-width units centred at (0.5, 0.5).</summary>
    private static Vector4 Jester(Vector4 c, float x, float y, Vector4 red, Vector4 purple, Vector4 gold)
    {
        var skin = Rgb(0.98f, 0.84f, 0.7f); var ink = Rgb(0.12f, 0.08f, 0.08f);
        const float px = 1f / 256;
        // Distances here are in card widths, unlike the class's other Cover, which takes pixels.
        // The soft edge is therefore 1/256 of the card at every texture size, two pixels at width
        // 512.
        float Cover(float d) => Math.Clamp(0.5f - d / px, 0, 1);
        float face = Circle(x, y, 0.5f, 0.62f, 0.17f);
        // Each outline is the same shape grown by 0.008 in ink, painted before its fill so that
        // only a rim stays visible.
        c = Mix(c, ink, Cover(face - 0.008f));
        c = Mix(c, skin, Cover(face));
        c = Mix(c, ink, Cover(MathF.Min(Circle(x, y, 0.44f, 0.6f, 0.018f), Circle(x, y, 0.56f, 0.6f, 0.018f))));
        // The maximum intersects the ring with the area below y = 0.66, leaving its lower arc as
        // the mouth.
        float smile = MathF.Max(Ring(x, y, 0.5f, 0.63f, 0.09f, 0.014f), 0.66f - y);
        c = Mix(c, ink, Cover(smile));
        var horns = new (Vector2 Tip, Vector4 Colour)[] { (new(0.14f, 0.2f), red), (new(0.5f, 0.08f), purple), (new(0.86f, 0.2f), red) };
        foreach (var (tip, colour) in horns)
        {
            // The base shifts by 0.3 of the tip's sideways offset, so the horns fan out. The left
            // one stands on 0.192 to 0.592, the middle one on 0.3 to 0.7.
            float horn = Triangle(x, y, new(0.5f - 0.2f + (tip.X - 0.5f) * 0.3f, 0.48f), new(0.5f + 0.2f + (tip.X - 0.5f) * 0.3f, 0.48f), tip);
            c = Mix(c, ink, Cover(horn - 0.008f));
            c = Mix(c, colour, Cover(horn));
        }
        float band = RoundedRect(x, y, 0.5f, 0.49f, 0.22f, 0.035f, 0.02f);
        c = Mix(c, ink, Cover(band - 0.008f));
        c = Mix(c, gold, Cover(band));
        // A second pass, so that no horn or band can cover a bell.
        foreach (var (tip, _) in horns)
        {
            float bell = Circle(x, y, tip.X, tip.Y, 0.035f);
            c = Mix(c, ink, Cover(bell - 0.008f));
            c = Mix(c, IconPainter.Ball(tip.X, tip.Y, 0.035f, gold)(x, y), Cover(bell));
        }
        return c;
    }

    private static void PaintJokerBack(Pixmap p, int w, int h)
    {
        var deep = Rgb(0.45f, 0.05f, 0.08f); var lattice = Rgb(0.7f, 0.15f, 0.15f);
        var paper = Rgb(0.96f, 0.93f, 0.84f); var gold = Rgb(0.95f, 0.75f, 0.2f);
        var letter = new SignLayout("J", w, h, w * 0.38f);
        p.Fill((u, v) =>
        {
            float x = u * w, y = v * h;
            float card = CardShape(x, y, w, h);
            if (card > 1) return Vector4.Zero;
            float k = 10f / w;
            // Frac repeats along both diagonals, and each value is 0 on the centre of a lattice
            // line. Dividing by k below turns it back into pixels, measured along an axis.
            float a = MathF.Abs(Frac((x + y) * k) - 0.5f), b = MathF.Abs(Frac((x - y) * k) - 0.5f);
            float line = MathF.Min(a, b) / k - w * 0.008f;
            var c = Mix(lattice, deep, Math.Clamp(0.5f + line, 0, 1));
            float margin = -card - w * 0.06f;
            // The pattern survives only deeper than 0.06 w, and paper fills the strip outside
            // that.
            c = Mix(paper, c, Math.Clamp(0.5f + margin, 0, 1));
            float medallion = Circle(x, y, w / 2f, h / 2f, w * 0.2f);
            c = Mix(c, paper, Math.Clamp(0.5f - (MathF.Abs(medallion) - w * 0.015f), 0, 1));
            c = Mix(c, deep, Math.Clamp(0.5f - (medallion + w * 0.015f), 0, 1));
            c = Mix(c, gold, Math.Clamp(0.5f - letter.Distance(x, y), 0, 1));
            return c with { W = Math.Clamp(0.5f - card, 0, 1) };
        });
    }
}
