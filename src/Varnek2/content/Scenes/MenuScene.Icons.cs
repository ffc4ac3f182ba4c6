using System.Numerics;
using Varnek.Engine;

namespace Varnek2;

public static partial class MenuScene
{
    private const int ICON = 128;

    /// <summary>The round dark plate every in-game button sits on.</summary>
    private static Painter Plate(string name)
    {
        var p = new Painter(name, ICON, ICON);
        p.Circle(new Color(0, 0, 0, 0.35f), 64, 67, 58);
        p.Circle(Panel, 64, 64, 56);
        p.Ring(Accent.WithAlpha(0.85f), 64, 64, 55, 4);
        return p;
    }

    private static Texture2D BackArrowIcon() => Drawn("icon back", DrawBackArrowIcon);

    private static Texture2D DrawBackArrowIcon()
    {
        var p = Plate("icon back");
        p.Line(Ink, 40, 64, 88, 64, 10);
        p.Line(Ink, 40, 64, 60, 44, 10);
        p.Line(Ink, 40, 64, 60, 84, 10);
        return p.Finish();
    }

    private static Texture2D MenuIcon() => Drawn("icon menu", DrawMenuIcon);

    private static Texture2D DrawMenuIcon()
    {
        var p = Plate("icon menu");
        foreach (float y in new[] { 46f, 64f, 82f }) p.Line(Ink, 42, y, 86, y, 9);
        return p.Finish();
    }

    private static Texture2D LightBulbIcon() => Drawn("icon hint", DrawLightBulbIcon);

    private static Texture2D DrawLightBulbIcon()
    {
        var p = Plate("icon hint");
        p.Circle(Accent.WithAlpha(0.3f), 64, 52, 34);
        p.Circle(new Color(1f, 0.9f, 0.55f), 64, 52, 25);
        p.Polygon(new Color(1f, 0.9f, 0.55f), new(50, 62), new(78, 62), new(73, 82), new(55, 82));
        p.Line(Ink, 55, 89, 73, 89, 6);
        p.Line(Ink, 58, 98, 70, 98, 6);
        p.Line(Accent, 57, 58, 64, 46, 4);
        p.Line(Accent, 64, 46, 71, 58, 4);
        return p.Finish();
    }

    private static Texture2D CheckPointIcon() => Drawn("icon checkpoint", DrawCheckPointIcon);

    private static Texture2D DrawCheckPointIcon()
    {
        var p = new Painter("icon checkpoint", ICON, ICON);
        p.Circle(Accent, 64, 64, 54);
        p.Circle(Panel, 64, 64, 44);
        p.Line(Accent, 42, 66, 58, 82, 11);
        p.Line(Accent, 58, 82, 88, 48, 11);
        return p.Finish();
    }

    private static Texture2D SelectFrame() => Drawn("inventory select", DrawSelectFrame);

    private static Texture2D DrawSelectFrame()
    {
        var p = new Painter("inventory select", ICON, ICON);
        p.BoxOutline(Accent, 4, 4, 124, 124, 22, 6);
        return p.Finish();
    }

    /// <summary>A button panel drawn at the button's own size, so its rounded ends are not stretched.</summary>
    private static Texture2D PanelTexture(Vector2 size)
    {
        int w = (int)MathF.Ceiling(size.X), h = (int)MathF.Ceiling(size.Y);
        return Drawn("panel " + w + "x" + h, () =>
        {
            var p = new Painter("panel " + w + "x" + h, w, h);
            float radius = MathF.Min(16, h / 2f);
            p.Box(Panel, 1, 1, w - 1, h - 1, radius);
            p.BoxOutline(Accent.WithAlpha(0.7f), 2, 2, w - 2, h - 2, radius - 1, 2);
            return p.Finish();
        });
    }

    /// <summary>Dark at the edges, clear in the middle; drawn under the menus over the level behind them.</summary>
    private static Texture2D VignetteTexture() => Drawn("vignette", DrawVignetteTexture);

