using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>Turns the room view by swipes, as a player looks around, until an object can be tapped.</summary>
internal static class LookAround
{
    /// <summary>Swipes sideways at the centre of the screen until a tap on the object would reach it; fails after a full turn.</summary>
    public static void TurnToward(GameHarness game, string path)
    {
        var target = game.Go(path);
        var middle = new Vector2(game.World.Screen.Width / 2f, game.World.Screen.Height / 2f);
        for (int swipe = 0; swipe < 40; swipe++)
        {
            if (Tappable(game, target)) return;
            game.Drag(middle, new Vector2(-120, 0));
            game.Settle();
        }
        Assert.Fail("no swipe brought " + path + " into view from " + MoveCamera.currentCamera);
    }

    private static bool Tappable(GameHarness game, GameObject target)
    {
        var camera = game.World.MainCamera!;
        var p = camera.WorldToScreenPoint(CentreOf(target));
        // Clear of the screen's edges, where the in-game buttons sit.
        if (p.Z <= 0 || p.X < 160 || p.X > game.World.Screen.Width - 160 || p.Y < 120 || p.Y > game.World.Screen.Height - 120) return false;
        var under = game.ColliderUnder(game.ScreenPointOf(target));
        for (var t = under?.Transform; t != null; t = t.Parent)
            if (t.GameObject == target) return true;
        return false;
    }

    private static Vector3 CentreOf(GameObject go) =>
        go.GetComponent<BoxCollider>() is { } box ? go.Transform.TransformPoint(box.Center) : go.Transform.Position;
}
