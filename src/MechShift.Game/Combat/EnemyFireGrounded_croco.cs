/*
 * One component drives two kinds of enemy, chosen by is_crocodile. Update picks the target, halts
 * the mover in range and restarts it outside, then splits: a crocodile turns its whole body and
 * fires on a timer, while a tank turns upper_part through AimTurret and fires only while
 * on_position holds. Both shoot through Fire, which stamps nextFireTime with the current time, and
 * the caller then adds the interval. ReduceHealth counts down enemyHealth and runs the death steps
 * once, after which Update only puts out the muzzle flash.
 */
using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Game.Gameplay;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Combat;

/// <summary>
/// Crocodiles (walk by their animation, snap and spit from several mouths) and tanks (drive, turn
/// the turret onto the player and fire only when it is on target, at a varying rate). Their hit
/// points live in the <see cref="DamageManager"/> beside this; the bar here shows them.
/// </summary>
public sealed class EnemyFireGrounded_croco : Component
{
    public bool is_crocodile = true;
    public SceneObject? bullet;
    public List<Transform> bulletSpawnLocation = [];
    public float fireRate = 1f;
    public float fireRateSound = 1f;
    public AudioClip? gunSound;
    public AudioClip? DeathSound;
    /// <summary>
    /// Held as a squared distance to match the range test: 1600 means 40 units.
    /// </summary>
    public float maxRange = 1600f;
    public float enemyHealth = 100f;
    public HealthBar? healthSlider;
    public SceneObject? mainCanvas;
    public SceneObject? DeadEffect;
    public SceneObject? DeadModel;
    public float walkSpeed = 3f;
    public bool lockToY = true;
    public SceneObject? upper_part;
    public Transform? look_target;
    /// <summary>
    /// The world rotation the turret is turning towards, refreshed in AimTurret while the turret is
    /// still short of it.
    /// </summary>
    public Quaternion targetRotation = Quaternion.Identity;
    public bool on_position;
    public bool startFire;
    public bool triggerAnime = true;
    public bool isInRange;
    public bool dead;
    public float nextFireTime;
    public float nextFireTimeSound;

    /// <summary>Shown for a moment at the muzzles on each shot.</summary>
    public SceneObject? muzzleFlash;

    /// <summary>Seconds the death effect stays before it is put away.</summary>
    public float DeadEffectLifetime = 3f;

    /// <summary>How far the turret may turn each second, in degrees.</summary>
    public float turretSpeed = 25f;

    private AudioSource? _audio;
    private Animator? _anim;
    private AI_custom? _mover;
    private Transform? _target;
    private float _flashOff;

    protected override void Start()
    {
        _audio = GetComponent<AudioSource>();
        // Tanks leave this null, so the later animator calls do nothing for them.
        if (is_crocodile)
            _anim = GetComponent<Animator>();
        Object.Tag = is_crocodile ? "raptor" : "tank";
        _mover = GetComponent<AI_custom>();
    }

    protected override void Update()
    {
        // Runs before the dead check, so a flash lit by the last shot still goes out after death.
        if (muzzleFlash != null && muzzleFlash.ActiveSelf && Time.Time >= _flashOff)
            muzzleFlash.SetActive(false);
        if (dead)
            return;
        var gm = GameManager.instance;
        _target = gm?.activePlayer?.Transform ?? _target;
        // The tagged lookup is reached only while there is neither a current target nor an earlier
        // look_target.
        if (!is_crocodile)
            look_target = _target ?? look_target ?? Host.FindWithTag("Player")?.Transform;
        if (_target == null)
            return;
        healthSlider?.Face(_target.Position);

        bool inRange = Vector3.DistanceSquared(_target.Position, Transform.Position) < maxRange;
        isInRange = inRange;
        if (is_crocodile)
            _anim?.SetBool("Shoot", inRange);
        // The mover is told only when its state disagrees with the range, so stop and start are
        // not repeated each frame; without a mover neither pattern matches.
        if (inRange && _mover is { local_moving_bool: true })
            _mover.stop_movement();
        else if (!inRange && _mover is { local_moving_bool: false })
            _mover.start_movement();
        if (!inRange)
        {
            if (is_crocodile)
                StopAnimation();
            return;
        }

        if (is_crocodile)
        {
            var to = _target.Position - Transform.Position;
            if (lockToY)
                to.Y = 0;
            // Standing on the same spot leaves no direction to look along, so the old rotation is
            // kept.
            if (to.LengthSquared() > 1e-4f)
                Transform.Rotation = MathUtil.LookRotation(to);
            // With no game manager the fight counts as still on.
            if (Time.Time > nextFireTime && !(gm?.gameOver ?? false))
            {
                Fire();
                nextFireTime += fireRate;
            }
            if (Time.Time > nextFireTimeSound)
            {
                nextFireTimeSound = Time.Time;
                PlayGun();
                nextFireTimeSound += fireRateSound;
            }
        }
        else
        {
            AimTurret();
            // A fresh divisor each frame, but only one drawn on a firing frame counts: with
            // fireRate 1, a 4 allows the next shot after 0.25 s and a 1 after a full second. The
            // sound timer divides by the same draw.
            int a = Host.Random.Range(1, 5);
            if (on_position && Time.Time > nextFireTime && !(gm?.gameOver ?? false))
            {
                Fire();
                nextFireTime += fireRate / a;
            }
            if (on_position && Time.Time > nextFireTimeSound)
            {
                nextFireTimeSound = Time.Time;
                PlayGun();
                nextFireTimeSound += fireRateSound / a;
            }
        }
        if (triggerAnime)
        {
            triggerAnime = false;
            if (is_crocodile)
                StartAnimation();
        }
    }

