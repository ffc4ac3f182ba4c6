using System.Numerics;

namespace Varnek.Engine.Raylib.Rendering;

/// <summary>
/// The lights a draw uses: every directional light first, then the point and spot lights that reach closest
/// to the camera (<see cref="Select"/>) or that reach an object at all (<see cref="SelectFor"/>), up to a limit.
/// Values are in GL space, ready for the shader.
/// </summary>
internal sealed partial class LightSet
{
    private readonly Light[] chosen = new Light[LitShader.MAX_LIGHTS];
    private readonly float[] score = new float[LitShader.MAX_LIGHTS];

    /// <summary>Number of lights chosen.</summary>
    public int Count { get; private set; }

    /// <summary>The chosen lights in shader order.</summary>
    public ReadOnlySpan<Light> Chosen => chosen.AsSpan(0, Count);

    /// <summary>Chooses the lights for a camera at a position (engine space).</summary>
    public void Select(IReadOnlyList<Light> lights, Vector3 cameraPosition)
    {
        Count = 0;
        Highlights = MAX_HIGHLIGHTS;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Intensity <= 0f) continue;
            // Lower is better: directional lights always win, then lights whose reach comes nearest.
            float s = l.Type == LightType.Directional ? float.NegativeInfinity
                : Vector3.Distance(l.Transform.Position, cameraPosition) - l.Range;
            Insert(l, s);
        }
    }

    /// <summary>
    /// Chooses the lights that can reach a sphere (engine space): directional lights, then the point and spot
    /// lights whose range touches it, nearest reach first, at most <paramref name="max"/>. A light whose range
    /// ends short of the sphere adds nothing to any of its pixels, so leaving it out changes nothing seen.
    /// </summary>
    /// <remarks>
    /// With <paramref name="addsAtLeast"/> above 0, a point or spot light is also left out when the most it can add
    /// anywhere on the sphere (its colour and intensity times its falloff at the sphere's nearest point, times
    /// <paramref name="gain"/> for a highlight, nothing when the sphere lies outside a spot's cone) stays below it.
    /// </remarks>
    public void SelectFor(IReadOnlyList<Light> lights, Vector3 center, float radius, int max, float addsAtLeast = 0f, float gain = 1f)
    {
        Count = 0;
        Highlights = MAX_HIGHLIGHTS;
        limit = Math.Clamp(max, 0, chosen.Length);
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Intensity <= 0f) continue;
            if (l.Type == LightType.Directional) { Insert(l, float.NegativeInfinity); continue; }
            float reach = Vector3.Distance(l.Transform.Position, center) - l.Range;
            if (reach >= radius) continue;
            if (addsAtLeast > 0f && MostAdded(l, center, radius) * gain < addsAtLeast) continue;
            Insert(l, reach);
        }
        limit = chosen.Length;
    }

    /// <summary>
    /// The most a point or spot light adds to any point of a sphere, per unit of albedo: the shader's falloff at
    /// the sphere's nearest point times the light's brightest channel; 0 when the sphere lies outside a spot's cone.
    /// </summary>
    internal static float MostAdded(Light l, Vector3 center, float radius)
    {
        var q = center - l.Transform.Position;
        float distance = q.Length();
        float near = MathF.Max(0f, distance - radius);
        float r2 = MathF.Max(l.Range * l.Range, 1e-6f);
        float d2 = near * near;
        if (d2 >= r2) return 0f;
        if (l.Type == LightType.Spot && distance > radius)
        {
            // Outside the cone when the angle to the centre, less the sphere's own angular radius, passes the half angle.
            float toCentre = MathF.Acos(Math.Clamp(Vector3.Dot(q / distance, Vector3.Normalize(l.Direction)), -1f, 1f));
            float half = Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathX.Deg2Rad;
            if (toCentre - MathF.Asin(Math.Clamp(radius / distance, 0f, 1f)) > half) return 0f;
        }
        float k = 1f - d2 / r2;
        float brightest = MathF.Max(l.Color.R, MathF.Max(l.Color.G, l.Color.B));
        return k * k / (1f + 25f * d2 / r2) * l.Intensity * brightest;
    }

    /// <summary>True when both sets hold the same lights in the same order.</summary>
    public bool SameAs(LightSet other)
    {
        if (other.Count != Count || other.Highlights != Highlights) return false;
        for (int i = 0; i < Count; i++)
            if (!ReferenceEquals(chosen[i], other.chosen[i])) return false;
        return true;
    }

    /// <summary>Takes the other set's lights.</summary>
    public void CopyFrom(LightSet other)
    {
        Count = other.Count;
        Highlights = other.Highlights;
        Array.Copy(other.chosen, chosen, Count);
        Array.Copy(other.score, score, Count);
    }

    private int limit = LitShader.MAX_LIGHTS;

    private void Insert(Light l, float s)
    {
        int at = Count;
        while (at > 0 && score[at - 1] > s) at--;
        if (at >= limit) return;
        int last = Math.Min(Count, limit - 1);
        for (int i = last; i > at; i--) { chosen[i] = chosen[i - 1]; score[i] = score[i - 1]; }
        chosen[at] = l;
        score[at] = s;
        if (Count < limit) Count++;
    }

    /// <summary>Writes the chosen lights as the shader's position, direction and colour arrays.</summary>
    public void CopyTo(Vector4[] pos, Vector4[] dir, Vector4[] color)
    {
        for (int i = 0; i < Count; i++)
        {
            var l = chosen[i];
            var p = GlSpace.ToGl(l.Transform.Position);
            var d = GlSpace.ToGl(l.Direction);
            float type = l.Type switch { LightType.Directional => 1f, LightType.Spot => 2f, _ => 0f };
            float cosHalf = MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathX.Deg2Rad);
            pos[i] = new Vector4(p, type);
            dir[i] = new Vector4(Vector3.Normalize(d), cosHalf);
            color[i] = new Vector4(l.Color.R * l.Intensity, l.Color.G * l.Intensity, l.Color.B * l.Intensity, l.Range);
        }
    }
}
