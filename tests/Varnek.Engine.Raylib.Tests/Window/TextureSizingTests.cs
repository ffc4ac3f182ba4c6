using System.Numerics;
using Varnek.Engine.Raylib.Hosting;
using Varnek.Engine.Raylib.TestScenes;

namespace Varnek.Engine.Raylib.Tests.Window;

/// <summary>
/// A scene texture seen only from afar goes to the GPU without the mip levels no pixel samples: the picture is
/// the same as with the whole chain, the memory less; drawn flat on the screen it goes up whole again.
/// </summary>
[Collection("window")]
public sealed class TextureSizingTests : IDisposable
{
    private const int SIZE = 512;
    private readonly RaylibWindow window;
    private readonly World world;
    private readonly MeshRenderer board;
    private readonly byte[] noise = new byte[SIZE * SIZE * 4];
    private int repaints;

    public TextureSizingTests(WindowFixture fixture)
    {
        world = new World(new WorldOptions { ScreenWidth = WindowFixture.WIDTH, ScreenHeight = WindowFixture.HEIGHT, Log = false });
        window = WindowEnvironment.HasDisplay || WindowEnvironment.Required ? fixture.Window : null!;
        var cam = new GameObject("Main Camera");
        cam.AddComponent<Camera>().IsMain = true;
        new GameObject("Canvas", null, rect: true).AddComponent<Canvas>();
        // A board turned away from the camera, so its level of detail changes across it.
        board = new GameObject("Board").AddComponent<MeshRenderer>();
        board.Mesh = Shapes.Box(new Vector3(2, 2, 0.01f));
        board.Transform.Position = new Vector3(0, 0, 8.5f);
        board.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
        new Random(11).NextBytes(noise);
        for (int i = 3; i < noise.Length; i += 4) noise[i] = 255;
    }

    public void Dispose() => world.Dispose();

    private Texture2D Noise(float finestLevel)
    {
        var t = new Texture2D("noise", SIZE, SIZE) { FinestLevel = finestLevel, Repaint = () => { repaints++; return noise.ToArray(); } };
        noise.CopyTo(t.Pixels, 0);
        t.MarkChanged();
        return t;
    }

    private (Texture2D frame, long bytes) Show(Texture2D texture)
    {
        board.SharedMaterial = new Material("Noise") { MainTexture = texture, Unlit = true };
        window.BeginFrame(world);
        long before = window.TextureBytes;
        window.RequestFrameCopy();
        window.Frame(world);
        return (window.LastFrameCopy!, window.TextureBytes - before);
    }

    private static int PixelsDiffering(Texture2D a, Texture2D b)
    {
        int differ = 0;
        for (int i = 0; i < a.Pixels.Length; i += 4)
            if (a.Pixels[i] != b.Pixels[i] || a.Pixels[i + 1] != b.Pixels[i + 1] || a.Pixels[i + 2] != b.Pixels[i + 2]) differ++;
        return differ;
    }

    [WindowFact]
    public void AFarTexture_LeavesOutTheLevelsNoPixelSamples_ShowsTheSamePicture_AndPaintsItsPixelsAgainWhenAsked()
    {
        var lod = new Dictionary<Texture2D, float>();
        var probe = Noise(float.NegativeInfinity);
        board.SharedMaterial = new Material("Noise") { MainTexture = probe };
        var cam = world.MainCamera!;
        // The footprint on a 720-line screen: this window has half the lines, so it sees the board a level coarser.
        TextureFootprint.Measure(world.Renderers, cam.Transform.Position, cam.Transform.Rotation, cam.FieldOfView, cam.NearClip, 1280, 720, lod);
        float finest = lod[probe];
        Assert.InRange(finest, 1.6f, 2.4f);

        var (whole, wholeBytes) = Show(Noise(float.NegativeInfinity));
        var sized = Noise(finest);
        var (fromSized, sizedBytes) = Show(sized);
        // A figure two levels too coarse leaves out a level that is seen: the comparison does catch that.
        var (fromTooSmall, _) = Show(Noise(finest + 2f));

        Assert.Equal(SIZE * SIZE * 4L * 4 / 3, wholeBytes);
        // Two levels left out at this height (finest + 1 - 0.5 rounded down): a sixteenth of the chain is left.
        Assert.Equal((long)(SIZE / 4) * (SIZE / 4) * 4 * 4 / 3, sizedBytes);
        Assert.Equal(0, PixelsDiffering(whole, fromSized));
        Assert.True(PixelsDiffering(whole, fromTooSmall) > 100, "a texture without a level it needs drew the same picture");
        Assert.False(sized.HoldsPixels);
        Assert.Equal(0, repaints);
        Assert.Equal(noise, sized.Pixels);
        Assert.Equal(1, repaints);
    }

    [WindowFact]
    public void ASizedTexture_DrawnFlatOnTheScreen_GoesUpWhole_AndStaysWholeInTheScene()
    {
        var sized = Noise(3f);
        long before = window.TextureBytes;
        Show(sized);
        long small = window.TextureBytes - before;
        var picture = new GameObject("Picture", world.Canvases[0].Transform, rect: true);
        picture.RectTransform!.SizeDelta = new Vector2(SIZE, SIZE);
        picture.AddComponent<Image>().Texture = sized;
        window.Frame(world);
        long flat = window.TextureBytes - before;
        window.Frame(world);

        Assert.True(small < SIZE * SIZE * 4L, $"the far texture went up with {small} bytes");
        Assert.Equal(SIZE * SIZE * 4L * 4 / 3, flat);
        Assert.Equal(flat, window.TextureBytes - before);
    }

    [WindowFact]
    public void ATallerScreen_BringsBackTheLevelsItSees_AndAShorterOneKeepsThem()
    {
        using var cache = new Varnek.Engine.Raylib.Rendering.GpuCache(_ => { });
        var t = Noise(2.9f);
        long Bytes(int height) { cache.ScreenHeight = height; cache.Get(t); return cache.TextureBytes; }
        long Chain(int side) => (long)side * side * 4 * 4 / 3;

        Assert.Equal(Chain(SIZE / 4), Bytes(720));
        Assert.Equal(Chain(SIZE / 2), Bytes(1440));
        Assert.Equal(Chain(SIZE / 2), Bytes(720));
        Assert.Equal(Chain(SIZE), Bytes(2880));
        // Painted again for each taller copy; the whole copy then gives its pixels back itself.
        Assert.Equal(2, repaints);
        Assert.Equal(noise, t.Pixels);
        Assert.Equal(2, repaints);
    }
}
