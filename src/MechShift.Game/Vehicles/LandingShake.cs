using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Game.Vehicles;

/// <summary>Shakes the form's camera when its body comes down hard, the harder the more it shakes.</summary>
public sealed class LandingShake : Component
{
    [Required] public ShakeObject? shake;

    /// <summary>Closing speed along the contact (m/s) from which a touch-down counts as hard.</summary>
    public float HardSpeed = 5f;

    private Rigidbody? _body;

    // The solver slows a body a step or two before its contact is reported, so the speed it came
    // in with is the fastest of the last few steps'.
    private readonly Vector3[] _recent = new Vector3[6];
    private int _next;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void OnEnable() => Array.Clear(_recent);

    protected override void FixedUpdate()
    {
        _recent[_next] = _body?.Velocity ?? Vector3.Zero;
        _next = (_next + 1) % _recent.Length;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        float speed = 0;
        foreach (var v in _recent)
            speed = MathF.Max(speed, MathF.Abs(Vector3.Dot(v, collision.ContactNormal)));
        if (speed >= HardSpeed)
            shake?.ShakeCamera(MathF.Min(1.2f, 0.3f + 0.08f * (speed - HardSpeed)), 0.45f);
    }
}
