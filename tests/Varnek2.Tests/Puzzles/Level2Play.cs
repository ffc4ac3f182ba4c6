using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>
/// Level 2 played in the real game: booted with a save that opens level 2 and holds the given milestones,
/// continued (or started fresh without any), and then driven by taps at screen points only.
/// </summary>
internal static class Level2Play
{
    /// <summary>The game at level 2 with the milestones (checkpoint entries of level 2) reached and replayed.</summary>
    public static GameHarness Start(params int[] milestones)
    {
        var game = GameHarness.Boot(save: () =>
        {
            GameState.state.levels[1].state = GameState.UNLOCKED;
            foreach (int entry in milestones) GameState.state.levels[1].checkList[entry] = 1;
        });
        game.StartLevel(2, restore: milestones.Length > 0);
        // The loader's start leaves the title's canvas up, and its start button would take taps in mid-screen.
        Globals.canvasMainMenu.SetActive(false);
        // A fresh start plays the entrance down from the vent; the tests begin where it ends.
        if (milestones.Length == 0)
        {
            game.Advance(26);
            game.Settle();
        }
        Assert.Equal(Clickable.CAMERA_CENTER, MoveCamera.currentCamera);
        return game;
    }

    /// <summary>Flies to a viewpoint (a set-up shortcut), then taps the part through the screen and lets the game settle.</summary>
    public static void TapAt(this GameHarness game, string viewpoint, string part)
    {
        if (MoveCamera.currentCamera != viewpoint) game.FlyTo(viewpoint);
        game.TapObject(part);
        game.Settle();
    }

    /// <summary>Taps a part from where the camera is and lets the game settle.</summary>
    public static void Tap(this GameHarness game, string part)
    {
        game.TapObject(part);
        game.Settle();
    }

    /// <summary>The laser turned by taps on its buttons seen from above: +1 per right turn, −1 per left turn.</summary>
    public static void TurnLaser(this GameHarness game, int turns)
    {
        for (int i = 0; i < Math.Abs(turns); i++)
        {
            game.TapAt("Camera Laser Buttons Above", turns > 0 ? "Laser Button Right" : "Laser Button Left");
            // A turn is no tween: it ends two seconds after the press.
            game.Advance(2.1f);
        }
    }

    /// <summary>Raises (or lowers) the angel table by a tap on the rim of its top, clear of the statue.</summary>
    public static void ToggleAngelTable(this GameHarness game)
    {
        game.FlyTo(Globals.angelTableState == StateWords.LOW ? "Camera Angel Table Low" : "Camera Angel Table");
        game.TapPart("Angel Table Top", new Vector3(-10, -20, 1.5f));
    }

    /// <summary>Raises (or lowers) the golden box's table by a tap on the edge of its top, clear of the box.</summary>
    public static void ToggleBoxTable(this GameHarness game)
    {
        game.FlyTo(Globals.candyBoxTableState == StateWords.LOW ? "Camera Candy Box Table Low" : "Camera Candy Box Table");
        game.TapPart("Candy Box Table Top", new Vector3(-22, -10, 1.5f));
    }

    private static bool Below(GameObject part, GameObject whole)
    {
        for (Transform? t = part.Transform; t != null; t = t.Parent)
            if (t.GameObject == whole) return true;
        return false;
    }

    /// <summary>Taps a point of a part given in its own space, where a player would put the finger, and settles.</summary>
    public static void TapPart(this GameHarness game, string part, Vector3 local)
    {
        var go = game.Go(part);
        var world = go.Transform.TransformPoint(local);
        var p = game.World.MainCamera!.WorldToScreenPoint(world);
        var screen = new Vector2(p.X, p.Y);
        var under = game.ColliderUnder(screen);
        Assert.True(under != null && (Below(under.GameObject, go) || Below(go, under.GameObject)),
            "a tap on " + part + " would land on " + under?.GameObject.Name);
        game.TapAt(screen);
        game.Settle();
    }

    /// <summary>Opens the golden box by a tap on it in its close view.</summary>
    public static void OpenBox(this GameHarness game) =>
        game.TapAt(Globals.candyBoxTableState == StateWords.LOW ? "Camera Candy Box Low" : "Camera Candy Box", "Candy Box");

