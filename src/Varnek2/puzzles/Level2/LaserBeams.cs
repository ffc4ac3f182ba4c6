using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The four laser beams of level 2. A beam is a thin glowing rod that starts at its object's origin and
/// runs along its local +Y; its mesh is built one "base length" long, so a local Y scale of s makes it s base
/// lengths long. Until the next mirror takes a beam, the beam is cut where it first meets something solid.
/// </summary>
public static class LaserBeams
{
    /// <summary>Longest reach of a beam that meets nothing.</summary>
    public const float MAX_REACH = 1500;

    private static readonly List<RaycastHit> hits = new();

    /// <summary>Scrolls the beam's texture so the light seems to flow (offset (sin(t/4), −(t/20) mod 1)).</summary>
    public static void Scroll(GameObject? beam)
    {
        if (beam == null || !beam.ActiveSelf) return;
        var renderer = beam.GetComponent<Renderer>();
        if (renderer == null) return;
        float t = Time.Now;
        renderer.Material.MainTextureOffset = new Vector2(MathF.Sin(0.25f * t), (-t / 20f) % 1f);
    }

    /// <summary>
    /// Cuts the beam at the nearest solid part along it: object groups (the large tap boxes round each
    /// object) and everything under <paramref name="ignore"/> are passed through. Returns the length.
    /// </summary>
    public static float Reach(GameObject? beam, Transform? ignore = null)
    {
        if (beam == null) return 0;
        var t = beam.Transform;
        var origin = t.Position;
        var dir = t.Up;
        float nearest = MAX_REACH;
        var physics = beam.World.Physics;
        physics.RaycastAll(new Ray(origin, dir), MAX_REACH, hits);
        for (int i = 0; i < hits.Count; i++)
        {
            var hit = hits[i];
            if (hit.Distance <= 0.5f || hit.Distance >= nearest) continue;
            var go = hit.Collider.GameObject;
            if (go.Name.EndsWith(" Group", StringComparison.Ordinal)) continue;
            if (ignore != null && IsUnder(go.Transform, ignore)) continue;
            nearest = hit.Distance;
        }
        hits.Clear();
        SetLength(beam, nearest);
        return nearest;
    }

    /// <summary>Sets the beam's length in world units, keeping its thickness.</summary>
    public static void SetLength(GameObject beam, float length)
    {
        float baseLength = BaseLength(beam);
        var s = beam.Transform.LocalScale;
        beam.Transform.LocalScale = new Vector3(s.X, length / baseLength, s.Z);
    }

    /// <summary>The beam's length at a local Y scale of 1 (beams hang under unscaled parents).</summary>
    public static float BaseLength(GameObject beam)
    {
        var mesh = beam.GetComponent<Renderer>()?.Mesh;
        float max = mesh == null ? 1 : mesh.BoundsMax.Y;
        return max > 0 ? max : 1;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (Transform? p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
