/*
 * Exercises the hint screen through its own canvas: opening it, browsing the history, asking for a
 * new hint and going back. The constructor builds the world, a hidden in-game canvas, the hint
 * canvas and the controller, and the tests then press buttons by path and read the labels. The
 * history lives in GameState.state.hints, while the Hints used flags decide what can still be
 * offered, so the two have to be kept in step. Expected hints follow from the level 1 puzzle state
 * held by the fixture.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.HintTests;


[Collection("Hints")]
public sealed class HintScreenTests : IDisposable
{
    private readonly GameRig rig = new();
    private readonly HeadlessHost host;
    /// <summary>
    /// Kept in a field so that a test can change the puzzle state while the screen is open. Field
    /// initialisers run in textual order, so the rig's world exists before this.
    /// </summary>
    private readonly PuzzleStateFixture puzzles = new(1);
    private readonly GameObject canvas;
    private readonly GameObject inGame;
    private readonly ControllerHint screen;

    public HintScreenTests()
    {
        host = rig.Host;
        inGame = new GameObject("Canvas In Game", null, rect: true);
        inGame.AddComponent<Canvas>();
        // Starts hidden so that finding it active after Back proves the screen showed it.
        inGame.SetActive(false);
        Globals.canvasInGame = inGame;
        canvas = BuildCanvas();
        var loader = new GameObject("Level Loader").AddComponent<LevelLoader>();
        loader.loadedLevel = 1;
        screen = new GameObject("Hint Controller").AddComponent<ControllerHint>();
        screen.levelLoader = loader;
        canvas.SetActive(false);
        host.Step();
    }

    public void Dispose() => rig.Dispose();

    private static GameObject BuildCanvas()
    {
        var root = new GameObject(ControllerHint.CANVAS, null, rect: true);
        root.AddComponent<Canvas>();
        Element(root, "Fader", Vector2.Zero, new Vector2(1280, 720)).AddComponent<Image>();
        Element(root, "Hint Text", new Vector2(0, 100), new Vector2(800, 200)).AddComponent<Text>();
        Element(root, "Hint Counter", new Vector2(0, 230), new Vector2(200, 40)).AddComponent<Text>();
        // Shares its position with the New Hint button, since the screen shows one or the other.
        Element(root, "No Hint Text", new Vector2(0, -150), new Vector2(600, 80)).AddComponent<Text>();
        ButtonElement(root, "New Hint Button", new Vector2(0, -150));
        ButtonElement(root, "Back Button", new Vector2(500, -300));
        ButtonElement(root, "Prev Button", new Vector2(-450, 100));
        ButtonElement(root, "Next Button", new Vector2(450, 100));
        return root;
    }

    private static GameObject Element(GameObject parent, string name, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name, parent.Transform, rect: true);
        go.RectTransform!.AnchoredPosition = at;
        go.RectTransform.SizeDelta = size;
        return go;
    }

    private static void ButtonElement(GameObject parent, string name, Vector2 at)
    {
        var button = Element(parent, name, at, new Vector2(240, 60));
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        Element(button, "Text", Vector2.Zero, new Vector2(240, 60)).AddComponent<Text>();
    }

    private static int[] SavedHints() => GameState.state.hints.TakeWhile(id => id != 0).ToArray();

    private string Counter => Label("Hint Counter");

    /// <summary>
    /// Passing false lets the lookup return inactive objects too; Shown depends on the same
    /// argument to report a hidden element as false.
    /// </summary>
    private string Label(string path) => host.World.Objects.Find(ControllerHint.CANVAS + "/" + path, false)!.GetComponent<Text>()!.Content;

    private bool Shown(string path) => host.World.Objects.Find(ControllerHint.CANVAS + "/" + path, false)!.ActiveInHierarchy;

    private void Press(string button) => host.TapObject(ControllerHint.CANVAS + "/" + button);

    /// <summary>
    /// Both calls are needed: AddHint puts the id in the history that the screen browses, and Use
    /// stops the selection from offering it again.
    /// </summary>
    private void Granted(params int[] ids)
    {
        foreach (var id in ids)
        {
            GameState.AddHint(id);
            Hints.Use(id);
        }
    }

    [Fact]
    public void Open_WithThreeHints_ShowsTheNewestAndBrowsingStopsAtBothEnds()
    {
        Granted(101, 102, 106);

        screen.Activate(true);
        Assert.Equal("3/3", Counter);
        Assert.Equal(Hints.Get(106).ToUpperInvariant(), Label("Hint Text"));
        host.Advance(1.1f);
        Assert.Equal(1, ClickControl.block);

        var seen = new List<string>();
        // Starting at 3/3, three presses try to go one step past the first hint, and the repeated
        // 1/3 shows that browsing stops there and does not wrap round.
        for (int i = 0; i < 3; i++) { Press("Prev Button"); seen.Add(Counter); }
        Assert.Equal(new[] { "2/3", "1/3", "1/3" }, seen);
        Assert.Equal("CHECK THE 'ESCAPE IF YOU CAN' SIGN! THERE IS A RED PATTERN ABOVE. YOU CAN USE IT SOMEWHERE...", Label("Hint Text"));

        for (int i = 0; i < 3; i++) Press("Next Button");
        Assert.Equal("3/3", Counter);
    }

    [Fact]
    public void NewHint_WithTwoGranted_ShowsItAtTheEndAndStoresItOnce()
    {
        Granted(101, 102);
        screen.Activate(true);
        Assert.Equal(ControllerHint.NEW_HINT_LABEL, Label("New Hint Button/Text"));
        Assert.True(Shown("New Hint Button"));
        Assert.False(Shown("No Hint Text"));

        Press("New Hint Button");

        Assert.Equal("3/3", Counter);
        Assert.Equal(Hints.Get(106).ToUpperInvariant(), Label("Hint Text"));
        Assert.Equal(new[] { 101, 102, 106 }, SavedHints());
        // Loading into a fresh state proves that the press itself saved the new hint, and that it
        // was stored once.
        GameState.state = GameState.NewState();
        Assert.True(GameState.Load());
        Assert.Equal(new[] { 101, 102, 106 }, SavedHints());
        Assert.True(Hints.IsUsed(106));
    }

    [Fact]
    public void NewHint_GrantedUntilNoneApplies_NeverRepeatsAndThenShowsTheNoHintText()
    {
        screen.Activate(true);
        Assert.Equal("", Counter);
        Assert.Equal("", Label("Hint Text"));

        // Four hints hold in this state, so the limit of 6 leaves room to notice extra grants
        // while keeping a button that never hides from looping forever.
        for (int i = 0; i < 6 && Shown("New Hint Button"); i++) Press("New Hint Button");

        Assert.Equal(new[] { 101, 102, 106, 108 }, SavedHints());
        Assert.Equal("4/4", Counter);
        Assert.False(Shown("New Hint Button"));
        Assert.True(Shown("No Hint Text"));

        // Picking this item makes hint 116 apply, and a single frame is enough for the open screen
        // to swap the text for the button again.
        puzzles.Apply("picked=Screwdriver2");
        host.Step();
        Assert.True(Shown("New Hint Button"));
        Assert.False(Shown("No Hint Text"));
    }

    /// <summary>
    /// With no history the index stays at -1, so neither button may move it or read a hint.
    /// </summary>
    [Fact]
    public void Open_WithEmptyHistory_BrowsingChangesNothing()
    {
        screen.Activate(false);

        Press("Prev Button");
        Press("Next Button");

        Assert.Equal(-1, screen.currentHint);
        Assert.Equal("", Counter);
        Assert.Equal("", Label("Hint Text"));
    }

    [Fact]
    public void Back_HidesTheScreenShowsInGameAndRunsTheTimerAgain()
    {
        Hints.Pause();
        screen.Activate(true);
        Assert.True(host.World.Audio.IsPlaying(rig.Click));
        host.Advance(3);
        // Silences the click made on opening, so the next check can hear only the Back button's
        // own click.
        rig.Click.Stop();
        float pressed = host.World.Clock.Time;

        Press("Back Button");
        Assert.True(host.World.Audio.IsPlaying(rig.Click));
        // Closing waits for a fade of about a second: at 0.9 seconds nothing has changed yet, and
        // at 1.1 everything has. The hint timer must therefore restart at the end of the fade, not
        // at the press.
        host.Advance(0.9f);
        Assert.True(canvas.ActiveSelf);
        Assert.True(Hints.paused);
        host.Advance(0.2f);

        Assert.False(canvas.ActiveSelf);
        Assert.True(inGame.ActiveSelf);
        Assert.Equal(0, ClickControl.block);
        Assert.False(Hints.paused);
        Assert.InRange(Hints.lastHintTime, pressed + 0.95f, pressed + 1.1f);
    }

    /// <summary>
    /// An outside block plus the screen's own makes 2. Closing must release one, leaving 1; if the
    /// second press also released one, the count would reach 0 and the outside owner's block would
    /// be lost.
    /// </summary>
    [Fact]
    public void Back_PressedTwiceDuringTheFadeOut_ClosesOnlyTheScreensOwnBlock()
    {
        ClickControl.Block();
        screen.Activate(true);
        host.Advance(1.1f);
        Assert.Equal(2, ClickControl.block);

        Press("Back Button");
        Press("Back Button");
        host.Advance(1.1f);

        Assert.False(canvas.ActiveSelf);
        Assert.Equal(1, ClickControl.block);
    }
}
