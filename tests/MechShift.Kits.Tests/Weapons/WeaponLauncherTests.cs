/*
 * Runs launchers, projectiles and explosions in a headless world and checks fire rate, ownership,
 * aiming, damage and reuse from the pool. Shooter builds a tank with two barrels that fire the
 * template made by Round, and Wall supplies things to hit. Projectiles report through the static
 * StrikeLog.Log, so a test that reads it has to clear it first. Blasts are observed through a
 * Counter on the crate they hit.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Physics;
using MechShift.Kits.Weapons;

namespace MechShift.Kits.Tests.Weapons;

public class WeaponLauncherTests
{
    /// <summary>Remembers what its projectile struck.</summary>
    private sealed class StrikeLog : DamageBase, IProjectileHit
    {
        /// <summary>
        /// Static because the launcher spawns the rounds from a template, leaving a test no
        /// instance to ask. Entries outlive a test's host, so leftovers would break the
        /// Assert.Single checks.
        /// </summary>
        public static readonly List<(SceneObject Struck, SceneObject? Owner)> Log = [];

        public void OnProjectileHit(RaycastHit hit) => Log.Add((hit.Object, Owner));
    }

    private static SceneObject Wall(HeadlessHost host, string name, Vector3 at)
    {
        var o = host.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.5f);
        return o;
    }

    private static (SceneObject Tank, WeaponController Guns) Shooter(HeadlessHost host, SceneObject round)
    {
        var tank = host.CreateObject("Tank");
        tank.AddComponent<BoxCollider>().Size = new Vector3(3, 2, 3);
        var controller = tank.AddComponent<WeaponController>();
        for (int i = 0; i < 2; i++)
        {
            var barrel = host.CreateObject("Barrel" + i, tank);
            // Puts the muzzle at the centre of the tank's 3 by 2 by 3 box, so every shot begins
            // inside its owner's collider.
            barrel.Transform.LocalPosition = new Vector3(0, 0, 0);
            barrel.AddComponent<WeaponLauncher>(l =>
            {
                l.Missile = round;
                // Seconds between shots, so the first barrel fires four times as often as the
                // second.
                l.FireRate = i == 0 ? 0.25f : 1f;
            });
        }
        return (tank, controller);
    }

    private static SceneObject Round(HeadlessHost host)
    {
        var round = SceneObject.CreateTemplate(host, "Round");
        round.AddComponent<ProjectileMover>(m =>
        {
            m.Speed = 100;
            m.Lifetime = 2;
        });
        round.AddComponent<StrikeLog>();
        return round;
    }

    [Fact]
    public void A_held_trigger_fires_at_the_launchers_own_rate_and_a_missing_index_fires_nothing()
    {
        using var host = new HeadlessHost();
        var (_, guns) = Shooter(host, Round(host));
        int fired0 = 0, fired1 = 0;
        guns.Launcher(0)!.Fired += _ => fired0++;
        guns.Launcher(1)!.Fired += _ => fired1++;
        for (int f = 0; f < 120; f++)
        {
            guns.LaunchWeapon(0);
            guns.LaunchWeapon(1);
            // Only indices 0 and 1 exist; one past the end and a negative one must both return
            // false rather than throw.
            Assert.False(guns.LaunchWeapon(7));
            Assert.False(guns.LaunchWeapon(-1));
            host.Step(1);
        }
        // Two seconds: every 0.25 s for the first, every second for the other.
        Assert.InRange(fired0, 8, 9);
        // Shots at 0 and 1 s make two, and the upper bound leaves room for one on the two-second
        // boundary. Likewise the faster barrel has eight from 0 to 1.75 s, with a ninth allowed.
        Assert.InRange(fired1, 2, 3);
    }

    [Fact]
    public void Shots_carry_their_owner_pass_through_it_and_stop_at_the_first_thing_beyond()
    {
        using var host = new HeadlessHost();
        StrikeLog.Log.Clear();
        var (tank, guns) = Shooter(host, Round(host));
        var near = Wall(host, "Near", new Vector3(0, 0, 10));
        Wall(host, "Far", new Vector3(0, 0, 20));
        host.Step(2);

        // The muzzle sits inside the tank's own body: the shot must not strike it.
        Assert.True(guns.LaunchWeapon());
        // At speed 100 half a second covers 50 units, enough to reach both walls at 10 and 20. A
        // single log entry therefore means the round stopped at the first.
        host.StepSeconds(0.5f);
        var (struck, owner) = Assert.Single(StrikeLog.Log);
        Assert.Same(near, struck);
        Assert.Same(tank, owner);
        // The round's lifetime is 2 s, so after half a second only the strike can have removed it.
        Assert.Empty(host.FindObjectsOfType<ProjectileMover>());
    }

    [Fact]
    public void A_target_pressed_against_the_muzzle_is_still_struck()
    {
        using var host = new HeadlessHost();
        StrikeLog.Log.Clear();
        var (_, guns) = Shooter(host, Round(host));
        // The muzzle (at the tank's centre) lies inside this one.
        var hugging = Wall(host, "Hugging", new Vector3(0, 0, 0.1f));
        host.Step(2);
        Assert.True(guns.LaunchWeapon());
        host.StepSeconds(0.3f);
        Assert.Same(hugging, Assert.Single(StrikeLog.Log).Struck);
    }

    [Fact]
    public void A_spent_round_is_fired_again_clean_for_its_new_owner()
    {
        using var host = new HeadlessHost();
        StrikeLog.Log.Clear();
        var round = Round(host);
        var (first, guns) = Shooter(host, round);
        // Both tanks get the same template, which is what lets the second one receive the first
        // one's spent round.
        var (second, otherGuns) = Shooter(host, round);
        second.Transform.Position = new Vector3(50, 0, 0);
        var near = Wall(host, "Near", new Vector3(0, 0, 10));
        // Against the second tank's muzzle: only a round's first ray, started behind the muzzle, meets it.
        var hugging = Wall(host, "Hugging", new Vector3(50, 0, 0.1f));
        // Now spans z from -0.9 to 1.1 around the muzzle at 0. A reused round that had lost its
        // first-ray handling would start inside the wall and miss it.
        hugging.GetComponent<BoxCollider>()!.Size = new Vector3(4, 4, 2);
        var shots = new List<SceneObject>();
        guns.Launcher(0)!.Fired += shots.Add;
        otherGuns.Launcher(0)!.Fired += shots.Add;
        host.Step(2);

        Assert.True(guns.LaunchWeapon());
        host.StepSeconds(0.5f);
        Assert.True(otherGuns.LaunchWeapon());
        host.StepSeconds(0.5f);

        Assert.Equal(2, shots.Count);
        Assert.Same(shots[0], shots[1]);
        // Struck object and owner are compared together and in order: a round that kept its old
        // owner would log the first tank twice.
        Assert.Equal([(near, first), (hugging, second)], StrikeLog.Log);
        Assert.Empty(host.FindObjectsOfType<ProjectileMover>());
    }

    [Fact]
    public void A_locked_launcher_turns_its_shot_toward_the_nearest_target_in_its_cone()
    {
        using var host = new HeadlessHost();
        StrikeLog.Log.Clear();
        var (_, guns) = Shooter(host, Round(host));
        var launcher = guns.Launcher(0)!;
        launcher.AutoAim = true;
        launcher.AimAngle = 40;
        launcher.TargetTags = ["Enemy"];
        // About 30 degrees off the barrel's forward axis and 16 units away: inside the 40 degree
        // limit, but out of the path of an unturned shot.
        var off = Wall(host, "Aside", new Vector3(8, 0, 14));
        off.Tag = "Enemy";
        // Nearer, at 6 units, but directly behind. Choosing by distance alone would pick this one,
        // so the angle has to be tested as well.
        var behind = Wall(host, "Behind", new Vector3(0, 0, -6));
        behind.Tag = "Enemy";
        host.Step(2);
        Assert.True(guns.LaunchWeapon(0));
        host.StepSeconds(0.5f);
        Assert.Same(off, Assert.Single(StrikeLog.Log).Struck);
        Assert.Same(off.Transform, launcher.AimedAt);
    }

    [Fact]
    public void A_blast_sends_its_damage_to_each_thing_in_reach_once_and_pushes_bodies_away()
    {
        using var host = new HeadlessHost();
        var crate = host.CreateObject("Crate");
        crate.Transform.Position = new Vector3(2, 0.5f, 0);
        crate.AddComponent<BoxCollider>();
        // A second collider on the same object, so the blast's reach finds the crate twice while
        // its damage must arrive once.
        crate.AddComponent<BoxCollider>().Center = new Vector3(0, 0.5f, 0);
        var body = crate.AddComponent<Rigidbody>();
        // With gravity off, the blast is what sets the crate moving; it lies at positive X from
        // the centre, hence the sign checked below.
        body.UseGravity = false;
        var hits = crate.AddComponent<Counter>();
        host.Step(2);
        var blast = host.CreateObject("Blast").AddComponent<Explosion>(e =>
        {
            e.Damage = 70;
            e.Radius = 5;
            e.Force = 500;
        });
        host.Step(3);
        Assert.Equal(1, hits.Count);
        Assert.Equal(70, hits.Last.Damage);
        Assert.True(body.Velocity.X > 0, "pushed away from the centre");
        host.StepSeconds(2.5f);
        Assert.True(blast.Object.IsDestroyed);
    }

    [Fact]
    public void A_pooled_blast_goes_off_once_on_each_use()
    {
        using var host = new HeadlessHost();
        var crate = host.CreateObject("Crate");
        crate.Transform.Position = new Vector3(2, 0.5f, 0);
        crate.AddComponent<BoxCollider>();
        var hits = crate.AddComponent<Counter>();
        var template = SceneObject.CreateTemplate(host, "Blast");
        template.AddComponent<Explosion>(e =>
        {
            e.Damage = 10;
            e.Radius = 5;
            e.Force = 0;
            e.Lifetime = 0;
        });
        host.Step(2);
        var perUse = new List<int>();
        for (int use = 0; use < 3; use++)
        {
            int before = hits.Count;
            var blast = host.InstantiatePooled(template, Vector3.Zero, Quaternion.Identity);
            host.Step(3);
            host.Destroy(blast);
            host.Step(2);
            // The counter is cumulative, so each use is measured as a difference. It is read after
            // the steps that follow Destroy, so a late second blast would count too. A 0 would
            // mean the reused blast still thought itself spent.
            perUse.Add(hits.Count - before);
        }
        Assert.Equal([1, 1, 1], perUse);
    }

    private sealed class Counter : Component
    {
        public int Count;
        public DamagePack Last;

        /// <summary>
        /// No interface ties this method to the sender; damage finds it by its name and its
        /// DamagePack parameter, so renaming it would leave Count at 0.
        /// </summary>
        public void ApplyDamage(DamagePack pack)
        {
            Count++;
            Last = pack;
        }
    }
}
