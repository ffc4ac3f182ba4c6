/*
 * Checks how SceneChanges tells what part of the last picture must be drawn again. The constructor
 * sets up a small world with a camera, two boxes and a lamp; a test then marks that state as
 * drawn, changes something, observes the world and asks for a patch. Observe has to run between
 * the change and Patch. The answer is a pixel rectangle, an empty one when nothing visible
 * changed, or null when the whole picture is needed.
 */
using System.Numerics;
using Varnek.Engine.Raylib.Rendering;
using Varnek.Engine.Raylib.TestScenes;

namespace Varnek.Engine.Raylib.Tests.Rendering;

/// <summary>Which part of the last picture a change of the scene makes stale.</summary>
public sealed class SceneChangesTests : IDisposable
{
    private const int W = 640, H = 360;
    /// <summary>
    /// Field initialisers run before the constructor body, so the host stands before the first
    /// GameObject is made. The objects are not handed to it, yet the tests find them in its World.
    /// </summary>
    private readonly HeadlessHost host = new(W, H);
    private readonly SceneChanges changes = new();
    private readonly Camera cam;
    private readonly Renderer marker, crate;
    private readonly Light lamp;

    public SceneChangesTests()
    {
        var eye = new GameObject("Main Camera");
        eye.Transform.Position = new Vector3(0, 1, -6);
        // The camera looks along +z, with the marker and the crate four units apart across its
        // view, so a patch round one can leave out the other.
        eye.Transform.LookAt(new Vector3(0, 1, 0));
        cam = eye.AddComponent<Camera>();
        cam.IsMain = true;
        marker = Box("Marker", new Vector3(-2, 1.5f, 0), 0.2f);
        crate = Box("Crate", new Vector3(2, 0.5f, 0), 1f);
        lamp = new GameObject("Lamp").AddComponent<Light>();
        lamp.Transform.Position = new Vector3(0, 3, -2);
    }

    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so no case sees
    /// another's world.
    /// </summary>
    public void Dispose() => host.Dispose();

