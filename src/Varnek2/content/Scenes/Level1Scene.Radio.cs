using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>The radio on its shelf by the west wall, with the drawer button beside it.</summary>
    internal static GameObject BuildRadio(RoomKit kit)
    {
        var radio = kit.Group("Radio Group", null, new Vector3(-380, 120, 120), new Vector3(5, 15, 10), new Vector3(40, 36, 120));
        kit.Box("Radio Shelf", radio.Transform, new Vector3(0, -2, 10), new Vector3(40, 4, 120), kit.Wood);
        var body = kit.Box("Radio", radio.Transform, new Vector3(5, 15, 0), new Vector3(25, 30, 50), kit.Wood, tile: 30);
        kit.Box("Radio Membrane", body.Transform, new Vector3(13, 0, 8), new Vector3(1, 18, 18), kit.Dark, solid: false);
        kit.Box("Radio Green Led", body.Transform, new Vector3(13, 10, -15), new Vector3(1, 3, 3), kit.Glow("Led", new Color(0.1f, 0.9f, 0.2f)), solid: false);
        kit.Box("Drawer Button", radio.Transform, new Vector3(5, 1.5f, 45), new Vector3(6, 3, 6), kit.Brass);
        kit.Box("Info Icon1", radio.Transform, new Vector3(20, 40, 0), new Vector3(1, 6, 6), InfoIcon(kit), solid: false).SetActive(false);
        kit.Box("Info Icon2", radio.Transform, new Vector3(20, 12, 45), new Vector3(1, 6, 6), InfoIcon(kit), solid: false).SetActive(false);
        return radio;
    }
}
