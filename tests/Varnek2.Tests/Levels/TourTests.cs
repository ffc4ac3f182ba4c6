/*
 * Drives two camera tours over a headless game host and checks what they do to the world. The
 * viewpoint tour is stepped frame by frame: it poses the main camera, queues a capture path and at
 * its end asks the app to quit, while the test empties the queue and compares poses. The level
 * tour is driven by a tap and a key press, and its result is read from the static state of
 * MoveCamera, OrbitCamera and ClickControl. That state is shared by the process, so the harness is
 * disposed after each test.
 */
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Levels;

public class TourTests : IDisposable
{
    private readonly GameHarness game = GameHarness.Bare(tick: false, frameTime: 1f / 60f);

    private HeadlessHost host => game.Host;

    public void Dispose() => game.Dispose();

    [Fact]
    public void ViewpointTour_AsksForOnePictureOfEveryViewpointFromItsPoseThenQuits()
    {
        string dir = Path.Combine(host.DataPath, "shots");
        Assert.True(ViewpointTour.Begin(host.World, "2", dir));
        var plans = LevelScenes.Viewpoints(2);
        var main = host.World.MainCamera!;
        var seen = new List<string>();

        // The bound lets in one picture more than planned, so a tour that repeats itself ends the
        // loop and fails the list comparison below.
        while (!host.World.App.QuitRequested && seen.Count <= plans.Count)
        {
            host.Step();
            var queue = host.World.App.PendingCaptures;
            if (queue.Count == 0) continue;
            string file = queue.Dequeue();
            string name = Path.GetFileNameWithoutExtension(file);
            var viewpoint = Utils.FindGo(name)!.GetComponent<Camera>()!;
            Assert.Equal(viewpoint.Transform.Position, main.Transform.Position);
            Assert.Equal(viewpoint.FieldOfView, main.FieldOfView);
            // An inventory viewpoint is named after its item: dropping "Camera " from "Camera
            // Inventory Keton Ball" gives the object "Inventory Keton Ball", which must be active
            // while its picture is asked for.
            if (name.StartsWith("Camera Inventory ", StringComparison.Ordinal))
                Assert.True(Utils.FindGo(name["Camera ".Length..])!.ActiveSelf, name + " shows its item hidden");
            Assert.Equal(Path.GetFullPath(dir), Path.GetDirectoryName(file));
            seen.Add(name);
        }

        Assert.Equal(plans.Select(p => p.Name), seen);
        Assert.True(host.World.App.QuitRequested);
        // The item was shown for its own picture, so it must be hidden again once the tour is
        // over.
        Assert.False(Utils.FindGo("Inventory Keton Ball")!.ActiveSelf);
    }

    [Fact]
    public void ViewpointTour_WaitsForTheWindowsSceneWorkBeforeItsFirstPicture()
    {
        bool busy = true;
        host.World.App.SceneWorkPending = () => busy;
        Assert.True(ViewpointTour.Begin(host.World, "1", Path.Combine(host.DataPath, "shots")));

        // Thirty steps at 1/60 s make half a second of game time in which the pending work holds
        // the tour back.
        for (int i = 0; i < 30; i++) host.Step();
        Assert.Empty(host.World.App.PendingCaptures);

        busy = false;
        for (int i = 0; i < 3 && host.World.App.PendingCaptures.Count == 0; i++) host.Step();
        Assert.Equal(LevelScenes.Viewpoints(1)[0].Name, Path.GetFileNameWithoutExtension(host.World.App.PendingCaptures.Peek()));
    }

    [Theory]
    [InlineData("3")]
    [InlineData("one")]
    public void ViewpointTour_WithAWrongLevel_RefusesWithALogLine(string level)
    {
        var logged = new List<string>();
        host.World.App.Logged += (_, line) => logged.Add(line);

        Assert.False(ViewpointTour.Begin(host.World, level, Path.Combine(host.DataPath, "shots")));

        Assert.Contains(logged, l => l.Contains("--viewpoints needs a level"));
        Assert.Empty(host.World.Scenes.Loaded);
    }

    [Fact]
    public void LevelTour_TapOnAnObjectFliesToItsViewpointAndBackspaceComesBack()
    {
        Assert.True(LevelTour.Begin(host.World, 1));
        Assert.Equal("Camera Center", MoveCamera.currentCamera);
        Assert.True(OrbitCamera.enabled);

        host.TapObject("Escape If You Can Group");
        host.Advance(1.6f);
        Assert.Equal("Camera Escape If You Can", MoveCamera.currentCamera);
        Assert.False(MoveCamera.IsMoving());

        host.KeyDown(Key.Backspace);
        host.Step();
        host.KeyUp(Key.Backspace);
        host.Advance(1.2f);

        Assert.Equal("Camera Center", MoveCamera.currentCamera);
        // Going back must take the visited viewpoint off the history, leaving the centre as the
        // single entry, and must leave no click block open.
        Assert.Equal(new[] { "Camera Center" }, MoveCamera.history);
        Assert.Equal(0, ClickControl.block);
    }
}
