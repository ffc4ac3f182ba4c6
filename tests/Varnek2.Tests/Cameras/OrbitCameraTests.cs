/*
 * Checks how OrbitCamera turns pointer drags into pan and tilt around a centre, and when a release
 * still counts as a tap. The constructor places three viewpoints with the same pose, so
 * differences between them come from their table rows, and a wall in front of them as the tap
 * target. A test cuts to a viewpoint, which starts its orbit, then drags over several frames. It
 * reads the static angles, the camera pose or the wall's counters.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Cameras;

public class OrbitCameraTests : IDisposable
{
    private readonly CameraRig rig = new(level: 1);
    private readonly TapCounter target;

    public OrbitCameraTests()
    {
        // "Camera Center" is a hub (reverse, no pan limit, tilt -20..20); "Camera Rusty Door" pans -70..70.
        rig.AddViewpoint("Camera Center", new Vector3(0, 150, 0), new Vector3(0, 150, 100));
        rig.AddViewpoint("Camera Rusty Door", new Vector3(0, 150, 0), new Vector3(0, 150, 100));
        rig.AddViewpoint("Camera Walled Door", new Vector3(0, 150, 0), new Vector3(0, 150, 100));
        // The wall stands 300 units ahead on the line of sight and is wide enough that short drags
        // from the screen centre still end over it.
        var wall = new GameObject("Rusty Door Group");
        wall.Transform.Position = new Vector3(0, 150, 300);
        wall.AddComponent<BoxCollider>().Size = new Vector3(600, 600, 10);
        target = wall.AddComponent<TapCounter>();
        rig.Record();
    }

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("Camera Rusty Door", 10)]
    [InlineData("Camera Center", -10)]
    public void Drag_60PixelsOn960High_PansTenDegrees(string viewpoint, float expectedPan)
    {
        rig.CutTo(viewpoint);

        rig.Drag(rig.ScreenCentre, new Vector2(60, 0));

        // Sixty pixels on a height of 960 give 10 degrees, or 6 pixels per degree. The reversed
        // hub turns the same drag the other way.
        Assert.Equal(expectedPan, OrbitCamera.panAngle, 3);
        Assert.Equal(0, OrbitCamera.tiltAngle, 3);
    }

    [Theory]
    [InlineData(24, 1)]
    [InlineData(36, 0)]
    public void Drag_EndingOverAnObject_CountsAsATapOnlyUpToFiveDegrees(float pixels, int taps)
    {
        rig.CutTo("Camera Rusty Door");

        rig.Drag(rig.ScreenCentre, new Vector2(pixels, 0), frames: 2);

        Assert.Equal(1, target.releasedOver);
        // At 6 pixels per degree, 24 pixels are 4 degrees and still a tap, while 36 are 6 degrees
        // and a swipe. The wall hears the release both times, but after a swipe the block is still
        // open at that moment and closes only afterwards.
        Assert.Equal(taps, target.unblockedTaps);
        Assert.Equal(0, ClickControl.block);
        Assert.False(OrbitCamera.blocked);
    }

    [Theory]
    [InlineData("Camera Rusty Door", 600, 70)]
    [InlineData("Camera Rusty Door", -600, -70)]
    [InlineData("Camera Center", -900, 150)]
    public void Drag_Far_ClampsPanOnlyWhereLimited(string viewpoint, float pixels, float expectedPan)
    {
        rig.CutTo(viewpoint);

        rig.Drag(rig.ScreenCentre, new Vector2(pixels, 0), frames: 10);

        // 600 pixels would be 100 degrees, so the door stops at its limit of 70. On the hub -900
        // pixels give the full 150, reversed and without a limit.
        Assert.Equal(expectedPan, OrbitCamera.panAngle, 3);
    }

    [Fact]
    public void Drag_WithOneNonZeroTiltLimit_StillClamps()
    {
        rig.CutTo("Camera Walled Door");
        // Restarts the orbit with tilt limits of -40 and 0. A zero on one side is a real limit
        // here as long as the other side is not zero too.
        OrbitCamera.Start(OrbitCamera.currentCenter, -60, 60, -40, 0, false);

        rig.Drag(rig.ScreenCentre, new Vector2(0, 120));
        // The drag asks for 20 degrees of tilt, which the zero limit holds back completely; the
        // -100 degrees of the next one stop at -40.
        Assert.Equal(0, OrbitCamera.tiltAngle, 3);

        rig.Drag(rig.ScreenCentre, new Vector2(0, -600), frames: 8);
        Assert.Equal(-40, OrbitCamera.tiltAngle, 3);
    }

    [Fact]
    public void PressAndReleaseInOneFrame_NeitherMovesNorBlocks()
    {
        rig.CutTo("Camera Rusty Door");
        var pose = rig.Main.Transform.Position;

        rig.Host.PointerDown(rig.ScreenCentre);
        // Press and release both arrive before the next step, so the frame never sees a held
        // pointer and the 200 pixels between them count for nothing.
        rig.Host.PointerUp(rig.ScreenCentre + new Vector2(200, 0));
        rig.Host.Step();

        Assert.False(OrbitCamera.swipe);
        Assert.Equal(0, ClickControl.block);
        Assert.Equal(pose, rig.Main.Transform.Position);
    }

    [Fact]
    public void Drag_ThereAndBack_ReturnsToTheStartPoseWithoutDrift()
    {
        rig.CutTo("Camera Rusty Door");
        var position = rig.Main.Transform.Position;
        var rotation = rig.Main.Transform.Rotation;
        var centre = OrbitCamera.currentCenter;

        rig.Host.PointerDown(rig.ScreenCentre);
        rig.Host.Step();
        // Thirty small moves add up to 210 pixels, or 35 degrees of pan, which stays inside the
        // limit of 70. Errors that build up from frame to frame would show in the checks below.
        for (int i = 1; i <= 30; i++)
        {
            rig.Host.PointerMove(rig.ScreenCentre + new Vector2(i * 7, i * 3));
            rig.Host.Step();
        }
        // The camera moves on a sphere, so its distance from the centre stays 100 whatever the
        // angles are.
        Assert.Equal(100, Vector3.Distance(rig.Main.Transform.Position, centre), 2);
        Assert.True(Vector3.Distance(position, rig.Main.Transform.Position) > 10);
        // Returns to the press point without lifting, so the total drag is zero again and the pose
        // must match the start.
        rig.Host.PointerMove(rig.ScreenCentre);
        rig.Host.Step();

        VectorAssert.Near(position, rig.Main.Transform.Position, 1e-2f);
        VectorAssert.Near(rotation, rig.Main.Transform.Rotation);
    }

    [Fact]
    public void Disable_StopsTheDragFromMovingTheCamera()
    {
        rig.CutTo("Camera Rusty Door");
        OrbitCamera.Disable();
        var pose = rig.Main.Transform.Position;

        rig.Drag(rig.ScreenCentre, new Vector2(120, 0));

        Assert.Equal(pose, rig.Main.Transform.Position);
    }

    /// <summary>A tappable object that counts releases over it, and those that came while no block was open.</summary>
    private sealed class TapCounter : Behaviour, ITapHandler
    {
        public int releasedOver;
        public int unblockedTaps;

        public void OnPointerReleasedOver()
        {
            releasedOver++;
            // Counts a tap as a real handler would see it: a release that arrives while a block is
            // open is not a click.
            if (ClickControl.block == 0) unblockedTaps++;
        }
    }
}
