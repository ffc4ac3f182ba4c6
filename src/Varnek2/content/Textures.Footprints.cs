using Varnek.Engine;

namespace Varnek2.Content;

public static partial class Textures
{
    /// <summary>
    /// The finest mip level each of these textures is seen at on a 720-line screen, over every viewpoint of both
    /// levels (close-ups, solved and unsolved rooms, wide screens included), measured and rounded down: signs
    /// high on the walls and small prop faces never show their full-size level, so the window leaves it (and
    /// sometimes the next) out of the GPU copy. A texture that later comes closer to a viewpoint fails the
    /// kit's footprint test until its figure here is measured again: the test prints every texture seen at 1.5
    /// or coarser, in this form (<c>dotnet test tests/Varnek2.Tests --filter KitTextureSizeTests --logger
    /// "console;verbosity=detailed"</c>).
    /// </summary>
    internal static readonly IReadOnlyDictionary<string, float> FinestLevels = new Dictionary<string, float>(StringComparer.Ordinal)
    {
        ["ArrowCard U*"] = 2.12f,
        ["BeltTread 128"] = 2.21f,
        ["PaintedMetal 9ea399ff 256"] = 1.56f,
        ["Radio Dial"] = 1.79f,
        ["Sign 11"] = 2.79f,
        ["Sign 15"] = 1.57f,
        ["Sign 16"] = 2.39f,
        ["Sign 18"] = 3.04f,
        ["Sign 20"] = 2.54f,
        ["Sign 400V"] = 2.15f,
        ["Sign AUTOMATA"] = 2.28f,
        ["Sign BALL-O-MAT"] = 1.71f,
        ["Sign KEEP OUT"] = 2.32f,
        ["Sign LIFT"] = 3.61f,
        ["Sign PUSH THE BALL OUT"] = 2.46f,
        ["Sign SIGNAL"] = 3.62f,
        ["Sign TA"] = 2.63f,
        ["Sign TI"] = 2.63f,
    };

    // Gives a kit texture its measured footprint, and the painter that can make its full-size pixels again.
    private static Texture2D WithFootprint(Texture2D texture, Func<Texture2D> paint)
    {
        if (FinestLevels.TryGetValue(texture.Name, out var level))
        {
            texture.FinestLevel = level;
            texture.Repaint = () => paint().Pixels;
        }
        return texture;
    }
}
