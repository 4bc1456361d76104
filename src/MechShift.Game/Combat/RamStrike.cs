using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Game.Combat;

/// <summary>
/// A car's ram: the strike volume over its front bumper is open only while the car goes at
/// least <see cref="minSpeed"/>. After it has struck, it stays shut for <see cref="rest"/> seconds,
/// so one ram hurts once and the next one needs a new run at it.
/// </summary>
public sealed class RamStrike : Component
{
    /// <summary>The strike volume (a <see cref="DamageCounter"/>) at the front.</summary>
    public SceneObject? volume;

    public float minSpeed = 7f;
    public float rest = 0.6f;

    private Rigidbody? _body;
    private DamageCounter? _counter;
    private float _shutUntil;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        _counter = volume?.GetComponent<DamageCounter>();
        volume?.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        if (volume == null || _body == null)
            return;
        if (_counter is { once: true })
            _shutUntil = Time.Time + rest;
        bool open = Time.Time >= _shutUntil && _body.Velocity.LengthSquared() >= minSpeed * minSpeed;
        if (open != volume.ActiveSelf)
            volume.SetActive(open);
    }

    protected override void OnDisable() => volume?.SetActive(false);
}
