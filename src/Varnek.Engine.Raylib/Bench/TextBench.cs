using System.Diagnostics;
using System.Numerics;
using Varnek.Engine.Raylib.Ui;
using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Bench;

/// <summary>
/// A screen full of text drawn from the bold face's atlas as raylib lays it out (grey and alpha) and as coverage
/// alone (what the window uses where it can), the two in turns frame by frame so both see the same machine.
/// </summary>
public static class TextBench
{
    /// <summary>Rows of the bold atlas as raylib makes it and as the window keeps it, for the report.</summary>
    public static (int whole, int kept) AtlasRows { get; private set; }

    /// <summary>Median and 99th-percentile frame times (clear, text, swap) of each atlas.</summary>
    public static (FrameFigures greyAlpha, FrameFigures coverage) Measure(int frames, int warmup = 30)
    {
        using var greyAlpha = FontAtlas.Finish(FontAtlas.Rasterise("DejaVuSans-Bold.ttf", compact: false));
        using var coverage = FontAtlas.Finish(FontAtlas.Rasterise("DejaVuSans-Bold.ttf", compact: true));
        AtlasRows = (greyAlpha.Font.Texture.Height, coverage.Font.Texture.Height);
        var faces = new[] { greyAlpha, coverage };
        var times = new[] { new double[frames], new double[frames] };
        RenderBench.Uncap();
        for (int i = -warmup; i < frames; i++)
            for (int k = 0; k < 2; k++)
            {
                // Each goes first every other frame.
                int f = (i & 1) == 0 ? k : 1 - k;
                long t0 = Stopwatch.GetTimestamp();
                Draw(faces[f].Font);
                if (i >= 0) times[f][i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
        return (Figures(times[0]), Figures(times[1]));
    }

    private static void Draw(Rl.Font font)
    {
        Rl.Raylib.BeginDrawing();
        Rl.Raylib.ClearBackground(new Rl.Color(12, 14, 18, 255));
        float y = 4;
        int line = 0;
        while (y < Rl.Raylib.GetScreenHeight())
        {
            float size = 12 + (line * 7) % 52;
            Rl.Raylib.DrawTextEx(font, "The brass key turns: ÀÉÎÕÜ ß 0123456789 “quoted” — and the door opens", new Vector2(6, y), size, 1, new Rl.Color(240, 220, 170, 255));
            y += size + 2;
            line++;
        }
        Rl.Raylib.EndDrawing();
    }

    private static FrameFigures Figures(double[] times)
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return new FrameFigures(sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))], 0, 0, sorted.Length);
    }
}
