using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Navigation;
using MechShift.Engine.Physics;
using MechShift.Game.Gameplay;
using MechShift.Kits.Shooter;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Combat;

/// <summary>
/// Zombies (they run at the player and punch) and the spiders of Spider Mode (they run and spit):
/// chase on the navigation map, attack in range, die with their effect. A death reports once —
/// the objective step and the live counts — and later hits change nothing.
/// </summary>
public sealed class ZombieHandler : Component
{
    public const float PunchDamage = 30f;

    [ThreadStatic]
    private static ZombieHandler? _instance;

    public static ZombieHandler? instance => _instance != null && !_instance.IsDestroyed ? _instance : null;

    public float enemyHealth = 100f;
    public float maxRange = 64f;
    public float fireRateSound = 1f;
    public float nextFireTimeSound;
    public Transform? target;
    public SceneObject? mainCanvas;
    public HealthBar? healthSlider;
    public NavAgent? agent;
    public Animator? anime;
    public Collider? PunchCollider;
    public AudioClip? AttackSound;
    public AudioSource? VoSource;
    public List<AudioClip> VoClips = [];
    public SceneObject? bloodEffect;
    public SceneObject? DieEffect;
    public SceneObject? BulletObj;
    public Transform? BulletSpawnPoint;
    public bool IsThisSpider;
    public bool isAlive = true;
    public bool startFire;
    public bool triggerAnime = true;
    public bool isInRange;
    public bool dead;
    public Vector3 playerPos;

    private AudioSource? _audio;
    private readonly List<Collider> _punched = [];

    // The fist's trigger stays in the world: switching a collider on and off rebuilds the whole
    // body it belongs to, twice a swing. It only lands while the fist is out, once a swing (the
    // reach check and the trigger's touch are two ways of finding the same hit).
    private bool _fistOut;
    private bool _landed;

    /// <summary>True while the fist is out and a touch of the player hurts.</summary>
    public bool FistOut => _fistOut;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    protected override void Start()
    {
        _audio = GetComponent<AudioSource>();
        anime ??= GetComponent<Animator>();
        agent ??= GetComponentInChildren<NavAgent>();
        if (target == null)
            GetTarget();
        InvokeRepeating(nameof(PlayRandomSounds), 5f, 10f);
    }

    protected override void OnDisable() => CancelInvoke(nameof(PlayRandomSounds));

    public void GetTarget() => target = GameManager.instance?.activePlayer?.Transform ?? target;

    public void PlayRandomSounds()
    {
        if (VoSource != null && VoClips.Count > 0)
            VoSource.PlayOneShot(VoClips[Host.Random.Range(0, VoClips.Count)], 0.5f);
    }

    protected override void Update()
    {
        if (!isAlive && GetComponent<BoxCollider>() == null)
        {
            anime?.SetBool("Run", false);
            StopAttack();
            return;
        }
        if (GameManager.instance is { gameOver: true })
        {
            anime?.SetBool("Run", false);
            StopAttack();
            return;
        }
        if (target == null || target.Object.IsDestroyed)
            return;
        healthSlider?.Face(target.Position);
        playerPos = target.Position - Transform.Position;
        isInRange = playerPos.LengthSquared() < maxRange;
        if (!isInRange)
            StopAttack();
        if (!startFire)
        {
            if (dead)
                return;
            if (agent != null && agent.IsActiveAndEnabled)
            {
                agent.IsStopped = false;
                if (!agent.HasPath || Vector3.DistanceSquared(agent.Destination, target.Position) > 4f)
                    agent.SetDestination(target.Position);
            }
            anime?.SetBool("Run", true);
        }
        else
        {
            anime?.SetBool("Run", false);
        }
        if (!isInRange || dead)
            return;
        var flat = new Vector3(playerPos.X, 0, playerPos.Z);
        if (flat.LengthSquared() > 1e-4f)
            Transform.Rotation = MathUtil.LookRotation(flat);
        if (Time.Time > nextFireTimeSound + fireRateSound)
        {
            nextFireTimeSound = Time.Time;
            if (_audio != null && BulletObj != null && BulletSpawnPoint != null)
                Rounds.Fire(Host, BulletObj, BulletSpawnPoint.Position, BulletSpawnPoint.Rotation, Object);
            nextFireTimeSound += fireRateSound;
        }
        if (triggerAnime)
        {
            triggerAnime = false;
            anime?.SetBool("Shoot", true);
            startFire = true;
            if (agent != null && agent.IsActiveAndEnabled)
                agent.IsStopped = true;
        }
    }

