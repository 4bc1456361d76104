using System.Globalization;
using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Game.Combat;
using MechShift.Game.Content.Forms;
using MechShift.Kits.AI;
using MechShift.Kits.Minimap;
using MechShift.Kits.Shooter;
using MechShift.Kits.Weapons;
using static MechShift.Game.Content.Enemies.TemplateParts;

namespace MechShift.Game.Content.Enemies;

/// <summary>
/// Enemies of the air, released over the city while the player flies: gunship drones that come
/// from holders spread over the city, each with its own round above the streets. The holders wait
/// switched off until the player takes to the air; the spawner under their root calls them up.
/// </summary>
public static class FlyingEnemies
{
    public const string RootName = "FlyingEnemies";
    public const string TemplateName = "FlyingGunship";

    /// <summary>Full health of a gunship: a few seconds of the helicopter's gun, two of its missiles.</summary>
    public const float Health = 120f;

    /// <summary>How fast a gunship flies its round.</summary>
    public const float Speed = 13f;

    // Where each round lies (from the plaza, in metres) and how far its corners reach, and the
    // heights it flies at: one round along the streets that border the plaza, where the open-world
    // player starts and sees it come by, and one over each quarter of the city.
    private static readonly (float X, float Z, float Reach, float Height)[] Rounds =
    [
        (0, 0, 40, 34),
        (-150, -150, 70, 46),
        (150, -150, 70, 28),
        (150, 150, 70, 55),
        (-150, 150, 70, 40),
    ];

    private static readonly AssetKey<Mesh> Marker = new("FlyingSpawnMarker", static () => Primitives.Sphere(1.2f, 10));

    public static void Build(Scene scene, GamePlayWorld world)
    {
        var host = scene.Host;
        var gunship = Gunship(host, EnemyHelicopter(scene));

        var root = scene.Create(RootName);
        root.AddComponent<ObjectSpawner>();
        var holders = new List<SceneObject>(Rounds.Length);
        for (int i = 0; i < Rounds.Length; i++)
            holders.Add(Holder(scene, root, i, RoundOver(world, Rounds[i]), gunship));
        root.AddComponent<SpawnFlying>().waypointHolders = holders;

        var centre = scene.Create("BattleCenter");
        centre.Transform.Position = world.Plaza;
        centre.AddComponent<BattleCenter>();
    }

    /// <summary>The enemy helicopter the spawn registry sends: the gunships carry its gun and fire its rounds.</summary>
    private static SceneObject EnemyHelicopter(Scene scene)
    {
        return AIControll.In(scene)?.heli ?? throw new InvalidOperationException("the flying enemies take the enemy helicopter's gun: build the fight before them");
    }

    /// <summary>The four corners of a round: the street crossings nearest where they are wanted, each a little higher or lower.</summary>
    public static List<Vector3> RoundOver(GamePlayWorld world, (float X, float Z, float Reach, float Height) round)
    {
        var centre = world.Plaza + new Vector3(round.X, 0, round.Z);
        float r = round.Reach;
        ReadOnlySpan<Vector2> corners = [new(-r, -r), new(r, -r), new(r, r), new(-r, r)];
        ReadOnlySpan<float> rise = [0, 6, -3, 4];
        var points = new List<Vector3>(corners.Length);
        for (int i = 0; i < corners.Length; i++)
        {
            var at = world.NearestCrossing(centre + new Vector3(corners[i].X, 0, corners[i].Y));
            at.Y = Math.Clamp(round.Height + rise[i], MinHeight, MaxHeight);
            points.Add(at);
        }
        return points;
    }

    public const float MinHeight = 25f;
    public const float MaxHeight = 60f;

