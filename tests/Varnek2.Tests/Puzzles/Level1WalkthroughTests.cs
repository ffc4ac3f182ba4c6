using GameUtils;
using Xunit.Abstractions;

namespace Varnek2.Tests.Puzzles;

/// <summary>
/// The walkthrough's segments of the keypad, the boards, the peephole and the walled door, played on the real
/// game from a save that holds what the segments before them give (the chisel from the cabinet, the safe
/// forced open), so they are proven while earlier segments of the script are still being written.
/// </summary>
public sealed class Level1WalkthroughTests(ITestOutputHelper output)
{
    private static readonly string[] mine =
    {
        "Rusty Door", "Walled Door", "Four Color Puzzle: Red", "Puzzle Plank1", "Four Color Puzzle: Yellow",
        "Puzzle Plank2", "Four Color Puzzle: Green", "Four Color Puzzle: Blue",
    };

    // Between the green and the blue pattern the player puts the brick into the forced safe: that is the safe's
    // own segment; here a cut to the bricks' close-up stands in for the way there, and the brick goes in by a tap.
    private static WalkSegment PlaceBrickInSafe() => new("Brick Into The Safe",
        new WalkStep("cut to the safe's bricks", CutToSafeBricks),
        WalkStep.Settle(),
        WalkStep.Hold("Clay Brick"),
        // The gap lies inside the safe's own collider, which the safe's picking looks through.
        new WalkStep("tap the gap among the bricks", ctx => TapThrough(ctx, "Clay Brick Placeholder")),
        WalkStep.Settle(),
        WalkStep.Expect("the brick in the safe", () => Utils.FindGo("Clay Brick1") is { ActiveSelf: true }),
        WalkStep.Back(),
        WalkStep.Settle());

    private static IEnumerable<object?> TapThrough(WalkContext ctx, string path)
    {
        var go = Utils.FindGo(path)!;
        var p = ctx.World.MainCamera!.WorldToScreenPoint(go.Transform.Position);
        var screen = new System.Numerics.Vector2(p.X, p.Y);
        ctx.World.Input.PressPointer(screen);
        yield return null;
        ctx.World.Input.ReleasePointer(screen);
        yield return null;
    }

    private static IEnumerable<object?> CutToSafeBricks(WalkContext ctx)
    {
        MoveCamera.Start("Camera Rusty Safe", 0, null, false);
        yield return null;
        MoveCamera.Start("Camera Rusty Safe Hint Zoom", 0, null, false);
        yield return null;
    }

    [Fact]
    public void KeypadBoardsPeepholeAndWall_PlayedThroughTheScreen_SolveEveryPattern()
    {
        using var game = GameHarness.Boot(frameTime: 1f / 60f, save: () =>
        {
            GameState.SetCheckList(0, 7, 1, true);
            GameState.SetCheckList(0, 3, 1, true);
        });
        var order = Varnek2.Walkthrough.Order.ToDictionary(r => r.name, r => r.script);
        var script = new List<(string, Func<WalkSegment>?)> { ("Start", order["Start"]) };
        foreach (var name in mine)
        {
            if (name == "Four Color Puzzle: Blue") script.Add(("Brick Into The Safe", PlaceBrickInSafe));
            Assert.NotNull(order[name]);
            script.Add((name, order[name]));
        }
        var lines = new List<string>();
        var runner = new WalkRunner(game.World, script, lines.Add);

        int code = runner.RunHeadless(game.Host);
        foreach (var line in lines) output.WriteLine(line);

        Assert.True(code == 0, runner.Outcome);
        Assert.Equal(4, Globals.fourColorLevelIndex);
        var saved = game.ReadSave();
        foreach (var name in mine)
            foreach (var c in order[name]!().Saves)
                Assert.True(saved.levels[c.LevelIndex].checkList[c.Entry] >= c.Value, $"{name}: checkpoint ({c.LevelIndex}, {c.Entry}) is below {c.Value} on disk");
        game.AssertNoErrors();
    }
}
