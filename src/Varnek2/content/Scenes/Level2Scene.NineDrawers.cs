using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>Grid step of the drawer fronts, and how far a drawer slides out.</summary>
    private const float DRAWER_STEP = 39, DRAWER_TRAVEL = 12;

    /// <summary>
    /// The wooden chest of nine drawers against the south wall, facing north: drawer 1 top left, 9 bottom
    /// right as the player sees it. Each drawer is a front with a knob and a shallow tray high behind it that
    /// slides out with it (seen from above, an open drawer shows what it holds unless the drawer over it is
    /// out too); the tap handle lies in drawer 4, the first puzzle piece in drawer 9. Drawers slide
    /// along their local -x, which the frame turns to face the room. The chest's left side carries the last
    /// steps of the drawers' order.
    /// </summary>
    internal static GameObject BuildNineDrawers(RoomKit kit)
    {
        var drawers = kit.Group("Nine Drawers Group", null, new Vector3(80, 0, -168), new Vector3(0, 62, -0.5f), new Vector3(122, 124, 39));
        var t = drawers.Transform;
        kit.Box("Nine Drawers Body", t, new Vector3(0, 62, 0), new Vector3(122, 124, 40), kit.Wood, tile: 60);
        kit.Box("Nine Drawers Plinth", t, new Vector3(0, 2, 1), new Vector3(126, 4, 44), kit.Dark, solid: false);
        kit.Box("Nine Drawers Top", t, new Vector3(0, 125, 1), new Vector3(126, 3, 44), kit.Wood, solid: false, tile: 60);
        var frame = kit.Empty("Nine Drawers Frame", t, new Vector3(0, 0, 0));
        frame.Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitY);
        var front = kit.Paint("Drawer Front", new Color(0.55f, 0.38f, 0.22f), 0.3f);
        var tray = kit.Paint("Drawer Tray", new Color(0.36f, 0.25f, 0.15f), 0.2f);
        for (int n = 1; n <= 9; n++)
        {
            int r = (n - 1) / 3, c = (n - 1) % 3;
            // In the frame, x runs into the chest, y up and z to the player's left.
            var drawer = kit.Box("Drawer" + n, frame.Transform, new Vector3(-21.5f, 101 - r * DRAWER_STEP, (1 - c) * DRAWER_STEP), new Vector3(3, 36, 36), front);
            var d = drawer.Transform;
            kit.Box("Drawer Knob", d, new Vector3(-2.6f, -2, 0), new Vector3(2.4f, 3, 11), kit.Brass, solid: false);
            kit.Box("Drawer Label", d, new Vector3(-1.6f, 6, 0), new Vector3(0.3f, 5, 9), RoomKit.Sign(n.ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Color(0.85f, 0.8f, 0.65f), new Color(0.15f, 0.1f, 0.05f)), solid: false, tile: 0);
            kit.Box("Drawer Tray Bottom", d, new Vector3(16, 10.5f, 0), new Vector3(30, 1.5f, 32), tray, solid: false);
            kit.Box("Drawer Tray Side", d, new Vector3(16, 13.5f, 16), new Vector3(30, 5, 1.2f), tray, solid: false);
            kit.Box("Drawer Tray Side", d, new Vector3(16, 13.5f, -16), new Vector3(30, 5, 1.2f), tray, solid: false);
            kit.Box("Drawer Tray Back", d, new Vector3(31, 13.5f, 0), new Vector3(1.2f, 5, 32), tray, solid: false);
            if (n == 4) BuildTapHandleModel(kit, "Tap Handle", d, new Vector3(7.5f, 13.6f, 2), solid: true);
            if (n == 9)
                BuildPuzzlePieceModel(kit, "Puzzle Piece1", d, new Vector3(7.5f, 11.6f, 0), 1, 10, solid: true)
                    .Transform.LocalRotation = MathX.AngleAxis(-90, Vector3.UnitY);
        }
        // Where the close look at the tap handle aims: the handle as it lies in drawer 4 pulled out.
        kit.Empty("Tap Handle View", t, new Vector3(DRAWER_STEP + 2, 75.6f, 26));
        // The left side (seen from the room) shows steps 7 and 8 of the order.
        var hint = new Material("Drawer Hint") { MainTexture = Textures.OrderHint(7, new[] { (1, -1), (1, -1) }, new Color(0.95f, 0.93f, 0.85f), new Color(0.3f, 0.2f, 0.12f)), Smoothness = 0.2f };
        kit.Box("Nine Drawers Side Hint", t, new Vector3(61.2f, 78, 4), new Vector3(0.3f, 14, 28), hint, solid: false, tile: 0);
        var lamp = new GameObject("Nine Drawers Light", t);
        lamp.Transform.LocalPosition = new Vector3(0, 150, 80);
        var light = lamp.AddComponent<Light>();
        light.Color = new Color(1f, 0.92f, 0.8f);
        light.Intensity = 1.5f;
        light.Range = 200;
        return drawers;
    }
}
