/*
 * Plays the second level around its stairs, its triangle poster and the shiny ball. Taps on the
 * two level groups move the player between the floors, and taps on the poster's parts lead from
 * view to view. The ball is a longer chain: a shot makes it appear on the floor, it is picked up,
 * opened in the inventory's close-up and then gives the puzzle piece. Some steps are checked two
 * frames after a tap and again after settling, because state and inventory change at different
 * moments of an animation.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>The stairs between the floors, the triangle poster with its hints and first card, and the shiny ball that holds the third piece.</summary>
[Collection("Walkthrough")]
public sealed class StairsPosterKetonTests
{
    [Fact]
    public void TheStairs_ArriveLookingStraightAhead_WhateverTheViewWas()
    {
        using var game = Level2Play.Start(4);
        game.LookAt("Upper Level Group");
        // A little turned away, the player taps a high step of the stairs.
        game.Drag(new Vector2(640, 360), new Vector2(60, 25), 8);
        game.Settle();
        game.TapPart("Upper Level Group", new Vector3(0, 150, 95));
        Assert.Equal("Camera Center2", MoveCamera.currentCamera);
        var up = game.World.MainCamera!.Transform.Rotation;
        var upView = MoveCamera.GetCamera("Camera Center2")!.Transform.Rotation;
        // A quaternion and its negative are the same rotation, hence the absolute value. Above
        // 0.999 the two views differ by less than about 5.2 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(up, upView)) > 0.999f, "the upper floor is not seen from its own straight view");

        game.LookAt("Lower Level Group");
        game.Tap("Lower Level Group");
        Assert.Equal(Clickable.CAMERA_CENTER, MoveCamera.currentCamera);
        var down = MoveCamera.GetCamera(Clickable.CAMERA_CENTER)!.Transform.Rotation;
        // The way down is held to the same limit, against the ground floor's own camera.
        Assert.True(MathF.Abs(Quaternion.Dot(game.World.MainCamera!.Transform.Rotation, down)) > 0.999f);
        game.AssertNoErrors();
    }

    [Fact]
    public void TheStairsUp_AnswerOnlyFromTheGroundFloorsCentre()
    {
        using var game = Level2Play.Start(4);
        // The player is already upstairs, so a tap on the stairs up must leave the camera where it
        // is.
        game.FlyTo("Camera Center2");
        game.LookAt("Upper Level Group");
        game.Tap("Upper Level Group");
        Assert.Equal("Camera Center2", MoveCamera.currentCamera);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ThePoster_ShowsEachArrowHintClose(int hint)
    {
        using var game = Level2Play.Start(4);
        game.TapAt(Clickable.CAMERA_CENTER, "Triangle Poster Group");
        Assert.Equal("Camera Triangle Poster", MoveCamera.currentCamera);
        // The number completes both names: hint 3 taps Arrow Hint3 and expects Camera Arrow Hint3.
        game.Tap("Arrow Hint" + hint);
        Assert.Equal("Camera Arrow Hint" + hint, MoveCamera.currentCamera);
        var card = game.Go("Arrow Hint" + hint).GetComponent<Renderer>()!.SharedMaterial.MainTexture;
        // The close view is of use only if the card has a picture, so its material must carry a
        // texture.
        Assert.NotNull(card);
    }

    [Fact]
    public void TheFirstCard_IsTaken_AndTheCameraStays()
    {
        using var game = Level2Play.Start(4);
        // From the poster this tap only flies to the card; the next one takes it.
        game.TapAt("Camera Triangle Poster", "Joker1");
        Assert.Equal("Camera Joker1", MoveCamera.currentCamera);
        game.Tap("Joker1");
        Assert.False(game.Shown("Joker1"));
        Assert.Equal(1, game.SavedChecks()[17]);
        // Levels count from zero, so index 1 is the second level. Its card count is saved beside
        // entry 17.
        Assert.Equal(1, game.ReadSave().levels[1].jokers);
        Assert.Equal("Card 1 of 3 picked", Utils.gameText?.Content);
        Assert.Equal("Camera Joker1", MoveCamera.currentCamera);
        game.AssertNoErrors();
    }

    [Fact]
    public void TheShinyBall_OpensInItsCloseUp_AndGivesTheThirdPiece()
    {
        using var game = Level2Play.Start(4, 5, 6);
        // The throw knocks the car away, the rope burns, and the ball is taken from the floor where it fell.
        Assert.False(game.Shown("Keton Ball Group"));
        game.Shoot();
        // Waits for the ball itself instead of a fixed time, since the chain of events before it
        // takes a while; the limit turns a broken chain into a failure.
        game.RunUntil(() => game.Shown("Keton Ball Group"), "the ball on the floor", 30);
        game.Settle();
        game.FlyTo(Clickable.CAMERA_CENTER);
        game.LookAt("Keton Ball");
        game.Tap("Keton Ball Group");
        Assert.Equal("Camera Keton Ball", MoveCamera.currentCamera);
        game.Tap("Keton Ball");
        Assert.True(Inventory.Unused("Keton Ball"));

        game.Hold("Keton Ball");
        // Holding the ball a second time, when it is already selected, leads to its close-up in
        // the inventory.
        game.Hold("Keton Ball");
        Assert.Equal("Camera Inventory Keton Ball", MoveCamera.currentCamera);
        game.TapObject("Inventory Keton Ball");
        game.Step(2);
        // Two frames after the tap the ball still counts as closed; the state changes only once
        // the opening has played.
        Assert.Equal(StateWords.CLOSED, Globals.ketonState);
        game.Settle();
        Assert.Equal(StateWords.OPEN, Globals.ketonState);
        Assert.False(game.Shown("Inventory Keton Ball Top"));

        game.TapObject("Inventory Keton Ball");
        game.Step(2);
        // Here the order is the other way round: the ball is used up at once, while the piece is
        // in the inventory only after settling.
        Assert.True(Inventory.Used("Keton Ball"), "the ball is not used up as the piece comes out");
        game.Settle();
        Assert.True(Inventory.Unused("Puzzle Piece3"));
        Assert.Equal("Camera Inventory Puzzle Piece3", MoveCamera.currentCamera);
        game.AssertNoErrors();
    }
}
