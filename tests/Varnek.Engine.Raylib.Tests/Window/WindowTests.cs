/*
 * Renders small scenes in the shared window and checks the result in two ways: by the colours in a
 * copy of the frame, and by the window's counts of draw calls and batch rebuilds. A test builds
 * its scene in a fresh world, draws a first frame to settle the batches where it needs a baseline,
 * changes something, then draws again and compares. Places to sample come from projecting an
 * object's position through the main camera. The last test goes the other way and follows the
 * mouse from the window into the engine.
 */
using System.Numerics;
using Varnek.Engine.Raylib.Hosting;
using Varnek.Engine.Raylib.TestScenes;
using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Tests.Window;

/// <summary>
/// xUnit runs the tests of one collection one after another, so no two of them draw in the single
/// window at once.
/// </summary>
[Collection("window")]
public sealed class WindowTests : IDisposable
{
    private readonly RaylibWindow window;
    private readonly World world;
    /// <summary>
    /// The Guid gives each test a folder of its own, which Dispose can then delete whole.
    /// </summary>
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "varnek-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests(WindowFixture fixture)
    {
        world = new World(new WorldOptions { ScreenWidth = WindowFixture.WIDTH, ScreenHeight = WindowFixture.HEIGHT, DataPath = dataPath, Log = false });
        window = WindowEnvironment.HasDisplay || WindowEnvironment.Required ? fixture.Window : null!;
    }

