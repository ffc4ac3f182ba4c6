using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>What the level-1 objects show: the message line, and the angle a part is turned to.</summary>
internal static class Level1Looks
{
    /// <summary>The line on the message overlay.</summary>
    public static string GameText => Utils.gameText?.Content ?? string.Empty;

    /// <summary>Turns the room's centre view round (as a drag would) until the object is well in view, and goes there.</summary>
    public static void LookFromTheCentreAt(this GameHarness game, string name)
    {
        for (float pan = -180; pan < 180; pan += 15)
        {
            // Leaving the centre stores the view it leaves, so the turned view is stored once away from it.
            game.FlyTo("Camera Menu To");
            LevelSettings.RecalculateAngles("Camera Center", pan, 0);
            game.FlyTo("Camera Center");
            var p = game.World.MainCamera!.WorldToScreenPoint(game.Go(name).Transform.TransformPoint(game.Go(name).GetComponent<BoxCollider>()?.Center ?? Vector3.Zero));
            if (p.Z > 0 && p.X is > 320 and < 960 && p.Y is > 180 and < 540) return;
        }
        Assert.Fail(name + " is never in view from the room's centre");
    }

    /// <summary>The angle a part's local rotation turns about one of its local axes, degrees in -180..180.</summary>
    public static float Angle(this GameHarness game, string part, Vector3 axis)
    {
        var q = game.Go(part).Transform.LocalRotation;
        float a = 2 * MathF.Atan2(Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis), q.W) * MathX.Rad2Deg;
        return a > 180 ? a - 360 : a < -180 ? a + 360 : a;
    }
}
