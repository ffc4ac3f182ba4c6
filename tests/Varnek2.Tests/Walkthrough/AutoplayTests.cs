using System.Numerics;
using GameUtils;
using Varnek.Engine;
using Varnek2.Tests.Shell;
using Xunit.Abstractions;

namespace Varnek2.Tests.Walkthrough;

/// <summary>The walkthrough script played headless on the real game, and its runner on a small scene of its own.</summary>
[Collection("Walkthrough")]
public sealed class AutoplayTests(ITestOutputHelper output) : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "varnek-autoplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
    }

    // NOTE: strict as far as the script is written: every written segment up to the first one still missing
    // must pass and leave its checkpoints in the save file, and the run must stop at exactly that missing
    // one. Once every segment is written, the run must reach the ending with exit code 0.
    [Fact]
    public void TheScript_FromAFreshDataFolder_PassesEveryWrittenSegmentInOrder_AndSavesItsCheckpoints()
    {
        using var game = GameHarness.Boot(dataDir, frameTime: 1f / 60f);
        var lines = new List<string>();
        var runner = new WalkRunner(game.World, Varnek2.Walkthrough.Goal.Ending, lines.Add);

        int code = runner.RunHeadless(game.Host);
        foreach (var line in lines) output.WriteLine(line);

        var rows = Varnek2.Walkthrough.UpTo(Varnek2.Walkthrough.Goal.Ending).ToList();
        var written = rows.TakeWhile(r => r.script != null).Select(r => r.name).ToList();
        Assert.True(written.SequenceEqual(runner.Passed), runner.Outcome);
        if (written.Count == rows.Count)
        {
            Assert.Equal(0, code);
            // The run names the ending's words as they show, and the save on disk has the next level open.
            Assert.Contains(lines, l => l.Contains("\"" + ClickElevatorButton2.ENDING_TEXT + "\"", StringComparison.Ordinal));
            Assert.Equal(GameState.UNLOCKED, game.ReadSave().levels[2].state);
            Assert.Equal(6, game.ReadSave().levels.Take(2).Sum(l => l.jokers));
        }
        else
        {
            Assert.Equal(1, code);
            Assert.Equal(rows[written.Count].name, runner.Unavailable);
        }
        var saved = game.ReadSave();
        foreach (var row in rows.Take(written.Count))
            foreach (var c in row.script!().Saves)
                // At least: the keypad's entry counts patterns, so a later segment raises what an earlier one saved.
                Assert.True(saved.levels[c.LevelIndex].checkList[c.Entry] >= c.Value, $"{row.name}: checkpoint ({c.LevelIndex}, {c.Entry}) is below {c.Value} on disk");
        game.AssertNoErrors();
    }

    [Fact]
    public void HoldStep_TapsTheItemsButton_AndFailsForAnItemNotCarried()
    {
        using var game = GameHarness.Boot(dataDir, frameTime: 1f / 60f);
        game.StartLevel(1);
        Inventory.Pick("Crowbar");
        var script = new List<(string, Func<WalkSegment>?)>
        {
            ("Hold", Segment("Hold", WalkStep.Settle(), WalkStep.Hold("Crowbar"), WalkStep.Expect("the crowbar held", () => Inventory.IsSelected("Crowbar")))),
            ("Hold Another", Segment("Hold Another", WalkStep.Hold("Clay Brick"))),
        };
        var lines = new List<string>();

        int code = new WalkRunner(game.World, script, lines.Add).RunHeadless(game.Host, game.Now + 60);

        Assert.Equal(1, code);
        Assert.Contains("autoplay: Hold: hold Crowbar: passed", lines);
        Assert.StartsWith("autoplay: FAILED at Hold Another: hold Clay Brick: Canvas In Game/Level1/Inventory Button Clay Brick is hidden", lines[^1]);
    }

    [Fact]
    public void TheOrder_NamesEverySegmentOnce_AndEndsWithEachGoal()
    {
        var names = Varnek2.Walkthrough.Order.Select(r => r.name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        foreach (Varnek2.Walkthrough.Goal goal in Enum.GetValues<Varnek2.Walkthrough.Goal>())
            Assert.Equal(Varnek2.Walkthrough.GoalSegment(goal), Varnek2.Walkthrough.UpTo(goal).Last().name);
        foreach (var (name, script) in Varnek2.Walkthrough.Order)
            if (script != null) Assert.Equal(name, script().Name);
    }

    // A small scene for the runner itself: a main camera looking down +z at a tappable box, with a screen
    // in front of a second box that hides it.
    private static (GameHarness game, TapProbe probe) ProbeScene()
    {
        var game = GameHarness.Bare();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        var target = new GameObject("Probe Target");
        target.Transform.Position = new Vector3(0, 0, 10);
        target.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        var probe = target.AddComponent<TapProbe>();
        var hidden = new GameObject("Hidden Target");
        hidden.Transform.Position = new Vector3(4, 0, 20);
        hidden.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        var screen = new GameObject("Screen");
        screen.Transform.Position = new Vector3(2, 0, 10);
        screen.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 0.2f);
        return (game, probe);
    }

    private static Func<WalkSegment> Segment(string name, params WalkStep[] steps) => () => new WalkSegment(name, steps);

    public static TheoryData<string, int, string> Scripts => new()
    {
        { "tap", 0, "autoplay: goal reached after Two" },
        { "covered", 1, "autoplay: FAILED at Two: tap Hidden Target: a tap at Hidden Target" },
        { "missing", 1, "autoplay: segment Three not available" },
        { "timeout", 1, "autoplay: FAILED at Two: wait for two taps: two taps not reached in 2 s" },
        { "absent", 1, "autoplay: FAILED at Two: tap No Such Thing: no object No Such Thing in the scene" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void TheRunner_TapsThroughThePickingPath_AndNamesWhatStoppedIt(string kind, int expectedCode, string expectedOutcome)
    {
        var (game, probe) = ProbeScene();
        using var _ = game;
        var second = kind switch
        {
            "covered" => WalkStep.Tap("Hidden Target"),
            "timeout" => WalkStep.WaitFor("two taps", () => probe.Answers.Count >= 2, 2),
            "absent" => WalkStep.Tap("No Such Thing"),
            _ => WalkStep.Tap("Probe Target"),
        };
        var script = new List<(string, Func<WalkSegment>?)>
        {
            ("One", Segment("One", WalkStep.Tap("Probe Target"), WalkStep.Settle())),
            ("Two", Segment("Two", second, WalkStep.Expect("a tap reached the target", () => probe.Answers.Count >= 1))),
        };
        if (kind == "missing") script.Add(("Three", null));
        var lines = new List<string>();

        int code = new WalkRunner(game.World, script, lines.Add).RunHeadless(game.Host, 30);

        Assert.Equal(expectedCode, code);
        Assert.StartsWith(expectedOutcome, lines[^1]);
        Assert.Equal(kind is "tap" or "missing" ? 2 : 1, probe.Answers.Count);
        Assert.Contains("autoplay: One: tap Probe Target: passed", lines);
        Assert.DoesNotContain(lines, l => l.Contains("segment Three passed"));
    }
}
