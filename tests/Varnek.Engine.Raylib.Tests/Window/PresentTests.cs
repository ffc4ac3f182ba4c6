using System.Numerics;
using Varnek.Engine.Raylib.TestScenes;

namespace Varnek.Engine.Raylib.Tests.Window;

/// <summary>What reaches the screen: unchanged frames are not drawn again, and any change is drawn at once.</summary>
[Collection("window")]
public sealed class PresentTests : IDisposable
{
    private readonly Hosting.RaylibWindow window;
    private readonly World world;
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "varnek-present-" + Guid.NewGuid().ToString("N"));
    private readonly Renderer cube;
    private readonly Text label;

    public PresentTests(WindowFixture fixture)
    {
        world = new World(new WorldOptions { ScreenWidth = WindowFixture.WIDTH, ScreenHeight = WindowFixture.HEIGHT, DataPath = dataPath, Log = false });
        window = WindowEnvironment.HasDisplay || WindowEnvironment.Required ? fixture.Window : null!;
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 1, -4);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>().IsMain = true;
        var box = new GameObject("Cube");
        cube = box.AddComponent<MeshRenderer>();
        cube.Mesh = Shapes.Box(Vector3.One);
        new GameObject("Light").AddComponent<Light>().Transform.Position = new Vector3(0, 3, -2);
        var canvas = new GameObject("Canvas", null, rect: true);
        canvas.AddComponent<Canvas>();
        var text = new GameObject("Label", canvas.Transform, rect: true);
        text.RectTransform!.SizeDelta = new Vector2(300, 60);
        label = text.AddComponent<Text>();
        label.Content = "still";
    }

    public void Dispose()
    {
        window.AlwaysDraw = false;
        world.Dispose();
        try { Directory.Delete(dataPath, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private (long drawn, long skipped, long reused) Counts() => (window.FramesDrawn, window.FramesSkipped, window.ScenesReused);

    private (long drawn, long skipped, long reused) After(Action change)
    {
        var before = Counts();
        change();
        window.Frame(world);
        var after = Counts();
        return (after.drawn - before.drawn, after.skipped - before.skipped, after.reused - before.reused);
    }

    [WindowFact]
    public void UnchangedFrames_AreNotDrawn_WhileEveryKindOfChangeIsDrawnAtOnce()
    {
        window.AlwaysDraw = false;
        for (int i = 0; i < 3; i++) window.Frame(world);

        Assert.Equal((0L, 1L, 0L), After(() => { }));
        Assert.Equal(1L, After(() => cube.Transform.Position += new Vector3(0.1f, 0, 0)).drawn);
        Assert.Equal(1L, After(() => cube.Material.Color = new Color(1, 0, 0)).drawn);
        Assert.Equal(1L, After(() => world.MainCamera!.FieldOfView = 50).drawn);
        Assert.Equal(1L, After(() => world.Lights[0].Intensity = 0.5f).drawn);
        Assert.Equal((0L, 1L, 0L), After(() => { }));

        // A change of the canvases alone draws them over the last scene picture, without drawing the scene.
        var textOnly = After(() => label.Content = "moved");
        Assert.Equal(1L, textOnly.drawn);
        if (window.DrawsOffScreen) Assert.Equal(1L, textOnly.reused);
        Assert.Equal(1L, After(() => label.CanvasRenderer.Alpha = 0.5f).drawn);
    }

    [WindowFact]
    public void AlwaysDraw_DrawsEveryFrame_AndAScreenshotRequestIsNeverSkipped()
    {
        for (int i = 0; i < 3; i++) window.Frame(world);
        window.AlwaysDraw = true;
        Assert.Equal((1L, 0L, 0L), After(() => { }));

        window.AlwaysDraw = false;
        window.Frame(world);
        var shot = Path.Combine(dataPath, "still.png");
        Assert.Equal(1L, After(() => world.App.PendingCaptures.Enqueue(shot)).drawn);
        Assert.True(File.Exists(shot));
        Assert.True(PngStats.Read(shot).spread > 1, "the screenshot of an unchanged frame is blank");
    }

    [WindowFact]
    public void WindowMultisampling_IsChosenByTheRenderer_SingleSampledOnSoftware()
    {
        bool software = Hosting.GlInfo.IsSoftwareRenderer(out var name);
        Assert.Equal(software, window.DrawsOffScreen);
        int samples = Hosting.GlInfo.Samples();
        if (software) Assert.True(samples <= 1, $"{name}: the window has {samples} samples per pixel");
        else Assert.True(samples > 1, $"{name}: hardware window without multisampling");
    }
}
