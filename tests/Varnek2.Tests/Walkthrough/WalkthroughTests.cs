/*
 * Plays the menu and level scenes through taps and drags at screen points, then checks the game's
 * static state, the shown canvases and the save file. xUnit makes a new instance of the class for
 * each test case, so each gets its own dataDir, which Dispose deletes. Tests that begin in the
 * room call StartFreshLevel1, and OpenMenu takes them on to the in-game menu. GameState, Globals
 * and MoveCamera are static and outlive a harness, so a test that boots twice disposes the first
 * harness before the second boot.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Walkthrough;

/// <summary>
/// A player's first session and their return, on the real menu and level scenes, with every tap and
/// drag going through the screen: title screen, start, looking around, a placeholder's viewpoint and
/// back, the in-game menu and its music switch, the hint screen, a restart through the dialog, and a
/// second start of the game in the same data folder that continues from the checkpoints.
/// </summary>
[Collection("Walkthrough")]
public sealed class WalkthroughTests : IDisposable
{
    private const string START = "Canvas Main Menu/Start Button";
    private const string MENU_BUTTON = "Canvas In Game/Game Menu Button";
    private const string HINT_BUTTON = "Canvas In Game/Hint Button";
    private const string BACK_BUTTON = "Canvas In Game/Back Button";
    private const string MUSIC_BUTTON = "Canvas In Game Menu/Music Button";
    private const string RESUME_BUTTON = "Canvas In Game Menu/Resume Button";
    private const string RESTART_LEVEL1 = "Canvas In Game Menu/Restart Buttons/Restart Button1";
    // The sign answers a tap from the room only, as a placeholder stop does: its viewpoint ignores taps on it.
    private const string PLACEHOLDER = "Escape If You Can Group";
    private const string PLACEHOLDER_VIEW = "Camera Escape If You Can";

    /// <summary>
    /// The random part keeps saves of different test cases apart. The field only names the folder;
    /// a test that puts a file there before the boot creates the folder first.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "varnek-walk-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that is missing or still in use raises an IOException, which must not turn a
        // passed test into a failed one.
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Looks at the first start three times: on the title, in the middle of the zoom and at rest.
    /// The same canvases are checked at each stage, because the title canvas has to stay up until
    /// the zoom is over.
    /// </summary>
    [Fact]
    public void FreshStart_TitleThenStart_ZoomsIntoLevel1AtTheCentre()
    {
        using var game = GameHarness.Boot(dataDir, frameTime: 1f / 60f);
        game.WaitForTitle();
        Assert.Equal(1, Globals.levelLoader.loadedLevel);
        Assert.True(GameHarness.IsShown(Globals.canvasMainMenu));
        Assert.False(GameHarness.IsShown(Globals.canvasInGame));
        Assert.Equal("Camera Menu To", MoveCamera.currentCamera);
        Assert.True(MoveCamera.IsMoving(), "the camera does not drift behind the title");
        Assert.True(File.Exists(game.SavePath), "a fresh start writes no save file");

        game.TapButton(START);
        // Mid-zoom: still on the title canvas, flying to the centre, the vignette growing.
        game.Host.Advance(2);
        // currentCamera names the target from the moment a flight begins, so the name alone does
        // not show arrival. Name and IsMoving are read together here, and again after Settle.
        Assert.Equal("Camera Center", MoveCamera.currentCamera);
        Assert.True(MoveCamera.IsMoving());
        Assert.True(GameHarness.IsShown(Globals.canvasMainMenu));
        // Two seconds are 120 frames at the fixed frame time, when the scale should be near 1.5. A
        // start that continues from checkpoints keeps it at 1, so this value also tells the two
        // kinds of start apart.
        Assert.InRange(Globals.vignette.Transform.LocalScale.X, 1.4f, 1.6f);

        game.Settle();
        Assert.False(GameHarness.IsShown(Globals.canvasMainMenu));
        Assert.True(GameHarness.IsShown(Globals.canvasInGame));
        Assert.False(Globals.vignette.ActiveSelf);
        Assert.Equal("Camera Center", MoveCamera.currentCamera);
        Assert.True(OrbitCamera.enabled, "no looking around at the centre");
        Assert.False(Globals.backButton.ActiveSelf, "the room's centre offers a way back");
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData("Canvas Main Menu/Patreon Button", "crowdfunding_page")]
    [InlineData("Canvas Main Menu/Twitter Button", "social_media_page")]
    public void TitleScreen_TheMakersButtons_OpenTheirConfiguredPages(string button, string setting)
    {
        Directory.CreateDirectory(dataDir);
        // The address ends in the setting's own name, so a button wired to the other setting would
        // open a different page and fail. The file is written before the boot so that the game
        // starts with it in place.
        File.WriteAllText(Path.Combine(dataDir, "settings.json"), "{ \"" + setting + "\": \"https://pages.test/" + setting + "\" }");
        using var game = GameHarness.Boot(dataDir, frameTime: 1f / 60f);
        var opened = new List<string>();
        // Records the address in a list instead of opening a browser. It has to be set before the
        // tap.
        game.Host.World.App.UrlOpener = opened.Add;
        game.WaitForTitle();

        game.TapButton(button);
        Assert.Equal(new[] { "https://pages.test/" + setting }, opened);
        Assert.True(GameHarness.IsShown(Globals.canvasMainMenu), "a page button left the title screen");
        game.AssertNoErrors();
    }

    /// <summary>
    /// Covers both sides of the choice between drag and tap on one object: the long drag may only
    /// turn the view, the short tap may only fly.
    /// </summary>
    [Fact]
    public void LookingAround_ALongDragOrbitsAndSwallowsTheTap_AShortTapFliesAndBackReturns()
    {
        using var game = StartFreshLevel1();
        var camera = game.Host.World.MainCamera!.Transform;
        var before = camera.Forward;
        // Taken before the drag, since turning the camera moves the object on the screen.
        var centre = game.Host.ScreenPointOf(GameObject.Find(PLACEHOLDER)!);

        // The drag starts and ends over the placeholder: the release must not count as a tap.
        bool heldBlock = false, endsOverIt = false;
        // Sixty pixels in six steps, ten a frame. The callback reads the block and the pressed
        // collider while the finger is still down, as both belong to the press and the release
        // ends it.
        game.Drag(centre, new Vector2(60, 0), 6, () =>
        {
            heldBlock = ClickControl.block > 0;
            endsOverIt = game.ColliderUnder(centre + new Vector2(60, 0)) is { } c && c == game.Host.World.Taps.PressedCollider;
        });
        Assert.True(endsOverIt, "the drag does not end over the object it started on, so it proves nothing");
        Assert.True(heldBlock, "a long drag holds no block while the finger is down");
        Assert.NotEqual(0, OrbitCamera.panAngle);
        Assert.True(Vector3.Distance(before, camera.Forward) > 0.05f, "the drag did not turn the view");
        // Three more frames give a wrongly accepted tap time to start a flight before the checks
        // rule it out.
        game.Host.Step(3);
        Assert.Equal("Camera Center", MoveCamera.currentCamera);
        Assert.False(MoveCamera.IsMoving(), "the release of a long drag was taken as a tap");
        // The block is a count, so the one held during the drag must be given back; a leftover
        // would keep later taps from the room.
        Assert.Equal(0, ClickControl.block);

        game.Host.TapObject(PLACEHOLDER);
        Assert.Equal(PLACEHOLDER_VIEW, MoveCamera.currentCamera);
        Assert.True(MoveCamera.IsMoving());
        game.Settle();
        Assert.True(Globals.backButton.ActiveInHierarchy, "no back button at the object's viewpoint");
        game.Host.TapObject(PLACEHOLDER);
        Assert.False(MoveCamera.IsMoving(), "a tap on the object it already shows flies the camera away");

        game.TapButton(BACK_BUTTON);
        Assert.Equal("Camera Center", MoveCamera.currentCamera);
        game.Settle();
        Assert.False(Globals.backButton.ActiveSelf);
        game.AssertNoErrors();
    }

    [Fact]
    public void Inventory_APickedItemSlidesIntoTheColumn_TapSelectsIt_SecondTapZooms_BackLeaves()
    {
        using var game = StartFreshLevel1();
        // The buttons exist from the start but are inactive, so this relies on FindGo reaching
        // inactive objects too.
        var buttons = Inventory.names.Select(n => Utils.FindGo(Inventory.BUTTON_PREFIX + n)!).ToArray();
        Assert.All(buttons, b => Assert.False(b.ActiveSelf, b.Name + " shows before anything was picked"));

        // No puzzle hands out an item yet: the pick is set up directly, everything after it goes through taps.
        Inventory.Pick("Crowbar");
        var button = Utils.FindGo(Inventory.BUTTON_PREFIX + "Crowbar")!;
        var rect = button.RectTransform!;
        game.Host.Advance(Inventory.SLIDE_SECONDS / 2);
        Assert.True(rect.AnchoredPosition.Y < Inventory.PICK_FROM.Y + 1 || rect.AnchoredPosition.X < Inventory.PICK_FROM.X - 1);
        // Halfway through the slide the button must not be at the top yet, which would mean it
        // jumped there instead of sliding.
        Assert.NotEqual(Inventory.COLUMN_TOP, rect.AnchoredPosition.Y);
        // Another full slide length makes one and a half in all, well past the end, so the resting
        // place can be compared exactly. The first item picked takes the top of the column.
        game.Host.Advance(Inventory.SLIDE_SECONDS);
        Assert.Equal(new Vector2(Inventory.COLUMN_X, Inventory.COLUMN_TOP), rect.AnchoredPosition);

        // Measured after the slide, when the button rests. Both taps use this one point: the first
        // selects the item and leaves the camera alone, the second finds it selected and flies to
        // its close-up.
        var at = game.Host.ScreenPointOf(button);
        game.Host.Tap(at);
        Assert.Equal("Crowbar", Inventory.selectedName);
        Assert.True(Inventory.selectButton!.ActiveSelf);
        Assert.Equal("Camera Center", MoveCamera.currentCamera);

        game.Host.Tap(at);
        Assert.Equal("Camera Inventory Crowbar", MoveCamera.currentCamera);
        Assert.True(Utils.FindGo("Inventory Crowbar")!.ActiveSelf, "the close-up of the item is hidden");
        game.Settle();
        game.TapButton(BACK_BUTTON);
        game.Settle();
        Assert.Equal("Camera Center", MoveCamera.currentCamera);
        game.AssertNoErrors();
    }

    /// <summary>
    /// Two sizes are 16:9 and the last is 4:3, so the buttons must take taps at their centres under
    /// a different scale and a different shape of screen.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void InGameMenu_MusicSwitchedOff_ChangesTheLabelAndTheSaveFile_AndResumeGivesTapsBack(int width, int height)
    {
        using var game = StartFreshLevel1(width, height);
        Assert.True(game.ReadSave().music);

        game.TapButton(MENU_BUTTON);
        Assert.True(GameHarness.IsShown(Globals.canvasInGameMenu));
        Assert.False(GameHarness.IsShown(Globals.canvasInGame));
        Assert.True(ClickControl.IsBlocked(), "taps reach the room under the open menu");
        game.Host.Advance(1.5f);
        var label = GameObject.Find(MUSIC_BUTTON + "/Text")!.GetComponent<Text>()!;
        Assert.Equal(ControllerInGameMenu.MUSIC_ON, label.Content);

        game.TapButton(MUSIC_BUTTON);
        Assert.Equal(ControllerInGameMenu.MUSIC_OFF, label.Content);
        Assert.False(GameState.state.music);
        // Reads the file again right after the tap, while the menu is still open: the switch has
        // to be saved at once and not on resume or quit.
        Assert.False(game.ReadSave().music);
        Assert.False(MusicPlaying(game), "the music plays on after switching it off");

        game.TapButton(RESUME_BUTTON);
        game.Settle();
        Assert.False(GameHarness.IsShown(Globals.canvasInGameMenu));
        Assert.True(GameHarness.IsShown(Globals.canvasInGame));
        // A tap that reaches the room shows that the menu gave back the block it held while open.
        game.Host.TapObject(PLACEHOLDER);
        Assert.Equal(PLACEHOLDER_VIEW, MoveCamera.currentCamera);
        game.AssertNoErrors();
    }

    [Fact]
    public void HintScreen_GetNewHint_ShowsAndSavesAHint_AndBackReturnsToPlay()
    {
        using var game = StartFreshLevel1();
        game.TapButton(HINT_BUTTON);
        Assert.True(GameHarness.IsShown(Globals.canvasHint));
        game.Host.Advance(1.5f);
        // The zero before the tap makes the 1 after it the work of this one request, so index 0
        // below is the hint just granted.
        Assert.Equal(0, GameState.HintCount());

        game.TapButton("Canvas Hint/New Hint Button");
        game.Host.Advance(1.5f);
        Assert.Equal(1, GameState.HintCount());
        var text = GameObject.Find("Canvas Hint/Hint Text")!.GetComponent<Text>()!.Content;
        Assert.False(string.IsNullOrWhiteSpace(text), "the granted hint shows no text");
        // The hint must be in the file already, before the screen is left.
        Assert.Contains(GameState.GetHint(0), game.ReadSave().hints);

        game.TapButton("Canvas Hint/Back Button");
        game.Settle();
        Assert.False(GameHarness.IsShown(Globals.canvasHint));
        Assert.True(GameHarness.IsShown(Globals.canvasInGame));
        Assert.Equal(0, ClickControl.block);
        game.AssertNoErrors();
    }

    /// <summary>
    /// The two answers share one path and differ in what survives: "Restart Button" must leave
    /// entry 18 and the jokers at 0, "Continue Button" must leave both at 1.
    /// </summary>
    [Theory]
    [InlineData("Restart Button", false)]
    [InlineData("Continue Button", true)]
    public void Restart_ThroughTheDialog_ReloadsLevel1_KeepingCheckpointsOnlyWhenContinuing(string answer, bool keeps)
    {
        using var game = StartFreshLevel1();
        // Progress is set directly so that there is something to keep or lose. Levels count from 0
        // here, so index 0 is level 1.
        GameState.SetCheckList(0, 18, 1, true);
        GameState.IncJokers(0);
        // Leaves the centre first, so that being back there afterwards comes from the restart.
        game.Host.TapObject(PLACEHOLDER);
        game.Settle();

        OpenMenu(game);
        game.TapButton(RESTART_LEVEL1);
        Assert.True(GameHarness.IsShown(GameObject.Find("Canvas Confirm")), "no confirm dialog");
        Assert.False(GameHarness.IsShown(Globals.canvasInGameMenu));
        // Taken before the answer, because after the reload a search by name would return the new
        // room's object. Only the old reference can show that the old room is gone.
        var oldRoom = GameObject.Find(PLACEHOLDER)!;

        game.TapButton("Canvas Confirm/" + answer);
        Assert.False(GameHarness.IsShown(GameObject.Find("Canvas Confirm")));
        Assert.True(game.Host.StepUntil(() => oldRoom.IsDestroyed, 600), "the level was not reloaded");
        game.Settle();
        Assert.Equal(1, Globals.levelLoader.loadedLevel);
        Assert.Equal("Camera Center", MoveCamera.currentCamera);
        Assert.True(GameHarness.IsShown(Globals.canvasInGame));
        Assert.Equal(keeps ? 1 : 0, GameState.GetCheckListItem(0, 18));
        Assert.Equal(keeps ? 1 : 0, GameState.GetJokers(0));
        // Checks the file besides the state in memory, as the two could disagree after a restart.
        Assert.Equal(keeps, game.ReadSave().levels[0].checkList[18] == 1);
        game.Host.TapObject(PLACEHOLDER);
        Assert.Equal(PLACEHOLDER_VIEW, MoveCamera.currentCamera);
        game.AssertNoErrors();
    }

    [Fact]
    public void Restart_CancelledInTheDialog_LeavesTheLevelAlone()
    {
        using var game = StartFreshLevel1();
        var room = GameObject.Find(PLACEHOLDER)!;
        OpenMenu(game);
        game.TapButton(RESTART_LEVEL1);
        game.TapButton("Canvas Confirm/Cancel Button");
        Assert.True(GameHarness.IsShown(Globals.canvasInGameMenu));
        // Two seconds give a reload that was started in spite of the cancel time to destroy the
        // room.
        game.Host.Advance(2);
        Assert.False(room.IsDestroyed);
        game.TapButton(RESUME_BUTTON);
        game.Settle();
        Assert.True(GameHarness.IsShown(Globals.canvasInGame));
        game.AssertNoErrors();
    }

    /// <summary>
    /// Plays two sessions one after the other in one folder. The second must take its progress from
    /// the save file, and it must take the continuing start and not the zoom of a first one.
    /// </summary>
    [Fact]
    public void QuitAndBootAgain_SameDataFolder_TheTitleContinuesFromTheCheckpoints()
    {
        int[] reached;
        using (var first = StartFreshLevel1())
        {
            GameState.SetCheckList(0, 17, 1, true);
            GameState.IncJokers(0);
            OpenMenu(first);
            first.TapButton(MUSIC_BUTTON);
            // A copy, so that later changes to the game's list cannot change what the second
            // session is compared with.
            reached = (int[])GameState.GetCheckList(0).Clone();
        }
        // The static state outlives the first harness. Replacing it with a new one means that
        // progress seen after the next boot was read from the file and not left over in memory.
        GameState.state = GameState.NewState();

        using var second = GameHarness.Boot(dataDir, frameTime: 1f / 60f);
        second.WaitForTitle();
        Assert.Equal(1, Globals.levelLoader.loadedLevel);
        Assert.True(GameState.AnyCheckPoints(0), "the checkpoints did not survive the restart");
        Assert.False(GameState.state.music, "the music switch did not survive the restart");
        var patreon = GameObject.Find("Canvas Main Menu/Patreon Button")!;

        second.TapButton(START);
        second.Host.Advance(0.5f);
        // Continuing fades to black instead of the zoom, and leaves the maker's buttons alone.
        Assert.True(Globals.fader.ActiveSelf);
        // The first start's zoom would have changed this scale by now, as FreshStart checks; at 1
        // the zoom has not run.
        Assert.Equal(1f, Globals.vignette.Transform.LocalScale.X);
        second.Settle();
        Assert.Equal(1f, patreon.GetComponent<CanvasRenderer>()!.Alpha);
        Assert.Equal("Camera Center", MoveCamera.currentCamera);
        Assert.True(GameHarness.IsShown(Globals.canvasInGame));
        Assert.False(GameHarness.IsShown(Globals.canvasMainMenu));
        // xUnit compares the arrays entry by entry, so one lost or extra checkpoint fails.
        Assert.Equal(reached, GameState.GetCheckList(0));
        Assert.Equal(1, GameState.GetJokers(0));
        second.Host.TapObject(PLACEHOLDER);
        Assert.Equal(PLACEHOLDER_VIEW, MoveCamera.currentCamera);
        second.AssertNoErrors();
    }

    [Fact]
    public void MainMenuButton_BackToTheTitle_ThenStartAgain_EntersTheSameLevel()
    {
        using var game = StartFreshLevel1();
        OpenMenu(game);
        game.TapButton("Canvas In Game Menu/Main Menu Button");
        Assert.True(game.Host.StepUntil(() => GameHarness.IsShown(Globals.canvasMainMenu), 300), "the title screen did not come back");
        Assert.Equal("Camera Menu To", MoveCamera.currentCamera);
        Assert.False(GameHarness.IsShown(Globals.canvasInGameMenu));
        // The canvas can be shown before its button takes taps, and TapButton would fail at once
        // in between, so this is waited for separately.
        Assert.True(game.Host.StepUntil(() => game.ButtonTakesTap(START), 300), "the start button never takes a tap again");

        game.TapButton(START);
        game.Settle();
        Assert.Equal(1, Globals.levelLoader.loadedLevel);
        Assert.Equal("Camera Center", MoveCamera.currentCamera);
        Assert.True(GameHarness.IsShown(Globals.canvasInGame));
        Assert.False(GameHarness.IsShown(Globals.canvasMainMenu));
        game.Host.TapObject(PLACEHOLDER);
        Assert.Equal(PLACEHOLDER_VIEW, MoveCamera.currentCamera);
        game.AssertNoErrors();
    }

    [Fact]
    public void Level2Unlocked_TheTitleLoadsLevel2_AndStartPlaysTheVentEntranceDownIntoTheHall()
    {
        using (var first = GameHarness.Boot(dataDir, frameTime: 1f / 60f))
        {
            first.WaitForTitle();
            // Index 1 is level 2. The save after it is needed because the second boot has to learn
            // of the unlocking from the file.
            GameState.SetState(1, GameState.UNLOCKED);
            GameState.Save();
        }
        using var game = GameHarness.Boot(dataDir, frameTime: 1f / 60f);
        game.WaitForTitle();
        Assert.Equal(2, Globals.levelLoader.loadedLevel);
        game.TapButton(START);

        // Collects the camera's targets in order. The condition runs as frames pass and adds a
        // name only when it differs from the last one, so a long flight gives one entry and a
        // return to an earlier view would give another.
        var passed = new List<string>();
        Assert.True(game.Host.StepUntil(() =>
        {
            if (passed.Count == 0 || passed[^1] != MoveCamera.currentCamera) passed.Add(MoveCamera.currentCamera);
            // The target turns to the centre when the last flight begins, so the wait also needs
            // the camera at rest. The limit of 60 * 60 frames is one minute of game time.
            return MoveCamera.currentCamera == "Camera Center" && !MoveCamera.IsMoving();
        }, 60 * 60), "the entrance never reached the hall");
        // The cut to "Camera Entry0" and the flight on to "Camera Entry1" start in the same frame.
        Assert.Equal(new[] { "Camera Menu To", "Camera Entry1", "Camera Entry2", "Camera Entry3", "Camera Center" }, passed);
        Assert.True(Vector3.Distance(LevelLoader.VENT_ASIDE, Utils.FindGo("Vent Grid")!.Transform.LocalPosition) < 0.01f, "the vent grid was not slid aside");
        game.Settle();
        Assert.True(GameHarness.IsShown(Globals.canvasInGame));
        // The fader may stay active as long as it is fully transparent; only an active one with
        // some alpha left would darken the view.
        Assert.False(Globals.fader.ActiveSelf && Globals.fader.GetComponent<CanvasRenderer>()!.Alpha > 0, "the screen stays black");
        game.AssertNoErrors();
    }

    /// <summary>
    /// Positions, rotations and save bytes are compared exactly, without a tolerance. That can hold
    /// because both runs use the same fixed frame time, the same points and the same number of drag
    /// steps.
    /// </summary>
    [Fact]
    public void SameTapsInTwoFreshRuns_EndInTheSameViewAndTheSameSaveFile()
    {
        (Vector3, Quaternion, byte[], string) Play(string folder)
        {
            using var game = GameHarness.Boot(folder, frameTime: 1f / 60f);
            game.WaitForTitle();
            game.TapButton(START);
            game.Settle();
            game.Drag(new Vector2(640, 360), new Vector2(-90, 30), 9);
            game.Host.TapObject("Rusty Safe Group");
            game.Settle();
            game.Drag(new Vector2(640, 360), new Vector2(50, -20), 5);
            OpenMenu(game);
            // The tap changes a saved setting, so the file compared afterwards holds more than a
            // new game's state.
            game.TapButton(MUSIC_BUTTON);
            var camera = game.Host.World.MainCamera!.Transform;
            return (camera.Position, camera.Rotation, File.ReadAllBytes(game.SavePath), MoveCamera.currentCamera);
        }

        var first = Play(dataDir);
        // The first folder now holds a save, and a second run there would not be a fresh start.
        // Dispose deletes dataDir alone, so the extra folder is removed here.
        var second = Play(dataDir + "-again");
        try { Directory.Delete(dataDir + "-again", recursive: true); }
        catch (IOException) { }

        // Ties the first run to a known view; otherwise two runs in which the taps did nothing
        // would agree as well.
        Assert.Equal("Camera Rusty Safe", first.Item4);
        Assert.Equal(first.Item4, second.Item4);
        Assert.Equal(first.Item1, second.Item1);
        Assert.Equal(first.Item2, second.Item2);
        Assert.Equal(first.Item3, second.Item3);
    }

    /// <summary>
    /// A save that cannot be read must cost the player neither the start of the game nor the old
    /// file: the error is logged, the bytes are kept under another name and a new save takes the
    /// old one's place.
    /// </summary>
    [Fact]
    public void DamagedSaveFile_TheGameStillBootsToTheTitle_AndKeepsTheOldFileAside()
    {
        Directory.CreateDirectory(dataDir);
        var damaged = new byte[] { 0x00, 0x01, 0x00, 0x00, 0x00, 0xff, 0xff, 0xff, 0xff, 0x01 };
        File.WriteAllBytes(Path.Combine(dataDir, "varnek2.save"), damaged);

        using var game = GameHarness.Boot(dataDir, frameTime: 1f / 60f);
        game.WaitForTitle();
        Assert.Equal(1, Globals.levelLoader.loadedLevel);
        // An error is expected in this run, so it looks for this one and does not end with
        // AssertNoErrors as other tests do.
        Assert.Contains(game.Errors, e => e.StartsWith("save file unreadable", StringComparison.Ordinal));
        // The dot at the end of the prefix leaves out the live "varnek2.save" and finds only the
        // copy with a longer name.
        var kept = Directory.GetFiles(dataDir).Where(f => Path.GetFileName(f).StartsWith("varnek2.save.", StringComparison.Ordinal)).ToArray();
        Assert.True(kept.Length == 1, "kept aside: " + string.Join(", ", kept.Select(Path.GetFileName)));
        Assert.Equal(damaged, File.ReadAllBytes(kept[0]));
        // Reading the new file proves that it is whole, and an empty checklist that nothing from
        // the damaged one got into it.
        Assert.DoesNotContain(game.ReadSave().levels[0].checkList, v => v != 0);

        game.TapButton(START);
        game.Settle();
        Assert.Equal("Camera Center", MoveCamera.currentCamera);
        Assert.True(GameHarness.IsShown(Globals.canvasInGame));
    }

    /// <summary>
    /// Returns at rest in the room's centre, with the in-game canvas up and no block left. The
    /// caller owns the harness and must dispose it. The start is fresh only while dataDir holds no
    /// save, so it is called once in a test.
    /// </summary>
    private GameHarness StartFreshLevel1(int width = 1280, int height = 720)
    {
        var game = GameHarness.Boot(dataDir, width: width, height: height, frameTime: 1f / 60f);
        game.WaitForTitle();
        game.TapButton(START);
        game.Settle();
        Assert.Equal("Camera Center", MoveCamera.currentCamera);
        Assert.True(GameHarness.IsShown(Globals.canvasInGame));
        return game;
    }

    /// <summary>
    /// Needs the in-game canvas to be up, since TapButton fails when the menu button does not take
    /// the tap. The 1.5 seconds, 90 frames, let the menu come to rest before the caller taps
    /// anything on it.
    /// </summary>
    private static void OpenMenu(GameHarness game)
    {
        game.TapButton(MENU_BUTTON);
        game.Host.Advance(1.5f);
        Assert.True(GameHarness.IsShown(Globals.canvasInGameMenu));
    }

    /// <summary>
    /// Also false when the object or its audio source is not there.
    /// </summary>
    private static bool MusicPlaying(GameHarness game) =>
        Utils.FindGo("Sounds/Music")?.GetComponent<AudioSource>() is { } music && music.IsPlaying;
}
