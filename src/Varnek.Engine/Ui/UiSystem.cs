using System.Numerics;

namespace Varnek.Engine;

/// <summary>Lays out canvases and turns pointer presses and releases into button clicks.</summary>
public sealed class UiSystem
{
    private readonly World world;
    private Button? pressed;
    // Reused every frame so the UI pass leaves no garbage.
    private readonly List<Button> buttons = new();
    private readonly List<Graphic> graphics = new();

    internal UiSystem(World world) { this.world = world; }

    internal void ProcessInput()
    {
        var input = world.Input;
        var over = ButtonAt(input.PointerPosition);
        foreach (var c in world.Canvases)
        {
            buttons.Clear();
            c.GameObject.CollectInChildren(buttons, includeInactive: false);
            foreach (var b in buttons) b.IsHovered = b == over && input.PointerPresent;
        }
        if (input.PointerPressed)
        {
            pressed = over;
            if (pressed != null) pressed.IsPressed = true;
        }
        if (input.PointerReleased)
        {
            var p = pressed;
            pressed = null;
            if (p == null) return;
            p.IsPressed = false;
            if (p == over && p.Interactable && p.IsActiveAndEnabled) p.Click();
        }
    }

    /// <summary>Re-runs the anchor layout of every canvas (the renderer calls it before drawing).</summary>
    public void Layout()
    {
        foreach (var c in world.Canvases) LayoutTree(c.Transform);
    }

    private static void LayoutTree(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child is RectTransform rt) rt.Relayout();
            LayoutTree(child);
        }
    }

    /// <summary>The topmost active button under a screen point, or null when a non-button element covers it.</summary>
    public Button? ButtonAt(Vector2 screen)
    {
        Layout();
        Graphic? top = null;
        int topOrder = int.MinValue;
        int seq = 0;
        int bestSeq = -1;
        foreach (var canvas in world.Canvases)
        {
            var p = canvas.ScreenToCanvas(screen);
            graphics.Clear();
            canvas.GameObject.CollectInChildren(graphics, includeInactive: false);
            foreach (var g in graphics)
            {
                seq++;
                if (!g.RaycastTarget || !g.IsActiveAndEnabled || g.CanvasRenderer.Alpha <= 0.001f && g.GameObject.GetComponent<Button>() == null) continue;
                var (min, max) = g.Rect.CanvasRect();
                if (p.X < min.X || p.X > max.X || p.Y < min.Y || p.Y > max.Y) continue;
                // Later elements (and higher canvases) draw on top.
                if (canvas.SortOrder > topOrder || (canvas.SortOrder == topOrder && seq > bestSeq))
                {
                    top = g; topOrder = canvas.SortOrder; bestSeq = seq;
                }
            }
        }
        return top?.GameObject.GetComponentInParent<Button>() is { } b && b.IsActiveAndEnabled ? b : null;
    }
}
