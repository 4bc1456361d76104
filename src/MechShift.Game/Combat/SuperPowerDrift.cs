using MechShift.Engine.Core;

namespace MechShift.Game.Combat;

/// <summary>Carries a released power (the super-sonic wave) straight on along its own facing.</summary>
public sealed class SuperPowerDrift : Component
{
    public float speed = 28f;

    protected override void Update() => Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
}
