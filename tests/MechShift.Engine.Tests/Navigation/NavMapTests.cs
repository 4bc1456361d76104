using System.Numerics;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Navigation;

namespace MechShift.Engine.Tests.Navigation;

public class NavMapTests
{
    // A 40 x 40 m field with a 2 m thick wall across the middle, leaving gaps at both ends.
    private static NavMap FieldWithWall(float wallYaw = 0f, float agentRadius = 0.5f) =>
        NavMap.Build(
            NavBuildSettings.FromCorners(new Vector3(-20, 0, -20), new Vector3(20, 0, 20), agentRadius: agentRadius),
            [new NavBox(Vector3.Zero, new Vector3(1, 2, 12), MathUtil.Euler(0, wallYaw, 0))]);

    [Theory]
    [InlineData(-5f, 0f, 5f, 5f, 0f)]    // on open ground: the point itself
    [InlineData(0f, 0f, 3f, 5f, 2f)]     // inside the wall: to the first cell clear of wall + radius (1 m cells)
    [InlineData(-25f, 0f, 0f, 6f, 5f)]   // off the grid: back to its edge
    [InlineData(0f, 3f, 0f, 5f, 3.61f)]  // 3 m above the wall's middle: down and out to open ground
    [InlineData(0f, 5f, 0f, 5f, -1f)]    // 5 m above it: open ground more than 5 m away
    [InlineData(0f, 0f, 0f, 1.2f, -1f)]  // inside, the edge beyond reach
    public void SamplePosition_finds_the_nearest_walkable_point_within_reach(float x, float y, float z, float reach, float expected)
    {
        var map = FieldWithWall();
        bool found = map.SamplePosition(new Vector3(x, y, z), reach, out var hit);

        Assert.Equal(expected >= 0, found);
        if (!found)
        {
            Assert.False(hit.Hit);
            return;
        }
        Assert.Equal(expected, hit.Distance, 0.02f);
        Assert.True(map.IsWalkable(hit.Position));
        Assert.Equal(0f, hit.Position.Y, 1e-4f);
    }

