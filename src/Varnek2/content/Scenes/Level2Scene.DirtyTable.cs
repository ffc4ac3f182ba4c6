using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>
    /// The dirty table on the upper floor, with the lamp's switch screwed under its front right corner (its
    /// toggle turns about its local x) and the first steps of the drawers' order painted on a brace below the
    /// top, where only a look from underneath finds them.
    /// </summary>
    internal static GameObject BuildDirtyTable(RoomKit kit)
    {
        var dirty = kit.Group("Dirty Table Group", null, new Vector3(-150, UPPER, 230), new Vector3(0, 77.5f, 0), new Vector3(144, 5, 84));
        // NOTE: the group's own box is the top only, so the space and the switch under it take taps themselves.
        var t = dirty.Transform;
        kit.Table("Dirty Table", t, Vector3.Zero, new Vector3(140, 80, 80), kit.Wood, kit.Rust);
        kit.Group("Dirty Table Under", t, new Vector3(0, 30, 0), Vector3.Zero, new Vector3(120, 40, 60));
        kit.Box("Dirty Table Brace", t, new Vector3(0, 66, 28), new Vector3(120, 18, 2), kit.Wood, solid: false);
        var hint = new Material("Under Table Hint") { MainTexture = Textures.OrderHint(1, new[] { (1, 0), (1, 1), (0, 1) }, new Color(0.95f, 0.93f, 0.85f), new Color(0.2f, 0.14f, 0.09f)), Smoothness = 0.2f };
        kit.Box("Dirty Table Under Hint", t, new Vector3(-5, 66, 26.8f), new Vector3(54, 16, 0.2f), hint, solid: false, tile: 0);
        kit.Box("Dirty Table Switch Box", t, new Vector3(55, 75, -30), new Vector3(8, 4, 8), kit.Paint("Switch Box", new Color(0.85f, 0.82f, 0.72f)), solid: false);
        var toggle = kit.Box("Dirty Table Switch", t, new Vector3(55, 72.5f, -30), new Vector3(5, 2, 6), kit.Dark);
        kit.Box("Dirty Table Switch Lever", toggle.Transform, new Vector3(0, -1.8f, 1.5f), new Vector3(1.4f, 3, 1.4f), kit.Paint("Switch Lever", new Color(0.75f, 0.12f, 0.1f)), solid: false);
        var under = new GameObject("Dirty Table Under Light", t);
        under.Transform.LocalPosition = new Vector3(10, 40, -20);
        var light = under.AddComponent<Light>();
        light.Color = new Color(1f, 0.9f, 0.75f);
        light.Intensity = 0.6f;
        light.Range = 90;
        return dirty;
    }
}
