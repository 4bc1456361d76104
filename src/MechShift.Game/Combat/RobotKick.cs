using MechShift.Engine.Animation;
using MechShift.Engine.Core;
using MechShift.Engine.Input;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Combat;

/// <summary>
/// The robot's stomping kick (the KICK button, or its key V): it plays the kick and opens the strike volume
/// at its foot for the swing, so one kick hurts one foe; the volume is shut again after the swing,
/// which arms it for the next kick.
/// </summary>
public sealed class RobotKick : Component
{
    public const string Button = "Kick";
    public const string Trigger = "Stomp";

    /// <summary>The KICK button's key.</summary>
    public const KeyCode Key = KeyCode.V;

    /// <summary>The strike volume (a <see cref="DamageCounter"/>), shut between kicks.</summary>
    public SceneObject? volume;

    /// <summary>How long the foot can hurt, and the least time from one kick to the next.</summary>
    public float swing = 0.35f;
    public float rest = 0.7f;

    private Animator? _animator;
    private float _next;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        volume?.SetActive(false);
    }

    protected override void Update()
    {
        if (!Host.Input.GetButtonDown(Button))
            return;
        Kick();
    }

    /// <summary>One kick, unless the last one is still being recovered from or the fight is over.</summary>
    public void Kick()
    {
        if (Time.Time < _next || GameManager.instance is { gameOver: true })
            return;
        _next = Time.Time + rest;
        if (_animator != null && _animator.HasParameter(Trigger))
            _animator.SetTrigger(Trigger);
        if (volume == null)
            return;
        volume.SetActive(true);
        CancelInvoke(nameof(EndKick));
        Invoke(nameof(EndKick), swing);
    }

    public void EndKick() => volume?.SetActive(false);

    protected override void OnDisable() => EndKick();
}
