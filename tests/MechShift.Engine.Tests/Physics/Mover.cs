using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Engine.Tests.Physics;

/// <summary>Drives its object at a constant velocity: through its kinematic body, or by moving the transform each frame.</summary>
internal sealed class Mover : Component
{
    public Vector3 Velocity { get; set; }

    public bool ByTransform { get; set; }

    protected internal override void FixedUpdate()
    {
        if (!ByTransform)
        {
            var rb = GetComponent<Rigidbody>()!;
            rb.MovePosition(rb.Position + Velocity * Time.DeltaTime);
        }
    }

    protected internal override void Update()
    {
        if (ByTransform)
            Transform.Position += Velocity * Time.DeltaTime;
    }
}