    private void AimTurret()
    {
        // Without a turret or something to look at there is nothing to line up, so the tank may
        // fire at once.
        if (upper_part == null || look_target == null)
        {
            on_position = true;
            return;
        }
        var turret = upper_part.Transform;
        if (MathUtil.Angle(turret.Rotation, targetRotation) <= 0.05f)
        {
            on_position = true;
            return;
        }
        var to = look_target.Position - turret.Position;
        to.Y = 0;
        if (to.LengthSquared() > 1e-4f)
            targetRotation = MathUtil.LookRotation(to);
        // Scaling by frame time keeps the turn at turretSpeed degrees a second: at 25, a 0.02 s
        // frame turns at most 0.5 degrees.
        turret.Rotation = MathUtil.RotateTowards(turret.Rotation, targetRotation, turretSpeed * Time.DeltaTime);
        on_position = false;
    }

    private void Fire()
    {
        // Stamped before the guards, so a missing bullet still uses up the interval instead of
        // being retried each frame.
        nextFireTime = Time.Time;
        if (bullet == null || _target == null)
            return;
        var aim = _target.Position + new Vector3(0, 1f, 0);
        foreach (var muzzle in bulletSpawnLocation)
        {
            if (muzzle == null)
                continue;
            muzzle.LookAt(aim);
            Rounds.Fire(Host, bullet, muzzle.Position, muzzle.Rotation, Object);
        }
        if (muzzleFlash != null)
        {
            muzzleFlash.SetActive(true);
            _flashOff = Time.Time + 0.08f;
        }
    }

    private void PlayGun()
    {
        if (gunSound != null)
            _audio?.PlayOneShot(gunSound, 0.6f);
    }

    public void StartAnimation()
    {
        _anim?.SetBool("Shoot", true);
        startFire = true;
    }

    public void StopAnimation()
    {
        _anim?.SetBool("Shoot", false);
        startFire = false;
        triggerAnime = true;
    }

    /// <summary>Lowers the bar by <paramref name="value"/> (the hit points themselves are the damage manager's).</summary>
    public void chane_slider(float value)
    {
        // A bar already under 1 is left alone. One hit can still take the value below zero, 20
        // less 30 giving -10, which HealthBar draws as empty.
        if (healthSlider == null || healthSlider.Value < 1)
            return;
        healthSlider.Value -= value;
    }

    public void ReduceHealth(float damage)
    {
        enemyHealth -= damage;
        if (healthSlider != null)
            healthSlider.Value = enemyHealth;
        if (enemyHealth > 0 || dead)
            return;
        if (DeathSound != null)
            _audio?.PlayOneShot(DeathSound);
        // The effect plays out and is put away; the wreck model stays where the beast fell.
        if (DeadEffect != null)
            Host.Destroy(Host.InstantiatePooled(DeadEffect, Transform.Position, Transform.Rotation), DeadEffectLifetime);
        if (DeadModel != null)
            Host.Instantiate(DeadModel, Transform.Position, Transform.Rotation);
        dead = true;
        mainCanvas?.SetActive(false);
        Transform.SetParent(null);
        GameManager.instance?.UpdateObjective();
    }
}
