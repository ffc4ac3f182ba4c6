using System.Numerics;
using Varnek.Engine.Raylib.TestScenes;

namespace Varnek.Engine.Raylib.Tests.Window;

/// <summary>The picture's vignette and dither over an evenly coloured wall that fills the view.</summary>
[Collection("window")]
public sealed class VignetteTests : IDisposable
{
    private readonly Hosting.RaylibWindow window;
    private readonly World world;
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "varnek-vignette-" + Guid.NewGuid().ToString("N"));

    public VignetteTests(WindowFixture fixture)
    {
        world = new World(new WorldOptions { ScreenWidth = WindowFixture.WIDTH, ScreenHeight = WindowFixture.HEIGHT, DataPath = dataPath, Log = false });
        window = WindowEnvironment.HasDisplay || WindowEnvironment.Required ? fixture.Window : null!;
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(dataPath, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    // An unlit light grey wall far wider than the view, 2 units ahead, no fog.
    private Texture2D Frame(float vignette)
    {
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -2);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>().IsMain = true;
        var wall = new GameObject("Wall");
        var r = wall.AddComponent<MeshRenderer>();
        r.Mesh = Shapes.Box(new Vector3(40, 40, 0.2f));
        r.SharedMaterial = new Material("Wall") { Color = new Color(0.8f, 0.8f, 0.8f), Unlit = true };
        var look = world.DefaultScene.RenderSettings;
        look.FogDensity = 0;
        look.Vignette = vignette;
        for (int i = 0; i < 3; i++) window.Frame(world);
        window.RequestFrameCopy();
        window.Frame(world);
        return window.LastFrameCopy!;
    }

    // What the picture keeps of the light at a pixel: one less the strength times a smoothstep over 0.25-0.75 of
    // the distance from the middle of an oval 0.8 as high as wide (squared light: the display value keeps its root).
    private static float Kept(float strength, int x, int y, int width, int height)
    {
        float ex = (x + 0.5f) / width - 0.5f, ey = (y + 0.5f) * 0.8f / height - 0.4f;
        float t = Math.Clamp((MathF.Sqrt(ex * ex + ey * ey) - 0.25f) / 0.5f, 0f, 1f);
        return MathF.Sqrt(1f - strength * t * t * (3f - 2f * t));
    }

    [WindowFact]
    public void Vignette_DarkensTowardsTheCornersAsItsStrengthSays_AndLeavesTheMiddle()
    {
        const float STRENGTH = 0.35f;
        var plain = Frame(0f);
        var shaded = Frame(STRENGTH);
        int w = plain.Width, h = plain.Height;
        float middle = plain.GetPixel(w / 2, h / 2).R;
        Assert.InRange(middle, 0.4f, 0.95f);
        // The middle, a quarter of the way out, half way to a corner, a side's middle and the corners.
        var points = new (int x, int y)[] { (w / 2, h / 2), (w / 2 + w / 8, h / 2), (w / 4, h / 4), (0, h / 2), (w - 1, h / 2), (0, 0), (w - 1, h - 1), (0, h - 1) };
        foreach (var (x, y) in points)
        {
            float without = plain.GetPixel(x, y).R, with = shaded.GetPixel(x, y).R;
            // No vignette: the wall is even across the picture (dither only: half a level either way).
            Assert.InRange(without, middle - 1.5f / 255f, middle + 1.5f / 255f);
            float expected = without * Kept(STRENGTH, x, y, w, h);
            Assert.True(MathF.Abs(with - expected) <= 3f / 255f, $"at ({x}, {y}): {with * 255:F1} against {expected * 255:F1} of {without * 255:F1}");
        }
        Assert.True(shaded.GetPixel(0, 0).R < middle - 20f / 255f, "the corner is not darkened");
    }
}
