/*
 * Builds the enemy templates in a test arena and checks them against the records of EnemyTable,
 * the table that play values come from. One test steps a live helicopter, one compares the meshes
 * of two hosts, and the rest take the table record by record. Records hands out names only; the
 * theory looks up the record and the template by that name, so names must be unique and match the
 * template keys.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Navigation;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Game.Combat;
using MechShift.Game.Content.Enemies;
using MechShift.Game.Tests.Combat;
using MechShift.Kits.AI;
using MechShift.Kits.Minimap;
using MechShift.Kits.Shooter;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Tests.Content;

public class EnemyTemplateTests
{
    [Fact]
    public void A_helicopters_rotors_keep_turning_each_about_its_own_axis()
    {
        using var arena = new Arena(0);
        var host = arena.Host;
        var templates = new EnemyTemplates(host, new CombatEffects(host));
        var heli = host.Instantiate(templates.Helicopter, new Vector3(20, 15, 20), Quaternion.Identity);
        var rotor = heli.Transform.Find("Rotor")!;
        var tail = heli.Transform.Find("TailRotor")!;

        // Keeps one direction per rotor for each sample, chosen across the rotor's axis, because a
        // direction along the axis would not move however fast it turned.
        var seen = new List<(Vector3 RotorBlade, Vector3 TailBlade)>();
        for (int sample = 0; sample < 3; sample++)
        {
            host.Step(5);
            // The main rotor turns flat about its mast, the tail rotor about its hub across the tail.
            Assert.Equal(1f, Vector3.Dot(Vector3.Transform(Vector3.UnitY, rotor.LocalRotation), Vector3.UnitY), 3);
            // Turning a vector about itself leaves it as it was, so a dot product of 1 shows that
            // the rotation has no part about any other axis.
            Assert.Equal(1f, Vector3.Dot(Vector3.Transform(Vector3.UnitX, tail.LocalRotation), Vector3.UnitX), 3);
            seen.Add((Vector3.Transform(Vector3.UnitX, rotor.LocalRotation), Vector3.Transform(Vector3.UnitY, tail.LocalRotation)));
        }
        for (int i = 1; i < seen.Count; i++)
        {
            // A dot product under 0.99 means the blade stands more than about 8 degrees from where
            // it was a sample ago. Comparing neighbouring samples shows that it keeps turning and
            // did not just move once.
            Assert.True(Vector3.Dot(seen[i].RotorBlade, seen[i - 1].RotorBlade) < 0.99f, "the main rotor turns");
            Assert.True(Vector3.Dot(seen[i].TailBlade, seen[i - 1].TailBlade) < 0.99f, "the tail rotor turns");
        }
    }

    [Fact]
    public void Enemy_and_effect_meshes_belong_to_the_host_that_built_them()
    {
        // Makes a fresh set of effects and templates on each call and collects the meshes they
        // draw, so calling it twice on one arena shows whether the host reuses them.
        static HashSet<Mesh> Drawn(Arena arena)
        {
            var fx = new CombatEffects(arena.Host);
            var templates = new EnemyTemplates(arena.Host, fx);
            SceneObject[] all =
            [
                .. templates.ByName.Values, templates.Hen, templates.Rooster, fx.Explosion, fx.Blast, fx.PlayerBullet,
                fx.EnemyShell, fx.EnemyMissile, fx.CarMissile, fx.BazookaRocket, fx.SpiderSpit,
            ];
            // Meshes are told apart by reference, so two meshes of equal content from different
            // hosts still count as two.
            var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
            // Inactive children are searched as well, since parts that start switched off also
            // hold meshes.
            foreach (var o in all)
                foreach (var r in o.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                    if (r.Mesh != null)
                        meshes.Add(r.Mesh);
            return meshes;
        }

        using var one = new Arena(0);
        using var two = new Arena(0);
        var first = Drawn(one);
        // The asset count has to be read after the first set and before the second, or the
        // comparison below would not show that the second set added nothing.
        int built = one.Host.Assets.Count;
        // A second set of templates on the same host draws the same meshes, built once.
        Assert.Subset(first, Drawn(one));
        Assert.Equal(built, one.Host.Assets.Count);
        // Another host builds its own: nothing one window uploaded is drawn by the other.
        var second = Drawn(two);
        // An empty set shares nothing with any other, so the first one must be well filled before
        // the empty intersection proves anything.
        Assert.True(first.Count > 20, $"only {first.Count} meshes drawn");
        Assert.Empty(first.Intersect(second, ReferenceEqualityComparer.Instance));
    }

    /// <summary>
    /// The rows are plain names, so each enemy shows up as a readable case of its own.
    /// </summary>
    public static TheoryData<string> Records => new(EnemyTable.All.Select(r => r.Name));

    [Fact]
    public void Every_enemy_of_the_table_is_built_once_under_its_own_name()
    {
        using var arena = new Arena(0);
        var templates = new EnemyTemplates(arena.Host, new CombatEffects(arena.Host));
        // A repeated name would make the lookup by Single in the next test throw, and two records
        // cannot share one key in ByName.
        Assert.Equal(EnemyTable.All.Count, EnemyTable.All.Select(r => r.Name).Distinct().Count());
        // Both sides are sorted because only the set of names matters, not the order in which the
        // templates were added.
        Assert.Equal(EnemyTable.All.Select(r => r.Name).Order(), templates.ByName.Keys.Order());
    }

    /// <summary>
    /// Checks the record's own numbers first, then the template built from it, with a branch for
    /// the components each kind relies on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void Each_enemy_record_is_in_range_and_its_template_carries_what_its_kind_needs(string name)
    {
        var r = EnemyTable.All.Single(e => e.Name == name);
        Assert.InRange(r.Health, 1f, 1000f);
        Assert.InRange(r.Speed, 0f, 20f);
        Assert.InRange(r.Range, 1f, 100f);
        Assert.InRange(r.BarHeight, 0.5f, 8f);
        Assert.True(r.Body.X > 0 && r.Body.Y > 0, "it has a body to be hit");
        // A gun is optional here; the kinds that cannot do without one read it unconditionally in
        // the switch below.
        if (r.Gun is { } gun)
        {
            Assert.InRange(gun.Rate, 0.05f, 10f);
            Assert.InRange(gun.AimAngle, 1f, 180f);
            Assert.True(gun.Muzzle.Length() < 8f, "the muzzle sits on the enemy");
        }
        // The range above lets a speed of 0 through, and only a helicopter may use it.
        if (r.Kind != EnemyKind.Helicopter)
            Assert.True(r.Speed > 0, "it moves");

        using var arena = new Arena(0);
        var host = arena.Host;
        var fx = new CombatEffects(host);
        var templates = new EnemyTemplates(host, fx);
        var o = templates.ByName[name];
        Assert.Equal(r.Tag, o.Tag);
        Assert.NotNull(o.GetComponent<Collider>());
        Assert.NotNull(o.GetComponent<HitFlash>());
        Assert.NotNull(o.GetComponent<MinimapMarker>());
        Assert.NotNull(o.GetComponentInChildren<HealthBar>(includeInactive: true));
        // The zombie, grounded and gunner handlers hold their range squared, so a record range of
        // 30 must turn up as 900. ShooterAI takes the plain range, which is why the soldier is
        // compared without squaring.
        float squared = r.Range * r.Range;
        switch (r.Kind)
        {
            case EnemyKind.Soldier:
                Assert.Equal(r.Health, o.GetComponent<CharacterHealth>()!.MaxHealth);
                Assert.Equal(r.Range, o.GetComponent<ShooterAI>()!.FireRange);
                Assert.NotNull(o.GetComponent<EnemyControllerWrap>()!.hen);
                break;
            case EnemyKind.Zombie:
            case EnemyKind.Spider:
                var z = o.GetComponent<ZombieHandler>()!;
                Assert.Equal(r.Kind == EnemyKind.Spider, z.IsThisSpider);
                Assert.Equal(r.Health, z.enemyHealth);
                Assert.Equal(squared, z.maxRange);
                Assert.Equal(r.Speed, o.GetComponent<NavAgent>()!.Speed);
                // The two kinds share a handler but attack differently: a zombie needs its punch
                // collider, a spider the object it shoots.
                Assert.True(r.Kind == EnemyKind.Zombie ? z.PunchCollider != null : z.BulletObj != null);
                break;
            case EnemyKind.Crocodile:
            case EnemyKind.Tank:
                var c = o.GetComponent<EnemyFireGrounded_croco>()!;
                Assert.Equal(r.Kind == EnemyKind.Crocodile, c.is_crocodile);
                Assert.Equal(squared, c.maxRange);
                // Reading the gun's value throws when the record has none, so a crocodile or tank
                // without a gun fails here.
                Assert.Equal(r.Gun!.Value.Rate, c.fireRate);
                Assert.Equal(r.Health, o.GetComponent<DamageManager>()!.HP);
                Assert.NotNull(o.GetComponent<AI_custom>());
                Assert.True(r.Kind == EnemyKind.Crocodile || c.upper_part != null, "a tank turns its turret");
                break;
            case EnemyKind.Helicopter:
                Assert.True(o.GetComponent<DamageManager>()!.isFlyingHeli);
                Assert.NotNull(o.GetComponent<EnemyHeliFlight>()!.weapon);
                break;
            case EnemyKind.Vehicle:
                Assert.Equal(r.Health, o.GetComponent<DamageManager>()!.HP);
                Assert.Equal(r.Speed, o.GetComponent<ShooterAI>()!.RunSpeed);
                // The record's gun has to end up as the first weapon in the list, the only one
                // looked at.
                Assert.Equal(r.Gun!.Value.Rate, o.GetComponent<WeaponController>()!.WeaponLists[0].FireRate);
                break;
            case EnemyKind.Gunner:
                var g = o.GetComponent<EnemyFireGrounded>()!;
                Assert.Equal(squared, g.maxRange);
                Assert.Equal(r.Health, g.enemyHealth);
                Assert.NotNull(g.bullet!.GetComponent<EnemyMissileMover>());
                Assert.True(g.useBlastOnDeath && g.blast!.GetComponent<Explosion>() != null, "it goes up in a blast");
                break;
            default:
                // A kind added to the enum fails here until it gets a case of its own, so it
                // cannot pass unchecked.
                Assert.Fail("a kind the test does not know: " + r.Kind);
                break;
        }
    }
}
