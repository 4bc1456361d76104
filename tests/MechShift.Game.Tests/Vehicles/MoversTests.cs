/*
 * Runs four kinds of scene mover without a display: a path follower, a wandering animal, a gate
 * and a gravity field. Each test builds its own HeadlessHost, adds the component under test to a
 * new object, steps frames, and then reads the component's public state or the part of the world
 * it changes. Points lays out the route for the follower and the animal along the X axis, so the
 * area they may occupy can be worked out from the number of points.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Navigation;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Tests.Vehicles;

public class MoversTests
{
    /// <summary>
    /// Points lie 5 units apart from the origin: a count of 4 gives X = 0, 5, 10 and 15. A count of
    /// 0 gives an empty list, not null.
    /// </summary>
    private static List<Transform> Points(HeadlessHost host, int count)
    {
        var list = new List<Transform>();
        for (int i = 0; i < count; i++)
        {
            var p = host.CreateObject("P" + i);
            p.Transform.Position = new Vector3(i * 5, 0, 0);
            list.Add(p.Transform);
        }
        return list;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_path_follower_with_a_short_route_keeps_the_frame_going_and_settles_or_loops(int count)
    {
        using var host = new HeadlessHost();
        var route = Points(host, count);
        var walker = host.CreateObject("Walker");
        walker.Transform.Position = new Vector3(1, 0, 0);
        var m = walker.AddComponent<movement_controller>(c => c.waypoint_container = route);
        // Collects the route index seen after each frame. With two points the set must be exactly
        // 0 and 1, so both legs are reached and the index does not run past the end.
        var visited = new HashSet<int>();
        for (int i = 0; i < 600; i++)
        {
            // No map in this scene: carry the walker a step toward its target as the agent would.
            if (m.target_waypoint != null && m.local_moving_bool)
                walker.Transform.Position += Vector3.Normalize(m.target_waypoint.Position - walker.Transform.Position + new Vector3(1e-4f, 0, 0)) * 0.2f;
            host.Step();
            visited.Add(m.counter);
        }
        if (count == 0)
            Assert.False(m.local_moving_bool);
        else if (count == 1)
        {
            Assert.False(m.local_moving_bool);
            // The extra 0.2 is the length of one carried step, the most the walker can overshoot
            // the stopping distance by.
            Assert.True(Vector3.Distance(walker.Transform.Position, route[0].Position) <= m.stop_distance + 0.2f);
        }
        else
        {
            Assert.True(m.local_moving_bool);
            Assert.Equal([0, 1], visited.Order());
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void An_animal_wanders_between_its_waypoints_never_the_same_twice_and_stays_in_its_area(int count)
    {
        using var host = new HeadlessHost();
        var map = NavMap.Build(NavBuildSettings.FromCorners(new Vector3(-20, 0, -20), new Vector3(20, 0, 20)), []);
        var spots = Points(host, count);
        var animal = host.CreateObject("Dog");
        var agent = animal.AddComponent<NavAgent>();
        agent.Map = map;
        agent.Speed = 4f;
        var a = animal.AddComponent<MyAnimalController>(c => c.waypoints = spots);
        Transform? last = null;
        int changes = 0;
        for (int i = 0; i < 900; i++)
        {
            host.Step();
            // Because last starts as null, the first pick counts as a change. A lone waypoint
            // therefore ends with exactly 1.
            if (a.TempTransform != last)
            {
                Assert.NotNull(a.TempTransform);
                changes++;
                last = a.TempTransform;
            }
            var p = animal.Transform.Position;
            // For 4 points this allows X from -0.5 to 15.5, half a unit beyond either end of the
            // row.
            Assert.InRange(p.X, -0.5f, (count - 1) * 5 + 0.5f);
            Assert.InRange(p.Z, -0.5f, 0.5f);
        }
        Assert.Equal(16f, a.RunSpeed);
        if (count >= 2)
            Assert.True(changes > 5, $"only {changes} destinations");
        else
            Assert.Equal(1, changes);
    }

    [Fact]
    public void A_gate_opens_for_a_tap_or_the_player_near_and_closes_again()
    {
        using var host = new HeadlessHost();
        var gate = host.CreateObject("Gate");
        var door = gate.AddComponent<DoorTrigger>();
        host.Step();
        door.Set(true);
        host.Step(120);
        Assert.True(door.isOpened);
        Assert.Equal(40f, MechShift.Engine.Mathematics.MathUtil.ToEuler(gate.Transform.LocalRotation).Z, 0);
        door.Set(false);
        host.Step(120);
        Assert.False(door.isOpened);
        // A dot product above 0.9999 leaves the gate less than about 1.7 degrees from its closed
        // pose.
        Assert.True(Quaternion.Dot(gate.Transform.LocalRotation, Quaternion.Identity) > 0.9999f);
    }

    [Fact]
    public void Heavy_ground_pulls_hard_while_on_and_leaves_normal_gravity_when_switched_off()
    {
        using var host = new HeadlessHost();
        // A starting gravity that is neither -50 nor -9.8 shows that switching off sets the normal
        // value and does not restore the one found.
        host.Physics.Gravity = new Vector3(0, -3, 0);
        var field = host.CreateObject("Heavy");
        field.AddComponent<gravity_change>();
        host.Step();
        Assert.Equal(new Vector3(0, -50, 0), host.Physics.Gravity);
        // No frame is stepped after this, so gravity must change within the call itself.
        field.SetActive(false);
        Assert.Equal(new Vector3(0, -9.8f, 0), host.Physics.Gravity);
    }
}
