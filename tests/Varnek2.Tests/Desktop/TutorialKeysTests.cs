/*
 * Plays the tutorial's steps by key presses and follows them through the state word
 * Globals.tutorialState. Two tests enter a step by hand, setting the word and fading its
 * instruction in, and the other two begin in the room as the game starts. In the room,
 * TurnUntilSeen turns the camera until a hotspot of the wanted object is collected, TabTo then
 * moves the focus onto it, and Enter taps it. That order matters, because TabTo does not turn the
 * camera. Reach waits for the next state word and for the room to rest before the following key.
 */
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Desktop;

/// <summary>
/// The tutorial's steps about the screen's controls, answered with keys: the keys tap where the controls
/// are, so the tutorial's own regions over them take the keys as they take a finger. The steps are entered
/// the way the puzzles enter them (the state word and the instruction), since those puzzles come later.
/// </summary>
[Collection("Walkthrough")]
public sealed class TutorialKeysTests
{
    /// <summary>
    /// Looked up anew at each use, so it belongs to the scene of the running test's rig and not to
    /// one already disposed.
    /// </summary>
    private static ControllerTutorial Tutorial => Utils.FindGo("Canvas Controllers")!.GetComponent<ControllerTutorial>()!;

    [Fact]
    public void Step4_TheFirstItemKey_SelectsTheDrawerButtonThroughTheInventoryRegion()
    {
        using var rig = new KeyRig();
        rig.StartWithKeys();
        Inventory.Pick("Drawer Button");
        // Outlasts the picked item's slide by a tenth of a second before the step is entered.
        rig.Host.Advance(Inventory.SLIDE_SECONDS + 0.1f);
        Globals.tutorialState = "step4";
        Tutorial.FadeIn("Tap to select inventory item", 2, 2);
        rig.Host.Advance(1.6f);

        rig.Press(Key.D1);
        rig.Host.Advance(2);
        // The state word shows that the tutorial took the key, the selected name that the
        // inventory took it too; either alone could hold without the other.
        Assert.Equal("step5", Globals.tutorialState);
        Assert.Equal("Drawer Button", Inventory.selectedName);
    }

    [Fact]
    public void Steps7And8_EscapeAtTheBackButtonThenEnter_FinishTheTutorialWithItsCheckpoint()
    {
        using var rig = new KeyRig();
        rig.StartWithKeys();
        MoveCamera.Start("Camera Automata Slot", 0);
        rig.Game.Settle();
        // Escape taps where the back button is, so a missing button is reported here and not as a
        // failed step below.
        Assert.True(Globals.backButton.ActiveInHierarchy, "the slot's view shows no back button");
        Globals.tutorialState = "step7";
        Tutorial.FadeIn("Return from any view with the back button", 3, 2);
        rig.Host.Advance(1.6f);

        rig.Press(Key.Escape);
        Assert.True(rig.Host.StepUntil(() => Globals.tutorialState == "step8", 600), "Escape did not reach the tutorial's back-button region");
        // The view must really have been left: the state word alone would not show that the back
        // button did its own work.
        Assert.Equal("Camera Center", MoveCamera.currentCamera);
        rig.Host.Advance(1.6f);

        rig.Press(Key.Enter);
        Assert.True(rig.Host.StepUntil(() => Globals.tutorialState == "done", 600), "Enter did not answer the last instruction");
        // Item 10 of level index 0 is checked twice, in the running state and then in the save
        // read back, so a checkpoint that is set but not written fails.
        Assert.Equal(1, GameState.GetCheckListItem(0, 10));
        Assert.Equal(1, rig.Game.ReadSave().levels[0].checkList[10]);
        rig.Game.AssertNoErrors();
    }

    /// <summary>
    /// Collects before each turn, so an object already in view costs no turn, and gives up after 60
    /// rounds. Only the owner's name counts here, not that of the collider.
    /// </summary>
    private static void TurnUntilSeen(KeyRig rig, string owner)
    {
        var spots = new List<Hotspot>();
        for (int i = 0; i < 60; i++)
        {
            Hotspots.Collect(spots);
            if (spots.Exists(s => s.Owner.Name == owner)) return;
            rig.Hold(Key.Left, 6);
        }
        Assert.Fail(owner + " never came into view while turning left");
    }

    /// <summary>Tab until the focus ring is on a collider of the named object (or the object itself); fails when no spot is.</summary>
    private static void TabTo(KeyRig rig, string name)
    {
        for (int i = 0; i < 40; i++)
        {
            // Tab comes before the look at the focus, so a focus left over from an earlier step is
            // not accepted as it stands.
            rig.Press(Key.Tab);
            var focused = rig.Reveal.Focused;
            // A part's own name picks out that part, while the name of the object handling its
            // taps accepts whichever of its parts comes first.
            if (focused != null && (focused.GameObject.Name == name || TapDispatcher.HandlerObject(focused.GameObject)?.Name == name)) return;
        }
        Assert.Fail("no spot of " + name + " among " + string.Join(", ", rig.Reveal.spots.Select(s => s.Collider.GameObject.Name)));
    }

