using System.Numerics;
using Varnek.Engine.Raylib.TestScenes;

namespace Varnek.Engine.Raylib.Tests.Window;

/// <summary>Moving (not baked) parts lit per pixel, each by the lights that reach it, in programs made for their number of lights.</summary>
[Collection("window")]
public sealed class PerPixelLightTests : IDisposable
{
    private readonly Hosting.RaylibWindow window;
    private readonly World world;
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "varnek-perpixel-" + Guid.NewGuid().ToString("N"));

    public PerPixelLightTests(WindowFixture fixture)
    {
        world = new World(new WorldOptions { ScreenWidth = WindowFixture.WIDTH, ScreenHeight = WindowFixture.HEIGHT, DataPath = dataPath, Log = false });
        window = WindowEnvironment.HasDisplay || WindowEnvironment.Required ? fixture.Window : null!;
        var look = world.DefaultScene.RenderSettings;
        look.Vignette = 0;
        look.AmbientColor = new Color(0.4f, 0.4f, 0.4f);
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -6);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>().IsMain = true;
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(dataPath, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static Material Wall(Vector3 at, Vector3 size, float smoothness = 0.05f)
    {
        var r = new GameObject("Wall").AddComponent<MeshRenderer>();
        r.Transform.Position = at;
        r.Mesh = Shapes.Box(size);
        r.SharedMaterial = new Material("Wall") { Color = new Color(0.8f, 0.8f, 0.8f), Smoothness = smoothness };
        return r.SharedMaterial;
    }

    private static Light Lamp(Vector3 at, float range, Color color, float intensity = 2f)
    {
        var lamp = new GameObject("Lamp").AddComponent<Light>();
        lamp.Transform.Position = at;
        lamp.Range = range;
        lamp.Color = color;
        lamp.Intensity = intensity;
        return lamp;
    }

    private Color At(Vector3 point)
    {
        window.RequestFrameCopy();
        window.Frame(world);
        var frame = window.LastFrameCopy!;
        var s = world.MainCamera!.WorldToScreenPoint(point);
        return frame.GetPixel(Math.Clamp((int)s.X, 0, frame.Width - 1), Math.Clamp(frame.Height - 1 - (int)s.Y, 0, frame.Height - 1));
    }

    [WindowFact]
    public void PartsWithOneAndTwoLights_InOneFrame_EachShowTheirOwnLights_AndFollowAColourChange()
    {
        // The left wall is reached by the red lamp alone, the right one by the red lamp and a blue one.
        Wall(new Vector3(-2, 0, 0), new Vector3(1.5f, 1.5f, 0.2f));
        Wall(new Vector3(2, 0, 0), new Vector3(1.5f, 1.5f, 0.2f));
        var red = Lamp(new Vector3(0, 0, -1.5f), 6, new Color(1, 0, 0));
        Lamp(new Vector3(2.6f, 0, -0.8f), 2.2f, new Color(0, 0, 1));
        var left = new Vector3(-2, 0, -0.1f);
        var right = new Vector3(2, 0, -0.1f);

        var l = At(left); var r = At(right);
        Assert.True(l.R > l.B + 0.2f, $"the left wall under the red lamp is {l}");
        Assert.True(r.R > r.G + 0.15f && r.B > r.G + 0.15f, $"the right wall under both lamps is {r}");

        // The same lamps, one of them now green: both walls follow in the next frame.
        red.Color = new Color(0, 1, 0);
        l = At(left); r = At(right);
        Assert.True(l.G > l.R + 0.2f, $"the left wall kept the lamp's old colour: {l}");
        Assert.True(r.G > r.R + 0.15f && r.B > r.R + 0.15f, $"the right wall kept the lamp's old colour: {r}");
    }

    public enum Away { OutOfReach, BehindTheSurface }

    [WindowTheory]
    [InlineData(Away.OutOfReach, false)]
    [InlineData(Away.OutOfReach, true)]
    [InlineData(Away.BehindTheSurface, false)]
    [InlineData(Away.BehindTheSurface, true)]
    public void ALampThatCannotReachAPoint_AddsNothingThere(Away away, bool glossy)
    {
        // A long wall; the lamp near its left end reaches only that end, or stands behind the wall.
        Wall(Vector3.Zero, new Vector3(10, 3, 0.2f), glossy ? 0.9f : 0.05f);
        var lamp = away == Away.OutOfReach
            ? Lamp(new Vector3(-4.5f, 0, -0.8f), 2.5f, Color.White)
            : Lamp(new Vector3(0, 0, 1f), 6, Color.White);
        var point = away == Away.OutOfReach ? new Vector3(3.5f, 0, -0.1f) : new Vector3(0, 0, -0.1f);
        var near = new Vector3(-4f, 0, -0.1f);

        var lit = At(point);
        if (away == Away.OutOfReach) Assert.True(At(near).R > lit.R + 0.1f, "the lamp does not light the wall's near end at all");
        lamp.Intensity = 0;
        var dark = At(point);
        Assert.True(MathF.Abs(lit.R - dark.R) <= 2.5f / 255 && MathF.Abs(lit.G - dark.G) <= 2.5f / 255 && MathF.Abs(lit.B - dark.B) <= 2.5f / 255,
            $"{away}: the lamp changes the point from {dark} to {lit}");
    }
}
