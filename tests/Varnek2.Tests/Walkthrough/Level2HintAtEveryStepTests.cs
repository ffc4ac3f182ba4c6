using GameUtils;
using Varnek.Engine;
using Xunit.Abstractions;

namespace Varnek2.Tests.Walkthrough;

/// <summary>
/// The whole game played by the walkthrough from a fresh data folder, with the hint screen asked through its
/// buttons before every segment of level 2: each time it grants the hint the level's decision list gives for
/// the hall as it is then. At the end the save file on disk holds the next level open, every level-2
/// milestone, six jokers and the hints in the order they were granted.
/// </summary>
[Collection("Walkthrough")]
public sealed class Level2HintAtEveryStepTests(ITestOutputHelper output) : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "varnek-hints2-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
    }

    private const string LEVEL2_STARTED = "Level 2 Started";

    // Before each level-2 segment, the hint the list grants then (every earlier grant used up, since each was
    // asked): the first rule whose condition holds and whose hint has not been given.
    private static readonly (string before, int hint)[] expected =
    {
        ("Stairs", 201),              // nothing done: the second puzzle piece not picked
        ("Dirty Table Lamp", 202),    // 201 given, the bulb not picked
        ("Water Cylinder", 212),      // piece and bulb picked, the lamp on (neither empty nor bulb): no bottle picked
        ("Laser Device", 214),        // both bottles poured, the laser off
        ("Candy Box Table", 216),     // the laser on and aimed, the small mirror not picked
        ("Angel Table", 217),         // 216 given, the mirror held but not given
        ("Compressor", 219),          // the beam past the golden box (phase 3), the compressor off
        ("Compressor Maze", 221),     // the compressor running its maze
        ("Compressor Pipe", 222),     // the ball in the pipe, the tap handle not picked
        ("Ball Shooter", 225),        // the compressor done, the shooter empty
        ("Trap Door", 228),           // the rope burnt (phase 4), the shiny ball not picked
        ("Shiny Ball", 205),          // 228 given, the ball still not picked; the chest locked
        ("Nine Drawers", 206),        // the ball and the third piece picked; the chest still locked, 205 given
        ("Dirty Table Puzzle", 231),  // the chest open, the sponge picked at the cylinder, the table dirty
        ("Elevator Keypad", 234),     // the picture assembled, the elevator closed
        ("Ending", 0),                // the elevator open: every rule that still has its hint fails
    };

    [Fact]
    public void HintScreen_AskedBeforeEveryLevel2Segment_GrantsTheListsHint_AndTheSaveFileEndsComplete()
    {
        using var game = GameHarness.Boot(dataDir, frameTime: 1f / 60f);
        var granted = new List<(string before, int hint, string text)>();
        var script = new List<(string, Func<WalkSegment>?)>();
        bool inLevel2 = false;
        foreach (var row in Varnek2.Walkthrough.UpTo(Varnek2.Walkthrough.Goal.Ending))
        {
            if (inLevel2)
            {
                string before = row.name;
                script.Add(("Hint before " + before, () => HintAsking.Segment(before, granted)));
            }
            script.Add(row);
            if (row.name == LEVEL2_STARTED) inLevel2 = true;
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
        Assert.Equal(GameState.UNLOCKED, saved.levels[2].state);
        foreach (var row in Varnek2.Walkthrough.UpTo(Varnek2.Walkthrough.Goal.Ending))
            foreach (var c in row.script!().Saves.Where(c => c.LevelIndex == 1))
                Assert.True(saved.levels[1].checkList[c.Entry] >= c.Value, $"{row.name}: checkpoint (1, {c.Entry}) is below {c.Value} on disk");
        Assert.Equal(6, saved.levels.Take(2).Sum(l => l.jokers));
        Assert.Equal(granted.Where(g => g.hint != 0).Select(g => g.hint), saved.hints.Where(h => h != 0)); // free slots hold 0
        game.AssertNoErrors();
    }
}
