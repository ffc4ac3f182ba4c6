/*
 * Checks where the text layout puts glyphs: line breaks, alignment and colours. Lay runs a single
 * white run through a fresh layout with a fixed character width, so each expected position can be
 * worked out by hand. Line then reads one row back as a string by its height.
 */
using Varnek.Engine.Raylib.Ui;

namespace Varnek.Engine.Raylib.Tests.Ui;

public class TextLayoutTests
{
    // Every character 10 px wide, font size 20, line height 20 (spacing 1).
    private static TextLayout Lay(string text, float width, float height = 200, TextAlign align = TextAlign.TopLeft, bool wrap = true)
    {
        var layout = new TextLayout();
        layout.Layout(new[] { new TextRun(text, Color.White) }, 20, 1f, width, height, align, wrap, _ => 10f);
        return layout;
    }

    /// <summary>
    /// Spaces leave no glyph, so "aaa bbb" on one line reads back as "aaabbb". Y is compared
    /// exactly, which works while line tops are whole multiples of 20.
    /// </summary>
    private static string Line(TextLayout l, float y) => new(l.Glyphs.Where(g => g.Y == y).Select(g => (char)g.Codepoint).ToArray());

    /// <summary>
    /// At width 75 "aaa bbb" takes 70 and fits, while " ccc" would bring it to 110; at 55 even two
    /// words are too wide.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 55f, new[] { "aaa", "bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 75f, new[] { "aaabbb", "ccc" })]
    [InlineData("abcdefghij", 35f, new[] { "abc", "def", "ghi", "j" })]
    [InlineData("ab\ncd ef", 500f, new[] { "ab", "cdef" })]
    public void Lines_BreakAtSpacesInsideLongWordsAndAtLineFeeds(string text, float width, string[] lines)
    {
        var l = Lay(text, width);
        Assert.Equal(lines.Length, l.LineCount);
        for (int i = 0; i < lines.Length; i++) Assert.Equal(lines[i], Line(l, i * 20f));
        // X is a glyph's left edge, so the last one that fits starts 10 before the width.
        Assert.All(l.Glyphs, g => Assert.InRange(g.X, 0f, width - 10f));
    }

    [Fact]
    public void WithoutWrap_OneLineRunsPastTheRect()
    {
        var l = Lay("aaa bbb ccc", 30f, wrap: false);
        Assert.Equal(1, l.LineCount);
        // The last of 11 characters starts at 10 * 10: spaces still advance the line.
        Assert.Equal(100f, l.Glyphs[^1].X);
    }

    /// <summary>
    /// "ab" is a block of 20 by 20 in 100 by 200, so centring gives (100 - 20) / 2 = 40 and (200 -
    /// 20) / 2 = 90. Bottom alone still centres across.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.TopLeft, 0f, 0f)]
    [InlineData(TextAlign.Center, 40f, 90f)]
    [InlineData(TextAlign.BottomRight, 80f, 180f)]
    [InlineData(TextAlign.Bottom, 40f, 180f)]
    public void Alignment_PlacesTheBlockInTheRect(TextAlign align, float x, float y)
    {
        var l = Lay("ab", 100f, 200f, align);
        Assert.Equal(x, l.Glyphs[0].X);
        Assert.Equal(y, l.Glyphs[0].Y);
    }

    [Fact]
    public void ColourRuns_KeepTheirColoursAcrossALineBreak()
    {
        var red = new Color(1, 0, 0);
        var runs = RichTextParser.Parse("ab <color='#ff0000ff'>cd ef</color> gh", Color.White);
        var layout = new TextLayout();
        // "ab cd" fills 50 of 55, so the break falls inside the red run, between "cd" and "ef".
        layout.Layout(runs, 20, 1f, 55f, 200f, TextAlign.TopLeft, true, _ => 10f);

        // ToDictionary throws on a repeated key, so each letter of the text must occur once.
        var colours = layout.Glyphs.ToDictionary(g => (char)g.Codepoint, g => g.Color);
        Assert.Equal(Color.White, colours['a']);
        Assert.Equal(red, colours['c']);
        Assert.Equal(red, colours['f']);
        Assert.Equal(Color.White, colours['g']);
        Assert.True(layout.LineCount >= 2);
    }
}
