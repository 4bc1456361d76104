/*
 * Measures when enemy guns fire by stepping an arena and reading the moments at which their rounds
 * appear. Each test builds a shooter with a muzzle and gives it a round template carrying Stamp,
 * which appends the current time to a static list whenever a round is enabled. That list outlives
 * a test case, so it has to be cleared before the shooter is built. The assertions then judge the
 * number of times and the gaps between neighbours.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Game.Combat;

namespace MechShift.Game.Tests.Combat;

public class EnemyFireTests
{
    /// <summary>Records when rounds of a template appear (spent rounds come back from the pool).</summary>
    private sealed class Stamp : Component
    {
        public static readonly List<float> Times = [];

        protected override void OnEnable() => Times.Add(Time.Time);
    }

    private static SceneObject Round(Arena arena)
    {
        var t = SceneObject.CreateTemplate(arena.Host, "Round");
        t.AddComponent<Stamp>();
        return t;
    }

    [Fact]
    public void A_tank_holds_fire_until_its_turret_is_on_the_player_then_fires_at_a_varying_rate()
    {
        using var arena = new Arena(0);
        Stamp.Times.Clear();
        var host = arena.Host;
        var tank = host.CreateObject("Tank");
        tank.Transform.Position = new Vector3(0, 0, -20);
        var turret = host.CreateObject("Turret", tank);
        // Facing away from the player, who stands 20 units ahead.
        turret.Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitZ);
        var muzzle = host.CreateObject("Muzzle", turret);
        var gun = tank.AddComponent<EnemyFireGrounded_croco>(c =>
        {
            c.is_crocodile = false;
            c.upper_part = turret;
            c.bullet = Round(arena);
            c.bulletSpawnLocation = [muzzle.Transform];
            c.fireRate = 2f;
            c.maxRange = 900;
        });
        // Five seconds is too short for the turret to come round, so silence here shows that
        // aiming gates the fire and not range: 20 units squared is 400, under the 900 of maxRange.
        host.StepSeconds(5);
        Assert.Empty(Stamp.Times);
        Assert.False(gun.on_position);
        host.StepSeconds(40);
        Assert.True(gun.on_position);
        Assert.True(Stamp.Times.Count >= 20, $"{Stamp.Times.Count} shots");
        // Pairs each time with the next, so times 1.0, 2.5 and 3.2 give gaps 1.5 and 0.7. With
        // fireRate 2 a gap must lie between a quarter of it and all of it, 0.5 to 2 s, plus 0.02 s
        // for frame rounding.
        var gaps = Stamp.Times.Zip(Stamp.Times.Skip(1), (a, b) => b - a).ToList();
        Assert.All(gaps, g => Assert.InRange(g, 2f / 4 - 0.02f, 2f + 0.02f));
        Assert.True(gaps.Max() - gaps.Min() > 0.5f, "the rate varies");
        // The test leaves the tag unset, so the component itself must have given it.
        Assert.Equal("tank", tank.Tag);
    }

    [Theory]
    // a gunner with fire rate 1 fires every 2 s; a crocodile every second; out of range neither fires
    [InlineData(true, 1f, 20f, 10, 2f)]
    [InlineData(false, 1f, 20f, 10, 1f)]
    [InlineData(true, 1f, 40f, 0, 0f)]
    [InlineData(false, 1f, 40f, 0, 0f)]
    public void Gunners_and_crocodiles_fire_at_their_pace_while_the_player_is_in_range(bool gunner, float rate, float distance, int expectedAtLeast, float gap)
    {
        using var arena = new Arena(0);
        Stamp.Times.Clear();
        var host = arena.Host;
        var o = host.CreateObject(gunner ? "Gunner" : "Crocodile");
        o.Transform.Position = new Vector3(0, 0, distance);
        var muzzle = host.CreateObject("Muzzle", o);
        // maxRange is a squared distance: 900 reaches 30 units.
        if (gunner)
            o.AddComponent<EnemyFireGrounded>(g =>
            {
                g.bullet = Round(arena);
                g.bulletSpawnLocation = muzzle.Transform;
                g.fireRate = rate;
                g.maxRange = 900;
            });
        else
            o.AddComponent<EnemyFireGrounded_croco>(c =>
            {
                c.bullet = Round(arena);
                c.bulletSpawnLocation = [muzzle.Transform];
                c.fireRate = rate;
                c.maxRange = 900;
            });
        // At one shot per 2 s, 22 seconds hold about 11 shots, which leaves room for a late first
        // one against the 10 asked for.
        host.StepSeconds(22);
        // An expected count of 0 means exactly none; the first comparison alone would pass for any
        // number of shots.
        Assert.True(Stamp.Times.Count >= expectedAtLeast && (expectedAtLeast > 0 || Stamp.Times.Count == 0), $"{Stamp.Times.Count} shots");
        if (gap > 0)
        {
            // Leaves out the gap between the first and second shot and judges the steady pace
            // after it.
            var gaps = Stamp.Times.Skip(1).Zip(Stamp.Times.Skip(2), (a, b) => b - a);
            Assert.All(gaps, g => Assert.InRange(g, gap - 0.05f, gap + 0.05f));
        }
    }
}
