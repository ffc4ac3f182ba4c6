using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

/// <summary>
/// The path the laser takes through the hall once every station is in place: from the laser at 15° to the
/// angel's mirror, across to the golden box, up to the mirror on the east wall behind the rail car, and
/// over the hall to the trap door's rope and on to the west wall. The stations stand where this path says,
/// and each beam is built so that its solved length matches the next station exactly.
/// </summary>
public static partial class Level2Scene
{
    /// <summary>Where the laser turns, on top of its stand.</summary>
    public static readonly Vector3 LaserPivot = new(-60, 100, -100);

    /// <summary>Distance from the pivot to the lens, where beam 1 leaves.</summary>
    public const float LENS = 22;

    /// <summary>Angle of the laser when its beam meets the angel's mirror.</summary>
    public const float AIM = 15;

    /// <summary>The centre of the small mirror in the angel's hands, with the angel table high.</summary>
    public static readonly Vector3 AngelMirror = LaserPivot + (LENS + 170) * Heading(AIM);

    /// <summary>The centre of the mirror inside the golden box, with its table high.</summary>
    public static readonly Vector3 BoxMirror = new(150, 100, 20);

    /// <summary>The centre of the mirror on the east wall, behind the rail car.</summary>
    public static readonly Vector3 WallMirror = new(297, 395, 85);

    /// <summary>Where the last beam meets the trap door's rope.</summary>
    public static readonly Vector3 RopePoint = new(-100, 350, -20);

    /// <summary>The west wall's face, where the last beam ends once the rope is gone.</summary>
    public const float WEST_FACE = -300;

    /// <summary>The direction the laser points at a local Y angle (degrees).</summary>
    public static Vector3 Heading(float degrees) => Vector3.Transform(Vector3.UnitZ, MathX.AngleAxis(degrees, Vector3.UnitY));

    /// <summary>Lengths of beams 1 to 4 at a local Y scale of 1: the solved scales (2.52, 5.298, 2.494, 3) make them reach their stations.</summary>
    public static float BeamBase(int beam) => beam switch
    {
        1 => 170 / 2.52f,
        2 => Vector3.Distance(AngelMirror, BoxMirror) / 5.298f,
        3 => Vector3.Distance(BoxMirror, WallMirror) / 2.494f,
        _ => (WallMirror.X - WEST_FACE) / -Vector3.Normalize(RopePoint - WallMirror).X / 3f,
    };

    /// <summary>A mirror's rotation that turns a beam coming along <paramref name="incoming"/> into <paramref name="outgoing"/>: its face (local −Z) looks along the bisector.</summary>
    public static Quaternion MirrorFacing(Vector3 incoming, Vector3 outgoing)
    {
        var normal = Vector3.Normalize(Vector3.Normalize(outgoing) - Vector3.Normalize(incoming));
        return MathX.LookRotation(-normal, MathF.Abs(normal.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY);
    }

    /// <summary>
    /// A beam, hidden until lit: two crossed glowing ribbons from the object's origin along its local +Y,
    /// one base length long, so it reads as a line of light from every side.
    /// </summary>
    internal static GameObject Beam(RoomKit kit, int beam, Transform? parent, Vector3 localStart, Quaternion localRotation)
    {
        float length = BeamBase(beam);
        const float width = 3.2f;
        var half = new Vector3(0, length / 2, 0);
        var mesh = Primitives.Merge("Laser Beam Mesh",
            new MeshPart(Primitives.Quad(width, length), Primitives.Placement(half)),
            new MeshPart(Primitives.Quad(width, length), Primitives.Placement(half, MathX.AngleAxis(90, Vector3.UnitY), Vector3.One)));
        var go = kit.Shape("Laser Beam" + beam, parent, localStart, mesh, MaterialKit.LaserBeam());
        go.Transform.LocalRotation = localRotation;
        go.SetActive(false);
        return go;
    }

    /// <summary>The rotation that points a beam's local +Y along a direction.</summary>
    public static Quaternion AlongBeam(Vector3 direction) =>
        MathX.LookRotation(Vector3.Normalize(direction), MathF.Abs(Vector3.Normalize(direction).Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY) * MathX.AngleAxis(90, Vector3.UnitX);

    /// <summary>A small round mirror: a silvered disc in a brass rim, its face towards local −Z.</summary>
    internal static GameObject RoundMirror(RoomKit kit, string name, Transform? parent, Vector3 localCentre, Quaternion rotation, float radius, bool solid = false)
    {
        var mirror = kit.Empty(name, parent, localCentre);
        mirror.Transform.LocalRotation = rotation;
        var silver = new Material("Mirror Silver") { Color = new Color(0.85f, 0.9f, 0.95f), Metallic = 1, Smoothness = 0.97f };
        silver.SetColor(Material.EMISSION_COLOR, new Color(0.35f, 0.38f, 0.42f));
        silver.EnableKeyword(Material.EMISSION);
        var disc = kit.Shape(name + " Glass", mirror.Transform, new Vector3(0, 0, -0.3f), Primitives.Cylinder(radius, 0.4f, 28), silver);
        disc.Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitX);
        var rim = kit.Shape(name + " Rim", mirror.Transform, Vector3.Zero, Primitives.Torus(radius, Math.Max(0.35f, radius * 0.12f), 28, 8), kit.Brass);
        rim.Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitX);
        kit.Box(name + " Back", mirror.Transform, new Vector3(0, 0, 0.4f), new Vector3(radius * 1.6f, radius * 1.6f, 0.5f), kit.Brass, solid: false);
        if (solid) mirror.AddComponent<BoxCollider>().Size = new Vector3(radius * 2.4f, radius * 2.4f, 1.5f);
        return mirror;
    }
}