    /// <summary>Takes the small mirror out of the open box and gives it to the angel.</summary>
    public static void GiveMirror(this GameHarness game)
    {
        if (!Inventory.EverPicked("Small Mirror"))
        {
            game.OpenBox();
            game.Tap("Small Mirror");
            Assert.True(Inventory.Unused("Small Mirror"), "the small mirror was not picked");
        }
        game.FlyTo(Globals.angelTableState == StateWords.LOW ? "Camera Angel Table Low" : "Camera Angel Table");
        game.Hold("Small Mirror");
        game.Tap("Angel Sculpture");
    }

    /// <summary>Loads the tennis ball into loader 1, sets the levers to the given positions and presses the button, all by taps.</summary>
    public static void Shoot(this GameHarness game, int lever1 = 4, int lever2 = 2, int lever3 = 3, bool load = true)
    {
        if (load)
        {
            game.FlyTo("Camera Ball Shooter Loader1");
            game.Hold("Tennis Ball");
            game.Tap("Ball Shooter Loader1");
        }
        game.FlyTo("Camera Ball Shooter Levers");
        int[] wanted = { lever1, lever2, lever3 };
        var shooter = game.Go("Ball Shooter Group").GetComponent<ClickBallShooter>()!;
        for (int n = 1; n <= 3; n++)
            for (int taps = 0; shooter.leverStates[n - 1] != wanted[n - 1]; taps++)
            {
                Assert.True(taps < 5, "lever " + n + " does not turn");
                game.Tap("Lever" + n);
            }
        game.Tap("Ball Shooter Button");
    }

    /// <summary>
    /// Looks round from a room viewpoint by dragging the view, as a player does, until the part lies under its
    /// own screen point (so a tap there reaches it). Fails when it never comes into view.
    /// </summary>
    public static void LookAt(this GameHarness game, string part)
    {
        var go = game.Go(part);
        var centre = new Vector2(640, 360);
        float sign = -1;
        for (int i = 0; i < 40; i++)
        {
            var p = game.ScreenPointOf(go);
            float off = Off(game, go);
            if (off < 50 && p.X > 40 && p.X < 1240 && p.Y > 40 && p.Y < 680 && game.ColliderUnder(p)?.GameObject == go) return;
            // Drag so the part comes to the middle (behind the camera: sideways); keep the way that brings it nearer.
            var by = off > 75 ? new Vector2(200, 0) : p - centre;
            if (by.Length() > 150) by = Vector2.Normalize(by) * 150;
            if (by.Length() < 20) by = new Vector2(0, 40);
            game.Drag(centre, sign * by, 6);
            game.Settle();
            if (Off(game, go) > off) sign = -sign;
        }
        var last = game.ScreenPointOf(go);
        if (game.ColliderUnder(last)?.GameObject == go) return;
        Assert.Fail(part + " never came into view from " + MoveCamera.currentCamera + " (" + Off(game, go) + "° off, under " + game.ColliderUnder(game.ScreenPointOf(go))?.GameObject.Name + ")");
    }

    // Degrees between the camera's view direction and the part's tap point.
    private static float Off(GameHarness game, GameObject go)
    {
        var camera = game.World.MainCamera!.Transform;
        var to = Vector3.Normalize(game.CentreOf(go.Name == "Elevator Button" ? "Elevator2 Group/Elevator Button" : go.Name) - camera.Position);
        return MathF.Acos(Math.Clamp(Vector3.Dot(to, camera.Forward), -1, 1)) * 180 / MathF.PI;
    }

    /// <summary>The checkpoint entries of level 2 in the save file on disk.</summary>
    public static int[] SavedChecks(this GameHarness game) => game.ReadSave().levels[1].checkList;

    /// <summary>The world position of an object's collider centre (or its position).</summary>
    public static Vector3 CentreOf(this GameHarness game, string name)
    {
        var go = game.Go(name);
        return go.GetComponent<BoxCollider>() is { } box ? go.Transform.TransformPoint(box.Center) : go.Transform.Position;
    }
}
