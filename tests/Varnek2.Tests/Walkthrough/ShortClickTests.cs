using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Walkthrough;

/// <summary>
/// A click shorter than one frame, as a slow machine sees it: the window reports the button pressed and
/// released in the same frame. It must act as a tap does, on room objects and on buttons alike.
/// </summary>
[Collection("Walkthrough")]
public sealed class ShortClickTests
{
    // The objects in plain view from the room's centre.
    public static TheoryData<string, string> Objects => new()
    {
        { "Radio Group", "Camera Radio" },
        { "Locked Vent Group", "Camera Locked Vent" },
        { "Four Color Puzzle Group", "Camera Four Color Puzzle" },
        { "Escape If You Can Group", "Camera Escape If You Can" },
    };

    private static void ClickWithinOneFrame(GameHarness game, System.Numerics.Vector2 at)
    {
        game.World.Input.PressPointer(at);
        game.World.Input.ReleasePointer(at);
        game.Step();
    }

    [Theory]
    [MemberData(nameof(Objects))]
    public void ClickWithinOneFrame_OnARoomObject_FliesToItsView(string group, string viewpoint)
    {
        using var game = GameHarness.Boot();
        game.StartLevel(1);
        var at = game.ScreenPointOf(game.Go(group));
        Assert.True(game.ColliderUnder(at)?.GameObject.Name == group, group + " is not the nearest under its point from the centre");

        ClickWithinOneFrame(game, at);
        game.Settle();

        Assert.Equal(viewpoint, MoveCamera.currentCamera);
        game.AssertNoErrors();
    }

    [Fact]
    public void ClickWithinOneFrame_OnTheHintButton_OpensTheHintScreen()
    {
        using var game = GameHarness.Boot();
        game.StartLevel(1);

        ClickWithinOneFrame(game, game.Host.ScreenPointOf(game.Go("Canvas In Game/Hint Button")));
        game.Advance(1.5f);

        Assert.True(GameHarness.IsShown(Globals.canvasHint), "the hint screen is not up after a short click on its button");
        game.AssertNoErrors();
    }
}
