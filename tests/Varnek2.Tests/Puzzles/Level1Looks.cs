using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>What the level-1 objects show: the message line, and the angle a part is turned to.</summary>
internal static class Level1Looks
{
    /// <summary>The line on the message overlay.</summary>
    public static string GameText => Utils.gameText?.Content ?? string.Empty;

    /// <summary>The angle a part's local rotation turns about one of its local axes, degrees in -180..180.</summary>
    public static float Angle(this GameHarness game, string part, Vector3 axis)
    {
        var q = game.Go(part).Transform.LocalRotation;
        float a = 2 * MathF.Atan2(Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis), q.W) * MathX.Rad2Deg;
        return a > 180 ? a - 360 : a < -180 ? a + 360 : a;
    }
}
