using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>The walled door: the television's broadcast, the code it answers, the hole and the loose brick.</summary>
public class WalledDoorTests
{
    private static ClickWalledDoor Door(GameHarness game) => game.Go("Walled Door Group").GetComponent<ClickWalledDoor>()!;

    private static Vector2 ScreenOffset(GameHarness game) => game.Go("Small Tv Screen").GetComponent<Renderer>()!.Material.MainTextureOffset;

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.199f, 0)]
    [InlineData(0.2f, -1)]
    [InlineData(0.599f, -1)]
    [InlineData(0.6f, 1)]
    [InlineData(1.399f, 1)]
    [InlineData(1.4f, -1)]
    [InlineData(1.8f, 2)]
    [InlineData(2.0f, -1)]
    [InlineData(2.4f, 3)]
    [InlineData(3.2f, -1)]
    [InlineData(3.6f, 4)]
    [InlineData(4.4f, -1)]
    [InlineData(4.8f, 5)]
    [InlineData(4.999f, 5)]
    [InlineData(5.0f, -1)]
    [InlineData(9.99f, -1)]
    [InlineData(10.0f, 0)]
    [InlineData(10.7f, 1)]
    [InlineData(15.2f, -1)]
    [InlineData(23.9f, 4)]
    [InlineData(-0.5f, -1)]
    public void CheckSignal_GivesTheSignalOnAtATime_StartsClosedEndsOpen(float time, int signal)
    {
        using var game = GameHarness.Bare();
        var door = new GameObject("Walled Door Group").AddComponent<ClickWalledDoor>();

        Assert.Equal(signal, door.CheckSignal(time));
    }

    [Theory]
    [InlineData(new[] { false, true, false, true, true, false }, true)]
    [InlineData(new[] { true, true, false, true, true, false }, false)]
    [InlineData(new[] { false, true, false, true, true, true }, false)]
    [InlineData(new[] { true, false, true, false, false, true }, false)]
    [InlineData(new[] { false, true, false, true, true }, false)]
    [InlineData(new[] { false, true, false, true, true, false, false }, false)]
    [InlineData(new bool[0], false)]
    public void CheckSolution_AcceptsTheSixSignalsOfTheTelevisionOnly(bool[] input, bool accepted)
    {
        using var game = GameHarness.Bare();
        var door = new GameObject("Walled Door Group").AddComponent<ClickWalledDoor>();

        Assert.Equal(accepted, door.CheckSolution(input));
    }

    [Fact]
    public void Screen_ShowsTheSignalTileDuringASignal_AndChangingStaticBetween()
    {
        using var game = Level1Play.Start();
        float period = MathF.Floor(game.Now / 10) * 10 + 10;

        game.RunTo(period + 0.7f);
        Assert.Equal(ClickWalledDoor.SIGNAL_OFFSET, ScreenOffset(game));
        game.RunTo(period + 5.2f);
        var seen = new HashSet<Vector2>();
        for (int i = 0; i < 60; i++)
        {
            game.Step();
            Assert.NotEqual(ClickWalledDoor.SIGNAL_OFFSET, ScreenOffset(game));
            seen.Add(ScreenOffset(game));
        }
        Assert.True(seen.Count >= 2, "the static did not change");
        Assert.Subset(new HashSet<Vector2> { new(0.5f, 0), new(0.5f, 0.5f), new(0, 0.5f) }, seen);
    }

    [Fact]
    public void SignalSound_PlaysOnlyAtTheTelevision_AndNotWhenArrivingMidSignal()
    {
        using var game = Level1Play.Start();
        var longBeep = game.Go("Tv Signal Long").GetComponent<AudioSource>()!;
        var shortBeep = game.Go("Tv Signal Short").GetComponent<AudioSource>()!;
        float period = MathF.Floor(game.Now / 10) * 10 + 10;

        game.RunTo(period + 0.7f);
        Assert.False(longBeep.IsPlaying, "a signal sounded away from the television");
        game.FlyTo(ClickWalledDoor.TV_VIEW);
        game.RunTo(period + 1.3f);
        Assert.False(longBeep.IsPlaying, "the signal sounded although the close-up began in its middle");
        game.RunTo(period + 1.85f);
        Assert.True(shortBeep.IsPlaying, "signal 2 (short) did not sound at its start");
        game.RunTo(period + 2.45f);
        Assert.True(longBeep.IsPlaying, "signal 3 (long) did not sound at its start");
    }

    private static GameHarness AtWall(params (int, int)[] checkpoints)
    {
        var game = Level1Play.Start(checkpoints);
        // The wall is behind the room viewpoint's view: the player turns round; the test cuts there.
        game.FlyTo(ClickWalledDoor.VIEW);
        return game;
    }

    [Fact]
    public void Wall_BeforeThePhoto_SaysNothingInteresting_AfterIt_TheHoleFliesCloser()
    {
        using (var game = AtWall())
        {
            game.TapThrough("Walled Door Hole");
            Assert.Equal("Nothing interesting....", Utils.gameText!.Content);
            Assert.Equal(ClickWalledDoor.VIEW, MoveCamera.currentCamera);
        }
        using (var game = AtWall((ClickRustyDoor.PHOTO_ENTRY, 1)))
        {
            game.TapThrough("Walled Door Hole");
            Assert.Equal(ClickWalledDoor.HOLE_VIEW, MoveCamera.currentCamera);
        }
    }

    [Fact]
    public void Television_ThroughTheHole_FliesToItsCloseUpAndFadesToStatic()
    {
        using var game = AtWall((ClickRustyDoor.PHOTO_ENTRY, 1));
        game.FlyTo(ClickWalledDoor.HOLE_VIEW);

        game.TapThrough("Small Tv Screen");

        Assert.Equal(ClickWalledDoor.TV_VIEW, MoveCamera.currentCamera);
        Assert.Equal("Sounds/Tv Static", Utils.currentMusic);
    }

    [Fact]
    public void LooseBrick_WithoutTheChisel_Wiggles_WithIt_ComesOutIntoTheInventory()
    {
        using var game = AtWall((ClickRustyDoor.PHOTO_ENTRY, 1));
        game.FlyTo(ClickWalledDoor.HOLE_VIEW);
        var brick = game.Go(ClickWalledDoor.BRICK).Transform;
        float x = brick.LocalPosition.X;

        game.TapThrough(ClickWalledDoor.BRICK);
        Assert.Equal("It is a bit loose.", Utils.gameText!.Content);
        game.Advance(0.2f);
        Assert.True(brick.LocalPosition.X > x + 0.5f, "the brick did not wiggle out");
        game.Settle();
        Assert.Equal(x, brick.LocalPosition.X, 3);

        game.Hold(ClickWalledDoor.CHISEL);
        game.TapThrough(ClickWalledDoor.BRICK);
        Assert.Equal(ClickWalledDoor.FIXING_VIEW, MoveCamera.currentCamera);
        game.RunUntil(() => game.Shown(ClickWalledDoor.CHISEL_PROP), "the chisel prop showing");
        Assert.True(Inventory.Used(ClickWalledDoor.CHISEL));
        game.RunUntil(() => !game.Shown(ClickWalledDoor.CHISEL_PROP), "the chisel prop hidden again", 10);
        game.Settle();

        Assert.Equal(ClickWalledDoor.HOLE_VIEW, MoveCamera.currentCamera);
        Assert.True(Inventory.Unused(ClickWalledDoor.BRICK));
        Assert.False(game.Shown(ClickWalledDoor.BRICK));
        Assert.Equal(1, game.Saved(ClickWalledDoor.BRICK_ENTRY));
        Utils.gameText.Content = "";
        game.TapThrough("Walled Door Hole");
        game.Step();
        Assert.Equal("", Utils.gameText.Content);
        Assert.False(MoveObject.IsAnyMoved());
        game.AssertNoErrors();
    }
}
