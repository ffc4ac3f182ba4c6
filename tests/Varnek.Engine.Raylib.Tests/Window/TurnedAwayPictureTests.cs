using System.Numerics;
using Varnek.Engine.Raylib.TestScenes;

namespace Varnek.Engine.Raylib.Tests.Window;

/// <summary>Pieces of the static batches that face away from the eye are not sent, and the picture stays the same.</summary>
[Collection("window")]
public sealed class TurnedAwayPictureTests : IDisposable
{
    private readonly Hosting.RaylibWindow window;
    private readonly World world;
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "varnek-facing-" + Guid.NewGuid().ToString("N"));
    private static readonly Color SKY = new(0.1f, 0.1f, 0.9f);

    public TurnedAwayPictureTests(WindowFixture fixture)
    {
        world = new World(new WorldOptions { ScreenWidth = WindowFixture.WIDTH, ScreenHeight = WindowFixture.HEIGHT, DataPath = dataPath, Log = false });
        window = WindowEnvironment.HasDisplay || WindowEnvironment.Required ? fixture.Window : null!;
    }

    public void Dispose()
    {
        window.SkipTurnedAway = true;
        world.Dispose();
        try { Directory.Delete(dataPath, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static void Static(string name, Mesh mesh, Vector3 at, Color color)
    {
        var go = new GameObject(name) { IsStatic = true };
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new Material(name) { Color = color };
    }

    private byte[] Frame()
    {
        window.RequestFrameCopy();
        window.Frame(world);
        return (byte[])window.LastFrameCopy!.Pixels.Clone();
    }

    // Pixels of a colour by its hue (lit, the shade varies): red ones (the box), yellow ones (the floor).
    private static int Count(byte[] frame, bool yellow)
    {
        int n = 0;
        for (int i = 0; i < frame.Length; i += 4)
        {
            int r = frame[i], g = frame[i + 1], b = frame[i + 2];
            if (yellow ? r > b + 60 && g > b + 60 : r > g + 60 && r > b + 60) n++;
        }
        return n;
    }

    // A floor of hills and hollows, its normals up to some 45 degrees from straight up: too wide a spread for the
    // cone alone to tell from below, so each triangle is tested.
    private static Mesh Hills()
    {
        const int n = 16;
        const float size = 6f;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        for (int i = 0; i <= n; i++)
            for (int j = 0; j <= n; j++)
            {
                float x = size * (i / (float)n - 0.5f), z = size * (j / (float)n - 0.5f);
                vertices.Add(new Vector3(x, 0.6f * MathF.Sin(1.5f * x) * MathF.Sin(1.5f * z), z));
                normals.Add(Vector3.Normalize(new Vector3(-0.9f * MathF.Cos(1.5f * x) * MathF.Sin(1.5f * z), 1f, -0.9f * MathF.Sin(1.5f * x) * MathF.Cos(1.5f * z))));
                uv.Add(new Vector2(i / (float)n, j / (float)n));
            }
        var triangles = new List<int>();
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                int a = i * (n + 1) + j, b = a + 1, c = a + n + 1, d = c + 1;
                foreach (var (p, q, r) in new[] { (a, b, c), (b, d, c) })
                {
                    // The engine's front is the side cross(q - p, r - p) points to: up here.
                    bool up = Vector3.Cross(vertices[q] - vertices[p], vertices[r] - vertices[p]).Y > 0f;
                    triangles.AddRange(up ? [p, q, r] : [p, r, q]);
                }
            }
        return new Mesh("hills") { Vertices = vertices.ToArray(), Normals = normals.ToArray(), Uv = uv.ToArray(), Triangles = triangles.ToArray() };
    }

    [WindowTheory]
    // From below the floor: its one face is turned away (GL would cull it), the box above shows through.
    [InlineData(0.5f, -2.5f, -4f, true, false)]
    // The hills seen from off to the side below show their far slopes' fronts; from well below they do not.
    [InlineData(0.3f, -9f, -1.5f, true, true)]
    // From above: the floor faces the eye and must be drawn.
    [InlineData(0.5f, 3f, -5f, false, false)]
    [InlineData(0.5f, 3f, -5f, false, true)]
    public void AFloorSeenFromBelowIsNotSent_AndEveryPictureIsTheOneTheDriverDraws(float x, float y, float z, bool below, bool hills)
    {
        var look = world.DefaultScene.RenderSettings;
        look.AmbientColor = new Color(0.6f, 0.6f, 0.6f);
        look.BackgroundColor = SKY;
        look.Vignette = 0;
        var floorColor = new Color(0.9f, 0.9f, 0.2f);
        var boxColor = new Color(0.9f, 0.2f, 0.2f);
        Static("Floor", hills ? Hills() : Shapes.Plane(6f, 6f, Vector2.One), Vector3.Zero, floorColor);
        Static("Box", Shapes.Box(Vector3.One), new Vector3(0, 1.5f, 0), boxColor);
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(x, y, z);
        cam.Transform.LookAt(new Vector3(0, 0.6f, 0));
        cam.AddComponent<Camera>().IsMain = true;

        // The pictures are compared once the light is baked, so both are drawn with the same light.
        for (int i = 0; i < 2000 && (i < 2 || window.LightBakes.busy); i++) { window.Frame(world); Thread.Sleep(2); }
        Assert.False(window.LightBakes.busy, "the light bake did not finish");
        window.SkipTurnedAway = true;
        Frame();
        var skipped = Frame();
        int turnedAway = window.TurnedAwayPieces;
        window.SkipTurnedAway = false;
        var sent = Frame();

        Assert.Equal(sent, skipped);
        Assert.True(Count(skipped, yellow: false) > 200, "the box does not show");
        if (below) Assert.True(turnedAway >= 1, "the floor seen from below was sent");
        else
        {
            Assert.Equal(0, turnedAway);
            Assert.True(Count(skipped, yellow: true) > 2000, "the floor does not show from above");
        }
    }
}
