/*
 * Checks when a tap on the scene must be ignored because a button, an open block or a running
 * tween has claimed it. Screen builds the in-game canvas in front of a wall whose probe asks
 * ClickControl.IsBlocked on each tap, and TapBlocked returns that answer. The counter and the
 * frame flag are static state in ClickControl, so the order of Block, Unblock, BlockFrame and the
 * questions matters within a test.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Shell;

public class ClickControlTests
{
    /// <summary>
    /// Canvas points have their origin at the screen's centre. They are the corners of the buttons'
    /// squares, not their middles, and the square reaches from there towards the centre of the
    /// screen.
    /// </summary>
    private static readonly Vector2 INVENTORY = new(-620, 340);
    private static readonly Vector2 MENU = new(620, 340);
    private static readonly Vector2 HINT = new(530, 340);
    private static readonly Vector2 BACK = new(620, -340);

    /// <summary>The in-game buttons over a wall that takes every tap; the probe on the wall asks IsBlocked.</summary>
    private sealed class Screen
    {
        public readonly TestWorld W;
        public readonly TapProbe Probe;
        public readonly GameObject Canvas, Level1, Coldset, Crowbar;

        public Screen(TestWorld w)
        {
            W = w;
            w.AddCamera();
            var wall = new GameObject("Wall");
            wall.Transform.Position = new Vector3(0, 0, 10);
            // The wall is far larger than the view, so a tap reaches the probe wherever it lands
            // and the answer depends on ClickControl alone.
            wall.AddComponent<BoxCollider>().Size = new Vector3(100, 100, 1);
            Probe = wall.AddComponent<TapProbe>();
            Probe.Question = ClickControl.IsBlocked;
            Canvas = w.AddCanvas("Canvas In Game");
            Level1 = TestWorld.AddElement("Level1", Canvas, Vector2.Zero);
            TestWorld.AddElement("Level2", Canvas, Vector2.Zero);
            Coldset = TestWorld.AddElement("Inventory Button Coldset", Level1, INVENTORY);
            // It sits 85 units from the Coldset button, so the two squares of 80 leave a gap of 5.
            Crowbar = TestWorld.AddElement("Inventory Button Crowbar", Level1, INVENTORY + new Vector2(0, -85));
            TestWorld.AddElement("Game Menu Button", Canvas, MENU);
            TestWorld.AddElement("Hint Button", Canvas, HINT);
            TestWorld.AddElement("Back Button", Canvas, BACK);
        }

        /// <summary>Taps a canvas point (1280 x 720, so one canvas unit is one pixel) and returns the handler's answer.</summary>
        public bool TapBlocked(Vector2 canvasPoint)
        {
            // Answers of earlier taps must go, because Single below expects exactly one.
            Probe.Answers.Clear();
            // Adding half of 1280 x 720 moves the origin from the centre to the corner: MENU (620,
            // 340) becomes pixel (1260, 700).
            W.Host.Tap(canvasPoint + new Vector2(640, 360));
            return Assert.Single(Probe.Answers);
        }
    }

    /// <summary>
    /// A square is 80 wide and its edges do not count. For the inventory button dx 79 blocks but 0
    /// and 80 do not; the menu and hint buttons extend to negative dx, and the back button to
    /// positive dy.
    /// </summary>
    [Theory]
    [InlineData("inventory", 40, -40, true)]
    [InlineData("inventory", 79, -40, true)]
    [InlineData("inventory", 80, -40, false)]
    [InlineData("inventory", 0, -40, false)]
    [InlineData("inventory", 40, 0, false)]
    [InlineData("inventory", 40, -79, true)]
    [InlineData("inventory", 40, -80, false)]
    [InlineData("menu", -1, -1, true)]
    [InlineData("menu", 0, -40, false)]
    [InlineData("menu", -80, -40, false)]
    [InlineData("menu", -40, -80, false)]
    [InlineData("hint", -79, -79, true)]
    [InlineData("hint", -40, 0, false)]
    [InlineData("back", -40, 1, true)]
    [InlineData("back", -79, 79, true)]
    [InlineData("back", -40, 0, false)]
    [InlineData("back", -40, 80, false)]
    [InlineData("back", 0, 40, false)]
    public void ButtonSquares_BlockTapsStrictlyInside(string button, float dx, float dy, bool blocked)
    {
        using var w = new TestWorld();
        var s = new Screen(w);
        var corner = button switch { "inventory" => INVENTORY, "menu" => MENU, "hint" => HINT, _ => BACK };
        Assert.Equal(blocked, s.TapBlocked(corner + new Vector2(dx, dy)));
    }

    [Fact]
    public void ButtonBlocks_AreLoggedWithTheButtonsName()
    {
        using var w = new TestWorld();
        var s = new Screen(w);
        // 125 down from the Coldset corner is 40 down from the Crowbar corner (125 - 85), the
        // middle of the second button.
        s.TapBlocked(INVENTORY + new Vector2(40, -125));
        s.TapBlocked(HINT + new Vector2(-40, -40));
        s.TapBlocked(BACK + new Vector2(-40, 40));
        // The texts are compared exactly, including the two spaces in the inventory line and the
        // canvas path that stands before the hint button alone.
        Assert.Equal(new[] { "BUTTON BLOCK:  Inventory Button Crowbar", "BUTTON BLOCK: Canvas In Game/Hint Button", "BUTTON BLOCK: Back Button" }, w.Log);
    }

    [Fact]
    public void HiddenButtonsContainersAndCanvas_NeverBlock()
    {
        using var w = new TestWorld();
        var s = new Screen(w);
        var onColdset = INVENTORY + new Vector2(40, -40);
        s.Coldset.SetActive(false);
        Assert.False(s.TapBlocked(onColdset));
        // Each level is shown again before the next one is hidden, so every false answer is due to
        // one hidden object: the button, its container or the canvas.
        s.Coldset.SetActive(true);
        s.Level1.SetActive(false);
        Assert.False(s.TapBlocked(onColdset));
        s.Level1.SetActive(true);
        s.Canvas.SetActive(false);
        Assert.False(s.TapBlocked(onColdset));
        Assert.False(s.TapBlocked(MENU + new Vector2(-40, -40)));
        Assert.Empty(w.Log);
    }

    [Fact]
    public void Counter_StaysBlockedUntilEveryBlockClosed_ResetClearsAll_NeverBelowZero()
    {
        using var w = new TestWorld();
        var s = new Screen(w);
        ClickControl.Block();
        ClickControl.Block();
        ClickControl.Unblock();
        // Two blocks less one leaves one open, which is enough to refuse the tap.
        Assert.True(s.TapBlocked(Vector2.Zero));
        ClickControl.BlockReset();
        Assert.False(s.TapBlocked(Vector2.Zero));
        // The counter is already 0 here. If it fell to -1, the Block that follows would bring it
        // to just 0 and the tap would pass.
        ClickControl.Unblock();
        Assert.Equal(0, ClickControl.block);
        ClickControl.Block();
        Assert.True(s.TapBlocked(Vector2.Zero));
    }

    [Fact]
    public void FrameBlock_SwallowsOneQuestionInItsOwnFrameOnly()
    {
        using var w = new TestWorld();
        ClickControl.BlockFrame();
        Assert.True(ClickControl.IsBlocked());
        // The first question used up the flag, so a second one in the same frame gets through.
        Assert.False(ClickControl.IsBlocked());

        ClickControl.BlockFrame();
        w.Host.Step();
        Assert.False(ClickControl.IsBlocked());
        // The flag of a past frame no longer blocks, but the false answer leaves it set. The next
        // true answer, given by the counter, clears it.
        Assert.True(ClickControl.blockFrame);
        ClickControl.Block();
        Assert.True(ClickControl.IsBlocked());
        Assert.False(ClickControl.blockFrame);
    }

    [Fact]
    public void TweensHoldBlocks_TapsOnTheSceneAreIgnoredUntilTheyEnd()
    {
        using var w = new TestWorld();
        var s = new Screen(w);
        MoveObject.Progress(0, 0.5f, null, null);
        // This tween starts after 0.25 s and lasts 0.5 s, so it ends at 0.75 s. At 0.5 s the first
        // one is over and this one still blocks.
        MoveObject.Progress(0.25f, 0.5f, null, null);
        Assert.True(s.TapBlocked(Vector2.Zero));
        w.RunTo(0.5f);
        Assert.True(s.TapBlocked(Vector2.Zero));
        w.RunTo(0.75f);
        Assert.False(s.TapBlocked(Vector2.Zero));
    }
}
