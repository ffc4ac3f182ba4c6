using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

public static partial class Walkthrough
{
    private const string TUTORIAL_BUTTONS = ControllerTutorial.CANVAS + "/";

    // The tutorial from the drawer button in hand (the radio's part) to its end: a look round to the automata,
    // the hole, the inventory region, the drawer button into the hole, the chain, the screwdriver at the slot,
    // the back-button region and the hint bulb region, which writes the tutorial's checkpoint.
    private static WalkSegment Automata() => new("Automata",
        new[]
        {
            WalkStep.Expect("the drawer button held from the radio", () => Inventory.Unused(ClickAutomata.DRAWER_BUTTON)),
            LookToward("Automata Group"),
            WalkStep.Tap("Automata Group"),
            WalkStep.ArriveAt(ClickAutomata.CAMERA_AUTOMATA),
            WalkStep.Settle(),
            WalkStep.Tap("Automata Hole"),
            WalkStep.ArriveAt(ClickAutomataHole.CAMERA_HOLE),
            WalkStep.Settle(),
            WalkStep.Expect("the tutorial at its inventory step", () => Globals.tutorialState == StateWords.STEP4),
            WalkStep.TapButton(TUTORIAL_BUTTONS + "Top Left Button"),
            WalkStep.Settle(),
            WalkStep.Expect("the drawer button held", () => Inventory.IsSelected(ClickAutomata.DRAWER_BUTTON)),
            WalkStep.Tap("Automata Hole"),
            WalkStep.ArriveAt(ClickAutomata.CAMERA_SLOT, 30),
            WalkStep.Settle(),
            WalkStep.Expect("the dominoes in the automata fallen", () => Fallen("domino1") && Fallen("domino10")),
            WalkStep.Tap(ClickAutomata.SCREWDRIVER),
            WalkStep.Settle(),
            WalkStep.Expect("the screwdriver taken", () => Inventory.Unused(ClickAutomata.SCREWDRIVER)),
            WalkStep.TapButton(TUTORIAL_BUTTONS + "Bottom Right Button"),
            WalkStep.ArriveAt(Clickable.CAMERA_CENTER),
            WalkStep.Settle(),
            WalkStep.TapButton(TUTORIAL_BUTTONS + "Center Button"),
            WalkStep.Settle(),
            WalkStep.Expect("the tutorial done", () => Globals.tutorialState == StateWords.DONE),
        },
        new[] { new SavedCheckpoint(0, ClickAutomata.TUTORIAL_ENTRY) });

    private static bool Fallen(string name) => Utils.FindGo(name) is { } go && Vector3.Dot(go.Transform.Up, Vector3.UnitY) < 0.94f;

    /// <summary>
    /// Looks around from where the camera stands, swiping sideways across the middle of the screen as a player
    /// does, until a tap on the object would reach it; fails after a full turn.
    /// </summary>
    private static WalkStep LookToward(string path) => new("look toward " + path, ctx => LookTowardBody(ctx, path));

    private const int SWIPES_PER_TURN = 40;
    private const float SWIPE_PIXELS = 120;

    private static IEnumerable<object?> LookTowardBody(WalkContext ctx, string path)
    {
        var go = Utils.FindGo(path) ?? throw WalkContext.Fail("no object " + path + " in the scene");
        for (int swipe = 0; swipe < SWIPES_PER_TURN; swipe++)
        {
            if (InTapReach(ctx.World, go)) yield break;
            foreach (var frame in WalkStep.Drag(new Vector2(0.5f, 0.5f), new Vector2(-SWIPE_PIXELS, 0), 8).Body(ctx)) yield return frame;
            while (!WalkStep.IsSettled()) yield return null;
        }
        throw WalkContext.Fail("no swipe brought " + path + " into view");
    }

    // In front of the camera, clear of the screen's edges (where the in-game buttons sit), and the nearest
    // collider at its screen point belongs to it.
    private static bool InTapReach(World world, GameObject go)
    {
        var camera = world.MainCamera;
        if (camera == null) return false;
        var centre = go.GetComponent<BoxCollider>() is { } box ? go.Transform.TransformPoint(box.Center) : go.Transform.Position;
        var p = camera.WorldToScreenPoint(centre);
        float w = world.Screen.Width, h = world.Screen.Height;
        if (p.Z <= 0 || p.X < w / 8 || p.X > w * 7 / 8 || p.Y < h / 6 || p.Y > h * 5 / 6) return false;
        if (!world.Physics.Raycast(camera.ScreenPointToRay(new Vector2(p.X, p.Y)), out var hit, camera.FarClip)) return false;
        for (var t = hit.Collider.Transform; t != null; t = t.Parent)
            if (t.GameObject == go) return true;
        return false;
    }
}
