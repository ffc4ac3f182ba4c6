using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>The ball shooter on the upper floor: body, barrel, three levers, two loaders and the button.</summary>
    internal static GameObject BuildBallShooter(RoomKit kit)
    {
        var shooter = kit.Group("Ball Shooter Group", null, new Vector3(150, UPPER, 180), new Vector3(0, 42, -5), new Vector3(70, 86, 105));
        kit.Box("Ball Shooter Body", shooter.Transform, new Vector3(0, 35, 0), new Vector3(60, 70, 80), kit.Metal, tile: 40);
        kit.Box("Ball Shooter Barrel", shooter.Transform, new Vector3(0, 75, -40), new Vector3(12, 12, 50), kit.Dark);
        var levers = kit.Box("Ball Shooter Levers", shooter.Transform, new Vector3(31, 40, 0), new Vector3(2, 30, 40), kit.Dark);
        for (int i = 0; i < 3; i++)
            kit.Box("Lever" + (i + 1), levers.Transform, new Vector3(2, 4, (i - 1) * 12), new Vector3(2, 14, 3), kit.Paint("Lever", new Color(0.8f, 0.7f, 0.1f)));
        for (int i = 1; i <= 2; i++)
        {
            var loader = kit.Box("Ball Shooter Loader" + i, shooter.Transform, new Vector3(i == 1 ? -18 : 18, 72, 22), new Vector3(16, 10, 16), kit.Rust);
            kit.Box("Loading Tennis Ball" + i, loader.Transform, new Vector3(0, 6, 0), new Vector3(7, 7, 7), kit.Paint("Tennis Ball", new Color(0.8f, 0.9f, 0.2f)), solid: false).SetActive(false);
        }
        kit.Box("Ball Shooter Button", shooter.Transform, new Vector3(15, 71.5f, -12), new Vector3(6, 3, 6), kit.Paint("Shooter Button", new Color(0.8f, 0.1f, 0.1f)));
        return shooter;
    }
}
