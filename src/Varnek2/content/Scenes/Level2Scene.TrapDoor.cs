using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>The trap door in the upper floor, hung on its rope, with the shiny ball hidden on it.</summary>
    internal static GameObject BuildTrapDoor(RoomKit kit)
    {
        var trap = kit.Group("Trap Door Group", null, new Vector3(-40, UPPER - 10, 150), new Vector3(0, -2, 0), new Vector3(64, 8, 64));
        kit.Box("Trap Door", trap.Transform, new Vector3(0, -2, 0), new Vector3(60, 4, 60), kit.Wood);
        kit.Box("Trap Door Rope", trap.Transform, new Vector3(28, -14, 28), new Vector3(1.5f, 24, 1.5f), kit.Paint("Rope", new Color(0.6f, 0.5f, 0.3f)));
        kit.Box("Smoking Rope", trap.Transform, new Vector3(28, -14, 28), new Vector3(2, 24, 2), kit.Glow("Embers", new Color(1f, 0.4f, 0.1f)), solid: false).SetActive(false);
        kit.Box("Hidden Keton Ball", trap.Transform, new Vector3(0, 4, 0), new Vector3(10, 10, 10), kit.Brass, solid: false).SetActive(false);
        return trap;
    }
}
