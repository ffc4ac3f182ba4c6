using System.Numerics;
using Varnek.Engine.Raylib.TestScenes;

namespace Varnek.Engine.Raylib.Tests.Window;

/// <summary>A tall glass pipe seen from beside it is drawn in pieces with their own lights, and looks the same for it.</summary>
[Collection("window")]
public sealed class LitPiecesPictureTests : IDisposable
{
    private readonly Hosting.RaylibWindow window;
    private readonly World world;
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "varnek-pieces-" + Guid.NewGuid().ToString("N"));

    public LitPiecesPictureTests(WindowFixture fixture)
    {
        world = new World(new WorldOptions { ScreenWidth = WindowFixture.WIDTH, ScreenHeight = WindowFixture.HEIGHT, DataPath = dataPath, Log = false });
        window = WindowEnvironment.HasDisplay || WindowEnvironment.Required ? fixture.Window : null!;
        var look = world.DefaultScene.RenderSettings;
        look.Vignette = 0;
        look.FogDensity = 0;
        look.AmbientColor = new Color(0.35f, 0.35f, 0.35f);
    }

    public void Dispose()
    {
        window.LightBound = true;
        window.LitPieces = true;
        world.Dispose();
        try { Directory.Delete(dataPath, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static void Lamp(Vector3 at, Color color, float intensity = 2f, float range = 4f)
    {
        var lamp = new GameObject("Lamp").AddComponent<Light>();
        lamp.Transform.Position = at;
        lamp.Range = range;
        lamp.Color = color;
        lamp.Intensity = intensity;
    }

    private byte[] Frame() => FramePixels.Copy(window, world);

    [WindowTheory]
    [InlineData(1.2f, -2f, -1.3f)]
    [InlineData(-0.9f, -0.3f, -1.5f)]
    public void AGlassPipeBesideTheEyeKeepsItsHighlights_DrawnInPieces(float x, float y, float z)
    {
        // The pipe stands 6 high, one strip of tall quads; the eye stands beside it, inside its sphere. A grey wall
        // behind shows the glass's tint; lamps at the eye, low, halfway and high.
        var r = new GameObject("Pipe").AddComponent<MeshRenderer>();
        r.Mesh = Shapes.Cylinder(0.3f, 0.3f, 6f, 28, caps: false);
        var glass = r.SharedMaterial = new Material("Glass") { Color = new Color(0.8f, 0.92f, 0.95f, 0.3f), Transparent = true, DoubleSided = true, Smoothness = 0.95f };
        var wall = new GameObject("Wall").AddComponent<MeshRenderer>();
        wall.Transform.Position = new Vector3(0, 0, 1.2f);
        wall.Mesh = Shapes.Box(new Vector3(8f, 8f, 0.1f));
        wall.SharedMaterial = new Material("Wall") { Color = new Color(0.5f, 0.5f, 0.5f), Smoothness = 0f };
        // Across the pipe from the eye, a little behind it: glass shines most at a glancing angle, along its edge.
        Lamp(new Vector3(-1.5f * MathF.Sign(x), y, 0.3f), new Color(1f, 0.9f, 0.8f), 4f, 6f);
        Lamp(new Vector3(1.3f, -1.2f, -0.6f), new Color(0.6f, 0.8f, 1f));
        Lamp(new Vector3(0.8f, 1.5f, -1f), Color.White);
        Lamp(new Vector3(-0.5f, 2.8f, -0.8f), new Color(1f, 0.7f, 0.5f));
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(x, y, z);
        cam.Transform.LookAt(new Vector3(0, y + 0.3f, 0));
        cam.AddComponent<Camera>().IsMain = true;

        window.LightBound = true;
        int before = window.LitPiecesDrawn;
        var pieces = Frame();
        Assert.True(window.LitPiecesDrawn > before, "the pipe was drawn whole");
        var listed = window.DescribeView(world, 20);
        window.LightBound = false;
        var everyLight = Frame();
        window.LitPieces = false;
        var listedWhole = window.DescribeView(world, 20);
        window.LitPieces = true;
        window.LightBound = true;

        // The pieces with their own lights show the picture every lamp lights, to within the few steps of 255
        // lights under the faint floor add (a highlight left out would be tens of steps over many pixels).
        Assert.Equal(0, FramePixels.Differ(pieces, everyLight, 4));
        // And they left lamps or highlights out that the whole pipe keeps from here.
        Assert.Contains(listed, l => l.Contains("Pipe /") && l.Contains("piece"));
        var wholeLine = Assert.Single(listedWhole, l => l.Contains("Pipe /") && l.Contains("lights glossy"));
        var kept = wholeLine.Substring(wholeLine.IndexOf(" px ") + 4, wholeLine.IndexOf("  Pipe") - wholeLine.IndexOf(" px ") - 4);
        Assert.Contains(listed, l => l.Contains("Pipe /") && !l.Contains(kept));
        // The glass does show highlights: made rough, the picture loses them.
        glass.Smoothness = 0f;
        Assert.True(FramePixels.Differ(pieces, Frame(), 12) > 20, "the glass shows no highlight to keep");
    }
}
