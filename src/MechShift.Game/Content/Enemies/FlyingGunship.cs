using System.Numerics;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Physics;
using MechShift.Game.Combat;
using MechShift.Game.Gameplay;
using MechShift.Kits.AI;
using MechShift.Kits.Minimap;
using MechShift.Kits.Shooter;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Content.Enemies;

/// <summary>
/// A gunship drone on its round: its waypoint mover flies it along the route while its frame
/// swings round to face the player within <see cref="engageRange"/> and fires when the player is
/// ahead. Shot down, it trails smoke, drops tumbling and bursts before it is cleared away.
/// </summary>
public sealed class FlyingGunship : Component
{
    /// <summary>The drawn frame with the gun on it: it turns to the player, the root follows the route.</summary>
    [Required] public Transform? frame;

    [Required] public WeaponController? weapon;

    /// <summary>The burst when it goes down; pooled.</summary>
    [Required] public SceneObject? blast;

    /// <summary>The smoke and sparks when it is hit for the last time; pooled.</summary>
    [Required] public SceneObject? smoke;

    public HealthBar? bar;

    public float engageRange = 95f;
    public float turnSpeed = 140f;
    public float fireAngle = 18f;
    public float fallGravity = 16f;
    public float tumbleSpeed = 320f;

    /// <summary>Seconds from the killing hit to the burst, just inside the time the body has before it is cleared.</summary>
    public float burstAfter = 1.35f;

    private CharacterHealth? _health;
    private WaypointMover? _mover;
    private bool _down;
    private bool _burst;
    private float _downFor;
    private float _fallSpeed;
    private float _shownHealth = -1;

    public bool IsDown => _down;

    protected override void Awake()
    {
        _health = GetComponent<CharacterHealth>();
        _mover = GetComponent<WaypointMover>();
    }

    protected override void Update()
    {
        if (!_down && _health is { IsDead: true })
            GoDown();
        if (_down)
        {
            Fall();
            return;
        }
        ShowHealth();
        if (frame == null)
            return;
        var gm = GameManager.instance;
        var target = gm?.activePlayer;
        float dt = Time.DeltaTime;
        if (target == null || !target.ActiveInHierarchy || gm!.gameOver)
        {
            frame.LocalRotation = MathUtil.RotateTowards(frame.LocalRotation, Quaternion.Identity, turnSpeed * dt);
            return;
        }
        var to = target.Transform.Position - frame.Position;
        var flat = new Vector3(to.X, 0, to.Z);
        if (to.LengthSquared() > engageRange * engageRange || flat.LengthSquared() < 1e-4f)
        {
            frame.LocalRotation = MathUtil.RotateTowards(frame.LocalRotation, Quaternion.Identity, turnSpeed * dt);
            return;
        }
        frame.Rotation = MathUtil.RotateTowards(frame.Rotation, MathUtil.LookRotation(flat), turnSpeed * dt);
        if (weapon != null && MathUtil.Angle(frame.Forward, flat) <= fireAngle)
            weapon.LaunchWeapon();
    }

    private void ShowHealth()
    {
        if (bar == null || _health == null || _health.Health == _shownHealth)
            return;
        _shownHealth = _health.Health;
        bar.FillAmount = _health.Health / _health.MaxHealth;
    }

    private void GoDown()
    {
        _down = true;
        _mover?.Enabled = false;
        bar?.Object.SetActive(false);
        GetComponent<MinimapMarker>()?.Enabled = false;
        // Nothing more to shoot at: the wreck falls through what the player fires.
        foreach (var c in GetComponentsInChildren<Collider>())
            c.Enabled = false;
        if (GetComponent<AudioSource>() is { } engine)
            engine.Stop();
        if (smoke != null)
            Host.InstantiatePooled(smoke, Transform.Position, Transform.Rotation);
    }

    private void Fall()
    {
        if (_burst)
            return;
        float dt = Time.DeltaTime;
        _downFor += dt;
        _fallSpeed += fallGravity * dt;
        var at = Transform.Position;
        at.Y -= _fallSpeed * dt;
        Transform.Position = at;
        frame?.Rotate(new Vector3(0, tumbleSpeed * dt, 0));
        if (_downFor < burstAfter && at.Y > 0.5f)
            return;
        _burst = true;
        if (blast != null)
            Host.InstantiatePooled(blast, Transform.Position, Quaternion.Identity);
        frame?.Object.SetActive(false);
    }
}
