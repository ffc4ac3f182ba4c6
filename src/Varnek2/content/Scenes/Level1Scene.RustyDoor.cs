using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>The rusty door lying on the floor between rubble, its spying glass, the polaroid under it and "Joker1".</summary>
    internal static GameObject BuildRustyDoor(RoomKit kit)
    {
        var door = kit.Group("Rusty Door Group", null, new Vector3(-130, 0, 130), new Vector3(0, 9, 0), new Vector3(95, 18, 205));
        kit.Box("Rubble", door.Transform, new Vector3(-30, 4, -70), new Vector3(20, 8, 20), kit.Concrete);
        kit.Box("Rubble", door.Transform, new Vector3(30, 4, 70), new Vector3(24, 8, 18), kit.Concrete);
        kit.Box("Rusty Door", door.Transform, new Vector3(0, 11, 0), new Vector3(90, 6, 200), kit.Rust);
        kit.Box("Spying Glass", door.Transform, new Vector3(0, 14.5f, 40), new Vector3(6, 2, 6), kit.Brass);
        kit.Box("Hidden Polaroid", door.Transform, new Vector3(0, 0.3f, 40), new Vector3(10, 0.4f, 12), kit.White, solid: false);
        kit.Box("Joker1", door.Transform, new Vector3(65, 0.3f, -60), new Vector3(6, 0.6f, 9), kit.JokerCard, tile: 0);
        return door;
    }
}
