using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>The lamp on the dirty table: shade, hidden bulb and light, the puzzle piece on top and the hint it shows.</summary>
    internal static GameObject BuildDirtyTableLamp(RoomKit kit)
    {
        var lamp = kit.Group("Dirty Table Lamp Group", null, new Vector3(-195, UPPER + 80, 250), new Vector3(0, 22, 0), new Vector3(26, 46, 26));
        kit.Box("Lamp Foot", lamp.Transform, new Vector3(0, 1.5f, 0), new Vector3(16, 3, 16), kit.Metal);
        kit.Box("Lamp Arm", lamp.Transform, new Vector3(0, 20, 0), new Vector3(3, 36, 3), kit.Metal);
        var shade = kit.Box("Lamp Shade", lamp.Transform, new Vector3(0, 40, 0), new Vector3(22, 10, 22), kit.Paint("Shade", new Color(0.15f, 0.35f, 0.3f)));
        kit.Box("Puzzle Piece2", lamp.Transform, new Vector3(0, 45.5f, 0), new Vector3(10, 0.5f, 10), kit.White, solid: false);
        kit.Box("Used Lamp Bulb", shade.Transform, new Vector3(0, -6, 0), new Vector3(5, 6, 5), kit.Glass, solid: false).SetActive(false);
        var lampLight = new GameObject("Dirty Table Lamp Light", shade.Transform);
        lampLight.Transform.LocalPosition = new Vector3(0, -10, 0);
        var l = lampLight.AddComponent<Light>();
        l.Color = new Color(1f, 0.85f, 0.6f);
        l.Range = 120;
        l.Enabled = false;
        kit.Box("Dirty Table Lamp Hint", lamp.Transform, new Vector3(40, 0.4f, -15), new Vector3(20, 0.3f, 12), kit.Paint("Hint Ink", new Color(0.1f, 0.5f, 0.9f)), solid: false).SetActive(false);
        return lamp;
    }
}
