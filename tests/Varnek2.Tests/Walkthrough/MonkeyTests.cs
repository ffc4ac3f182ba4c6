/*
 * Lets a seeded random player act on a booted game and checks what it leaves behind. Play boots
 * the harness, lets the monkey act before each frame until the game clock reaches the limit, then
 * releases it, waits for rest and packs the counts into a Run. The tests read that record after
 * the harness is disposed, so what they need must be in it or live on the monkey.
 */
using GameUtils;

namespace Varnek2.Tests.Walkthrough;

/// <summary>A seeded random player on each level: it must never cause a fault, a stuck tap block or lost progress.</summary>
public class MonkeyTests
{
    private sealed record Run(Monkey Monkey, int LevelsPlayed, int Unaccounted, string Summary);

    private static Run Play(int seed, int level, float seconds)
    {
        // Level 2 needs its entry, index 1, unlocked in the state before play; level 1 passes no
        // save setup.
        using var game = GameHarness.Boot(save: level == 2 ? () => GameState.state.levels[1].state = GameState.UNLOCKED : null);
        var monkey = new Monkey(seed, (w, h) => { game.World.Screen.Width = w; game.World.Screen.Height = h; });
        monkey.Attach(game.World);
        int played = 0;
        while (game.Now < seconds)
        {
            monkey.BeforeFrame(game.World);
            game.Step();
            // Sets bit 2, so 4, once level 2 is loaded with no load running; a run that never gets
            // there stays 0 and fails the test.
            if (game.LoadedLevel == level && game.Loader.loadingLevel == -1) played |= 1 << level;
        }
        monkey.Release(game.World);
        // At rest: no flight, tween or load left. An overlay the monkey left open keeps its one block.
        game.RunUntil(() => !MoveCamera.IsMoving() && !MoveObject.IsAnyMoved() && game.Loader.loadingLevel == -1, "rest", 40);
        game.Step(2);
        return new Run(monkey, played, monkey.UnaccountedBlocks, monkey.Summary(seconds));
    }

    [Theory]
    [InlineData(1, 11)]
    [InlineData(1, 12)]
    [InlineData(2, 21)]
    [InlineData(2, 22)]
    public void Monkey_OnALevel_LogsNoFaultLeavesNoStrayBlockAndLosesNoProgress(int level, int seed)
    {
        var run = Play(seed, level, 45);

        Assert.Equal(1 << level, run.LevelsPlayed);
        Assert.True(run.Monkey.Actions > 100, run.Summary);
        Assert.Empty(run.Monkey.Faults);
        Assert.Equal(0, run.Monkey.Backwards);
        Assert.True(run.Unaccounted == 0, run.Summary);
        Assert.Contains(run.Monkey.Screens, s => s.StartsWith("Camera ") && s != "Camera Center");
    }

    [Fact]
    public void Monkey_SameSeed_PlaysTheSameRun()
    {
        var a = Play(5, 1, 20);
        var b = Play(5, 1, 20);
        var other = Play(6, 1, 20);

        Assert.Equal(a.Monkey.Digest, b.Monkey.Digest);
        Assert.Equal(a.Summary, b.Summary);
        Assert.NotEqual(a.Monkey.Digest, other.Monkey.Digest);
    }
}
