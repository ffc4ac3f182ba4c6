using System.Numerics;
using Varnek.Engine;

namespace Varnek2.Content;

public static partial class Textures
{
    private static readonly Vector4 ivory = new(0.93f, 0.9f, 0.8f, 1), pipBlack = new(0.05f, 0.05f, 0.06f, 1);

    // Pip centres of the halves, in half-face units (0..1 across, 0..1 down the half).
    private static readonly Vector2[] threePips = { new(0.25f, 0.25f), new(0.5f, 0.5f), new(0.75f, 0.75f) };
    private static readonly Vector2[] fivePips = { new(0.25f, 0.25f), new(0.75f, 0.25f), new(0.5f, 0.5f), new(0.25f, 0.75f), new(0.75f, 0.75f) };

    /// <summary>The face of a domino stone (1 : 2, upright): ivory, a dividing line, three pips over five.</summary>
    public static Texture2D DominoFace() => Get("Domino Face", () =>
    {
        var p = new Pixmap(64, 128);
        p.Fill((x, y) =>
        {
            if (MathF.Abs(y - 0.5f) < 0.012f && x > 0.12f && x < 0.88f) return pipBlack;
            var pips = y < 0.5f ? threePips : fivePips;
            float hy = y < 0.5f ? y * 2 : y * 2 - 1;
            foreach (var c in pips)
            {
                float dx = x - c.X, dy = (hy - c.Y) * 0.5f;
                if (dx * dx + dy * dy < 0.085f * 0.085f) return pipBlack;
            }
            // A darker rim reads as the stone's bevel.
            float edge = MathF.Min(MathF.Min(x, 1 - x), MathF.Min(y, 1 - y) * 2);
            return edge < 0.05f ? (ivory * 0.8f) with { W = 1 } : ivory;
        });
        return p.ToTexture("Domino Face", repeat: false);
    });
}