    private static SceneObject Holder(Scene scene, SceneObject root, int index, List<Vector3> round, SceneObject gunship)
    {
        var holder = scene.Create("FlyingHolder" + index.ToString(CultureInfo.InvariantCulture), root);
        var route = scene.Create("Route", holder);
        for (int k = 0; k < round.Count; k++)
            scene.Create("WP" + k.ToString(CultureInfo.InvariantCulture), route).Transform.Position = round[k];
        var spawn = scene.Create("SpawnPoint", holder);
        spawn.Transform.Position = round[0];
        // A marker for whoever lays the rounds out; hidden once play starts.
        var marker = scene.Create("Marker", spawn);
        marker.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = scene.Host.Assets.Get(Marker);
            r.Material = MarkerMat;
        });
        marker.AddComponent<Spawner>();
        var spawner = holder.AddComponent<SpawnFlyingEnemies>();
        spawner.enemy = gunship;
        spawner.spawnPoint = spawn.Transform;
        spawner.wpHolder = route.Transform;
        // Off until the player flies.
        holder.SetActive(false);
        return holder;
    }

    private static readonly Material MarkerMat = new("FlyingSpawnMarker", new Color(1f, 0.2f, 0.2f, 0.6f)) { Unlit = true };

    /// <summary>The gunship drone template, armed with the enemy helicopter's gun.</summary>
    public static SceneObject Gunship(GameHost host, SceneObject heli)
    {
        var heliGun = heli.GetComponentInChildren<WeaponLauncher>(includeInactive: true)
            ?? throw new InvalidOperationException("the enemy helicopter has no gun for the gunships to take");

        var o = Root(host, TemplateName, DestroyEnemySpawner.SpawnedTag);
        o.AddComponent<Rigidbody>().IsKinematic = true;
        var frame = Part(o, "Frame", FlyingModels.GunshipFrame, Vector3.Zero);
        float d = FlyingModels.RotorReach * 0.7071f;
        ReadOnlySpan<Vector2> pods = [new(d, d), new(-d, d), new(d, -d), new(-d, -d)];
        for (int i = 0; i < pods.Length; i++)
        {
            var rotor = Part(frame, "Rotor" + i.ToString(CultureInfo.InvariantCulture), FlyingModels.GunshipRotor,
                new Vector3(pods[i].X, FlyingModels.RotorHeight, pods[i].Y));
            // Opposite corners turn the same way, as a four-rotor frame's do.
            rotor.AddComponent<Spinner>().DegreesPerSecond = (i is 0 or 3) ? 1400f : -1400f;
        }

        // What the player's rounds strike and lock on to.
        var hull = Empty(o, "Hull", Vector3.Zero);
        hull.Tag = "Enemy";
        var box = hull.AddComponent<BoxCollider>();
        box.Size = new Vector3(4.6f, 1.8f, 4.6f);
        hull.AddComponent<FlyingHull>().owner = o;

        var (muzzle, flash) = Muzzle(frame, new Vector3(0, -0.65f, 2.35f));
        var launcher = muzzle.Object.AddComponent<WeaponLauncher>(l =>
        {
            l.Missile = heliGun.Missile;
            l.FireRate = heliGun.FireRate;
            l.MuzzleFlash = flash;
            l.SoundGun = heliGun.SoundGun;
            l.SoundVolume = heliGun.SoundVolume;
            l.AutoAim = true;
            // It looks down on the player from its round.
            l.AimAngle = 75f;
            l.AimRange = EnemyTemplates.LockOnRange;
            l.TargetTags = ["Player"];
            l.Spread = heliGun.Spread;
        });
        var weapon = o.AddComponent<WeaponController>();
        weapon.WeaponLists.Add(launcher);
        o.AddComponent<LevelFirePace>();

        var bar = Bar(o, 1.9f, 2.6f);
        o.AddComponent<CharacterHealth>().MaxHealth = Health;
        o.AddComponent<HealthDamageReceiver>();
        o.AddComponent<DestroyEnemySpawner>();
        o.AddComponent<Plane_AI>();
        o.AddComponent<WaypointMover>(m =>
        {
            m.Speed = Speed;
            m.TurnSpeed = 90f;
            m.ReachDistance = 3f;
            m.KeepHeight = false;
            m.Loop = true;
            // The holder sets it flying with its own round.
            m.Enabled = false;
        });
        o.AddComponent<AudioSource>(a =>
        {
            a.Clip = Hum;
            a.Loop = true;
            a.Volume = 0.18f;
        });

        var blast = CombatEffects.MakeExplosion(host, "GunshipBlast", 1.2f, Boom);
        blast.AddComponent<DestroyBlastEnemies>();
        var smoke = CombatEffects.MakeSpark(host, "GunshipSparks");
        smoke.AddComponent<DestroyPartcile>();
        o.AddComponent<FlyingGunship>(g =>
        {
            g.frame = frame.Transform;
            g.weapon = weapon;
            g.blast = blast;
            g.smoke = smoke;
            g.bar = bar;
        });
        o.AddComponent<HitFlash>();
        o.AddComponent<MinimapMarker>(m => m.Color = new Color(0.95f, 0.2f, 0.15f));
        return o;
    }

    // Four rotors a little out of step: a higher, busier hum than the helicopter's.
    private static readonly AudioClip Hum = ClipSynth.EngineLoop(72f, 1f, 0.5f);
    private static readonly AudioClip Boom = ClipSynth.Explosion(1.2f, 13);
}
