/*
 * Walks the canvases along the same path as drawing, but writes rows of text instead of issuing
 * draw calls. DescribeCanvases sorts and lays out as Draw does, then Describe passes each enabled
 * image and text to its own method, which adds to one shared Census. The order of the rows
 * matters, since texture switches are counted between neighbours. The skip tests here repeat those
 * of the drawing methods, so a change to one side has to be made on the other for the listing to
 * stay true.
 */
using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Ui;

internal sealed partial class UiRenderer
{
    private sealed class Census
    {
        public readonly List<string> Rows = new();
        /// <summary>
        /// Starts at a value meant to match no texture, so the first row counts as a switch.
        /// </summary>
        public uint LastTexture = uint.MaxValue;
        public int Switches, Glyphs, Images;
        public double Area;

        public void Add(uint texture, string row)
        {
            // Only a change from the row before counts: textures 3, 3, 7, 3 give three switches.
            if (texture != LastTexture) Switches++;
            LastTexture = texture;
            Rows.Add(row);
        }
    }

    /// <summary>
    /// Lists what the canvases draw now, in drawing order: each image's pixels on screen, texture and alpha, and
    /// each text's glyphs, with the texture switches raylib's batch makes between them (each one a draw call). A
    /// tool's listing for finding what the interface costs a frame.
    /// </summary>
    public IReadOnlyList<string> DescribeCanvases(World world)
    {
        var census = new Census();
        Sort(world);
        foreach (var canvas in order) Relayout(canvas.Transform);
        foreach (var canvas in order) Describe(census, canvas, canvas.Transform, world.Screen);
        // The totals are known only after the walk, so the heading is put in front at the end.
        census.Rows.Insert(0, $"canvases {order.Count}: {census.Images} images over {census.Area:F0} px, {census.Glyphs} glyphs, {census.Switches} texture switches");
        return census.Rows;
    }

    // Walks the tree as DrawTree does.
    private void Describe(Census census, Canvas canvas, Transform t, ScreenInfo screen)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        foreach (var c in go.Components)
        {
            if (c is Image { Enabled: true } img) DescribeImage(census, canvas, img, screen);
            else if (c is Text { Enabled: true } txt) DescribeText(census, canvas, txt, screen);
        }
        // An enabled nested canvas is left to its own turn in the order, while a disabled one is
        // walked like any other child.
        foreach (var child in t.Children)
            if (child.GameObject.GetComponent<Canvas>() is not { Enabled: true }) Describe(census, canvas, child, screen);
    }

    private void DescribeImage(Census census, Canvas canvas, Image img, ScreenInfo screen)
    {
        if (img.GameObject.RectTransform is not { } rt) return;
        float alpha = img.Color.A * img.CanvasRenderer.Alpha;
        if (alpha <= 0.002f) return;
        var r = ScreenRect(canvas, rt, screen);
        var gpu = img.Texture == null ? default : cache.Get(img.Texture, whole: true);
        // Plain images share raylib's default texture id, so several in a row count as one switch.
        uint tex = img.Texture == null ? Rl.Rlgl.GetTextureIdDefault() : gpu.Id;
        census.Images++;
        // Areas are summed without regard to overlap: two images of 100 x 50 on the same spot add
        // 10,000 px.
        census.Area += r.Width * r.Height;
        census.Add(tex, $"  image {r.Width * r.Height,8:F0} px alpha {alpha:F2} {(img.Texture == null ? "(plain)" : $"{img.Texture.Name} {gpu.Width}x{gpu.Height}{(img.Texture.Smooth ? " smooth" : "")}")}  {img.GameObject.Name}");
    }

    private void DescribeText(Census census, Canvas canvas, Text txt, ScreenInfo screen)
    {
        if (txt.GameObject.RectTransform is not { } rt || string.IsNullOrEmpty(txt.Content) || txt.CanvasRenderer.Alpha <= 0.002f) return;
        var font = txt.Bold ? bold : regular;
        float size = txt.FontSize * canvas.ScaleFactor;
        // Takes the same cached layout as DrawText, which leaves spaces out: "a b" counts as two
        // glyphs.
        int n = LayoutOf(txt, size, ScreenRect(canvas, rt, screen), font).Glyphs.Count;
        census.Glyphs += n;
        census.Add(font.Font.Texture.Id, $"  text  {n,8} glyphs size {size:F0}  {txt.GameObject.Name}");
    }
}
