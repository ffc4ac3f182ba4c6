using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>Distance between neighbouring keypad buttons.</summary>
    private const float BUTTON_PITCH = 10.5f;

    /// <summary>
    /// The colour keypad on the north wall: a white panel of 8 × 8 push buttons in a dark steel frame, and
    /// above it four triangular lamps, each over a plate with its pattern's shape. Buttons face the room
    /// (-z); their local +z runs into the wall, so a pressed button sinks. The group's collider starts just
    /// behind the buttons' faces, so a tap on a button meets the button first.
    /// </summary>
    internal static GameObject BuildFourColorPuzzle(RoomKit kit)
    {
        var keypad = kit.Group("Four Color Puzzle Group", null, new Vector3(0, 140, 396), new Vector3(0, 14, 1.5f), new Vector3(104, 132, 9));
        var t = keypad.Transform;
        kit.Box("Four Color Puzzle Frame", t, new Vector3(0, 0, 1.5f), new Vector3(102, 102, 5), kit.Steel, tile: 40);
        kit.Box("Four Color Puzzle", t, new Vector3(0, 0, -1.5f), new Vector3(92, 92, 2), kit.White);
        // The plate's face is at z -2.5; a button (2 deep) stands 1.4 proud of it when up, 0.6 when pressed.
        var buttons = kit.Empty("Four Color Puzzle Buttons", t, new Vector3(0, 0, -4.1f));
        var buttonMesh = Primitives.RoundedBox(new Vector3(9, 9, 2), 0.8f);
        for (int r = 0; r < ClickFourColorPuzzle.GRID; r++)
            for (int c = 0; c < ClickFourColorPuzzle.GRID; c++)
            {
                var at = new Vector3((c - 3.5f) * BUTTON_PITCH, (3.5f - r) * BUTTON_PITCH, ClickFourColorPuzzle.BUTTON_UP_Z);
                kit.Shape(ClickFourColorPuzzle.ButtonName(r, c), buttons.Transform, at, buttonMesh, ButtonMaterial(), new Vector3(9, 9, 2));
            }
        BuildKeypadLamps(kit, t);
        return keypad;
    }

    // NOTE: the button face is a dim grey under the colours the keypad sets, so the room's light adds little
    // to the emission: a free button still glows white, a pressed one shows its pattern's colour unwashed.
    private static Material ButtonMaterial()
    {
        var m = new Material("Color Button") { Color = Color.White, Smoothness = 0.55f, MainTexture = Textures.ButtonFace() };
        m.SetColor(Material.EMISSION_COLOR, Color.White);
        m.EnableKeyword(Material.EMISSION);
        return m;
    }

    private static void BuildKeypadLamps(RoomKit kit, Transform keypad)
    {
        var lamps = kit.Empty("Four Color Puzzle Lamps", keypad, new Vector3(0, 64, -1));
        kit.Box("Four Color Puzzle Lamp Panel", lamps.Transform, new Vector3(0, -2, 1), new Vector3(92, 28, 2), kit.Dark);
        // A three-sided cylinder stood on its axis towards the room is a triangular prism; turned so one corner points up.
        var prism = Primitives.Cylinder(6.5f, 3, segments: 3);
        for (int n = 0; n < ClickFourColorPuzzle.PATTERNS; n++)
        {
            float x = (n - 1.5f) * 21;
            var lamp = kit.Shape(ClickFourColorPuzzle.LampName(n), lamps.Transform, new Vector3(x, 2, -1.5f), prism, LampMaterial(n));
            lamp.Transform.LocalRotation = MathX.AngleAxis(-90, Vector3.UnitX) * MathX.AngleAxis(-90, Vector3.UnitY);
            kit.Shape("Triangle Lamp Mark", lamps.Transform, new Vector3(x, -9, -0.1f), Primitives.Quad(6, 6), MarkMaterial(n));
        }
    }

    private static Material LampMaterial(int n)
    {
        var c = Textures.ClueInk(n);
        var m = new Material("Triangle Lamp" + n) { Color = new Color(c.R * 0.3f + 0.05f, c.G * 0.3f + 0.05f, c.B * 0.3f + 0.05f), Smoothness = 0.8f };
        m.SetColor(Material.EMISSION_COLOR, Color.Black);
        return m;
    }

    /// <summary>The plate with pattern n's shape in its colour (lamps, locks).</summary>
    private static Material MarkMaterial(int n) =>
        new("Pattern Mark " + n) { MainTexture = Textures.MarkPlate(Textures.MarkOf(n), Textures.ClueInk(n)), Smoothness = 0.3f };
}