    private void StopAttack()
    {
        startFire = false;
        anime?.SetBool("Shoot", false);
        anime?.SetBool("Run", true);
        triggerAnime = true;
    }

    /// <summary>Animation event: the fist is out.</summary>
    public void AttackNow()
    {
        _fistOut = true;
        _landed = false;
        if (AttackSound != null)
            _audio?.PlayOneShot(AttackSound);
        Punch();
    }

    /// <summary>Animation event: the fist is back.</summary>
    public void OffAttack() => _fistOut = false;

    protected override void OnTriggerEnter(Collider other) => PunchHit(other);

    // A player already within the fist's trigger when it comes out makes no new touch, so the
    // fist also looks for what it reaches.
    private void Punch()
    {
        if (PunchCollider == null || IsThisSpider)
            return;
        Host.Physics.OverlapSphere(PunchCollider.Transform.Position, 1.2f, PhysicsWorld.DefaultRaycastLayers, _punched);
        foreach (var c in _punched)
            if (PunchHit(c))
                break;
        _punched.Clear();
    }

    private bool PunchHit(Collider other)
    {
        if (IsThisSpider || dead || !_fistOut || _landed || !other.Object.CompareTag("Player"))
            return false;
        var health = other.Object.GetComponent<CharacterHealth>();
        if (health == null)
            return false;
        _landed = true;
        health.Deal(PunchDamage);
        GameManager.instance?.ApplyBloodEffect();
        return true;
    }

    /// <summary>Hits from projectiles and blasts.</summary>
    public void ApplyDamage(DamagePack pack) => ReduceEnemyHealth(pack.Damage);

    public void ReduceEnemyHealth(float damage)
    {
        if (dead)
            return;
        enemyHealth -= damage;
        if (healthSlider != null)
            healthSlider.FillAmount = enemyHealth / 100f;
        if (!IsThisSpider && bloodEffect != null && !bloodEffect.ActiveSelf)
        {
            bloodEffect.SetActive(true);
            if (target != null)
                bloodEffect.Transform.LookAt(target.Position);
        }
        if (enemyHealth > 0)
            return;
        // Dead at once, spider or not: hits in the moment before removal must not report again.
        dead = true;
        if (agent != null && agent.IsActiveAndEnabled)
            agent.IsStopped = true;
        mainCanvas?.SetActive(false);
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule != null)
            capsule.Enabled = false;
        else if (GetComponent<BoxCollider>() is { } box)
            box.Enabled = false;
        GameManager.instance?.UpdateObjective();
        AIControll.EnemyGone(Object);
        if (IsThisSpider)
        {
            if (DieEffect != null)
                Host.Destroy(Host.InstantiatePooled(DieEffect, Transform.Position, Transform.Rotation), 3f);
            Host.Destroy(Object, 0.05f);
            return;
        }
        DieEffect?.SetActive(true);
        anime?.SetTrigger("Dead");
        CancelInvoke(nameof(PlayRandomSounds));
        Host.Destroy(Object, 5f);
    }

    public void EnemyDied()
    {
        isAlive = false;
        if (GetComponent<Rigidbody>() == null)
            Object.AddComponent<Rigidbody>();
        bool box = GetComponent<BoxCollider>() != null;
        if (agent != null && ((Enabled && !box) || (!Enabled && box)))
            agent.Enabled = false;
        if (!IsThisSpider)
            anime?.SetTrigger("Dead");
        Invoke(nameof(ApplyDamgae), 0.5f);
    }

    public void ApplyDamgae()
    {
        if (anime != null)
            anime.Enabled = true;
        ReduceEnemyHealth(enemyHealth);
    }
}
