/*
 * Pins down the conventions of the transform maths: which way positive angles turn, the order in
 * which Euler angles apply, and how local values combine with a parent's pose. Each test creates
 * objects in a headless world, performs one operation such as RotateAround, LookAt or SetParent,
 * and compares the resulting pose with numbers worked out by hand. Forward is +z, up is +y and
 * right is +x. Vectors are compared by distance, through Near, because the results carry rounding
 * errors.
 */
using System.Numerics;

namespace Varnek.Engine.Tests.Scene;

public class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Passes when the points lie closer than the tolerance. A NaN in the actual vector fails too,
    /// because a comparison with NaN is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f, 90f, 0f, 0f, -1f)]    // a quarter yaw turns +x to -z (forward turns towards right)
    [InlineData(2f, 0f, 0f, 90f, 2f, 0f, 1f)]     // about a point beside the object
    [InlineData(0f, 0f, 0f, -180f, -1f, 0f, 0f)]
    public void RotateAround_MovesAndTurnsAboutThePoint(float px, float py, float pz, float degrees, float ex, float ey, float ez)
    {
        var go = new GameObject("Lever");
        go.Transform.Position = new Vector3(1, 0, 0);

        // The offset from the point is what turns. With the point at (2, 0, 0) the offset is (-1,
        // 0, 0); a quarter yaw makes it (0, 0, 1), so the lever ends at (2, 0, 1).
        go.Transform.RotateAround(new Vector3(px, py, pz), Vector3.UnitY, degrees);

        Near(new Vector3(ex, ey, ez), go.Transform.Position);
        // The object starts unrotated, so its forward must be +z turned by the same angle: it
        // turns as well as moves.
        Near(Vector3.Transform(Vector3.UnitZ, MathX.AngleAxis(degrees, Vector3.UnitY)), go.Transform.Forward);
    }

    [Fact]
    public void RotateAround_UnderATurnedScaledParent_WorksInWorldSpace()
    {
        var parent = new GameObject("Cabinet");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.Rotation = MathX.AngleAxis(90, Vector3.UnitY);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var door = new GameObject("Door", parent.Transform);
        // The parent's scale makes the offset 2 long and its yaw turns +z to +x, hence 5 + 2 = 7.
        door.Transform.LocalPosition = new Vector3(0, 0, 1);   // world (7, 0, 0)
        Near(new Vector3(7, 0, 0), door.Transform.Position);

        // The point and axis are in world space. The world offset (2, 0, 0) turns to (0, 0, -2)
        // and keeps its length, so the parent's scale must not be applied a second time. Forward
        // was +x through the parent and becomes -z.
        door.Transform.RotateAround(new Vector3(5, 0, 0), Vector3.UnitY, 90);

        Near(new Vector3(5, 0, -2), door.Transform.Position);
        Near(new Vector3(0, 0, -1), door.Transform.Forward);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(-3f, 0.5f, 0.1f)]
    [InlineData(0f, 0f, -4f)]
    [InlineData(0f, -5f, 0.0001f)]   // nearly straight down
    public void LookAt_PointsForward_AndKeepsRightHorizontal(float x, float y, float z)
    {
        var cam = new GameObject("Camera Center");
        cam.Transform.Position = new Vector3(0, 1, 0);
        // Adds the camera's height, so that the inline values are the direction from the camera to
        // the target.
        var target = new Vector3(x, y + 1, z);

        cam.Transform.LookAt(target);

        var f = Vector3.Normalize(target - cam.Transform.Position);
        Near(f, cam.Transform.Forward);
        Assert.Equal(0f, cam.Transform.Right.Y, 1e-4f);
        // A level right axis alone would also allow a camera rolled by 180 degrees, so up must not
        // point below the horizon.
        Assert.True(cam.Transform.Up.Y >= -1e-4f, $"upside down: {cam.Transform.Up}");
        // The horizontal axis (-f.z, 0, f.x) points to the left of the view.
        var left = Vector3.Normalize(new Vector3(-f.Z, 0, f.X));
        // Looking along (0, 0, -4) gives f = (0, 0, -1) and left = (1, 0, 0), so right is (-1, 0,
        // 0). The tolerance is wider because in the nearly vertical case the horizontal part of f
        // is only about 0.00002 long.
        Near(-left, cam.Transform.Right, 1e-3f);
    }

    [Fact]
    public void LookAt_StraightDown_GivesAUsableRotation()
    {
        var cam = new GameObject("Camera Floor");
        cam.Transform.LookAt(new Vector3(0, -3, 0));
        // Straight down has no horizontal part from which to derive a right axis, and normalising
        // a zero vector would give NaN. Only the forward direction and a valid number are asked
        // for here, not a particular roll.
        Near(-Vector3.UnitY, cam.Transform.Forward);
        Assert.False(float.IsNaN(cam.Transform.Rotation.W));
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]     // yaw turns forward towards right
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]    // positive pitch tilts forward downwards
    [InlineData(90f, 90f, 0f, 0f, -1f, 0f)]   // pitch is applied before yaw, so yaw cannot move a straight-down forward
    [InlineData(0f, 90f, 90f, 1f, 0f, 0f)]    // roll comes first and leaves forward alone
    public void FromEuler_AppliesZThenXThenY(float x, float y, float z, float fx, float fy, float fz)
    {
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(x, y, z)));
    }

    [Theory]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-30f, 400f, -10f, 330f, 40f, 350f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]      // a yaw set as -90 reads back as 270
    [InlineData(0f, 360f, 0f, 0f, 0f, 0f)]
    [InlineData(45f, 180f, 0f, 45f, 180f, 0f)]
    [InlineData(135f, 0f, 0f, 45f, 180f, 180f)]   // pitch past the vertical reads back as the equivalent angles
    public void EulerAngles_RoundTrip_ReadBackIn0To360(float x, float y, float z, float ex, float ey, float ez)
    {
        var go = new GameObject("Water Cylinder");
        go.Transform.LocalEulerAngles = new Vector3(x, y, z);

        // Reading back may give other numbers than were set, as long as they describe the same
        // rotation: -30 returns as 330 and 400 as 40.
        var e = go.Transform.LocalEulerAngles;

        Assert.Equal(ex, e.X, 0.01f);
        Assert.Equal(ey, e.Y, 0.01f);
        Assert.Equal(ez, e.Z, 0.01f);
        // The upper bound lies just below 360, so a full turn has to read back as 0 and not as
        // 360.
        foreach (var a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 360f - 1e-4f);
    }

    [Fact]
    public void EulerAngles_AtTheVertical_StillRebuildTheSameRotation()
    {
        // At a pitch of 90 yaw and roll turn about the same line, so many angle triples give one
        // rotation and comparing angles would prove nothing. Two rotated axes are compared
        // instead, as one alone would leave the spin around it unchecked.
        var q = MathX.FromEuler(90, 30, 20);
        var back = MathX.FromEuler(MathX.ToEuler(q));
        Near(Vector3.Transform(Vector3.UnitZ, q), Vector3.Transform(Vector3.UnitZ, back), 1e-3f);
        Near(Vector3.Transform(Vector3.UnitY, q), Vector3.Transform(Vector3.UnitY, back), 1e-3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsWorldPoseOnlyWhenAsked(bool worldPositionStays)
    {
        var parent = new GameObject("Shelf");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.Rotation = MathX.AngleAxis(90, Vector3.UnitY);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var item = new GameObject("Key");
        item.Transform.Position = new Vector3(4, 0, 0);

        item.Transform.SetParent(parent.Transform, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(4, 0, 0), item.Transform.Position);
            Near(Vector3.UnitZ, item.Transform.Forward);
        }
        else
        {
            // The item had no parent, so its world position (4, 0, 0) was also its local one, and
            // that is kept. Under the shelf it is scaled to 8 and turned from +x to -z, which puts
            // it 8 below the shelf's z of 3.
            Near(new Vector3(4, 0, 0), item.Transform.LocalPosition);
            Near(new Vector3(1, 2, 3 - 8), item.Transform.Position);
        }
    }
}
