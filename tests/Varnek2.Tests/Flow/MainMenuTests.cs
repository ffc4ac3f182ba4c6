/*
 * Follows the title screen from boot through the start button into the game, for a fresh save, an
 * unlocked second level and a save with a checkpoint. The field initialiser boots a rig with the
 * default save; tests that need another save call Restart before anything else. RunToTitle then
 * brings the game to where the button takes a tap, and the tests sample viewpoints, alphas and
 * scales at set times after the press.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Flow;

[Collection("Flow")]
public sealed class MainMenuTests : IDisposable
{
    private MenuRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Disposes the current rig before booting the next, as both would use the same static game
    /// state. The action prepares the save during boot, so it decides which level the title loads;
    /// Dispose later ends the replacement.
    /// </summary>
    private void Restart(Action save)
    {
        rig.Dispose();
        rig = new MenuRig(save);
    }

    private void PressStart() => rig.TapUi("Canvas Main Menu/Start Button");

    [Fact]
    public void FreshSave_StartFliesToCentreIn4_1s_WhileVignetteGrowsToTwiceAndFades()
    {
        rig.RunToTitle();
        Assert.Equal(1, rig.Loader.loadedLevel);
        Assert.True(rig.Go("Sounds/Music").GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal("Camera Menu To", MoveCamera.currentCamera);
        // Pointer down and up go into separate frames, and the time is taken between them, so the
        // moments below count from just before the release.
        rig.Host.PointerDown(rig.Host.ScreenPointOf(rig.Go("Canvas Main Menu/Start Button")));
        rig.Host.Step();
        float pressed = rig.Now;
        rig.Host.PointerUp(rig.Host.ScreenPointOf(rig.Go("Canvas Main Menu/Start Button")));
        rig.Host.Step();
        var vignette = rig.Go("Canvas Underlay/Vignette");

        rig.RunTo(pressed + 2);
        // Halfway through a growth from 1 to 2 the scale is 1.5. The last argument compares to one
        // decimal place, which absorbs the frame between press and release.
        Assert.Equal(1.5f, vignette.Transform.LocalScale.X, 1);
        Assert.Equal(1f, Utils.GetAlpha(vignette));
        // currentCamera already names the flight's destination while the camera is still on its
        // way, so arrival has to be checked through IsMoving and the position.
        Assert.Equal(LevelLoader.CAMERA_CENTER, MoveCamera.currentCamera);
        rig.RunTo(pressed + 3.5f);
        Assert.Equal(0.5f, Utils.GetAlpha(vignette), 1);
        Assert.True(MoveCamera.IsMoving());
        rig.RunTo(pressed + 4.25f);
        Assert.False(MoveCamera.IsMoving());
        Assert.Equal(MenuRig.ViewpointPosition("Camera Center"), MenuRig.CameraPosition);
        Assert.False(vignette.ActiveSelf);
        // The vignette ends hidden but back at its normal scale, not at the doubled one it faded
        // out with.
        Assert.Equal(Vector3.One, vignette.Transform.LocalScale);
        Assert.False(rig.Shown("Canvas Main Menu"));
        Assert.True(rig.Shown("Canvas In Game"));
        Assert.Equal(0f, rig.AlphaOf("Canvas Main Menu/Patreon Button"));
    }

    [Fact]
    public void SecondLevelOpenWithoutCheckpoint_TitleLoadsIt_AndStartEntersThroughVent()
    {
        Restart(() => GameState.state.levels[1].state = GameState.UNLOCKED);
        rig.RunToTitle();
        Assert.Equal(2, rig.Loader.loadedLevel);
        PressStart();
        var visited = new List<string>();
        // The condition also serves as a sampler: at each poll it records the viewpoint if it
        // changed, and it ends the wait once neither the camera nor an object moves.
        rig.RunUntil(() =>
        {
            if (visited.Count == 0 || visited[^1] != MoveCamera.currentCamera) visited.Add(MoveCamera.currentCamera);
            return !MoveCamera.IsMoving() && !MoveObject.IsAnyMoved();
        });

        Assert.Equal(new[] { "Camera Menu To", "Camera Entry1", "Camera Entry2", "Camera Entry3", "Camera Center" }, visited);
        Assert.Equal(LevelLoader.VENT_ASIDE, rig.Go("Vent Grid").Transform.LocalPosition);
        Assert.False(rig.Shown("Canvas Main Menu"));
        Assert.True(rig.Shown("Canvas In Game"));
    }

    [Fact]
    public void SaveWithCheckpoint_StartFadesToBlackAndResumes_WithoutZoomOrButtonFades()
    {
        Restart(() => GameState.state.levels[0].checkList[6] = 1);
        rig.RunToTitle();
        PressStart();
        float pressed = rig.Now;
        rig.RunTo(pressed + 0.5f);
        // At half a second the fader is half opaque and the inventory is still empty; by 1.1 s the
        // Crowbar is there. The restore therefore happens once the screen is black.
        Assert.Equal(0.5f, rig.AlphaOf("Canvas Overlay/Fader"), 1);
        Assert.False(Inventory.Unused("Crowbar"));

        rig.RunTo(pressed + 1.1f);
        Assert.True(Inventory.Unused("Crowbar"));
        Assert.Equal(LevelLoader.CAMERA_CENTER, MoveCamera.currentCamera);
        Assert.False(MoveCamera.IsMoving());
        Assert.False(rig.Shown("Canvas Main Menu"));
        Assert.False(rig.Shown("Canvas Underlay/Vignette"));
        Assert.Equal(Vector3.One, rig.Go("Canvas Underlay/Vignette").Transform.LocalScale);
        // A fresh start fades this button to 0, so a full alpha shows that the resume skipped the
        // button fades.
        Assert.Equal(1f, rig.AlphaOf("Canvas Main Menu/Patreon Button"));
        rig.Settle();
        Assert.Equal(0f, rig.AlphaOf("Canvas Overlay/Fader"));
    }

    [Fact]
    public void StartPressedWhileLevelLoads_IsIgnored()
    {
        // Three frames are too few for the load to finish, so ClickControl still blocks input.
        rig.Host.Step(3);
        Assert.True(ClickControl.block > 0);
        // Clicks the component directly instead of tapping the screen, so the press does not
        // depend on the UI hit test.
        rig.Go("Canvas Main Menu/Start Button").GetComponent<Button>()!.Click();
        Assert.False(rig.Controller<ControllerMainMenu>().started);
        rig.RunToTitle();
        Assert.Equal("Camera Menu To", MoveCamera.currentCamera);
    }

    [Fact]
    public void BackFromInGameMenu_StartContinuesTheSameLoadedLevel()
    {
        rig.RunToTitle();
        PressStart();
        rig.Settle();
        // Sets a checkpoint in mid-game, so the second start has something to restore: the Crowbar
        // asserted below comes from it.
        GameState.SetCheckList(0, 6, 1, false);
        rig.TapUi("Canvas In Game/Game Menu Button");
        rig.Settle();
        rig.TapUi("Canvas In Game Menu/Main Menu Button");
        rig.Settle();
        Assert.True(rig.Shown("Canvas Main Menu"));
        Assert.Equal("Camera Menu To", MoveCamera.currentCamera);
        // The first start faded these buttons out, so returning has to bring their alpha back to
        // 1.
        Assert.Equal(1f, rig.AlphaOf("Canvas Main Menu/Start Button"));
        Assert.Equal(1f, rig.AlphaOf("Canvas Main Menu/Patreon Button"));

        PressStart();
        rig.Settle();

        Assert.Equal(1, rig.Loader.loadedLevel);
        Assert.True(Inventory.Unused("Crowbar"));
        Assert.True(rig.Shown("Canvas In Game"));
        Assert.Equal(LevelLoader.CAMERA_CENTER, MoveCamera.currentCamera);
    }

    [Fact]
    public void TitleFlicker_OnlyInTheFirstSecondOfEachCycle_AndStopsOnStart()
    {
        rig.RunToTitle();
        // Moves to the next multiple of 4 s, the start of a flicker cycle: from 9.3 the rig runs
        // to 12.
        rig.RunTo(MathF.Ceiling(rig.Now / 4) * 4);
        var early = new List<float>();
        var late = new List<float>();
        // 256 frames of 1/64 s are exactly one cycle of 4 s.
        for (int i = 0; i < 256; i++)
        {
            rig.Host.Step();
            // Samples between 0.5 and 1 s go into a list that is thrown away, because the flicker
            // may end anywhere near there.
            float phase = rig.Now % 4;
            (phase < 0.5f ? early : phase > 1f ? late : new List<float>()).Add(rig.AlphaOf("Canvas Main Menu/Main Title"));
        }
        Assert.All(late, a => Assert.Equal(1f, a));
        Assert.Contains(early, a => a < 1f);
        Assert.All(early, a => Assert.InRange(a, 0.7f, 1f));

        PressStart();
        // Long after the start the title stays at 0; a flicker still running would have lifted its
        // alpha again.
        rig.Host.Advance(5);
        Assert.Equal(0f, rig.AlphaOf("Canvas Main Menu/Main Title"));
    }

    [Fact]
    public void MakerPageButtons_OpenTheConfiguredAddresses()
    {
        rig.RunToTitle();
        rig.TapUi("Canvas Main Menu/Patreon Button");
        rig.TapUi("Canvas Main Menu/Twitter Button");
        Assert.Equal(new[] { new Uri(Settings.CrowdfundingPage).AbsoluteUri, new Uri(Settings.SocialMediaPage).AbsoluteUri }, rig.OpenedUrls);
    }
}