    private static Texture2D DrawVignetteTexture()
    {
        var p = new Painter("vignette", 160, 90);
        p.Fill(new Color(0.02f, 0.02f, 0.03f, 1), (x, y) =>
        {
            float dx = (x - 80) / 80, dy = (y - 45) / 45;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            return Math.Clamp((d - 0.45f) / 0.75f, 0, 0.92f);
        });
        return p.Finish();
    }

    /// <summary>A dark screen with a soft clear window over the region the instruction is about (in 0..1 of the screen).</summary>
    private static Texture2D TutorialPanel(string name, float cx, float cy, float rx, float ry) =>
        Drawn(name, () => DrawTutorialPanel(name, cx, cy, rx, ry));

    private static Texture2D DrawTutorialPanel(string name, float cx, float cy, float rx, float ry)
    {
        var p = new Painter(name, 160, 90);
        p.Fill(new Color(0, 0, 0, 0.78f), (x, y) =>
        {
            float dx = (x / 160 - cx) / rx, dy = (y / 90 - cy) / ry;
            return Math.Clamp((MathF.Sqrt(dx * dx + dy * dy) - 1) * 4, 0, 1);
        });
        return p.Finish();
    }

    /// <summary>k joker cards fanned out (none: an empty outline).</summary>
    private static Texture2D JokerCards(int count) => Drawn("cards " + count, () => DrawJokerCards(count));

    private static Texture2D DrawJokerCards(int count)
    {
        var p = new Painter("cards " + count, 192, 128);
        if (count == 0) p.BoxOutline(Dim, 72, 16, 120, 112, 8, 3);
        for (int i = 0; i < count; i++)
        {
            float x = 96 + (i - (count - 1) / 2f) * 34;
            p.Box(new Color(0, 0, 0, 0.4f), x - 22, 19, x + 26, 115, 8);
            p.Box(Ink, x - 24, 16, x + 24, 112, 8);
            p.BoxOutline(Accent, x - 20, 20, x + 20, 108, 6, 3);
            p.Polygon(Danger, new(x, 46), new(x + 12, 64), new(x, 82), new(x - 12, 64));
        }
        return p.Finish();
    }

    /// <summary>The inventory picture of an item, on a plate like the other in-game buttons.</summary>
    private static Texture2D ItemIcon(string item) => Drawn("item " + item, () => DrawItemIcon(item));

