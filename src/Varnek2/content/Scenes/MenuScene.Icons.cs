using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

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

    /// <summary>An in-game button: a picture of the content kit on the round plate.</summary>
    private static Texture2D PlateIcon(string name, Func<Texture2D> picture, float inset = 26) =>
        Drawn("button " + name, () => Plate("button " + name).Stamp(picture(), inset, inset, ICON - 2 * inset).Finish());

    private static Texture2D BackArrowIcon() => PlateIcon("back", () => Textures.BackArrowIcon(), 30);

    private static Texture2D MenuIcon() => PlateIcon("menu", () => Textures.MenuIcon(), 30);

    private static Texture2D LightBulbIcon() => PlateIcon("hint", () => Textures.HintIcon(), 22);

    private static Texture2D CheckPointIcon() => Drawn("checkpoint", () =>
    {
        var p = new Painter("checkpoint", ICON, ICON);
        p.Circle(Panel, 64, 64, 58);
        return p.Stamp(Textures.CheckpointIcon(), 8, 8, 112).Finish();
    });

    private static Texture2D SelectFrame() => Drawn("inventory select", DrawSelectFrame);

    private static Texture2D DrawSelectFrame()
    {
        var p = new Painter("inventory select", ICON, ICON);
        p.BoxOutline(Accent, 4, 4, 124, 124, 22, 6);
        return p.Finish();
    }

    /// <summary>A button panel drawn at the button's own size, so its rounded ends are not stretched.</summary>
    /// <summary>A soft dark plate that keeps a bare label readable over a bright part of the room.</summary>
    private static Texture2D PlateTexture(Vector2 size)
    {
        int w = (int)MathF.Ceiling(size.X), h = (int)MathF.Ceiling(size.Y);
        return Drawn("plate " + w + "x" + h, () =>
        {
            var p = new Painter("plate " + w + "x" + h, w, h);
            p.Box(Color.Black.WithAlpha(0.5f), 1, 1, w - 1, h - 1, h / 2f - 1);
            return p.Finish();
        });
    }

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

    /// <summary>k joker cards fanned out (none: an empty outline where the first card would lie).</summary>
    private static Texture2D JokerCards(int count) => Drawn("cards " + count, () =>
    {
        var p = new Painter("cards " + count, 192, 128);
        if (count == 0) p.BoxOutline(Dim, 74, 16, 118, 112, 7, 3);
        var face = Textures.JokerFace(128);
        for (int i = 0; i < count; i++)
        {
            float x = 96 + (i - (count - 1) / 2f) * 36;
            p.Box(new Color(0, 0, 0, 0.45f), x - 30, 19, x + 34, 115, 8);
            p.Stamp(face, x - 32, 16, 64, 96);
        }
        return p.Finish();
    });

    /// <summary>The inventory picture of an item, on a plate like the other in-game buttons.</summary>
    private static Texture2D ItemIcon(string item) => PlateIcon("item " + item, () => Textures.ItemIcon(item), 18);
}
