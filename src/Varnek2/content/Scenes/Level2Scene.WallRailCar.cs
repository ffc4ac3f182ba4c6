using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>Height of the rail the car hangs from, along the east wall.</summary>
    public const float RAIL_HEIGHT = 412;

    /// <summary>
    /// The rail along the east wall and the little hanging car on it, parked in front of the wall mirror so
    /// that the beam stops on the car until the thrown ball knocks it away. The car's local X runs along
    /// the rail towards the south; the track is built at half scale along it, so the car's full run
    /// (153.4 to 629.7) stays inside the hall.
    /// </summary>
    internal static GameObject BuildWallRailCar(RoomKit kit)
    {
        const float scale = 0.5f;
        // Where the upper floor's centre view looks: south over the hall, past the laser chain.
        kit.Empty("Hall South View", null, new Vector3(100, 320, -180));
        var start = ClickBallShooter.CAR_START;
        var track = kit.Empty("Wall Rail Track", null, new Vector3(WallMirror.X - 7, WallMirror.Y - 10, WallMirror.Z + start * scale));
        track.Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitY);
        track.Transform.LocalScale = new Vector3(scale, 1, 1);
        // The rail itself, world-sized, with brackets into the wall.
        kit.Box("Wall Rail", null, new Vector3(WallMirror.X - 7, RAIL_HEIGHT + 2, 45), new Vector3(3, 3, 470), kit.Steel, solid: false);
        for (int i = 0; i < 6; i++)
            kit.Box("Wall Rail Bracket", null, new Vector3(WallMirror.X - 2.5f, RAIL_HEIGHT, -180 + i * 90), new Vector3(8, 2, 2), kit.Metal, solid: false);
        kit.Box("Wall Rail Stop", null, new Vector3(WallMirror.X - 7, RAIL_HEIGHT - 2, -186), new Vector3(6, 8, 3), kit.Hazard, solid: false, tile: 10);

        // The car, in track space: x along the rail (drawn twice as long, the track halves it), z towards the wall.
        var car = kit.Group("Wall Rail Car Group", track.Transform, new Vector3(start, 0, 0), Vector3.Zero, new Vector3(48, 36, 16));
        var c = car.Transform;
        var paint = RoomKit.PaintedMetal(new Color(0.85f, 0.45f, 0.1f));
        kit.Box("Wall Rail Car", c, new Vector3(0, -2, 0), new Vector3(44, 34, 14), paint, tile: 0);
        kit.Box("Wall Rail Car Window", c, new Vector3(0, 6, -7.1f), new Vector3(30, 10, 0.4f), kit.Glass, solid: false);
        kit.Box("Wall Rail Car Stripe", c, new Vector3(0, -12, -7.2f), new Vector3(40, 5, 0.4f), kit.Hazard, solid: false, tile: 10);
        kit.Box("Wall Rail Car Rim", c, new Vector3(0, 15.5f, 0), new Vector3(46, 1.5f, 15), kit.Dark, solid: false);
        foreach (float x in new[] { -14f, 14f })
        {
            kit.Box("Wall Rail Car Hanger", c, new Vector3(x, 19, 0), new Vector3(2, 6, 2), kit.Metal, solid: false);
            var wheel = kit.Shape("Wall Rail Car Wheel", c, new Vector3(x, 24, 0), Primitives.Cylinder(2.6f, 2, 16), kit.Dark);
            wheel.Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitX);
        }
        // The wall mirror behind the car, turned to send beam 3 on over the hall to the rope.
        var bracket = kit.Box("Wall Mirror Bracket", null, new Vector3(WallMirror.X + 1.5f, WallMirror.Y, WallMirror.Z), new Vector3(3, 12, 12), kit.Metal, solid: false);
        bracket.SetActive(true);
        RoundMirror(kit, "Wall Mirror", null, WallMirror, MirrorFacing(WallMirror - BoxMirror, RopePoint - WallMirror), 5f);
        return car;
    }
}
