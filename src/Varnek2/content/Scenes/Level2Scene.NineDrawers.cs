using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>The cabinet of nine drawers by the south wall, with a puzzle piece and the tap handle inside.</summary>
    internal static GameObject BuildNineDrawers(RoomKit kit)
    {
        var drawers = kit.Group("Nine Drawers Group", null, new Vector3(80, 0, -168), new Vector3(0, 60, 2), new Vector3(124, 124, 48));
        kit.Box("Nine Drawers Body", drawers.Transform, new Vector3(0, 60, 0), new Vector3(120, 120, 40), kit.Wood);
        var drawerFront = kit.Paint("Drawer Front", new Color(0.55f, 0.38f, 0.22f), 0.3f);
        for (int n = 1; n <= 9; n++)
        {
            int r = (n - 1) / 3, c = (n - 1) % 3;
            var drawer = kit.Box("Drawer" + n, drawers.Transform, new Vector3((c - 1) * 39, 100 - r * 39, 21.5f), new Vector3(36, 36, 3), drawerFront);
            kit.Box("Drawer Knob", drawer.Transform, new Vector3(0, 4, 2.5f), new Vector3(10, 3, 3), kit.Brass, solid: false);
        }
        kit.Box("Puzzle Piece1", drawers.Transform, new Vector3(39, 22, 0), new Vector3(10, 1, 10), kit.White, solid: false);
        kit.Box("Tap Handle", drawers.Transform, new Vector3(-39, 61, 0), new Vector3(2, 12, 2), kit.Paint("Tap Handle", new Color(0.7f, 0.1f, 0.1f)), solid: false);
        return drawers;
    }
}