    private static Renderer Box(string name, Vector3 at, float size)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Shapes.Box(new Vector3(size));
        return r;
    }

    private int Observe() => changes.Observe(host.World, 0);

    /// <summary>
    /// Drawn takes the state just observed as the one in the picture. Observe alone does not move
    /// that baseline, so later patches still reach back to it.
    /// </summary>
    private void DrawnNow()
    {
        Observe();
        changes.Drawn();
    }

    private (int x, int y) Pixel(Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        return ((int)s.X, (int)s.Y);
    }

    /// <summary>
    /// X1 and Y1 lie outside the rectangle, so one of zero width or height holds no pixel.
    /// </summary>
    private static bool Holds(PixelRect r, (int x, int y) p) => p.x >= r.X0 && p.x < r.X1 && p.y >= r.Y0 && p.y < r.Y1;

    [Fact]
    public void AMovedMarker_MakesStaleWhereItWasAndWhereItIs_AndNothingElse()
    {
        DrawnNow();
        var before = marker.Transform.Position;
        // The box is 0.2 high and rises by 0.3, so its old and new places do not overlap and the
        // patch must reach over both.
        marker.Transform.Position += new Vector3(0, 0.3f, 0);
        Observe();
        var patch = changes.Patch(host.World, W, H);

        Assert.NotNull(patch);
        Assert.True(Holds(patch.Value, Pixel(before)), $"{patch} misses the marker's old place {Pixel(before)}");
        Assert.True(Holds(patch.Value, Pixel(marker.Transform.Position)), $"{patch} misses the marker's new place");
        Assert.False(Holds(patch.Value, Pixel(crate.Transform.Position)), $"{patch} takes in the crate, which did not change");
        // The limit is 640 × 360 / 20 = 11,520 pixels.
        Assert.True(patch.Value.Area < W * H / 20, $"{patch} is far larger than the marker");
    }

    [Fact]
    public void NothingChanged_SameHash_EmptyPatch_AndAChangeOutOfView_IsNoChange()
    {
        DrawnNow();
        Observe();
        // Empty is not null: null would ask for the whole picture.
        Assert.Equal(0, changes.Patch(host.World, W, H)!.Value.Area);

        var behind = Box("Behind", new Vector3(0, 1, -20), 1f);
        // Drawing again takes the new box into the baseline, so only its move is tested below.
        DrawnNow();
        int still = Observe();
        behind.Transform.Position += new Vector3(0.5f, 0, 0);
        Assert.Equal(still, Observe());
        // The counter-check: a hash that never changed would pass the line above.
        marker.Material.Color = new Color(1, 0, 0);
        Assert.NotEqual(still, Observe());
    }

    public static TheoryData<string> ChangesOfAStandingRenderer => new()
    {
        "parent moves", "mesh reshaped", "material swapped", "material replaced in its list", "colour changes", "texture repainted",
        "lit turned off", "renderer replaced in the world's list",
    };

    // The hashes of renderers that stand still are kept from frame to frame: every change must still reach them.
    [Theory]
    [MemberData(nameof(ChangesOfAStandingRenderer))]
    public void AChangeOfARendererThatStoodStill_ChangesTheHash(string change)
    {
        var holder = new GameObject("Holder");
        marker.Transform.SetParent(holder.Transform);
        var texture = new Texture2D("Paint", 2, 2);
        // The texture is set before the baseline is taken, so the repaint case changes a texture
        // the renderer already had.
        marker.Material.MainTexture = texture;
        DrawnNow();
        // Two equal readings show that the hash is steady, so a difference after the switch comes
        // from the change.
        int still = Observe();
        Assert.Equal(still, Observe());
        switch (change)
        {
            case "parent moves": holder.Transform.Position += new Vector3(0, 0.2f, 0); break;
            case "mesh reshaped":
                var vertices = marker.Mesh!.Vertices;
                // The vertices are scaled in place, so the mesh and its array stay the same
                // objects and MarkChanged has to announce the new shape.
                for (int v = 0; v < vertices.Length; v++) vertices[v] *= 4f;
                marker.Mesh.MarkChanged();
                break;
            case "material swapped": marker.SharedMaterial = new Material("Other"); break;
            case "material replaced in its list": marker.SharedMaterials[0] = new Material("Other"); break;
            case "colour changes": marker.Material.Color = new Color(0, 1, 0); break;
            case "texture repainted": texture.SetPixel(0, 0, new Color(1, 0, 0)); texture.MarkChanged(); break;
            case "lit turned off": marker.Visible = false; break;
            case "renderer replaced in the world's list":
                // One renderer leaves and one of the same size comes at the same place, so neither
                // the count nor the positions give the swap away.
                marker.GameObject.SetActive(false);
                Box("Marker Again", marker.Transform.Position, 0.2f);
                break;
        }
        Assert.NotEqual(still, Observe());
        // These two cases alter where the marker's surface lies, so the patch must also reach its
        // new outline; the bounds are read after the change.
        if (change is "parent moves" or "mesh reshaped")
        {
            var patch = changes.Patch(host.World, W, H);
            Assert.NotNull(patch);
            var top = marker.Transform.TransformPoint(marker.Mesh!.BoundsMax);
            Assert.True(Holds(patch.Value, Pixel(top)), $"{patch} misses the marker's new top {Pixel(top)}");
        }
    }

    public static TheoryData<string> WholeChanges => new()
    {
        "camera turns", "lamp dims", "renderer appears", "renderer hides", "change reaches behind the camera",
        "large part changes", "never drawn",
    };

    [Theory]
    [MemberData(nameof(WholeChanges))]
    public void ChangesBeyondAFewRenderers_AskForTheWholePicture(string change)
    {
        // "never drawn" has no case in the switch: leaving out the baseline is the whole change.
        if (change != "never drawn") DrawnNow();
        switch (change)
        {
            // Even 0.01 radians, about half a degree, shifts the view of everything, so no patch
            // will do.
            case "camera turns": cam.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f); break;
            case "lamp dims": lamp.Intensity = 0.5f; break;
            case "renderer appears": Box("New", new Vector3(0, 1, 0), 0.2f); break;
            case "renderer hides": crate.GameObject.SetActive(false); break;
            // A part moving to just in front of the lens has no bounded picture.
            case "change reaches behind the camera": marker.Transform.Position = cam.Transform.Position + new Vector3(0, 0, 0.1f); break;
            // The crate's centre comes within 1.5 units of the lens and its near face within 1, so
            // it fills much of the view.
            case "large part changes": crate.Transform.Position = new Vector3(0, 1, -4.5f); break;
        }
        Observe();
        Assert.Null(changes.Patch(host.World, W, H));
    }

    [Fact]
    public void ANewTarget_ForgetsThePicture()
    {
        DrawnNow();
        // A small move like this one would otherwise give a patch; with the baseline forgotten
        // there is no picture to patch.
        changes.Forget();
        marker.Transform.Position += new Vector3(0.1f, 0, 0);
        Observe();
        Assert.Null(changes.Patch(host.World, W, H));
    }
}
