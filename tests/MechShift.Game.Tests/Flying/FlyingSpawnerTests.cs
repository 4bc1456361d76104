/*
 * Checks the spawn holders, their timed call-up and the spawn marker without loading the gameplay
 * scene. Field supplies the host, the manager's flags, an enemy template and holders that begin
 * switched off. Switching a holder's object on makes it send an enemy, and SpawnFlying does that
 * switching on a timer when both manager flags allow it. Tests therefore either switch a holder by
 * hand or step the host past the call-up times.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Rendering;
using MechShift.Game.Combat;
using MechShift.Game.Gameplay;
using MechShift.Kits.AI;

namespace MechShift.Game.Tests.Flying;

/// <summary>The holders and their call-up on a bare host: a game manager's switches, a plain flying template, a route of three points.</summary>
public class FlyingSpawnerTests
{
    private sealed class Field : IDisposable
    {
        public HeadlessHost Host { get; } = new();
        public GameManager Gm { get; }
        public SceneObject Template { get; }

        public Field()
        {
            var hub = Host.CreateObject("GameManager");
            // Only its switches are wanted, not a level's start-up.
            Gm = hub.AddComponent<GameManager>();
            // Switched off before the host first steps, while its flags can still be set by a
            // test.
            Gm.Enabled = false;
            Template = SceneObject.CreateTemplate(Host, "Flyer");
            // Copies carry the template's tag, which is how Up finds them. The template itself is
            // not among the results.
            Template.Tag = DestroyEnemySpawner.SpawnedTag;
            // Off on the template, so an enabled mover on a copy shows that the holder turned it
            // on.
            Template.AddComponent<WaypointMover>().Enabled = false;
        }

        public SpawnFlyingEnemies Holder(string name)
        {
            var holder = Host.CreateObject(name);
            var route = Host.CreateObject("Route", holder);
            // The points lie at x 0, 20 and 40 and are named in order, so a test can tell whether
            // the route was handed over in sequence.
            for (int i = 0; i < 3; i++)
                Host.CreateObject("WP" + i, route).Transform.Position = new Vector3(i * 20, 30 + i, 0);
            var spawn = Host.CreateObject("SpawnPoint", holder);
            spawn.Transform.Position = new Vector3(5, 40, 5);
            var s = holder.AddComponent<SpawnFlyingEnemies>();
            s.enemy = Template;
            s.spawnPoint = spawn.Transform;
            s.wpHolder = route.Transform;
            // Left off once its references are filled in, so that switching it on is the event
            // under test.
            holder.SetActive(false);
            return s;
        }

        public SceneObject[] Up() => Host.FindAllWithTag(DestroyEnemySpawner.SpawnedTag);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_holder_sends_one_enemy_each_time_it_is_switched_on_and_switches_itself_off_when_that_one_is_gone()
    {
        using var f = new Field();
        var holder = f.Holder("Holder");

        holder.Object.SetActive(true);
        // No frame is stepped after the switch-on, so the enemy has to come within that call.
        var first = Assert.Single(f.Up());
        Assert.Equal(new Vector3(5, 40, 5), first.Transform.Position);
        Assert.Equal(Quaternion.Identity, first.Transform.Rotation);
        var mover = first.GetComponent<WaypointMover>()!;
        Assert.True(mover.Enabled);
        Assert.Equal(["WP0", "WP1", "WP2"], mover.Points.Select(p => p.Object.Name));

        // Already on: nothing more comes, however often it is asked.
        holder.Object.SetActive(true);
        f.Host.Step(30);
        holder.Object.SetActive(true);
        Assert.Single(f.Up());

        f.Host.Destroy(first);
        f.Host.Step(2);
        // The holder must go off by itself, because switching on one that is already on sends
        // nothing. Without this the next call-up could not replace the lost enemy.
        Assert.False(holder.Object.ActiveSelf);
        Assert.Empty(f.Up());

        holder.Object.SetActive(true);
        var second = Assert.Single(f.Up());
        Assert.NotSame(first, second);
        Assert.True(second.GetComponent<WaypointMover>()!.Enabled);
        Assert.Empty(f.Host.Faults);
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void The_call_up_switches_every_holder_on_from_2s_only_while_flying_enemies_may_come(bool spawnFlying, bool canSpawn, bool comes)
    {
        // Either flag being false is enough to hold the enemies back, and only the last row has
        // both true.
        using var f = new Field();
        var holders = new List<SceneObject> { f.Holder("A").Object, f.Holder("B").Object, f.Holder("C").Object };
        f.Host.CreateObject("Flying").AddComponent<SpawnFlying>().waypointHolders = holders;
        f.Gm.spawnFlying = spawnFlying;
        f.Gm.CanSpawnEnemy = canSpawn;

        // The first call-up is due at 2 s, so the checks stand on either side of it, at 1.9 s and
        // 2.1 s.
        f.Host.StepSeconds(1.9f);
        Assert.Empty(f.Up());
        f.Host.StepSeconds(0.2f);
        Assert.Equal(comes ? 3 : 0, f.Up().Length);
        Assert.All(holders, h => Assert.Equal(comes, h.ActiveSelf));

        // Switched on later, the next call-up a second on brings them.
        f.Gm.spawnFlying = f.Gm.CanSpawnEnemy = true;
        // Runs from 2.1 s to 3.1 s, across the call-up at 3 s. In the row where the holders were
        // already on, the total must stay 3 and not become 6.
        f.Host.StepSeconds(1f);
        Assert.Equal(3, f.Up().Length);
    }

    [Fact]
    public void A_spawn_marker_shows_in_the_layout_and_hides_once_play_starts()
    {
        using var host = new HeadlessHost();
        var marker = host.CreateObject("Marker");
        var drawn = marker.AddComponent<MeshRenderer>();
        marker.AddComponent<Spawner>();
        // Adding the component must not hide the marker by itself; that waits for the first frame.
        Assert.True(drawn.Enabled);
        host.Step();
        Assert.False(drawn.Enabled);
    }
}
