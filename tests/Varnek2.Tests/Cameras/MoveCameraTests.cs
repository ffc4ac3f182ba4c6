/*
 * Checks MoveCamera, which flies the main camera between recorded viewpoints and keeps a history
 * for going back. The constructor adds four viewpoints and then records them, since flights use
 * the recorded poses. Start opens one click block and the flight advances with the host's frames;
 * at the end the block closes and the callback runs. A flight of zero time does all of this inside
 * Start, so tests use it to reach a state at once. Other tests advance the host by part or all of
 * a flight to look at it midway or after landing.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Cameras;

public class MoveCameraTests : IDisposable
{
    private readonly CameraRig rig = new(level: 1);
    private readonly Camera center, safe, hint, plank;

    public MoveCameraTests()
    {
        // Position, look-at point and field of view differ between viewpoints, so a landing on the
        // wrong one shows up in the checks.
        center = rig.AddViewpoint("Camera Center", new Vector3(0, 150, 0), new Vector3(0, 150, 100), 60);
        safe = rig.AddViewpoint("Camera Rusty Safe", new Vector3(100, 120, 100), new Vector3(200, 80, 200), 50);
        hint = rig.AddViewpoint("Camera Rusty Safe Hint Zoom", new Vector3(150, 90, 150), new Vector3(200, 80, 200), 30);
        plank = rig.AddViewpoint("Camera Puzzle Plank2", new Vector3(-100, 100, 0), new Vector3(-100, 0, 50), 40);
        rig.Record();
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Init_SwitchesViewpointsOffAndRemembersTheHubsOwnPose()
    {
        // After recording, only the main camera is left in the world's list; the viewpoints serve
        // as stored poses and no longer draw.
        Assert.Equal(new[] { rig.Main }, rig.Host.World.Cameras);
        Assert.Same(safe, MoveCamera.GetCamera("Camera Rusty Safe"));
        Assert.Null(MoveCamera.GetCamera("Main Camera"));
        var hub = LevelSettings.GetCamera("Camera Center");
        // The hub's row gets its stored pose from the scene at this point, so a first visit
        // already has a valid view to restore.
        Assert.Equal(center.Transform.Position, hub.storedPosition);
        Assert.Equal(center.Transform.Rotation, hub.storedRotation);
    }

    [Fact]
    public void Start_ToAnEarlierViewpoint_ForgetsEverythingVisitedAfterIt()
    {
        rig.CutTo("Camera Center");
        rig.CutTo("Camera Rusty Safe");
        rig.CutTo("Camera Rusty Safe Hint Zoom");

        // The history is cut back to the existing entry instead of growing: Center, Safe, Zoom
        // becomes Center, Safe. Back from here therefore leads to Center, not to the zoom.
        rig.CutTo("Camera Rusty Safe");

        Assert.Equal(new[] { "Camera Center", "Camera Rusty Safe" }, MoveCamera.history);
    }

    [Fact]
    public void Start_Back_FliesToThePreviousEntryAndDropsTheLast()
    {
        rig.CutTo("Camera Center");
        rig.CutTo("Camera Rusty Safe");

        // "back" is a request, not a viewpoint name: the target comes from the history, which
        // shrinks from two entries to one.
        MoveCamera.Start("back", 0);

        Assert.Equal(new[] { "Camera Center" }, MoveCamera.history);
        Assert.Equal("Camera Center", MoveCamera.currentCamera);
        VectorAssert.Near(center.Transform.Position, rig.Main.Transform.Position);
    }

    [Theory]
    [InlineData("back")]
    [InlineData("leaveInventory")]
    public void Start_BackWithOnlyOneEntry_IsRefusedAndChangesNothing(string request)
    {
        rig.CutTo("Camera Center");
        var pose = rig.Main.Transform.Position;
        bool called = false;

        MoveCamera.Start(request, 1, () => called = true);
        // Runs longer than the one second asked for, so a flight started by mistake would have
        // moved the camera and called back by now.
        rig.Host.Advance(1.5f);

        Assert.Equal(0, ClickControl.block);
        Assert.False(called);
        Assert.False(MoveCamera.IsMoving());
        Assert.Equal(new[] { "Camera Center" }, MoveCamera.history);
        Assert.Equal(pose, rig.Main.Transform.Position);
    }

    [Fact]
    public void Start_WithZeroTime_CompletesBeforeReturning()
    {
        bool called = false;

        MoveCamera.Start("Camera Rusty Safe", 0, () => called = true);

        // No frame has been stepped since Start, so the callback, the pose and the release of the
        // block all happened within the call.
        Assert.True(called);
        Assert.False(MoveCamera.IsMoving());
        Assert.Equal(0, ClickControl.block);
        VectorAssert.Near(safe.Transform.Position, rig.Main.Transform.Position);
        Assert.Equal(50, rig.Main.FieldOfView, 3);
        // This viewpoint allows orbiting, so landing switches the orbit on; the plank viewpoint in
        // a later test leaves it off.
        Assert.True(OrbitCamera.enabled);
        Assert.True(rig.BackButton.ActiveSelf);
    }

    [Theory]
    [InlineData(0.25f, 0.125f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.875f)]
    public void Update_OneSecondFlight_FollowsTheEasedCurve(float at, float fraction)
    {
        rig.CutTo("Camera Center");
        var from = rig.Main.Transform.Position;

        MoveCamera.Start("Camera Puzzle Plank2", 1);
        rig.Host.Advance(at);

        Assert.True(MoveCamera.IsMoving());
        Assert.Equal(1, ClickControl.block);
        // The values fit an ease-in and ease-out in two halves: 2t² up to the middle, so 0.25
        // gives 0.125, and 1 - 2(1 - t)² after it, so 0.75 gives 0.875. The wide tolerance allows
        // for the rounding of many small frame times.
        VectorAssert.Near(from + (plank.Transform.Position - from) * fraction, rig.Main.Transform.Position, 0.05f);
    }

    [Fact]
    public void Update_AtTheEnd_LandsOnTheTargetAndRunsTheEndStepsInOrder()
    {
        var seen = new List<string>();
        rig.CutTo("Camera Center");
        // Hidden by hand so that only the end of the flight can be what shows it again.
        rig.BackButton.SetActive(false);

        MoveCamera.Start("Camera Puzzle Plank2", 1, () =>
        {
            seen.Add($"back button {rig.BackButton.ActiveSelf}, block {ClickControl.block}, moving {MoveCamera.IsMoving()}");
        });
        rig.Host.Advance(1.1f);

        // Fixes the order of the end steps: the flight is marked as over and the back button is
        // shown, then the callback runs, and only then does the block close. A callback can
        // therefore start a new flight while clicks are still blocked.
        Assert.Equal(new[] { "back button True, block 1, moving False" }, seen);
        Assert.Equal(0, ClickControl.block);
        VectorAssert.Near(plank.Transform.Position, rig.Main.Transform.Position);
        VectorAssert.Near(plank.Transform.Rotation, rig.Main.Transform.Rotation);
        Assert.Equal(40, rig.Main.FieldOfView, 3);
        Assert.False(OrbitCamera.enabled);
    }

    [Fact]
    public void Start_DuringAFlight_ReplacesItWithOneBlockAndWithoutTheOldCallback()
    {
        rig.CutTo("Camera Center");
        bool oldCalled = false, newCalled = false;
        MoveCamera.Start("Camera Rusty Safe", 1, () => oldCalled = true);
        rig.Host.Advance(0.5f);
        var midway = rig.Main.Transform.Position;

        MoveCamera.Start("Camera Puzzle Plank2", 1, () => newCalled = true);

        // The second flight takes over from the first; a count of 2 would leave clicks blocked
        // after landing, because only one end is ever reached.
        Assert.Equal(1, ClickControl.block);
        // The new flight begins where the camera is now, so the view does not jump back to the
        // first flight's start.
        Assert.Equal(midway, MoveCamera.moveFrom);
        rig.Host.Advance(1.1f);
        Assert.False(oldCalled);
        Assert.True(newCalled);
        Assert.Equal(0, ClickControl.block);
        VectorAssert.Near(plank.Transform.Position, rig.Main.Transform.Position);
    }

    [Fact]
    public void Init_DuringAFlight_LetsItFinishAndCloseItsBlock()
    {
        bool called = false;
        MoveCamera.Start("Camera Puzzle Plank2", 1, () => called = true);
        rig.Host.Advance(0.5f);

        // Recording again in mid-flight must not drop the running flight, or its block would stay
        // open and its callback would never run. The 0.5 and 0.6 seconds together pass its
        // one-second length.
        rig.Record();
        rig.Host.Advance(0.6f);

        Assert.True(called);
        Assert.Equal(0, ClickControl.block);
        VectorAssert.Near(plank.Transform.Position, rig.Main.Transform.Position);
    }

    [Fact]
    public void Start_ToAHub_HidesTheBackButtonAtOnce()
    {
        rig.CutTo("Camera Rusty Safe");
        Assert.True(rig.BackButton.ActiveSelf);

        MoveCamera.Start("Camera Center", 1);

        // No frame has run yet, so the button goes at the start of the flight, not on arrival. The
        // player cannot press it on the way to a hub.
        Assert.False(rig.BackButton.ActiveSelf);
    }

    [Fact]
    public void HideBackButton_KeepsItHiddenThroughFlightEnds()
    {
        MoveCamera.HideBackButton(true);
        rig.CutTo("Camera Rusty Safe");
        Assert.False(rig.BackButton.ActiveSelf);

        MoveCamera.HideBackButton(false);
        // Lifting the hold does not show the button by itself; it returns at the end of the next
        // flight to a viewpoint that has one.
        Assert.False(rig.BackButton.ActiveSelf);
        rig.CutTo("Camera Rusty Safe Hint Zoom");
        Assert.True(rig.BackButton.ActiveSelf);
    }

    [Fact]
    public void Start_ToAnUnknownViewpoint_EntersTheHistoryButKeepsTheCameraAndEnds()
    {
        rig.CutTo("Camera Center");
        var pose = rig.Main.Transform.Position;
        bool called = false;

        MoveCamera.Start("Camera Nowhere", 0.5f, () => called = true);
        rig.Host.Advance(0.6f);

        Assert.Equal(new[] { "Camera Center", "Camera Nowhere" }, MoveCamera.history);
        // The history and the current camera part ways here: the unknown name is added to the
        // history, but currentCamera still names the last real viewpoint. The flight still runs
        // its time, so the callback and the release of the block are not lost.
        Assert.Equal("Camera Center", MoveCamera.currentCamera);
        VectorAssert.Near(pose, rig.Main.Transform.Position);
        Assert.True(called);
        Assert.Equal(0, ClickControl.block);
    }

    [Fact]
    public void Start_ToAnUnknownViewpointBeforeAnyFlight_LeavesTheCameraWhereItIs()
    {
        rig.Main.Transform.Position = new Vector3(5, 6, 7);
        rig.Main.FieldOfView = 45;

        MoveCamera.Start("Camera Nowhere", 0);

        VectorAssert.Near(new Vector3(5, 6, 7), rig.Main.Transform.Position);
        Assert.Equal(45, rig.Main.FieldOfView, 3);
        // Comparisons with NaN are false, so a broken rotation is checked for by name instead of
        // by distance.
        Assert.False(float.IsNaN(rig.Main.Transform.Rotation.W));
    }

    [Fact]
    public void ResetCameraTransform_RereadsAMovedViewpoint()
    {
        safe.Transform.Position = new Vector3(1, 2, 3);
        rig.CutTo("Camera Rusty Safe");
        // Flights use the pose read when the viewpoints were recorded, so moving the scene camera
        // has no effect until that pose is read again.
        Assert.NotEqual(new Vector3(1, 2, 3), rig.Main.Transform.Position);

        MoveCamera.ResetCameraTransform("Camera Rusty Safe");
        rig.CutTo("Camera Rusty Safe");

        VectorAssert.Near(new Vector3(1, 2, 3), rig.Main.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Start_BackToARememberingHub_UsesTheRememberedViewUnlessOmitted(bool omitRestore)
    {
        rig.CutTo("Camera Center");
        rig.Drag(rig.ScreenCentre, new Vector2(-180, 0));
        // Six pixels make one degree at this height, so -180 pixels are -30 degrees, and the hub's
        // reversed direction turns that into +30.
        Assert.Equal(30, OrbitCamera.panAngle, 3);
        var lookedAt = rig.Main.Transform.Position;
        var lookedAtRotation = rig.Main.Transform.Rotation;
        rig.CutTo("Camera Puzzle Plank2");

        MoveCamera.Start("Camera Center", 0, null, omitRestore);

        var row = LevelSettings.GetCamera("Camera Center");
        // The remembered pan is kept in both cases; omitRestore only decides whether this flight
        // uses it.
        Assert.Equal(30, row.storedPan, 3);
        if (omitRestore)
        {
            VectorAssert.Near(center.Transform.Position, rig.Main.Transform.Position);
            // Makes sure the drag really moved the view; otherwise the restored and the original
            // pose would be the same and the test would prove nothing.
            Assert.True(Vector3.Distance(lookedAt, center.Transform.Position) > 10);
        }
        else
        {
            VectorAssert.Near(lookedAt, rig.Main.Transform.Position);
            VectorAssert.Near(lookedAtRotation, rig.Main.Transform.Rotation);
            // The orbit restarts at pan 0 from the remembered view, so the tilt limits move with the stored tilt.
            Assert.Equal(-20 - row.storedTilt, OrbitCamera.minTilt, 3);
        }
    }
}
