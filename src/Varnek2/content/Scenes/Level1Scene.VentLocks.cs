using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>
    /// The four locks of the vent lid, one per keypad pattern (0 top left, 1 top right, 2 bottom left,
    /// 3 bottom right). A lock is a latch on a hub: shut, its arm in the pattern's colour reaches out over
    /// the lid's edge into a steel keeper on the wall; the keypad turns it half a turn about its X axis so
    /// the arm lies back across the lid and the keeper stands empty. A plate with the pattern's shape sits
    /// beside each hub. <paramref name="vent"/> is the vent group, whose lid faces the room at local z -3.5.
    /// </summary>
    internal static void BuildVentLocks(RoomKit kit, Transform vent)
    {
        for (int n = 0; n < ClickFourColorPuzzle.PATTERNS; n++)
        {
            float x = n % 2 == 0 ? -36 : 36, up = n < 2 ? 1 : -1;
            var hub = new Vector3(x, 31 * up, -6);
            var lockObject = kit.Shape(ClickFourColorPuzzle.LockName(n), vent, hub, LockHub(), kit.Steel, null);
            var collider = lockObject.AddComponent<BoxCollider>();
            collider.Center = new Vector3(0, 7 * up, 0);
            collider.Size = new Vector3(6, 19, 5);
            kit.Box("Vent Lock Arm", lockObject.Transform, new Vector3(0, 8 * up, 0), new Vector3(3.6f, 14, 1.6f), kit.Paint("Vent Lock Arm " + n, Textures.ClueInk(n), 0.5f), solid: false);
            // The keeper: a steel staple on the wall, two cheeks and a bridge, that the shut arm drops into.
            kit.Box("Vent Lock Keeper", vent, new Vector3(x, 44 * up, -3.6f), new Vector3(9, 5, 1.2f), kit.Steel, solid: false);
            kit.Box("Vent Lock Keeper", vent, new Vector3(x - 3.6f, 44 * up, -6), new Vector3(1.6f, 5, 4), kit.Steel, solid: false);
            kit.Box("Vent Lock Keeper", vent, new Vector3(x + 3.6f, 44 * up, -6), new Vector3(1.6f, 5, 4), kit.Steel, solid: false);
            kit.Shape("Vent Lock Mark", vent, new Vector3(x - 9 * MathF.Sign(x), 31 * up, -3.7f), Primitives.Quad(6, 6), MarkMaterial(n));
        }
    }

    // A short steel cylinder lying along X, the latch's pivot.
    private static Mesh LockHub() =>
        Primitives.Merge("Vent Lock Hub", new MeshPart(Primitives.Cylinder(2.4f, 6), Primitives.Placement(Vector3.Zero, MathX.AngleAxis(90, Vector3.UnitZ), Vector3.One)));
}
