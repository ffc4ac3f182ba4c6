using System.Numerics;
using Varnek.Engine;

namespace GameUtils;

public static partial class OrbitCamera
{
    /// <summary>Per-frame step: reads the drag, updates the angles within their limits and re-places the camera.</summary>
    public static void Update()
    {
        if (!enabled) return;
        if (!IsUsable(mainCamera)) { enabled = false; return; }
        // A drag over an open menu or dialog belongs to it, not to the room behind it.
        if (Globals.IsOverlayOpen())
        {
            if (swipe) EndDrag();
            return;
        }
        bool released = Input.PointerReleased;
        if (Input.PointerPressed) swipe = true;
        var pointer = Input.PointerPosition;
        float dp = 0, dt = 0;
        if (lastMouseX != NO_POSITION)
        {
            float s = orbitSpeed * Screen.Height / REFERENCE_HEIGHT;
            dp = (pointer.X - lastMouseX) / s;
            dt = (pointer.Y - lastMouseY) / s;
            totalMove += MathF.Abs(dp) + MathF.Abs(dt);
        }
        if (swipe && totalMove > DRAG_BLOCK_DEGREES && !blocked)
        {
            ClickControl.Block();
            blocked = true;
        }
        if (released && swipe) EndDrag();
        if (!swipe) return;
        panAngle = Limit(reverse ? panAngle - dp : panAngle + dp, minPan, maxPan);
        tiltAngle = Limit(reverse ? tiltAngle - dt : tiltAngle + dt, minTilt, maxTilt);
        Place(mainCamera!.Transform);
        lastMouseX = pointer.X;
        lastMouseY = pointer.Y;
    }

    private static void EndDrag()
    {
        swipe = false;
        lastMouseX = NO_POSITION;
        totalMove = 0;
        if (blocked) ClickControl.Unblock();
        blocked = false;
    }

    // One non-zero limit is enough to clamp: a range of -40..0 holds at 0.
    private static float Limit(float angle, float min, float max)
    {
        if (min == 0 && max == 0) return angle;
        if (angle < min) angle = min;
        if (angle > max) angle = max;
        return angle;
    }

    private static void Place(Transform camera)
    {
        var position = startCameraPosition;
        var rotation = startCameraRotation;
        RotatePose(ref position, ref rotation, currentCenter, panAngle, tiltAngle);
        camera.SetPositionAndRotation(position, rotation);
        camera.LookAt(currentCenter);
    }

    /// <summary>
    /// Turns a pose about a centre: first by <paramref name="tilt"/> degrees about the pose's horizontal
    /// axis, then by <paramref name="pan"/> degrees about the world up axis. Angles are absolute with
    /// respect to the given pose, so repeating this every frame never drifts.
    /// </summary>
    internal static void RotatePose(ref Vector3 position, ref Quaternion rotation, Vector3 center, float pan, float tilt)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        var q = MathX.AngleAxis(tilt, new Vector3(-f.Z, 0, f.X));
        position = center + Vector3.Transform(position - center, q);
        rotation = Quaternion.Normalize(q * rotation);
        q = MathX.AngleAxis(pan, Vector3.UnitY);
        position = center + Vector3.Transform(position - center, q);
        rotation = Quaternion.Normalize(q * rotation);
    }
}
