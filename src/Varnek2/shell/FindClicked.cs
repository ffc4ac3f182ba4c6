using Varnek.Engine;

namespace GameUtils;

/// <summary>
/// Which named part of a tapped group lies under the finger: puzzle handlers sit on large group colliders,
/// so they cast their own ray through the tap point and ask about their parts by name.
/// </summary>
public static class FindClicked
{
    /// <summary>How far the tap ray reaches, in scene units.</summary>
    public const float RAY_LENGTH = 10000f;

    /// <summary>The object itself and at most this many ancestors are compared by <see cref="rootCheck"/>.</summary>
    public const int ROOT_CHECK_STEPS = 9;

    private static readonly List<RaycastHit> hits = new();

    /// <summary>Set while the hotspot reveal asks what a tap at this point would do; null otherwise.</summary>
    internal static System.Numerics.Vector2? PreviewPoint { get; set; }

    /// <summary>The screen point a tap's guards look under: the finger, or the point being previewed.</summary>
    public static System.Numerics.Vector2 TapPoint
    {
        get
        {
            FingerReads++;
            return PreviewPoint ?? Input.PointerPosition;
        }
    }

    /// <summary>How often a guard has looked where the finger is: unchanged over a tap's guards, they hold wherever it lands.</summary>
    public static int FingerReads { get; private set; }

    /// <summary>True when the nearest object under the tap, passing over objects named <paramref name="skip"/>, is named <paramref name="name"/>.</summary>
    public static bool find(string name, string skip = "") => nearest(skip)?.Name == name;

    /// <summary>The nearest object under the tap, passing over objects named <paramref name="skip"/>, or null.</summary>
    public static GameObject? nearest(string skip = "")
    {
        bool taken = false;
        RaycastHit best = default;
        foreach (var hit in CastTapRay())
        {
            if (hit.Transform.GameObject.Name == skip) continue;
            // Strictly nearer only: the first of two hits at the same distance wins.
            if (taken && !(hit.Distance < best.Distance)) continue;
            best = hit;
            taken = true;
        }
        return taken ? best.Transform.GameObject : null;
    }

    /// <summary>True when some object under the tap, at any depth, is named <paramref name="name"/> and lies under an object named <paramref name="root"/> (or root is empty).</summary>
    public static bool findAny(string name, string root = "")
    {
        foreach (var hit in CastTapRay())
        {
            bool named = hit.Transform.GameObject.Name == name || hit.Collider.GameObject.Name == name;
            if (named && rootCheck(hit.Transform, root)) return true;
        }
        return false;
    }

    /// <summary>True when the object or one of its nine nearest ancestors is named <paramref name="name"/> (always true for an empty name).</summary>
    public static bool rootCheck(Transform? t, string name)
    {
        if (string.IsNullOrEmpty(name)) return true;
        for (int step = 0; t != null && step <= ROOT_CHECK_STEPS; step++, t = t.Parent)
            if (t.GameObject.Name == name) return true;
        return false;
    }

    /// <summary>True when the object is among the objects under the tap; <paramref name="root"/> is not used.</summary>
    public static bool findAnyGo(GameObject? go, string root = "")
    {
        if (go == null) return false;
        foreach (var hit in CastTapRay())
            if (hit.Transform.GameObject == go) return true;
        return false;
    }

    /// <summary>Every collider under the pointer through the main camera, in the engine's order (not sorted).</summary>
    private static List<RaycastHit> CastTapRay()
    {
        hits.Clear();
        var camera = World.Current.MainCamera;
        if (camera == null) return hits;
        var ray = camera.ScreenPointToRay(TapPoint);
        World.Current.Physics.RaycastAll(ray, RAY_LENGTH, hits);
        return hits;
    }
}
