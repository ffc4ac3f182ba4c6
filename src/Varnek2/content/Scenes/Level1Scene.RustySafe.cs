using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>Orbit distance of "Camera Rusty Safe", which stands that far from the safe's centre.</summary>
    private const float RUSTY_SAFE_ORBIT = 135;

    /// <summary>The rusty safe by the east wall: its door, the brick wall inside and "Joker2" on top.</summary>
    internal static GameObject BuildRustySafe(RoomKit kit)
    {
        var safe = kit.Group("Rusty Safe Group", null, new Vector3(330, 0, 180), new Vector3(0, 67, 0), new Vector3(96, 136, 116));
        var t = safe.Transform;
        kit.Box("Rusty Safe Back", t, new Vector3(43, 65, 0), new Vector3(4, 130, 110), kit.Rust);
        kit.Box("Rusty Safe Side", t, new Vector3(0, 65, -53), new Vector3(90, 130, 4), kit.Rust);
        kit.Box("Rusty Safe Side", t, new Vector3(0, 65, 53), new Vector3(90, 130, 4), kit.Rust);
        kit.Box("Rusty Safe Bottom", t, new Vector3(0, 2, 0), new Vector3(90, 4, 110), kit.Rust);
        kit.Box("Rusty Safe Top", t, new Vector3(0, 132, 0), new Vector3(92, 4, 112), kit.Rust);
        kit.Box("Rusty Safe Door", t, new Vector3(-46, 65, 0), new Vector3(4, 126, 104), kit.Rust);
        kit.Box("Rusty Safe Handle", t, new Vector3(-50, 70, 35), new Vector3(4, 20, 4), kit.Brass, solid: false);
        var bricks = kit.Empty("Rusty Safe Bricks", t, new Vector3(10, 65, 0));
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
            {
                var at = new Vector3(0, (row - 1.5f) * 12, (col - 1.5f) * 22);
                if (row == 2 && col == 1) kit.Box("Clay Brick Placeholder", bricks.Transform, at, new Vector3(10, 10, 20), kit.Dark, solid: true).GetComponent<MeshRenderer>()!.Enabled = false;
                else kit.Box("Safe Brick", bricks.Transform, at, new Vector3(10, 10, 20), (row + col) % 3 == 0 ? kit.Paint("Blue Brick", patternColors[3]) : kit.Brick);
            }
        kit.Box("Clay Brick1", bricks.Transform, new Vector3(0, 6, -11), new Vector3(10, 10, 20), kit.ClayBrick, tile: 0).SetActive(false);
        kit.Box("Used Crowbar", t, new Vector3(-55, 65, 48), new Vector3(3, 3, 40), kit.Metal, solid: false).SetActive(false);
        // The point on the orbit of "Camera Rusty Safe" (135 about the safe's centre) straight out from
        // the open door: reaching it while looking around means looking into the safe, and zooms in.
        kit.Empty("Camera Rusty Safe Hint", t, new Vector3(-RUSTY_SAFE_ORBIT, 67, 0));
        kit.Box("Joker2", t, new Vector3(0, 134.5f, 25), new Vector3(6, 0.6f, 9), kit.JokerCard, tile: 0);
        return safe;
    }
}
