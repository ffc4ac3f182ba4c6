using GameUtils;

namespace Varnek2.Tests.Puzzles;

/// <summary>The automata's segment of the walkthrough, played through the screen from where the radio's part leaves the tutorial.</summary>
public sealed class AutomataWalkthroughTests
{
    private static Func<WalkSegment> Row(string name) =>
        Varnek2.Walkthrough.Order.Single(r => r.name == name).script ?? throw new Xunit.Sdk.XunitException("no segment " + name);

    [Fact]
    public void AutomataSegment_FromTheDrawerButtonInHand_EndsTheTutorialWithItsCheckpoint()
    {
        using var game = GameHarness.Boot(frameTime: 1f / 60f);
        var lines = new List<string>();
        Assert.Equal(0, new WalkRunner(game.World, new[] { ("Start", (Func<WalkSegment>?)Row("Start")) }, lines.Add).RunHeadless(game.Host, 120));
        // Where the radio's part of the tutorial leaves the room: the drawer button taken, the overlay faded out,
        // the automata's marker shown.
        Inventory.Pick(ClickAutomata.DRAWER_BUTTON);
        game.Go(ControllerTutorial.CANVAS).SetActive(false);
        game.Go("Info Icon2").SetActive(true);
        Globals.tutorialState = StateWords.STEP2;
        game.Settle();

        var segment = Row("Automata");
        int code = new WalkRunner(game.World, new[] { ("Automata", (Func<WalkSegment>?)segment) }, lines.Add).RunHeadless(game.Host, game.Now + 120);

        Assert.True(code == 0, string.Join("\n", lines));
        Assert.Equal(StateWords.DONE, Globals.tutorialState);
        foreach (var c in segment().Saves) Assert.Equal(c.Value, game.ReadSave().levels[c.LevelIndex].checkList[c.Entry]);
        Assert.True(Inventory.Unused(ClickAutomata.SCREWDRIVER));
        game.AssertNoErrors();
    }
}
