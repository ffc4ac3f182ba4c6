using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>The "ESCAPE IF YOU CAN" sign high on the north wall, with the red pattern painted on the wall above it.</summary>
    internal static GameObject BuildEscapeIfYouCan(RoomKit kit)
    {
        var sign = kit.Group("Escape If You Can Group", null, new Vector3(0, 236, 397), Vector3.Zero, new Vector3(150, 36, 6));
        kit.Box("Escape If You Can", sign.Transform, Vector3.Zero, new Vector3(140, 30, 3), RoomKit.Sign("ESCAPE IF YOU CAN", new Color(0.9f, 0.88f, 0.8f), KitColours.SignalRed, hazardBorder: true), tile: 0);
        kit.Shape("Red Pattern", sign.Transform, new Vector3(0, 39, 1.2f), Primitives.Quad(44, 44), ClueMaterial("Red Pattern", ClickFourColorPuzzle.Pattern(0), 0));
        return sign;
    }

    /// <summary>A painted keypad clue of pattern n over the cells given.</summary>
    private static Material ClueMaterial(string name, int[,] cells, int n) =>
        new(name) { MainTexture = Textures.PatternClue(cells, Textures.ClueInk(n), Textures.MarkOf(n)), Smoothness = 0.2f };
}
