using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

// Level 2's laser chain on the ground floor, and the stairs: the laser switched on with the chalk code and
// aimed at the angel, the golden box opened for the small mirror and raised, the angel raised and given the
// mirror. Each segment starts and ends at the room's viewpoint.
public static partial class Walkthrough
{
    private const string LASER_BUTTONS = "Camera Laser Buttons";
    private const string LASER_ABOVE = "Camera Laser Buttons Above";

    // The chalk code on the filled water cylinder: left, left, then right five times.
    private const string LASER_CODE = "LLRRRRR";

    /// <summary>
    /// Taps a point of a part, given in the part's own space (its collider's centre by default). The tap may land
    /// on the tap box of the group that owns the part, whose behaviour then finds the part behind its collider.
    /// </summary>
    private static WalkStep TapIn(string path, Vector3? local = null) => new("tap " + path, ctx => TapInBody(ctx, path, local));

    private static IEnumerable<object?> TapInBody(WalkContext ctx, string path, Vector3? local)
    {
        var go = Utils.FindGo(path) ?? throw WalkContext.Fail("no object " + path + " in the scene");
        if (!go.ActiveInHierarchy) throw WalkContext.Fail(path + " is hidden");
        var camera = ctx.World.MainCamera ?? throw WalkContext.Fail("no main camera");
        var at = local ?? (go.GetComponent<BoxCollider>() is { } box ? box.Center : go.GetComponent<SphereCollider>()?.Center ?? Vector3.Zero);
        var p = camera.WorldToScreenPoint(go.Transform.TransformPoint(at));
        if (p.Z <= 0) throw WalkContext.Fail(path + " is not in front of the camera");
        var screen = new Vector2(p.X, p.Y);
        var under = ctx.World.Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, camera.FarClip) ? hit.Collider.GameObject : null;
        if (under == null || !(IsBelow(under, go) || under == TapOwnerOf(go)))
            throw WalkContext.Fail($"a tap at {path} ({screen.X:F0}, {screen.Y:F0}) would land on {under?.Name ?? "nothing"}");
        ctx.World.Input.PressPointer(screen);
        yield return null;
        ctx.World.Input.ReleasePointer(screen);
        yield return null;
    }

    private static bool IsBelow(GameObject part, GameObject whole)
    {
        for (Transform? t = part.Transform; t != null; t = t.Parent)
            if (t.GameObject == whole) return true;
        return false;
    }

    private static GameObject? TapOwnerOf(GameObject go)
    {
        for (Transform? t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponents<ITapHandler>().Count > 0) return t.GameObject;
        return null;
    }

    /// <summary>
    /// Looks round a room viewpoint by drags, as a player does, until a tap at the part's point reaches it
    /// (on screen, nothing else in the way); keeps turning the way that brings it nearer the middle.
    /// </summary>
    private static WalkStep Face(string path, Vector3? local = null) => new("look for " + path, ctx => FaceBody(ctx, path, local));

    private static IEnumerable<object?> FaceBody(WalkContext ctx, string path, Vector3? local)
    {
        var go = Utils.FindGo(path) ?? throw WalkContext.Fail("no object " + path + " in the scene");
        float w = ctx.World.Screen.Width, h = ctx.World.Screen.Height;
        var centre = new Vector2(w / 2, h / 2);
        float sign = -1;
        for (int i = 0; i < 60; i++)
        {
            var camera = ctx.World.MainCamera ?? throw WalkContext.Fail("no main camera");
            var point = go.Transform.TransformPoint(local ?? (go.GetComponent<BoxCollider>() is { } box ? box.Center : Vector3.Zero));
            var p = camera.WorldToScreenPoint(point);
            float off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(point - camera.Transform.Position), camera.Transform.Forward), -1, 1)) * 180 / MathF.PI;
            if (p.Z > 0 && p.X > 40 && p.X < w - 40 && p.Y > 40 && p.Y < h - 40)
            {
                var under = ctx.World.Physics.Raycast(camera.ScreenPointToRay(new Vector2(p.X, p.Y)), out var hit, camera.FarClip) ? hit.Collider.GameObject : null;
                if (under != null && (IsBelow(under, go) || under == TapOwnerOf(go))) yield break;
            }
            // Far off (or behind), keep turning one way round; near, drag it towards the middle, keeping the way that helps.
            var flatTo = new Vector2(point.X - camera.Transform.Position.X, point.Z - camera.Transform.Position.Z);
            var flatFwd = new Vector2(camera.Transform.Forward.X, camera.Transform.Forward.Z);
            float yawOff = flatTo.Length() < 1 || flatFwd.Length() < 1e-3f ? 0
                : MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(flatTo), Vector2.Normalize(flatFwd)), -1, 1)) * 180 / MathF.PI;
            bool far = yawOff > 50 || p.Z <= 0;
            var by = far ? new Vector2(150, 0) : new Vector2(p.X, p.Y) - centre;
            if (by.Length() > 150) by = Vector2.Normalize(by) * 150;
            if (by.Length() < 20) by = new Vector2(0, 40);
            foreach (var frame in WalkStep.Drag(new Vector2(0.5f, 0.5f), far ? by : sign * by, 6).Body(ctx)) yield return frame;
            foreach (var frame in WalkStep.Settle().Body(ctx)) yield return frame;
            var after = ctx.World.MainCamera!.Transform;
            float now = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(point - after.Position), after.Forward), -1, 1)) * 180 / MathF.PI;
            if (!far && now > off) sign = -sign;
        }
        var cam = ctx.World.MainCamera!;
        var last = cam.WorldToScreenPoint(go.Transform.Position);
        var blocker = ctx.World.Physics.Raycast(cam.ScreenPointToRay(new Vector2(last.X, last.Y)), out var h2, cam.FarClip) ? h2.Collider.GameObject.Name : "nothing";
        throw WalkContext.Fail($"{path} never came into view (last at {last.X:F0}, {last.Y:F0}, in front of it {blocker})");
    }

    private static WalkStep TapInAndSettle(string path, Vector3? local = null) =>
        new("tap " + path + " and settle", ctx => Then(ctx, TapIn(path, local), WalkStep.Settle()));

    // A high step of the stairs, clear of what stands on the ground floor.
    private static readonly Vector3 StairsHigh = new(0, 150, 95);

    /// <summary>From the ground floor's centre up the stairs to the upper floor's.</summary>
    private static IEnumerable<WalkStep> GoUp() => new[]
    {
        Face("Upper Level Group", StairsHigh),
        TapIn("Upper Level Group", StairsHigh),
        Arrive("Camera Center2"),
    };

    /// <summary>From the upper floor's centre down the stairs to the ground floor's.</summary>
    private static IEnumerable<WalkStep> GoDown() => new[]
    {
        Face("Lower Level Group"),
        TapIn("Lower Level Group"),
        Arrive(Clickable.CAMERA_CENTER),
    };

    private static WalkSegment Stairs()
    {
        var steps = new List<WalkStep>();
        steps.AddRange(GoUp());
        steps.Add(WalkStep.Expect("the upper floor seen straight ahead", () => MoveCamera.currentCamera == "Camera Center2"));
        steps.AddRange(GoDown());
        return new WalkSegment("Stairs", steps.ToArray());
    }

    private static WalkSegment LaserDevice()
    {
        var steps = new List<WalkStep>
        {
            Face("Laser Device Group"),
            TapIn("Laser Device Group"),
            Arrive("Camera Laser Device"),
            TapIn("Laser Device"),
            Arrive(LASER_BUTTONS),
        };
        foreach (char press in LASER_CODE) steps.Add(TapInAndSettle(press == 'L' ? "Laser Button Left" : "Laser Button Right"));
        steps.Add(WalkStep.Expect("the laser on", () => Globals.laserState == StateWords.PHASE1));
        steps.Add(Arrive(LASER_ABOVE));
        // Four turns to the right, two seconds each, bring the beam from −25° to the angel at 15°.
        for (int i = 0; i < 4; i++)
        {
            steps.Add(TapIn("Laser Button Right"));
            steps.Add(WalkStep.Wait(2.2f));
            steps.Add(WalkStep.Settle());
        }
        steps.Add(WalkStep.Expect("the laser aimed at 15°", () => Globals.laserAngle == 15));
        steps.Add(WalkStep.Back());
        steps.Add(Arrive("Camera Laser Device"));
        steps.Add(WalkStep.Back());
        steps.Add(Arrive(Clickable.CAMERA_CENTER));
        return new WalkSegment("Laser Device", steps, new[] { new SavedCheckpoint(1, 4) });
    }

    private static WalkSegment CandyBoxTable() => new("Candy Box Table", new[]
    {
        Face("Candy Box Table Group"),
        TapIn("Candy Box Table Group"),
        Arrive("Camera Candy Box Table Low"),
        TapIn("Candy Box"),
        Arrive("Camera Candy Box Low"),
        TapInAndSettle("Candy Box"),
        TapInAndSettle("Small Mirror"),
        WalkStep.Expect("the small mirror taken", () => Inventory.Unused("Small Mirror")),
        WalkStep.Back(),
        Arrive("Camera Candy Box Table Low"),
        // The table's top at its edge, clear of the box: it rises.
        TapIn("Candy Box Table Top", new Vector3(-22, -10, 1.5f)),
        Arrive("Camera Candy Box Table"),
        WalkStep.Settle(),
        WalkStep.Expect("the box table high", () => Globals.candyBoxTableState == StateWords.HIGH),
        WalkStep.Back(),
        Arrive(Clickable.CAMERA_CENTER),
    }, Array.Empty<SavedCheckpoint>());

    private static WalkSegment AngelTable() => new("Angel Table", new[]
    {
        Face("Angel Table Group"),
        TapIn("Angel Table Group"),
        Arrive("Camera Angel Table Low"),
        TapIn("Angel Table Top", new Vector3(-10, -20, 1.5f)),
        Arrive("Camera Angel Table"),
        WalkStep.Settle(),
        WalkStep.Hold("Small Mirror"),
        TapIn("Angel Sculpture"),
        Arrive("Camera Angel Table Mirror"),
        WalkStep.Settle(),
        // The angel reflects to the open, raised box, which reflects on to the wall: the chain's third phase.
        WalkStep.Expect("the beam on past the golden box", () => Globals.laserState == StateWords.PHASE3),
        WalkStep.Back(),
        Arrive("Camera Angel Table"),
        WalkStep.Back(),
        Arrive(Clickable.CAMERA_CENTER),
    }, new[] { new SavedCheckpoint(1, 5), new SavedCheckpoint(1, 6) });
}
