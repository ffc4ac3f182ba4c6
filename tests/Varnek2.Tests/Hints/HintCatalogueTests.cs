/*
 * Checks the hint catalogue, the timer that decides when a hint may be offered, and the restoring
 * of used hints from a save. Hints keeps its used flags, last hint time and pause flag in static
 * fields, so each test first puts the ones it depends on into a known state. The timer tests
 * advance the headless clock instead of waiting.
 */
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.HintTests;


[Collection("Hints")]
public class HintCatalogueTests
{
    /// <summary>
    /// A hint is used between the two Init calls, so the unused check proves that Init clears old
    /// flags. The expected ids are 101 to 116 and then 201 to 234, 16 + 34 = 50 hints.
    /// </summary>
    [Fact]
    public void Init_BuildsBothLevelsInOrderWithUniqueUnusedIds()
    {
        Hints.Init();
        Hints.Use(101);
        Hints.Init();

        var ids = Hints.hints.Select(h => h.id).ToArray();
        var expected = Enumerable.Range(101, 16).Concat(Enumerable.Range(201, 34));
        Assert.Equal(expected, ids);
        Assert.All(Hints.hints, h => Assert.False(h.used));
        Assert.All(Hints.hints, h => Assert.False(string.IsNullOrWhiteSpace(h.description)));
        Assert.Equal(Hints.hints.Length, Hints.hints.Select(h => h.description).Distinct().Count());
    }

    [Theory]
    [InlineData(111, "The secret code comes from the flashing signal: short, long, short, long, long, short.\nEnter the code to the device on the other side of the room.")]
    [InlineData(224, "The taps must be turned on and off in the right combination.\nTop row: on, off, off, off, off.\nBottom row: off, on, on, off, on.")]
    [InlineData(101, "Check the 'ESCAPE IF YOU CAN' sign! There is a red pattern above. You can use it somewhere...")]
    [InlineData(234, "Type the code 7209 in the elevator's keypad!")]
    [InlineData(999, "")]
    [InlineData(0, "")]
    public void Get_ReturnsTheTextWithRealLineBreaks_OrEmptyForUnknownId(int id, string text)
    {
        Hints.Init();
        Assert.Equal(text, Hints.Get(id));
    }

    /// <summary>
    /// Using 205 twice must leave it marked once, and the unknown 999 must neither throw nor count
    /// as used.
    /// </summary>
    [Fact]
    public void Use_MarksOnlyThatHint_AndUnknownIdChangesNothing()
    {
        Hints.Init();
        Hints.Use(999);
        Hints.Use(205);
        Hints.Use(205);

        Assert.True(Hints.IsUsed(205));
        Assert.False(Hints.IsUsed(999));
        Assert.Equal(new[] { 205 }, Hints.hints.Where(h => h.used).Select(h => h.id));
    }
}

[Collection("Hints")]
public sealed class HintTimerTests : IDisposable
{
    private readonly GameHarness game = GameHarness.Bare(tick: false, frameTime: 1f / 60f);

    private HeadlessHost host => game.Host;

    public HintTimerTests()
    {
        new PuzzleStateFixture(1);
        // A negative time stands for a timer that was never started; without this, a time left by
        // an earlier test could make a hint available.
        Hints.lastHintTime = -1;
        Hints.paused = false;
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void IsAvailable_NeverStarted_IsFalseHoweverLongItRuns()
    {
        host.Advance(30);
        Assert.False(Hints.IsAvailable(1));
    }

    [Fact]
    public void IsAvailable_OnlyAfterMoreThanFiveSecondsSinceReset()
    {
        host.Advance(1);
        Hints.Reset();
        Assert.Equal(host.World.Clock.Time, Hints.lastHintTime);

        // The waits add up to 2.5 + 2.45 = 4.95 seconds, just short of the limit, and the next 0.1
        // brings 5.05, just past it.
        host.Advance(2.5f);
        Assert.False(Hints.IsAvailable(1));
        host.Advance(2.45f);
        Assert.False(Hints.IsAvailable(1));
        host.Advance(0.1f);
        Assert.True(Hints.IsAvailable(1));

        Hints.ResetTime();
        Assert.False(Hints.IsAvailable(1));
    }

    [Fact]
    public void IsAvailable_PausedIsFalse_ResumeRestartsTheFiveSeconds()
    {
        Hints.ResetTime();
        host.Advance(6);
        Hints.Pause();
        Assert.False(Hints.IsAvailable(1));

        // Sixteen seconds have passed since the reset by now, so the false result after Resume
        // shows that it restarts the count and does not continue it.
        host.Advance(10);
        Hints.Resume();
        Assert.False(Hints.IsAvailable(1));
        host.Advance(5.1f);
        Assert.True(Hints.IsAvailable(1));
    }

    /// <summary>
    /// Time alone is not enough. Level 3 has no rules, and level 1 runs dry once the four hints
    /// that hold in its starting state are used.
    /// </summary>
    [Fact]
    public void IsAvailable_NoHintApplies_IsFalse()
    {
        Hints.ResetTime();
        host.Advance(6);
        Assert.True(Hints.IsAvailable(1));
        Assert.False(Hints.IsAvailable(3));
        Hints.Use(101);
        Hints.Use(102);
        Hints.Use(106);
        Hints.Use(108);
        Assert.Equal(0, Hints.CheckHints(1));
        Assert.False(Hints.IsAvailable(1));
    }
}

[Collection("Hints")]
public sealed class GrantedHintsTests : IDisposable
{
    private readonly GameHarness game = GameHarness.Bare(tick: false, frameTime: 1f / 60f);

    private HeadlessHost host => game.Host;

    public void Dispose() => game.Dispose();

    [Fact]
    public void ProgramStart_SaveFileListsHint101_LevelOneSelectionStartsAt102()
    {
        new PuzzleStateFixture(1);
        GameState.AddHint(101);
        GameState.Save();

        Hints.Init();
        // The saved list already holds 101, but selection goes by the used flags that Init has
        // just cleared, so 101 is still offered until GameState.Init reads the file.
        Assert.Equal(101, Hints.CheckHints(1));
        GameState.state = GameState.NewState();
        GameState.Init();

        Assert.True(Hints.IsUsed(101));
        Assert.Equal(102, Hints.CheckHints(1));
        // The hint list is padded with zeros, so reading stops at the first one.
        Assert.Equal(new[] { 101 }, GameState.state.hints.TakeWhile(id => id != 0));
    }
}
