/*
 * Checks what collision handlers are told and when: who was hit, how often, and whether a handler
 * can halt the simulation. Behaviours in the scene record what OnCollisionEnter brings, the host
 * is stepped, and the records are compared. The last test runs one scene twice, each time in a
 * host of its own, to show that the outcome is repeatable.
 */
using System.Numerics;
using static Varnek.Engine.Tests.Physics.PhysicsFixture;

namespace Varnek.Engine.Tests.Physics;

public class CollisionTests
{
    private sealed class StopOnHit : Behaviour, ICollisionHandler
    {
        public Vector3? StoppedAt { get; private set; }

        public void OnCollisionEnter(Collision collision)
        {
            // Switched off from inside the callback, part way through a frame's steps; the
            // position is then taken as it stands at that moment.
            GameObject.World.Physics.AutoSimulation = false;
            StoppedAt = Transform.Position;
        }
    }

    [Fact]
    public void CollisionHandler_SwitchingSimulationOff_StopsItAtOnce()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);   // five steps a frame
        host.World.Physics.Gravity = new Vector3(0, -500, 0);
        Floor();
        var ball = Ball("Used Tennis Ball", new Vector3(0, 3, 0));
        ball.Velocity = new Vector3(20, 0, 0);
        var stopper = ball.GameObject.AddComponent<StopOnHit>();

        Assert.True(host.StepUntil(() => stopper.StoppedAt != null, 100));
        host.Step(3);

        // Exact: at 20 units a second, a single further step of 0.01 seconds would shift the ball
        // by 0.2.
        Assert.Equal(stopper.StoppedAt, ball.Transform.Position);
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

        // The ball lands early and lies there for the rest of the two seconds, so a report per
        // step would give many entries.
        Assert.Equal(new[] { "Wall Rail Car Group" }, ballLog.Others);
        Assert.Equal(new[] { "Used Tennis Ball" }, floorLog.Others);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void StaticColliderTurnedByCode_KeepsItsContact_ReportedOnce()
    {
        using var host = new HeadlessHost();
        var turntable = Floor("Turntable");
        // Starts at its resting height, so the contact begins at once and must last through all
        // 120 turns.
        var ball = Ball("Ball", new Vector3(0, 0.5f, 0));
        var log = ball.GameObject.AddComponent<CollisionLog>();

        for (int i = 0; i < 120; i++)
        {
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
        body.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        body.AddComponent<BoxCollider>();
        var childLog = body.AddComponent<CollisionLog>();
        // The body sits on the parent while the box is on the child: the floor is told the
        // parent's name, yet the child's handler is called.
        cart.AddComponent<Rigidbody>();

        host.Advance(2f);

        Assert.Equal(new[] { "Cart Group" }, floorLog.Others);
        Assert.Equal(new[] { "Floor" }, childLog.Others);
        // The box sits on the floor: its centre half a unit up, the group half a unit above that.
        Assert.Equal(1f, cart.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void ChainReaction_IsTheSameInTwoFreshWorlds()
    {
        var (first, hits) = RunChainReaction();
        var (second, _) = RunChainReaction();
        // Rules out two runs that match because nothing happened.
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
            // Leaves gaps of 0.4 between blocks 1 high, so a falling block reaches the next.
            block.Transform.Position = new Vector3(i * 0.6f, 0.5f, 0);
            block.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 1f, 0.6f);
            blocks.Add(block.AddComponent<Rigidbody>());
        }
        var ball = Ball("Ball", new Vector3(-1.5f, 0.8f, 0), 0.2f);
        var log = ball.GameObject.AddComponent<CollisionLog>();
        ball.Velocity = new Vector3(6, 0, 0);
        host.Advance(3f);
        // Positions are written so that they read back exactly, so even a tiny drift makes the
        // strings differ.
        var poses = string.Join(";", blocks.Select(b => $"{b.Transform.Position:R}{b.Transform.Rotation:R}"));
        return (poses, log.Others.Count(n => n.StartsWith("Domino")));
    }
}
