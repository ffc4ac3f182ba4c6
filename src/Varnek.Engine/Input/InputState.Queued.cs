using System.Numerics;

namespace Varnek.Engine;

public sealed partial class InputState
{
    private Vector2 queuedTapPosition;
    private int queuedTapStage;

    /// <summary>A tap queued by <see cref="QueueTap"/> has not been released yet.</summary>
    public bool TapQueued => queuedTapStage != 0;

    /// <summary>
    /// Queues a tap at a screen point for the keyboard or a gamepad: the pointer goes down there in the next
    /// frame and up there in the frame after, so buttons, colliders and the tap block see an ordinary tap.
    /// Refused (false) while the pointer is held or another queued tap is under way.
    /// </summary>
    public bool QueueTap(Vector2 screen)
    {
        if (PointerHeld || queuedTapStage != 0) return false;
        queuedTapPosition = screen;
        queuedTapStage = 1;
        return true;
    }

    // NOTE: runs after the backend has read the mouse, so the queued point wins over where the mouse is.
    internal void BeginFrame()
    {
        if (queuedTapStage == 1)
        {
            PressPointer(queuedTapPosition);
            queuedTapStage = 2;
        }
        else if (queuedTapStage == 2)
        {
            ReleasePointer(queuedTapPosition);
            queuedTapStage = 0;
        }
    }
}
