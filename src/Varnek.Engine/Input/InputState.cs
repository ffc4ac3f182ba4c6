using System.Numerics;

namespace Varnek.Engine;

/// <summary>Keys the game reads.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None, Space, Escape, Enter, Backspace, Tab, Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    /// <summary>Either shift key.</summary>
    Shift,
}

/// <summary>
/// The primary pointer (touch or left mouse button) and the keys of this frame.
/// Positions are screen pixels with y upwards from the bottom-left corner.
/// A backend or a test fills it before <see cref="World.Tick"/>; the world clears the per-frame flags after it.
/// </summary>
public sealed partial class InputState
{
    private readonly HashSet<Key> down = new();
    private readonly HashSet<Key> held = new();

    /// <summary>Pointer position in pixels, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The pointer is pressed.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down in this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer went up in this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>The pointer is over the window (desktop: the mouse is inside it).</summary>
    public bool PointerPresent { get; set; } = true;

    /// <summary>Presses the pointer at a position.</summary>
    public void PressPointer(Vector2 position)
    {
        PointerPosition = position;
        if (!PointerHeld) PointerPressed = true;
        PointerHeld = true;
    }

    /// <summary>Moves the pointer.</summary>
    public void MovePointer(Vector2 position) => PointerPosition = position;

    /// <summary>Releases the pointer at a position.</summary>
    public void ReleasePointer(Vector2 position)
    {
        PointerPosition = position;
        if (PointerHeld) PointerReleased = true;
        PointerHeld = false;
    }

    /// <summary>Presses a key (down in this frame).</summary>
    public void PressKey(Key key)
    {
        if (held.Add(key)) down.Add(key);
    }

    /// <summary>Releases a key.</summary>
    public void ReleaseKey(Key key) => held.Remove(key);

    /// <summary>The key went down in this frame.</summary>
    public bool GetKeyDown(Key key) => down.Contains(key);

    /// <summary>The key is held.</summary>
    public bool GetKey(Key key) => held.Contains(key);

    internal void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        down.Clear();
        EndPadFrame();
    }
}

/// <summary>Static access to the current world's input.</summary>
public static class Input
{
    /// <summary>Pointer position in pixels, y up from the bottom-left.</summary>
    public static Vector2 PointerPosition => World.Current.Input.PointerPosition;

    /// <summary>The pointer is held.</summary>
    public static bool PointerHeld => World.Current.Input.PointerHeld;

    /// <summary>The pointer went down in this frame.</summary>
    public static bool PointerPressed => World.Current.Input.PointerPressed;

    /// <summary>The pointer went up in this frame.</summary>
    public static bool PointerReleased => World.Current.Input.PointerReleased;

    /// <summary>The key went down in this frame.</summary>
    public static bool GetKeyDown(Key key) => World.Current.Input.GetKeyDown(key);

    /// <summary>The key is held.</summary>
    public static bool GetKey(Key key) => World.Current.Input.GetKey(key);
}
