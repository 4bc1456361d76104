using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Physics;
using MechShift.Game.Combat;
using MechShift.Game.Frontend;
using MechShift.Game.Tests.Gameplay;
using MechShift.Kits.CarPhysics;
using MechShift.Kits.Racing;

namespace MechShift.Game.Tests.SmallParts;

/// <summary>A race rival the player keeps coming up to stands while the player is close, and drives again once the player comes from further off.</summary>
public class RivalStopTests
{
    [Fact]
    public void Every_22nd_visit_stops_a_rival_within_50_once_its_race_is_run_and_lets_it_go_beyond()
    {
        var (host, gm) = GamePlayFixture.Start((PrefKeys.mode_is, ModeIs.Multiplayer), (PrefKeys.selected_multi_level_is, 0));
        using var _ = host;
        var race = gm.raceManager!;
        var player = race.Player!.Car!;
        var rival = race.Racers.First(r => !r.IsPlayer).Car!;
        var check = rival.GetComponent<distance_check_stop>()!;
        // The copy's check works the copy's own car.
        Assert.All(check.drivers, d => Assert.Same(rival, d.Object));
        Assert.Same(rival.GetComponent<Rigidbody>(), check.body);
        var car = rival.GetComponent<RaycastCar>()!;
        var ai = rival.GetComponent<RaceOpponent>()!;
        var body = rival.GetComponent<Rigidbody>()!;
        player.GetComponent<Rigidbody>()!.IsKinematic = true;

        // Never while it races (a rival frozen mid-race would stay so for laps); once its own race is run it parks.
        Assert.False(check.MayStop);
        ai.Racer!.FinishOrder = 2;
        Assert.True(check.MayStop);
        var before = (car.Enabled, ai.Enabled, body.IsKinematic);
        Visit(host, player, rival, 20f, 21 - check.counter);
        Assert.Equal(before, (car.Enabled, ai.Enabled, body.IsKinematic));
        Visit(host, player, rival, 20f, 1);
        Assert.False(car.Enabled || ai.Enabled, $"counter {check.counter}, player {check.player?.Name}");
        Assert.True(body.IsKinematic);
        Assert.InRange(check.distance, 15f, 25f);

        Visit(host, player, rival, 55f, 22);
        Assert.True(car.Enabled && ai.Enabled && !body.IsKinematic);
        Assert.Empty(host.Faults);
    }

    /// <summary>The player comes up to <paramref name="at"/> from the rival <paramref name="times"/> times, leaving far between.</summary>
    private static void Visit(HeadlessHost host, Engine.Core.SceneObject player, Engine.Core.SceneObject rival, float at, int times)
    {
        for (int i = 0; i < times; i++)
        {
            player.Transform.Position = rival.Transform.Position + new Vector3(0, 40, 200);
            host.Step(3);
            player.Transform.Position = rival.Transform.Position + new Vector3(at, 0, 0);
            host.Step(3);
        }
    }
}
