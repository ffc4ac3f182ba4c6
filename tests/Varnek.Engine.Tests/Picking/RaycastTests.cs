/*
 * Casts rays at colliders placed around the origin and checks which are hit, in what order, at
 * what distance, and which transform a hit names. RaycastAll gives the whole list, while Raycast
 * gives only the nearest hit. Neither the objects nor these static queries are passed a world, so
 * the host field, created before each test and disposed after it, has to be there first.
 */
using System.Numerics;
using EnginePhysics = Varnek.Engine.Physics;

namespace Varnek.Engine.Tests.Picking;

public class RaycastTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private static readonly Ray Forward = new(Vector3.Zero, Vector3.UnitZ);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The collider is one unit across and centred on the forward ray, so its front face is met at
    /// z - 0.5.
    /// </summary>
    private static GameObject Box(string name, float z, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = new Vector3(0, 0, z);
        go.AddComponent<BoxCollider>();
        return go;
    }

    [Fact]
    public void RaycastAll_ReportsEveryHit_InColliderOrder_WithDistancesAndPoints()
    {
        Box("Far", 15);
        Box("Near", 5);
        var sphere = new GameObject("Ball");
        sphere.Transform.Position = new Vector3(0, 0, 10);
        sphere.AddComponent<SphereCollider>().Radius = 2;
        // Moved to x = 3 it spans 2.5 to 3.5, so the ray along x = 0 passes it by.
        Box("Beside", 5).Transform.Position = new Vector3(3, 0, 5);

        var hits = EnginePhysics.RaycastAll(Forward);

        // The list follows the order in which the colliders were made, not distance, so its first
        // entry need not be the nearest.
        Assert.Equal(new[] { "Far", "Near", "Ball" }, hits.Select(h => h.Transform.GameObject.Name));
        // Front faces at 15 - 0.5 and 5 - 0.5, then the ball's surface at 10 - 2.
        Assert.Equal(new[] { 14.5f, 4.5f, 8f }, hits.Select(h => h.Distance));
        Assert.Equal(new Vector3(0, 0, 8), hits[2].Point);
        Assert.True(EnginePhysics.Raycast(Forward, out var nearest));
        Assert.Equal("Near", nearest.Collider.GameObject.Name);
    }

    [Fact]
    public void Raycast_Tie_GoesToTheColliderReportedFirst()
    {
        // Both front faces lie at 4.5, so distance cannot decide between them.
        Box("Drawer Front", 5);
        Box("Drawer Label", 5);
        Assert.True(EnginePhysics.Raycast(Forward, out var hit));
        Assert.Equal("Drawer Front", hit.Collider.Name);
    }

    [Fact]
    public void Raycast_HonoursMaxDistance_DisabledCollidersAndInactiveObjects()
    {
        var near = Box("Near", 5);
        var middle = Box("Middle", 10);
        Box("Far", 20);

        near.GetComponent<BoxCollider>()!.Enabled = false;
        middle.SetActive(false);

        Assert.Equal(new[] { "Far" }, EnginePhysics.RaycastAll(Forward).Select(h => h.Collider.Name));
        // Far's centre is at 20 but its face is at 19.5, still beyond a limit of 19.
        Assert.Empty(EnginePhysics.RaycastAll(Forward, 19f));
        middle.SetActive(true);
        // Sorted by name, so the check does not depend on where a reactivated collider stands in
        // the list.
        Assert.Equal(new[] { "Far", "Middle" }, EnginePhysics.RaycastAll(Forward).Select(h => h.Collider.Name).Order());
    }

    [Fact]
    public void Hit_OnAChildCollider_NamesTheRigidBodyOwner()
    {
        var group = new GameObject("Wall Rail Car Group");
        group.AddComponent<Rigidbody>();
        var part = Box("Car Body", 5, group.Transform);
        var plain = new GameObject("Shelf");
        Box("Shelf Board", 9, plain.Transform);

        var hits = EnginePhysics.RaycastAll(Forward);

        // The hit's Transform climbs to the ancestor with the rigid body, while its Collider stays
        // the part that was struck. The shelf has no rigid body, so its board is named itself, not
        // its parent.
        Assert.Equal("Wall Rail Car Group", hits[0].Transform.GameObject.Name);
        Assert.Same(part.GetComponent<BoxCollider>(), hits[0].Collider);
        Assert.Equal("Shelf Board", hits[1].Transform.GameObject.Name);
    }

    [Theory]
    [InlineData(1f, 1f, 4f, 0f, 8f)]     // stretched along the ray: its front face comes nearer
    [InlineData(2f, 2f, 2f, 0f, 9f)]
    [InlineData(1f, 1f, 4f, 90f, 9.5f)]  // turned a quarter: the long side lies across the ray
    public void Raycast_AccountsForScaleAndRotation(float sx, float sy, float sz, float yaw, float expected)
    {
        var go = Box("Crate", 10);
        go.Transform.LocalScale = new Vector3(sx, sy, sz);
        go.Transform.Rotation = MathX.AngleAxis(yaw, Vector3.UnitY);

        Assert.True(EnginePhysics.Raycast(Forward, out var hit));
        // The expected distance is 10 less half the extent along the ray: 10 - 4/2 = 8 and 10 -
        // 2/2 = 9. After the quarter turn the x size of 1 lies along the ray, giving 10 - 0.5 =
        // 9.5.
        Assert.Equal(expected, hit.Distance, 1e-3f);
    }

    [Fact]
    public void MeshCollider_IsHitOnItsTriangles_NotItsBounds()
    {
        var go = new GameObject("Triangle");
        go.Transform.Position = new Vector3(0, 0, 6);
        var mesh = new Mesh { Vertices = new[] { new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(-1, 1, 0) }, Triangles = new[] { 0, 1, 2 } };
        go.AddComponent<MeshCollider>().Mesh = mesh;

        // The long edge is the line x + y = 0. This ray's sum is -1, inside the triangle; the
        // later one's is 1.6, outside.
        Assert.True(EnginePhysics.Raycast(new Ray(new Vector3(-0.5f, -0.5f, 0), Vector3.UnitZ), out var hit));
        Assert.Equal(6f, hit.Distance, 1e-4f);
        // Inside the bounds but beyond the triangle's long edge.
        Assert.False(EnginePhysics.Raycast(new Ray(new Vector3(0.8f, 0.8f, 0), Vector3.UnitZ), out _));
    }

    [Fact]
    public void RayFromInsideACollider_HitsAtDistanceZero_AndRaysPointingAwayMiss()
    {
        // Scaled to ten units, the room spans -5 to 5 and so encloses the ray's start.
        Box("Room", 0).Transform.LocalScale = new Vector3(10, 10, 10);
        Box("Behind", -5);

        var hits = EnginePhysics.RaycastAll(new Ray(new Vector3(0, 0, 0), Vector3.UnitZ));

        Assert.Equal(new[] { "Room" }, hits.Select(h => h.Collider.Name));
        // The distance is that of the start itself, not of the far wall at 5 where the ray leaves.
        Assert.Equal(0f, hits[0].Distance);
    }
}
