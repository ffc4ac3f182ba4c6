using System.Numerics;
using Varnek.Engine;

namespace Varnek2.Tests.Content;

/// <summary>Geometry measures used by the primitive tests.</summary>
internal static class MeshChecks
{
    /// <summary>Volume enclosed by a closed mesh; positive when its triangles wind clockwise seen from outside.</summary>
    public static float SignedVolume(Mesh m)
    {
        double volume = 0;
        var v = m.Vertices;
        for (int i = 0; i < m.Triangles.Length; i += 3)
        {
            var a = v[m.Triangles[i]]; var b = v[m.Triangles[i + 1]]; var c = v[m.Triangles[i + 2]];
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        return (float)volume;
    }

    /// <summary>
    /// Face normal from the winding. Vector3.Cross is the same formula in either handedness; in the engine's
    /// left-handed frame (x right, y up, z away from a viewer looking along +z) the corners (0,0,0), (0,1,0),
    /// (1,1,0) run clockwise for that viewer and give (b-a)×(c-a) = (0,0,-1), towards the viewer. So a triangle
    /// clockwise seen from outside has (b-a)×(c-a) pointing outwards, the same way as its vertex normals.
    /// </summary>
    public static Vector3 WindingNormal(Mesh m, int triangle)
    {
        var v = m.Vertices;
        var a = v[m.Triangles[triangle * 3]]; var b = v[m.Triangles[triangle * 3 + 1]]; var c = v[m.Triangles[triangle * 3 + 2]];
        return Vector3.Cross(b - a, c - a);
    }

    /// <summary>Signed area of a triangle's texture coordinates; negative when clockwise in texture space (u right, v up).</summary>
    public static float UvArea(Mesh m, int triangle)
    {
        var t = m.Uv;
        var a = t[m.Triangles[triangle * 3]]; var b = t[m.Triangles[triangle * 3 + 1]]; var c = t[m.Triangles[triangle * 3 + 2]];
        return ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2;
    }

    public static float WorldArea(Mesh m, int triangle) => WindingNormal(m, triangle).Length() / 2;

    public static int TriangleCount(Mesh m) => m.Triangles.Length / 3;
}
