/*
 * Checks that a mesh collider holds up a falling ball, answers rays from its upper side, and is
 * reported and skipped when its index list is unusable. Both tests pass the same flat square to
 * SetMesh, step a PhysicsScene, then probe the result with vertical rays.
 */
using System.Numerics;
using MechShift.Engine.Physics;

namespace MechShift.Engine.Tests.Physics;

public sealed class MeshColliderTests
{
    private static readonly Vector3[] Quad = [new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5)];

    [Fact]
    public void A_ball_lands_on_a_mesh_and_rays_hit_its_top_side_only()
    {
        using var s = new PhysicsScene();
        var ground = s.Host.CreateObject("Road");
        ground.Transform.Position = new Vector3(0, 1, 0);
        // The index order makes both triangle normals point to +Y; swapping two indices of a
        // triangle would turn its solid side downward.
        ground.AddComponent<MeshCollider>(c => c.SetMesh(Quad, [0, 2, 1, 0, 3, 2]));
        var ball = s.Ball("Ball", new Vector3(1, 4, 1));
        var log = ball.AddComponent<EventLog>();

        s.Steps(150);

        // Mesh at y = 1 plus the ball's radius of 0.5.
        Assert.InRange(ball.Transform.Position.Y, 1.45f, 1.55f);
        Assert.Equal(["hit Road"], log.Entries);
        Assert.True(s.Physics.Raycast(new Vector3(-2, 5, 3), -Vector3.UnitY, 10, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal(4f, hit.Distance, 1e-3f);
        Assert.False(s.Physics.Raycast(new Vector3(-2, -5, 3), Vector3.UnitY, 10, PhysicsWorld.AllLayers, out _), "from below");
    }

    /// <summary>
    /// Two indices do not complete a triangle, and index 9 is past the four vertices.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 0, 1, 9 })]
    public void A_broken_mesh_is_reported_and_left_out(int[] indices)
    {
        using var s = new PhysicsScene();
        var o = s.Host.CreateObject("Broken");
        o.AddComponent<MeshCollider>(c => c.SetMesh(Quad, indices));
        s.Steps(2);
        Assert.Contains(s.Host.Log.Recent, line => line.Contains("MeshCollider on 'Broken'", StringComparison.Ordinal));
        Assert.False(s.Physics.Raycast(new Vector3(1, 5, 1), -Vector3.UnitY, 10, PhysicsWorld.AllLayers, out _));
        Assert.Empty(s.Host.Faults);
    }
}
