using System.Numerics;
using MechShift.Game.Combat;
using MechShift.Game.Frontend;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Tests.Traffic;

public class TrafficSpawnTests
{
    [Theory]
    // mode_is, CurrentLevel, FreeMode, cars expected at once
    [InlineData(0, 0, 0, 0)] // the first Career level teaches the controls
    [InlineData(1, 3, 0, 0)] // a race
    [InlineData(0, 3, 0, 1)]
    [InlineData(0, 0, 1, 1)] // Open World shares Career's mode number, not its first level
    [InlineData(2, 0, 0, 1)]
    public void A_spawner_sends_traffic_out_except_in_the_first_career_level_and_in_races(int mode, int level, int freeMode, int expected)
    {
        using var street = new TrafficStreet(mode: mode, level: level, freeMode: freeMode);
        street.Host.Step(3);
        Assert.Equal(expected, street.Cars.Count);
        Assert.Equal(expected == 1, street.Spawner.Object.ActiveSelf);
    }

    [Fact]
    public void A_spawner_fills_its_route_with_three_cars_fifty_real_seconds_apart_and_then_stops()
    {
        // A long loop driven slowly, so no car finishes within the run.
        using var street = new TrafficStreet([new(-100, 0, -3), new(100, 0, -3), new(100, 0, 3), new(-100, 0, 3), new(-100, 0, -3)]);
        street.Template.GetComponent<TrafficDriver>()!.cruiseSpeed = 2f;
        var host = street.Host;
        host.Step(2);
        Assert.Equal(1, street.Spawner.spawned);
        host.StepSeconds(Traffic_cars.FillInterval - 1);
        Assert.Equal(1, street.Spawner.spawned);
        host.StepSeconds(2);
        Assert.Equal(2, street.Spawner.spawned);
        host.StepSeconds(Traffic_cars.FillInterval);
        Assert.Equal(3, street.Spawner.spawned);
        Assert.Equal(3, street.Cars.Count);
        // Paused, the game's clock stops but the spawner counts real time.
        host.Time.TimeScale = 0;
        host.StepSeconds(Traffic_cars.FillInterval * 2);
        Assert.Equal(3, street.Spawner.spawned);
    }

    [Fact]
    public void A_destroyed_traffic_car_pays_a_hundred_coins_once_and_is_replaced_once()
    {
        using var street = new TrafficStreet();
        var host = street.Host;
        host.Step(2);
        var car = Assert.Single(street.Cars).Object;
        float coins = SavedStateManager.GetPlayerCoins(host.Prefs);
        var hit = new DamagePack(150, null);
        car.SendMessage("ApplyDamage", hit);
        car.SendMessage("ApplyDamage", hit);
        // Destroyed in the frame its round ends: the end of the route asks for no second car.
        car.GetComponent<DamageManager>()!.spawn_from_movementcontroller();
        host.Step(1);
        car.SendMessage("ApplyDamage", hit);
        host.Step(2);

        Assert.Equal(100f, SavedStateManager.GetPlayerCoins(host.Prefs) - coins);
        Assert.Equal(2, street.Spawner.spawned);
        var replacement = Assert.Single(street.Cars);
        Assert.True(Vector3.Distance(replacement.Transform.Position, street.Route[0].Position) < 1f);
        // The replacement is whole again, even where it is the destroyed car's body put back to use.
        Assert.Equal(Game.Content.City.TrafficCarTemplate.HitPoints, replacement.GetComponent<DamageManager>()!.HP);
    }

    [Fact]
    public void A_car_at_the_end_of_its_route_is_removed_and_replaced_at_the_start()
    {
        using var street = new TrafficStreet([new(-40, 0, -3), new(-20, 0, -3), new(-10, 0, -3)]);
        var host = street.Host;
        host.Step(2);
        Assert.Single(street.Cars);
        Assert.True(host.StepUntil(() => street.Spawner.spawned == 2, 60 * 20));
        host.Step(1);
        // The finished car is gone (its body may come back as the new one), and the new one sets out from the start.
        var now = Assert.Single(street.Cars);
        Assert.True(Vector3.Distance(now.Transform.Position, street.Route[0].Position) < 2f);
        Assert.Equal(street.Route[1], now.GetComponent<Game.Vehicles.movement_controller>()!.target_waypoint);
    }
}
