using System.Numerics;
using Varnek.Engine;

namespace GameUtils;

public static partial class Utils
{
    /// <summary>
    /// Finds an object by name or slash path, active or not (objects with hide flags 8 or 61 are skipped).
    /// The path is matched upwards from the object, so "Sounds/Music" is any Music whose parent is Sounds;
    /// the first match in creation order wins. None when nothing matches.
    /// </summary>
    public static GameObject? FindGo(string? name)
    {
        // NOTE: puzzle scripts call this several times per tap and some every frame; the registry's
        // index by name keeps it to the few objects of that name instead of a walk over the whole scene.
        if (string.IsNullOrEmpty(name)) return null;
        return World.Current.Objects.Find(name, activeOnly: false);
    }

    /// <summary>A viewport point (0..1 on both axes) in canvas coordinates, origin at the canvas centre.</summary>
    public static Vector3 ViewportToCanvasPosition(GameObject canvas, Vector3 viewportPosition)
    {
        var size = CanvasSize(canvas);
        return new Vector3((viewportPosition.X - 0.5f) * size.X, (viewportPosition.Y - 0.5f) * size.Y, 0);
    }

    /// <summary>A screen point (pixels, y up) in canvas coordinates, origin at the canvas centre.</summary>
    public static Vector3 ScreenToCanvasPosition(GameObject canvas, Vector3 screenPosition)
    {
        float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        return ViewportToCanvasPosition(canvas, new Vector3(screenPosition.X / w, screenPosition.Y / h, 0));
    }

    private static Vector2 CanvasSize(GameObject canvas)
    {
        if (canvas.RectTransform != null) return canvas.RectTransform.Size;
        return canvas.GetComponent<Canvas>()?.Size ?? Vector2.Zero;
    }

    /// <summary>Adds to the local X coordinate of an object found by <see cref="FindGo"/>.</summary>
    public static void DeltaX(string name, float deltaX) => Nudge(name, new Vector3(deltaX, 0, 0));

    /// <summary>Adds to the local Y coordinate of an object found by <see cref="FindGo"/>.</summary>
    public static void DeltaY(string name, float deltaY) => Nudge(name, new Vector3(0, deltaY, 0));

    /// <summary>Adds to the local Z coordinate of an object found by <see cref="FindGo"/>.</summary>
    public static void DeltaZ(string name, float deltaZ) => Nudge(name, new Vector3(0, 0, deltaZ));

    private static void Nudge(string name, Vector3 delta)
    {
        var go = FindGo(name);
        if (go == null) { Debug.LogError("object not found: " + name); return; }
        go.Transform.LocalPosition += delta;
    }

    /// <summary>Switches the emission keyword of the object's own material on or off.</summary>
    public static void Emission(string name, bool state)
    {
        var renderer = FindGo(name)?.GetComponent<Renderer>();
        if (renderer == null) { Debug.LogError("no renderer to switch emission: " + name); return; }
        if (state) renderer.Material.EnableKeyword(Material.EMISSION);
        else renderer.Material.DisableKeyword(Material.EMISSION);
    }
}
