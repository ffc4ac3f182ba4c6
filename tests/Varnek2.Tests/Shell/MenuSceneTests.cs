/*
 * Boots the whole game headlessly and checks that the menu scene fits the code that looks things
 * up in it. Each test makes its own Game, which boots a GameHarness, collects the log from before
 * the boot, and disposes the harness at the end. By default Game switches the canvas controllers
 * off so that the start-up state stays put; the title screen test keeps them on and plays through
 * into level one. Tests move time on through the host and then read the static Globals, Utils and
 * ClickControl, which the boot has filled.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Shell;

public class MenuSceneTests
{
    /// <summary>
    /// Boots the game as the desktop program does and records the log. Without the controllers the title
    /// screen never starts (no level loads behind it), which leaves the shell's own behaviour to look at.
    /// </summary>
    private sealed class Game : IDisposable
    {
        public readonly GameHarness Harness;
        public readonly HeadlessHost Host;
        public readonly List<(LogLevel level, string message)> Log = new();

        public Game(int width = 1280, int height = 720, bool controllers = false)
        {
            var log = Log;
            // The log handler is attached in beforeBoot, so errors raised during the boot itself
            // are recorded too; attached afterwards, the tests that look for error lines would
            // miss them.
            Harness = GameHarness.Boot(width: width, height: height, frameTime: TestWorld.FRAME,
                beforeBoot: () => World.Current.App.Logged += (level, message) => log.Add((level, message)));
            Host = Harness.Host;
            if (controllers) return;
            // This happens after the boot, so the start-up has already run in full. The tap block
            // is then reset, because with the controllers off a test cannot count on them to lift
            // it.
            Utils.FindGo("Canvas Controllers")!.SetActive(false);
            ClickControl.BlockReset();
        }

        public void Dispose() => Harness.Dispose();
    }

    // Every object that the start-up, the toolbox, the tap test and the canvas controllers look up.
    private static readonly string[] ScenePaths =
    [
        "Main", "Level Loader", "Main Camera",
        "Canvas Main Menu/Main Title", "Canvas Main Menu/Start Button", "Canvas Main Menu/Start Button Web/Text",
        "Canvas Main Menu/Patreon Button/Text", "Canvas Main Menu/Twitter Button/Text",
        "Canvas Levels/Main Title", "Canvas Levels/Level1/Text", "Canvas Levels/Level5/Text", "Canvas Levels/Back Button",
        "Canvas Web Menu/App Store Button", "Canvas Web Menu/Play Store Button", "Canvas Web Menu/Chapter6 Button",
        "Canvas In Game/Back Button", "Canvas In Game/Hint Button", "Canvas In Game/Game Menu Button",
        "Canvas In Game/CheckPoint Icon", "Canvas In Game/Inventory Select", "Canvas In Game/Level1", "Canvas In Game/Level2",
        "Canvas Hint/Fader", "Canvas Hint/Hint Text", "Canvas Hint/No Hint Text", "Canvas Hint/Back Button/Text",
        "Canvas Hint/New Hint Button/Text", "Hint Counter",
        "Canvas In Game Menu/Fader", "Canvas In Game Menu/Resume Button/Text", "Canvas In Game Menu/Hint Button/Text",
        "Canvas In Game Menu/Music Button/Text", "Canvas In Game Menu/Effects Button/Text",
        "Canvas In Game Menu/Restart Buttons/Restart Button1/Text", "Canvas In Game Menu/Restart Buttons/Restart Button2/Text",
        "Canvas In Game Menu/Main Menu Button", "Canvas In Game Menu/Patreon Button", "Canvas In Game Menu/Twitter Button",
        "DeviceId Text", "Cards1_0", "Cards1_3", "Cards2_0", "Cards2_3",
        "Canvas Tutorial/Fader Center", "Canvas Tutorial/Fader Center Big", "Canvas Tutorial/Fader Top Left",
        "Canvas Tutorial/Fader Bottom Right", "Canvas Tutorial/Fader Top Right",
        "Canvas Tutorial/Tutorial Text Top", "Canvas Tutorial/Tutorial Text Bottom", "Canvas Tutorial/Tutorial Text Center",
        "Center Button", "Top Left Button", "Bottom Right Button", "Canvas Tutorial/Skip Button/Text",
        "Canvas Confirm", "Canvas Overlay/Fader", "Canvas Overlay/Progress", "Canvas Overlay/Game Text", "Fader White",
        "Canvas Underlay/Vignette",
    ];

    [Fact]
    public void MenuScene_HoldsEveryObjectTheGameLooksUp()
    {
        using var game = new Game();
        // All misses are gathered before the assertion, so that one failure names each absent path
        // rather than just the first. FindGo also sees inactive objects, which matters because
        // several of these canvases start hidden.
        var missing = ScenePaths.Where(path => Utils.FindGo(path) == null).ToList();
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing));
    }

    [Fact]
    public void MenuScene_HoldsAButtonAndAnIconForEveryInventoryItem_AndTheSoundsWithClips()
    {
        using var game = new Game();
        // Flattens the item lists of the levels into one array; Distinct then counts an item once
        // even if more than one level lists it.
        var items = MenuScene.LevelItems.SelectMany(l => l).ToArray();
        Assert.Equal(16, items.Distinct().Count());
        foreach (var item in items)
        {
            var button = Utils.FindGo("Inventory Button " + item);
            // The null-conditional chain gives null if the button, its image or the texture is
            // absent, so this single assertion covers all three.
            Assert.NotNull(button?.GetComponent<Image>()?.Texture);
            Assert.NotNull(button!.GetComponent<Button>());
        }
        foreach (var sound in Varnek2.Content.SoundCatalog.Names)
        {
            var source = Utils.FindGo(sound)?.GetComponent<AudioSource>();
            // Comparing a null length with 0 yields false, so a missing object, source or clip
            // fails here with the sound's name as the message, before the loop flag is read from
            // the source.
            Assert.True(source?.Clip?.Length > 0, sound);
            Assert.Equal(Varnek2.Content.SoundCatalog.IsLoop(sound), source!.Loop);
        }
        Assert.Contains("Common Sounds/Click", Varnek2.Content.SoundCatalog.Names);
        Assert.True(Utils.FindGo("Sounds/Music")!.GetComponent<AudioSource>()!.Loop);
        Assert.NotNull(Utils.FindGo("Canvas Levels")?.GetComponent<AudioSource>()?.Clip);
        Assert.NotNull(Utils.FindGo("Canvas Levels/Main Title")?.GetComponent<AudioSource>()?.Clip);
    }

    [Fact]
    public void Boot_RunsTheStartUp_FillsTheBlackboard_AndHidesWhatStartsHidden()
    {
        using var game = new Game();
        Assert.DoesNotContain(game.Log, l => l.level == LogLevel.Error);
        Assert.Equal("Canvas Main Menu", Globals.canvasMainMenu.Name);
        Assert.Equal("Canvas Levels", Globals.canvasLevels.Name);
        Assert.Equal("Canvas In Game", Globals.canvasInGame.Name);
        Assert.Equal("Canvas Hint", Globals.canvasHint.Name);
        Assert.Equal("Canvas In Game Menu", Globals.canvasInGameMenu.Name);
        // Compared by reference, because a name would not be enough: the levels and hint canvases
        // have a "Back Button" of their own.
        Assert.Same(Utils.FindGo("Canvas In Game/Back Button"), Globals.backButton);
        Assert.Same(Utils.FindGo("Canvas In Game/Hint Button"), Globals.hintButton);
        Assert.Same(Utils.FindGo("Canvas Overlay/Fader"), Globals.fader);
        Assert.Same(Utils.FindGo("Canvas Underlay/Vignette"), Globals.vignette);
        Assert.Same(Utils.FindGo("Canvas Overlay/Progress")!.GetComponent<Text>(), Globals.progress);
        Assert.Same(Utils.FindGo("Level Loader")!.GetComponent<LevelLoader>(), Globals.levelLoader);
        Assert.Same(Utils.FindGo("Canvas Overlay/Game Text")!.GetComponent<Text>(), Utils.gameText);
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.Equal("GET NEW HINT", Utils.FindGo("Canvas Hint/New Hint Button/Text")!.GetComponent<Text>()!.Content);

        Assert.False(Globals.canvasWebMenu.ActiveSelf);
        Assert.False(Utils.FindGo("Canvas Tutorial")!.ActiveSelf);
        Assert.False(Utils.FindGo("Fader White")!.ActiveSelf);
        Assert.False(Utils.checkPointIcon!.ActiveSelf);
        // The start-up leaves the screen covered. With the controllers off nothing lifts the
        // cover, whereas the title screen test finds the fader hidden once level one has loaded.
        Assert.True(Globals.fader.ActiveSelf);
        Assert.Equal(1f, Utils.GetAlpha(Globals.fader));
    }

    [Fact]
    public void Canvases_DrawTheUnderlayBelowTheMenusAndTheOverlayOnTop()
    {
        using var game = new Game();
        int Order(string name) => Utils.FindGo(name)!.GetComponent<Canvas>()!.SortOrder;
        var menus = new[] { "Canvas Main Menu", "Canvas Levels", "Canvas In Game", "Canvas Hint", "Canvas In Game Menu", "Canvas Web Menu", "Canvas Tutorial", "Canvas Confirm" };
        // InRange includes both ends, so the + 1 and - 1 make the comparison strict. With an
        // underlay at 0 and an overlay at 10, say, a menu would have to lie from 1 to 9, and
        // sharing either order would fail.
        Assert.All(menus, m => Assert.InRange(Order(m), Order("Canvas Underlay") + 1, Order("Canvas Overlay") - 1));
        Assert.True(Order("Canvas In Game") < Order("Canvas In Game Menu"));
        Assert.True(Order("Canvas Tutorial") > Order("Canvas In Game"));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    [InlineData(2560, 1080)]
    public void InGameButtons_SitInCanvasSpace_AndTheirSquaresCoverWhatIsDrawn(int width, int height)
    {
        using var game = new Game(width, height);
        var canvas = Globals.canvasInGame;
        float halfWidth = canvas.RectTransform!.Size.X / 2;
        var coldset = Utils.FindGo("Inventory Button Coldset")!;
        var sponge = Utils.FindGo("Inventory Button Sponge")!;
        // The inventory hides the buttons of items not held, so the two are picked and given time to slide in.
        Inventory.Pick("Coldset");
        Inventory.Pick("Sponge");
        game.Host.Advance(1);
        // Layout is run by hand so that the positions and rectangles read below match the state
        // after the last frame.
        game.Host.World.Ui.Layout();

        // The level containers must add no offset or scale of their own; only then do the local
        // positions of the buttons inside them count as canvas positions.
        foreach (var container in new[] { "Level1", "Level2" })
        {
            var t = Utils.FindGo("Canvas In Game/" + container)!.Transform;
            Assert.Same(canvas.Transform, t.Parent);
            Assert.Equal(Vector3.Zero, t.LocalPosition);
            Assert.Equal(Vector3.One, t.LocalScale);
        }
        // The item picked first comes to rest 20 units in from the canvas's left edge, whatever
        // the screen's shape. On a canvas 1280 units wide, x is -640 + 20 = -620.
        Assert.Equal(new Vector3(-halfWidth + 20, 340, 0), coldset.Transform.LocalPosition);
        foreach (var button in new[] { "Game Menu Button", "Hint Button", "Back Button" })
            Assert.Same(canvas.Transform, Utils.FindGo("Canvas In Game/" + button)!.Transform.Parent);

        // A large wall behind the buttons catches the taps, and its probe records whether taps
        // were blocked at the moment of release. A tap on a button's square should therefore
        // answer true, and one beside it false.
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 10);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1000, 1000, 1);
        var probe = wall.AddComponent<TapProbe>();
        probe.Question = ClickControl.IsBlocked;
        foreach (var button in new[] { coldset, sponge, Globals.hintButton, Globals.backButton, Utils.FindGo("Canvas In Game/Game Menu Button")! })
        {
            var (min, max) = button.RectTransform!.CanvasRect();
            Assert.Equal(new Vector2(80), max - min);
            // Block and answers are cleared for each button, so that neither a block left by the
            // previous button's taps nor its answers can count for this one.
            ClickControl.BlockReset();
            probe.Answers.Clear();
            // Three points inside the square, then two just outside it. For a square from (0, 0)
            // to (80, 80) they are (2, 2), (78, 78), (40, 40), (-4, -4) and (84, 84).
            foreach (var p in new[] { min + new Vector2(2), max - new Vector2(2), (min + max) / 2, min - new Vector2(4), max + new Vector2(4) })
                game.Host.Tap(canvas.GetComponent<Canvas>()!.CanvasToScreen(p));
            // Comparing the whole list also proves that the wall answered exactly once per tap; a
            // tap that missed it would leave the list short.
            Assert.Equal(new[] { true, true, true, false, false }, probe.Answers);
        }
    }

    [Fact]
    public void TitleScreen_LoadsLevelOneBehindTheMenu_AndItsStartButtonTakesThePlayerIn_WithoutAnyMissingObject()
    {
        using var game = new Game(controllers: true);
        // The limit is 1800 frames, which at 1/64 s each is about 28 s of game time; a level that
        // never loads fails the test instead of hanging it.
        Assert.True(game.Host.StepUntil(() => Globals.levelLoader.loadedLevel == 1, maxFrames: 60 * 30));
        // The level counts as loaded before the screen is clear, so time is given for the fader to
        // go and the start button to reach full alpha.
        game.Host.Advance(1.5f);
        Assert.DoesNotContain(game.Log, l => l.level == LogLevel.Error);
        Assert.True(Globals.canvasMainMenu.ActiveSelf);
        Assert.False(Globals.canvasInGame.ActiveSelf);
        Assert.False(Globals.fader.ActiveSelf);
        var start = Utils.FindGo("Canvas Main Menu/Start Button")!;
        Assert.Equal(1f, Utils.GetAlpha(start));

        game.Host.Tap(game.Host.ScreenPointOf(start));
        game.Host.Advance(4.5f);
        Assert.False(Globals.canvasMainMenu.ActiveSelf);
        Assert.True(Globals.canvasInGame.ActiveSelf);
        Assert.DoesNotContain(game.Log, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void SpaceKey_CapturesNumberedScreenshotsIntoTheDataFolder_AndAFreshStartCountsFromOne()
    {
        // The second run boots a new game after the first has been disposed. A counter that
        // survived in a static field would number its captures from 4 and fail the path
        // comparison.
        for (int run = 0; run < 2; run++)
        {
            using var game = new Game();
            game.Host.Step();
            for (int i = 0; i < 3; i++)
            {
                // Press and release each get a frame of their own, so the key is seen to go up
                // before the next press and three separate presses are counted.
                game.Host.KeyDown(Key.Space);
                game.Host.Step();
                game.Host.KeyUp(Key.Space);
                game.Host.Step();
            }
            var expected = Enumerable.Range(1, 3).Select(n => Path.Combine(game.Host.DataPath, "varnek_shot_" + n + ".png"));
            Assert.Equal(expected, game.Host.World.App.PendingCaptures);
            Assert.Contains(game.Log, l => l.message == "screenshot captured (3)");
        }
    }

    [Fact]
    public void FrameStep_TicksTheToolboxAndTweens_GameTextShowsAndFadesOnTheOverlay()
    {
        using var game = new Game();
        Utils.GameText("A CHECKPOINT WAS SAVED");
        var text = Utils.gameText!;
        game.Host.Advance(0.5f);
        Assert.Equal(1f, text.CanvasRenderer.Alpha);
        Assert.False(ClickControl.IsBlocked());
        // This brings the time since the call to 6 s, past the five seconds the text stays and the
        // fade that follows.
        game.Host.Advance(5.5f);
        Assert.Equal(0f, text.CanvasRenderer.Alpha);
    }
}
