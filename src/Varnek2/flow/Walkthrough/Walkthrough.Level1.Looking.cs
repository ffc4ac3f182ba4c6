using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

public static partial class Walkthrough
{
    /// <summary>
    /// Looks round from the room viewpoint, dragging the view sideways a little at a time, until an object
    /// lies in view where a tap at its screen point reaches it (as a player turns to find it).
    /// </summary>
    private static WalkStep LookFor(string path) => new("look for " + path, ctx => LookForBody(ctx, path));


    /// <summary>
    /// Taps the back button until the camera is back at the room viewpoint (nothing when it is there), then
    /// levels the view: each of these segments starts from the room and leaves it level.
    /// </summary>
    private static WalkStep BackToRoom() => new("back to the room", BackToRoomBody);

    // A drag of 160 px turns the room view by about 35 degrees; eleven make a full turn. The view is looked
    // round level first, then tilted fully one way and the other (the tilt is held to ±20 degrees).
    private static IEnumerable<object?> LookForBody(WalkContext ctx, string path)
    {
        foreach (float tilt in new[] { 0f, -120f, 240f })
        {
            if (tilt != 0)
                foreach (var frame in LookBy(ctx, new Vector2(0, tilt))) yield return frame;
            for (int turn = 0; turn < 11; turn++)
            {
                if (TapReaches(ctx, path)) yield break;
                foreach (var frame in LookBy(ctx, new Vector2(160, 0))) yield return frame;
            }
        }
        throw WalkContext.Fail(path + " did not come into view while looking round");
    }

    private static IEnumerable<object?> LookBy(WalkContext ctx, Vector2 by)
    {
        foreach (var frame in WalkStep.Drag(new Vector2(0.5f, 0.45f), by).Body(ctx)) yield return frame;
        foreach (var frame in WalkStep.Settle().Body(ctx)) yield return frame;
    }

    private static IEnumerable<object?> BackToRoomBody(WalkContext ctx)
    {
        for (int i = 0; i < 6 && MoveCamera.currentCamera != Clickable.CAMERA_CENTER; i++)
        {
            foreach (var frame in WalkStep.Back().Body(ctx)) yield return frame;
            foreach (var frame in WalkStep.Settle().Body(ctx)) yield return frame;
        }
        if (MoveCamera.currentCamera != Clickable.CAMERA_CENTER) throw WalkContext.Fail("the back button did not lead back to the room");
        // The room keeps the view it was left with; looking for something low may have tilted it, and the
        // segments after these look round level, so the view is tilted back level by a drag.
        if (MathF.Abs(OrbitCamera.tiltAngle) > 0.5f)
        {
            float pixels = -OrbitCamera.tiltAngle * OrbitCamera.orbitSpeed * ctx.World.Screen.Height / 480f * (OrbitCamera.reverse ? -1 : 1);
            foreach (var frame in LookBy(ctx, new Vector2(0, pixels))) yield return frame;
        }
    }

    // The object's collider centre is on screen, in front, and the nearest collider there belongs to it.
    private static bool TapReaches(WalkContext ctx, string path)
    {
        var go = Utils.FindGo(path);
        var camera = ctx.World.MainCamera;
        if (go == null || camera == null || !go.ActiveInHierarchy) return false;
        var centre = go.GetComponent<BoxCollider>() is { } box ? go.Transform.TransformPoint(box.Center) : go.Transform.Position;
        var p = camera.WorldToScreenPoint(centre);
        var screen = new Vector2(p.X, p.Y);
        if (p.Z <= 0 || screen.X < 0 || screen.Y < 0 || screen.X >= ctx.World.Screen.Width || screen.Y >= ctx.World.Screen.Height) return false;
        if (ctx.World.Ui.ButtonAt(screen) != null) return false;
        if (!ctx.World.Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, camera.FarClip)) return false;
        for (var t = hit.Collider.GameObject.Transform; t != null; t = t.Parent)
            if (t.GameObject == go) return true;
        return false;
    }
}
