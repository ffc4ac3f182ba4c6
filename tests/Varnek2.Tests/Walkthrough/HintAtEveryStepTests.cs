using GameUtils;
using Varnek.Engine;
using Xunit.Abstractions;

namespace Varnek2.Tests.Walkthrough;

/// <summary>
/// Level 1 played by the walkthrough from a fresh data folder with the hint screen asked before every
/// segment, through its buttons: each time it grants the hint the decision list gives for the room as it
/// is then. At the end the save file on disk holds level 2 open, every milestone, three jokers and the hints.
/// </summary>
[Collection("Walkthrough")]
public sealed class HintAtEveryStepTests(ITestOutputHelper output) : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "varnek-hints-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
    }

    // Before each segment, the hint the list grants then (every earlier grant used up, since each was asked):
    // the first rule whose condition holds and whose hint has not been given.
    private static readonly (string before, int hint)[] expected =
    {
        ("Radio", 101),                      // no pattern solved
        ("Automata", 102),                   // no pattern solved, 101 given
        ("Broken Electric Box", 116),        // the screwdriver held, the cabinet closed
        ("Rusty Door", 106),                 // the chisel taken, the peephole's photo not found
        ("Walled Door", 107),                // the photo found, no brick yet
        ("Morse Keypad", 110),               // the brick out, the drawer locked
        ("Rusty Safe", 112),                 // the crowbar taken, the safe stuck
        ("Four Color Puzzle: Red", 0),       // the safe open with the brick in, the drawer open: 101 and 102 spent, none holds
        ("Puzzle Plank1", 103),              // red solved, the single board in place
        ("Four Color Puzzle: Yellow", 104),  // red solved, the board aside
        ("Puzzle Plank2", 105),              // yellow solved, the five boards unsolved
        ("Four Color Puzzle: Green", 0),     // yellow solved, the boards solved, the brick in the safe
        ("Four Color Puzzle: Blue", 114),    // green solved, the safe open with the brick in it
        ("Locked Vent", 115),                // every pattern solved, the vent closed
    };

    [Fact]
    public void HintScreen_AskedBeforeEverySegment_GrantsTheListsHint_AndTheSaveFileEndsComplete()
    {
        using var game = GameHarness.Boot(dataDir, frameTime: 1f / 60f);
        var granted = new List<(string before, int hint, string text)>();
        var script = new List<(string, Func<WalkSegment>?)>();
        foreach (var row in Varnek2.Walkthrough.UpTo(Varnek2.Walkthrough.Goal.Level2))
        {
            if (Array.Exists(expected, e => e.before == row.name))
            {
                string before = row.name;
                script.Add(("Hint before " + before, () => HintAsking.Segment(before, granted)));
            }
            script.Add(row);
        }
        var lines = new List<string>();
        var runner = new WalkRunner(game.World, script, lines.Add);

        int code = runner.RunHeadless(game.Host);
        foreach (var line in lines) output.WriteLine(line);
        foreach (var g in granted) output.WriteLine($"before {g.before}: {g.hint}");

        Assert.True(code == 0, runner.Outcome);
        Assert.Equal(expected, granted.Select(g => (g.before, g.hint)).ToArray());
        foreach (var g in granted)
            Assert.Equal(g.hint == 0 ? "" : Hints.Get(g.hint), g.text, ignoreCase: true); // the screen shows it in capitals

        var saved = game.ReadSave();
        Assert.Equal(GameState.UNLOCKED, saved.levels[1].state);
        foreach (var row in Varnek2.Walkthrough.UpTo(Varnek2.Walkthrough.Goal.Level2))
            foreach (var c in row.script!().Saves.Where(c => c.LevelIndex == 0))
                Assert.True(saved.levels[0].checkList[c.Entry] >= c.Value, $"{row.name}: checkpoint (0, {c.Entry}) is below {c.Value} on disk");
        Assert.Equal(4, saved.levels[0].checkList[ClickFourColorPuzzle.CHECK_ENTRY]);
        Assert.Equal(3, saved.levels[0].jokers);
        Assert.Equal(granted.Where(g => g.hint != 0).Select(g => g.hint), saved.hints.Where(h => h != 0)); // free slots hold 0
        game.AssertNoErrors();
    }
}
