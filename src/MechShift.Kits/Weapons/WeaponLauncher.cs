using System.Numerics;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Physics;

namespace MechShift.Kits.Weapons;

/// <summary>
/// One gun: <see cref="Shoot"/> spawns <see cref="Missile"/> at the muzzle at most once every
/// <see cref="FireRate"/> seconds of game time, hands it its <see cref="Owner"/> (on its mover and
/// every damage dealer), shows the muzzle flash and plays the shot. With <see cref="AutoAim"/> the
/// shot heads for the nearest object with one of <see cref="TargetTags"/> within
/// <see cref="AimRange"/> and <see cref="AimAngle"/> degrees of the muzzle's facing.
/// </summary>
public sealed class WeaponLauncher : Component
{
    /// <summary>The projectile template.</summary>
    public SceneObject? Missile;

    /// <summary>Where shots leave; the launcher's own object when unset.</summary>
    public Transform? MissileOuter;

    /// <summary>Seconds between shots.</summary>
    public float FireRate = 0.2f;

    /// <summary>Random deviation of each shot, in degrees.</summary>
    public float Spread;

    /// <summary>Projectiles per shot.</summary>
    public int NumBullet = 1;

    /// <summary>Who fires; the root of the launcher's hierarchy when unset.</summary>
    public SceneObject? Owner;

    /// <summary>Shown at the muzzle on each shot, then hidden again after <see cref="FlashTime"/>.</summary>
    public SceneObject? MuzzleFlash;

    public float FlashTime = 0.06f;

    public AudioClip? SoundGun;

    public float SoundVolume = 0.6f;

    /// <summary>Shots left; ignored while <see cref="InfinityAmmo"/> is on.</summary>
    public int Ammo = 100;

    public bool InfinityAmmo = true;

    public bool AutoAim;

    public float AimRange = 80f;

    public float AimAngle = 30f;

    public List<string> TargetTags = ["Enemy"];

    private readonly List<Collider> _near = [];
    private float _nextShot = float.NegativeInfinity;
    private float _flashOff;
    private AudioSource? _audio;
    private Collider? _aimedCollider;
    private Transform? _leadTarget;
    private Vector3 _leadPoint;
    private float _leadTime;
    private float? _roundSpeed;

    /// <summary>Raised with each projectile spawned.</summary>
    public event Action<SceneObject>? Fired;

    /// <summary>Shots fired since the launcher started.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>The target the last aimed shot went for.</summary>
    public Transform? AimedAt { get; private set; }

    protected override void Awake()
    {
        _audio = GetComponent<AudioSource>();
        MuzzleFlash?.SetActive(false);
    }

    protected override void Update()
    {
        if (MuzzleFlash != null && MuzzleFlash.ActiveSelf && Time.Time >= _flashOff)
            MuzzleFlash.SetActive(false);
    }

    /// <summary>True when the rate and the ammunition allow a shot now.</summary>
    public bool Ready => Time.Time >= _nextShot && (InfinityAmmo || Ammo > 0);

    /// <summary>Fires once if the rate allows; returns whether it did.</summary>
    public bool Shoot()
    {
        if (!IsActiveAndEnabled || Missile == null || !Ready)
            return false;
        _nextShot = Time.Time + MathF.Max(0, FireRate);
        if (!InfinityAmmo)
            Ammo--;
        var muzzle = MissileOuter ?? Transform;
        var owner = Owner ?? Transform.Root.Object;
        var aim = AimDirection(muzzle);
        for (int i = 0; i < Math.Max(1, NumBullet); i++)
        {
            var dir = aim;
            if (Spread > 0)
            {
                var jitter = Quaternion.CreateFromYawPitchRoll(
                    Host.Random.Range(-Spread, Spread) * MathUtil.Deg2Rad,
                    Host.Random.Range(-Spread, Spread) * MathUtil.Deg2Rad, 0);
                dir = Vector3.Transform(dir, jitter);
            }
            // Rounds are fired many times a second: spent ones are used again.
            var shot = Rounds.Fire(Host, Missile, muzzle.Position, MathUtil.LookRotation(dir), owner);
            ShotsFired++;
            Fired?.Invoke(shot);
        }
        if (MuzzleFlash != null)
        {
            MuzzleFlash.SetActive(true);
            _flashOff = Time.Time + FlashTime;
        }
        if (SoundGun != null)
        {
            _audio ??= Object.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
            _audio.PlayOneShot(SoundGun, SoundVolume);
        }
        return true;
    }

    private Vector3 AimDirection(Transform muzzle)
    {
        var forward = muzzle.Forward;
        AimedAt = null;
        if (!AutoAim)
            return forward;
        var from = muzzle.Position;
        Host.Physics.OverlapSphere(from, AimRange, PhysicsWorld.DefaultRaycastLayers, _near, includeTriggers: false);
        float best = float.MaxValue;
        float minDot = MathF.Cos(AimAngle * MathUtil.Deg2Rad);
        Vector3 bestDir = forward;
        foreach (var c in _near)
        {
            if (!TargetTags.Contains(c.Object.Tag))
                continue;
            var to = AimPoint(c) - from;
            float d = to.Length();
            if (d < 0.5f || d >= best)
                continue;
            var dir = to / d;
            if (Vector3.Dot(dir, forward) < minDot)
                continue;
            best = d;
            bestDir = dir;
            AimedAt = c.Transform;
            _aimedCollider = c;
        }
        _near.Clear();
        if (AimedAt == null)
            return forward;
        return Lead(from, AimPoint(_aimedCollider!), bestDir);
    }

    private static Vector3 AimPoint(Collider c) => c switch
    {
        BoxCollider b => c.Transform.TransformPoint(b.Center),
        CapsuleCollider k => c.Transform.TransformPoint(k.Center),
        SphereCollider s => c.Transform.TransformPoint(s.Center),
        _ => c.Transform.Position,
    };

    // Aims ahead of a moving target by how far it goes while the shot flies, judged from where it
    // was at the last aimed shot.
    private Vector3 Lead(Vector3 from, Vector3 point, Vector3 direct)
    {
        float now = Time.Time;
        var target = AimedAt;
        var lead = direct;
        if (target == _leadTarget && now - _leadTime is > 0 and < 1f)
        {
            var velocity = (point - _leadPoint) / (now - _leadTime);
            float speed = _roundSpeed ??= Missile?.GetComponent<ProjectileMover>()?.Speed ?? 0;
            if (speed > 0)
            {
                var ahead = point + velocity * (Vector3.Distance(from, point) / speed);
                lead = MathUtil.NormalizeSafe(ahead - from);
            }
        }
        _leadTarget = target;
        _leadPoint = point;
        _leadTime = now;
        return lead;
    }
}
