using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;

namespace MechShift.Game.Vehicles.WheelsSystem;

/// <summary>The ride's engine loop: its pitch climbs with the ride's speed, and it idles while the ride stands.</summary>
public sealed class EngineSound : Component
{
    public Vehicle? vehicle;
    public AudioSource? source;
    public float idlePitch = 0.7f;
    public float topPitch = 1.9f;

    protected override void OnEnable()
    {
        vehicle ??= GetComponentInParent<Vehicle>();
        source ??= GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (vehicle?.body is not { } body || source == null)
            return;
        float top = vehicle.parameters.maxVelocityMPS;
        float t = top > 0 ? body.Speed / top : 0f;
        // The throttle opening shows before the speed comes.
        t = MathUtil.Clamp01(MathF.Max(t, MathF.Abs(vehicle.velocityMPS) / MathF.Max(1f, top)));
        source.Pitch = MathUtil.Lerp(idlePitch, topPitch, t);
    }
}
