using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

public static partial class Walkthrough
{
    // Where the look-round drags start: high on the screen, over the ceiling, where nothing takes a tap.
    private static readonly Vector2 lookFrom = new(0.5f, 0.92f);

    /// <summary>Turns closer than this to an object counts as looking at it; a smaller drag might read as a tap.</summary>
    private const float LOOK_TOLERANCE = 8;

    /// <summary>
    /// Looks round from the room's centre by dragging, as a player does, until the object stands in the
    /// middle of the view: each drag turns by the angle between the view and the object, measured anew
    /// after every drag (the view turns about a point in front of the camera, so one drag may not be enough).
    /// </summary>
    private static WalkStep LookRoundTo(string path) => new("look round to " + path, ctx => LookRoundBody(ctx, path));

    private static IEnumerable<object?> LookRoundBody(WalkContext ctx, string path)
    {
        var go = Utils.FindGo(path) ?? throw WalkContext.Fail("no object " + path + " in the scene");
        for (int attempt = 0; attempt < 6; attempt++)
        {
            var camera = ctx.World.MainCamera ?? throw WalkContext.Fail("no main camera");
            float turn = TurnTowards(camera.Transform, ColliderCentre(go));
            if (MathF.Abs(turn) < LOOK_TOLERANCE)
            {
                // NOTE: a tap in the frames right after a long drag is not taken; let the drag's end settle first.
                foreach (var frame in WalkStep.Settle().Body(ctx)) yield return frame;
                yield break;
            }
            // One degree of turn per orbitSpeed × height / 480 pixels; the room's centre turns against the drag.
            float pixels = turn * OrbitCamera.orbitSpeed * ctx.World.Screen.Height / 480f * (OrbitCamera.reverse ? -1 : 1);
            var start = new Vector2(lookFrom.X * ctx.World.Screen.Width, lookFrom.Y * ctx.World.Screen.Height);
            const int FRAMES = 20;
            ctx.World.Input.PressPointer(start);
            yield return null;
            for (int i = 1; i <= FRAMES; i++)
            {
                ctx.World.Input.MovePointer(start + new Vector2(pixels * i / FRAMES, 0));
                yield return null;
            }
            ctx.World.Input.ReleasePointer(start + new Vector2(pixels, 0));
            yield return null;
            yield return null;
        }
        throw WalkContext.Fail(path + " is still not in the middle of the view after six drags");
    }

    // The signed turn about the vertical, degrees (positive to the right), from the view to a point.
    private static float TurnTowards(Transform camera, Vector3 point)
    {
        var f = camera.Forward;
        var d = point - camera.Position;
        var forward = Vector2.Normalize(new Vector2(f.X, f.Z));
        var to = new Vector2(d.X, d.Z);
        var right = new Vector2(forward.Y, -forward.X);
        return MathF.Atan2(Vector2.Dot(to, right), Vector2.Dot(to, forward)) * MathX.Rad2Deg;
    }

    private static Vector3 ColliderCentre(GameObject go) =>
        go.GetComponent<BoxCollider>() is { } box ? go.Transform.TransformPoint(box.Center) : go.Transform.Position;
}
