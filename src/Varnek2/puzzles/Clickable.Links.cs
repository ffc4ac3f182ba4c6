namespace GameUtils;

/// <summary>
/// The calls that the puzzle contract, the hint selection and the hint screen make into the
/// shared managers (state, inventory, camera, picking, tweens, texts and sounds). Each member is
/// set once at start-up to the manager's operation; until then it answers as an empty game would
/// (nothing picked, no checkpoint, no hint granted) and logs nothing.
/// </summary>
public static class GameLinks
{
    /// <summary>The tap must be ignored (a tween, camera move, overlay or in-game button).</summary>
    public static Func<bool> isBlocked = () => ClickControl.block > 0;

    /// <summary>The current viewpoint name.</summary>
    public static Func<string?> currentCamera = () => null;

    /// <summary>Flies the camera to a viewpoint in the given seconds, then calls the callback.</summary>
    public static Action<string, float, Action?> moveCamera = (_, _, end) => end?.Invoke();

    /// <summary>Some object or collider under the finger is named name (below an object named root, or anywhere for "").</summary>
    public static Func<string, string, bool> findAny = (_, _) => false;

    /// <summary>The nearest object under the finger, passing over objects named skip, is named name.</summary>
    public static Func<string, string, bool> find = (_, _) => false;

    /// <summary>The item was ever picked in this level visit (held now or used).</summary>
    public static Func<string, bool> everPicked = _ => false;

    /// <summary>The item has been used.</summary>
    public static Func<string, bool> used = _ => false;

    /// <summary>The item is the selected one.</summary>
    public static Func<string, bool> isSelected = _ => false;

    /// <summary>Checkpoint value of (level index, entry).</summary>
    public static Func<int, int, int> getCheckListItem = (_, _) => 0;

    /// <summary>Writes checkpoint (level index, entry) = value; blinks and saves when it changes.</summary>
    public static Action<int, int, int, bool> setCheckList = (_, _, _, _) => { };

    /// <summary>Adds a joker card to the level index (at most 3), plays its sound and saves.</summary>
    public static Action<int> incJokers = _ => { };

    /// <summary>Joker cards found in the level index.</summary>
    public static Func<int, int> getJokers = _ => 0;

    /// <summary>Appends a granted hint id to the saved list (never twice).</summary>
    public static Action<int> addHint = _ => { };

    /// <summary>Number of granted hints in the saved list.</summary>
    public static Func<int> hintCount = () => 0;

    /// <summary>The granted hint id at a position of the saved list.</summary>
    public static Func<int, int> getHint = _ => 0;

    /// <summary>Writes the saved state to the save file.</summary>
    public static Action save = () => { };

    /// <summary>Shows a line on the game text overlay.</summary>
    public static Action<string> gameText = _ => { };

    /// <summary>Plays a sound effect by name.</summary>
    public static Action<string> playEffect = _ => { };

    /// <summary>Fades a canvas element in (object, delay, duration, end callback); holds a tap block while it runs.</summary>
    public static Action<Varnek.Engine.GameObject, float, float, Action?> fadeIn = (go, _, _, end) => { SetAlpha(go, 1); end?.Invoke(); };

    /// <summary>Fades a canvas element out (object, delay, duration, end callback); holds a tap block while it runs.</summary>
    public static Action<Varnek.Engine.GameObject, float, float, Action?> fadeOut = (go, _, _, end) => { SetAlpha(go, 0); end?.Invoke(); };

    /// <summary>Sets the canvas alpha of an element.</summary>
    public static void SetAlpha(Varnek.Engine.GameObject go, float alpha)
    {
        var cr = go.GetComponent<Varnek.Engine.CanvasRenderer>();
        if (cr != null) cr.Alpha = alpha;
    }
}
