/*
 * Computes one value of an easing curve per call and keeps no state. The default curve works on t
 * and d directly and holds b + c once t passes d. The other named curves use the fraction t / d
 * unclamped, so callers keep t within 0..d and d above zero.
 */
namespace GameUtils;

public static partial class Utils
{
    /// <summary>
    /// Value of the named easing curve at time t of d, from b by change c. Unknown or null names
    /// (and "linear") are linear; names match exactly, case-sensitively.
    /// </summary>
    public static float Ease(float t, float b, float c, float d, string? type = "easeInOutQuad")
    {
        if (type == "easeInOutQuad") return EaseInOutQuad(t, b, c, d);
        float a = t / d;
        switch (type)
        {
            case "easeInQuad": return b + c * a * a;
            case "easeOutQuad": return b + c * (1 - (1 - a) * (1 - a));
            case "easeInCubic": return b + c * a * a * a;
            case "easeOutCubic": { float k = 1 - a; return b + c * (1 - k * k * k); }
            case "easeInQuart": return b + c * a * a * a * a;
            case "easeOutQuart": { float k = 1 - a; return b + c * (1 - k * k * k * k); }
            case "easeOutQuint": { float k = 1 - a; return b + c * (1 - k * k * k * k * k); }
            // The formula gives about 0.001 at a = 0, so that case is split off to start exactly
            // at b.
            case "easeInExpo": return b + c * (a == 0 ? 0 : MathF.Pow(2, 10 * a - 10));
            case "easeInOutBack": return b + c * EaseInOutBack(a);
            case "easeOutBounce": return b + c * EaseOutBounce(a);
            default: return t * c / d + b;
        }
    }

    private static float EaseInOutQuad(float t, float b, float c, float d)
    {
        // With t and d both 0 the division below would give NaN.
        if (t > d || (t == 0 && d == 0)) return b + c;
        float u = t / (d / 2);
        if (u < 1) return c / 2 * u * u + b;
        return -c / 2 * ((u - 1) * (u - 3) - 1) + b;
    }

    private static float EaseInOutBack(float a)
    {
        const float k = 2.5949094f;
        // The curve overshoots both ends: a = 0.25 gives about -0.1, a = 0.75 about 1.1.
        if (a < 0.5f) return (2 * a) * (2 * a) * ((k + 1) * 2 * a - k) / 2;
        float x = 2 * a - 2;
        return (x * x * ((k + 1) * x + k) + 2) / 2;
    }

    private static float EaseOutBounce(float a)
    {
        const float n = 7.5625f;
        if (a < 1 / 2.75f) return n * a * a;
        // Each later arc recentres a on its own low point, here 0.75, and meets its neighbours at
        // 1.
        if (a < 2 / 2.75f) { a -= 1.5f / 2.75f; return n * a * a + 0.75f; }
        if (a < 2.5f / 2.75f) { a -= 2.25f / 2.75f; return n * a * a + 0.9375f; }
        a -= 2.625f / 2.75f;
        return n * a * a + 0.984375f;
    }
}
