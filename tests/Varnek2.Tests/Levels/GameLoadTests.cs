/*
 * Loads both levels in a headless world and checks the state a load leaves behind. The first test
 * drives the level loader frame by frame and looks at the camera table, the current camera, its
 * history and the click block. The second rehearses a level, compares the game's static fields and
 * the world's objects with a snapshot taken before, and then loads the same level for real. Both
 * boot the game with the title controller switched off, so that no other load runs beside the
 * tested one.
 */
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Levels;

public class GameLoadTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheLevelLoader_SetsEachShellUpAndVisitsEveryViewpoint(int level)
    {
        using var game = GameHarness.Bare(tick: false, frameTime: 1f / 60f);
        var host = game.Host;
        var errors = new List<string>();
        // Subscribed before the scenes are registered and the game boots, so errors from those
        // steps are collected too.
        host.World.App.Logged += (kind, line) => { if (kind == LogLevel.Error) errors.Add(line); };
        LevelScenes.Register(host.World.Scenes);
        GameEntry.Boot(host.World);
        // Only the loader is under test: keep the title screen from loading a level behind itself.
        foreach (var go in host.World.Objects.All)
            if (go.GetComponent<ControllerMainMenu>() is { } menu) menu.Enabled = false;
        // The block count is static, so it is reset here for the zero asserted after the load to
        // say something about this load.
        ClickControl.BlockReset();
        host.Step();
        bool loaded = false;
        // Load reports its end through the callback, so the host has to be stepped until the flag
        // is set.
        Globals.levelLoader.Load(level, () => loaded = true);
        Assert.True(host.StepUntil(() => loaded, 600), "level " + level + " never finished loading");
        Assert.Equal(level, Globals.levelLoader.loadedLevel);

        var table = LevelSettings.cameras!;
        Assert.Equal(level == 1 ? 35 : 66, table.Length);
        // The loader goes through the viewpoints in table order, so the last row is the current
        // camera when it ends. The visits must leave no history, or the player could step back
        // through them.
        Assert.Equal(table[^1].name, MoveCamera.currentCamera);
        Assert.Empty(MoveCamera.history!);
        Assert.Equal(0, ClickControl.block);
        Assert.Same(host.World.MainCamera, Utils.FindGo("Main Camera")!.GetComponent<Camera>());
        // Only messages about viewpoints or cameras fail this test; other errors are not its
        // subject.
        Assert.DoesNotContain(errors, e => e.Contains("viewpoint") || e.Contains("Camera"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task RehearsingALevel_ChangesNoStaticOfTheGame_NorAnythingInItsWorld_AndTheLoadStillSetsItUp(int level)
    {
        using var game = GameHarness.Bare(tick: false, frameTime: 1f / 60f);
        var host = game.Host;
        var errors = new List<string>();
        // Stricter than the test above: whatever is logged above or beside Info counts, warnings
        // included.
        host.World.App.Logged += (kind, line) => { if (kind != LogLevel.Info) errors.Add(line); };
        LevelScenes.Register(host.World.Scenes);
        GameEntry.Boot(host.World);
        foreach (var go in host.World.Objects.All)
            if (go.GetComponent<ControllerMainMenu>() is { } menu) menu.Enabled = false;
        ClickControl.BlockReset();
        host.Step();
        // The compiler's own caches of delegates made from method names fill on first use, from any thread.
        var statics = GameStatics.Fields.Where(f => !f.DeclaringType!.Name.StartsWith('<')).Select(f => (f, value: f.GetValue(null))).ToArray();
        // Copied into an array, because the live collection would change along with the world and
        // always equal itself.
        var objects = host.World.Objects.All.ToArray();

        var rehearsal = host.World.Scenes.Rehearse(level)!;
        // The host is not stepped while waiting. A rehearsal that hangs ends in a TimeoutException
        // after 120 s instead of blocking the run, and one that fails hands back its fault, which
        // must be null.
        var fault = await rehearsal.WaitAsync(TimeSpan.FromSeconds(120));

        Assert.Null(fault);
        // Equals compares numbers and strings by value but arrays by reference, so this shows that
        // no field was given another value or object.
        foreach (var (field, value) in statics)
            Assert.True(Equals(value, field.GetValue(null)), field.DeclaringType!.Name + "." + field.Name + " changed");
        // Compares the sequences element by element, so an added, removed or reordered object
        // fails.
        Assert.Equal(objects, host.World.Objects.All);
        Assert.Same(host.World, World.Current);

        // The real load now runs with rehearsing switched on, to show that it still completes and
        // builds the level.
        host.World.Scenes.RehearseLoads = true;
        bool loaded = false;
        Globals.levelLoader.Load(level, () => loaded = true);
        Assert.True(host.StepUntil(() => loaded, 600), "level " + level + " never finished loading");
        Assert.Equal(level, Globals.levelLoader.loadedLevel);
        // The counts match only if each planned viewpoint can be found by its path under
        // Viewpoints.
        Assert.Equal(LevelScenes.Viewpoints(level).Count, LevelScenes.Viewpoints(level).Count(v => GameObject.Find("Viewpoints/" + v.Name) != null));
        Assert.Empty(errors);
        Assert.Equal(0, host.World.FaultCount);
    }
}
