using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    private static readonly Vector3 brokenTableSize = new(120, 75, 70);

    /// <summary>
    /// The broken table by the east wall: one leg snapped, its foot lying on the floor, the top tipped 4° about
    /// the foot of the table (as the morse keypad standing on it expects). The keypad blows "Joker3" out onto it.
    /// </summary>
    internal static GameObject BuildBrokenTable(RoomKit kit)
    {
        var table = kit.Group("Broken Table Group", null, new Vector3(300, 0, -180), new Vector3(0, 36, 0), new Vector3(125, 72, 75));
        var t = table.Transform;
        var size = brokenTableSize;
        // The top sinks toward -x, where the snapped leg gave way.
        var tilt = MathX.AngleAxis(4, Vector3.UnitZ);
        var centre = Vector3.Transform(new Vector3(0, size.Y - 2.5f, 0), tilt);
        var top = kit.Box("Broken Table Top", t, centre, new Vector3(size.X, 5, size.Z), kit.Wood);
        top.Transform.LocalRotation = tilt;
        kit.Box("Broken Table Apron", top.Transform, new Vector3(0, -5, size.Z / 2 - 4), new Vector3(size.X - 10, 6, 2), kit.Wood, solid: false);
        kit.Box("Broken Table Apron", top.Transform, new Vector3(0, -5, -size.Z / 2 + 4), new Vector3(size.X - 10, 6, 2), kit.Wood, solid: false);
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector3((i % 2 == 0 ? -1 : 1) * (size.X / 2 - 5), -2.5f, (i < 2 ? -1 : 1) * (size.Z / 2 - 5));
            var under = centre + Vector3.Transform(corner, tilt);
            if (i == 0) BuildSnappedLeg(kit, t, under);
            else kit.Box("Broken Table Leg", t, new Vector3(under.X, under.Y / 2, under.Z), new Vector3(5, under.Y, 5), kit.Rust);
        }
        return table;
    }

    // A short stump with a jagged end still hangs from the top; the rest of the leg lies on the floor.
    private static void BuildSnappedLeg(RoomKit kit, Transform table, Vector3 under)
    {
        const float stump = 24;
        kit.Box("Broken Table Leg", table, new Vector3(under.X, under.Y - stump / 2, under.Z), new Vector3(5, stump, 5), kit.Rust);
        float end = under.Y - stump;
        for (int s = 0; s < 3; s++)
        {
            var splinter = kit.Box("Broken Table Splinter", table, new Vector3(under.X - 1.5f + s * 1.5f, end - 2 - s % 2 * 1.5f, under.Z + (s - 1) * 1.2f), new Vector3(1.4f, 5 + s % 2 * 2, 1.6f), kit.Rust, solid: false);
            splinter.Transform.LocalRotation = MathX.AngleAxis((s - 1) * 14, Vector3.UnitZ);
        }
        float lying = under.Y - stump - 2;
        var piece = kit.Box("Broken Table Leg Piece", table, new Vector3(under.X - 22, 2.5f, under.Z - 14), new Vector3(5, lying, 5), kit.Rust);
        piece.Transform.LocalRotation = MathX.AngleAxis(35, Vector3.UnitY) * MathX.AngleAxis(90, Vector3.UnitX);
    }
}
