using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Game.Vehicles;

/// <summary>Shakes the form's camera when its body comes down hard, the harder the more it shakes.</summary>
public sealed class LandingShake : Component
{
    [Required] public ShakeObject? shake;

    /// <summary>Closing speed along the contact (m/s) from which a touch-down counts as hard.</summary>
    public float HardSpeed = 7f;

    protected override void OnCollisionEnter(Collision collision)
    {
        float speed = MathF.Abs(Vector3.Dot(collision.RelativeVelocity, collision.ContactNormal));
        if (speed >= HardSpeed)
            shake?.ShakeCamera(MathF.Min(1.2f, 0.3f + 0.1f * (speed - HardSpeed)), 0.45f);
    }
}