    [Fact]
    public void SamplePosition_with_the_first_area_only_skips_other_areas()
    {
        var settings = NavBuildSettings.FromCorners(new Vector3(-10, 0, -10), new Vector3(10, 0, 10));
        var map = new NavMapBuilder(settings)
            .AddArea(new NavBox(Vector3.Zero, new Vector3(4, 1, 4)), 3)
            .Build();

        Assert.True(map.SamplePosition(Vector3.Zero, 1f, out var any));
        Assert.Equal(3, any.Area);
        Assert.Equal(0f, any.Distance);

        Assert.False(map.SamplePosition(Vector3.Zero, 3.5f, out _, areaMask: 1));
        Assert.True(map.SamplePosition(Vector3.Zero, 5f, out var first, areaMask: 1));
        Assert.Equal(NavMap.WalkableArea, first.Area);
        Assert.Equal(4f, first.Distance, 0.05f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    public void A_path_goes_round_an_oriented_wall_in_a_few_straight_legs_that_are_all_clear(float wallYaw)
    {
        var map = FieldWithWall(wallYaw);
        var from = new Vector3(-8, 0, 1);
        var to = new Vector3(8, 0, -1);
        if (wallYaw == 90f)
        {
            // Turned across: the wall now runs along X, so cross it along Z.
            from = new Vector3(1, 0, -8);
            to = new Vector3(-1, 0, 8);
        }
        var path = new NavPath();

        Assert.True(map.FindPath(from, to, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(from, path.Corners[0]);
        Assert.Equal(to, path.Corners[^1]);
        Assert.InRange(path.CornerCount, 3, 5);
        for (int i = 1; i < path.CornerCount; i++)
            Assert.False(map.Raycast(path.Corners[i - 1], path.Corners[i], out _), $"leg {i} crosses blocked ground");
        // Round the wall's end, which the 1 m cells and the radius put at 13 m: about 32.7 m.
        Assert.InRange(path.Length, 31f, 34f);
    }

    [Fact]
    public void A_path_over_open_ground_is_one_straight_leg()
    {
        var map = NavMap.Build(NavBuildSettings.FromCorners(new Vector3(-50, 0, -50), new Vector3(50, 0, 50)), []);
        var path = new NavPath();

        Assert.True(map.FindPath(new Vector3(-40, 0, -37.3f), new Vector3(41, 0, 22.2f), path));

        Assert.Equal(2, path.CornerCount);
        Assert.Equal(NavPathStatus.Complete, path.Status);
    }

    [Fact]
    public void A_goal_walled_in_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        // A closed pen of four walls round (10, 0, 10).
        var pen = new[]
        {
            new NavBox(new Vector3(10, 1, 6), new Vector3(4.5f, 1, 0.5f)),
            new NavBox(new Vector3(10, 1, 14), new Vector3(4.5f, 1, 0.5f)),
            new NavBox(new Vector3(6, 1, 10), new Vector3(0.5f, 1, 4.5f)),
            new NavBox(new Vector3(14, 1, 10), new Vector3(0.5f, 1, 4.5f)),
        };
        var map = NavMap.Build(NavBuildSettings.FromCorners(new Vector3(-20, 0, -20), new Vector3(20, 0, 20)), pen);
        var path = new NavPath();

        Assert.True(map.FindPath(new Vector3(-15, 0, -15), new Vector3(10, 0, 10), path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        var end = path.Corners[^1];
        Assert.True(map.IsWalkable(end));
        // The nearest reachable ground is just outside a wall, about 5 m from the goal.
        Assert.InRange(Vector3.Distance(end, new Vector3(10, 0, 10)), 5f, 6.5f);
    }

    [Theory]
    [InlineData(500f, 0f, NavPathStatus.Partial)]   // goal far off the grid
    [InlineData(1.2f, 0f, NavPathStatus.Complete)]  // goal in the wall's margin, next to open ground
    public void Goals_off_the_map_end_at_the_nearest_point_on_it(float gx, float gz, NavPathStatus expected)
    {
        var map = FieldWithWall();
        var path = new NavPath();

        Assert.True(map.FindPath(new Vector3(-10, 0, 0), new Vector3(gx, 0, gz), path));

        Assert.Equal(expected, path.Status);
        Assert.True(map.IsWalkable(path.Corners[^1]));
    }

    [Fact]
    public void A_start_off_the_map_gives_an_invalid_empty_path()
    {
        var map = FieldWithWall();
        var path = new NavPath();

        Assert.False(map.FindPath(new Vector3(-100, 0, 0), new Vector3(10, 0, 0), path));

        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void Obstacles_above_head_height_or_below_step_height_do_not_block()
    {
        var settings = NavBuildSettings.FromCorners(new Vector3(-10, 0, -10), new Vector3(10, 0, 10));
        var map = NavMap.Build(settings,
        [
            new NavBox(new Vector3(-5, 5, 0), new Vector3(1, 1, 1)),    // a sign 4 m up
            new NavBox(new Vector3(0, 0.1f, 0), new Vector3(1, 0.1f, 1)), // a kerb
            new NavBox(new Vector3(5, 1, 0), new Vector3(1, 1, 1)),     // a crate
        ]);

        Assert.True(map.IsWalkable(new Vector3(-5, 0, 0)));
        Assert.True(map.IsWalkable(new Vector3(0, 0, 0)));
        Assert.False(map.IsWalkable(new Vector3(5, 0, 0)));
    }

    [Fact]
    public void Bounds_cover_the_walkable_cells_only()
    {
        var settings = NavBuildSettings.FromCorners(new Vector3(0, 0, 0), new Vector3(20, 0, 10), agentRadius: 0f);
        // Block the right half completely.
        var map = NavMap.Build(settings, [new NavBox(new Vector3(15, 1, 5), new Vector3(5, 1, 5))]);

        Assert.Equal(new Vector3(0, 0, 0), map.Bounds.Min);
        Assert.Equal(new Vector3(10, 0, 10), map.Bounds.Max);
        Assert.Equal(100, map.WalkableCellCount);
    }

    [Fact]
    public void A_map_too_large_for_its_cells_is_refused_rather_than_allocated()
    {
        var settings = NavBuildSettings.FromCorners(new Vector3(-5000, 0, -5000), new Vector3(5000, 0, 5000), cellSize: 0.5f);

        Assert.Throws<ArgumentException>(() => NavMap.Build(settings, []));
    }
}
