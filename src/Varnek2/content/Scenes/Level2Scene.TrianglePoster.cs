using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>The triangle poster on the south wall with its four arrow hints, and "Joker1" under it.</summary>
    internal static GameObject BuildTrianglePoster(RoomKit kit)
    {
        var poster = kit.Group("Triangle Poster Group", null, new Vector3(-50, 190, -189), new Vector3(0, -5, 1), new Vector3(84, 116, 4));
        kit.Box("Triangle Poster", poster.Transform, new Vector3(0, 0, 0.5f), new Vector3(80, 100, 1), kit.White, tile: 0);
        kit.Box("Triangle", poster.Transform, new Vector3(0, 0, 1.1f), new Vector3(46, 46, 0.2f), new Material("Triangle Print") { Color = Color.White, MainTexture = Textures.TrianglePrint() }, solid: false, tile: 0);
        // The four hints in the corners: how the laser's code goes and where its beam must turn.
        string[] hints = { "LL", "RRRRR", "U", "RRRR" };
        for (int i = 0; i < 4; i++)
        {
            var card = new Material("Arrow Hint" + (i + 1)) { Color = Color.White, MainTexture = Textures.ArrowCard(hints[i], new Color(0.95f, 0.93f, 0.86f), new Color(0.62f, 0.1f, 0.08f), 256, 128) };
            kit.Box("Arrow Hint" + (i + 1), poster.Transform, new Vector3(i % 2 == 0 ? -22 : 22, i < 2 ? 38 : -38, 1.3f), new Vector3(30, 15, 0.5f), card, tile: 0);
        }
        kit.Box("Joker1", poster.Transform, new Vector3(30, -56, 1), new Vector3(6, 9, 0.6f), kit.JokerCard, tile: 0);
        return poster;
    }
}
