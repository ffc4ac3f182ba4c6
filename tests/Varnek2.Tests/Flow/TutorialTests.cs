/*
 * Drives the tutorial overlay through real button taps and checks the step word in
 * Globals.tutorialState, the canvas parts shown and the saved checklist. xUnit builds a new
 * instance for each test case, so the constructor brings every case from the title into the level
 * and Dispose ends its rig. A test sets the step, lets an instruction fade in, then taps; a tap
 * made before the fade has ended is ignored.
 */
using GameUtils;

namespace Varnek2.Tests.Flow;

/// <summary>The tutorial overlay's own steps, in level 1 started fresh; the level's scripts' part is played by calling FadeIn as they do.</summary>
[Collection("Flow")]
public sealed class TutorialTests : IDisposable
{
    private readonly MenuRig rig = new();
    private readonly ControllerTutorial tutorial;

    public TutorialTests()
    {
        rig.RunToTitle();
        rig.TapUi("Canvas Main Menu/Start Button");
        rig.Settle();
        tutorial = rig.Controller<ControllerTutorial>();
    }

    public void Dispose() => rig.Dispose();

    private void ShowInstruction(string state)
    {
        // The step word is set directly, so a case can begin at any step without playing the
        // earlier ones. The 1.6 s wait outlasts the fade, after which the buttons respond.
        Globals.tutorialState = state;
        tutorial.FadeIn("Some instruction", 1, 1);
        rig.Host.Advance(1.6f);
    }

    private void Tap(string button)
    {
        rig.TapUi(ControllerTutorial.CANVAS + "/" + button);
        rig.Settle();
    }

    /// <summary>
    /// Rows pair a button's own step with a wrong one: Top Left moves step4 to step5 but leaves
    /// step3 alone, and Center ends step8 but not step7. Skip is tried from step2 and goes straight
    /// to done.
    /// </summary>
    [Theory]
    [InlineData("step4", "Top Left Button", "step5")]
    [InlineData("step3", "Top Left Button", "step3")]
    [InlineData("step7", "Bottom Right Button", "step8")]
    [InlineData("step8", "Bottom Right Button", "step8")]
    [InlineData("step8", "Center Button", "done")]
    [InlineData("step7", "Center Button", "step7")]
    [InlineData("step2", "Skip Button", "done")]
    public void Buttons_ActOnlyInTheirStep(string before, string button, string after)
    {
        Inventory.Pick("Drawer Button");
        ShowInstruction(before);
        Tap(button);
        Assert.Equal(after, Globals.tutorialState);
    }

    [Fact]
    public void Buttons_DoNothingWhileInstructionFadesIn()
    {
        Globals.tutorialState = "step8";
        tutorial.FadeIn("If you need help", 4, 2);
        rig.Host.Advance(0.5f);
        // Goes to the rig directly because Tap would also settle. After the further 1.1 s, 1.6 s
        // in all, the same button works.
        rig.TapUi(ControllerTutorial.CANVAS + "/Center Button");
        Assert.Equal("step8", Globals.tutorialState);

        rig.Host.Advance(1.1f);
        Tap("Center Button");
        Assert.Equal("done", Globals.tutorialState);
    }

    [Fact]
    public void TopLeftInStep4_SelectsDrawerButtonOverAnotherSelection_AndShowsNextInstruction()
    {
        Inventory.Pick("Crowbar");
        Inventory.Pick("Drawer Button");
        // Another item is held first, so the tap has to replace a selection rather than fill an
        // empty one.
        Inventory.Select("Crowbar");
        ShowInstruction("step4");

        Tap("Top Left Button");

        Assert.True(Inventory.IsSelected("Drawer Button"));
        Assert.True(rig.Shown("Info Icon4"));
        Assert.True(rig.Shown(ControllerTutorial.CANVAS + "/Fader Center"));
        Assert.False(rig.Shown(ControllerTutorial.CANVAS + "/Fader Center Big"));
        Assert.Equal("TAP WHERE YOU WANT TO USE ITEM", rig.TextOf(ControllerTutorial.CANVAS + "/Tutorial Text Top"));
        Assert.False(rig.Shown(ControllerTutorial.CANVAS + "/Tutorial Text Bottom"));
    }

    [Fact]
    public void BottomRightInStep7_FliesHome_ThenPointsAtHintButton()
    {
        // Starts away from the centre, so ending there proves that the tap moved the camera.
        MoveCamera.Start("Camera Automata Slot", 0);
        ShowInstruction("step7");
        Tap("Bottom Right Button");

        Assert.Equal(LevelLoader.CAMERA_CENTER, MoveCamera.currentCamera);
        Assert.True(rig.Shown(ControllerTutorial.CANVAS + "/Fader Top Right"));
        Assert.Equal("IF YOU NEED HELP JUST TAP THE LIGHT BULB!", rig.TextOf(ControllerTutorial.CANVAS + "/Tutorial Text Center"));
    }

    [Fact]
    public void CenterInStep8_WritesTutorialCheckpoint_BlinksIcon_AndHidesOverlay()
    {
        ShowInstruction("step8");
        Tap("Center Button");

        Assert.Equal(1, GameState.GetCheckListItem(0, 10));
        Assert.NotEqual(-1f, Utils.checkPointStart);
        Assert.False(rig.Shown(ControllerTutorial.CANVAS));
        // Loading the state again before the second check shows that the checkpoint was saved, not
        // just set in memory.
        Assert.True(GameState.Load());
        Assert.Equal(1, GameState.GetCheckListItem(0, 10));
    }

    [Fact]
    public void SkipInStep5_KeepsItems_HidesAllInfoMarkers_WritesNoCheckpoint()
    {
        Inventory.Pick("Drawer Button");
        Inventory.Select("Drawer Button");
        ShowInstruction("step5");
        Tap("Skip Button");

        Assert.Equal("done", Globals.tutorialState);
        Assert.True(Inventory.Unused("Drawer Button"));
        for (int n = 1; n <= 4; n++) Assert.False(rig.Shown("Info Icon" + n));
        // Skipping ends in the same done state as the Center button in step8, but checklist item
        // 10 of the first level must stay 0.
        Assert.Equal(0, GameState.GetCheckListItem(0, 10));
    }
}
