/*
 * Checks how civilians are put out, first by a single batch and then by the crowd that keeps a
 * total. The batch test compares each spawned civilian with the route point it should start on.
 * The crowd test gives CivilianCrowd two routes and a target, then kills civilians in rounds and
 * expects the registry to return to the target each time.
 */
using System.Numerics;
using MechShift.Game.Combat;
using MechShift.Game.Content.City;

namespace MechShift.Game.Tests.Crowd;

public class CivilianSpawnerTests
{
    /// <summary>
    /// The array holds the expected starting point of each of three civilians. Two points must
    /// alternate (1, 0, 1), because a pick may not repeat the last; a single point leaves no
    /// choice, so 0 repeats.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(1, new[] { 0, 0, 0 })]
    [InlineData(2, new[] { 1, 0, 1 })]
    public void A_batch_starts_each_civilian_on_a_point_other_than_the_last_pick_and_a_round_of_none_puts_out_nobody(int points, int[] starts)
    {
        using var field = new CrowdField();
        var route = field.Route(new Vector3(0, 0, 0), 10, points);
        var spawned = field.Batch(route, 3);

        // The spawner takes itself off the route once its batch is out.
        Assert.Null(route.GetComponent<waypoints_and_spawner_civilion>());
        Assert.Equal(starts.Length, spawned.Count);
        Assert.Equal(starts.Length, field.Registry.currentHumans);
        var children = route.Transform.Children;
        for (int i = 0; i < starts.Length; i++)
        {
            var ai = spawned[i].GetComponent<AICharacterControl>()!;
            Assert.Equal(children[starts[i]].Position.X, spawned[i].Transform.Position.X, 2);
            Assert.Equal(children[starts[i]].Position.Z, spawned[i].Transform.Position.Z, 2);
            Assert.True(ai.follow_waypints);
            Assert.Equal(1f, ai.stop_distance);
            Assert.Equal(points, ai.waypoint_container.Count);
        }
        field.Host.StepSeconds(2f);
    }

    [Fact]
    public void The_city_keeps_its_count_of_civilians_while_they_die_and_are_removed()
    {
        using var field = new CrowdField();
        var host = field.Host;
        var rounds = new List<Engine.Core.SceneObject> { field.Route(new Vector3(-40, 0, 40), 8, 4), field.Route(new Vector3(40, 0, 40), 8, 4) };
        host.CreateObject("Crowd").AddComponent<CivilianCrowd>(k =>
        {
            k.target = 6;
            k.civilion = [field.Template];
            k.routes = rounds;
        });
        // Four a second at the most: the first six are out within two.
        host.StepSeconds(1.2f);
        // After 1.2 s only the first four are out; by 2.2 s the second lot has filled the target
        // of 6, and no more than that.
        Assert.Equal(4, field.Registry.currentHumans);
        host.StepSeconds(1f);
        Assert.Equal(6, field.Registry.currentHumans);

        for (int round = 0; round < 3; round++)
        {
            var living = host.FindObjectsOfType<AICharacterControl>();
            Assert.Equal(6, living.Count(c => !c.dead));
            foreach (var c in living.Take(2))
                c.DestroyCivilian();
            // Long enough for two replacements at that pace, and an exact count afterwards also
            // catches a crowd that overfills.
            host.StepSeconds(2.5f);
            Assert.Equal(6, field.Registry.currentHumans);
        }
        // The search can still return civilians that are dying, so they are left out of the count.
        Assert.Equal(6, host.FindObjectsOfType<AICharacterControl>().Count(c => !c.dead && !c.Object.IsDestroyed));
    }
}
