using System.Numerics;

namespace Varnek.Engine.Raylib.Rendering;

/// <summary>What the light bound needs to know of a part's surface as seen from the eye (engine space).</summary>
internal ref struct LitSurface
{
    public Vector3 Eye;
    /// <summary>The cones that hold the part's normals (world directions, half angles in radians).</summary>
    public ReadOnlySpan<Vector3> Axes;
    public ReadOnlySpan<float> Angles;
    /// <summary>The normals could face any way (no cones known).</summary>
    public bool AnyWay;
    /// <summary>Faces seen from behind are lit with the normal turned over.</summary>
    public bool TwoSided;
    /// <summary>The most the diffuse light is multiplied by (the brightest channel of the albedo, less what metal takes).</summary>
    public float Diffuse;
    /// <summary>The most reflectance head-on (0.04 for glass, up to the albedo for metal).</summary>
    public float Reflectance;
    /// <summary>The highlight's exponent; 0 for a rough surface, which has none.</summary>
    public float Exponent;
    /// <summary>How much of the part's own light shows over what is behind it: its alpha when see-through, else 1.</summary>
    public float Share;
}

internal sealed partial class LightSet
{
    /// <summary>Every light chosen may show a highlight.</summary>
    private const int MAX_HIGHLIGHTS = int.MaxValue;

    private int highlights = MAX_HIGHLIGHTS;
    private readonly bool[] shines = new bool[LitShader.MAX_LIGHTS];
    private readonly Light[] reorder = new Light[LitShader.MAX_LIGHTS];
    private readonly float[] rescore = new float[LitShader.MAX_LIGHTS];

    /// <summary>How many of the chosen lights, from the first, get a highlight; the rest light the surface's diffuse share only.</summary>
    public int Highlights { get => Math.Min(highlights, Count); private set => highlights = value; }

