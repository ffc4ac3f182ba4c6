using System.Numerics;
using Varnek.Engine.Raylib.TestScenes;

namespace Varnek.Engine.Raylib.Tests.Window;

/// <summary>
/// Static see-through parts: a rough layer takes the room's baked light (shadows included) and keeps it through a
/// fade of its own colour; a glossy pane keeps its highlight.
/// </summary>
[Collection("window")]
public sealed class SeeThroughLightTests : IDisposable
{
    private readonly Hosting.RaylibWindow window;
    private readonly World world;
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "varnek-seethrough-" + Guid.NewGuid().ToString("N"));

    public SeeThroughLightTests(WindowFixture fixture)
    {
        world = new World(new WorldOptions { ScreenWidth = WindowFixture.WIDTH, ScreenHeight = WindowFixture.HEIGHT, DataPath = dataPath, Log = false });
        window = WindowEnvironment.HasDisplay || WindowEnvironment.Required ? fixture.Window : null!;
        world.DefaultScene.RenderSettings.Vignette = 0;
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(dataPath, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static MeshRenderer Part(string name, Vector3 at, Vector3 size, Material m, bool isStatic = true)
    {
        var go = new GameObject(name) { IsStatic = isStatic };
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Shapes.Box(size);
        r.SharedMaterial = m;
        return r;
    }

    private void Camera(Vector3 at, Vector3 target)
    {
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = at;
        cam.Transform.LookAt(target);
        cam.AddComponent<Camera>().IsMain = true;
    }

    private static Light Lamp(Vector3 at, float range, float intensity)
    {
        var lamp = new GameObject("Lamp").AddComponent<Light>();
        lamp.Transform.Position = at;
        lamp.Range = range;
        lamp.Intensity = intensity;
        return lamp;
    }

    // The window outlives each test's world: wait for a bake of this world's room.
    private void Bake()
    {
        int before = window.LightBakes.done;
        bool baked() => window.LightBakes.done > before && !window.LightBakes.busy;
        for (int i = 0; i < 600 && !baked(); i++) { window.Frame(world); Thread.Sleep(5); }
        Assert.True(baked(), "the light bake never finished");
        window.Frame(world);
    }

    private float Brightness(Vector3 point) => FramePixels.Brightness(window, world, point);

    [WindowFact]
    public void RoughSeeThroughLayer_GetsTheBlocksShadow_AndFadingItsOwnColourReachesThePicture()
    {
        // A black floor under a white grime-like layer; a block between the lamp and part of the layer.
        Camera(new Vector3(0, 6, -7), Vector3.Zero);
        Part("Floor", new Vector3(0, -0.05f, 0), new Vector3(12, 0.1f, 12), new Material("Floor") { Color = Color.Black });
        var layer = Part("Layer", new Vector3(0, 0.01f, 0), new Vector3(12, 0.02f, 12),
            new Material("Layer") { Color = new Color(1, 1, 1, 0.8f), Transparent = true, Smoothness = 0.05f });
        Part("Block", new Vector3(0, 0.75f, 0), new Vector3(1.5f, 1.5f, 1.5f), new Material("Block"));
        Lamp(new Vector3(-3, 2, 0), 14, 2);
        Bake();

        // Two points of the layer as far from the lamp and at the same angle to it: one open, one behind the block.
        var open = new Vector3(-3, 0.02f, 4.6f);
        var behind = new Vector3(1.6f, 0.02f, 0);
        float lit = Brightness(open), shadow = Brightness(behind);
        Assert.True(lit > 60, $"the open layer is dark ({lit:F0})");
        Assert.True(shadow < lit * 0.6f, $"the layer behind the block ({shadow:F0}) is not in its shadow (open {lit:F0})");

        // As the game's fade does it: the part's own material, its colour's alpha halved.
        var own = layer.Material;
        own.SetColor(Material.COLOR, new Color(1, 1, 1, 0.4f));
        float faded = Brightness(open), fadedShadow = Brightness(behind);
        Assert.True(faded > lit * 0.3f && faded < lit * 0.7f, $"the layer faded to half shows {faded:F0} against {lit:F0}");
        Assert.True(fadedShadow < faded * 0.6f, $"the faded layer lost its baked shadow ({fadedShadow:F0} against {faded:F0})");
    }

    [WindowFact]
    public void GlossySeeThroughPane_KeepsItsHighlight_WhereARoughOneHasNone()
    {
        // Two static panes side by side, each with a lamp placed to mirror into the eye at the pane's middle.
        Camera(new Vector3(0, 0, -3), Vector3.Zero);
        Part("Back", new Vector3(0, 0, 1), new Vector3(8, 4, 0.1f), new Material("Back") { Color = Color.Black });
        var pane = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        Part("Rough", new Vector3(-1.5f, 0, 0), new Vector3(2, 2, 0.02f), new Material("Rough") { Color = pane, Transparent = true, Smoothness = 0.05f });
        Part("Glossy", new Vector3(1.5f, 0, 0), new Vector3(2, 2, 0.02f), new Material("Glossy") { Color = pane, Transparent = true, Smoothness = 0.9f });
        Lamp(new Vector3(-3, 0, -3), 10, 1.5f);
        Lamp(new Vector3(3, 0, -3), 10, 1.5f);
        Bake();

        float rough = Brightness(new Vector3(-1.5f, 0, -0.01f)), glossy = Brightness(new Vector3(1.5f, 0, -0.01f));
        Assert.True(glossy > rough + 40, $"the glossy pane's middle ({glossy:F0}) shows no highlight over the rough one's ({rough:F0})");
    }
}
