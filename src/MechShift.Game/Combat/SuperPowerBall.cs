using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Game.Combat;

/// <summary>
/// The thrown magic ball: it bursts on the first thing it meets that is not the player, and the
/// burst (a blast) hurts what stands round it.
/// </summary>
public sealed class SuperPowerBall : Component
{
    /// <summary>The burst, a template carrying a <see cref="MyDamage"/>.</summary>
    public SceneObject? burst;

    private bool _burst;

    protected override void OnTriggerEnter(Collider other)
    {
        // Other volumes (a ride's spot, a strike volume) are not things to burst on.
        if (!other.IsTrigger)
            Meet(other.Object);
    }

    protected override void OnCollisionEnter(Collision collision) => Meet(collision.Collider.Object);

    public void Meet(SceneObject o)
    {
        if (_burst || o.CompareTag("Player") || o.CompareTag("InnerPlayerCollider") || o.CompareTag("Projectile") || IsThePlayers(o))
            return;
        _burst = true;
        if (burst != null)
            Host.Instantiate(burst, Transform.Position, Transform.Rotation).GetComponent<MyDamage>()?.Blast();
        Host.Destroy(Object);
    }

    private static bool IsThePlayers(SceneObject o)
    {
        var player = Gameplay.GameManager.instance?.activePlayer;
        return player != null && o.Transform.IsChildOf(player.Transform);
    }
}
