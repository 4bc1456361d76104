/*
 * Holds a body up by casting a ray down from each of four mounts and pushing back with a spring
 * and a damper where the ray hits. It runs in every fixed update because a force lasts for one
 * step. The object needs a Rigidbody.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Engine.Tests.Physics;

/// <summary>Four spring-damper rays under a box body: the way the car kit holds a car up.</summary>
internal sealed class SuspensionRig : Component
{
    public float RestLength { get; set; } = 0.8f;

    public float Stiffness { get; set; } = 6000f;

    public float Damping { get; set; } = 800f;

    public int GroundedWheels { get; private set; }

    private static readonly Vector3[] Mounts = [new(-0.9f, -0.25f, 1.8f), new(0.9f, -0.25f, 1.8f), new(-0.9f, -0.25f, -1.8f), new(0.9f, -0.25f, -1.8f)];

    protected internal override void FixedUpdate()
    {
        var rb = GetComponent<Rigidbody>()!;
        var down = -Transform.Up;
        GroundedWheels = 0;
        foreach (var mount in Mounts)
        {
            var origin = Transform.TransformPoint(mount);
            if (!Host.Physics.Raycast(origin, down, RestLength, PhysicsWorld.AllLayers, out var hit))
                continue;
            GroundedWheels++;
            float compression = RestLength - hit.Distance;
            // Positive while the mount rises and negative while it sinks, so subtracting the
            // damping term adds force on the way down. Compressed by 0.1 and sinking at 0.5 m/s:
            // 6000 * 0.1 + 800 * 0.5 = 1000. The floor of zero keeps a fast rebound from pulling
            // the body down.
            float closing = -Vector3.Dot(rb.GetPointVelocity(origin), down);
            float force = MathF.Max(0, Stiffness * compression - Damping * closing);
            rb.AddForceAtPosition(-down * force, origin);
        }
    }
}
