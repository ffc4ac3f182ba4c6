using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>What a walkthrough step sees while it runs: the world, and the way to fail with a reason.</summary>
public sealed class WalkContext
{
    internal WalkContext(World world) => World = world;

    /// <summary>The world the game runs in.</summary>
    public World World { get; }

    /// <summary>Game time now.</summary>
    public float Now => World.Clock.Time;

    /// <summary>Ends the step, and the run, with a reason.</summary>
    public static Exception Fail(string reason) => new WalkFailed(reason);
}

/// <summary>A step of the walkthrough could not be carried out.</summary>
public sealed class WalkFailed(string reason) : Exception(reason);

/// <summary>
/// One step of the walkthrough. Its body runs frame by frame: it sets the input for the coming frame and
/// yields, once per frame, until it is done; it throws <see cref="WalkFailed"/> when it cannot be done.
/// Steps act only as a player does, through screen points, and wait only for what a player could see.
/// </summary>
public sealed record WalkStep(string Name, Func<WalkContext, IEnumerable<object?>> Body)
{
    /// <summary>Longest wait of a step that waits, in game seconds, unless the step says otherwise.</summary>
    public const float DEFAULT_WAIT = 60;

    /// <summary>
    /// Taps a scene object at its screen point through the main camera (the centre of its own collider, else
    /// its position). Fails when the nearest collider there is neither the object nor a part of it, for such a
    /// tap would not reach it.
    /// </summary>
    public static WalkStep Tap(string path) => new("tap " + path, ctx => TapBody(ctx, path));

    /// <summary>Taps a canvas button at its centre; fails when the button is hidden or another one takes the tap there.</summary>
    public static WalkStep TapButton(string path) => new("tap button " + path, ctx => TapButtonBody(ctx, path));

    /// <summary>Holds an inventory item ready by tapping its button, as a player does; fails when the button is not shown.</summary>
    public static WalkStep Hold(string item) => new("hold " + item, ctx => HoldBody(ctx, item));

    /// <summary>Taps the back button.</summary>
    public static WalkStep Back() => new("tap the back button", ctx => TapButtonBody(ctx, BACK_BUTTON));

    private const string BACK_BUTTON = "Canvas In Game/Back Button";

    /// <summary>Drags the pointer from a screen point (fractions of the screen, 0..1, y up) by an offset in pixels, over some frames.</summary>
    public static WalkStep Drag(Vector2 from, Vector2 by, int frames = 12) =>
        new($"drag from {from} by {by}", ctx => DragBody(ctx, from, by, frames));

    /// <summary>How long the game must stay still before <see cref="Settle"/> passes: a tap's effect may start a few frames late.</summary>
    public const float SETTLED_SECONDS = 0.5f;

    /// <summary>Waits until no camera flight, tween or level load has run and taps have not been blocked for <see cref="SETTLED_SECONDS"/>.</summary>
    public static WalkStep Settle(float maxSeconds = DEFAULT_WAIT) => new("settle", ctx => SettleBody(ctx, maxSeconds));

    /// <summary>Waits until a condition holds, failing after <paramref name="maxSeconds"/> game seconds.</summary>
    public static WalkStep WaitFor(string what, Func<bool> condition, float maxSeconds = DEFAULT_WAIT) =>
        new("wait for " + what, ctx => WaitBody(ctx, condition, what, maxSeconds));

    /// <summary>Lets game time pass.</summary>
    public static WalkStep Wait(float seconds) => new($"wait {seconds} s", ctx => WaitSecondsBody(ctx, seconds));

    /// <summary>Checks a condition now; fails naming <paramref name="what"/> when it does not hold.</summary>
    public static WalkStep Expect(string what, Func<bool> condition) => new("expect " + what, _ => ExpectBody(condition, what));

    /// <summary>Waits until the camera has arrived at a viewpoint.</summary>
    public static WalkStep ArriveAt(string viewpoint, float maxSeconds = DEFAULT_WAIT) =>
        WaitFor("the camera at " + viewpoint, () => MoveCamera.currentCamera == viewpoint && !MoveCamera.IsMoving(), maxSeconds);

    /// <summary>Nothing moves or loads and taps are taken.</summary>
    public static bool IsSettled() => !MoveCamera.IsMoving() && !MoveObject.IsAnyMoved() && ClickControl.block == 0
        && (Globals.levelLoader == null || Globals.levelLoader.loadingLevel == -1);

