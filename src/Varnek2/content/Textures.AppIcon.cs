/*
 * Builds the icon from signed distance functions in unit coordinates, negative inside a shape,
 * each handed to the icon painter with its colour.
 */
using System.Numerics;
using Varnek.Engine;
using static Varnek2.Content.Shapes;

namespace Varnek2.Content;

public static partial class Textures
{
    private static readonly Vector4 slate = new(0.1f, 0.12f, 0.15f, 1), amber = new(0.95f, 0.66f, 0.23f, 1);

    /// <summary>The program's icon: an amber keyhole in a riveted dark plate, the room's locked way out.</summary>
    public static Texture2D AppIcon(int size = 128) => Icon("App", size, p =>
    {
        p.Add((x, y) => RoundedRect(x, y, 0.5f, 0.5f, 0.44f, 0.44f, 0.12f), slate);
        // Taking the absolute distance less 0.025 leaves only a band 0.05 wide along the outline,
        // reaching 0.425 from the centre, within the plate's 0.44.
        p.Add((x, y) => MathF.Abs(RoundedRect(x, y, 0.5f, 0.5f, 0.4f, 0.4f, 0.09f)) - 0.025f, amber);
        foreach (var (cx, cy) in new[] { (0.19f, 0.19f), (0.81f, 0.19f), (0.19f, 0.81f), (0.81f, 0.81f) })
            p.Add((x, y) => Circle(x, y, cx, cy, 0.035f), white);
        // The smaller distance joins both shapes; the triangle's tip at 0.36 lies inside the
        // circle (0.27 to 0.53), so no gap shows.
        p.Add((x, y) => MathF.Min(Circle(x, y, 0.5f, 0.4f, 0.13f), Triangle(x, y, new(0.5f, 0.36f), new(0.38f, 0.76f), new(0.62f, 0.76f))), amber);
    }, outline: 0.02f);
}