    /// <summary>
    /// Chooses the lights for a part as <see cref="SelectFor"/> does, keeping only those that can show on it from
    /// where the eye is: a light whose diffuse light and highlight together stay under <paramref name="addsAtLeast"/>
    /// everywhere on the part is left out, and of the rest only those whose highlight can reach it come first and
    /// get one (<see cref="Highlights"/>). The bound takes the light's falloff at the sphere's nearest point, the
    /// directions from the sphere to the light and to the eye (each widened by the sphere's angular size), and the
    /// part's normals: a highlight shows where a normal meets the half vector, so a pane facing away from that
    /// direction, or a cylinder whose ring of normals it lies far off, shows none.
    /// </summary>
    public void SelectLit(IReadOnlyList<Light> lights, Vector3 center, float radius, int max, float addsAtLeast, in LitSurface s)
    {
        Count = 0;
        limit = Math.Clamp(max, 0, chosen.Length);
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Intensity <= 0f) continue;
            float score;
            float peak;
            if (l.Type == LightType.Directional)
            {
                score = float.NegativeInfinity;
                peak = l.Intensity * MathF.Max(l.Color.R, MathF.Max(l.Color.G, l.Color.B));
            }
            else
            {
                score = Vector3.Distance(l.Transform.Position, center) - l.Range;
                if (score >= radius) continue;
                peak = MostAdded(l, center, radius);
            }
            bool glossy = s.Exponent > 0f;
            if (addsAtLeast <= 0f) { InsertShining(l, score, glossy); continue; }
            peak *= s.Share;
            bool directional = l.Type == LightType.Directional;
            // First at its brightest anywhere, whatever the normals: most lights pass or fail here.
            if (!directional && peak * (s.Diffuse + Highlight(s, MathF.PI, 1f, 1f)) < addsAtLeast) continue;
            if (!glossy) { InsertShining(l, score, false); continue; }
            var (diffuse, highlight) = Bound(l, center, radius, s, addsAtLeast / MathF.Max(peak, 1e-30f));
            if (!directional && peak * (diffuse + highlight) < addsAtLeast) continue;
            InsertShining(l, score, peak * highlight >= addsAtLeast);
        }
        limit = chosen.Length;
        // The lights with a highlight go first, each side keeping its order.
        int n = 0;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < Count; i++)
                if (shines[i] == (pass == 0)) { reorder[n] = chosen[i]; rescore[n] = score[i]; n++; }
        int lit = 0;
        for (int i = 0; i < Count; i++) if (shines[i]) lit++;
        for (int i = 0; i < Count; i++) { chosen[i] = reorder[i]; score[i] = rescore[i]; shines[i] = i < lit; }
        Highlights = lit;
    }

    private void InsertShining(Light l, float s, bool shows)
    {
        int at = Count;
        while (at > 0 && score[at - 1] > s) at--;
        if (at >= limit) return;
        int last = Math.Min(Count, limit - 1);
        for (int i = last; i > at; i--) shines[i] = shines[i - 1];
        shines[at] = shows;
        Insert(l, s);
    }

    /// <summary>
    /// The most a light with a peak of 1 adds anywhere on a part through its diffuse share and through its
    /// highlight (the shader's terms, each times n·l), over the normals the part can have and every point of its
    /// sphere: n·l and n·v at most the cosine of their axes' angle less the cones' widths, and n·h = n·(l + v) / |l + v|
    /// at most their sum over the shortest |l + v| the widened angle between light and eye allows, and at most the
    /// cosine of the angle between the cone and the half vector from the centre, less how far the half vector can
    /// turn: |(l + v) - (l0 + v0)| is at most the sum of the widths, against |l0 + v0| = 2 cos(half their angle).
    /// </summary>
    /// <remarks>It stops as soon as the highlight reaches <paramref name="enough"/>.</remarks>
    internal static (float diffuse, float highlight) Bound(Light l, Vector3 center, float radius, in LitSurface s, float enough = float.PositiveInfinity)
    {
        Vector3 toLight;
        float lightWidth;
        if (l.Type == LightType.Directional)
        {
            toLight = -l.Direction;
            lightWidth = 0f;
            if (toLight.LengthSquared() < 1e-12f) return (s.Diffuse, Highlight(s, MathF.PI, 1f, 1f));
            toLight = Vector3.Normalize(toLight);
        }
        else (toLight, lightWidth) = Towards(l.Transform.Position, center, radius);
        var (toEye, eyeWidth) = Towards(s.Eye, center, radius);
        float between = NormalCones.Angle(toLight, toEye);
        float apart = MathF.Min(MathF.PI, between + lightWidth + eyeWidth);
        if (s.AnyWay) return (s.Diffuse, Highlight(s, apart, 1f, 1f));
        var half0 = toLight + toEye;
        float turn = MathF.PI;
        float length0 = 2f * MathF.Cos(between * 0.5f);
        if (lightWidth + eyeWidth < length0 && half0.LengthSquared() > 1e-12f)
        {
            turn = MathF.Asin((lightWidth + eyeWidth) / length0);
            half0 = Vector3.Normalize(half0);
        }
        float diffuse = 0f, highlight = 0f;
        for (int side = 0; side < (s.TwoSided ? 2 : 1); side++)
            for (int c = 0; c < s.Axes.Length; c++)
            {
                var axis = side == 0 ? s.Axes[c] : -s.Axes[c];
                float width = s.Angles[c];
                float nl = MathF.Cos(MathF.Max(0f, NormalCones.Angle(axis, toLight) - lightWidth - width));
                if (nl <= 0f) continue;
                float nv = MathF.Cos(MathF.Max(0f, NormalCones.Angle(axis, toEye) - eyeWidth - width));
                float nh = Halfway(apart, nl + nv);
                if (turn < MathF.PI) nh = MathF.Min(nh, MathF.Cos(MathF.Max(0f, NormalCones.Angle(axis, half0) - turn - width)));
                diffuse = MathF.Max(diffuse, s.Diffuse * nl);
                highlight = MathF.Max(highlight, Highlight(s, apart, nl, nh));
                if (highlight >= enough) return (diffuse, highlight);
            }
        return (diffuse, highlight);
    }

    // The most n·h from the most n·(l + v), over the shortest |l + v| at the widest angle between light and eye.
    private static float Halfway(float apart, float sum)
    {
        if (sum <= 0f) return 0f;
        float half = MathF.Cos(apart * 0.5f);
        return half > 1e-4f ? MathF.Min(1f, sum / (2f * half)) : 1f;
    }

    // The highlight term times n·l for the widest angle between light and eye (its Fresnel share), n·l and n·h.
    private static float Highlight(in LitSurface s, float apart, float nl, float nh)
    {
        if (s.Exponent <= 0f || nh <= 0f) return 0f;
        float half = MathF.Cos(apart * 0.5f);
        float m = 1f - half;
        float fresnel = s.Reflectance + (1f - s.Reflectance) * m * m * m * m * m;
        return fresnel * MathF.Pow(nh, s.Exponent) * (s.Exponent + 8f) / 25f * nl;
    }

    // The direction from a sphere's centre to a point, and how far from it the direction from any point of the sphere can turn.
    private static (Vector3 dir, float width) Towards(Vector3 point, Vector3 center, float radius)
    {
        var d = point - center;
        float distance = d.Length();
        if (distance <= radius || distance < 1e-6f) return (distance < 1e-6f ? Vector3.UnitY : d / distance, MathF.PI);
        return (d / distance, MathF.Asin(Math.Clamp(radius / distance, 0f, 1f)));
    }
}
