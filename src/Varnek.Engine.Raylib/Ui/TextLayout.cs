namespace Varnek.Engine.Raylib.Ui;

/// <summary>One placed character: its code point, top-left corner in the rect (pixels, y down) and colour.</summary>
internal readonly record struct PlacedGlyph(int Codepoint, float X, float Y, Color Color);

/// <summary>
/// Lays out coloured text runs in a rectangle: breaks lines at spaces (or inside a word that is wider than
/// the rect), honours line feeds, and aligns the block. Pure arithmetic over a width function, so it runs headless.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<(int cp, float advance, Color color)> chars = new();
    private readonly List<(int start, int count, float width)> lines = new();

    /// <summary>The placed glyphs of the last layout (spaces are left out).</summary>
    public List<PlacedGlyph> Glyphs { get; } = new();

    /// <summary>Number of lines of the last layout.</summary>
    public int LineCount => lines.Count;

    /// <summary>Width of the widest line of the last layout.</summary>
    public float Width { get; private set; }

    /// <summary>Height of the block of the last layout.</summary>
    public float Height { get; private set; }

    /// <summary>Lays out runs at a font size in a rect of this size; <paramref name="advance"/> gives a code point's width at that size.</summary>
    public void Layout(IReadOnlyList<TextRun> runs, float fontSize, float lineSpacing, float rectWidth, float rectHeight,
        TextAlign align, bool wrap, Func<int, float> advance)
    {
        Glyphs.Clear();
        chars.Clear();
        lines.Clear();
        foreach (var run in runs)
            foreach (var rune in run.Text.EnumerateRunes())
            {
                int cp = rune.Value;
                if (cp == '\r') continue;
                chars.Add((cp, cp == '\n' ? 0f : advance(cp), run.Color));
            }
        BreakLines(wrap ? Math.Max(1f, rectWidth) : float.PositiveInfinity);
        Place(fontSize, lineSpacing, rectWidth, rectHeight, align);
    }

    private void BreakLines(float maxWidth)
    {
        int start = 0, lastSpace = -1;
        float width = 0, widthAtSpace = 0;
        for (int i = 0; i < chars.Count; i++)
        {
            var (cp, adv, _) = chars[i];
            if (cp == '\n') { lines.Add((start, i - start, width)); start = i + 1; width = 0; lastSpace = -1; continue; }
            if (cp == ' ') { lastSpace = i; widthAtSpace = width; }
            if (width + adv > maxWidth && i > start && cp != ' ')
            {
                if (lastSpace >= start)
                {
                    // Break at the last space: it is dropped, the rest of the word moves down.
                    lines.Add((start, lastSpace - start, widthAtSpace));
                    width -= widthAtSpace + chars[lastSpace].advance;
                    start = lastSpace + 1;
                }
                else
                {
                    lines.Add((start, i - start, width));
                    start = i;
                    width = 0;
                }
                lastSpace = -1;
            }
            width += adv;
        }
        lines.Add((start, chars.Count - start, width));
    }

    private void Place(float fontSize, float lineSpacing, float rectWidth, float rectHeight, TextAlign align)
    {
        float lineHeight = fontSize * Math.Max(0.5f, lineSpacing);
        Height = lineHeight * (lines.Count - 1) + fontSize;
        Width = 0;
        foreach (var l in lines) Width = Math.Max(Width, l.width);
        int col = (int)align % 3, row = (int)align / 3;
        float y = row switch { 0 => 0f, 1 => (rectHeight - Height) * 0.5f, _ => rectHeight - Height };
        foreach (var (start, count, width) in lines)
        {
            float x = col switch { 0 => 0f, 1 => (rectWidth - width) * 0.5f, _ => rectWidth - width };
            for (int i = start; i < start + count; i++)
            {
                var (cp, adv, color) = chars[i];
                if (cp != ' ') Glyphs.Add(new PlacedGlyph(cp, x, y, color));
                x += adv;
            }
            y += lineHeight;
        }
    }
}
