/*
 * Checks the clean-up of distant enemies by DestroyAndReSpawn, both with a live spawner and with
 * one enemy placed by hand. The first test lets the spawner fill up, moves the player far off and
 * expects the enemies and both counters to go to zero, then brings the player back to see the
 * places refill. The second keeps the distance fixed and turns the camera, showing that an enemy
 * in view is spared.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Game.Combat;
using MechShift.Game.Tests.Combat;

namespace MechShift.Game.Tests.SmallParts;

/// <summary>Spawned enemies left far behind out of sight go, and their places go back to the spawner.</summary>
public class FarEnemyTests
{
    [Fact]
    public void Far_enemies_out_of_sight_despawn_give_their_places_back_and_the_spawner_refills()
    {
        using var arena = new Arena(0, 7, seed: 3);
        var host = arena.Host;
        // The component goes onto the templates before spawning starts, so that the enemies made
        // from them carry it.
        foreach (var t in Templates(arena.Registry))
            t.AddComponent<DestroyAndReSpawn>(d => d.clearDistance = Game.Content.GamePlayCombat.EnemyClearDistance);
        arena.StartSpawning();
        // Both the registry's count and the living objects must reach three, so the test does not
        // begin on a counter that runs ahead of the scene.
        Assert.True(host.StepUntil(() => arena.Registry.currentEnemies >= 3 && arena.Spawned.Count(Alive) >= 3, 3000));
        int alive = arena.Spawned.Count(Alive);
        int gm = arena.Gm.totalEnemiesSpawned;

        // The player leaves: the spawner stays put (its camera is not the player), so nothing near it
        // is near the player any more.
        arena.Player.Transform.Position = new Vector3(5000, 0, 5000);
        // With the spawner off nothing new can appear, so the zeros below are not disturbed by
        // refills.
        arena.Spawner.Object.SetActive(false);
        host.Step(3);

        Assert.Equal(0, arena.Spawned.Count(Alive));
        Assert.Equal(0, arena.Registry.currentEnemies);
        Assert.Equal(0, arena.Gm.totalEnemiesSpawned);
        Assert.True(arena.Registry.enemiesDespawned >= alive, $"{arena.Registry.enemiesDespawned} despawned of {alive}");
        // The total was above zero before the player left, so the zero above is a real drop.
        Assert.True(gm > 0);

        // Back near the spawner, the freed places fill again.
        arena.Player.Transform.Position = Vector3.Zero;
        arena.Spawner.Object.SetActive(true);
        Assert.True(host.StepUntil(() => arena.Spawned.Count(Alive) >= 3, 3000));
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void An_enemy_80_away_stays_while_on_screen_and_goes_once_the_camera_looks_away()
    {
        using var arena = new Arena(0, 7);
        var host = arena.Host;
        var eye = host.CreateObject("Eye");
        eye.Transform.Position = new Vector3(0, 2, 0);
        // The camera stands at the origin facing +Z with the enemy 80 ahead, well inside the far
        // plane of 500 set below.
        eye.Transform.LookAt(new Vector3(0, 2, 80));
        eye.AddComponent<Camera>().FarClipPlane = 500;

        var enemy = host.CreateObject("FarEnemy");
        enemy.Transform.Position = new Vector3(0, 1, 80);
        var mark = AIControll.Register(enemy);
        // The enemy did not come from the spawner, so it is entered in the counters by hand; the
        // zeros at the end then show that its place was given back.
        arena.Registry.currentEnemies = 1;
        AIControll.CountInTotal(mark);
        var body = host.CreateObject("Body");
        body.Transform.SetParent(enemy.Transform, keepWorldPose: false);
        body.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Box(new Vector3(1, 2, 1));
            r.Materials = [new Material("EnemyTest", Color.White)];
        });
        var clear = enemy.AddComponent<DestroyAndReSpawn>();

        host.Step(20);
        Assert.False(enemy.IsDestroyed || enemy.IsPendingDestroy);
        // The measured distance is allowed to be half a unit off 80.
        Assert.Equal(80f, clear.dist, 0.5f);
        Assert.Equal(1, arena.Registry.currentEnemies);

        // The camera turns right round while the enemy stays where it is, so only being out of
        // view can be what removes it.
        eye.Transform.LookAt(new Vector3(0, 2, -80));
        host.Step(3);
        Assert.True(enemy.IsDestroyed);
        Assert.Equal(0, arena.Registry.currentEnemies);
        Assert.Equal(0, arena.Gm.totalEnemiesSpawned);
        Assert.Empty(host.Faults);
    }

    /// <summary>
    /// An object already marked for destruction counts as gone, even if it is still there until the
    /// frame ends.
    /// </summary>
    private static bool Alive(SceneObject o) => !o.IsDestroyed && !o.IsPendingDestroy;

    /// <summary>
    /// OfType drops the template slots that are null, so only those the arena has filled are
    /// dressed.
    /// </summary>
    private static IEnumerable<SceneObject> Templates(AIControll r) =>
        new[] { r.enemyCar, r.enemyCroc, r.enemyTruck, r.tank, r.heli }.Concat(r.enemyTemplates).Concat(r.spiderEnemyTemplates).OfType<SceneObject>();
}
