using System.Numerics;
using Varnek.Engine;

namespace Varnek2.Content;

public static partial class Primitives
{
    /// <summary>A ring doughnut lying in the XZ plane.</summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int majorSegments = 32, int minorSegments = 16)
    {
        var mesh = Bend(Length(majorRadius, "torus radius"), Length(minorRadius, "torus thickness"), 360f, majorSegments, minorSegments, false);
        mesh.Name = "Torus";
        return mesh;
    }

    /// <summary>
    /// A bent pipe: a piece of a torus in the XZ plane turning <paramref name="angleDegrees"/> about the Y axis.
    /// It starts at (bendRadius, 0, 0) heading +Z; u runs along the pipe, v around it.
    /// </summary>
    public static Mesh PipeBend(float bendRadius, float pipeRadius, float angleDegrees = 90f, int segments = 12, int sides = 16, bool caps = false)
    {
        float angle = float.IsFinite(angleDegrees) ? Math.Clamp(angleDegrees, 1f, 360f) : 90f;
        var mesh = Bend(Length(bendRadius, "bend radius"), Length(pipeRadius, "pipe radius"), angle, segments, sides, caps);
        mesh.Name = "PipeBend";
        return mesh;
    }

    private static Mesh Bend(float major, float minor, float angleDegrees, int segments, int sides, bool caps)
    {
        segments = Segments(segments, 3);
        sides = Segments(sides, 3);
        float sweep = angleDegrees / 360f;
        var b = new MeshBuilder();
        b.AddGrid(segments, sides, (u, v) =>
        {
            var radial = Around(u * sweep);
            float tube = v * MathF.Tau;
            var n = radial * MathF.Cos(tube) + Vector3.UnitY * MathF.Sin(tube);
            return (radial * major + n * minor, n);
        }, new Vector2(sweep * major / Math.Max(minor, 1e-6f), 1));
        if (caps)
        {
            // The start cap faces back along the pipe (-Z), the end cap forward along its last heading.
            var start = Around(0);
            var end = Around(sweep);
            b.AddDisc(start * major, start, Vector3.UnitY, minor, 0, sides);
            b.AddDisc(end * major, -end, Vector3.UnitY, minor, 0, sides);
        }
        return b.Build("Bend");
    }
}
