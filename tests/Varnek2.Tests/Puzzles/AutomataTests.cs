/*
 * Plays the automata puzzle through a booted game with real taps, in and out of the tutorial. The
 * shared path is AtStep2, which starts level 1 and sets the state the radio leaves behind; from
 * there a tap on the hole with the drawer button held starts the domino chain, which pushes the
 * screwdriver into reach at the slot. Tutorial state, inventory and camera are static and are read
 * directly, while the checkpoint is read from the save on disk. The last test starts from that
 * checkpoint and compares the restored chain with the recorded one.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>The automata in the tutorial and after it: the drawer button into the hole, the chain, the screwdriver at the slot.</summary>
public sealed class AutomataTests : IDisposable
{
    private const string TUTORIAL_TEXT_TOP = ControllerTutorial.CANVAS + "/Tutorial Text Top";
    private const string TUTORIAL_TEXT_BOTTOM = ControllerTutorial.CANVAS + "/Tutorial Text Bottom";
    private const string TUTORIAL_TEXT_CENTER = ControllerTutorial.CANVAS + "/Tutorial Text Center";

    /// <summary>
    /// The random name gives each test its own save folder, since xUnit creates a new instance of
    /// the class for each test. Within one test it stays the same, so a second boot finds the first
    /// one's save.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "varnek-automata-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so it is passed over along with files still in use.
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
    }

    private static string TextOf(string path) => Utils.FindGo(path)!.GetComponent<Text>()!.Content;

    /// <summary>
    /// Gives the cosine of an object's tilt from the vertical: 1 when it stands upright, 0 when it
    /// lies flat. The limits used below, 0.94 and 0.8, are tilts of about 20 and 37 degrees.
    /// </summary>
    private static float Up(GameHarness game, string name) => Vector3.Dot(game.Go(name).Transform.Up, Vector3.UnitY);

    /// <summary>Level 1 started fresh, with the radio's part of the tutorial done: the drawer button held, step 2.</summary>
    private GameHarness AtStep2()
    {
        var game = GameHarness.Boot(dataDir);
        // The player's way in: the title screen's start button over level 1.
        game.WaitForTitle();
        game.TapButton("Canvas Main Menu/Start Button");
        game.Settle();
        // Picks the item straight into the inventory without selecting it, so a test still has to
        // select or hold it before it can be used on the hole.
        Inventory.Pick(ClickAutomata.DRAWER_BUTTON);
        game.Go("Info Icon2").SetActive(true);
        // As the radio leaves it: the first instruction faded out, the overlay hidden.
        game.Go(ControllerTutorial.CANVAS).SetActive(false);
        Globals.tutorialState = StateWords.STEP2;
        game.Settle();
        return game;
    }

    /// <summary>Taps the slot at its end, clear of the screwdriver that lies across its middle.</summary>
    private static void TapBesideTheScrewdriver(GameHarness game)
    {
        var slot = game.Go("Automata Slot");
        // The point lies 14 units along the slot's own Z axis and is projected to the screen. The
        // collider under it is checked before the tap, so a changed view or layout fails here and
        // not as a puzzling tap result.
        var p = game.World.MainCamera!.WorldToScreenPoint(slot.Transform.TransformPoint(new Vector3(0, 0, 14)));
        var at = new Vector2(p.X, p.Y);
        Assert.Equal(slot, game.ColliderUnder(at)?.GameObject);
        game.TapAt(at);
    }

    [Fact]
    public void Tutorial_FromTheRoomToTheScrewdriver_WithRealTaps()
    {
        using var game = AtStep2();
        var world = game.World.Physics;
        Assert.False(world.AutoSimulation, "the physics runs before the chain was started");
        // The upright pose is kept to show later that the first domino has moved.
        var standing = game.Go("domino1").Transform.LocalRotation;

        LookAround.TurnToward(game, "Automata Group");
        game.TapObject("Automata Group");
        Assert.Equal(StateWords.STEP3, Globals.tutorialState);
        Assert.Equal(ClickAutomata.CAMERA_AUTOMATA, MoveCamera.currentCamera);
        Assert.True(game.Shown("Info Icon3"));
        game.Settle();
        Assert.Equal("SWIPE TO LOOK AROUND", TextOf(TUTORIAL_TEXT_BOTTOM));

        // The drawer button is not selected yet, so this tap just flies to the hole and brings the
        // step that teaches selecting.
        game.TapObject("Automata Hole");
        Assert.Equal(ClickAutomataHole.CAMERA_HOLE, MoveCamera.currentCamera);
        game.Settle();
        Assert.Equal(StateWords.STEP4, Globals.tutorialState);
        Assert.Equal("TAP TO SELECT INVENTORY ITEM", TextOf(TUTORIAL_TEXT_CENTER));

        game.TapButton(ControllerTutorial.CANVAS + "/Top Left Button");
        game.Settle();
        Assert.Equal(StateWords.STEP5, Globals.tutorialState);
        Assert.True(Inventory.IsSelected(ClickAutomata.DRAWER_BUTTON));

        var screwdriver = game.Go(ClickAutomata.SCREWDRIVER).Transform;
        Assert.Equal(ClickAutomataHole.SCREWDRIVER_IN_X, screwdriver.LocalPosition.X);
        // The same tap as before now uses the selected button: it marks the item as used, shows
        // its placed copy and switches on the physics with the chain's own gravity.
        game.TapObject("Automata Hole");
        Assert.Equal(StateWords.STEP6, Globals.tutorialState);
        Assert.True(Inventory.Used(ClickAutomata.DRAWER_BUTTON));
        Assert.True(game.Shown("Used Drawer Button"));
        Assert.True(world.AutoSimulation);
        Assert.Equal(ClickAutomataHole.CHAIN_GRAVITY, world.Gravity);
        // The camera makes two flights by itself, first to the falling parts and then to the slot.
        // Waiting for each viewpoint in turn checks their order without relying on exact times.
        game.RunUntil(() => MoveCamera.currentCamera == ClickAutomataHole.CAMERA_CLOSE, "the flight to the falling parts");
        Assert.Equal("CHECK OUT WHAT HAPPENS!", TextOf(TUTORIAL_TEXT_TOP));
        game.RunUntil(() => MoveCamera.currentCamera == ClickAutomata.CAMERA_SLOT, "the flight to the slot", 20);
        game.Settle();
        Assert.Equal("PICK UP ITEM, AND FIND A PLACE TO USE IT!", TextOf(TUTORIAL_TEXT_TOP));
        // The chain ran: the dominoes lie toppled, where the record put them.
        for (int n = 1; n <= 11; n++) Assert.True(Up(game, "domino" + n) < 0.94f, $"domino{n} still stands");
        // The push is an exact distance added to the starting X, so the screwdriver's end position
        // can be compared without a tolerance.
        Assert.Equal(ClickAutomataHole.SCREWDRIVER_IN_X + ClickAutomataHole.SCREWDRIVER_PUSH, screwdriver.LocalPosition.X);
        Assert.NotEqual(standing, game.Go("domino1").Transform.LocalRotation);

        // In this step a tap anywhere on the automata takes the screwdriver, here on the slot beside it.
        TapBesideTheScrewdriver(game);
        Assert.True(Inventory.Unused(ClickAutomata.SCREWDRIVER));
        Assert.False(game.Go(ClickAutomata.SCREWDRIVER).ActiveSelf);
        game.Settle();
        Assert.Equal(StateWords.STEP7, Globals.tutorialState);
        Assert.Equal("RETURN FROM ANY VIEW WITH THE BACK BUTTON", TextOf(TUTORIAL_TEXT_CENTER));
        // Taking the screwdriver during the tutorial does not set the checkpoint yet. It is
        // written after the last two tutorial buttons, so leaving the game here would not count
        // the tutorial as done.
        Assert.Equal(0, game.ReadSave().levels[0].checkList[ClickAutomata.TUTORIAL_ENTRY]);

        game.TapButton(ControllerTutorial.CANVAS + "/Bottom Right Button");
        game.Settle();
        game.TapButton(ControllerTutorial.CANVAS + "/Center Button");
        game.Settle();
        Assert.Equal(StateWords.DONE, Globals.tutorialState);
        Assert.Equal(1, game.ReadSave().levels[0].checkList[ClickAutomata.TUTORIAL_ENTRY]);
        Assert.True(world.AutoSimulation, "the physics was switched off again");
        game.AssertNoErrors();
    }

    [Fact]
    public void TutorialSkipped_TheSlotFromTheRoom_TakingTheScrewdriverSetsTheCheckpoint()
    {
        using var game = AtStep2();
        // Marks the tutorial as over while the chain has not run, so the slot is reached directly
        // and the screwdriver has to be hit itself.
        Globals.tutorialState = StateWords.DONE;
        game.FlyTo(ClickAutomata.CAMERA_AUTOMATA);

        game.TapObject("Automata Slot");
        Assert.Equal(ClickAutomata.CAMERA_SLOT, MoveCamera.currentCamera);
        game.Settle();
        // A tap beside the screwdriver takes nothing once the tutorial is over.
        TapBesideTheScrewdriver(game);
        Assert.False(Inventory.EverPicked(ClickAutomata.SCREWDRIVER));

        game.TapObject(ClickAutomata.SCREWDRIVER);
        Assert.True(Inventory.Unused(ClickAutomata.SCREWDRIVER));
        // With no tutorial left to finish, picking up the screwdriver is what writes the
        // checkpoint.
        Assert.Equal(1, game.ReadSave().levels[0].checkList[ClickAutomata.TUTORIAL_ENTRY]);
        Assert.Equal(StateWords.DONE, Globals.tutorialState);
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData("step1")]
    [InlineData("step3")]
    [InlineData("done")]
    public void DrawerButtonInTheHole_OutsideStep5_RunsTheChainButNotTheTutorial(string state)
    {
        using var game = AtStep2();
        Globals.tutorialState = state;
        game.FlyTo(ClickAutomataHole.CAMERA_HOLE);
        // The item is in the inventory but not held, so this first tap must change nothing. The
        // second, with the item held, shows that holding it is what makes the difference.
        game.TapObject("Automata Hole");
        Assert.False(game.World.Physics.AutoSimulation, "a tap without the drawer button held started the chain");
        Assert.False(Inventory.Used(ClickAutomata.DRAWER_BUTTON));

        game.Hold(ClickAutomata.DRAWER_BUTTON);
        game.TapObject("Automata Hole");
        Assert.True(Inventory.Used(ClickAutomata.DRAWER_BUTTON));
        Assert.True(game.World.Physics.AutoSimulation);
        Assert.Equal("playback", game.Go("Domino Recorder").GetComponent<RecordObjects>()!.recordMode);
        // The chain runs in any of the given states, but the tutorial advances from the hole in
        // step 5 alone; here the state stays as it was and the camera remains at the hole.
        Assert.Equal(state, Globals.tutorialState);
        Assert.Equal(ClickAutomataHole.CAMERA_HOLE, MoveCamera.currentCamera);
        Assert.False(MoveCamera.IsMoving(), "outside the tutorial the camera flies off to watch");
        game.Settle();
        Assert.Equal(ClickAutomataHole.SCREWDRIVER_IN_X + ClickAutomataHole.SCREWDRIVER_PUSH, game.Go(ClickAutomata.SCREWDRIVER).Transform.LocalPosition.X);
        game.AssertNoErrors();
    }

    [Fact]
    public void Continue_WithTheTutorialCheckpoint_RestoresItemsMarkersAndTheFallenChain()
    {
        string recordedEnd;
        // The save callback sets the checkpoint for index 0, which is level 1, so that the level
        // can be restored from it. The block disposes the first game before the second one boots
        // on the same folder.
        using (var first = GameHarness.Boot(dataDir, save: () => GameState.SetCheckList(0, ClickAutomata.TUTORIAL_ENTRY, 1, true)))
        {
            first.StartLevel(1, restore: true);
            Assert.Equal(StateWords.DONE, Globals.tutorialState);
            Assert.True(Inventory.Unused(ClickAutomata.SCREWDRIVER), "the screwdriver is not held");
            // An item can be picked and used up: the drawer button must count as used and no
            // longer as unused, or the player could put it in the hole twice.
            Assert.True(Inventory.Used(ClickAutomata.DRAWER_BUTTON));
            Assert.False(Inventory.Unused(ClickAutomata.DRAWER_BUTTON));
            Assert.False(first.Go(ClickAutomata.SCREWDRIVER).ActiveSelf, "the screwdriver still lies in the slot");
            for (int n = 1; n <= 4; n++) Assert.False(first.Go("Info Icon" + n).ActiveSelf, "Info Icon" + n + " shows");
            Assert.True(first.Shown("Used Drawer Button"));

            // The chain lies exactly as the shipped record ends.
            Assert.True(RecordObjects.TryReadRecordFile(RecordObjects.RecordPath(RecordObjects.DEFAULT_FILE_NAME), out var record));
            // Frames may come without positions, so the end pose is that of the last frame that
            // has them. Its positions are matched to defaultObjects by index, so the order of that
            // array must agree with the record.
            var last = record.frames.Last(f => f.positions != null);
            for (int i = 0; i < RecordObjects.defaultObjects.Length; i++)
            {
                var p = first.Go(RecordObjects.defaultObjects[i]).Transform.LocalPosition;
                Assert.Equal(new Vector3(last.positions![i].x, last.positions[i].y, last.positions[i].z), p);
            }
            Assert.True(Up(first, "domino6") < 0.8f);
            // The fallen pose is set directly and not simulated again, which is why the physics is
            // still off although the dominoes lie toppled.
            Assert.False(first.World.Physics.AutoSimulation);
            Assert.Equal(Clickable.CAMERA_CENTER, MoveCamera.currentCamera);
            // Kept as text because the first game is gone when the second one is compared with it.
            recordedEnd = first.Go("domino6").Transform.LocalPosition.ToString();
            first.AssertNoErrors();
        }
        // A second start of the game continues the same way.
        using var second = GameHarness.Boot(dataDir);
        second.StartLevel(1, restore: true);
        Assert.Equal(StateWords.DONE, Globals.tutorialState);
        Assert.Equal(recordedEnd, second.Go("domino6").Transform.LocalPosition.ToString());
        second.AssertNoErrors();
    }
}
