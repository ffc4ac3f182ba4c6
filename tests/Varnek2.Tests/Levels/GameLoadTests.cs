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
        host.World.App.Logged += (kind, line) => { if (kind == LogLevel.Error) errors.Add(line); };
        LevelScenes.Register(host.World.Scenes);
        GameEntry.Boot(host.World);
        // Only the loader is under test: keep the title screen from loading a level behind itself.
        foreach (var go in host.World.Objects.All)
            if (go.GetComponent<ControllerMainMenu>() is { } menu) menu.Enabled = false;
        ClickControl.BlockReset();
        host.Step();
        bool loaded = false;
        Globals.levelLoader.Load(level, () => loaded = true);
        Assert.True(host.StepUntil(() => loaded, 600), "level " + level + " never finished loading");
        Assert.Equal(level, Globals.levelLoader.loadedLevel);

        var table = LevelSettings.cameras!;
        Assert.Equal(level == 1 ? 35 : 66, table.Length);
        Assert.Equal(table[^1].name, MoveCamera.currentCamera);
        Assert.Empty(MoveCamera.history!);
        Assert.Equal(0, ClickControl.block);
        Assert.Same(host.World.MainCamera, Utils.FindGo("Main Camera")!.GetComponent<Camera>());
        Assert.DoesNotContain(errors, e => e.Contains("viewpoint") || e.Contains("Camera"));
    }
}
