using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>Taps on parts that sit inside their object's tap box (a tap in the hall lands on that box first).</summary>
internal static class MachineTaps
{
    /// <summary>
    /// Taps a part at its screen point, as the player taps what they see: the point must be on the screen and
    /// the ray through it must cross the part's own collider (the behaviour asks the whole ray, not the nearest hit).
    /// </summary>
    public static void TapSeen(this GameHarness game, string path)
    {
        var go = game.Go(path);
        var screen = game.ScreenPointOf(go);
        Assert.True(screen.X is > 0 and < 1280 && screen.Y is > 0 and < 720, path + " is off the screen at " + screen);
        var camera = game.World.MainCamera!;
        var hits = game.World.Physics.RaycastAll(camera.ScreenPointToRay(screen), FindClicked.RAY_LENGTH);
        Assert.True(Array.Exists(hits, h => h.Collider.GameObject == go), "the ray at " + path + " misses its collider");
        game.TapAt(screen);
    }

    /// <summary>Turns the view by horizontal drags, as the player looks round a room viewpoint, until the part is ahead and on the screen.</summary>
    public static void LookRoundFor(this GameHarness game, string path)
    {
        var go = game.Go(path);
        for (int k = 0; k < 40 && !InView(game, go); k++)
        {
            game.Drag(new Vector2(640, 360), new Vector2(-60, 0));
            game.Settle();
        }
        Assert.True(InView(game, go), path + " never came into view from " + MoveCamera.currentCamera);
    }

    private static bool InView(GameHarness game, GameObject go)
    {
        var camera = game.World.MainCamera!;
        if (Vector3.Dot(go.Transform.Position - camera.Transform.Position, camera.Transform.Forward) <= 0) return false;
        var screen = game.ScreenPointOf(go);
        return screen.X is > 40 and < 1240 && screen.Y is > 40 and < 680;
    }
}
