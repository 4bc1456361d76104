using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;

namespace MechShift.Game.Vehicles;

/// <summary>The aeroplane's propeller: it idles slowly and spins up with the throttle.</summary>
public sealed class PlanePropeller : Component
{
    [Required] public PlaneController? plane;

    /// <summary>Degrees per second at idle and added at full throttle.</summary>
    public float IdleSpeed = 240f;
    public float FullSpeed = 2400f;

    private float _angle;

    protected override void Update()
    {
        float throttle = plane?.forwardInput ?? 0;
        _angle = MathUtil.Repeat(_angle + (IdleSpeed + FullSpeed * throttle) * Time.DeltaTime, 360f);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle * MathUtil.Deg2Rad);
    }
}
