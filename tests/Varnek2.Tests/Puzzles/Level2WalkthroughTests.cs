using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>The laser chain's, the upper floor's and the ending's walkthrough segments, played in script order through the screen.</summary>
[Collection("Walkthrough")]
public sealed class Level2WalkthroughTests
{
    private static readonly string[] mine =
    {
        "Stairs", "Laser Device", "Candy Box Table", "Angel Table", "Ball Shooter", "Trap Door", "Shiny Ball",
        "Dirty Table Puzzle", "Elevator Keypad", "Ending",
    };

    [Fact]
    public void TheSegments_PlayTheHallToTheEnding_AndSaveTheirCheckpoints()
    {
        // The machines' milestones reached (lamp, water, compressor, drawers); their items in hand.
        using var game = Level2Play.Start(0, 1, 2, 3, 7, 8, 9, 12);
        foreach (var item in new[] { "Tennis Ball", "Sponge", "Puzzle Piece1", "Puzzle Piece2" })
            if (!Inventory.EverPicked(item)) Inventory.Pick(item);
        game.Settle();
        // Two of the level's cards were found on the way.
        GameState.IncJokers(1);
        GameState.IncJokers(1);

        foreach (var name in mine)
        {
            var segment = Varnek2.Walkthrough.Order.Single(r => r.name == name).script!();
            game.Play(segment.Steps.ToArray());
            var save = game.ReadSave();
            foreach (var c in segment.Saves) Assert.True(c.Value == save.levels[c.LevelIndex].checkList[c.Entry], name + " did not save checkpoint " + c.Entry);
        }
        Assert.Equal(ClickElevatorButton2.ENDING_TEXT, Utils.gameText?.Content);
        Assert.Equal(GameState.UNLOCKED, game.ReadSave().levels[2].state);
        game.AssertNoErrors();
    }
}
