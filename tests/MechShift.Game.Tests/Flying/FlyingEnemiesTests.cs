/*
 * Runs the gameplay scene on a headless host and checks when gunships come, how they are counted
 * and how they fight. A test starts from Play, puts the player into some form through the game
 * manager, steps whole frames and then reads the tagged objects and the count on
 * AIContoller.manager. The expected number comes from the SpawnFlying holder list, so the tests
 * follow the scene's own holders.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.Physics;
using MechShift.Game.Combat;
using MechShift.Game.Content.Enemies;
using MechShift.Game.Gameplay;
using MechShift.Game.Tests.Gameplay;
using MechShift.Kits.AI;
using MechShift.Kits.Shooter;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Tests.Flying;

public class FlyingEnemiesTests
{
    /// <summary>An open-world run with the briefing closed and the robot standing at its spawn.</summary>
    private static (HeadlessHost Host, GameManager Gm) Play()
    {
        var (host, gm) = GamePlayFixture.Start(("FreeMode", 1));
        gm.DeactiveMissionDialog();
        host.Step(30);
        return (host, gm);
    }

    /// <summary>
    /// Rounds to whole frames at 60 to the second, so 2.1 s is 126 frames. Rounding keeps a float
    /// product that lands just under a whole number from losing a frame.
    /// </summary>
    private static void Seconds(HeadlessHost host, float s) => host.Step((int)MathF.Round(s * 60));

    private static SceneObject[] Gunships(HeadlessHost host) => host.FindAllWithTag(DestroyEnemySpawner.SpawnedTag);

    /// <summary>
    /// Read from the scene rather than written as a constant, so adding a holder there does not
    /// break the expected numbers.
    /// </summary>
    private static int HolderCount(HeadlessHost host) =>
        host.FindObjectOfType<SpawnFlying>()!.waypointHolders.Count;

    [Theory]
    [InlineData("robot", false)]
    [InlineData("car", false)]
    [InlineData("helicopter by key", true)]
    [InlineData("drone", true)]
    [InlineData("dragon", true)]
    [InlineData("flying car", true)]
    public void Gunships_come_over_the_city_once_the_player_flies_and_never_on_foot_or_in_the_car(string form, bool flies)
    {
        // "robot" matches no case in the switch below, so that row stays on foot and covers the
        // player who never changes form.
        var (host, gm) = Play();
        using var _ = host;
        switch (form)
        {
            case "car":
                gm.TransformToCar();
                break;
            case "helicopter by key":
                // Scripted keys use absolute frame numbers, both ends included, so the hold begins
                // on the next frame and lasts four.
                host.Input.Script.HoldKey(KeyCode.H, host.Time.FrameCount + 1, host.Time.FrameCount + 4);
                break;
            case "drone":
                gm.transformTodrone();
                break;
            case "dragon":
                gm.TransformToDragon();
                break;
            case "flying car":
                gm.TransformToCar();
                // The flying car is reached by way of the car, so the first change gets 126 frames
                // before the second is asked for.
                Seconds(host, 2.1f);
                gm.TransformToFlyingCar();
                break;
        }
        // Long enough for the change of form and for several call-ups, which come a second apart.
        Seconds(host, 6f);

        var up = Gunships(host);
        // Each holder has one gunship up at a time, so a full sky equals the holder count.
        Assert.Equal(flies ? HolderCount(host) : 0, up.Length);
        Assert.Equal(up.Length, AIContoller.manager!.currentHumanEnemies);
        foreach (var g in up)
        {
            Assert.InRange(g.Transform.Position.Y, FlyingEnemies.MinHeight - 1, FlyingEnemies.MaxHeight + 1);
            var mover = g.GetComponent<WaypointMover>()!;
            Assert.True(mover.Enabled);
            Assert.Equal(4, mover.Points.Count);
        }
        if (flies)
        {
            // Spread over the city, not bunched at one spot.
            float spread = 0;
            // Measured from the first gunship only. The widest gap between two of them can be
            // larger than this but not smaller, so passing 200 m here is enough.
            foreach (var g in up)
                spread = MathF.Max(spread, Vector3.Distance(g.Transform.Position, up[0].Transform.Position));
            Assert.True(spread > 200f, $"the gunships lie within {spread} m of each other");
        }
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void Leave_me_alone_holds_the_gunships_off_while_the_player_flies_and_letting_go_brings_them()
    {
        var (host, gm) = Play();
        using var _ = host;
        gm.LeaveMeAlone();
        gm.transformToheli();
        Seconds(host, 6f);
        // The flag stays true while nobody comes, so the hold must work apart from it. The second
        // LeaveMeAlone call then lifts that hold.
        Assert.True(gm.spawnFlying);
        Assert.Empty(Gunships(host));

        gm.LeaveMeAlone();
        // Just over the one second between call-ups, so one must fall inside these 66 frames.
        Seconds(host, 1.1f);
        Assert.Equal(HolderCount(host), Gunships(host).Length);
    }

    [Fact]
    public void A_change_into_the_air_that_ends_after_the_player_has_landed_in_the_car_calls_no_gunships()
    {
        var (host, gm) = Play();
        using var _ = host;
        gm.transformToheli();
        // Stops 36 frames into the change, so its end is still pending when the player goes back
        // to the robot and on to the car. That late end must not mark the player as flying.
        Seconds(host, 0.6f);
        gm.HeliToRobot();
        gm.TransformToCar();
        Seconds(host, 6f);

        Assert.False(gm.spawnFlying);
        Assert.Empty(Gunships(host));
    }

    [Fact]
    public void A_gunship_shot_down_by_the_players_rounds_is_counted_out_once_falls_clear_and_its_holder_sends_another()
    {
        var (host, gm) = Play();
        using var _ = host;
        gm.transformToheli();
        Seconds(host, 6f);
        var registry = AIContoller.manager!;
        int holders = HolderCount(host);
        Assert.Equal(holders, registry.currentHumanEnemies);

        var gunship = Gunships(host)[0];
        var health = gunship.GetComponent<CharacterHealth>()!;
        var hull = gunship.GetComponentInChildren<BoxCollider>()!;
        // The round comes from the helicopter's own gun, so the damage per hit is what the
        // player's weapon deals.
        var round = gm.heliPlayer!.GetComponent<RotorGun>()!.gun!.Missile!;
        float height = gunship.Transform.Position.Y;
        int shots = 0;
        // Contact is called by hand, so a hit does not depend on aim or flight. The cap of 100
        // turns a gunship that takes no damage into a failed assertion instead of an endless loop.
        while (!health.IsDead && shots < 100)
        {
            var shot = host.Instantiate(round, gunship.Transform.Position, Quaternion.Identity);
            shot.GetComponent<Damage>()!.Contact(hull);
            shots++;
            host.Step();
        }
        Assert.True(health.IsDead);
        // At least two rounds are needed, so a single hit must not kill.
        Assert.InRange(shots, 2, 99);

        // Removal is due 1.5 s after death, or 90 frames. The loop's last step and these 84 frames
        // stop short of it, and the 12 frames stepped further down go past it.
        Seconds(host, 1.4f);
        Assert.False(gunship.IsDestroyed);
        Assert.True(gunship.Transform.Position.Y < height - 5f, "a gunship shot down drops");
        Assert.Equal(holders - 1, registry.currentHumanEnemies);
        Seconds(host, 0.2f);
        Assert.True(gunship.IsDestroyed);
        // The count dropped at death, so the removal itself must not take off a second one.
        Assert.Equal(holders - 1, registry.currentHumanEnemies);

        // The player still flies: the emptied holder sends the next one at the next call-up.
        Seconds(host, 1.2f);
        Assert.Equal(holders, Gunships(host).Length);
        Assert.Equal(holders, registry.currentHumanEnemies);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void The_gunship_round_the_plaza_wears_down_a_helicopter_standing_on_it()
    {
        var (host, gm) = Play();
        using var _ = host;
        gm.transformToheli();
        Seconds(host, 30f);
        // Only some loss is asked for, not an amount, so the test does not depend on the gunship's
        // exact hit rate.
        Assert.True(gm.playerHealth < 500);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void A_gunship_in_range_turns_to_the_player_and_fires()
    {
        var (host, gm) = Play();
        using var _ = host;
        gm.transformToheli();
        Seconds(host, 6f);
        var heli = gm.heliPlayer!;
        // One from a far round, which has had nothing in range yet.
        var gunship = Gunships(host).MaxBy(g => Vector3.Distance(g.Transform.Position, heli.Transform.Position))!;
        var launcher = gunship.GetComponentInChildren<WeaponLauncher>()!;
        // A precondition: starting from zero, any shot counted after the loop was fired while the
        // gunship was held near the helicopter.
        Assert.Equal(0, launcher.ShotsFired);

        // Hold the gunship 30 m off the helicopter's side, where it must swing round to face it.
        for (int i = 0; i < 240; i++)
        {
            // Set again before each of the 240 frames, so neither the gunship's route nor the
            // helicopter's drift opens the gap. The straight distance is about 32.3 m, from 30
            // across and 12 up.
            gunship.Transform.Position = heli.Transform.Position + new Vector3(30, 12, 0);
            host.Step();
        }

        Assert.True(launcher.ShotsFired > 0);
        var frame = gunship.GetComponent<FlyingGunship>()!.frame!;
        var toPlayer = heli.Transform.Position - frame.Position;
        // Height is left out of the direction because 12 m over 30 m is already about 22 degrees,
        // which would fail a level gunship that faces the player correctly.
        Assert.True(Engine.Mathematics.MathUtil.Angle(frame.Forward, new Vector3(toPlayer.X, 0, toPlayer.Z)) < 20f);
        Assert.Empty(host.Faults);
    }
}
