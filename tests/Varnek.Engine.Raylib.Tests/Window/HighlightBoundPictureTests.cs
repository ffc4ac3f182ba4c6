using System.Numerics;
using Varnek.Engine.Raylib.TestScenes;

namespace Varnek.Engine.Raylib.Tests.Window;

/// <summary>Glossy parts lit per pixel leave out the lights and highlights that cannot show on them, and look the same for it.</summary>
[Collection("window")]
public sealed class HighlightBoundPictureTests : IDisposable
{
    private readonly Hosting.RaylibWindow window;
    private readonly World world;
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "varnek-highlight-" + Guid.NewGuid().ToString("N"));

    public HighlightBoundPictureTests(WindowFixture fixture)
    {
        world = new World(new WorldOptions { ScreenWidth = WindowFixture.WIDTH, ScreenHeight = WindowFixture.HEIGHT, DataPath = dataPath, Log = false });
        window = WindowEnvironment.HasDisplay || WindowEnvironment.Required ? fixture.Window : null!;
        var look = world.DefaultScene.RenderSettings;
        look.Vignette = 0;
        look.AmbientColor = new Color(0.35f, 0.35f, 0.35f);
    }

    public void Dispose()
    {
        window.LightBound = true;
        world.Dispose();
        try { Directory.Delete(dataPath, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static Material Part(string name, Mesh mesh, Vector3 at, Material m)
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.Transform.Position = at;
        r.Mesh = mesh;
        r.SharedMaterial = m;
        return m;
    }

    private static void Lamp(Vector3 at, Color color)
    {
        var lamp = new GameObject("Lamp").AddComponent<Light>();
        lamp.Transform.Position = at;
        lamp.Range = 6f;
        lamp.Color = color;
        lamp.Intensity = 1f;
    }

    private byte[] Frame() => FramePixels.Copy(window, world);

    [WindowTheory]
    [InlineData(0f, 0.3f, -5f)]
    [InlineData(-3.5f, 1.5f, -3f)]
    [InlineData(2f, -0.5f, -2.6f)]
    public void GlassAndBrassLookTheSame_WithTheLightsThatCannotShowLeftOut(float x, float y, float z)
    {
        // A glass cylinder, a brass ball and a polished pane behind them, lit by lamps all round.
        var glass = Part("Glass", Shapes.Cylinder(0.5f, 0.5f, 1.6f, 20), new Vector3(-1f, 0, 0),
            new Material("Glass") { Color = new Color(0.8f, 0.92f, 0.95f, 0.15f), Transparent = true, DoubleSided = true, Smoothness = 0.95f });
        var brass = Part("Brass", Shapes.Sphere(0.6f, 20, 14), new Vector3(1f, 0, 0), new Material("Brass") { Color = new Color(0.9f, 0.7f, 0.35f), Metallic = 1f, Smoothness = 0.8f });
        var pane = Part("Pane", Shapes.Box(new Vector3(2f, 1.5f, 0.05f)), new Vector3(0, 0, 1.5f), new Material("Pane") { Color = new Color(0.5f, 0.5f, 0.55f), Smoothness = 0.9f });
        Lamp(new Vector3(0, 4.5f, 0), new Color(1f, 0.9f, 0.8f));
        Lamp(new Vector3(-4f, 0.5f, -1.5f), new Color(0.6f, 0.8f, 1f));
        Lamp(new Vector3(3.5f, 0.2f, -3f), Color.White);
        Lamp(new Vector3(0.3f, 0.6f, -4.5f), new Color(1f, 0.7f, 0.5f));
        Lamp(new Vector3(0, -3.5f, 2.5f), new Color(0.7f, 1f, 0.7f));
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(x, y, z);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>().IsMain = true;

        window.LightBound = true;
        var bounded = Frame();
        var listed = window.DescribeView(world, 10);
        window.LightBound = false;
        var full = Frame();
        var listedFull = window.DescribeView(world, 10);

        // The picture is the one every light lights, to within the few steps of 255 a light under the faint floor
        // may add in the darks (a highlight left out that shows would be tens of steps).
        Assert.Equal(0, FramePixels.Differ(bounded, full, 4));
        // Something was left out, or the comparison shows nothing.
        Assert.NotEqual(string.Join("\n", listedFull.Where(l => l.Contains(" px "))), string.Join("\n", listed.Where(l => l.Contains(" px "))));
        // And the parts do show highlights: made rough, the picture loses them.
        window.LightBound = true;
        glass.Smoothness = brass.Smoothness = pane.Smoothness = 0f;
        Assert.True(FramePixels.Differ(bounded, Frame(), 24) > 20, "the parts show no highlight to keep");
    }
}
