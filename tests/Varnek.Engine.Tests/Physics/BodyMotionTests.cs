/*
 * Checks how rigid bodies move in the simulation: falling, toppling, landing, held axes, jumps by
 * code, kinematic pushing and waking from sleep. Each test makes its own HeadlessHost first,
 * builds a scene, often with the Ball and Floor helpers imported from PhysicsFixture, advances
 * time and reads the transforms. Results are compared with a hand calculation where there is one,
 * and with a loose bound where contact makes the exact value hard to state.
 */
using System.Numerics;
using static Varnek.Engine.Tests.Physics.PhysicsFixture;

namespace Varnek.Engine.Tests.Physics;

public class BodyMotionTests
{
    [Theory]
    [InlineData(-9.81f, true)]
    [InlineData(-500f, true)]
    [InlineData(-500f, false)]
    public void Body_FallsUnderTheSetGravity(float gravity, bool useGravity)
    {
        using var host = new HeadlessHost();
        host.World.Physics.Gravity = new Vector3(0, gravity, 0);
        var ball = Ball("Ball", new Vector3(1, 100, 2));
        ball.UseGravity = useGravity;

        host.Advance(0.5f);

        // Free fall from rest: y = y0 + g t^2 / 2, v = g t; a step more or less and the integrator's
        // step error stay within a few per cent of the drop.
        float t = host.World.Clock.Time;
        // At -500 over half a second the drop is 62.5, so the allowance is about 3.1; with gravity
        // off it shrinks to 0.001.
        float drop = useGravity ? 0.5f * gravity * t * t : 0;
        Assert.Equal(100 + drop, ball.Transform.Position.Y, Math.Abs(drop) * 0.05f + 1e-3f);
        Assert.Equal(useGravity ? gravity * t : 0, ball.Velocity.Y, Math.Abs(gravity * t) * 0.03f + 1e-3f);
        Assert.Equal(1, ball.Transform.Position.X, 1e-4f);
    }

    [Theory]
    [InlineData(12f, true)]    // leaning past nothing but its own foot: its weight sits beside the foot and it falls
    [InlineData(0f, false)]    // standing upright it stays
    public void TallBlock_WithItsOriginAtItsFoot_ToppleOnlyWhenLeaning(float lean, bool topples)
    {
        using var host = new HeadlessHost();
        host.World.Physics.Gravity = new Vector3(0, -20, 0);
        Floor();
        var domino = new GameObject("Domino");
        domino.Transform.Position = new Vector3(0, 0.01f, 0);
        // The block tips once its weight passes the edge of its foot, 0.1 to the side and 1 up, at
        // about 5.7 degrees; 12 is well past that.
        domino.Transform.Rotation = MathX.AngleAxis(lean, Vector3.UnitZ);
        var box = domino.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.2f, 2f, 1f);
        // Lifts the box by half its height so that the object's origin lies at the foot, not at
        // the centre.
        box.Center = new Vector3(0, 1f, 0);
        domino.AddComponent<Rigidbody>();

        host.Advance(3f);

