namespace Varnek.Engine;

/// <summary>A piece of text drawn in one colour.</summary>
public readonly record struct TextRun(string Text, Color Color);

/// <summary>Parses colour tags: &lt;color='#rrggbbaa'&gt;, &lt;color=#rgb&gt;, &lt;color="..."&gt; and &lt;/color&gt;; other text is kept as written.</summary>
public static class RichTextParser
{
    /// <summary>Splits text into coloured runs; an unclosed or malformed tag is shown as text.</summary>
    public static List<TextRun> Parse(string text, Color baseColor)
    {
        var runs = new List<TextRun>();
        var stack = new Stack<Color>();
        var color = baseColor;
        var sb = new System.Text.StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i);
                if (close > i)
                {
                    var tag = text.Substring(i + 1, close - i - 1);
                    if (tag == "/color" && stack.Count > 0)
                    {
                        Flush(runs, sb, color);
                        color = stack.Pop();
                        i = close + 1;
                        continue;
                    }
                    if (tag.StartsWith("color=", StringComparison.Ordinal) && Color.TryParseHex(tag[6..].Trim('\'', '"'), out var c))
                    {
                        Flush(runs, sb, color);
                        stack.Push(color);
                        color = new Color(c.R, c.G, c.B, c.A * baseColor.A);
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(text[i]);
            i++;
        }
        Flush(runs, sb, color);
        return runs;
    }

    /// <summary>The text with its tags removed.</summary>
    public static string Strip(string text)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var r in Parse(text, Color.White)) sb.Append(r.Text);
        return sb.ToString();
    }

    private static void Flush(List<TextRun> runs, System.Text.StringBuilder sb, Color color)
    {
        if (sb.Length == 0) return;
        runs.Add(new TextRun(sb.ToString(), color));
        sb.Clear();
    }
}
