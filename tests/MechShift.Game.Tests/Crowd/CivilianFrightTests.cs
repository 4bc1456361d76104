/*
 * Checks when a civilian takes fright, how it calms down, and when a wandering one chooses a new
 * goal. The fright test puts a danger on the civilian's path, compares its agent's speed with the
 * walking speed, waits out the flight and then follows it from point to point on its round. The
 * wandering test calls MuckAbout directly and watches the agent's destination.
 */
using System.Numerics;
using MechShift.Game.Combat;

namespace MechShift.Game.Tests.Crowd;

public class CivilianFrightTests
{
    [Theory]
    [InlineData("gunfire", 8f, true)]
    [InlineData("gunfire", 40f, false)]
    [InlineData("far blast", 15f, true)]
    [InlineData("car", 0f, true)]
    public void A_civilian_runs_from_danger_near_it_and_walks_its_round_again_afterwards(string danger, float off, bool flees)
    {
        using var field = new CrowdField();
        var host = field.Host;
        // Some way along a side of a large round.
        var civilian = field.Walker(Vector3.Zero, half: 30, walked: 5);
        var agent = civilian.agent!;
        // Taken before the danger appears, as the measure for both the run and the return to
        // walking.
        float walk = agent.Speed;
        var at = civilian.Transform.Position;
        // Danger ahead on its way, so running off means turning round.
        var way = Vector3.Normalize(Flat(civilian.target_waypoint!.Position - at));
        Vector3 from;
        switch (danger)
        {
            case "gunfire":
                from = at + way * off;
                AICharacterControl.Alarm(host, from);
                break;
            case "far blast":
                from = at + way * off;
                var blast = host.CreateObject("Blast");
                blast.Transform.Position = from;
                blast.AddComponent<MyDamage>().Blast();
                break;
            default:
                // The player's car bearing down on it from 20 units off at 15 a second.
                from = at + way * 20f;
                // This case uses its own 20 units and does not read the off value from its data
                // row.
                field.Player.Transform.Position = from + new Vector3(0, 1, 0);
                host.Step(1);
                field.PlayerBody.Velocity = -way * 15f;
                // At 15 a second the car closes about 3.75 of the 20 units, so it frightens the
                // civilian without touching it; it is then stopped and moved far away.
                host.StepSeconds(0.25f);
                field.PlayerBody.Velocity = Vector3.Zero;
                field.Player.Transform.Position = new Vector3(0, 1, -80);
                break;
        }
        host.Step(2);

        Assert.False(civilian.dead);
        Assert.Equal(flees, civilian.IsFleeing);
        Assert.Equal(flees ? walk * civilian.runFactor : walk, agent.Speed, 3);
        if (!flees)
            return;
        // Measured without height, so neither the raised car nor a step in the ground counts as
        // distance gained.
        float startedAt = Vector3.Distance(Flat(at), Flat(from));
        host.StepSeconds(1.5f);
        Assert.True(Vector3.Distance(Flat(civilian.Transform.Position), Flat(from)) > startedAt + 2f, "it ran off from the danger");

        // The whole flight time on top of the 1.5 s already run, so the fright has ended even if
        // it began a little late.
        host.StepSeconds(civilian.fleeTime);
        Assert.False(civilian.IsFleeing);
        Assert.Equal(walk, agent.Speed, 3);
        Assert.True(civilian.follow_waypints && civilian.local_moving_bool);
        // Back on the round the way it goes: from each point on to the next one up.
        int n = civilian.waypoint_container.Count;
        for (int passed = 0; passed < 2; passed++)
        {
            int was = civilian.counter;
            // Waits up to 90 s for the next point, as a side of this round is 60 units long. The
            // counter wraps at the end: on four points, 3 is followed by 0.
            for (int i = 0; i < 900 && civilian.counter == was; i++)
                host.StepSeconds(0.1f);
            Assert.Equal((was + 1) % n, civilian.counter);
        }
    }

    [Fact]
    public void A_wandering_civilian_picks_a_new_destination_only_once_it_has_almost_stopped()
    {
        using var field = new CrowdField();
        var host = field.Host;
        // Placed straight from the template and not through a spawner, so it has no round to
        // follow and wanders.
        var o = host.Instantiate(field.Template, new Vector3(5, 0.15f, 5), Quaternion.Identity);
        var civilian = o.GetComponent<AICharacterControl>()!;
        host.StepSeconds(0.5f);
        var agent = civilian.agent!;
        Assert.True(agent.HasPath);
        var goal = agent.Destination;
        // The calls below prove something only if the agent is really moving: at this speed
        // MuckAbout has to leave the goal alone.
        Assert.True(agent.DesiredVelocity.Length() >= 0.1f);

        for (int i = 0; i < 5; i++)
            civilian.MuckAbout();
        Assert.Equal(goal, agent.Destination);

        // Dropping the path takes away the agent's wish to move, which frees the next call to
        // choose again.
        agent.ResetPath();
        civilian.MuckAbout();
        Assert.NotEqual(goal, agent.Destination);
        Assert.True(agent.HasPath);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
