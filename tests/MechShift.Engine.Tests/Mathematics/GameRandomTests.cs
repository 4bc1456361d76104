/*
 * Checks drawing a random index that avoids the last one, both over many draws from a fixed seed
 * and at the edges where there is nothing to avoid or nothing else to draw.
 */
using MechShift.Engine.Mathematics;

namespace MechShift.Engine.Tests.Mathematics;

public class GameRandomTests
{
    [Theory]
    [InlineData(5, 2)]
    [InlineData(2, 0)]
    [InlineData(2, 1)]
    public void An_index_other_than_the_last_never_repeats_it_and_reaches_every_other(int count, int except)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        // With five indices, 400 draws make it practically certain that all four allowed ones turn
        // up.
        for (int i = 0; i < 400; i++)
        {
            int pick = random.RangeExcept(count, except);
            Assert.InRange(pick, 0, count - 1);
            Assert.NotEqual(except, pick);
            seen.Add(pick);
        }
        Assert.Equal(count - 1, seen.Count);
    }

    /// <summary>
    /// A single index is returned even when it is the excluded one, and an empty range gives -1,
    /// which callers must not use as an index.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(1, -1, 0)]
    [InlineData(0, 0, -1)]
    public void With_one_index_or_none_there_is_no_other_to_draw(int count, int except, int expected) =>
        Assert.Equal(expected, new GameRandom(1).RangeExcept(count, except));

    [Fact]
    public void A_last_index_outside_the_range_excludes_nothing()
    {
        var random = new GameRandom(3);
        var seen = new HashSet<int>();
        // 9 lies outside 0..2, so all three indices must stay possible.
        for (int i = 0; i < 200; i++)
            seen.Add(random.RangeExcept(3, 9));
        Assert.Equal(3, seen.Count);
    }
}
