/*
 * Plays the rusty safe of the first level, from the stuck door to the brick and the card. Most
 * tests fly to the safe's view, hold an item or drag the view, tap, let the game settle and then
 * compare door angle, camera, inventory and saved entries. Starting with entry 3 set to 1 gives a
 * safe that is already open, which spares those tests the crowbar. The zoom tests first search for
 * the orbit angles that bring the camera near a hint point, then drag by those angles.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>The rusty safe: forcing the door, the brick that completes the blue pattern, the zoom, the card.</summary>
[Collection("Walkthrough")]
public sealed class RustySafeTests
{
    private const string SAFE_VIEW = ClickRustySafe.CAMERA_RUSTY_SAFE;

    /// <summary>
    /// Degrees around the door's Z axis; opening turns it towards negative values.
    /// </summary>
    private static float DoorAngle(GameHarness game) => game.Angle(ClickRustySafe.DOOR, Vector3.UnitZ);

    [Theory]
    [InlineData(null)]
    [InlineData("Clay Brick")]
    public void TheDoor_WithoutTheCrowbar_IsStuck_AndOnlyJolts(string? held)
    {
        using var game = Level1Play.Start();
        game.FlyTo(SAFE_VIEW);
        // Null stands for an empty hand; a wrong item has to give the same result.
        if (held != null) game.Hold(held);

        game.TapPart(ClickRustySafe.DOOR);
        // After 0.1 s the door has swung past -3.5 degrees. It then falls back to rest near -3.35,
        // so the jolt can only be seen before the game settles.
        game.Advance(0.1f);
        Assert.True(DoorAngle(game) < -3.5f, "the door does not jolt");
        game.Settle();

        Assert.Equal("It is stuck...", Level1Looks.GameText);
        Assert.Equal(StateWords.STUCK, Globals.rustySafeState);
        Assert.InRange(DoorAngle(game), -3.36f, -3.34f);
        // The same entry that the crowbar sets to 1 must stay 0 here.
        Assert.Equal(0, GameState.GetCheckListItem(0, 3));
        game.AssertNoErrors();
    }

    [Fact]
    public void TheCrowbar_ForcesTheDoorOpen_AndKeepsTheCrowbar()
    {
        using var game = Level1Play.Start();
        // Held in the room, the crowbar only takes the player to the safe.
        game.Hold("Crowbar");
        game.LookFromTheCentreAt("Rusty Safe Group");
        game.TapObject("Rusty Safe Group");
        game.Settle();
        Assert.Equal(SAFE_VIEW, MoveCamera.currentCamera);
        Assert.Equal(StateWords.STUCK, Globals.rustySafeState);

        Assert.True(Inventory.IsSelected("Crowbar"), "the crowbar is no longer held");
        game.TapPart(ClickRustySafe.DOOR);
        // A moment in the middle of the sequence: the camera has moved to the open view and the
        // working crowbar is visible. Both are undone once the game has settled.
        game.Advance(1.6f);
        Assert.Equal(ClickRustySafe.CAMERA_RUSTY_SAFE_OPEN, MoveCamera.currentCamera);
        Assert.True(game.Shown(ClickRustySafe.USED_CROWBAR), "the crowbar is not seen at work");
        game.Settle();

        Assert.Equal(StateWords.OPEN, Globals.rustySafeState);
        Assert.InRange(DoorAngle(game), -56.4f, -56.3f);
        Assert.False(game.Go(ClickRustySafe.DOOR).GetComponent<Collider>()!.Enabled);
        Assert.False(game.Shown(ClickRustySafe.USED_CROWBAR));
        Assert.Equal(SAFE_VIEW, MoveCamera.currentCamera);
        // The crowbar returns to the inventory unspent, so it can be used elsewhere.
        Assert.True(Inventory.Unused("Crowbar"), "the crowbar is spent at the safe");
        Assert.Equal(1, game.Saved(3));
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData(ClickRustySafe.CAMERA_RUSTY_SAFE, true)]
    [InlineData(ClickRustySafe.CAMERA_RUSTY_SAFE_HINT_ZOOM, true)]
    [InlineData("Camera Rusty Safe Top", false)]
    public void TheClayBrick_FillsTheGap_FromTheSafeOrItsCloseUp(string viewpoint, bool placed)
    {
        // Opens the safe through the save, so that only the viewpoint decides whether the brick
        // can be placed.
        using var game = Level1Play.Start((3, 1));
        Assert.False(game.Shown(ClickRustySafe.PLACED_BRICK));
        game.FlyTo(viewpoint);
        game.Hold("Clay Brick");

        game.TapThrough(ClickRustySafe.PLACEHOLDER);
        game.Settle();

        Assert.Equal(placed, game.Shown(ClickRustySafe.PLACED_BRICK));
        // The brick is spent only when it is placed; a refused tap has to leave it with the
        // player.
        Assert.Equal(placed, Inventory.Used("Clay Brick"));
    }

    [Fact]
    public void TheBrick_CannotGoInWhileTheDoorIsShut()
    {
        // No saved entry is given, so the door is shut. View and item are the ones that succeed
        // when it is open.
        using var game = Level1Play.Start();
        game.FlyTo(SAFE_VIEW);
        game.Hold("Clay Brick");
        game.TapThrough(ClickRustySafe.PLACEHOLDER);
        game.Settle();
        Assert.False(game.Shown(ClickRustySafe.PLACED_BRICK));
        Assert.True(Inventory.Unused("Clay Brick"));
    }

    [Fact]
    public void LookingIntoTheOpenSafe_ZoomsOnTheBricksOncePerApproach_AndClearsTheBlocks()
    {
        using var game = Level1Play.Start((3, 1));
        game.FlyTo(SAFE_VIEW);
        // Must be called at the safe's view, because the search starts from the camera's present
        // pose.
        var (pan, tilt) = NearestOrbitToHint(game);

        ClickControl.Block(); // a block some other sequence left open
        DragBy(game, pan, tilt);
        Assert.Equal(ClickRustySafe.CAMERA_RUSTY_SAFE_HINT_ZOOM, MoveCamera.currentCamera);
        game.Settle();
        // Settling has to bring the count back to 0 although one block was never released by its
        // owner, or the player's taps would stay locked.
        Assert.Equal(0, ClickControl.block);

        // Back at the safe the start view is far from the hint, which arms the zoom again.
        game.FlyTo(SAFE_VIEW);
        // Two frames at the start view: the zoom must not fire there, and the distance to the hint
        // is what arms it again.
        game.Step(2);
        Assert.Equal(SAFE_VIEW, MoveCamera.currentCamera);
        DragBy(game, pan, tilt);
        Assert.Equal(ClickRustySafe.CAMERA_RUSTY_SAFE_HINT_ZOOM, MoveCamera.currentCamera);
        game.Settle();
        game.AssertNoErrors();
    }

    [Fact]
    public void TheSafeShut_LookingAroundNeverZooms()
    {
        using var game = Level1Play.Start();
        game.FlyTo(SAFE_VIEW);
        var (pan, tilt) = NearestOrbitToHint(game);
        // The very drag that triggers the zoom with the door open, so only the shut door can be
        // the reason that nothing happens.
        DragBy(game, pan, tilt);
        game.Settle();
        Assert.Equal(SAFE_VIEW, MoveCamera.currentCamera);
    }

    [Fact]
    public void TheSecondCard_IsTakenAtItsOwnView()
    {
        using var game = Level1Play.Start();
        game.FlyTo(SAFE_VIEW);
        // The first tap only flies to the card's own view, the second one takes it, and the camera
        // then returns to the safe.
        game.TapAndSettle("Joker2");
        Assert.Equal("Camera Joker2", MoveCamera.currentCamera);
        game.TapAndSettle("Joker2");
        Assert.False(game.Shown("Joker2"));
        Assert.Equal(1, game.Saved(18));
        Assert.Equal("Card 1 of 3 picked", Level1Looks.GameText);
        Assert.Equal(SAFE_VIEW, MoveCamera.currentCamera);
        game.AssertNoErrors();
    }

    // The pan and tilt of the safe's orbit that come nearest the hint point.
    private static (float pan, float tilt) NearestOrbitToHint(GameHarness game)
    {
        // The row holds the pan and tilt limits of this view, so the search tries only angles the
        // player can reach. It goes through them in steps of one degree.
        var row = LevelSettings.GetCamera(SAFE_VIEW);
        var start = game.World.MainCamera!.Transform;
        var hint = game.Go("Camera Rusty Safe Hint").Transform.Position;
        (float, float) best = (0, 0);
        float nearest = float.MaxValue;
        for (float pan = row.minPan; pan <= row.maxPan; pan += 1)
            for (float tilt = row.minTilt; tilt <= row.maxTilt; tilt += 1)
            {
                // Position and rotation are copied afresh for each pair, because the call turns
                // them in place. The camera itself does not move.
                var p = start.Position;
                var r = start.Rotation;
                OrbitCamera.RotatePose(ref p, ref r, OrbitCamera.currentCenter, pan, tilt);
                float d = Vector3.Distance(p, hint);
                if (d < nearest) (nearest, best) = (d, (pan, tilt));
            }
        // Fails here, with a clear message, if no angle comes near enough; otherwise the test that
        // expects no zoom would pass without testing anything.
        Assert.True(nearest < ClickRustySafe.HINT_NEAR, "the orbit never comes near the hint point");
        return best;
    }

    // A drag that turns the orbit by these angles (the orbit turns one degree per orbitSpeed × height / 480 pixels).
    private static void DragBy(GameHarness game, float pan, float tilt)
    {
        // For a screen 720 pixels high the factor is orbitSpeed * 1.5, so a pan of 10 degrees
        // needs a drag of 15 * orbitSpeed pixels.
        float s = OrbitCamera.orbitSpeed * 720 / 480f;
        game.Drag(new Vector2(640, 360), new Vector2(pan * s, tilt * s), 40);
    }
}
