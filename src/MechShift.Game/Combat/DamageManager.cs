/*
 * Takes hits for an object, lowers its HP and carries out its death. ApplyDamage, RobotShooting
 * and PlayerShooting are separate ways in: each plays the hit sound, may start the fire, and at
 * zero HP goes on to Dead or DeadTraffic. On an object tagged Player, ApplyDamage only forwards
 * the amount to GameManager. Start has to run first, since it reads the game mode and sets the HP
 * that the hits work on. The flags keep a death from being handled twice: is_dead turns away
 * further ApplyDamage and Dead calls, and killedOnce holds back a second objective step.
 */
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Combat;

/// <summary>
/// Hit points of enemy vehicles, tanks, crocodiles, helicopters, traffic and mission targets, and
/// the player's receiver that passes hits on to the player's health. A kill reports once: its
/// objective step (or Point Mode points, or traffic coins), its explosion and wreck, and the give-back
/// of its places in the live counts.
/// </summary>
public sealed class DamageManager : Component
{
    public const float PlayerFullHealth = 500f;

    public float HP = 100f;
    /// <summary>
    /// Copied from HP in Start for objects not tagged Player; CatchFire measures its half-way mark
    /// against it.
    /// </summary>
    public float HPmax;
    public bool is_monster;
    public bool is_traffic;
    /// <summary>
    /// Dies on touching the player, and its death in Dead neither reports an objective step nor
    /// calls AIControll.EnemyGone.
    /// </summary>
    public bool prado;
    public bool isFlyingHeli;
    public int points_to_give;
    public List<AudioClip> HitSound = [];
    public ParticleSystem? OnFireParticle;
    public SceneObject? car_explo;
    public SceneObject? Effect;
    /// <summary>
    /// The body DeadTraffic removes, and the place its wreck appears. When null, DeadTraffic only
    /// sets is_dead.
    /// </summary>
    public SceneObject? traffic;
    public SceneObject? myspawner;
    public Kits.Weapons.WeaponController? gun_script;
    public bool use_below_obj;
    public SceneObject? obj_to_off_for_points_based;
    public int mode_is;
    public int myMode;
    public bool is_dead;
    public bool killedOnce;
    public bool killed;

    /// <summary>How long explosions and wrecks stay before they are cleared away.</summary>
    public float wreckLifetime = 6f;

    private AudioSource? _audio;

    // The hit points it was made with: a pooled copy (a traffic car) starts its next use whole.
    private float? _spawnHP;

    protected override void Start()
    {
        mode_is = myMode = Host.Prefs.RangedInt(PrefKeys.mode_is);
        is_dead = false;
        if (CompareTag("Player"))
        {
            HP = GameManager.instance?.playerHealth ?? HP;
        }
        else
        {
            // The first Start stores the configured HP; a later one finds it stored, restores it
            // and clears the kill flags. Without this a reused object would begin with the HP it
            // died with and its next kill would go unreported.
            if (_spawnHP is { } whole)
            {
                HP = whole;
                killed = killedOnce = false;
            }
            else
            {
                _spawnHP = HP;
            }
            HPmax = HP;
            if (is_monster)
                HP = HPmax = 100;
        }
        OnFireParticle?.Stop();
        if (CompareTag("raptor") || CompareTag("tank"))
            HP = 100;
        _audio = GetComponent<AudioSource>();
    }

    private static bool PlayerRiding => GameManager.instance is { } gm && (gm.vehiclePlayerActive || gm.flyingCarActive);

