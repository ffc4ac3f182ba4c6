using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>The glass water cylinder with the sponge on top, and the seven chalk arrows on the east wall beside it.</summary>
    internal static GameObject BuildWaterCylinder(RoomKit kit)
    {
        var cylinder = kit.Group("Water Cylinder Group", null, new Vector3(200, 0, -110), new Vector3(0, 92, 0), new Vector3(56, 186, 56));
        kit.Box("Water Cylinder Base", cylinder.Transform, new Vector3(0, 3, 0), new Vector3(56, 6, 56), kit.Metal);
        kit.Shape("Water Cylinder", cylinder.Transform, new Vector3(0, 93, 0), Primitives.Cylinder(25, 174, 32), kit.Glass, new Vector3(50, 174, 50));
        kit.Box("Filled Water Body", cylinder.Transform, new Vector3(0, 80, 0), new Vector3(46, 148, 46), new Material("Water") { Color = new Color(0.2f, 0.4f, 0.7f, 0.45f), Transparent = true }, solid: false).SetActive(false);
        kit.Box("Water Cylinder Opening", cylinder.Transform, new Vector3(0, 181, 0), new Vector3(30, 2, 30), kit.Dark);
        kit.Box("Sponge", cylinder.Transform, new Vector3(18, 184, 10), new Vector3(10, 4, 8), kit.Paint("Sponge", new Color(0.9f, 0.8f, 0.2f)));
        var arrows = kit.Empty("Chalk Arrows", null, new Vector3(299, 100, -110));
        for (int i = 0; i < 7; i++)
            kit.Box("Chalk Arrow" + (i + 1), arrows.Transform, new Vector3(0, 0, (i - 3) * 7), new Vector3(0.5f, 10, 4), kit.White, solid: false);
        return cylinder;
    }
}
