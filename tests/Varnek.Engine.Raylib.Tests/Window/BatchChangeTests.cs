using System.Numerics;
using Varnek.Engine.Raylib.TestScenes;

namespace Varnek.Engine.Raylib.Tests.Window;

/// <summary>Static parts leaving or joining a batch that already stands: the picture changes that frame, with no merge.</summary>
[Collection("window")]
public sealed class BatchChangeTests : IDisposable
{
    private readonly Hosting.RaylibWindow window;
    private readonly World world;
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "varnek-batch-" + Guid.NewGuid().ToString("N"));
    private static readonly Color SKY = new(0.1f, 0.1f, 0.9f);

    public BatchChangeTests(WindowFixture fixture)
    {
        world = new World(new WorldOptions { ScreenWidth = WindowFixture.WIDTH, ScreenHeight = WindowFixture.HEIGHT, DataPath = dataPath, Log = false });
        window = WindowEnvironment.HasDisplay || WindowEnvironment.Required ? fixture.Window : null!;
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(dataPath, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    // Three green boxes of one material in a row before a blue background, a lamp in front of them.
    private GameObject[] Row()
    {
        var look = world.DefaultScene.RenderSettings;
        look.AmbientColor = new Color(0.5f, 0.5f, 0.5f);
        look.BackgroundColor = SKY;
        look.Vignette = 0;
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -6);
        cam.AddComponent<Camera>().IsMain = true;
        var lamp = new GameObject("Lamp").AddComponent<Light>();
        lamp.Transform.Position = new Vector3(0, 1, -3);
        lamp.Range = 20;
        // The window outlives each test's world: let an older world's bake come in first.
        AwaitBake();
        var shared = new Material("Shared") { Color = new Color(0.2f, 0.8f, 0.2f) };
        var boxes = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var go = new GameObject("Box" + i) { IsStatic = true };
            go.Transform.Position = new Vector3(-1.6f + 1.6f * i, 0, 0);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = Shapes.Box(Vector3.One);
            r.SharedMaterial = shared;
            boxes[i] = go;
        }
        return boxes;
    }

    private Texture2D Frame()
    {
        window.RequestFrameCopy();
        window.Frame(world);
        return window.LastFrameCopy!;
    }

    private void AwaitBake()
    {
        for (int i = 0; i < 2000 && window.LightBakes.busy; i++) { window.Frame(world); Thread.Sleep(2); }
        Assert.False(window.LightBakes.busy, "the light bake did not finish");
    }

    private Color At(Texture2D frame, GameObject go)
    {
        var p = world.MainCamera!.WorldToScreenPoint(go.Transform.Position);
        return frame.GetPixel((int)p.X, frame.Height - 1 - (int)p.Y);
    }

    private static bool Near(Color a, Color b, float tolerance) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;

    private static bool IsSky(Color c) => c.B > 0.6f && c.G < 0.3f;
    private static bool IsBox(Color c) => c.G > c.R + 0.2f && c.G > c.B + 0.2f;

    public enum When { AfterTheBake, WhileTheBakeRuns }

    [WindowTheory]
    [InlineData(When.AfterTheBake)]
    [InlineData(When.WhileTheBakeRuns)]
    public void PartDisabledInABuiltBatch_VanishesThatFrame_WhileTheRestStays_WithNoMerge(When when)
    {
        var boxes = Row();
        var first = Frame();
        if (when == When.AfterTheBake) { AwaitBake(); first = Frame(); }
        var (left, right) = (At(first, boxes[0]), At(first, boxes[2]));
        Assert.True(IsBox(At(first, boxes[1])), $"the middle box shows before: {At(first, boxes[1])}");
        int rebuilds = window.BatchRebuilds;
        // The bake started by the first frame must still run for the hide to land in the mesh it replaces.
        if (when == When.WhileTheBakeRuns) Assert.True(window.LightBakes.busy, "the bake had already finished");

        boxes[1].SetActive(false);
        var frame = Frame();

        Assert.True(IsSky(At(frame, boxes[1])), $"the middle box is gone that frame: {At(frame, boxes[1])}");
        // Before the bake lands the twins are lit per pixel, so only the baked picture is compared exactly.
        if (when == When.AfterTheBake) Assert.True(Near(At(frame, boxes[0]), left, 2f / 255f) && Near(At(frame, boxes[2]), right, 2f / 255f),
            $"the twins keep their picture: {At(frame, boxes[0])} / {At(frame, boxes[2])} against {left} / {right}");
        Assert.Equal(rebuilds, window.BatchRebuilds);
        Assert.Equal(1, window.DrawCalls);
        if (when != When.WhileTheBakeRuns) return;

        // The bake started before the box left brings a mesh of its own, with the box in it: it stays hidden.
        AwaitBake();
        frame = Frame();
        Assert.True(IsSky(At(frame, boxes[1])), $"the middle box stays gone once the bake lands: {At(frame, boxes[1])}");
        Assert.True(IsBox(At(frame, boxes[0])) && IsBox(At(frame, boxes[2])), "the twins still show once the bake lands");
    }

    [WindowFact]
    public void PartsLeavingOneAfterAnother_EachVanish_AndTheOneLeftStays()
    {
        // The first leaver's triangles lie before the others' in the merged chunk: the later ones must still be found.
        var boxes = Row();
        Frame();
        AwaitBake();
        int rebuilds = window.BatchRebuilds;

        boxes[0].SetActive(false);
        Frame();
        boxes[2].SetActive(false);
        var frame = Frame();

        Assert.True(IsSky(At(frame, boxes[0])) && IsSky(At(frame, boxes[2])), $"both leavers are gone: {At(frame, boxes[0])} / {At(frame, boxes[2])}");
        Assert.True(IsBox(At(frame, boxes[1])), $"the middle box stays: {At(frame, boxes[1])}");
        Assert.Equal(rebuilds, window.BatchRebuilds);
    }

    [WindowFact]
    public void PartLeavingABuiltBatch_TakesItsBakedShadowAlongOnceTheLightIsBakedAgain()
    {
        // A grey wall behind the middle box, the lamp in front: the box's shadow falls on the wall behind it.
        var boxes = Row();
        var wall = new GameObject("Wall") { IsStatic = true };
        wall.Transform.Position = new Vector3(0, 0, 1.2f);
        var wr = wall.AddComponent<MeshRenderer>();
        wr.Mesh = Shapes.Box(new Vector3(8, 6, 0.2f));
        wr.SharedMaterial = new Material("Wall") { Color = new Color(0.7f, 0.7f, 0.7f) };
        Frame();
        AwaitBake();
        Frame();
        int bakes = window.LightBakes.done;

        boxes[1].SetActive(false);
        float shadowed = Brightness(At(Frame(), boxes[1]));
        AwaitBake();
        float lit = Brightness(At(Frame(), boxes[1]));

        Assert.True(window.LightBakes.done > bakes, "no bake followed the box leaving");
        Assert.True(lit > shadowed + 0.05f, $"the wall behind the box is still in its shadow: {shadowed:F3} then {lit:F3}");
    }

    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void PartShownBesideABuiltBatch_AppearsThatFrame_WithNoMerge(bool wasInTheBatch)
    {
        var boxes = Row();
        if (!wasInTheBatch) boxes[1].SetActive(false);
        Frame();
        if (wasInTheBatch) { boxes[1].SetActive(false); Frame(); }
        AwaitBake();
        var before = Frame();
        Assert.True(IsSky(At(before, boxes[1])), $"the middle box is hidden at first: {At(before, boxes[1])}");
        int rebuilds = window.BatchRebuilds;

        boxes[1].SetActive(true);
        var frame = Frame();

        Assert.True(IsBox(At(frame, boxes[1])), $"the middle box shows that frame: {At(frame, boxes[1])}");
        Assert.True(IsBox(At(frame, boxes[0])) && IsBox(At(frame, boxes[2])), "the twins still show");
        Assert.Equal(rebuilds, window.BatchRebuilds);
        // The batch and the newcomer drawn on its own.
        Assert.Equal(2, window.DrawCalls);
    }
}
