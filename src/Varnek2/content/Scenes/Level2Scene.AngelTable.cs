using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>Height of the angel table's top (its centre) when low; it rises 28 above this.</summary>
    public const float ANGEL_TOP_LOW = 50;

    /// <summary>
    /// The pedestal table with the angel statue: its round top rides up on a spindle (local Z of the lift is
    /// up), the angel on it holds the small mirror up over its head once it is given, and beam 2 leaves the
    /// mirror towards the golden box.
    /// </summary>
    internal static GameObject BuildAngelTable(RoomKit kit)
    {
        var angel = kit.Group("Angel Table Group", null, new Vector3(AngelMirror.X, 0, AngelMirror.Z), new Vector3(0, 55, 0), new Vector3(60, 110, 60));
        var t = angel.Transform;
        var iron = RoomKit.PaintedMetal(new Color(0.16f, 0.17f, 0.19f));
        kit.Shape("Angel Table Foot", t, new Vector3(0, 2, 0), Primitives.Cylinder(24, 4, 32), iron, new Vector3(44, 4, 44));
        kit.Shape("Angel Table Column", t, new Vector3(0, 24, 0), Primitives.Cylinder(6, 44, 24), iron, new Vector3(12, 44, 12));
        kit.Shape("Angel Table Collar", t, new Vector3(0, 46.5f, 0), Primitives.Cylinder(8, 3, 24), kit.Brass);
        var lift = kit.Empty("Angel Table Lift", t, new Vector3(0, ANGEL_TOP_LOW, 0));
        lift.Transform.LocalRotation = MathX.AngleAxis(-90, Vector3.UnitX);
        var top = kit.Shape("Angel Table Top", lift.Transform, Vector3.Zero, Primitives.Cylinder(28, 4, 40), kit.Wood, new Vector3(56, 56, 4));
        // The mesh is a disc about its own Y; the top's Z is up, so the disc is turned to lie flat.
        top.GetComponent<Renderer>()!.Mesh = Primitives.Merge("Angel Table Top Mesh",
            new MeshPart(Primitives.Cylinder(28, 4, 40), Primitives.Placement(Vector3.Zero, MathX.AngleAxis(90, Vector3.UnitX), Vector3.One)),
            new MeshPart(Primitives.Cylinder(3, 32, 12), Primitives.Placement(new Vector3(0, 0, -18), MathX.AngleAxis(90, Vector3.UnitX), Vector3.One)));
        var upright = kit.Empty("Angel Table Upright", top.Transform, Vector3.Zero);
        upright.Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitX);
        BuildAngel(kit, upright.Transform);

        // With the table high the mirror's centre is where the laser's path meets it.
        float high = ANGEL_TOP_LOW + 28;
        var incoming = Heading(AIM);
        var outgoing = BoxMirror - AngelMirror;
        RoundMirror(kit, "Used Small Mirror", upright.Transform, new Vector3(0, AngelMirror.Y - high, 0), MirrorFacing(incoming, outgoing), 4.5f).SetActive(false);
        // The close view of the raised angel looks here.
        kit.Empty("Angel High Spot", t, new Vector3(0, high + 14, 0));
        Beam(kit, 2, null, AngelMirror, AlongBeam(outgoing));
        return angel;
    }

    // A small marble angel: robe, head with a halo, two wings behind, both arms raised to hold a mirror.
    private static void BuildAngel(RoomKit kit, Transform at)
    {
        var marble = new Material("Angel Marble") { Color = new Color(0.92f, 0.9f, 0.86f), Smoothness = 0.6f };
        var gold = kit.Brass;
        var statue = kit.Empty("Angel Sculpture", at, new Vector3(-1.3f, 2, 3.8f));
        statue.AddComponent<BoxCollider>().Center = new Vector3(0, 12, 0);
        statue.GetComponent<BoxCollider>()!.Size = new Vector3(22, 26, 14);
        var s = statue.Transform;
        kit.Shape("Angel Plinth", s, new Vector3(0, 1, 0), Primitives.Cylinder(6, 2, 20), marble);
        kit.Shape("Angel Robe", s, new Vector3(0, 7, 0), Primitives.Cone(4.5f, 12, 20), marble);
        kit.Shape("Angel Chest", s, new Vector3(0, 12.5f, 0), Primitives.Sphere(2.4f, 14, 10), marble).Transform.LocalScale = new Vector3(1, 1.3f, 0.8f);
        kit.Shape("Angel Head", s, new Vector3(0, 16.3f, 0), Primitives.Sphere(1.8f, 14, 10), marble);
        kit.Shape("Angel Halo", s, new Vector3(0, 18.7f, 0.4f), Primitives.Torus(1.6f, 0.25f, 20, 6), gold).Transform.LocalRotation = MathX.AngleAxis(15, Vector3.UnitX);
        foreach (float side in new[] { -1f, 1f })
        {
            var wing = kit.Shape("Angel Wing", s, new Vector3(side * 3.2f, 12.5f, 2.2f), Primitives.Sphere(4, 14, 10), marble);
            wing.Transform.LocalScale = new Vector3(0.45f, 1.35f, 0.18f);
            wing.Transform.LocalRotation = MathX.AngleAxis(side * -28, Vector3.UnitZ) * MathX.AngleAxis(side * 25, Vector3.UnitY);
            var arm = kit.Shape("Angel Arm", s, new Vector3(side * 2.3f, 16.2f, -0.6f), Primitives.Cylinder(0.65f, 7, 10), marble);
            arm.Transform.LocalRotation = MathX.AngleAxis(side * -20, Vector3.UnitZ);
        }
    }
}
