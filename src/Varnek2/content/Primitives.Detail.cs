using Varnek.Engine;

namespace Varnek2.Content;

public static partial class Primitives
{
    /// <summary>Screen pixels a facet may lie inside the true curve at the largest size a part is seen.</summary>
    private const float CURVE_TOLERANCE_PX = 0.5f;

    /// <summary>The fewest segments a full turn keeps, however small on screen (a round part stays round).</summary>
    private const int MIN_CIRCLE_SEGMENTS = 8;

    /// <summary>
    /// Segments a full turn of a circle <paramref name="radiusPixels"/> across on screen needs so that no chord
    /// strays more than the tolerance inside it (r(1 - cos(π/n)) ≤ tolerance), never more than the mesh was
    /// made with nor fewer than <paramref name="fewest"/> (eight: a round part stays round).
    /// </summary>
    internal static int CircleSegments(int authored, float radiusPixels, int fewest = MIN_CIRCLE_SEGMENTS)
    {
        if (!float.IsFinite(radiusPixels)) return authored;
        int need = radiusPixels <= CURVE_TOLERANCE_PX * 2
            ? fewest
            : (int)MathF.Ceiling(MathF.PI / MathF.Acos(1 - CURVE_TOLERANCE_PX / radiusPixels));
        return Math.Clamp(need, Math.Min(fewest, authored), authored);
    }

    /// <summary>A renamed mesh's coarser builds carry its new name as well.</summary>
    private static Mesh Named(Mesh mesh, string name)
    {
        if (mesh.Detail is { } recipe) mesh.Detail = ppu => { var m = recipe(ppu); m.Name = name; return m; };
        return mesh;
    }
}