    /// <summary>The general hit.</summary>
    public void ApplyDamage(DamagePack pack)
    {
        // HP on this component is not touched here; the player's health is kept by GameManager.
        if (CompareTag("Player"))
        {
            GameManager.instance?.ReducePlayerHealth(pack.Damage);
            return;
        }
        if (is_dead)
            return;
        PlayHit();
        if (CompareTag("tank") || CompareTag("raptor"))
        {
            var bar = GetComponent<EnemyFireGrounded_croco>();
            // While the player rides, a hit costs a flat 100 whatever the pack says, so a tank
            // starting at 100 HP falls to 0 and dies at once. On foot the pack's own damage
            // counts, though the bar is told 10 for any amount.
            if (PlayerRiding)
            {
                HP -= 100;
                bar?.chane_slider(100);
            }
            else
            {
                HP -= pack.Damage;
                bar?.chane_slider(10);
            }
        }
        else if (is_monster && PlayerRiding)
        {
            HP -= 100;
        }
        else
        {
            HP -= pack.Damage;
        }
        CatchFire();
        if (HP > 0)
            return;

        if (is_traffic)
            PayForTraffic();

        var gm = GameManager.instance;
        // Runs before Dead so that killedOnce is already set when Dead looks at it. A kill counted
        // here is therefore not counted again there.
        switch (mode_is)
        {
            case ModeIs.Missions:
                // A kill is one step, however many paths report it.
                if (CompareTag("Enemy") && Host.Prefs.RangedInt(PrefKeys.CurrentLevel) >= 1 && !is_traffic && !killedOnce)
                {
                    gm?.UpdateObjective();
                    killedOnce = true;
                }
                break;
            case ModeIs.Truck:
                if ((CompareTag("Enemy") || CompareTag("tank") || CompareTag("raptor")) && !is_traffic && !killedOnce)
                {
                    gm?.UpdateObjective();
                    killedOnce = true;
                }
                break;
            case ModeIs.Point:
                gm?.update_points(points_to_give);
                break;
        }
        StopGun();
        // Sent while the object is still in place, ahead of its removal. The owner can be null, as
        // in the strikes and the ram that pass no owner, so a receiver has to accept that.
        SendMessage("OnDead", pack.Owner);
        if (!CompareTag("Vehicle"))
            Dead();
        else
        {
            // Objects tagged Vehicle skip Dead, so they are counted out through AIContoller here
            // instead of AIControll.EnemyGone.
            DeadTraffic();
            AIContoller.VehicleEnemyGone();
        }
    }

    private void StopGun()
    {
        if (gun_script != null)
            gun_script.Enabled = false;
    }

    private void PlayHit()
    {
        if (HitSound.Count == 0)
            return;
        var clip = HitSound[Host.Random.Range(0, HitSound.Count)];
        // Adds a source on the first hit when Start found none; PlayOnAwake is off so that adding
        // it makes no sound by itself.
        _audio ??= Object.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        _audio.PlayOneShot(clip);
    }

    private void CatchFire()
    {
        // The half is cut to a whole number and the test is strict: with HPmax 75 the mark is 37,
        // so 37 HP does not burn and 36 does. The IsPlaying check keeps later hits from restarting
        // the flames.
        if (OnFireParticle != null && HP < (int)(HPmax / 2) && !OnFireParticle.IsPlaying)
            OnFireParticle.Play();
    }

    private void PayForTraffic()
    {
        KillVoice();
        SavedStateManager.SetPlayerCoins(Host.Prefs, SavedStateManager.GetPlayerCoins(Host.Prefs) + 100);
        GameManager.instance?.RefreshCash();
        // Asks for the replacement car now. DeadTraffic then sets is_dead, which stops
        // spawn_from_movementcontroller from asking for a second one.
        myspawner?.SendMessage("spawn_new_car");
    }

    private static void KillVoice() => GameManager.instance?.Object.SendMessage("play_voice_over_sound");

    /// <summary>The death sequence: explosion, report, removal, wreck; once.</summary>
    public void Dead()
    {
        if (CompareTag("Player") || is_dead)
            return;
        KillVoice();
        if (car_explo != null)
        {
            Host.Destroy(Host.InstantiatePooled(car_explo, Transform.Position, Transform.Rotation), wreckLifetime);
            if (!killed)
            {
                // Reached with killedOnce still false when no earlier path counted the kill, for
                // example in Missions with CurrentLevel 0, where ApplyDamage skips its own report.
                if (!killedOnce)
                {
                    if (!prado)
                        GameManager.instance?.UpdateObjective();
                    killedOnce = true;
                }
                killed = true;
            }
        }
        if (!prado)
            AIControll.EnemyGone(Object);
        // The steps below still read this object's transform and Rigidbody, so they rely on the
        // removal not taking effect until later in the frame.
        Host.Destroy(Object);
        if (mode_is == ModeIs.Point)
        {
            // Point Mode replaces each enemy as it dies, so the next one is requested here.
            Host.Find("PointBasedLevel")?.GetComponent<LevelStats>()?.spawn_new_enemy1();
            if (use_below_obj)
                obj_to_off_for_points_based?.SetActive(false);
        }
        if (Effect != null)
        {
            SpawnWreck(Transform);
            if (mode_is != ModeIs.Point)
                killedOnce = true;
        }
        is_dead = true;
    }

