using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Vehicles;

/// <summary>The view shakes when the dragon comes down hard or is hit.</summary>
public sealed class DragonJolt : Component
{
    /// <summary>Closing speed along the contact, m/s, from which a touch-down counts as hard.</summary>
    public float hardLanding = 7f;

    private float _health;

    protected override void OnEnable() => _health = GameManager.instance?.playerHealth ?? 0f;

    protected override void Update()
    {
        if (GameManager.instance is not { } gm)
            return;
        if (gm.playerHealth < _health)
            gm.ShakeCamera();
        _health = gm.playerHealth;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (MathF.Abs(System.Numerics.Vector3.Dot(collision.RelativeVelocity, collision.ContactNormal)) >= hardLanding)
            GameManager.instance?.ShakeCamera();
    }
}