    private static Texture2D DrawItemIcon(string item)
    {
        var p = Plate("item " + item);
        switch (item)
        {
            case "Coldset":
                p.Box(new Color(0.55f, 0.78f, 0.92f), 48, 42, 80, 98, 6).Box(Ink, 52, 30, 76, 44, 3).Box(Dim, 58, 22, 70, 32, 2);
                p.Line(Panel, 52, 62, 76, 62, 4).Line(Panel, 52, 70, 76, 70, 4);
                break;
            case "Clay Brick":
                p.Box(new Color(0.72f, 0.33f, 0.2f), 28, 46, 100, 82, 4);
                p.Line(Panel, 28, 64, 100, 64, 3).Line(Panel, 52, 46, 52, 64, 3).Line(Panel, 78, 64, 78, 82, 3);
                break;
            case "Screwdriver2":
                p.Line(Dim, 40, 88, 84, 44, 6).Line(Accent, 30, 98, 48, 80, 18);
                break;
            case "Drawer Button":
                p.Circle(new Color(0.45f, 0.3f, 0.2f), 64, 64, 26).Circle(new Color(0.65f, 0.45f, 0.3f), 64, 60, 18).Ring(Ink, 64, 64, 26, 3);
                break;
            case "Crowbar":
                p.Line(Danger, 44, 96, 80, 36, 9).Line(Danger, 80, 36, 94, 40, 9).Line(Danger, 44, 96, 34, 92, 9);
                break;
            case "Sponge":
                p.Box(new Color(0.95f, 0.83f, 0.3f), 32, 48, 96, 84, 8);
                foreach (var (x, y) in new[] { (44f, 60f), (60f, 72f), (78f, 58f), (86f, 74f), (50f, 76f) }) p.Circle(new Color(0.75f, 0.6f, 0.15f), x, y, 4);
                break;
            case "Tennis Ball":
                p.Circle(new Color(0.82f, 0.92f, 0.3f), 64, 64, 28);
                // The seams are two rings, kept inside the ball.
                p.Fill(Ink, (x, y) =>
                {
                    var q = new Vector2(x, y);
                    float seam = MathF.Min(MathF.Abs(Vector2.Distance(q, new(30, 64)) - 22), MathF.Abs(Vector2.Distance(q, new(98, 64)) - 22)) - 1.5f;
                    return Painter.Cover(seam) * Painter.Cover(Vector2.Distance(q, new(64, 64)) - 28);
                });
                break;
            case "Tap Handle":
                p.Circle(Dim, 64, 64, 10).Line(new Color(0.8f, 0.2f, 0.2f), 36, 64, 92, 64, 10).Line(new Color(0.8f, 0.2f, 0.2f), 64, 36, 64, 92, 10).Circle(Ink, 64, 64, 6);
                break;
            case "Water Bottle1":
            case "Water Bottle2":
                var water = item.EndsWith('1') ? new Color(0.4f, 0.7f, 0.95f, 0.9f) : new Color(0.35f, 0.85f, 0.75f, 0.9f);
                p.Box(new Color(0.85f, 0.92f, 0.98f, 0.6f), 48, 40, 80, 100, 10).Box(water, 50, 58, 78, 98, 8).Box(Ink, 56, 26, 72, 40, 3);
                break;
            case "Puzzle Piece1":
            case "Puzzle Piece2":
            case "Puzzle Piece3":
                var tint = item[^1] switch { '1' => new Color(0.9f, 0.45f, 0.3f), '2' => new Color(0.35f, 0.7f, 0.45f), _ => new Color(0.4f, 0.55f, 0.9f) };
                // A square with two knobs and one notch, cut from the piece only (the plate stays whole).
                p.Fill(tint, (x, y) =>
                {
                    var q = new Vector2(x, y);
                    float body = Painter.Cover(Painter.RoundBox(x, y, 40, 46, 88, 94, 4)) * (1 - Painter.Cover(Vector2.Distance(q, new(40, 70)) - 9));
                    float knobs = MathF.Max(Painter.Cover(Vector2.Distance(q, new(64, 42)) - 10), Painter.Cover(Vector2.Distance(q, new(92, 70)) - 10));
                    return MathF.Max(body, knobs);
                });
                break;
            case "Lamp Bulb":
                p.Circle(new Color(1f, 0.95f, 0.7f), 64, 54, 22).Polygon(new Color(1f, 0.95f, 0.7f), new(52, 62), new(76, 62), new(72, 80), new(56, 80));
                p.Box(Dim, 55, 80, 73, 96, 3).Line(Panel, 55, 86, 73, 86, 2).Line(Panel, 55, 91, 73, 91, 2);
                break;
            case "Small Mirror":
                p.Ellipse(Dim, 64, 58, 24, 30).Ellipse(new Color(0.8f, 0.88f, 0.95f), 64, 58, 19, 25).Line(Dim, 64, 88, 64, 104, 8);
                p.Line(Ink, 54, 48, 62, 40, 3);
                break;
            case "Keton Ball":
                p.Circle(new Color(0.55f, 0.12f, 0.18f), 64, 64, 28).Circle(new Color(0.85f, 0.4f, 0.45f, 0.8f), 54, 54, 8);
                break;
            default:
                p.Circle(Dim, 64, 64, 20);
                break;
        }
        return p.Finish();
    }
}
