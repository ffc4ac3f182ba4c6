using System.Numerics;
using Varnek.Engine.Raylib.TestScenes;

namespace Varnek.Engine.Raylib.Tests.Window;

/// <summary>Fog and emission as each way of lighting a surface draws them (baked static, lit per pixel, unlit).</summary>
[Collection("window")]
public sealed class FogAndEmissionTests : IDisposable
{
    private readonly Hosting.RaylibWindow window;
    private readonly World world;
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "varnek-fog-" + Guid.NewGuid().ToString("N"));

    public FogAndEmissionTests(WindowFixture fixture)
    {
        world = new World(new WorldOptions { ScreenWidth = WindowFixture.WIDTH, ScreenHeight = WindowFixture.HEIGHT, DataPath = dataPath, Log = false });
        window = WindowEnvironment.HasDisplay || WindowEnvironment.Required ? fixture.Window : null!;
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(dataPath, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    public enum Lighting { Baked, PerPixel, Unlit }

    // A green wall filling the middle of the view 6 units ahead, a lamp beside the camera.
    private Material Wall(Lighting lighting)
    {
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -6);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>().IsMain = true;
        var lamp = new GameObject("Lamp").AddComponent<Light>();
        lamp.Transform.Position = new Vector3(0, 1, -4);
        lamp.Range = 20;
        var wall = new GameObject("Wall") { IsStatic = lighting == Lighting.Baked };
        var r = wall.AddComponent<MeshRenderer>();
        r.Mesh = Shapes.Box(new Vector3(4, 4, 0.2f));
        r.SharedMaterial = new Material("Wall") { Color = new Color(0.1f, 0.8f, 0.1f), Unlit = lighting == Lighting.Unlit };
        var look = world.DefaultScene.RenderSettings;
        look.Vignette = 0;
        look.FogColor = new Color(0.9f, 0.1f, 0.1f);
        return r.SharedMaterial;
    }

    private Color Centre()
    {
        // The window outlives each test's world: let this one's light bake come in first.
        for (int i = 0; i < 3; i++) window.Frame(world);
        for (int i = 0; i < 2000 && window.LightBakes.busy; i++) { window.Frame(world); Thread.Sleep(2); }
        window.RequestFrameCopy();
        window.Frame(world);
        var frame = window.LastFrameCopy!;
        return frame.GetPixel(frame.Width / 2, frame.Height / 2);
    }

    [WindowTheory]
    [InlineData(Lighting.Baked)]
    [InlineData(Lighting.PerPixel)]
    [InlineData(Lighting.Unlit)]
    public void ThickFog_TurnsAFarWallToTheFogColour_AndNoFogLeavesItsOwn(Lighting lighting)
    {
        Wall(lighting);
        world.DefaultScene.RenderSettings.FogDensity = 0;
        var clear = Centre();
        Assert.True(clear.G > clear.R + 0.2f, $"{lighting}: the wall without fog is {clear}");

        world.DefaultScene.RenderSettings.FogDensity = 2f;
        var fogged = Centre();
        Assert.True(fogged.R > fogged.G + 0.4f, $"{lighting}: the wall in thick fog is {fogged}");
    }

    [WindowTheory]
    [InlineData(Lighting.Baked)]
    [InlineData(Lighting.PerPixel)]
    public void Emission_ShowsOnADarkSurface_AndFadesIntoThickFog(Lighting lighting)
    {
        var m = Wall(lighting);
        m.Color = Color.Black;
        m.SetColor(Material.EMISSION_COLOR, new Color(0.1f, 0.3f, 1f));
        m.EnableKeyword(Material.EMISSION);
        world.DefaultScene.RenderSettings.FogDensity = 0;
        var glowing = Centre();
        Assert.True(glowing.B > 0.7f && glowing.B > glowing.R + 0.4f, $"{lighting}: the glowing wall is {glowing}");

        world.DefaultScene.RenderSettings.FogDensity = 2f;
        var fogged = Centre();
        Assert.True(fogged.R > fogged.B + 0.3f, $"{lighting}: the glowing wall in thick fog is {fogged}");
    }
}