    private static IEnumerable<object?> TapBody(WalkContext ctx, string path)
    {
        var go = Utils.FindGo(path) ?? throw WalkContext.Fail("no object " + path + " in the scene");
        if (!go.ActiveInHierarchy) throw WalkContext.Fail(path + " is hidden");
        var camera = ctx.World.MainCamera ?? throw WalkContext.Fail("no main camera");
        var point = ScreenPointOf(camera, go);
        if (point is not { } screen) throw WalkContext.Fail(path + " is not in front of the camera");
        var ray = camera.ScreenPointToRay(screen);
        var under = ctx.World.Physics.Raycast(ray, out var hit, camera.FarClip) ? hit.Collider.GameObject : null;
        if (under == null || !IsPartOf(under, go))
            throw WalkContext.Fail($"a tap at {path} ({screen.X:F0}, {screen.Y:F0}) would land on {under?.Name ?? "nothing"}");
        ctx.World.Input.PressPointer(screen);
        yield return null;
        ctx.World.Input.ReleasePointer(screen);
        yield return null;
    }

    private static IEnumerable<object?> TapButtonBody(WalkContext ctx, string path)
    {
        var go = Utils.FindGo(path) ?? throw WalkContext.Fail("no button " + path);
        if (!go.ActiveInHierarchy) throw WalkContext.Fail(path + " is hidden");
        var canvas = go.GetComponentInParent<Canvas>() ?? throw WalkContext.Fail(path + " is on no canvas");
        ctx.World.Ui.Layout();
        var (min, max) = go.RectTransform!.CanvasRect();
        var screen = canvas.CanvasToScreen((min + max) * 0.5f);
        var taker = ctx.World.Ui.ButtonAt(screen);
        if (taker != go.GetComponent<Button>())
            throw WalkContext.Fail($"a tap at {path} would press {taker?.GameObject.Name ?? "nothing"}");
        ctx.World.Input.PressPointer(screen);
        yield return null;
        ctx.World.Input.ReleasePointer(screen);
        yield return null;
    }

    private static IEnumerable<object?> HoldBody(WalkContext ctx, string item)
    {
        int level = GameItems.LevelOf(item);
        if (level == 0) throw WalkContext.Fail("no item " + item);
        if (Inventory.IsSelected(item)) yield break;
        foreach (var frame in TapButtonBody(ctx, "Canvas In Game/Level" + level + "/" + Inventory.BUTTON_PREFIX + item)) yield return frame;
        if (!Inventory.IsSelected(item)) throw WalkContext.Fail(item + " is not held after a tap on its button");
    }

    private static IEnumerable<object?> DragBody(WalkContext ctx, Vector2 from, Vector2 by, int frames)
    {
        var start = new Vector2(from.X * ctx.World.Screen.Width, from.Y * ctx.World.Screen.Height);
        ctx.World.Input.PressPointer(start);
        yield return null;
        for (int i = 1; i <= frames; i++)
        {
            ctx.World.Input.MovePointer(start + by * i / frames);
            yield return null;
        }
        ctx.World.Input.ReleasePointer(start + by);
        yield return null;
    }

    private static IEnumerable<object?> WaitBody(WalkContext ctx, Func<bool> condition, string what, float maxSeconds)
    {
        float until = ctx.Now + maxSeconds;
        while (!condition())
        {
            if (ctx.Now >= until) throw WalkContext.Fail(what + " not reached in " + maxSeconds + " s");
            yield return null;
        }
    }

    private static IEnumerable<object?> SettleBody(WalkContext ctx, float maxSeconds)
    {
        float until = ctx.Now + maxSeconds, stillSince = ctx.Now;
        while (true)
        {
            if (!IsSettled()) stillSince = ctx.Now;
            else if (ctx.Now - stillSince >= SETTLED_SECONDS) yield break;
            if (ctx.Now >= until) throw WalkContext.Fail("the game did not settle in " + maxSeconds + " s");
            yield return null;
        }
    }

    private static IEnumerable<object?> WaitSecondsBody(WalkContext ctx, float seconds)
    {
        float until = ctx.Now + seconds;
        while (ctx.Now < until) yield return null;
    }

    private static IEnumerable<object?> ExpectBody(Func<bool> condition, string what)
    {
        if (!condition()) throw WalkContext.Fail(what + " does not hold");
        yield break;
    }

    // The centre of the object's own collider (a group's collider sits off its origin), else its position.
    private static Vector2? ScreenPointOf(Camera camera, GameObject go)
    {
        var centre = go.GetComponent<BoxCollider>() is { } box ? go.Transform.TransformPoint(box.Center)
            : go.GetComponent<SphereCollider>() is { } sphere ? go.Transform.TransformPoint(sphere.Center)
            : go.Transform.Position;
        var p = camera.WorldToScreenPoint(centre);
        return p.Z > 0 ? new Vector2(p.X, p.Y) : null;
    }

    private static bool IsPartOf(GameObject part, GameObject whole)
    {
        for (var t = part.Transform; t != null; t = t.Parent)
            if (t.GameObject == whole) return true;
        return false;
    }
}
