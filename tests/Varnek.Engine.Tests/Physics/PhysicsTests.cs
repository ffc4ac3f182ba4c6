/*
 * Runs rigid bodies through a headless host and checks motion, contact, constraints, sleep and
 * repeatability, with a ball, floor and collision recorder of its own. A test makes the host,
 * builds the scene, sets things such as gravity or velocity, advances by seconds or frames, and
 * reads transforms or the recorded names. The host comes before any object and is disposed at the
 * end, so each scene starts empty.
 */
using System.Numerics;

namespace Varnek.Engine.Tests.Physics;

public class PhysicsTests
{
    /// <summary>
    /// Keeps one entry per OnCollisionEnter, repeats included, so a list of one name proves a
    /// single report.
    /// </summary>
    private sealed class CollisionLog : Behaviour, ICollisionHandler
    {
        public List<string> Others { get; } = new();
        public void OnCollisionEnter(Collision collision) => Others.Add(collision.GameObject.Name);
    }

    /// <summary>
    /// The sphere is centred on the object, so a ball resting on a surface at y = 0 ends at its
    /// radius, 0.5 by default.
    /// </summary>
    private static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    private static GameObject Floor(string name = "Floor", float top = 0f)
    {
        var go = new GameObject(name);
        // With top = 0 the centre goes to -0.5, and the box, 1 thick, spans -1 to 0.
        go.Transform.Position = new Vector3(0, top - 0.5f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        return go;
    }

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

        // Free fall from rest: y = y0 + g t^2 / 2 (the integrator's step error stays within a few per cent).
        float t = host.World.Clock.Time;
        // For -9.81 over 0.5 seconds this is 100 - 1.23 = 98.77; without gravity the ball must
        // stay at 100.
        float expected = useGravity ? 100 + 0.5f * gravity * t * t : 100;
        // The allowance grows with gravity: about 0.2 at -9.81, and 10 at -500 against a drop of
        // 62.5.
        Assert.Equal(expected, ball.Transform.Position.Y, Math.Abs(gravity) * 0.02f);
        Assert.Equal(useGravity ? gravity * t : 0, ball.Velocity.Y, Math.Abs(gravity) * 0.03f);
        Assert.Equal(1, ball.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void AutoSimulationOff_NothingMoves_UntilSwitchedOn()
    {
        using var host = new HeadlessHost();
        var ball = Ball("Ball", new Vector3(0, 10, 0));
        // Set after the ball exists, so a body already in the world is paused too.
        host.World.Physics.AutoSimulation = false;
        host.Advance(0.5f);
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
        // Pitch 90 turns the z side upright: 0.02 times the scale of 10 makes it 0.2 thick, while
        // the y side of 2 lies flat.
        floor.Transform.LocalEulerAngles = new Vector3(pitch, yaw, roll);
        floor.AddComponent<BoxCollider>().Size = new Vector3(sx, sy, sz);
        var ball = Ball("Ball", new Vector3(0, 3, 0));

        host.Advance(2f);

        // Every case is a slab 0.2 thick around y = 0 once scaled and turned: the ball rests at 0.1 + its radius.
        Assert.Equal(0.6f, ball.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void Collision_NamesTheOtherObject_OnBothSides_OncePerContact()
    {
        using var host = new HeadlessHost();
        var floor = Floor("Wall Rail Car Group");
        var floorLog = floor.AddComponent<CollisionLog>();
        var ball = Ball("Used Tennis Ball", new Vector3(0, 2, 0));
        var ballLog = ball.GameObject.AddComponent<CollisionLog>();

        host.Advance(2f);

        // Both lists are checked, since each object has its own handler and is given the other's
        // name.
        Assert.Equal(new[] { "Wall Rail Car Group" }, ballLog.Others);
        Assert.Equal(new[] { "Used Tennis Ball" }, floorLog.Others);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void StaticColliderTurnedByCode_KeepsItsContact_ReportedOnce()
    {
        using var host = new HeadlessHost();
        var turntable = Floor("Turntable");
        var ball = Ball("Ball", new Vector3(0, 0.5f, 0));
        var log = ball.GameObject.AddComponent<CollisionLog>();

        for (int i = 0; i < 120; i++)
        {
            // Turning a static collider may not drop the contact and make it anew, or the log
            // would fill with repeats.
            turntable.Transform.Rotate(new Vector3(0, 1, 0));
            host.Step();
        }

        Assert.Equal(new[] { "Turntable" }, log.Others);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void Collision_WithChildCollider_NamesTheRigidBodyOwner_AndReachesTheChild()
    {
        using var host = new HeadlessHost();
        var floorLog = Floor().AddComponent<CollisionLog>();
        var cart = new GameObject("Cart Group");
        cart.Transform.Position = new Vector3(0, 2, 0);
        var body = new GameObject("Cart Body", cart.Transform);
        // The box hangs half a unit below the group, so its underside starts at 1 and has that far
        // to fall.
        body.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        body.AddComponent<BoxCollider>();
        var childLog = body.AddComponent<CollisionLog>();
        cart.AddComponent<Rigidbody>();

        host.Advance(2f);

        Assert.Equal(new[] { "Cart Group" }, floorLog.Others);
        // The child hears of the hit although the Rigidbody is on its parent.
        Assert.Equal(new[] { "Floor" }, childLog.Others);
        // The box sits on the floor: its centre half a unit up, the group half a unit above that.
        Assert.Equal(1f, cart.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void Constraints110_HoldPosition_AndTurnOnlyAboutTheBodysOwnXAxis()
    {
        using var host = new HeadlessHost();
        host.World.Physics.Gravity = new Vector3(0, -500, 0);
        var door = Ball("Trap Door", new Vector3(3, 4, 5));
        // Turned a quarter about y, the door's own x axis lies along world -z.
        door.Transform.Rotation = MathX.AngleAxis(90, Vector3.UnitY);
        // Set before the velocities, so the test also covers speeds given to a body already held.
        door.Constraints = (RigidbodyConstraints)110;
        door.Velocity = new Vector3(3, 3, 3);
        door.AngularVelocity = new Vector3(2, 2, 2);
        var right = door.Transform.Right;
        var up = door.Transform.Up;

        host.Advance(0.5f);

        // Exact equality: gravity of -500 and a push on all axes may not move the door even by a
        // rounding error.
        Assert.Equal(new Vector3(3, 4, 5), door.Transform.Position);
        Assert.True(Vector3.Distance(right, door.Transform.Right) < 1e-3f, $"own x moved to {door.Transform.Right}");
        // Up must swing about the own x axis; without this check a body locked entirely would
        // pass.
        Assert.True(Vector3.Distance(up, door.Transform.Up) > 0.1f, "the free axis did not turn");
    }

    /// <summary>
    /// In the rows, x, y and z are 1 for a held axis and 0 for a free one; they are flags, not
    /// positions.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionY, 0f, 1f, 0f)]
    [InlineData(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ, 1f, 0f, 1f)]
    [InlineData(RigidbodyConstraints.FreezePosition, 1f, 1f, 1f)]
    public void PositionFlags_HoldTheirWorldAxes(RigidbodyConstraints flags, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var ball = Ball("Ball", new Vector3(1, 1, 1));
        ball.Velocity = new Vector3(4, 4, 4);
        ball.Constraints = flags;

        host.Advance(0.5f);

        var p = ball.Transform.Position;
        // A free axis fails if it is still at 1, so each flag must lock its own axis and no other.
        Assert.Equal(x == 1f, p.X == 1f);
        Assert.Equal(y == 1f, p.Y == 1f);
        Assert.Equal(z == 1f, p.Z == 1f);
    }

    [Fact]
    public void HiddenBall_ShownPlacedAndThrown_FliesWithTheGivenVelocity()
    {
        using var host = new HeadlessHost();
        host.World.Physics.Gravity = new Vector3(0, -10, 0);
        var ball = Ball("Used Tennis Ball", new Vector3(0, 0, 0));
        ball.GameObject.SetActive(false);
        host.Advance(0.2f);

        // Shown first, then placed and thrown, so the body is given its place and speed after it
        // comes back.
        ball.GameObject.SetActive(true);
        ball.Transform.LocalPosition = new Vector3(38.8f, 114.32f, -6.29f);
        ball.Velocity = new Vector3(5, 10, 0);
        host.Advance(1f);

        float t = 1f;
        var p = ball.Transform.Position;
        Assert.Equal(38.8f + 5 * t, p.X, 0.1f);
        // Rising at 10 under gravity of -10, the ball is at its peak after one second, 5 above the
        // start.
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
        // By now x is about 0.5; the jump below puts it back to 0.
        host.Advance(0.5f);

        ball.Transform.Position = new Vector3(0, 50, 0);
        host.Advance(0.5f);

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
        // Kinematic, so code moves it through the transform and the ball cannot push it back.
        kinematic.IsKinematic = true;
        var ball = Ball("Ball", Vector3.Zero);

        // Slide the pusher through the ball's place by code, a step a frame.
        for (int i = 1; i <= 60; i++)
        {
            pusher.Transform.Position = new Vector3(-3 + 4f * i / 60, 0, 0);
            host.Step();
        }
        // Five more frames with the pusher still, so its last move has time to act on the ball.
        host.Step(5);

        Assert.Equal(1f, pusher.Transform.Position.X, 1e-4f);
        Assert.True(ball.Transform.Position.X > 1.4f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void RestingBody_WakesWhenGravityChanges()
    {
        using var host = new HeadlessHost();
        Floor();
        var ball = Ball("Ball", new Vector3(0, 0.5f, 0));
        // The 600 caps the wait, and a ball still awake by then fails the test here and not
        // further down.
        Assert.True(host.StepUntil(() => ball.IsSleeping, 600), "the ball never came to rest");

        host.World.Physics.Gravity = new Vector3(-10, -10, 0);
        host.Advance(0.5f);

        // Gravity now leans towards -x; a ball left asleep would still be at 0.
        Assert.True(ball.Transform.Position.X < -0.3f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void ChainReaction_IsTheSameInTwoFreshWorlds()
    {
        // Each call builds and disposes a host of its own, so the second run inherits nothing from
        // the first.
        var (first, hits) = RunChainReaction();
        var (second, _) = RunChainReaction();
        Assert.True(hits > 0, "the ball hit nothing");
        Assert.Equal(first, second);
    }

    private static (string poses, int hits) RunChainReaction()
    {
        using var host = new HeadlessHost();
        host.World.Physics.Gravity = new Vector3(0, -20, 0);
        Floor();
        var blocks = new List<Rigidbody>();
        for (int i = 0; i < 6; i++)
        {
            var block = new GameObject("Domino " + i);
            block.Transform.Position = new Vector3(i * 0.6f, 0.5f, 0);
            block.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 1f, 0.6f);
            blocks.Add(block.AddComponent<Rigidbody>());
        }
        // The ball's front has 1.2 to go to the first block, 0.2 seconds at speed 6, and drops 0.4
        // on the way, so it strikes at a height of about 0.4.
        var ball = Ball("Ball", new Vector3(-1.5f, 0.8f, 0), 0.2f);
        var log = ball.GameObject.AddComponent<CollisionLog>();
        ball.Velocity = new Vector3(6, 0, 0);
        host.Advance(3f);
        var poses = string.Join(";", blocks.Select(b => $"{b.Transform.Position:R}{b.Transform.Rotation:R}"));
        // The log can hold the floor's name too, so only the dominoes are counted.
        return (poses, log.Others.Count(n => n.StartsWith("Domino")));
    }

    [Fact]
    public void RemovingBodiesDuringSimulation_WakesWhatRestedOnThem()
    {
        using var host = new HeadlessHost();
        var floor = Floor();
        var ball = Ball("Ball", new Vector3(0, 1, 0));
        var other = Ball("Other", new Vector3(3, 0.5f, 0));
        Assert.True(host.StepUntil(() => other.IsSleeping, 600), "the ball never came to rest");

        // One body is destroyed and the floor is only hidden, so both ways of leaving the
        // simulation come before the same step.
        GameObject.Destroy(ball.GameObject);
        floor.SetActive(false);
        host.Advance(0.5f);

        Assert.True(other.Transform.Position.Y < -0.5f, "the floor was still there");
    }
}
