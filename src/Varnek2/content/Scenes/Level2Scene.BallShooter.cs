using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>Where the thrown ball leaves the barrel: aimed so the fixed throw meets the rail car one second later.</summary>
    public static readonly Vector3 Muzzle = new(-21.5f, 280, 120);

    /// <summary>
    /// The ball-throwing machine at the front edge of the upper floor: a squat body, a barrel tilted up at
    /// the throw's angle, two funnel loaders on top, a lever panel with three levers and their position
    /// scales on the east side, and the big red button beside them.
    /// </summary>
    internal static GameObject BuildBallShooter(RoomKit kit)
    {
        var shooter = kit.Group("Ball Shooter Group", null, new Vector3(-45, UPPER, 140), new Vector3(0, 14, 0), new Vector3(56, 28, 62));
        var t = shooter.Transform;
        var blue = RoomKit.PaintedMetal(new Color(0.15f, 0.32f, 0.55f));
        kit.Shape("Ball Shooter Body", t, new Vector3(0, 14, 0), Primitives.RoundedBox(new Vector3(50, 24, 56), 3), blue, new Vector3(50, 24, 56));
        kit.Box("Ball Shooter Feet", t, new Vector3(0, 1, 0), new Vector3(54, 2, 60), kit.Dark, solid: false);
        kit.Box("Ball Shooter Plate", t, new Vector3(0, 20, -28.2f), new Vector3(30, 8, 0.4f), RoomKit.Sign("BALL-O-MAT", new Color(0.95f, 0.85f, 0.3f), Color.Black), solid: false, tile: 0);

        // The barrel: a tube along the launch direction, ending at the muzzle.
        var dir = Vector3.Normalize(new Vector3(300, 615, -35));
        var muzzleLocal = Muzzle - t.Position;
        var barrel = kit.Shape("Ball Shooter Barrel", t, muzzleLocal - dir * 20, Primitives.Tube(5, 4, 40, 20), kit.Steel);
        barrel.Transform.LocalRotation = MathX.LookRotation(dir, Vector3.UnitZ) * MathX.AngleAxis(90, Vector3.UnitX);
        kit.Shape("Ball Shooter Barrel Mount", t, muzzleLocal - dir * 38 + new Vector3(0, -2, 0), Primitives.Sphere(8, 18, 12), kit.Dark);

        // The thrown ball waits in the throw frame, which places the launch point at the muzzle.
        var frame = kit.Empty("Ball Shooter Throw", t, muzzleLocal - ClickBallShooter.LAUNCH_POSITION);
        var thrown = kit.Shape("Used Tennis Ball", frame.Transform, ClickBallShooter.LAUNCH_POSITION, TennisBallMesh(3.4f), TennisFelt(kit));
        thrown.AddComponent<SphereCollider>().Radius = 3.4f;
        var body = thrown.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.ContinuousCollision = true;
        thrown.AddComponent<CollideTennisBall>();
        thrown.SetActive(false);

        // Two funnel loaders on top; the ball drops in from 10 cm above (the loader frames are at tenth scale).
        for (int i = 1; i <= 2; i++)
        {
            var at = new Vector3(i == 1 ? -13 : 13, 27, 12);
            var loader = kit.Shape("Ball Shooter Loader" + i, t, at, Primitives.Tube(6.5f, 5, 6, 20), kit.Rust, new Vector3(13, 6, 13));
            kit.Shape("Ball Shooter Loader Funnel", loader.Transform, new Vector3(0, 4.5f, 0), Primitives.Tube(9, 7.5f, 3, 20), kit.Rust);
            kit.Box("Ball Shooter Loader Label", loader.Transform, new Vector3(0, 0, -6.7f), new Vector3(5, 3, 0.3f), RoomKit.Sign(i.ToString(System.Globalization.CultureInfo.InvariantCulture), Color.White, Color.Black), solid: false, tile: 0);
            var small = kit.Empty("Ball Shooter Loader" + i + " Frame", loader.Transform, new Vector3(0, -3, 0));
            small.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
            kit.Shape("Loading Tennis Ball" + i, small.Transform, new Vector3(0, 150, 0), TennisBallMesh(34), TennisFelt(kit)).SetActive(false);
        }

        // The lever panel on the east side: local Y points out of the panel, so the levers turn like clock hands.
        var panel = kit.Box("Ball Shooter Levers", t, new Vector3(25.5f, 14, 0), new Vector3(24, 1, 40), kit.Dark);
        panel.Transform.LocalRotation = MathX.AngleAxis(-90, Vector3.UnitZ);
        var knob = kit.Paint("Lever Knob", new Color(0.85f, 0.1f, 0.08f));
        var scale = new Material("Lever Scale") { Color = Color.White, MainTexture = Textures.Sign("0 1 2 3 4", new Color(0.9f, 0.88f, 0.8f), Color.Black, 256, 64) };
        for (int n = 1; n <= 3; n++)
        {
            float z = (n - 2) * 12;
            kit.Box("Lever Scale", panel.Transform, new Vector3(-6, 0.6f, z), new Vector3(8, 0.2f, 10), scale, solid: false, tile: 0)
                .Transform.LocalRotation = MathX.AngleAxis(180, Vector3.UnitY);
            var lever = kit.Empty("Lever" + n, panel.Transform, new Vector3(4, 0.8f, z));
            lever.Transform.LocalRotation = MathX.AngleAxis(-9.57f, Vector3.UnitY);
            lever.AddComponent<BoxCollider>().Center = new Vector3(-5, 1, 0);
            lever.GetComponent<BoxCollider>()!.Size = new Vector3(14, 3, 4);
            kit.Box("Lever Stick", lever.Transform, new Vector3(-5, 1, 0), new Vector3(11, 1, 1), kit.Steel, solid: false);
            kit.Shape("Lever Knob", lever.Transform, new Vector3(-10.5f, 1.2f, 0), Primitives.Sphere(1.5f, 12, 8), knob);
            kit.Shape("Lever Hub", lever.Transform, new Vector3(0, 0.6f, 0), Primitives.Cylinder(1.6f, 1.2f, 12), kit.Metal);
        }
        // The big red button beside the levers: its local Z points out of the east side.
        var mount = kit.Empty("Ball Shooter Button Mount", t, new Vector3(25.2f, 20, -24));
        mount.Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitY);
        kit.Shape("Ball Shooter Button Ring", mount.Transform, new Vector3(0, 0, 0.3f), Primitives.Cylinder(3.6f, 0.8f, 20), kit.Dark).Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitX);
        var button = kit.Shape("Ball Shooter Button", mount.Transform, new Vector3(0, 0, 1.2f), Primitives.Cylinder(2.6f, 1.6f, 20), kit.Glow("Shooter Button", new Color(0.9f, 0.08f, 0.05f)), new Vector3(5.2f, 5.2f, 1.6f));
        button.Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitX);
        return shooter;
    }

    /// <summary>A tennis ball: the felt sphere with its curved seam.</summary>
    internal static Mesh TennisBallMesh(float radius) => Primitives.Merge("Tennis Ball Mesh",
        new MeshPart(Primitives.Sphere(radius, 20, 14), Primitives.Placement(Vector3.Zero)),
        new MeshPart(Primitives.Torus(radius * 1.005f, radius * 0.06f, 28, 4), Primitives.Placement(Vector3.Zero, MathX.AngleAxis(35, Vector3.UnitX), Vector3.One)),
        new MeshPart(Primitives.Torus(radius * 1.005f, radius * 0.06f, 28, 4), Primitives.Placement(Vector3.Zero, MathX.AngleAxis(-35, Vector3.UnitX), Vector3.One)));

    /// <summary>Yellow-green felt.</summary>
    internal static Material TennisFelt(RoomKit kit) => kit.Paint("Tennis Ball", new Color(0.8f, 0.92f, 0.18f), 0.1f);
}
