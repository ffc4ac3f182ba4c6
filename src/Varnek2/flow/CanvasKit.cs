using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The small vocabulary the canvas controllers share: null-safe fades, alphas and texts, button
/// hook-up by path, and the lookup of another controller of the menu scene.
/// </summary>
internal static class CanvasKit
{
    /// <summary>Effect every menu button starts with.</summary>
    public const string CLICK = "Common Sounds/Click";

    /// <summary>An object of the menu scene, active or not; a missing one is logged with the controller's name.</summary>
    public static GameObject? Find(string owner, string path)
    {
        var go = Utils.FindGo(path);
        if (go == null) Debug.LogError(owner + ": missing " + path);
        return go;
    }

    /// <summary>Adds a click handler to the button at a path; a missing button is logged.</summary>
    public static void Hook(string owner, string path, Action handler)
    {
        var button = Utils.FindGo(path)?.GetComponent<Button>();
        if (button == null) Debug.LogError(owner + ": missing button " + path);
        else button.OnClick.Add(handler);
    }

    /// <summary>The first behaviour of a type in the current world (the menu scene holds one of each controller).</summary>
    public static T? FindController<T>() where T : Behaviour
    {
        foreach (var go in World.Current.Objects.All)
        {
            if (go.IsDestroyed) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        Debug.LogError("controller not found: " + typeof(T).Name);
        return null;
    }

    /// <summary>The object exists and was not destroyed with its scene.</summary>
    public static bool IsUsable(GameObject? go) => go != null && !go.IsDestroyed;

    /// <summary>Shows or hides an object, if there is one.</summary>
    public static void Show(GameObject? go, bool visible)
    {
        if (IsUsable(go)) go!.SetActive(visible);
    }

    /// <summary>Sets a canvas element's alpha, if there is one.</summary>
    public static void SetAlpha(GameObject? go, float alpha)
    {
        if (IsUsable(go)) Utils.SetAlpha(go!, alpha);
    }

    /// <summary>Fades an element in; with no element the follow-up still runs, so a sequence never stalls.</summary>
    public static void FadeIn(GameObject? go, float delay, float duration, MoveObject.MoveEndedCallback? then = null)
    {
        if (IsUsable(go)) MoveObject.FadeIn(go, delay, duration, then);
        else then?.Invoke();
    }

    /// <summary>Fades an element out; with no element the follow-up still runs, so a sequence never stalls.</summary>
    public static void FadeOut(GameObject? go, float delay, float duration, MoveObject.MoveEndedCallback? then = null)
    {
        if (IsUsable(go)) MoveObject.FadeOut(go, delay, duration, then);
        else then?.Invoke();
    }

    /// <summary>Sets the text of an element that has one.</summary>
    public static void SetText(GameObject? go, string text)
    {
        var label = IsUsable(go) ? go!.GetComponent<Text>() : null;
        if (label != null) label.Content = text;
    }
}
