using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>The automata cabinet by the west wall: glass front, ramps inside, the hole on top and the slot below.</summary>
    internal static GameObject BuildAutomata(RoomKit kit)
    {
        var automata = kit.Group("Automata Group", null, new Vector3(-320, 0, -150), new Vector3(0, 80, 0), new Vector3(86, 164, 106));
        var t = automata.Transform;
        kit.Box("Automata Back", t, new Vector3(-38, 80, 0), new Vector3(4, 160, 100), kit.Wood, tile: 50);
        kit.Box("Automata Side", t, new Vector3(0, 80, -48), new Vector3(80, 160, 4), kit.Wood, tile: 50);
        kit.Box("Automata Side", t, new Vector3(0, 80, 48), new Vector3(80, 160, 4), kit.Wood, tile: 50);
        kit.Box("Automata Top", t, new Vector3(0, 158, 0), new Vector3(80, 4, 100), kit.Wood, tile: 50);
        kit.Box("Automata Base", t, new Vector3(0, 10, 0), new Vector3(80, 20, 100), kit.Wood, tile: 50);
        kit.Box("Automata Glass", t, new Vector3(39, 90, 0), new Vector3(2, 136, 92), kit.Glass);
        var mechanism = kit.Empty("Automata Mechanism", t, new Vector3(0, 90, 0));
        for (int i = 0; i < 5; i++)
            kit.Box("Automata Ramp", mechanism.Transform, new Vector3(0, 50 - i * 22, (i % 2 == 0 ? -12 : 12)), new Vector3(30, 3, 50), kit.Brass, solid: false)
                .Transform.LocalRotation = MathX.AngleAxis(i % 2 == 0 ? 12 : -12, Vector3.UnitX);
        kit.Box("Automata Slot", t, new Vector3(41, 30, 0), new Vector3(2, 8, 30), kit.Dark);
        kit.Box("Automata Hole", t, new Vector3(20, 160.5f, 25), new Vector3(14, 1, 14), kit.Dark);
        kit.Box("Screwdriver2", t, new Vector3(44, 30, 0), new Vector3(3, 3, 16), kit.Paint("Screwdriver Handle", new Color(0.9f, 0.7f, 0.1f)), solid: false).SetActive(false);
        kit.Box("Used Drawer Button", t, new Vector3(20, 163, 25), new Vector3(6, 3, 6), kit.Brass, solid: false).SetActive(false);
        kit.Box("Info Icon3", t, new Vector3(20, 175, 25), new Vector3(6, 6, 1), InfoIcon(kit), solid: false).SetActive(false);
        kit.Box("Info Icon4", t, new Vector3(45, 45, 0), new Vector3(1, 6, 6), InfoIcon(kit), solid: false).SetActive(false);
        return automata;
    }
}
