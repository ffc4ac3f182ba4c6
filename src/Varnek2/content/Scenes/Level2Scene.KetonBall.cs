using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>Where the shiny ball comes to rest on the ground floor, under the trap door's box.</summary>
    public static readonly Vector3 KetonRest = new(RopePoint.X - 20, 0, RopePoint.Z);

    /// <summary>The shiny ball at its resting place on the ground floor, hidden until the trap door drops it.</summary>
    internal static GameObject BuildKetonBall(RoomKit kit)
    {
        var keton = kit.Group("Keton Ball Group", null, KetonRest, new Vector3(0, 6, 0), new Vector3(16, 14, 16));
        kit.Shape("Keton Ball", keton.Transform, new Vector3(0, 6, 0), KetonBallMesh(), KetonChrome(kit), new Vector3(12, 12, 12))
            .Transform.LocalRotation = MathX.AngleAxis(20, Vector3.UnitZ);
        return keton;
    }

    /// <summary>The shiny ball: a chrome sphere with the screw seam round its upper part and a small knob on top.</summary>
    internal static Mesh KetonBallMesh() => Primitives.Merge("Keton Ball Mesh",
        new MeshPart(Primitives.Sphere(6, 28, 18), Primitives.Placement(Vector3.Zero)),
        new MeshPart(Primitives.Torus(5.55f, 0.35f, 32, 6), Primitives.Placement(new Vector3(0, 2.3f, 0))),
        new MeshPart(Primitives.Cylinder(1.2f, 1.6f, 12), Primitives.Placement(new Vector3(0, 6.2f, 0))));

    /// <summary>Polished chrome with a faint blue glint, so the ball shines in the dim hall.</summary>
    internal static Material KetonChrome(RoomKit kit)
    {
        var m = new Material("Keton Chrome") { Color = new Color(0.82f, 0.86f, 0.92f), Metallic = 1, Smoothness = 0.95f };
        m.SetColor(Material.EMISSION_COLOR, new Color(0.12f, 0.16f, 0.22f));
        m.EnableKeyword(Material.EMISSION);
        return m;
    }
}
