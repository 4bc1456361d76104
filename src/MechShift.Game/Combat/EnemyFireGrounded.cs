/*
 * Each frame the gunner takes the active player as its target, keeping the last one when there is
 * none, and compares the squared distance with its range. In range and alive, it turns to face the
 * target and runs two separate timers, one for rounds and one for the gun sound. The animator's
 * Shoot flag changes through a latch that leaving range resets. Damage arrives through
 * ReduceEnemyHealth, where the fatal hit sets dead, which stops the firing and keeps the death
 * steps from running twice.
 */
using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Physics;
using MechShift.Game.Gameplay;
using MechShift.Kits.AI;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Combat;

/// <summary>
/// A gunner that stands (or walks a waypoint path) and fires at the player whenever the player is
/// in range; missiles and rockets kill it.
/// </summary>
public sealed class EnemyFireGrounded : Component
{
    public SceneObject? bullet;
    public Transform? bulletSpawnLocation;
    public float fireRate = 1f;
    public float fireRateSound = 1f;
    public AudioClip? gunSound;
    /// <summary>
    /// Compared with a squared distance, so 1600 reaches 40 units; doubling the reach takes four
    /// times the value.
    /// </summary>
    public float maxRange = 1600f;
    public float enemyHealth = 100f;
    public float destroyEnemyAfterDeathIn = 0.75f;
    public SceneObject? mainCanvas;
    public SceneObject? blast;
    public bool useBlastOnDeath;
    public bool lockToYaxis = true;
    public Animator? anime;
    public bool startFire;
    public bool triggerAnime = true;
    public bool isInRange;
    public bool dead;
    public Transform? target;
    public float nextFireTime;
    public float nextFireTimeSound;

    private AudioSource? _audio;
    private WaypointMover? _mover;

    protected override void Start()
    {
        _audio = GetComponent<AudioSource>();
        _mover = GetComponent<WaypointMover>();
        anime ??= GetComponent<Animator>();
    }

    protected override void Update()
    {
        target = GameManager.instance?.activePlayer?.Transform ?? target;
        if (target == null)
            return;
        isInRange = Vector3.DistanceSquared(target.Position, Transform.Position) < maxRange;
        if (!isInRange)
        {
            StopAnimation();
            return;
        }
        if (dead)
            return;
        var to = target.Position - Transform.Position;
        // Dropping the height difference leaves only a turn about the vertical, so the body stays
        // upright when the player is higher or lower.
        if (lockToYaxis)
            to.Y = 0;
        if (to.LengthSquared() > 1e-4f)
            Transform.Rotation = MathUtil.LookRotation(to);
        // The interval is added once in this test and once after the shot, so rounds come about
        // two fireRate apart: at 1, a shot at 10 s stores 11 and the next waits until after 12 s.
        if (Time.Time > nextFireTime + fireRate)
        {
            nextFireTime = Time.Time;
            if (bullet != null && bulletSpawnLocation != null)
            {
                bulletSpawnLocation.LookAt(target.Position + new Vector3(0, 1f, 0));
                Host.Destroy(Rounds.Fire(Host, bullet, bulletSpawnLocation.Position, bulletSpawnLocation.Rotation, Object), 4f);
            }
            nextFireTime += fireRate;
        }
        if (Time.Time > nextFireTimeSound + fireRateSound)
        {
            nextFireTimeSound = Time.Time;
            if (gunSound != null)
                _audio?.PlayOneShot(gunSound, 0.6f);
            nextFireTimeSound += fireRateSound;
        }
        if (triggerAnime)
            StartAnimation();
    }

    public void StartAnimation()
    {
        anime?.SetBool("Shoot", true);
        startFire = true;
        triggerAnime = false;
    }

    public void StopAnimation()
    {
        anime?.SetBool("Shoot", false);
        startFire = false;
        triggerAnime = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Object.CompareTag("Player") && _mover != null)
            _mover.Enabled = false;
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (_mover != null)
            _mover.Enabled = true;
    }

    /// <summary>Hits from projectiles and blasts.</summary>
    public void ApplyDamage(Kits.Weapons.DamagePack pack) => ReduceEnemyHealth(pack.Damage);

    public void ReduceEnemyHealth(float damage)
    {
        enemyHealth -= damage;
        if (mainCanvas?.GetComponent<HealthBar>() is { } bar)
            bar.Value = enemyHealth;
        // Exactly zero health is fatal. Hits during the delay before removal still lower
        // enemyHealth but go no further than this.
        if (enemyHealth > 0 || dead)
            return;
        dead = true;
        anime?.SetTrigger("Dead");
        mainCanvas?.SetActive(false);
        if (GetComponent<CapsuleCollider>() is { } capsule)
            capsule.Enabled = false;
        else if (GetComponent<BoxCollider>() is { } box)
            box.Enabled = false;
        Transform.SetParent(null);
        GameManager.instance?.UpdateObjective();
        // The blast is a separate object with its own 2 s life, so it outlasts a body removed
        // after the default 0.75 s.
        if (useBlastOnDeath && blast != null)
            Host.Destroy(Host.InstantiatePooled(blast, Transform.Position, Transform.Rotation), 2f);
        Host.Destroy(Object, destroyEnemyAfterDeathIn);
    }
}