        // The block's own up axis: still near world up when standing, near horizontal once fallen.
        float upright = Vector3.Dot(domino.Transform.Up, Vector3.UnitY);
        // Anything between 0.3 and 0.99 fails both cases, so a block stuck half way is not
        // accepted.
        Assert.True(topples ? upright < 0.3f : upright > 0.99f, $"up axis {domino.Transform.Up}");
        Assert.True(domino.Transform.Position.Y > -0.05f, "fell through the floor");
    }

    [Fact]
    public void ColliderScaledToNothing_LetsBodiesThrough_UntilItGrowsBack()
    {
        using var host = new HeadlessHost();
        var lid = Floor("Trap Lid");
        lid.Transform.LocalScale = Vector3.Zero;
        var first = Ball("Ball 1", new Vector3(0, 1, 0));
        host.Advance(1f);
        // Had the lid held it, the ball would rest at 0.5.
        Assert.True(first.Transform.Position.Y < -1f, $"ball 1 at {first.Transform.Position}");

        lid.Transform.LocalScale = Vector3.One;
        // A new ball, because the first is already below the lid.
        var second = Ball("Ball 2", new Vector3(0, 1, 0));
        host.Advance(1f);
        Assert.Equal(0.5f, second.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void AutoSimulationOff_NothingMoves_UntilSwitchedOn()
    {
        using var host = new HeadlessHost();
        var ball = Ball("Ball", new Vector3(0, 10, 0));
        host.World.Physics.AutoSimulation = false;
        host.Advance(0.5f);
        // Exact, with no tolerance: a paused simulation may not shift the ball at all.
        Assert.Equal(10, ball.Transform.Position.Y);

        host.World.Physics.AutoSimulation = true;
        host.Advance(0.5f);
        Assert.True(ball.Transform.Position.Y < 9);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 2f, 0.2f, 2f)]      // a plain floor
    [InlineData(0f, 0f, 90f, 0.02f, 2f, 2f)]    // a thin wall box rolled onto its side
    [InlineData(90f, 0f, 0f, 2f, 2f, 0.02f)]    // a thin wall box tipped over forwards
    public void FallingBall_LandsOnTheTopOfAScaledTurnedBox(float pitch, float yaw, float roll, float sx, float sy, float sz)
    {
        using var host = new HeadlessHost();
        var floor = new GameObject("Floor");
        floor.Transform.LocalScale = new Vector3(10, 1, 10);
        floor.Transform.LocalEulerAngles = new Vector3(pitch, yaw, roll);
        // The size is scaled before the turn: rolled by 90, the 0.02 along x becomes 0.2 and then
        // points up, which gives the same thickness as the plain floor.
        floor.AddComponent<BoxCollider>().Size = new Vector3(sx, sy, sz);
        var ball = Ball("Ball", new Vector3(0, 3, 0));

        host.Advance(2f);

        // Every case is a slab 0.2 thick around y = 0 once scaled and turned: the ball rests at 0.1 + its radius.
        Assert.Equal(0.6f, ball.Transform.Position.Y, 0.03f);
    }

    /// <summary>
    /// The value 110 is checked by its effect: strong gravity and a starting velocity try to move
    /// the door, and a spin tries to turn it, but only the turn about its own x may show.
    /// </summary>
    [Theory]
    [InlineData(90f)]   // the door's own x axis lies along world -z
    [InlineData(30f)]   // its own x axis lies between world axes
    public void Constraints110_HoldPosition_AndTurnOnlyAboutTheBodysOwnXAxis(float yaw)
    {
        using var host = new HeadlessHost();
        host.World.Physics.Gravity = new Vector3(0, -500, 0);
        var door = Ball("Trap Door", new Vector3(3, 4, 5));
        door.Transform.Rotation = MathX.AngleAxis(yaw, Vector3.UnitY);
        door.Constraints = (RigidbodyConstraints)110;
        door.Velocity = new Vector3(3, 3, 3);
        // The spin has a part on each axis, so a lock that lets the wrong one through shows up in
        // Right.
        door.AngularVelocity = new Vector3(2, 2, 2);
        // Taken after the turn, as the free axis is the body's own and depends on yaw.
        var right = door.Transform.Right;
        var up = door.Transform.Up;

        host.Advance(0.25f);
        // A second collider rebuilds the body; the constraints must survive that.
        new GameObject("Handle", door.Transform).AddComponent<SphereCollider>().Radius = 0.2f;
        host.Advance(0.25f);

        Assert.True(Vector3.Distance(new Vector3(3, 4, 5), door.Transform.Position) < 1e-4f, $"door moved to {door.Transform.Position}");
        Assert.True(Vector3.Distance(right, door.Transform.Right) < 1e-2f, $"own x moved from {right} to {door.Transform.Right}");
        Assert.True(Vector3.Distance(up, door.Transform.Up) > 0.1f, "the free axis did not turn");
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionY, false, true, false)]
    [InlineData(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ, true, false, true)]
    [InlineData(RigidbodyConstraints.FreezePosition, true, true, true)]
    public void PositionFlags_HoldTheirWorldAxes(RigidbodyConstraints flags, bool holdX, bool holdY, bool holdZ)
    {
        using var host = new HeadlessHost();
        var ball = Ball("Ball", new Vector3(1, 1, 1));
        ball.Velocity = new Vector3(4, 4, 4);
        ball.Constraints = flags;

        host.Advance(0.5f);

        var p = ball.Transform.Position;
        // Compares both ways: a held axis must be exactly 1, and a free one must have left it.
        Assert.Equal(holdX, p.X == 1f);
        Assert.Equal(holdY, p.Y == 1f);
        Assert.Equal(holdZ, p.Z == 1f);
    }

    [Fact]
    public void HiddenBall_ShownPlacedAndThrown_FliesWithTheGivenVelocity()
    {
        using var host = new HeadlessHost();
        host.World.Physics.Gravity = new Vector3(0, -10, 0);
        var ball = Ball("Used Tennis Ball", new Vector3(0, 0, 0));
        // Hidden for a while first, so the body has to come back into the simulation before the
        // throw.
        ball.GameObject.SetActive(false);
        host.Advance(0.2f);

        ball.GameObject.SetActive(true);
        ball.Transform.LocalPosition = new Vector3(38.8f, 114.32f, -6.29f);
        ball.Velocity = new Vector3(5, 10, 0);
        host.Advance(1f);

        float t = 1f;
        var p = ball.Transform.Position;
        // After one second x is 38.8 + 5 = 43.8 and y is 114.32 + 10 - 5 = 119.32; the 0.2 seconds
        // spent hidden must add nothing.
        Assert.Equal(38.8f + 5 * t, p.X, 0.1f);
        Assert.Equal(114.32f + 10 * t - 5 * t * t, p.Y, 0.2f);
        Assert.Equal(-6.29f, p.Z, 1e-3f);
    }

    [Fact]
    public void DynamicBody_MovedByCode_JumpsThere()
    {
        using var host = new HeadlessHost();
        host.World.Physics.Gravity = Vector3.Zero;
        var ball = Ball("Ball", Vector3.Zero);
        ball.Velocity = new Vector3(1, 0, 0);
        host.Advance(0.5f);

        ball.Transform.Position = new Vector3(0, 50, 0);
        host.Advance(0.5f);

        // The jump set x back to 0 and the velocity outlived it, giving 0.5 again; had the jump
        // been ignored, x would be near 1 and y 0.
        Assert.Equal(0.5f, ball.Transform.Position.X, 0.05f);
        Assert.Equal(50f, ball.Transform.Position.Y, 1e-3f);
    }

    [Fact]
    public void KinematicBody_FollowsItsTransform_AndPushesDynamicBodies()
    {
        using var host = new HeadlessHost();
        host.World.Physics.Gravity = Vector3.Zero;
        var pusher = new GameObject("Pusher");
        pusher.Transform.Position = new Vector3(-3, 0, 0);
        pusher.AddComponent<BoxCollider>();
        var kinematic = pusher.AddComponent<Rigidbody>();
        kinematic.IsKinematic = true;
        var ball = Ball("Ball", Vector3.Zero);

        // Slide the pusher through the ball's place by code, a step a frame.
        for (int i = 1; i <= 60; i++)
        {
            // Runs from -3 to 1 in steps of about 0.067; half way, at -1, the pusher's front face
            // reaches the near side of the ball.
            pusher.Transform.Position = new Vector3(-3 + 4f * i / 60, 0, 0);
            host.Step();
        }
        host.Step(5);

        // The push must not shift the pusher itself: it stays where code put it.
        Assert.Equal(1f, pusher.Transform.Position.X, 1e-4f);
        Assert.True(ball.Transform.Position.X > 1.4f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void RestingBody_WakesWhenGravityChanges()
    {
        using var host = new HeadlessHost();
        Floor();
        var ball = Ball("Ball", new Vector3(0, 0.5f, 0));
        // Waits for sleep, since an awake ball would move under the new gravity anyway and prove
        // nothing.
        Assert.True(host.StepUntil(() => ball.IsSleeping, 600), "the ball never came to rest");

        host.World.Physics.Gravity = new Vector3(-10, -10, 0);
        host.Advance(0.5f);

        Assert.True(ball.Transform.Position.X < -0.3f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void RemovingBodiesDuringSimulation_WakesWhatRestedOnThem()
    {
        using var host = new HeadlessHost();
        var floor = Floor();
        var ball = Ball("Ball", new Vector3(0, 1, 0));
        // Only this ball is checked; it stands 3 to the side, so the destroyed one does not hold
        // it up.
        var other = Ball("Other", new Vector3(3, 0.5f, 0));
        Assert.True(host.StepUntil(() => other.IsSleeping, 600), "the ball never came to rest");

        GameObject.Destroy(ball.GameObject);
        floor.SetActive(false);
        host.Advance(0.5f);

        // From 0.5 it must drop a full unit; still asleep, it would hang where the floor was.
        Assert.True(other.Transform.Position.Y < -0.5f, "the floor was still there");
    }
}