    public void Dispose()
    {
        world.Dispose();
        // A test that wrote nothing may leave no folder; the DirectoryNotFoundException thrown
        // then is an IOException and is swallowed here.
        try { Directory.Delete(dataPath, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The request has to precede the frame that it copies. DrawCalls read after this method
    /// belongs to that same frame.
    /// </summary>
    private Texture2D Frame()
    {
        window.RequestFrameCopy();
        window.Frame(world);
        return window.LastFrameCopy!;
    }

    /// <summary>Mean brightness (0..255) of a square of pixels around an engine screen point (y up).</summary>
    private static float Brightness(Texture2D frame, Vector2 screen, int half = 3)
    {
        // Engine points count y up from the bottom, image rows count down from the top: in a
        // 360-line frame y = 100 becomes row 259.
        int cx = (int)screen.X, cy = frame.Height - 1 - (int)screen.Y;
        float sum = 0; int n = 0;
        for (int y = cy - half; y <= cy + half; y++)
            for (int x = cx - half; x <= cx + half; x++)
            {
                // Pixels off the frame enter neither sum nor count, so a square cut by the border
                // keeps a true mean; one wholly outside gives 0.
                if (x < 0 || y < 0 || x >= frame.Width || y >= frame.Height) continue;
                var c = frame.GetPixel(x, y);
                sum += (c.R + c.G + c.B) / 3f * 255f; n++;
            }
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>
    /// Uses the camera and object as they stand now, so a point taken before either moves is out of
    /// date. A path that finds nothing ends in a null reference.
    /// </summary>
    private Vector2 ScreenOf(string path)
    {
        var p = world.MainCamera!.WorldToScreenPoint(GameObject.Find(path)!.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    [WindowFact]
    public void DemoRoom_RendersWithMergedStatics_AndItsScreenshotIsNotBlank()
    {
        DemoRoom.Load(world);
        for (int i = 0; i < 3; i++) window.Frame(world);
        var file = Path.Combine(dataPath, "shots", "demo.png");
        // The capture is only asked for here; the file is looked for after one more frame.
        world.App.CaptureScreenshot(file);
        window.Frame(world);

        Assert.True(File.Exists(file), "the screenshot was not written");
        var (w, h, mean, spread) = PngStats.Read(file);
        Assert.Equal((WindowFixture.WIDTH, WindowFixture.HEIGHT), (w, h));
        // Mean rules out a dark frame, spread one filled with a single colour; neither would do
        // alone.
        Assert.True(mean > 25 && spread > 15, $"the frame looks blank: mean {mean:F1}, spread {spread:F1}");

        // Gives the draw limit below its meaning: over 20 static parts drawn one by one would
        // exceed 8 calls.
        int statics = world.Renderers.Count(r => r.GameObject.IsStatic);
        Assert.True(statics > 20, "the room should have many static parts");
        // Six static materials and the bulb: merging keeps the room to a handful of draws.
        Assert.InRange(window.DrawCalls, 2, 8);
    }

    [WindowFact]
    public void LampEmission_SwitchedOff_DarkensTheBulb_AndOnAgainRestoresIt()
    {
        DemoRoom.Load(world);
        var blinker = GameObject.Find("Lamp Group")!.GetComponent<LampBlinker>()!;
        // Keeps the lamp from switching by itself, so each SetLit holds for the frame measured
        // after it.
        blinker.Blinking = false;
        blinker.SetLit(true);
        Frame();
        var bulb = ScreenOf("Lamp Group/Bulb");
        float lit = Brightness(Frame(), bulb);
        blinker.SetLit(false);
        float dark = Brightness(Frame(), bulb);
        blinker.SetLit(true);
        float again = Brightness(Frame(), bulb);

        Assert.True(lit - dark > 60, $"bulb lit {lit:F0} against off {dark:F0}");
        Assert.True(MathF.Abs(again - lit) < 3, $"bulb relit {again:F0} against first {lit:F0}");
    }

    /// <summary>
    /// Two static unit boxes in front of the camera, 1.4 apart face to face. Sharing one material
    /// is what lets a single draw call cover both; callers rely on that count.
    /// </summary>
    private (Renderer a, Renderer b) TwoStaticBoxes(Material shared)
    {
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -5);
        cam.AddComponent<Camera>().IsMain = true;
        new GameObject("Sun").AddComponent<Light>().Type = LightType.Directional;
        Renderer Box(string name, float x)
        {
            var go = new GameObject(name) { IsStatic = true };
            go.Transform.Position = new Vector3(x, 0, 0);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = Shapes.Box(Vector3.One);
            r.SharedMaterial = shared;
            return r;
        }
        return (Box("Left", -1.2f), Box("Right", 1.2f));
    }

    [WindowFact]
    public void StaticPart_GivenItsOwnMaterial_ShowsItsNewColour_WhileItsTwinKeepsTheShared()
    {
        // Ambient light keeps the faces towards the camera from going black, so their hues can be
        // compared.
        world.DefaultScene.RenderSettings.AmbientColor = new Color(0.5f, 0.5f, 0.5f);
        var (left, right) = TwoStaticBoxes(new Material("Shared") { Color = new Color(0.2f, 0.8f, 0.2f) });
        Frame();
        Assert.Equal(1, window.DrawCalls);
        var l = ScreenOf("Left"); var r = ScreenOf("Right");

        // Material gives this renderer its own instance; a change made through SharedMaterial
        // would recolour the twin as well.
        left.Material.Color = new Color(0.9f, 0.1f, 0.1f);
        var frame = Frame();
        var lc = frame.GetPixel((int)l.X, frame.Height - 1 - (int)l.Y);
        var rc = frame.GetPixel((int)r.X, frame.Height - 1 - (int)r.Y);

        Assert.True(lc.R > lc.G + 0.2f, $"left box should turn red: {lc}");
        Assert.True(rc.G > rc.R + 0.2f, $"right box should stay green: {rc}");
        Assert.Equal(2, window.DrawCalls);
    }

    [WindowFact]
    public void StaticBatch_OutOfView_IsNotDrawn_AndIsDrawnOnceTheCameraTurnsToIt()
    {
        world.DefaultScene.RenderSettings.AmbientColor = new Color(0.5f, 0.5f, 0.5f);
        TwoStaticBoxes(new Material("Shared") { Color = new Color(0.2f, 0.8f, 0.2f) });
        // A second material whose parts stand behind the camera.
        var behind = new GameObject("Behind") { IsStatic = true };
        // The camera at z = -5 looks along +z, so this box is 7 units behind it.
        behind.Transform.Position = new Vector3(0, 0, -12);
        var r = behind.AddComponent<MeshRenderer>();
        r.Mesh = Shapes.Box(Vector3.One);
        r.SharedMaterial = new Material("Behind") { Color = new Color(0.9f, 0.1f, 0.1f) };
        Frame();
        Assert.Equal(1, window.DrawCalls);

        var cam = world.MainCamera!.Transform;
        // Half a turn brings this box into view and puts the twins behind the camera, so the count
        // stays at 1 with a different batch drawn.
        cam.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var frame = Frame();
        var at = ScreenOf("Behind");
        var c = frame.GetPixel((int)at.X, frame.Height - 1 - (int)at.Y);

        Assert.Equal(1, window.DrawCalls);
        Assert.True(c.R > c.G + 0.2f, $"the box behind is drawn once in view: {c}");
    }

    [WindowFact]
    public void StaticPart_ThatStartsMoving_LeavesItsBatchOnce_AndFollowsItsTransform()
    {
        var (left, _) = TwoStaticBoxes(new Material("Shared") { Color = new Color(0.2f, 0.8f, 0.2f) });
        Frame();
        // Read after the first frame has built the batches, so that only rebuilds caused by the
        // movement would show.
        int rebuildsBefore = window.BatchRebuilds;

        // Ten steps of 0.02 lift the box by 0.2, and a frame after each gives a repeated rebuild
        // the chance to show.
        for (int i = 1; i <= 10; i++)
        {
            left.Transform.LocalPosition += new Vector3(0, 0.02f, 0);
            Frame();
        }

        // The mover is hidden in its batch where it stood: the twin's batch is not merged again, then or later.
        Assert.Equal(rebuildsBefore, window.BatchRebuilds);
        // One call for the batch that still holds the twin, one for the mover.
        Assert.Equal(2, window.DrawCalls);
        var at = ScreenOf("Left");
        var frame = Frame();
        var c = frame.GetPixel((int)at.X, frame.Height - 1 - (int)at.Y);
        Assert.True(c.G > c.R + 0.2f, $"the moved box is drawn where it now stands: {c}");
    }

    [WindowTheory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void FadedOutObject_ShowsTheBackground_AndFadingInHidesIt(bool isStatic, bool flaggedTransparent)
    {
        var look = world.DefaultScene.RenderSettings;
        // With no vignette and a black background, brightness at the box depends on the box alone:
        // near 0 hidden, near 255 shown.
        look.Vignette = 0;
        look.BackgroundColor = new Color(0, 0, 0);
        var (left, _) = TwoStaticBoxes(new Material("Opaque"));
        left.GameObject.IsStatic = isStatic;
        // A fade may flag the material or only lower its colour's alpha.
        var fading = new Material("Fading") { Transparent = flaggedTransparent, Color = new Color(1, 1, 1, 0), Unlit = true };
        left.SharedMaterial = fading;
        var at = ScreenOf("Left");

        float hidden = Brightness(Frame(), at);
        // Only the alpha of the material already assigned changes, so even a static object must
        // follow it without a new assignment.
        fading.Color = new Color(1, 1, 1, 1);
        float shown = Brightness(Frame(), at);

        Assert.True(hidden < 5, $"an object at alpha 0 should not show: {hidden:F0}");
        Assert.True(shown > 200, $"an unlit white object at alpha 1 should be white: {shown:F0}");
    }

    [WindowFact]
    public void Mouse_ReachesTheEngineWithYCountedUpFromTheBottom()
    {
        // The window counts y down from the top: 40 there is 320 up from the bottom of 360 lines.
        // BeginFrame alone passes it on, with no frame drawn.
        Rl.Raylib.SetMousePosition(100, 40);
        window.BeginFrame(world);
        Assert.Equal(new Vector2(100, WindowFixture.HEIGHT - 40), world.Input.PointerPosition);
    }
}
