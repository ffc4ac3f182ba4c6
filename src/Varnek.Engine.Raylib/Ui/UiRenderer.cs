/*
 * Draws the world's canvases with raylib in two passes. Draw sorts them into a reused list,
 * refreshes the rectangles of every tree, and only then walks each tree, painting an object's
 * images and texts before its children. Rectangles go from canvas units to screen pixels in
 * ScreenRect, and ButtonTint adjusts colours to the state of a nearby button. Text layouts are
 * kept per Text and rebuilt by LayoutOf when an input changes.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Varnek.Engine.Raylib.Rendering;
using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Ui;

/// <summary>
/// Draws canvases over the scene: lowest sort order first, elements in hierarchy order, each with its
/// canvas renderer's alpha. Buttons light up under the pointer and darken while pressed.
/// </summary>
internal sealed partial class UiRenderer : IDisposable
{
    /// <summary>
    /// The inputs a layout was made from, next to the layout itself. Anything new that affects the
    /// layout needs a field here and a place in the comparison and the store in LayoutOf.
    /// </summary>
    private sealed class CachedText
    {
        public string? Content;
        public Color Color;
        public float Size, Width, Height, LineSpacing;
        public TextAlign Align;
        public bool Wrap, Bold;
        public readonly TextLayout Layout = new();
    }

    private readonly FontAtlas regular;

    /// <summary>The regular text font.</summary>
    public FontAtlas Regular => regular;
    private readonly FontAtlas bold;
    private readonly GpuCache cache;
    /// <summary>
    /// Scratch list that Sort refills, kept as a field so its storage is reused between frames.
    /// </summary>
    private readonly List<Canvas> order = new();
    /// <summary>
    /// Keys are held weakly, so a cached layout does not keep a discarded Text alive.
    /// </summary>
    private readonly ConditionalWeakTable<Text, CachedText> texts = new();
    /// <summary>
    /// Created once and reused. It reads the two fields below at the moment of each call, so both
    /// must be set before a layout starts.
    /// </summary>
    private Func<int, float>? measure;
    private FontAtlas measuring;
    private float measuringSize;

    /// <summary>
    /// The two fonts belong to this renderer from here on, as Dispose frees them; the cache is only
    /// borrowed.
    /// </summary>
    public UiRenderer(GpuCache cache, FontAtlas regular, FontAtlas bold)
    {
        this.cache = cache;
        this.regular = regular;
        this.bold = bold;
        measuring = regular;
    }

    /// <summary>Draws every enabled canvas of the world.</summary>
    public void Draw(World world)
    {
        if (world.Canvases.Count == 0) return;
        Sort(world);
        // All trees are laid out before anything is drawn, so drawing reads rectangles of this
        // frame.
        foreach (var canvas in order) Relayout(canvas.Transform);
        foreach (var canvas in order) DrawTree(canvas, canvas.Transform, world.Screen);
    }

    // The canvases by sort order into `order`.
    private void Sort(World world)
    {
        order.Clear();
        order.AddRange(world.Canvases);
        // Insertion sort keeps canvases of equal order in their enable order (List.Sort is not stable).
        for (int i = 1; i < order.Count; i++)
        {
            var c = order[i];
            int j = i - 1;
            // The strict comparison stops at an equal order. With orders 2a, 0, 2b, 1 the list
            // becomes 0, 2a, 2b, 1 and finally 0, 1, 2a, 2b.
            while (j >= 0 && order[j].SortOrder > c.SortOrder) { order[j + 1] = order[j]; j--; }
            order[j + 1] = c;
        }
    }

    // The engine's anchor layout, walked with indices so a frame makes no garbage.
    private static void Relayout(Transform t)
    {
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            // A parent is laid out before the recursion, since its children are anchored to its
            // rectangle. A child without a RectTransform is still descended into.
            if (children[i] is RectTransform rt) rt.Relayout();
            Relayout(children[i]);
        }
    }

    private void DrawTree(Canvas canvas, Transform t, ScreenInfo screen)
    {
        var go = t.GameObject;
        // An inactive object hides its whole subtree, because the walk stops here.
        if (!go.ActiveSelf) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Image { Enabled: true } img) DrawImage(canvas, img, screen);
            else if (comps[i] is Text { Enabled: true } txt) DrawText(canvas, txt, screen);
        }
        // Children come after the object's own components, so they paint over it, and later
        // siblings paint over earlier ones.
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            // A canvas inside a canvas is drawn in its own turn of the sort order, not twice.
            if (children[i].GameObject.GetComponent<Canvas>() is { Enabled: true }) continue;
            DrawTree(canvas, children[i], screen);
        }
    }

    private static Rl.Rectangle ScreenRect(Canvas canvas, RectTransform rt, ScreenInfo screen)
    {
        var (min, max) = rt.CanvasRect();
        float k = canvas.ScaleFactor;
        // Canvas coordinates start at the screen's centre with y up, raylib's at the top left with
        // y down, so the top edge comes from max.Y. On a 1920 x 1080 screen at scale 2, min (-100,
        // -50) and max (100, 50) give x 760, y 440, width 400, height 200.
        return new Rl.Rectangle(screen.Width * 0.5f + min.X * k, screen.Height * 0.5f - max.Y * k, (max.X - min.X) * k, (max.Y - min.Y) * k);
    }

    private void DrawImage(Canvas canvas, Image img, ScreenInfo screen)
    {
        if (img.GameObject.RectTransform is not { } rt) return;
        float alpha = img.Color.A * img.CanvasRenderer.Alpha;
        if (alpha <= 0.002f) return;
        var tint = ButtonTint(img.GameObject, img.Color).WithAlpha(alpha);
        var dest = ScreenRect(canvas, rt, screen);
        if (img.Texture == null) { Rl.Raylib.DrawRectangleRec(dest, SceneRenderer.ToRl(tint)); return; }
        var tex = cache.Get(img.Texture, whole: true);
        var uv = img.UvRect;
        // UvRect holds offset and size as fractions of the texture: (0.5, 0, 0.5, 1) on 256 x 128
        // selects the right half, 128 pixels wide.
        var src = new Rl.Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Z * tex.Width, uv.W * tex.Height);
        // The ratio is that of the part shown, not of the whole texture. An empty or negative
        // source size keeps the full rectangle, which avoids a division by zero.
        if (img.PreserveAspect && src.Width > 0 && src.Height > 0) dest = Fit(dest, src.Width / src.Height);
        Rl.Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0f, SceneRenderer.ToRl(tint));
    }

    private static Rl.Rectangle Fit(Rl.Rectangle r, float aspect)
    {
        // A 400 x 200 rectangle with aspect 1 is too wide and becomes 200 x 200, moved right by
        // 100. With aspect 4 the lines below make it 400 x 100, moved down by 50.
        if (r.Width / r.Height > aspect) { float w = r.Height * aspect; return new Rl.Rectangle(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height); }
        float h = r.Width / aspect;
        return new Rl.Rectangle(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    /// <summary>Hover brightens a button's graphics, a press darkens them, a disabled button is greyed.</summary>
    internal static Color ButtonTint(GameObject go, Color c)
    {
        // Looks at the object and its direct parent only, so a label right under a button follows
        // its state but one nested deeper does not.
        var b = go.GetComponent<Button>() ?? go.Transform.Parent?.GameObject.GetComponent<Button>();
        if (b == null) return c;
        // The order of the tests ranks the states: disabled wins over pressed, and pressed over
        // hovered.
        if (!b.Interactable) return new Color(c.R * 0.55f, c.G * 0.55f, c.B * 0.55f, c.A * 0.7f);
        if (b.IsPressed) return new Color(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f, c.A);
        // The added 0.08 lets even black light up, and the clamp holds bright channels at 1.
        if (b.IsHovered) return new Color(Math.Min(1f, c.R * 1.15f + 0.08f), Math.Min(1f, c.G * 1.15f + 0.08f), Math.Min(1f, c.B * 1.15f + 0.08f), c.A);
        return c;
    }

    private void DrawText(Canvas canvas, Text txt, ScreenInfo screen)
    {
        if (txt.GameObject.RectTransform is not { } rt || string.IsNullOrEmpty(txt.Content)) return;
        float alpha = txt.CanvasRenderer.Alpha;
        if (alpha <= 0.002f) return;
        var rect = ScreenRect(canvas, rt, screen);
        float size = txt.FontSize * canvas.ScaleFactor;
        var font = txt.Bold ? bold : regular;
        var layout = LayoutOf(txt, size, rect, font);
        // Tinting white yields plain factors for the glyph colours: 0.7 for each colour channel
        // while the button is pressed.
        var tintSource = ButtonTint(txt.GameObject, Color.White);
        foreach (var g in layout.Glyphs)
        {
            var c = new Color(g.Color.R * tintSource.R, g.Color.G * tintSource.G, g.Color.B * tintSource.B, g.Color.A * alpha * tintSource.A);
            // Advance measures a missing glyph as '?' too, so the drawn mark fits the width the
            // layout gave it.
            int cp = font.Has(g.Codepoint) ? g.Codepoint : '?';
            // Glyph positions are relative to the rectangle and may be fractional; rounding the
            // sum puts each glyph on a whole pixel.
            Rl.Raylib.DrawTextCodepoint(font.Font, cp, new Vector2(MathF.Round(rect.X + g.X), MathF.Round(rect.Y + g.Y)), size, SceneRenderer.ToRl(c));
        }
    }

    private TextLayout LayoutOf(Text txt, float size, Rl.Rectangle rect, FontAtlas font)
    {
        // A new entry has null content, and both callers turn away empty texts first, so the
        // comparison below fails and the first layout is made. Content is compared by reference,
        // so an equal string in a new object is laid out again. Only the rectangle's size is
        // compared, so a text that merely moves keeps its layout.
        var c = texts.GetOrCreateValue(txt);
        // NOTE: the layout is redone only when something it depends on changed; parsing tags every frame would make garbage.
        if (ReferenceEquals(c.Content, txt.Content) && c.Color == txt.Color && c.Size == size && c.Width == rect.Width
            && c.Height == rect.Height && c.Align == txt.Alignment && c.Wrap == txt.Wrap && c.Bold == txt.Bold && c.LineSpacing == txt.LineSpacing)
            return c.Layout;
        c.Content = txt.Content; c.Color = txt.Color; c.Size = size; c.Width = rect.Width; c.Height = rect.Height;
        c.Align = txt.Alignment; c.Wrap = txt.Wrap; c.Bold = txt.Bold; c.LineSpacing = txt.LineSpacing;
        measuring = font;
        measuringSize = size;
        measure ??= cp => measuring.Advance(cp, measuringSize);
        c.Layout.Layout(txt.Runs, size, txt.LineSpacing, rect.Width, rect.Height, txt.Alignment, txt.Wrap, measure);
        return c.Layout;
    }

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }
}
