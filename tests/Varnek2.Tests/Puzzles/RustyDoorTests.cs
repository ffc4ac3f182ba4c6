/*
 * Checks what taps do at the rusty door, with the viewpoint deciding which part answers. From the
 * door's view the spying glass leads to a close view, and a tap through the glass there reaches
 * the photo, plays a cue and flies on. The milestone is saved when that flight arrives, not when
 * the photo is tapped. The tests start the level through one helper and then compare camera, sound
 * and save file.
 */
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>The rusty door: the peephole, the photo under it, and joker card 1 beside it.</summary>
public class RustyDoorTests
{
    /// <summary>
    /// The pairs are save entries and their values, set before the level starts; none means a fresh
    /// game. The caller has to dispose the returned game.
    /// </summary>
    private static GameHarness AtDoor(params (int, int)[] checkpoints)
    {
        var game = Level1Play.Start(checkpoints);
        // The door lies behind the room viewpoint's view: the player turns round; the test cuts there.
        game.FlyTo(ClickRustyDoor.VIEW);
        return game;
    }

    [Fact]
    public void Peephole_ThenThePhotoBehindIt_PlaysTheCueFliesCloseAndSavesTheMilestoneOnArrival()
    {
        using var game = AtDoor();
        var epiphany = game.Go("Sounds/Epiphany").GetComponent<AudioSource>()!;

        game.TapAndSettle("Spying Glass");
        Assert.Equal(ClickRustyDoor.GLASS_VIEW, MoveCamera.currentCamera);
        // The finger on the lens: the photo lies under it, seen through the bore.
        game.TapThrough("Spying Glass");
        Assert.True(epiphany.IsPlaying);
        Assert.Equal(ClickRustyDoor.PHOTO_VIEW, MoveCamera.currentCamera);
        // Three seconds on, the flight is still under way and the entry must still be 0; only
        // settling brings the arrival.
        game.Advance(3);
        Assert.Equal(0, game.Saved(ClickRustyDoor.PHOTO_ENTRY));
        game.Settle();

        Assert.Equal(1, game.Saved(ClickRustyDoor.PHOTO_ENTRY));
        game.AssertNoErrors();
    }

    [Fact]
    public void PhotoLookedAtAgain_FliesAgain_WithoutANewSave()
    {
        using var game = AtDoor((ClickRustyDoor.PHOTO_ENTRY, 1));
        game.FlyTo(ClickRustyDoor.GLASS_VIEW);
        // The time of the last write is taken after the start and the flight, so only a save
        // caused by the photo could change it.
        var written = File.GetLastWriteTimeUtc(game.SavePath);

        game.TapThrough("Spying Glass");
        Assert.True(game.Go("Sounds/Epiphany").GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(ClickRustyDoor.PHOTO_VIEW, MoveCamera.currentCamera);
        game.Settle();

        Assert.Equal(written, File.GetLastWriteTimeUtc(game.SavePath));
        Assert.Equal(-1, Utils.checkPointStart);
    }

    [Fact]
    public void Joker1_IsTakenAtTheDoorsViewpoint_AndTheCameraStays()
    {
        using var game = AtDoor();

        game.TapPart("Joker1");

        Assert.Equal("Card 1 of 3 picked", Utils.gameText!.Content);
        // Entry 17 of the save belongs to the first card.
        Assert.Equal(1, game.Saved(17));
        Assert.False(game.Shown("Joker1"));
        Assert.Equal(ClickRustyDoor.VIEW, MoveCamera.currentCamera);
        Assert.False(MoveCamera.IsMoving());
    }

    [Theory]
    [InlineData(ClickRustyDoor.VIEW, "Hidden Polaroid")]
    [InlineData(ClickRustyDoor.PHOTO_VIEW, "Spying Glass")]
    [InlineData(ClickRustyDoor.GLASS_VIEW, "Rusty Door")]
    public void Tap_WithNoBranchThere_ChangesNothing(string viewpoint, string part)
    {
        // The rows tap parts from viewpoints where they do not answer: the spying glass, for one,
        // works from the door's view but not from the photo's.
        using var game = AtDoor();
        game.FlyTo(viewpoint);

        game.TapThrough(part);
        // One frame is enough for a wrongly started flight to show as movement.
        game.Step();

        Assert.Equal(viewpoint, MoveCamera.currentCamera);
        Assert.False(MoveCamera.IsMoving());
        Assert.Equal(0, game.Saved(ClickRustyDoor.PHOTO_ENTRY));
    }
}