    /// <summary>A traffic car's end: its body goes, its explosion and wreck stay for a while.</summary>
    public void DeadTraffic()
    {
        if (traffic != null)
        {
            if (car_explo != null)
                Host.Destroy(Host.InstantiatePooled(car_explo, Transform.Position, Transform.Rotation), wreckLifetime);
            var at = traffic.Transform;
            if (Effect != null)
                SpawnWreck(at);
            Host.Destroy(traffic);
        }
        is_dead = true;
    }

    /// <summary>
    /// Callers check Effect for null first. Dead passes its own transform, DeadTraffic that of the
    /// traffic body, which can be a different object.
    /// </summary>
    private void SpawnWreck(Transform at)
    {
        var wreck = Host.InstantiatePooled(Effect!, at.Position, at.Rotation);
        Host.Destroy(wreck, wreckLifetime);
        var mine = GetComponent<Rigidbody>();
        var its = wreck.GetComponent<Rigidbody>();
        if (mine == null || its == null)
            return;
        // Hands the victim's motion to the wreck. A kinematic victim gives zero, which also
        // overwrites any speed a pooled wreck kept from its last use.
        its.Velocity = mine.IsKinematic ? default : mine.Velocity;
        var spin = Engine.Mathematics.MathUtil.ToEuler(Host.Random.Rotation) * Host.Random.Range(100, 2000);
        its.AddTorque(spin);
    }

    /// <summary>One objective step and nothing else (the super-power blast on crocodiles).</summary>
    public void KillMe() => GameManager.instance?.UpdateObjective();

    public void ReviveThePlayer()
    {
        HP = PlayerFullHealth;
        GameManager.instance?.RevivePlayer(PlayerFullHealth);
        is_dead = false;
    }

    /// <summary>A traffic car's route ended: its spawner sends a new one (unless its death already asked for one).</summary>
    public void spawn_from_movementcontroller()
    {
        if (is_traffic && !is_dead && myspawner != null)
            myspawner.SendMessage("spawn_new_car");
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Far more than the HP values set here, so the touch kills through the ordinary
        // ApplyDamage path, with no owner to credit.
        if (prado && collision.Object.CompareTag("Player"))
            ApplyDamage(new DamagePack(500000, null));
    }

    /// <summary>A hit entry for scene bindings: robots' shots.</summary>
    public void RobotShooting(float amount)
    {
        // Tests HP rather than is_dead, so a target at exactly 0 still passes and only one below 0
        // is turned away.
        if (HP < 0)
            return;
        PlayHit();
        bool heavy = CompareTag("tank") || CompareTag("raptor");
        if (heavy)
        {
            HP -= 30;
            GetComponent<EnemyFireGrounded_croco>()?.chane_slider(30);
        }
        else
        {
            HP -= amount;
        }
        CatchFire();
        if (HP > 0)
            return;
        if (CompareTag("Enemy") || heavy)
        {
            Dead();
            // Dead has run by now and sets killedOnce if there was an explosion, or a wreck
            // outside Point Mode. The objective step below is thus left for targets that have
            // neither.
            if (mode_is == ModeIs.Point)
                GameManager.instance?.update_points(points_to_give);
            else if (!is_traffic && !killedOnce)
                GameManager.instance?.UpdateObjective();
        }
        DeadTraffic();
    }

    /// <summary>A hit entry for scene bindings: the player's own shots on a vehicle the player sits in.</summary>
    public void PlayerShooting(float amount)
    {
        // Charged before the HP test, so the player loses health even when this vehicle is already
        // below zero.
        GameManager.instance?.ReducePlayerHealth(amount);
        if (HP < 0)
            return;
        PlayHit();
        HP -= amount;
        CatchFire();
        if (HP <= 0)
            DeadTraffic();
    }
}
