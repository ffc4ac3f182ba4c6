using System.Numerics;

namespace Varnek.Engine.Raylib.Input;

/// <summary>
/// The presses and releases of the pointer and the keys in the order they happened, however many
/// fall between two frames. Each frame takes at most one change of the pointer and one of each key,
/// so a click or key press shorter than a frame reaches the game as a press in one frame and a
/// release in the next, and a second click within the same frame waits for the frame after.
/// </summary>
internal sealed class InputEvents
{
    private readonly Queue<(bool down, Vector2 position)> pointer = new();
    private readonly Queue<(Key key, bool down)> keys = new();
    private readonly List<(Key key, bool down)> keysLater = new();
    private readonly HashSet<Key> keysThisFrame = new();

    /// <summary>Events not yet delivered (pointer and keys).</summary>
    public int Pending => pointer.Count + keys.Count;

    /// <summary>Notes a press or release of the primary pointer at a position (window pixels, y down).</summary>
    public void Pointer(bool down, Vector2 position) => pointer.Enqueue((down, position));

    /// <summary>Notes a press or release of a key.</summary>
    public void KeyEvent(Key key, bool down) => keys.Enqueue((key, down));

    /// <summary>Feeds this frame's share of the events to the input; the pointer stands at <paramref name="position"/> when it did not change.</summary>
    public void Deliver(InputState input, Vector2 position, int screenHeight)
    {
        Vector2 Up(Vector2 p) => new(p.X, screenHeight - p.Y);
        if (pointer.TryDequeue(out var e))
        {
            if (e.down) input.PressPointer(Up(e.position));
            else input.ReleasePointer(Up(e.position));
        }
        else
        {
            input.MovePointer(Up(position));
        }
        keysThisFrame.Clear();
        keysLater.Clear();
        while (keys.TryDequeue(out var k))
        {
            // One change per key and frame; later ones of the same key keep their order for the next frames.
            if (!keysThisFrame.Add(k.key))
            {
                keysLater.Add(k);
                continue;
            }
            if (k.down) input.PressKey(k.key);
            else input.ReleaseKey(k.key);
        }
        foreach (var k in keysLater) keys.Enqueue(k);
    }
}
