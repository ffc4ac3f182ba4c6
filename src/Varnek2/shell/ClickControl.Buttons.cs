using Varnek.Engine;

namespace GameUtils;

public static partial class ClickControl
{
    /// <summary>Edge of the square each in-game button covers, in canvas units.</summary>
    public const float BUTTON_SIZE = 80f;

    private const string IN_GAME = "Canvas In Game";
    private static readonly string[] inventoryContainers = { "Canvas In Game/Level1", "Canvas In Game/Level2" };
    private static readonly string[] topButtons = { "Canvas In Game/Game Menu Button", "Canvas In Game/Hint Button", "Canvas In Game/Reveal Button" };
    private const string BACK_BUTTON = "Canvas In Game/Back Button";

    /// <summary>
    /// True when the current tap must be ignored: it lies on an in-game button (drawn over the scene, so the
    /// collider behind it would see it too), a block is open, or the one-frame block matches this frame.
    /// </summary>
    public static bool IsBlocked()
    {
        if (IsOverInGameButton()) return true;
        if (block > 0)
        {
            blockFrame = false;
            return true;
        }
        if (blockFrame && frame == Time.FrameCount)
        {
            blockFrame = false;
            return true;
        }
        return false;
    }

    /// <summary>The button test; all edges are exclusive, so a tap exactly on an edge is not blocked.</summary>
    private static bool IsOverInGameButton() => IsOverInGameButton(Input.PointerPosition, log: true);

    /// <summary>A tap at the screen point would land on one of the in-game buttons (the same squares as the tap test).</summary>
    public static bool IsOverInGameButton(System.Numerics.Vector2 p, bool log)
    {
        var canvas = GameObject.Find(IN_GAME);
        if (canvas == null) return false;
        var tap = Utils.ScreenToCanvasPosition(canvas, new System.Numerics.Vector3(p.X, p.Y, 0));
        foreach (var path in inventoryContainers)
        {
            var container = GameObject.Find(path);
            if (container == null) continue;
            // Indexed: the hotspot search asks this for many points, and a foreach over the list would box.
            for (int i = 0; i < container.Transform.ChildCount; i++)
            {
                var child = container.Transform.GetChild(i);
                if (!child.GameObject.ActiveSelf) continue;
                var c = child.LocalPosition;
                if (c.X < tap.X && tap.X < c.X + BUTTON_SIZE && c.Y - BUTTON_SIZE < tap.Y && tap.Y < c.Y)
                {
                    if (log) Debug.Log("BUTTON BLOCK:  " + child.GameObject.Name);
                    return true;
                }
            }
        }
        foreach (var path in topButtons)
        {
            var button = GameObject.Find(path);
            if (button == null) continue;
            var c = button.Transform.LocalPosition;
            if (c.X - BUTTON_SIZE < tap.X && tap.X < c.X && c.Y - BUTTON_SIZE < tap.Y && tap.Y < c.Y)
            {
                if (log) Debug.Log("BUTTON BLOCK: " + path);
                return true;
            }
        }
        var back = GameObject.Find(BACK_BUTTON);
        if (back == null) return false;
        var b = back.Transform.LocalPosition;
        if (b.X - BUTTON_SIZE < tap.X && tap.X < b.X && b.Y < tap.Y && tap.Y < b.Y + BUTTON_SIZE)
        {
            if (log) Debug.Log("BUTTON BLOCK: Back Button");
            return true;
        }
        return false;
    }
}
