/*
 * Runs the open world headless and checks three ways the player can wreck traffic: a kick, ramming
 * and the car's guns. Each test has OpenWorld park one live traffic car at a spot measured from
 * the robot, notes the coin balance, scripts a key and steps the host until the car should be
 * dead. The reward is checked as a difference of 100 coins, so the balance the profile starts with
 * does not matter. The caller owns the host that OpenWorld returns and must dispose it.
 */
using System.Numerics;
using MechShift.Engine.Input;
using MechShift.Engine.Navigation;
using MechShift.Game.Combat;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;
using MechShift.Game.Tests.Gameplay;

namespace MechShift.Game.Tests.Traffic;

public class TrafficHarmTests
{
    /// <summary>The open world after its briefing, with one traffic car parked at <paramref name="at"/> (its engine off, its driver gone).</summary>
    private static (Engine.Hosting.HeadlessHost Host, GameManager Gm, DamageManager Car) OpenWorld(Func<GameManager, Vector3> at)
    {
        var (host, gm) = GamePlayFixture.Start(("FreeMode", 1));
        gm.DeactiveMissionDialog();
        host.Step(5);
        var car = host.FindObjectOfType<TrafficSignals>()!.Cars[0];
        // Agent, movement controller and driver are all switched off before the car is placed;
        // left on, they could drive it away from the spot the test aims at.
        car.GetComponent<NavAgent>()!.Enabled = false;
        car.GetComponent<Game.Vehicles.movement_controller>()!.Enabled = false;
        car.Enabled = false;
        car.Transform.Position = at(gm);
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        return (host, gm, car.GetComponent<DamageManager>()!);
    }

    [Fact]
    public void The_robots_kick_destroys_a_traffic_car_and_pays_for_it()
    {
        var (host, gm, car) = OpenWorld(gm => gm.robotPlayer!.Transform.Position + gm.robotPlayer.Transform.Forward * 1.6f - new Vector3(0, 0.15f, 0));
        using var _ = host;
        float coins = SavedStateManager.GetPlayerCoins(host.Prefs);
        // The input script goes by absolute frame number, so the hold starts on the next frame and
        // lasts two.
        host.Input.Script.HoldKey(KeyCode.V, host.Time.FrameCount + 1, host.Time.FrameCount + 2);
        host.StepSeconds(1f);
        Assert.True(car.is_dead);
        Assert.Equal(100f, SavedStateManager.GetPlayerCoins(host.Prefs) - coins);
    }

    [Fact]
    public void Ramming_a_traffic_car_at_speed_in_the_players_car_destroys_it_and_pays_for_it()
    {
        var (host, gm, car) = OpenWorld(gm => gm.robotPlayer!.Transform.Position + gm.robotPlayer.Transform.Forward * 30f - new Vector3(0, 0.15f, 0));
        using var _ = host;
        float coins = SavedStateManager.GetPlayerCoins(host.Prefs);
        gm.TransformToCar();
        host.StepSeconds(1.5f);
        // The key is held for the same 480 frames that the wait below allows, so the throttle
        // cannot drop while the test is still waiting for the hit.
        host.Input.Script.HoldKey(KeyCode.W, host.Time.FrameCount + 1, host.Time.FrameCount + 60 * 8);
        Assert.True(host.StepUntil(() => car.is_dead, 60 * 8));
        Assert.Equal(100f, SavedStateManager.GetPlayerCoins(host.Prefs) - coins);
    }

    [Fact]
    public void The_players_car_guns_destroy_a_traffic_car_ahead_and_pay_for_it()
    {
        var (host, gm, car) = OpenWorld(gm => gm.robotPlayer!.Transform.Position + gm.robotPlayer.Transform.Forward * 25f - new Vector3(0, 0.15f, 0));
        using var _ = host;
        // No enemies about for the guns to lock on to: they fire straight ahead, at a car's height.
        if (gm.spawnEnemies)
            gm.LeaveMeAlone();
        float coins = SavedStateManager.GetPlayerCoins(host.Prefs);
        gm.TransformToCar();
        host.StepSeconds(1.5f);
        host.Input.Script.HoldKey(KeyCode.LeftShift, host.Time.FrameCount + 1, host.Time.FrameCount + 60 * 6);
        Assert.True(host.StepUntil(() => car.is_dead, 60 * 6), "the car's shots never struck the traffic car ahead");
        Assert.Equal(100f, SavedStateManager.GetPlayerCoins(host.Prefs) - coins);
    }
}
