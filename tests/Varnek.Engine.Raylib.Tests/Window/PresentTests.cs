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

    // The window outlives each test's world: a light bake of an earlier test may still come in and be drawn.
    private void Settle()
    {
        for (int i = 0; i < 3; i++) window.Frame(world);
        for (int i = 0; i < 2000 && window.LightBakes.busy; i++) { window.Frame(world); Thread.Sleep(2); }
        window.Frame(world);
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

    // Pixels of two frames that differ by more than one and a half levels in a channel.
    private static int PixelsDiffering(Texture2D shown, Texture2D whole)
    {
        int differ = 0;
        for (int y = 0; y < whole.Height; y++)
            for (int x = 0; x < whole.Width; x++)
            {
                Color a = shown.GetPixel(x, y), b = whole.GetPixel(x, y);
                if (MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B))) > 1.5f / 255f) differ++;
            }
        return differ;
    }

    [WindowFact]
    public void UnchangedFrames_AreNotDrawn_WhileEveryKindOfChangeIsDrawnAtOnce()
    {
        window.AlwaysDraw = false;
        Settle();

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
    public void AMovingMarker_RedrawsOnlyItsPatch_AndTheWindowShowsWhatAWholeRedrawShows()
    {
        window.AlwaysDraw = false;
        var mark = new GameObject("Marker");
        mark.Transform.Position = new Vector3(-1.2f, 0.6f, 0);
        var r = mark.AddComponent<MeshRenderer>();
        r.Mesh = Shapes.Box(new Vector3(0.15f));
        r.Material.Color = new Color(0.2f, 0.8f, 1f);
        // A see-through veil over everything: canvases drawn twice over the same pixels would darken them.
        var veil = new GameObject("Veil", world.Canvases[0].Transform, rect: true);
        veil.RectTransform!.Stretch();
        veil.AddComponent<Image>().Color = new Color(0, 0, 0, 0.4f);
        Settle();

        long patched = window.ScenesPatched, parts = window.PartsPresented;
        // Up over the cube's corner and back: the old places must show what is behind them again.
        for (int i = 0; i < 12; i++)
        {
            mark.Transform.Position += new Vector3(i < 6 ? 0.12f : -0.05f, i < 6 ? 0.05f : -0.02f, 0);
            // The last move is copied as the window shows it.
            if (i == 11) window.RequestFrameCopy(asShown: true);
            window.Frame(world);
        }
        var shown = window.LastFrameCopy!;
        if (window.DrawsOffScreen)
        {
            Assert.True(window.ScenesPatched - patched >= 12, $"{window.ScenesPatched - patched} of 12 marker moves drew a patch");
            if (OperatingSystem.IsLinux()) Assert.True(window.PartsPresented - parts >= 12, "the window was copied whole for a moving marker");
        }

        window.AlwaysDraw = true;
        window.RequestFrameCopy();
        window.Frame(world);
        Assert.Equal(0, PixelsDiffering(shown, window.LastFrameCopy!));
    }

    [WindowFact]
    public void AViewThatKeepsMoving_GoesStraightToTheWindow_AndTheNextCanvasChangeStillShowsTheLastView()
    {
        window.AlwaysDraw = false;
        Settle();
        long straight = window.ScenesDrawnStraight;
        var cam = world.MainCamera!.Transform;
        for (int i = 0; i < Hosting.RaylibWindow.STRAIGHT_AFTER + 4; i++)
        {
            cam.Position += new Vector3(0.06f, 0.02f, 0);
            cam.LookAt(Vector3.Zero);
            window.Frame(world);
        }
        if (window.DrawsOffScreen) Assert.True(window.ScenesDrawnStraight - straight >= 3, $"{window.ScenesDrawnStraight - straight} moving frames went straight to the window");

        // Standing still afterwards draws nothing; the canvases changing alone must not bring back an older view.
        Assert.Equal((0L, 1L, 0L), After(() => { }));
        window.RequestFrameCopy(asShown: true);
        label.Content = "stopped";
        window.Frame(world);
        var shown = window.LastFrameCopy!;
        window.AlwaysDraw = true;
        window.RequestFrameCopy();
        window.Frame(world);
        Assert.Equal(0, PixelsDiffering(shown, window.LastFrameCopy!));
    }

    [WindowFact]
    public void OpaqueFullScreenImage_HidesTheScene_WhichIsThenNotDrawn_AndDrawnAgainWhenItFades()
    {
        var fader = new GameObject("Fader", world.Canvases[0].Transform, rect: true);
        fader.RectTransform!.Stretch();
        var black = fader.AddComponent<Image>();
        black.Color = Color.Black;
        window.Frame(world);

        After(() => cube.Transform.Position += new Vector3(0.1f, 0, 0));
        Assert.Equal(0, window.DrawCalls);

        black.CanvasRenderer.Alpha = 0.9f;
        window.Frame(world);
        Assert.True(window.DrawCalls > 0, "the scene under a fader that lets it show through was not drawn");
    }

    [WindowFact]
    public void UnderAnOpaqueFader_TheSceneIsDrawnOnceUnseen_AndTheFirstSeenFrameFillsTheWindow()
    {
        cube.GameObject.IsStatic = true;
        cube.Material.Color = new Color(1, 0.2f, 0.2f);
        var fader = new GameObject("Fader", world.Canvases[0].Transform, rect: true);
        fader.RectTransform!.Stretch();
        fader.AddComponent<Image>().Color = Color.Black;
        long before = window.UnseenDraws;
        for (int i = 0; i < 10; i++) window.Frame(world);
        var dark = Path.Combine(dataPath, "dark.png");
        world.App.PendingCaptures.Enqueue(dark);
        window.Frame(world);

        Assert.Equal(1, window.UnseenDraws - before);
        Assert.Equal(0, window.DrawCalls);
        Assert.True(PngStats.Read(dark).mean < 2, "the unseen draw showed through the fader");

        fader.SetActive(false);
        var shown = Path.Combine(dataPath, "shown.png");
        world.App.PendingCaptures.Enqueue(shown);
        window.Frame(world);
        var image = Raylib_cs.Raylib.LoadImage(shown);
        try
        {
            // The cube sits in the middle of the view: a scene drawn into the small unseen size would leave it dark.
            var centre = Raylib_cs.Raylib.GetImageColor(image, image.Width / 2, image.Height / 2);
            Assert.True(centre.R > 60 && centre.R > centre.G + 20, $"centre of the first seen frame is {centre.R},{centre.G},{centre.B}");
            Assert.Equal(WindowFixture.WIDTH, image.Width);
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }

    [WindowFact]
    public void UnderAnOpaqueFader_AWarmUpSpreadOverFrames_DrawsEveryPartOnce_InViewOrNot()
    {
        // Static boxes of several materials (batches) and moving ones (drawn one by one): the slices run over both.
        cube.GameObject.IsStatic = true;
        for (int i = 0; i < 6; i++)
        {
            var box = new GameObject("Box " + i).AddComponent<MeshRenderer>();
            box.Mesh = Shapes.Box(new Vector3(0.3f));
            box.Transform.Position = new Vector3(-1.5f + i * 0.6f, i % 2 == 0 ? 0.8f : -0.8f, 0);
            box.Material.Color = new Color(0.2f + i * 0.1f, 0.5f, 1f - i * 0.1f);
            box.GameObject.IsStatic = i < 3;
        }
        // Behind the camera, one still and one moving: out of view now, but the first seen frame may look elsewhere
        // (the viewpoint tour flies the camera about behind the black screen).
        const int BEHIND = 2;
        for (int i = 0; i < BEHIND; i++)
        {
            var box = new GameObject("Behind " + i).AddComponent<MeshRenderer>();
            box.Mesh = Shapes.Box(new Vector3(0.3f));
            box.Transform.Position = new Vector3(i, 0, -8);
            box.Material.Color = new Color(0.9f, 0.9f, 0.3f * i);
            box.GameObject.IsStatic = i == 0;
        }
        var fader = new GameObject("Fader", world.Canvases[0].Transform, rect: true);
        fader.RectTransform!.Stretch();
        fader.AddComponent<Image>().Color = Color.Black;
        Settle();
        try
        {
            var whole = WarmUp(budgetMs: 1000);
            var sliced = WarmUp(budgetMs: 0);

            Assert.Equal(1, whole.steps);
            Assert.True(sliced.steps > 3, $"a warm-up without time to spare took {sliced.steps} frames");
            Assert.Equal(whole.drawCalls, sliced.drawCalls);
            fader.SetActive(false);
            window.Frame(world);
            Assert.Equal(whole.drawCalls, window.DrawCalls + BEHIND);
        }
        finally { window.WarmBudgetMs = 12; }
    }

    // Runs hidden frames through one whole warm-up with this time per frame; its steps and mesh draws.
    private (long steps, long drawCalls) WarmUp(double budgetMs)
    {
        window.WarmBudgetMs = budgetMs;
        window.RestartWarmUp();
        var before = window.UnseenParts;
        window.Frame(world);
        for (int i = 0; i < 500 && window.WarmingUp; i++) window.Frame(world);
        Assert.False(window.WarmingUp, "the warm-up never ended");
        return (window.UnseenParts.steps - before.steps, window.UnseenParts.drawCalls - before.drawCalls);
    }

    [WindowFact]
    public void DrawingFramesWithSeeThroughObjects_AllocatesNothing_ThroughACacheSweep()
    {
        // Two see-through boxes are sorted far to near every frame; the upload cache sweeps every 600 frames.
        for (int i = 0; i < 2; i++)
        {
            var glass = new GameObject("Glass " + i).AddComponent<MeshRenderer>();
            glass.Mesh = Shapes.Box(new Vector3(0.5f, 0.5f, 0.05f));
            glass.Transform.Position = new Vector3(i - 0.5f, 0.2f, -1f - i);
            glass.Material.Color = new Color(0.6f, 0.7f, 0.8f, 0.4f);
        }
        Settle();
        window.AlwaysDraw = true;
        // Warm up through one sweep, so what is made once on first use is made before the count.
        for (int i = 0; i < 600; i++) window.Frame(world);
        long allocated = 0;
        for (int i = 0; i < 700; i++)
        {
            float dt = window.BeginFrame(world);
            world.Tick(dt);
            long before = GC.GetAllocatedBytesForCurrentThread();
            window.Render(world);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0L, allocated);
    }

    [WindowFact]
    public void AlwaysDraw_DrawsEveryFrame_AndAScreenshotRequestIsNeverSkipped()
    {
        Settle();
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

    [WindowFact]
    public void TheStartUpsBlackFrame_WarmsOneKindAtATimeWhileAsked_ShowsBlack_AndLaterFramesAreDrawnAsWithoutIt()
    {
        window.AlwaysDraw = true;
        var glass = new GameObject("Glass").AddComponent<MeshRenderer>();
        glass.Mesh = Shapes.Box(new Vector3(0.8f, 0.8f, 0.05f));
        glass.Transform.Position = new Vector3(0.4f, 0.3f, -1f);
        glass.Material.Color = new Color(0.9f, 0.4f, 0.2f, 0.5f);
        Settle();
        window.RequestFrameCopy();
        window.Frame(world);
        var before = window.LastFrameCopy!;

        int asked = 0;
        Assert.Equal(3, window.ShowBlack(() => ++asked <= 3).Count);
        Assert.Empty(window.ShowBlack(() => false));
        var all = window.ShowBlack(() => true);
        // Every kind of the canvases; off screen also both ways of copying up, each scene kind into both kinds of picture
        // and each per-pixel program.
        int kinds = Hosting.RaylibWindow.WarmKinds.Length + (window.DrawsOffScreen
            ? 2 + 2 * Varnek.Engine.Raylib.Rendering.SceneRenderer.WarmKindCount + Varnek.Engine.Raylib.Rendering.SceneRenderer.WarmProgramCount : 0);
        Assert.Equal(kinds, all.Count);
        if (window.DrawsOffScreen)
        {
            // The window's picture after the swap is the black frame (a software rasteriser keeps it).
            var image = Raylib_cs.Raylib.LoadImageFromScreen();
            try
            {
                int lit = 0;
                for (int y = 0; y < image.Height; y += 2)
                    for (int x = 0; x < image.Width; x += 2)
                    {
                        var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                        if (Math.Max(c.R, Math.Max(c.G, c.B)) > 1) lit++;
                    }
                Assert.Equal(0, lit);
            }
            finally { Raylib_cs.Raylib.UnloadImage(image); }
        }

        // Nothing of the warm-up's drawing state (blending, depth writes, targets) is left for the game's frames.
        window.RequestFrameCopy();
        window.Frame(world);
        Assert.Equal(0, PixelsDiffering(window.LastFrameCopy!, before));
        window.AlwaysDraw = false;
        glass.Transform.Position += new Vector3(0.05f, 0, 0);
        window.RequestFrameCopy(asShown: true);
        window.Frame(world);
        var shown = window.LastFrameCopy!;
        window.RequestFrameCopy();
        window.Frame(world);
        Assert.Equal(0, PixelsDiffering(shown, window.LastFrameCopy!));
    }
}

/// <summary>The baked light of static geometry, seen in the window.</summary>
[Collection("window")]
public sealed class BakedLightTests : IDisposable
{
    private readonly Hosting.RaylibWindow window;
    private readonly World world;
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "varnek-bake-" + Guid.NewGuid().ToString("N"));

    public BakedLightTests(WindowFixture fixture)
    {
        world = new World(new WorldOptions { ScreenWidth = WindowFixture.WIDTH, ScreenHeight = WindowFixture.HEIGHT, DataPath = dataPath, Log = false });
        window = WindowEnvironment.HasDisplay || WindowEnvironment.Required ? fixture.Window : null!;
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(dataPath, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static void Static(string name, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name) { IsStatic = true };
        go.Transform.Position = at;
        go.AddComponent<MeshRenderer>().Mesh = Shapes.Box(size);
    }

    private float Brightness(Vector3 point) => FramePixels.Brightness(window, world, point);

    [WindowFact]
    public void StaticFloor_GetsASoftShadowBehindABox_AndALampSwitchedOffDarkensItInTheSameFrame()
    {
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 6, -7);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>().IsMain = true;
        Static("Floor", new Vector3(0, -0.05f, 0), new Vector3(12, 0.1f, 12));
        Static("Block", new Vector3(0, 0.75f, 0), new Vector3(1.5f, 1.5f, 1.5f));
        var lamp = new GameObject("Lamp").AddComponent<Light>();
        lamp.Transform.Position = new Vector3(-3, 2, 0);
        lamp.Range = 12;
        lamp.Intensity = 2;

        // The window outlives the test's world: wait for a bake of this world's room.
        int before = window.LightBakes.done;
        bool Baked() => window.LightBakes.done > before && !window.LightBakes.busy;
        for (int i = 0; i < 600 && !Baked(); i++) { window.Frame(world); Thread.Sleep(5); }
        Assert.True(Baked(), "the light bake never finished");
        window.Frame(world);

        float lit = Brightness(new Vector3(-1.5f, 0, 1.5f));
        float shadow = Brightness(new Vector3(1.6f, 0, 0));
        Assert.True(shadow < lit * 0.6f, $"the floor behind the block ({shadow:F0}) is not in its shadow (open floor {lit:F0})");

        lamp.Intensity = 0;
        float off = Brightness(new Vector3(-1.5f, 0, 1.5f));
        Assert.True(off < lit * 0.6f, $"switching the lamp off left the floor lit ({off:F0} against {lit:F0})");
    }
}

/// <summary>See-through parts in the off-screen picture show what is behind them now, never an earlier frame.</summary>
[Collection("window")]
public sealed class GlassTests : IDisposable
{
    private readonly Hosting.RaylibWindow window;
    private readonly World world;
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "varnek-glass-" + Guid.NewGuid().ToString("N"));

    public GlassTests(WindowFixture fixture)
    {
        world = new World(new WorldOptions { ScreenWidth = WindowFixture.WIDTH, ScreenHeight = WindowFixture.HEIGHT, DataPath = dataPath, Log = false });
        window = WindowEnvironment.HasDisplay || WindowEnvironment.Required ? fixture.Window : null!;
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(dataPath, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [WindowFact]
    public void Glass_ShowsTheSceneBehindIt_NotTheLastFrame()
    {
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -3);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>().IsMain = true;
        var glass = new GameObject("Glass").AddComponent<MeshRenderer>();
        glass.Mesh = Shapes.Box(new Vector3(2, 2, 0.05f));
        glass.Material.Color = new Color(0.6f, 0.7f, 0.8f, 0.3f);
        glass.Material.Unlit = true;
        var canvas = new GameObject("Canvas", null, rect: true);
        canvas.AddComponent<Canvas>();
        var flash = new GameObject("Flash", canvas.Transform, rect: true);
        flash.RectTransform!.Stretch();
        flash.AddComponent<Image>().Color = Color.White;

        Color Centre()
        {
            window.RequestFrameCopy();
            window.Frame(world);
            return window.LastFrameCopy!.GetPixel(WindowFixture.WIDTH / 2, WindowFixture.HEIGHT / 2);
        }

        // The glass as it looks after frames of itself, then after white frames: the same.
        flash.SetActive(false);
        for (int i = 0; i < 3; i++) window.Frame(world);
        var clean = Centre();
        flash.SetActive(true);
        for (int i = 0; i < 3; i++) window.Frame(world);
        flash.SetActive(false);
        var after = Centre();
        Assert.True(MathF.Abs(after.R - clean.R) < 0.02f && MathF.Abs(after.G - clean.G) < 0.02f && MathF.Abs(after.B - clean.B) < 0.02f,
            $"the glass shows the frame before it: {after} against {clean}");
    }
}
