using GameUtils;

namespace Varnek2.Tests.Puzzles;

/// <summary>
/// The walkthrough segments of the radio, the cabinet, the keypad, the safe and the vent, each played
/// through the screen from the room's centre with what a player holds by then, and the checkpoints they leave.
/// </summary>
[Collection("Walkthrough")]
public sealed class WalkthroughSegmentTests
{
    [Theory]
    [InlineData("Radio")]
    [InlineData("Broken Electric Box")]
    [InlineData("Morse Keypad")]
    [InlineData("Rusty Safe")]
    [InlineData("Locked Vent")]
    public void TheSegment_SolvesItsPuzzleThroughTheScreen_AndSavesItsCheckpoints(string name)
    {
        // What the player carries and has solved when the segment begins, as the earlier segments leave it.
        using var game = name switch
        {
            "Rusty Safe" => Level1Play.Start((2, 1), (6, 1), (5, 1)),
            "Locked Vent" => Level1Play.Start((2, 1), (6, 1), (5, 1), (4, 4)),
            _ => Level1Play.Start(),
        };
        if (name == "Broken Electric Box") Inventory.Pick("Screwdriver2");
        if (name == "Rusty Safe" && !Inventory.Unused("Clay Brick")) Inventory.Pick("Clay Brick");
        game.Settle();
        var segment = Varnek2.Walkthrough.Order.Single(r => r.name == name).script!();

        game.Play(segment.Steps.ToArray());
        if (name == "Locked Vent") game.Play(Varnek2.Walkthrough.Order.Single(r => r.name == "Level 2 Started").script!().Steps.ToArray());

        var saved = game.ReadSave();
        foreach (var c in segment.Saves)
            Assert.True(saved.levels[c.LevelIndex].checkList[c.Entry] == c.Value, $"checkpoint ({c.LevelIndex}, {c.Entry}) is not {c.Value} on disk");
        game.AssertNoErrors();
    }
}
