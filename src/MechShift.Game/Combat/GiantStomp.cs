using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Input;
using MechShift.Engine.Navigation;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;
using MechShift.Game.Gameplay;
using MechShift.Game.Vehicles;
using MechShift.Kits.Shooter;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Combat;

/// <summary>
/// The giant's stomp (<see cref="Stomp"/>, which the STOMP button's press calls, or the gamepad's
/// right trigger where that button would take a press): the body
/// dips and a foot comes down; as it lands the view shakes, dust rings out, a thud sounds, and
/// whatever stands within <see cref="radius"/> of the foot is struck as a blast strikes it (the
/// player's side spared) and shoved away. The giant stands still through the stomp, and the next
/// one waits <see cref="rest"/> seconds from the last.
/// </summary>
public sealed class GiantStomp : Component
{
    public const string Button = "Stomp";

    public float radius = 9f;
    public int damage = DamageCounter.StrikeDamage;

    /// <summary>The push on loose bodies (crates, birds) in the blast's way.</summary>
    public float force = 4000f;

    /// <summary>How far an enemy on foot is shoved at the foot; it falls off to nothing at the edge.</summary>
    public float shove = 4f;

    /// <summary>Seconds from the press to the foot landing, to the giant walking again, and to the next stomp.</summary>
    public float slamAfter = 0.7f;
    public float recover = 1.2f;
    public float rest = 1.5f;

    /// <summary>The animator trigger that plays the stomp.</summary>
    public string trigger = "Stomp";

    /// <summary>Where the foot lands; the body's root when unset.</summary>
    public Transform? foot;

    public ShakeObject? shake;
    public float shakePower = 1.2f;
    public float shakeTime = 0.45f;
    public ParticleSystem? dust;
    public int dustCount = 80;
    public AudioSource? thud;
    public AudioClip? thudClip;

    /// <summary>Grit thrown up where the foot lands.</summary>
    public SceneObject? debris;

    /// <summary>The on-screen button: the trigger stomps only where a press of it would reach.</summary>
    public SceneObject? button;

    private static readonly List<string> Spared = ["Player", "InnerPlayerCollider", "CompanionAI"];
    private readonly List<Collider> _near = [];
    private readonly HashSet<SceneObject> _shoved = [];
    private ShooterMotor? _motor;
    private Animator? _animator;
    private float _next;
    private bool _triggerHeld;
    private bool _stomping;

    /// <summary>How many stomps have landed.</summary>
    public int Landed { get; private set; }

    protected override void Awake()
    {
        _motor = GetComponent<ShooterMotor>();
        _animator = GetComponent<Animator>();
    }

    // The button (and its keys) stomps through its press; the trigger is an axis, so it is watched here.
    protected override void Update()
    {
        bool held = Host.Input.GetGamepadAxis(GamepadAxis.RightTrigger) > 0.5f;
        bool pulled = held && !_triggerHeld && (button == null || Host.UI.TakesClick(button));
        _triggerHeld = held;
        if (pulled)
            Stomp();
    }

    /// <summary>One stomp, unless the last is still within its rest or the fight is over.</summary>
    public void Stomp()
    {
        if (Time.Time < _next || GameManager.instance is { gameOver: true })
            return;
        _next = Time.Time + rest;
        _stomping = true;
        if (_animator != null && _animator.HasParameter(trigger))
            _animator.SetTrigger(trigger);
        _motor?.InputEnabled = false;
        Invoke(nameof(Slam), slamAfter);
        Invoke(nameof(Recover), recover);
    }

    /// <summary>The foot lands.</summary>
    public void Slam()
    {
        var at = foot != null ? foot.Position : Transform.Position;
        Landed++;
        shake?.ShakeCamera(shakePower, shakeTime);
        dust?.Emit(dustCount);
        if (thud != null && thudClip != null)
            thud.PlayOneShot(thudClip, 1f);
        if (debris != null)
            Host.Destroy(Host.InstantiatePooled(debris, at, Quaternion.Identity), 1f);
        Explosion.Blast(Host, at, radius, damage, Object, force, Spared);
        Shove(at);
    }

    public void Recover()
    {
        _stomping = false;
        _motor?.InputEnabled = true;
    }

    /// <summary>Enemies on foot are moved by their agents, not by forces: push them along the ground.</summary>
    private void Shove(Vector3 at)
    {
        Host.Physics.OverlapSphere(at, radius, PhysicsWorld.DefaultRaycastLayers, _near);
        try
        {
            foreach (var c in _near)
            {
                if (c.IsDestroyed || c.Object.IsDestroyed || Spared.Contains(c.Object.Tag))
                    continue;
                var o = c.AttachedRigidbody?.Object ?? c.Object;
                if (o.GetComponent<NavAgent>() is not { IsActiveAndEnabled: true } agent || !_shoved.Add(o))
                    continue;
                var away = o.Transform.Position - at;
                away.Y = 0;
                float distance = away.Length();
                if (distance < 1e-3f)
                    continue;
                agent.Move(away / distance * (shove * MathF.Max(0f, 1f - distance / radius)));
            }
        }
        finally
        {
            _near.Clear();
            _shoved.Clear();
        }
    }

    // Left mid-stomp, the giant comes back able to walk, with no stomp still to land.
    protected override void OnDisable()
    {
        CancelInvoke(nameof(Slam));
        CancelInvoke(nameof(Recover));
        if (_stomping)
            Recover();
        _triggerHeld = false;
    }
}