    [Fact]
    public void Step1_WithKeysOnly_TheRadioThenTheDrawerButtonBesideIt()
    {
        using var rig = new KeyRig();
        rig.StartWithKeys();
        Assert.Equal("step1", Globals.tutorialState);

        // The radio stands on the west shelf: turn with the look key until it is in view.
        TurnUntilSeen(rig, "Radio Group");
        TabTo(rig, "Radio Group");
        rig.Press(Key.Enter);
        Assert.Equal(ClickRadio.CAMERA_RADIO, MoveCamera.currentCamera);
        rig.Game.Settle();
        rig.Host.Advance(2);
        Assert.True(KeyRig.Shown("Canvas Tutorial"), "the first instruction does not show");

        TabTo(rig, ClickRadio.DRAWER_BUTTON);
        rig.Press(Key.Enter);
        Assert.True(rig.Host.StepUntil(() => Globals.tutorialState == "step2", 600), "Enter on the drawer button did not pick it");
        Assert.True(Inventory.Unused(ClickRadio.DRAWER_BUTTON), "the drawer button is not held");
        rig.Game.Settle();
        // No key asks for this: picking the button up brings the camera back to the room.
        Assert.Equal("Camera Center", MoveCamera.currentCamera);
        rig.Game.AssertNoErrors();
    }

    /// <summary>Runs frames until the state word is reached and everything has come to rest.</summary>
    private static void Reach(KeyRig rig, string state, string what)
    {
        // The word is awaited first, since it can change while the camera or an object is still
        // moving; a key pressed then could be lost.
        Assert.True(rig.Host.StepUntil(() => Globals.tutorialState == state, 3000), what + ": the tutorial stayed at " + Globals.tutorialState);
        // A hidden in-game canvas also ends the wait, so a step that leaves the controls hidden
        // does not run into the limit of 3000.
        Assert.True(rig.Host.StepUntil(() => Hotspots.TapsPossible() || !GameHarness.IsShown(Globals.canvasInGame), 3000), what + ": the room never came to rest");
        rig.Host.Advance(1.6f);
    }

    /// <summary>
    /// Each step starts where the last one ended, so Reach names the action that should have
    /// brought the state on, and a failure tells which link broke.
    /// </summary>
    [Fact]
    public void WholeTutorial_WithKeysOnly_EndsWithItsCheckpoint()
    {
        using var rig = new KeyRig();
        rig.StartWithKeys();
        TurnUntilSeen(rig, "Radio Group");
        TabTo(rig, "Radio Group");
        rig.Press(Key.Enter);
        rig.Game.Settle();
        rig.Host.Advance(2);
        TabTo(rig, ClickRadio.DRAWER_BUTTON);
        rig.Press(Key.Enter);
        Reach(rig, "step2", "the drawer button");
        rig.Game.Settle();

        TurnUntilSeen(rig, "Automata Group");
        TabTo(rig, "Automata Group");
        rig.Press(Key.Enter);
        Reach(rig, "step3", "the automata from the room");
        TabTo(rig, "Automata Hole");
        rig.Press(Key.Enter);
        Reach(rig, "step4", "the automata's hole");

        rig.Press(Key.D1);
        Reach(rig, "step5", "the first inventory key");
        Assert.Equal("Drawer Button", Inventory.selectedName);
        TabTo(rig, "Automata Hole");
        rig.Press(Key.Enter);
        Reach(rig, "step6", "the drawer button dropped into the hole");
        // The word turns to step6 before the chain of movements is over, so the view at the slot
        // is awaited separately, together with taps being possible again.
        Assert.True(rig.Host.StepUntil(() => MoveCamera.currentCamera == ClickAutomata.CAMERA_SLOT && Hotspots.TapsPossible(), 3000), "the chain never ended at the slot");
        rig.Host.Advance(1.6f);
        TabTo(rig, "Automata Group");
        rig.Press(Key.Enter);
        Reach(rig, "step7", "the screwdriver at the slot");
        Assert.True(Inventory.Unused(ClickAutomata.SCREWDRIVER), "the screwdriver is not held");

        rig.Press(Key.Escape);
        Reach(rig, "step8", "Escape at the back button");
        rig.Press(Key.Enter);
        // Nothing is pressed after this, so the state word is enough and the room need not come to
        // rest as in Reach.
        Assert.True(rig.Host.StepUntil(() => Globals.tutorialState == "done", 600), "Enter did not answer the last instruction");
        Assert.Equal(1, rig.Game.ReadSave().levels[0].checkList[10]);
        rig.Game.AssertNoErrors();
    }
}
