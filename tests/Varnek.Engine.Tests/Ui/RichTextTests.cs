/*
 * Checks how text with colour tags is split into runs of one colour each. Most cases go straight
 * to the parser and compare a compact description of its runs; the last one goes through a Text
 * component with rich text switched off. Whatever is not a complete, valid tag has to stay in the
 * text as written, so no characters of a malformed string get lost.
 */
using System.Globalization;

namespace Varnek.Engine.Tests.Ui;

public class RichTextTests
{
    /// <summary>
    /// Turns channels from 0..1 into two hex digits each, in the order red, green, blue, alpha.
    /// Rounding matters: a cast alone could turn a channel just below 100 / 255 into 63 instead of
    /// 64.
    /// </summary>
    private static string Hex(Color c) =>
        string.Concat(new[] { c.R, c.G, c.B, c.A }.Select(v => ((int)MathF.Round(v * 255)).ToString("x2", CultureInfo.InvariantCulture)));

    /// <summary>
    /// Writes each run as text|rrggbbaa, joined by semicolons; no runs at all give an empty string.
    /// </summary>
    private static string Describe(IEnumerable<TextRun> runs) => string.Join(";", runs.Select(r => r.Text + "|" + Hex(r.Color)));

    [Theory]
    [InlineData("<color='#ffffff64'>OFF</color>", "OFF|ffffff64")]
    [InlineData("Music <color='#ffffff64'>OFF</color>", "Music |ffffffff;OFF|ffffff64")]
    [InlineData("<color=#f00>a<color=\"#00ff00\">b</color>c</color>d", "a|ff0000ff;b|00ff00ff;c|ff0000ff;d|ffffffff")]
    [InlineData("<color='#ff0000'>open", "open|ff0000ff")]                                 // no closing tag: the colour runs to the end
    [InlineData("</color>x", "</color>x|ffffffff")]                                        // a stray closing tag is text
    [InlineData("<color=#zzz>x</color>", "<color=#zzz>x</color>|ffffffff")]               // a bad colour is text
    [InlineData("<color='#ff0000'", "<color='#ff0000'|ffffffff")]                          // an unfinished tag is text
    [InlineData("a < b > c <b>", "a < b > c <b>|ffffffff")]
    [InlineData("", "")]
    public void Parse_SplitsColouredRuns(string text, string expected)
    {
        // Tags nest: in the third case the inner closing tag brings back the red around it, and
        // the outer one the default white.
        Assert.Equal(expected, Describe(RichTextParser.Parse(text, Color.White)));
    }

    [Fact]
    public void Parse_TagAlphaIsScaledByTheTextsOwnAlpha()
    {
        var runs = RichTextParser.Parse("ON <color='#ffffff64'>OFF</color>", new Color(1, 1, 1, 0.5f));
        Assert.Equal(0.5f, runs[0].Color.A);
        // The tag's alpha is multiplied in and does not replace the text's own: 0.5 * 100 / 255 is
        // about 0.196.
        Assert.Equal(0.5f * 0x64 / 255f, runs[1].Color.A, 1e-5f);
    }

    [Fact]
    public void Text_WithRichTextOff_ShowsTagsAsWritten()
    {
        using var host = new HeadlessHost();
        var text = new GameObject("Label", null, rect: true).AddComponent<Text>();
        text.Content = "<color='#ffffff64'>OFF</color>";
        text.RichText = false;
        Assert.Equal("<color='#ffffff64'>OFF</color>", Assert.Single(text.Runs).Text);
        // Strip works on the string alone, so it removes the tags although the component shows
        // them.
        Assert.Equal("OFF", RichTextParser.Strip(text.Content));
    }
}
