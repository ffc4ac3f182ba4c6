namespace Varnek.Engine;

/// <summary>Receives taps on the object's collider (or on a collider of an object below it that has no handler of its own).</summary>
public interface ITapHandler
{
    /// <summary>The pointer went down over the collider.</summary>
    void OnPointerPressed() { }

    /// <summary>The pointer went up over the same collider that took the press.</summary>
    void OnPointerReleasedOver() { }

    /// <summary>The pointer went up anywhere after a press on the collider.</summary>
    void OnPointerReleased() { }
}

/// <summary>Turns the pointer's press and release into tap callbacks on the nearest collider under it (main camera).</summary>
public sealed class TapDispatcher
{
    private readonly World world;
    private readonly List<ITapHandler> handlers = new();
    private Collider? pressed;
    private GameObject? pressedTarget;

    internal TapDispatcher(World world) { this.world = world; }

    /// <summary>The collider that took the current press, if any.</summary>
    public Collider? PressedCollider => pressed;

    internal void ProcessInput()
    {
        var input = world.Input;
        if (input.PointerPressed)
        {
            pressed = ColliderUnderPointer();
            pressedTarget = pressed == null ? null : HandlerObject(pressed.GameObject);
            if (pressedTarget != null) Call(pressedTarget, h => h.OnPointerPressed());
        }
        if (input.PointerReleased)
        {
            var target = pressedTarget;
            var collider = pressed;
            pressed = null;
            pressedTarget = null;
            if (target == null || target.IsDestroyed) return;
            Call(target, h => h.OnPointerReleased());
            if (collider != null && ColliderUnderPointer() == collider) Call(target, h => h.OnPointerReleasedOver());
        }
    }

    private Collider? ColliderUnderPointer() => ColliderAt(world.Input.PointerPosition);

    /// <summary>The collider a tap at a screen point would land on: the nearest one along the main camera's ray.</summary>
    public Collider? ColliderAt(System.Numerics.Vector2 screen)
    {
        var cam = world.MainCamera;
        if (cam == null) return null;
        var ray = cam.ScreenPointToRay(screen);
        return world.Physics.Raycast(ray, out var hit, cam.FarClip) ? hit.Collider : null;
    }

    /// <summary>The object whose tap handlers a tap on the collider's object reaches: itself or its nearest ancestor with an enabled handler.</summary>
    public static GameObject? HandlerObject(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            // Indexed: a foreach over the read-only list would box its enumerator on every tap.
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is ITapHandler && components[i] is Behaviour { IsActiveAndEnabled: true }) return t.GameObject;
        }
        return null;
    }

    private void Call(GameObject target, Action<ITapHandler> call)
    {
        handlers.Clear();
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ITapHandler h && components[i] is Behaviour { IsActiveAndEnabled: true }) handlers.Add(h);
        // Collected first, so a handler that adds or removes components does not disturb the loop.
        for (int i = 0; i < handlers.Count; i++) call(handlers[i]);
    }
}
