/*
 * Drives the level selection and the web menu through real taps and checks what they open. The
 * constructor brings each test to the same start: title reached, level 1 loaded, selection shown
 * and activated. Tests then tap a button, let loads and flights end, and read the visible
 * canvases, the current viewpoint, the log or the opened addresses.
 */
using GameUtils;

namespace Varnek2.Tests.Flow;

/// <summary>The level selection and the web menu, opened over the title screen with level 1 loaded behind it.</summary>
[Collection("Flow")]
public sealed class LevelSelectionTests : IDisposable
{
    private readonly MenuRig rig = new();
    private readonly ControllerLevels levels;

    public LevelSelectionTests()
    {
        rig.RunToTitle();
        levels = rig.Controller<ControllerLevels>();
        Globals.canvasMainMenu.SetActive(false);
        Globals.canvasLevels.SetActive(true);
        // Showing the canvas by hand does not stand in for this call, so the controller is
        // activated explicitly, and then Settle waits until nothing moves or loads.
        levels.Activate();
        rig.Settle();
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void LevelButton_OfAnotherLevel_SwapsTheScene_AndStartsItAsLoaded()
    {
        GameState.SetCheckList(1, 3, 1, false);
        rig.TapUi("Canvas Levels/Level2");
        // Waits for level 2 itself first, since Settle only asks that nothing is moving or
        // loading, which can also hold before the swap begins.
        rig.RunUntil(() => rig.Loader.loadedLevel == 2);
        rig.Settle();

        Assert.False(rig.Shown("Canvas Levels"));
        Assert.True(rig.Shown("Canvas In Game"));
        Assert.Equal(LevelLoader.CAMERA_CENTER, MoveCamera.currentCamera);
        // Neither restored nor cleared: the checkpoint stays, nothing of it is replayed, no entrance plays.
        Assert.Equal(1, GameState.GetCheckListItem(1, 3));
        // The prefix covers both "level restart: " and "level continue: ", the lines that the
        // loader's two kinds of start write.
        Assert.DoesNotContain(rig.Log, l => l.StartsWith("level ", StringComparison.Ordinal));
        Assert.False(rig.Shown("Canvas Overlay/Fader"));
        Assert.Equal(0, ClickControl.block);
    }

    [Fact]
    public void LevelButton_OfTheLoadedLevel_KeepsItLoaded()
    {
        // The boot already loaded level 1, so its LoadLevelAsync line has to go before the absence
        // of a new one means anything.
        rig.Log.Clear();
        rig.TapUi("Canvas Levels/Level1");
        rig.Settle();

        Assert.Equal(1, rig.Loader.loadedLevel);
        Assert.DoesNotContain(rig.Log, l => l.StartsWith("LoadLevelAsync", StringComparison.Ordinal));
        Assert.True(rig.Shown("Canvas In Game"));
        Assert.Equal(LevelLoader.CAMERA_CENTER, MoveCamera.currentCamera);
    }

    [Fact]
    public void BackButton_ReturnsToTitle_WhoseStartWorks()
    {
        rig.TapUi("Canvas Levels/Back Button");
        rig.Settle();
        Assert.False(rig.Shown("Canvas Levels"));
        Assert.True(rig.Shown("Canvas Main Menu"));

        rig.TapUi("Canvas Main Menu/Start Button");
        rig.Settle();
        Assert.True(rig.Shown("Canvas In Game"));
        Assert.Equal(LevelLoader.CAMERA_CENTER, MoveCamera.currentCamera);
    }

    [Fact]
    public void WebMenuButtons_OpenTheirConfiguredPages()
    {
        Globals.canvasLevels.SetActive(false);
        Globals.canvasWebMenu.SetActive(true);
        // Two stores and six chapters make eight taps, in the same order as the expected pages
        // below, because the final comparison is by position.
        var buttons = new[] { "App Store Button", "Play Store Button" }.Concat(Enumerable.Range(1, 6).Select(n => "Chapter" + n + " Button"));
        foreach (var b in buttons) rig.TapUi(ControllerWebMenu.CANVAS + "/" + b);

        var expected = new[] { Settings.AppStorePage, Settings.PlayStorePage }.Concat(Enumerable.Range(1, 6).Select(Settings.ChapterPage));
        // Eight different pages, so a button opening another button's page shows.
        Assert.Equal(8, expected.Distinct().Count());
        // Expected addresses pass through Uri because AbsoluteUri normalises them, for example by
        // adding the slash after a bare host.
        Assert.Equal(expected.Select(u => new Uri(u).AbsoluteUri), rig.OpenedUrls);
    }
}
