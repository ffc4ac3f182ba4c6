/*
 * Draws a box covered in random noise twice through the shared window, to check what becomes of a
 * texture's bytes around an upload. The first frame must drop the CPU copy while Pixels still
 * returns the same bytes; the second must show a repaint and drop the copy again. The world lives
 * for one test, the window for the whole collection.
 */
using System.Numerics;
using Varnek.Engine.Raylib.Hosting;
using Varnek.Engine.Raylib.TestScenes;

namespace Varnek.Engine.Raylib.Tests.Window;

/// <summary>A texture the window has uploaded keeps no CPU copy; its pixels come back from the GPU when asked for.</summary>
[Collection("window")]
public sealed class TextureReleaseTests : IDisposable
{
    private readonly RaylibWindow window;
    private readonly World world;

    public TextureReleaseTests(WindowFixture fixture)
    {
        world = new World(new WorldOptions { ScreenWidth = WindowFixture.WIDTH, ScreenHeight = WindowFixture.HEIGHT, Log = false });
        // Reading fixture.Window without a display throws, so it is read only where the test is
        // meant to run; otherwise WindowFact skips it.
        window = WindowEnvironment.HasDisplay || WindowEnvironment.Required ? fixture.Window : null!;
    }

    public void Dispose() => world.Dispose();

    private Texture2D Frame()
    {
        window.RequestFrameCopy();
        window.Frame(world);
        return window.LastFrameCopy!;
    }

    [WindowFact]
    public void UploadedTexture_ReadsBackItsVeryPixels_AndAChangePaintedAfterwardsShowsOnScreen()
    {
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -3);
        cam.AddComponent<Camera>().IsMain = true;
        var texture = new Texture2D("noise", 16, 8) { Smooth = false };
        var random = new Random(7);
        random.NextBytes(texture.Pixels);
        // Four bytes make a pixel with alpha last, so starting at 3 makes the noise opaque.
        for (int i = 3; i < texture.Pixels.Length; i += 4) texture.Pixels[i] = 255;
        texture.MarkChanged();
        var original = texture.Pixels.ToArray();
        var box = new GameObject("Box").AddComponent<MeshRenderer>();
        box.Mesh = Shapes.Box(new Vector3(4, 4, 0.1f));
        box.SharedMaterial = new Material("Noise") { MainTexture = texture, Unlit = true };

        Frame();
        // Sampled before Pixels is read, since that read fetches the bytes back and could change
        // the answer.
        bool heldAfterUpload = texture.HoldsPixels;
        Assert.Equal(original, texture.Pixels);

        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++) texture.SetPixel(x, y, new Color(1, 0, 0));
        texture.MarkChanged();
        var frame = Frame();
        // The box stands around the origin, straight ahead of the camera, so the middle pixel lies
        // on it.
        var centre = frame.GetPixel(frame.Width / 2, frame.Height / 2);

        Assert.False(heldAfterUpload, "the CPU pixels stayed after the upload");
        Assert.True(centre.R > 0.9f && centre.G < 0.1f && centre.B < 0.1f, $"the repainted texture shows {centre}");
        Assert.False(texture.HoldsPixels, "the CPU pixels stayed after the second upload");
    }
}
