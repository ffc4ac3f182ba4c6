/*
 * Taps through the in-game controls, the menu and the confirmation dialog as a player would, and
 * checks what is shown, logged and saved. Playing brings a new MenuRig from the title into level
 * 1, and the constructor does this for each test, so a test starts from its own game. A test that
 * needs another save calls Replay, which swaps the rig. Most tests then call OpenMenu and address
 * canvases and buttons by path. Game state is read and set directly through static classes such as
 * GameState, where level indexes start at 0 while names and log lines count from 1.
 */
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Flow;

/// <summary>The in-game controls, the in-game menu and the confirmation dialog, from level 1 started fresh.</summary>
[Collection("Flow")]
public sealed class InGameMenuTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Replay puts another rig here; Dispose ends whichever one is current.
    /// </summary>
    private MenuRig rig;

    public InGameMenuTests() => rig = Playing(null);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The save action, when there is one, goes to the rig before the title is reached, so the
    /// level starts with what it set.
    /// </summary>
    private static MenuRig Playing(Action? save)
    {
        var r = new MenuRig(save);
        r.RunToTitle();
        r.TapUi("Canvas Main Menu/Start Button");
        r.Settle();
        return r;
    }

    private void Replay(Action save)
    {
        // The old game ends before the new one is built, so two never run at once over the same
        // static state.
        rig.Dispose();
        rig = Playing(save);
    }

    /// <summary>
    /// Returns only when the menu has settled; a test that watches the fade taps the button itself.
    /// </summary>
    private void OpenMenu()
    {
        rig.TapUi("Canvas In Game/Game Menu Button");
        rig.Settle();
    }

    /// <summary>
    /// Tries each level with the counts 0 to 3, level 1 first: level 1 with count 2 gives Cards1_2.
    /// A level showing no image adds nothing, so comparing the whole array also proves what is
    /// absent.
    /// </summary>
    private string[] ShownCards() =>
        new[] { 1, 2 }.SelectMany(l => Enumerable.Range(0, 4).Select(k => ControllerInGameMenu.CardsName(l, k))).Where(rig.Shown).ToArray();

    private const string RESTART2 = "Canvas In Game Menu/Restart Buttons/Restart Button2";

    [Fact]
    public void FreshSave_MenuShowsNoCardsOfLevel1_NoLevel2Image_DimsLevel2Restart()
    {
        OpenMenu();

        Assert.False(rig.Shown("Canvas In Game"));
        Assert.Equal(new[] { "Cards1_0" }, ShownCards());
        Assert.Equal(ControllerInGameMenu.DIMMED, rig.AlphaOf(RESTART2 + "/Text"));
        Assert.Equal(1f, rig.AlphaOf("Canvas In Game Menu/Restart Buttons/Restart Button1/Text"));
        Assert.Equal(1f, rig.AlphaOf("Canvas In Game Menu/Resume Button/Text"));
    }

    [Fact]
    public void MenuFades_CardsAppearOnlyAfterMusicLabel()
    {
        // OpenMenu would settle past the fade, so the button is tapped directly and both times are
        // measured from that moment: no card at 0.9 s with the label still below full alpha, the
        // card at 1.2 s.
        rig.TapUi("Canvas In Game/Game Menu Button");
        float opened = rig.Now;
        rig.RunTo(opened + 0.9f);
        Assert.Empty(ShownCards());
        Assert.True(rig.AlphaOf("Canvas In Game Menu/Music Button/Text") < 1);
        rig.RunTo(opened + 1.2f);
        Assert.Equal(new[] { "Cards1_0" }, ShownCards());
    }

    [Fact]
    public void TwoJokersFound_ShowTwoCardImage_UntilLevelRestartsFromBeginning()
    {
        GameState.IncJokers(0);
        GameState.IncJokers(0);
        OpenMenu();
        Assert.Equal(new[] { "Cards1_2" }, ShownCards());

        rig.TapUi("Canvas In Game Menu/Restart Buttons/Restart Button1");
        rig.TapUi("Canvas Confirm/Restart Button");
        // The log line tells that the restart has really begun; settling alone could end too
        // early. The menu is then opened anew to read the new level's cards.
        rig.RunUntilLogged("level restart: 1");
        rig.Settle();
        OpenMenu();

        Assert.Equal(new[] { "Cards1_0" }, ShownCards());
    }

    [Fact]
    public void SecondLevelOpen_ShowsItsCardsAndUndimmedRestart()
    {
        // Level 2 is opened in the save, before play starts, because the constructor's game is
        // already running with level 2 closed.
        Replay(() =>
        {
            GameState.state.levels[1].state = GameState.UNLOCKED;
            GameState.state.levels[1].jokers = 3;
        });
        OpenMenu();
        // Contains and not Equal, as level 1's own card image is shown beside it.
        Assert.Contains("Cards2_3", ShownCards());
        Assert.Equal(1f, rig.AlphaOf(RESTART2 + "/Text"));
    }

    [Fact]
    public void MusicSwitch_ShowsOffLabel_StopsMusic_AndIsSaved()
    {
        OpenMenu();
        rig.TapUi("Canvas In Game Menu/Music Button");

        Assert.Equal("MUSIC   <color='#ffffff64'>ON</color> OFF", rig.TextOf("Canvas In Game Menu/Music Button/Text"));
        Assert.False(rig.Go("Sounds/Music").GetComponent<AudioSource>()!.IsPlaying);
        // Sets the value in memory to the opposite, so the false found after Load can only come
        // from the saved file.
        GameState.state.music = true;
        Assert.True(GameState.Load());
        Assert.False(GameState.state.music);

        // The loaded state is off, so this second tap switches the music on again.
        rig.TapUi("Canvas In Game Menu/Music Button");
        Assert.Equal(ControllerInGameMenu.MUSIC_ON, rig.TextOf("Canvas In Game Menu/Music Button/Text"));
        Assert.True(rig.Go("Sounds/Music").GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void EffectsSwitch_OffSilencesTheClick_AndIsSaved()
    {
        OpenMenu();
        var click = rig.Go("Common Sounds/Click").GetComponent<AudioSource>()!;
        // The tap that opened the menu may have left the click sounding, so it is stopped first;
        // otherwise the check below could hear the old one.
        click.Stop();
        rig.TapUi("Canvas In Game Menu/Effects Button");

        Assert.Equal("EFFECTS   <color='#ffffff64'>ON</color> OFF", rig.TextOf("Canvas In Game Menu/Effects Button/Text"));
        Assert.False(click.IsPlaying);
        Assert.True(GameState.Load());
        Assert.False(GameState.state.effects);
    }

    [Fact]
    public void DeviceIdLine_IsEightUpperCaseCharacters_OfAnIdentifierMadeOnceAndStored()
    {
        OpenMenu();
        string line = rig.TextOf("DeviceId Text");
        Assert.Matches("^DEVICE ID: [0-9A-F]{8}$", line);
        string stored = File.ReadAllText(Path.Combine(rig.Host.DataPath, DeviceId.FILE_NAME));
        Assert.Matches("^[0-9a-f]{32}$", stored);
        // The line shows the first eight of the 32 stored digits in upper case: 0123abcd at the
        // start of the file reads 0123ABCD.
        Assert.Equal(line["DEVICE ID: ".Length..], stored[..8].ToUpperInvariant());
    }

    [Theory]
    [InlineData("0123abcd0123abcd0123abcd0123abcd", "DEVICE ID: 0123ABCD")]
    [InlineData("not an id", null)]
    public void DeviceIdLine_ComesFromTheStoredIdentifier_ABadFileIsReplaced(string file, string? expected)
    {
        string path = Path.Combine(rig.Host.DataPath, DeviceId.FILE_NAME);
        // Written after the level has started but before the menu opens, so the test relies on the
        // identifier being read no earlier than that.
        File.WriteAllText(path, file);
        OpenMenu();
        string line = rig.TextOf("DeviceId Text");
        Assert.Matches("^DEVICE ID: [0-9A-F]{8}$", line);
        // With a null expectation the file was unusable: the line must then match the file's new
        // content, which shows that the replacement was stored and not only displayed.
        if (expected != null) Assert.Equal(expected, line);
        else Assert.Equal(line["DEVICE ID: ".Length..], File.ReadAllText(path)[..8].ToUpperInvariant());
    }

    [Theory]
    [InlineData(ControllerConfirm.RESTART, "level restart: 1", 0)]
    [InlineData(ControllerInGameMenu.CONTINUE, "level continue: 1", 1)]
    public void ConfirmDialog_RestartOrContinue_StartsLevelAccordingly(int result, string logged, int checkAfter)
    {
        // Item 6 is the mark that tells the two ways apart: a restart clears it to 0, a continue
        // keeps it at 1.
        GameState.SetCheckList(0, 6, 1, false);
        OpenMenu();
        rig.TapUi("Canvas In Game Menu/Restart Buttons/Restart Button1");
        Assert.False(rig.Shown("Canvas In Game Menu"));
        Assert.True(rig.Shown(ControllerConfirm.CANVAS));

        // The button is found by the result it stands for, so a case needs only the result and not
        // the button's name.
        var button = ControllerConfirm.buttons.First(b => b.index == result).name;
        rig.TapUi(ControllerConfirm.CANVAS + "/" + button);
        rig.RunUntilLogged(logged);
        rig.Settle();

        Assert.False(rig.Shown(ControllerConfirm.CANVAS));
        Assert.Equal(checkAfter, GameState.GetCheckListItem(0, 6));
        // The inventory must agree with the checklist: the crowbar is held after a continue and
        // not after a restart.
        Assert.Equal(checkAfter == 1, Inventory.Unused("Crowbar"));
        Assert.True(rig.Shown("Canvas In Game"));
        Assert.Equal(0, ClickControl.block);
    }

    [Fact]
    public void ConfirmDialog_Cancel_ReturnsToMenuAsItWas()
    {
        OpenMenu();
        rig.TapUi("Canvas In Game Menu/Restart Buttons/Restart Button1");
        rig.TapUi("Canvas Confirm/Cancel Button");

        Assert.True(rig.Shown("Canvas In Game Menu"));
        Assert.False(rig.Shown(ControllerConfirm.CANVAS));
        Assert.Equal(1f, rig.AlphaOf("Canvas In Game Menu/Resume Button/Text"));
        // Coming back must not light up everything: level 2's restart stays dimmed while Resume is
        // at full alpha.
        Assert.Equal(ControllerInGameMenu.DIMMED, rig.AlphaOf(RESTART2 + "/Text"));
        Assert.Equal(1, rig.Loader.loadedLevel);
        // Both restarting and continuing log a line beginning with "level ", so having none shows
        // that neither was started.
        Assert.DoesNotContain(rig.Log, l => l.StartsWith("level ", StringComparison.Ordinal));
    }

    [Fact]
    public void RestartOfLevelNotYetPlayable_IsIgnored()
    {
        OpenMenu();
        rig.TapUi(RESTART2);
        Assert.True(rig.Shown("Canvas In Game Menu"));
        Assert.False(rig.Shown(ControllerConfirm.CANVAS));
    }

    [Fact]
    public void Resume_FadesMenuOut_ThenShowsControls_WithTapsFree()
    {
        OpenMenu();
        Assert.True(ClickControl.block > 0);
        rig.TapUi("Canvas In Game Menu/Resume Button");
        float pressed = rig.Now;
        // The menu must still be there at 1.1 s and gone at 1.25 s, which pins the end of the fade
        // between the two.
        rig.RunTo(pressed + 1.1f);
        Assert.True(rig.Shown("Canvas In Game Menu"));
        rig.RunTo(pressed + 1.25f);
        Assert.False(rig.Shown("Canvas In Game Menu"));
        Assert.True(rig.Shown("Canvas In Game"));
        Assert.Equal(0, ClickControl.block);
    }

    [Fact]
    public void BackButton_WhileCameraFlies_DoesNothing_ThenLeavesToBackTarget()
    {
        MoveCamera.Start("Camera Rusty Door", 1);
        rig.Settle();
        Assert.True(rig.Shown("Canvas In Game/Back Button"));
        MoveCamera.Start("Camera Spying Glass", 1);
        // Eight frames leave the flight under way. The button is still shown at that point, so the
        // tap lands on it and is ignored for the flight, not for want of a button.
        rig.Host.Step(8);
        Assert.True(rig.Shown("Canvas In Game/Back Button"));
        rig.TapUi("Canvas In Game/Back Button");
        // The current camera already names the flight's destination, so an unchanged name means
        // the tap did not turn it back.
        Assert.Equal("Camera Spying Glass", MoveCamera.currentCamera);

        rig.Settle();
        rig.TapUi("Canvas In Game/Back Button");
        Assert.Equal("Camera Rusty Door", MoveCamera.currentCamera);
    }

    /// <summary>
    /// The hint screen replaces the in-game controls directly, without the menu, and the hint timer
    /// must stand still while it is open.
    /// </summary>
    [Fact]
    public void HintButton_OpensHintScreen_WithTimerPaused()
    {
        rig.TapUi("Canvas In Game/Hint Button");
        Assert.True(Hints.paused);
        Assert.True(rig.Shown(ControllerHint.CANVAS));
        Assert.False(rig.Shown("Canvas In Game"));
    }
}
