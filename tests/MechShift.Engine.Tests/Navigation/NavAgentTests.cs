/*
 * Walks agents over a small level and checks where they go, when they stop and what they refuse.
 * Most tests build the same 40 by 40 m level with a wall across the middle, put a walker on it,
 * set a destination and step the host until the path is gone or for a set number of frames. The
 * open lane at z = -16 serves tests that need a straight walk, as the unturned wall ends at z =
 * -12. Other tests cover which level's map is used, copied agents, allocations and a level built
 * while switched off.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Navigation;

namespace MechShift.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// Used both as the surface's agent radius and as the clearance the wall test demands, so the
    /// two cannot drift apart.
    /// </summary>
    private const float Radius = 0.5f;

    /// <summary>A level with a surface over 40 x 40 m and one wall across the middle, rotated by <paramref name="yaw"/>.</summary>
    private static (HeadlessHost Host, SceneObject Level, SceneObject Wall) Level(float yaw = 0f, Func<float, float, float>? height = null)
    {
        var host = new HeadlessHost();
        var level = host.CreateObject("Level");
        level.AddComponent<NavMapSurface>(s =>
        {
            s.SetBounds(new Vector3(-20, 0, -20), new Vector3(20, 0, 20));
            s.AgentRadius = Radius;
            // Null leaves the ground flat at height 0.
            s.HeightFunction = height;
        });
        var wall = host.CreateObject("Wall", level);
        wall.Transform.LocalPosition = new Vector3(0, 1, 0);
        wall.Transform.LocalRotation = MathUtil.Euler(0, yaw, 0);
        // Unturned, the wall covers x from -1 to 1 and z from -12 to 12, which leaves 8 m open at
        // each end of the level.
        wall.AddComponent<NavObstacle>(o => o.Size = new Vector3(2, 2, 24));
        return (host, level, wall);
    }

    /// <summary>
    /// The position is set before the agent is added, because the agent settles on the map as it is
    /// added. The walker is not a child of the level.
    /// </summary>
    private static NavAgent Walker(HeadlessHost host, Vector3 at, Action<NavAgent>? configure = null)
    {
        var o = host.CreateObject("Walker");
        o.Transform.Position = at;
        return o.AddComponent<NavAgent>(a => configure?.Invoke(a));
    }

    /// <summary>Ground distance from a point to a yawed box's footprint (0 inside).</summary>
    private static float FlatDistanceToBox(Vector3 p, Transform box, Vector3 size)
    {
        // Undoing the box's rotation lets the distance be taken along its own axes. For an
        // unturned wall and the point (-8, 0, 0), x gives 8 - 1 = 7 and z gives 0, so the distance
        // is 7 m.
        var local = Vector3.Transform(p - box.Position, Quaternion.Inverse(box.Rotation));
        float dx = MathF.Max(MathF.Abs(local.X) - size.X / 2, 0);
        float dz = MathF.Max(MathF.Abs(local.Z) - size.Z / 2, 0);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>
    /// The turned wall checks that obstacles need not lie along the axes.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(35f)]
    public void An_agent_walks_round_a_wall_to_its_goal_without_ever_touching_it(float yaw)
    {
        var (host, _, wall) = Level(yaw);
        // The straight line from start to goal crosses the wall, so arriving at all means having
        // gone round it.
        var goal = new Vector3(8, 0, 0);
        var agent = Walker(host, new Vector3(-8, 0, 0));

        Assert.True(agent.SetDestination(goal));
        Assert.False(agent.PathPending);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);

        float closest = float.PositiveInfinity;
        bool arrived = host.StepUntil(() =>
        {
            // Measured inside the stepping condition, so the whole walk is sampled and not just
            // its end.
            closest = MathF.Min(closest, FlatDistanceToBox(agent.Transform.Position, wall.Transform, new Vector3(2, 2, 24)));
            // The path is dropped on arrival, so having none left is the sign that the walk is
            // over.
            return !agent.HasPath;
        }, maxFrames: 60 * 30);

        Assert.True(arrived);
        // The map is built for this radius, so the agent's centre must keep that far from the
        // wall; a millimetre is allowed for rounding.
        Assert.True(closest >= Radius - 1e-3f, $"came within {closest} m of the wall");
        Assert.Equal(goal.X, agent.Transform.Position.X, 0.01f);
        Assert.Equal(goal.Z, agent.Transform.Position.Z, 0.01f);
        Assert.Equal(0f, agent.RemainingDistance, 0.01f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void An_agent_turns_to_face_the_way_it_walks()
    {
        var (host, _, _) = Level();
        var agent = Walker(host, new Vector3(-8, 0, -16));
        agent.SetDestination(new Vector3(8, 0, -16)); // along +X, clear of the wall's end

        // A second of walking gives the agent time to turn and get up to speed before both are
        // checked.
        host.Step(60);

        var forward = agent.Transform.Forward;
        Assert.True(Vector3.Dot(forward, Vector3.UnitX) > 0.99f, $"facing {forward}");
        Assert.True(agent.Velocity.X > 3f);
    }

    [Fact]
    public void An_agent_stops_at_its_stopping_distance_and_holds_while_stopped()
    {
        var (host, _, _) = Level();
        var agent = Walker(host, new Vector3(-8, 0, -16), a => a.StoppingDistance = 2f);
        var goal = new Vector3(8, 0, -16);
        agent.SetDestination(goal);

        Assert.True(host.StepUntil(() => !agent.HasPath, 60 * 20));
        // It stops 2 m short of the goal and counts as arrived there, so HasPath goes false
        // without the goal being reached.
        Assert.Equal(2f, Vector3.Distance(agent.Transform.Position, goal), 0.02f);
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance);

        agent.SetDestination(new Vector3(-8, 0, -16));
        // Stopping comes after the destination is set: the agent must stand exactly still and yet
        // keep its path, so that clearing the flag is enough to walk on.
        agent.IsStopped = true;
        var held = agent.Transform.Position;
        host.Step(60);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        host.Step(30);
        // The new goal lies towards -X, so a falling X shows that the kept path is being followed.
        Assert.True(agent.Transform.Position.X < held.X - 1f);
    }

    [Fact]
    public void At_time_scale_zero_an_agent_does_not_move()
    {
        var (host, _, _) = Level();
        var agent = Walker(host, new Vector3(-8, 0, -16));
        agent.SetDestination(new Vector3(8, 0, -16));
        host.Time.TimeScale = 0;

        host.Step(30);

        Assert.Equal(new Vector3(-8, 0, -16), agent.Transform.Position);
    }

    [Fact]
    public void With_update_position_off_the_agent_simulates_and_the_object_stays_for_the_game_to_move()
    {
        var (host, _, _) = Level();
        var agent = Walker(host, new Vector3(-8, 0, -16), a => a.UpdatePosition = false);
        agent.SetDestination(new Vector3(8, 0, -16));

        host.Step(30);

        Assert.Equal(new Vector3(-8, 0, -16), agent.Transform.Position);
        // The simulated position has moved on by more than a metre while the object has not moved
        // at all.
        Assert.True(agent.NextPosition.X > -7f);
        Assert.True(agent.DesiredVelocity.X > 0);

        // Turned back on, the agent carries on from where the game left the object.
        agent.Transform.Position = new Vector3(0, 0, -16);
        agent.UpdatePosition = true;
        host.Step(1);
        // One frame's walk from x = 0 is all that is allowed, so a jump back to the simulated
        // position or on to the goal would fail.
        Assert.InRange(agent.Transform.Position.X, 0f, 0.2f);
    }

    [Fact]
    public void An_agent_keeps_to_the_ground_height()
    {
        var (host, _, _) = Level(height: (x, z) => 0.25f * x + 3f);
        var agent = Walker(host, new Vector3(-8, 10, -16), a => a.BaseOffset = 1f);
        // At x = -8 the ground is -2 + 3 = 1, and the offset of 1 makes 2. No step has run, so
        // adding the agent alone brings it down from height 10.
        Assert.Equal(-8 * 0.25f + 3f + 1f, agent.Transform.Position.Y, 1e-4f);

        agent.SetDestination(new Vector3(8, 0, -16));
        host.Step(90);

        var p = agent.Transform.Position;
        Assert.True(p.X > -4f);
        // The height has to follow the slope while walking, not only at the start.
        Assert.Equal(0.25f * p.X + 3f + 1f, p.Y, 1e-3f);
    }

    [Fact]
    public void An_unreachable_goal_is_walked_toward_as_far_as_the_map_allows()
    {
        var (host, _, _) = Level();
        var agent = Walker(host, new Vector3(-8, 0, -16));

        // The goal is 40 m beyond the level's edge at z = 20. The destination is still accepted,
        // and only the path status tells that it will not be reached.
        Assert.True(agent.SetDestination(new Vector3(8, 0, 60)));

        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        Assert.True(host.StepUntil(() => !agent.HasPath, 60 * 30));
        var p = agent.Transform.Position;
        Assert.True(p.Z > 18f, $"stopped at {p}");
    }

    [Fact]
    public void An_agent_off_every_map_refuses_a_destination()
    {
        var (host, _, _) = Level();
        var agent = Walker(host, new Vector3(200, 0, 0));

        // At x = 200 there is no map below the agent. It must refuse even a goal inside the level,
        // and stepping must not move it.
        Assert.False(agent.IsOnNavMap);
        Assert.False(agent.SetDestination(Vector3.Zero));
        Assert.False(agent.HasPath);
        host.Step(10);
        Assert.Equal(new Vector3(200, 0, 0), agent.Transform.Position);
    }

    [Fact]
    public void An_agents_own_obstacle_box_does_not_block_its_way()
    {
        var (host, level, _) = Level();
        var tank = host.CreateObject("Tank", level);
        tank.Transform.Position = new Vector3(-8, 0, -16);
        // The box covers x from -10 to -6 around the agent itself. If it blocked its owner, the
        // walk would start on closed ground.
        tank.AddComponent<NavObstacle>(o => o.Size = new Vector3(4, 2, 4));
        var agent = tank.AddComponent<NavAgent>();

        Assert.True(agent.SetDestination(new Vector3(8, 0, -16)));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.True(host.StepUntil(() => !agent.HasPath, 60 * 20));
        Assert.Equal(8f, tank.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void Warp_puts_the_agent_on_the_map_and_drops_its_path()
    {
        var (host, _, _) = Level();
        var agent = Walker(host, new Vector3(-8, 0, -16));
        agent.SetDestination(new Vector3(8, 0, -16));

        Assert.True(agent.Warp(new Vector3(10, 5, 10)));
        Assert.False(agent.HasPath);
        // The height of 5 is dropped to the ground at 0.
        Assert.Equal(new Vector3(10, 0, 10), agent.Transform.Position);

        // A failed warp returns false and leaves the agent where it was.
        Assert.False(agent.Warp(new Vector3(100, 0, 100)));
        Assert.Equal(new Vector3(10, 0, 10), agent.Transform.Position);
    }

    [Fact]
    public void The_active_level_provides_the_map()
    {
        var (host, level, _) = Level();
        var other = host.CreateObject("OtherLevel");
        // Covers the same ground as the first level but without a wall, so the origin tells the
        // two maps apart: open here, blocked there.
        var otherSurface = other.AddComponent<NavMapSurface>(s => s.SetBounds(new Vector3(-20, 0, -20), new Vector3(20, 0, 20)));

        Assert.Same(otherSurface.Map, NavMap.ForHost(host));
        Assert.True(NavMap.ForHost(host)!.IsWalkable(Vector3.Zero));

        // With the second level switched off, the first one's map takes over again.
        other.SetActive(false);
        Assert.Same(level.GetComponent<NavMapSurface>()!.Map, NavMap.ForHost(host));
        Assert.False(NavMap.ForHost(host)!.IsWalkable(Vector3.Zero));
    }

    [Fact]
    public void A_copy_of_a_walking_agent_walks_its_own_path()
    {
        var (host, _, _) = Level();
        var agent = Walker(host, new Vector3(-8, 0, -16));
        agent.SetDestination(new Vector3(8, 0, -16));
        host.Step(10);

        var copy = host.Instantiate(agent.Object).GetComponent<NavAgent>()!;
        // The copy is taken in the middle of a walk and must start without a path. One shared with
        // its source would be changed by the next destination set on either of them.
        Assert.False(copy.HasPath);
        Assert.True(copy.SetDestination(new Vector3(-8, 0, 16)));
        // Both walk at the same time to different goals, so any state they shared would pull one
        // of them off its way.
        Assert.True(host.StepUntil(() => !agent.HasPath && !copy.HasPath, 60 * 30));

        Assert.Equal(8f, agent.Transform.Position.X, 0.01f);
        Assert.Equal(16f, copy.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void Walking_a_path_allocates_nothing_per_frame()
    {
        var (host, _, _) = Level();
        var agent = Walker(host, new Vector3(-8, 0, -16));
        agent.SetDestination(new Vector3(8, 0, -16));
        // Two full steps first, so that anything set up on the first frames is not counted.
        host.Step(2);

        long allocated = Allocations.InSteadyState(() =>
        {
            for (int i = 0; i < 100; i++)
                agent.Update();
        });

        Assert.Equal(0, allocated);
        // Guards against a zero that only means the agent stood still.
        Assert.True(agent.Transform.Position.X > 5f);
    }

    [Fact]
    public void A_level_built_while_switched_off_counts_its_switched_on_obstacles_only()
    {
        var (host, level, wall) = Level();
        var crate = host.CreateObject("Crate", level);
        crate.Transform.LocalPosition = new Vector3(10, 1, 10);
        crate.AddComponent<NavObstacle>();
        // The crate is switched off itself, while the wall is off only through its level. The
        // build has to tell these apart: the wall still blocks, and the crate's place stays
        // walkable.
        crate.SetActive(false);
        level.SetActive(false);

        var map = level.GetComponent<NavMapSurface>()!.Build();

        Assert.False(map.IsWalkable(wall.Transform.Position));
        Assert.True(map.IsWalkable(new Vector3(10, 0, 10)));
    }
}
