using MechShift.Kits.Racing;

namespace MechShift.Kits.Tests.Racing;

public class RaceStandingsTests
{
    // Each racer as (grid slot, waypoints passed, metres to the next, finish order); the expected order by grid slot.
    public static TheoryData<(int Slot, int Passed, float Distance, int Finish)[], int[]> Fields() => new()
    {
        // More waypoints passed beats being nearer the next one.
        { [(0, 3, 5f, 0), (1, 4, 80f, 0), (2, 2, 1f, 0)], [1, 0, 2] },
        // A whole lap ahead (passed 9 of a 4-waypoint loop against 5) leads whatever the distance.
        { [(0, 5, 2f, 0), (1, 9, 60f, 0)], [1, 0] },
        // Level on waypoints, the one nearer the next is ahead.
        { [(0, 6, 30f, 0), (1, 6, 12f, 0), (2, 6, 20f, 0)], [1, 2, 0] },
        // Exactly level: the grid order stands.
        { [(2, 4, 10f, 0), (0, 4, 10f, 0), (1, 4, 10f, 0)], [0, 1, 2] },
        // Finishers lead in the order they crossed the line, ahead of a car still racing further round.
        { [(0, 9, 0f, 2), (1, 12, 3f, 0), (2, 9, 0f, 1)], [2, 0, 1] },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void Standings_go_by_finish_then_waypoints_then_distance_then_grid(
        (int Slot, int Passed, float Distance, int Finish)[] field, int[] expectedSlots)
    {
        var racers = field.Select(f => new Racer(f.Slot) { Passed = f.Passed, Distance = f.Distance, FinishOrder = f.Finish }).ToList();

        RaceManager.Rank(racers);

        Assert.Equal(expectedSlots, racers.Select(r => r.GridSlot));
        Assert.Equal(Enumerable.Range(1, field.Length), racers.Select(r => r.Position));
    }

    [Theory]
    [InlineData(0, 0)] // on the grid
    [InlineData(1, 1)] // over the line: lap 1
    [InlineData(4, 1)]
    [InlineData(5, 2)] // over it again
    [InlineData(9, 3)]
    public void The_start_line_counts_the_laps(int passed, int crossings)
    {
        Assert.Equal(crossings, new Racer(0) { Passed = passed }.LineCrossings(4));
    }
}
