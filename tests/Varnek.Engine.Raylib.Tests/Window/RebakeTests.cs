using System.Numerics;
using Varnek.Engine.Raylib.TestScenes;

namespace Varnek.Engine.Raylib.Tests.Window;

/// <summary>The bake after a part leaves or moves keeps what the change cannot reach, and ends where a bake from nothing ends.</summary>
[Collection("window")]
public sealed class RebakeTests : IDisposable
{
    private readonly Hosting.RaylibWindow window;
    private readonly World world;
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "varnek-rebake-" + Guid.NewGuid().ToString("N"));

    public RebakeTests(WindowFixture fixture)
    {
        world = new World(new WorldOptions { ScreenWidth = WindowFixture.WIDTH, ScreenHeight = WindowFixture.HEIGHT, DataPath = dataPath, Log = false });
        window = WindowEnvironment.HasDisplay || WindowEnvironment.Required ? fixture.Window : null!;
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(dataPath, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    // Three boxes of one material standing on a floor before a wall, a crate of its own in a corner, two lamps
    // over them and one too far to reach.
    private GameObject[] Room(bool ball = false)
    {
        var look = world.DefaultScene.RenderSettings;
        look.AmbientColor = new Color(0.3f, 0.3f, 0.3f);
        look.BackgroundColor = new Color(0.1f, 0.1f, 0.9f);
        look.Vignette = 0;
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 1.5f, -6);
        cam.Transform.LookAt(new Vector3(0, -0.3f, 0));
        cam.AddComponent<Camera>().IsMain = true;
        foreach (var (at, range) in new[] { (new Vector3(0, 2, -2), 20f), (new Vector3(2.5f, 1.5f, 0.5f), 6f), (new Vector3(40, 0, 0), 1f) })
        {
            var lamp = new GameObject("Lamp").AddComponent<Light>();
            lamp.Transform.Position = at;
            lamp.Range = range;
        }
        // The window outlives each test's world: let an older world's bake come in first.
        AwaitBake();
        Static("Floor", new Vector3(0, -0.6f, 0), new Vector3(6, 0.2f, 6), new Material("Floor") { Color = new Color(0.6f, 0.6f, 0.6f) });
        Static("Wall", new Vector3(0, 1, 1.2f), new Vector3(8, 3.2f, 0.2f), new Material("Wall") { Color = new Color(0.7f, 0.6f, 0.5f) });
        // Out of the way of every ray that passes the boxes: its light never changes.
        Static("Crate", new Vector3(-2.6f, -0.2f, -2.6f), new Vector3(0.6f, 0.6f, 0.6f), new Material("Crate") { Color = new Color(0.5f, 0.3f, 0.2f) });
        var shared = new Material("Shared") { Color = new Color(0.2f, 0.8f, 0.2f) };
        var boxes = new GameObject[3];
        for (int i = 0; i < 3; i++) boxes[i] = Static("Box" + i, new Vector3(-1.6f + 1.6f * i, 0, 0), Vector3.One, shared);
        if (!ball) return boxes;
        // Too many triangles to hide in place: its batch is merged again without it.
        var round = Static("Ball", new Vector3(0, -0.1f, -1.5f), Vector3.One, shared);
        round.GetComponent<MeshRenderer>()!.Mesh = Shapes.Sphere(0.4f, 64, 40);
        return [.. boxes, round];
    }

    private GameObject Static(string name, Vector3 at, Vector3 size, Material material)
    {
        var go = new GameObject(name) { IsStatic = true };
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Shapes.Box(size);
        r.SharedMaterial = material;
        return go;
    }

    private Texture2D Frame()
    {
        window.RequestFrameCopy();
        window.Frame(world);
        return window.LastFrameCopy!;
    }

    private void AwaitBake()
    {
        for (int i = 0; i < 4000 && window.LightBakes.busy; i++) { window.Frame(world); Thread.Sleep(2); }
        Assert.False(window.LightBakes.busy, "the light bake did not finish");
    }

    // The room baked from nothing by a bake that keeps what it made (a renderer's very first bake keeps nothing).
    private Texture2D BakedAndKept()
    {
        Baked();
        window.BakedLight.BakeAfresh();
        return Baked();
    }

    // Draws until a bake started after this call has landed, then draws the frame that shows it.
    private Texture2D Baked()
    {
        int before = window.LightBakes.done;
        Frame();
        AwaitBake();
        Assert.True(window.LightBakes.done > before, "no bake followed");
        return Frame();
    }

    private static int PixelsApart(Texture2D a, Texture2D b)
    {
        int apart = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (a.GetPixel(x, y) != b.GetPixel(x, y)) apart++;
        return apart;
    }

    public enum Change { PickedUp, Moved, TwoPickedUpOneAfterTheOther, GivenAMaterialOfItsOwn, BigPartPickedUp }

    [WindowTheory]
    [InlineData(Change.PickedUp)]
    [InlineData(Change.Moved)]
    [InlineData(Change.TwoPickedUpOneAfterTheOther)]
    [InlineData(Change.GivenAMaterialOfItsOwn)]
    [InlineData(Change.BigPartPickedUp)]
    public void BakeAfterAPartChanges_KeepsTheRest_AndEqualsABakeFromNothing(Change change)
    {
        var boxes = Room(ball: change == Change.BigPartPickedUp);
        BakedAndKept();
        var light = window.BakedLight;
        var first = light.Values();

        switch (change)
        {
            case Change.PickedUp: boxes[1].SetActive(false); break;
            // Moved off the floor's middle, into the second lamp's way: it leaves its batch and is drawn on its own.
            case Change.Moved: boxes[1].Transform.Position = new Vector3(1.2f, 0.2f, -1.2f); break;
            case Change.TwoPickedUpOneAfterTheOther:
                boxes[0].SetActive(false);
                Baked();
                boxes[2].SetActive(false);
                break;
            // It leaves its batch for one of a material nobody else has, and its shadow stays where it was.
            case Change.GivenAMaterialOfItsOwn:
                boxes[1].GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Red") { Color = new Color(0.9f, 0.1f, 0.1f) };
                break;
            case Change.BigPartPickedUp: boxes[3].SetActive(false); break;
        }
        var kept = Baked();
        var (chunks, refolded, keptCuts) = light.LastBake;
        var again = light.Values();

        light.BakeAfresh();
        var fresh = Baked();
        var (freshChunks, freshRefolded, freshKept) = light.LastBake;

        // The change reached the light (its shadow and the dark under it went), and the bake kept most of the room.
        Assert.NotEqual(first, again);
        Assert.True(keptCuts >= 2 && refolded < chunks, $"kept {keptCuts} batches' cuts, folded {refolded} of {chunks} chunks again");
        Assert.True(freshKept == 0 && freshRefolded == freshChunks, $"the fresh bake kept {freshKept} cuts and folded {freshRefolded} of {freshChunks}");
        Assert.Equal(freshChunks, chunks);
        Assert.Equal(0, PixelsApart(kept, fresh));
        Assert.True(again.SequenceEqual(light.Values()), "the bake that kept the rest made other values than a bake from nothing");
    }

    [WindowFact]
    public void BatchKeptAsItWasByABake_StillFollowsALampSwitchedOff()
    {
        Room();
        var crate = GameObject.Find("Crate")!;
        BakedAndKept();
        GameObject.Find("Box1")!.SetActive(false);
        var lit = Baked();
        Assert.True(window.BakedLight.LastBake.refolded < window.BakedLight.LastBake.chunks, "the bake kept nothing");
        // Its top, under the lamps.
        var p = world.MainCamera!.WorldToScreenPoint(crate.Transform.Position + new Vector3(0, 0.29f, 0));
        Assert.InRange(p.X, 0, lit.Width - 1);
        Assert.InRange(p.Y, 0, lit.Height - 1);

        foreach (var lamp in world.Lights.ToArray()) lamp.Intensity = 0f;
        var dark = Frame();

        Color At(Texture2D f) => f.GetPixel((int)p.X, f.Height - 1 - (int)p.Y);
        Assert.True(At(dark).R + At(dark).G + At(dark).B < At(lit).R + At(lit).G + At(lit).B - 0.05f,
            $"the crate's light stayed with every lamp off: {At(lit)} then {At(dark)}");
    }
}
