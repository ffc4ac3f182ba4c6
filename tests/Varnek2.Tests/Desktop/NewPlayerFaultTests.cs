/*
 * Plays input mishaps through a KeyRig, which feeds keys, taps and drags to a running game, then
 * reads the outcome from shown canvases, the message line and the ClickControl.block count. Each
 * test builds and disposes its own rig, but much of that state is static, so the class joins the
 * Walkthrough collection, whose tests xUnit runs one after another. The tests step the game past
 * fades before they assert, because a fade changes the very values they read.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Desktop;

/// <summary>The small faults a new player met on the desktop, each played through the screen.</summary>
[Collection("Walkthrough")]
public sealed class NewPlayerFaultTests
{
    private const string MENU = "Canvas In Game Menu/";

    [Theory]
    [InlineData("Resume Button", "Hint Button")]
    [InlineData("Hint Button", "Hint Button")]
    [InlineData("Hint Button", "Resume Button")]
    [InlineData("Resume Button", "Resume Button")]
    public void InGameMenu_ASecondPressDuringTheFadeOut_LeavesTheBlockWhereItBelongs(string first, string second)
    {
        using var rig = new KeyRig();
        rig.StartWithKeys();
        rig.Game.TapButton("Canvas In Game/Game Menu Button");
        rig.Host.Advance(1.5f);
        // Baseline: with the fade-in over, the open menu alone accounts for one block.
        Assert.Equal(1, ClickControl.block);

        rig.Game.TapButton(MENU + first);
        Assert.True(GameHarness.IsShown(Globals.canvasInGameMenu), "the menu vanished before its fade-out, so the second press tests nothing");
        rig.Host.Tap(rig.Host.ScreenPointOf(Utils.FindGo(MENU + second)!));
        // Every fade holds a block of its own while it runs: count once they have all ended.
        Assert.True(rig.Host.StepUntil(() => !MoveObject.IsAnyMoved() && !MoveCamera.IsMoving(), 600));

        bool hint = GameHarness.IsShown(Globals.canvasHint), playing = GameHarness.IsShown(Globals.canvasInGame);
        Assert.False(GameHarness.IsShown(Globals.canvasInGameMenu));
        // Exactly one of the two screens may show; both or neither fails.
        Assert.True(hint != playing, "hint screen shown: " + hint + ", in-game controls shown: " + playing);
        // The first press wins. Hint then Resume ends on the hint screen with block 1; Resume then
        // Hint ends in play with block 0.
        Assert.Equal(first == "Hint Button", hint);
        Assert.Equal(hint ? 1 : 0, ClickControl.block);
        if (hint)
        {
            // The hint screen still holds its block, so closing it must bring the count back to 0.
            rig.Press(Key.Escape);
            Assert.True(rig.Host.StepUntil(() => !MoveObject.IsAnyMoved(), 600));
            Assert.Equal(0, ClickControl.block);
        }
        rig.Game.AssertNoErrors();
    }

    [Fact]
    public void ADragWhileTheMenuIsOpen_LeavesTheCameraWhereItWas()
    {
        using var rig = new KeyRig();
        rig.StartWithKeys();
        var camera = rig.Host.World.MainCamera!.Transform;
        rig.Press(Key.M);
        rig.Host.Advance(1.5f);
        var (position, rotation) = (camera.Position, camera.Rotation);
        rig.Game.Drag(new Vector2(300, 500), new Vector2(500, -200), 10);
        Assert.Equal(position, camera.Position);
        Assert.Equal(rotation, camera.Rotation);
        Assert.True(GameHarness.IsShown(Globals.canvasInGameMenu), "the drag closed the menu");
        // Once the menu is closed the same drag turns the view again.
        rig.Press(Key.Escape);
        rig.Host.Advance(1.5f);
        rig.Game.Drag(new Vector2(300, 500), new Vector2(500, 0), 10);
        // Without this check, the equalities above would also pass if drags never turned the
        // camera.
        Assert.NotEqual(rotation, camera.Rotation);
    }

    [Fact]
    public void TheScreenshotKey_SaysScreenshotSavedOnTheMessageLine()
    {
        using var rig = new KeyRig();
        rig.StartWithKeys();
        rig.Press(Key.Space);
        rig.Host.Advance(0.5f);
        Assert.Equal(Main.SHOT_SAVED, Utils.FindGo("Canvas Overlay/Game Text")!.GetComponent<Text>()!.Content);
        // The capture is looked up by name in the pending list, so no image file has to exist yet.
        Assert.Contains(rig.Host.World.App.PendingCaptures, p => p.EndsWith("varnek_shot_1.png", StringComparison.Ordinal));
    }

    public static TheoryData<string> Openers() => new() { "works", "fails at once", "fails later", "none" };

    [Theory]
    [MemberData(nameof(Openers))]
    public void APageThatCannotBeOpened_SaysSoOnTheMessageLine(string opener)
    {
        using var rig = new KeyRig();
        var app = rig.Host.World.App;
        // Collects the address during the tap, so the failure is reported only after the tap has
        // returned.
        var later = new List<string>();
        app.UrlOpener = opener switch
        {
            "works" => _ => { },
            "fails at once" => url => app.ReportUrlFailure(url),
            "fails later" => later.Add,
            _ => null,
        };
        rig.Game.WaitForTitle();
        rig.Game.TapButton("Canvas Main Menu/Patreon Button");
        foreach (var url in later) app.ReportUrlFailure(url);
        rig.Host.Advance(0.5f);
        var line = Utils.FindGo("Canvas Overlay/Game Text")!.GetComponent<Text>()!;
        if (opener == "works") Assert.NotEqual(Utils.PAGE_FAILED, line.Content);
        else
        {
            Assert.Equal(Utils.PAGE_FAILED, line.Content);
            // The text alone is not enough: a faded-out line can still hold it, so its alpha must
            // have passed half.
            Assert.True(Utils.GetAlpha(line.GameObject) > 0.5f, "the message line does not show");
        }
        Assert.True(GameHarness.IsShown(Globals.canvasMainMenu));
    }
}
