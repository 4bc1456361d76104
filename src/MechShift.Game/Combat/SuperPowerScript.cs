using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Game.Gameplay;
using MechShift.Game.Vehicles;
using MechShift.Kits.Shooter;

namespace MechShift.Game.Combat;

/// <summary>
/// The robot's special attacks. The attack animations call these by name at their moments: the kick
/// opens its strike volume, the stomp's landing raises spikes and blasts everything round, the
/// crouch lets a shock and a wave go, the throw lets the ball fly. The animations pace the attacks;
/// the buttons that start them hold the cool-downs.
/// </summary>
public sealed class SuperPowerScript : Component
{
    /// <summary>How far the blast reaches round the robot.</summary>
    public const float BlastRadius = 35f;

    /// <summary>The push given to a thrown projectile along the robot's facing.</summary>
    public const float ThrowImpulse = 200f;

    public const float ShakeSeconds = 0.35f;

    /// <summary>The robot's animator trigger and state the stomp and the throw play.</summary>
    public const string StompTrigger = "Stomp";
    public const string ThrowState = "THAA";

    public SceneObject? PowerKickObject;
    public SceneObject? groundEffectObject;
    public SceneObject? groundSpikesEffect;
    public SceneObject? crouchingEffectObject;
    public SceneObject? crouchingEffect;
    public Transform? positionTransform;
    public SceneObject? superSonicEffect;
    public SceneObject? supersonicPosition;
    public SceneObject? projectile;
    public Transform? projectilePos;
    public Animator? anim;
    public AudioSource? source;
    public AudioClip? clip1;
    public AudioClip? clip2;
    public ParticleSystem? novaBlue;
    public ParticleSystem? novaBlue2;
    public ParticleSystem? lightning;
    public ShakeObject? camShaker;

    /// <summary>How hard the view shakes while a blast's shake is on.</summary>
    public float shakeStrength = 0.45f;

    private readonly SuperPowerHits _hits = new();

    // The kick shares the stomp's clip; only a stomp this script started lands as a power.
    private bool _stomping;

    protected override void Awake() => anim ??= GetComponent<Animator>();

    public void KickCollider() => PowerKickObject?.SetActive(true);

    public void StopKick() => PowerKickObject?.SetActive(false);

    public void GroundSpikes()
    {
        groundEffectObject?.SetActive(true);
        if (groundSpikesEffect != null)
        {
            // At the robot's feet: the spikes break out of the ground it stands on.
            var spikes = Host.Instantiate(groundSpikesEffect, Transform.Position, Quaternion.Identity);
            GameManager.instance?.ShakeCamera();
            spikes.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
            Host.Destroy(spikes, 1.5f);
        }
        Invoke(nameof(DisableGroundEffect), 1f);
    }

    public void CrouchingEffect()
    {
        crouchingEffectObject?.SetActive(true);
        if (crouchingEffect != null && positionTransform != null)
            Host.Destroy(Host.Instantiate(crouchingEffect, positionTransform.Position, Quaternion.Identity), 1.5f);
        Invoke(nameof(DisableCrouchingEffect), 1f);
    }

    public void SuperSonicMode()
    {
        if (superSonicEffect != null && supersonicPosition != null)
            Host.Instantiate(superSonicEffect, supersonicPosition.Transform.Position, supersonicPosition.Transform.Rotation);
    }

    public void OnStomp()
    {
        PutGunAway();
        Invoke(nameof(SetAnim), 0.2f);
    }

    public void OnThrow()
    {
        PutGunAway();
        Invoke(nameof(SetThrow), 0.2f);
    }

    public void SetAnim()
    {
        source?.PlayOneShot(clip1);
        if (anim != null && anim.HasParameter(StompTrigger))
        {
            _stomping = true;
            anim.SetTrigger(StompTrigger);
        }
    }

    public void SetThrow()
    {
        source?.PlayOneShot(clip2);
        anim?.Play(ThrowState);
    }

    /// <summary>The stomp's foot meets the ground: spikes, the glow and the blast, if the stomp was a power's.</summary>
    public void StompLanded()
    {
        if (!_stomping)
            return;
        _stomping = false;
        GroundSpikes();
        EnableGroundEffect();
        DamageMethod();
    }

    public void SpawnProjectile()
    {
        if (projectile == null || projectilePos == null)
            return;
        var ball = Host.Instantiate(projectile, projectilePos.Position, Quaternion.Identity);
        ball.GetComponent<Rigidbody>()?.AddForce(Transform.Forward * ThrowImpulse, ForceMode.Impulse);
        Host.Destroy(ball, 1.5f);
    }

    /// <summary>Everything within <see cref="BlastRadius"/> takes the blast; the player never does.</summary>
    public void DamageMethod()
    {
        Shake();
        lightning?.Stop();
        _hits.Sweep(Host.Physics, Transform.Position, BlastRadius, Object);
    }

    public void EnableGroundEffect()
    {
        novaBlue2?.Play();
        Shake();
    }

    public void PlayParticle()
    {
        // A power is never played in slow motion, whatever slowed the game before.
        Time.TimeScale = 1f;
        novaBlue?.Play();
    }

    public void PlayParticleNew()
    {
        Time.TimeScale = 1f;
        novaBlue2?.Play();
    }

    public void PlayLightning() => lightning?.Play();

    public void DisableGroundEffect() => groundEffectObject?.SetActive(false);

    public void DisableCrouchingEffect() => crouchingEffectObject?.SetActive(false);

    public void DisableShaker()
    {
        if (camShaker != null)
            camShaker.shakeTimer = -1f;
    }

    private void Shake()
    {
        camShaker?.ShakeCamera(shakeStrength, ShakeSeconds);
        CancelInvoke(nameof(DisableShaker));
        Invoke(nameof(DisableShaker), ShakeSeconds);
    }

    private static void PutGunAway()
    {
        var gm = GameManager.instance;
        if (gm == null)
            return;
        var motor = gm.activePlayer?.GetComponent<ShooterMotor>();
        if (motor != null)
            motor.IsEquipped = false;
        gm.shootingButton?.SetActive(false);
        motor?.hideEquippedWeapon();
    }

    // A stomp cut short (a change of form) does not land later as a power.
    protected override void OnDisable() => _stomping = false;
}
