using System.Numerics;
using MechShift.Engine.Physics;
using MechShift.Game.Combat;

namespace MechShift.Game.Tests.Traffic;

public class TrafficDriverTests
{
    // The crossing's near edge for traffic going +X; a car's middle stops half a car before it.
    private const float StopLine = -6f;

    private static float Front(TrafficDriver car) => car.Transform.Position.X + 2.2f;

    [Fact]
    public void Cars_queue_at_a_red_light_behind_the_line_and_drive_on_at_green()
    {
        using var street = new TrafficStreet(xGreen: false);
        var host = street.Host;
        host.Step(2);
        host.StepSeconds(2.5f);
        street.Spawner.spawn_new_car();
        // Red along X for the first half of the cycle.
        host.StepSeconds(9f);
        var cars = street.Cars.OrderByDescending(c => c.Transform.Position.X).ToList();
        Assert.Equal(2, cars.Count);
        var (lead, next) = (cars[0], cars[1]);
        Assert.True(lead.GetComponent<Engine.Navigation.NavAgent>()!.Velocity.Length() < 0.2f);
        Assert.InRange(Front(lead), StopLine - 2.5f, StopLine);
        Assert.Equal("signal", lead.waitingFor);
        // The one behind keeps its distance.
        Assert.Equal("car", next.waitingFor);
        float gap = lead.Transform.Position.X - next.Transform.Position.X - 4.4f;
        Assert.InRange(gap, 1.5f, 6f);

        float green = street.Signals.Cycle * 0.5f;
        // The whole red through, the one behind never rolls up into the one held at the line, however
        // soon a driver would give up on a car that does not move (that is for cars that wait on each other).
        next.giveUpAfter = 1f;
        float closest = gap;
        while (host.Time.Time < green - 0.2f)
        {
            host.StepSeconds(0.25f);
            closest = MathF.Min(closest, lead.Transform.Position.X - next.Transform.Position.X - 4.4f);
        }
        Assert.True(closest >= 1.5f, $"the queued car came within {closest:F2} m of the one ahead");
        host.StepSeconds(green - host.Time.Time + 4f);
        Assert.True(lead.Transform.Position.X > 6f, $"the lead car is still at {lead.Transform.Position.X:F1}");
        Assert.True(next.Transform.Position.X > StopLine, $"the next car is still at {next.Transform.Position.X:F1}");
    }

    [Fact]
    public void A_car_waits_behind_the_player_in_its_lane_sounds_the_horn_and_goes_on_when_the_way_is_clear()
    {
        using var street = new TrafficStreet();
        var host = street.Host;
        var player = host.CreateObject("player");
        player.Tag = "Player";
        player.Transform.Position = new Vector3(-30, 0, -3);
        player.AddComponent<BoxCollider>();
        street.Gm.activePlayer = player;
        host.Step(2);
        host.StepSeconds(8f);
        var car = Assert.Single(street.Cars);
        Assert.Equal("player", car.waitingFor);
        Assert.InRange(player.Transform.Position.X - car.Transform.Position.X, 4.4f, 10f);
        Assert.True(car.engine!.IsPlaying);

        // Flying over the lane holds nobody up.
        player.Transform.Position = new Vector3(-30, 20, -3);
        host.StepSeconds(3f);
        Assert.True(car.Transform.Position.X > -20f, $"the car is still at {car.Transform.Position.X:F1} under a flying player");
        Assert.Equal("", car.waitingFor);
    }
}
