using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Game.Combat;

/// <summary>
/// A short-lived blast: on its first contact everything within 10 units is hit once — robot
/// enemies are killed outright, vehicles and beasts lose 150, civilians die, zombies 125 — and the blast object
/// is gone a second later.
/// </summary>
public sealed class MyDamage : Component
{
    public const float Radius = 10f;

    private readonly List<Collider> _hits = [];
    private readonly HashSet<SceneObject> _struck = [];
    private bool _blown;

    // A pooled blast is armed again each time it is taken out.
    protected override void OnEnable() => _blown = false;

    protected override void OnTriggerEnter(Collider other) => Blast();

    protected override void OnCollisionEnter(Collision collision) => Blast();

    /// <summary>Runs the blast now (once) and removes the blast object after 1 s.</summary>
    public void Blast()
    {
        if (_blown)
            return;
        _blown = true;
        Host.Physics.SyncTransforms();
        Host.Physics.OverlapSphere(Transform.Position, Radius, PhysicsWorld.DefaultRaycastLayers, _hits);
        // The crowd hears it further off than it reaches.
        AICharacterControl.Alarm(Host, Transform.Position);
        bool partHit = false;
        foreach (var c in _hits)
        {
            if (c.IsDestroyed || c.Transform.IsChildOf(Transform))
                continue;
            var o = c.Object;
            o.GetComponent<EnemyControllerWrap>()?.Damage(-5000);
            if (DamageCounter.IsStrikeTarget(o.Tag))
            {
                // A body of several tagged parts is hit once, through whichever part came first.
                if (partHit || !_struck.Add(o))
                    continue;
                if (DamageCounter.HitStrikeTarget(o) == DamageCounter.StrikeHit.Parent)
                    partHit = true;
            }
            else if (o.CompareTag("Zombie") && _struck.Add(o))
            {
                o.GetComponent<ZombieHandler>()?.ReduceEnemyHealth(DamageCounter.ZombieDamage);
            }
            else if (!o.CompareTag("Zombie") && _struck.Add(o))
            {
                // An animal of several colliders takes fright once.
                AnimalCharacterDamage.Frighten(o);
            }
        }
        _hits.Clear();
        _struck.Clear();
        Host.Destroy(Object, 1f);
    }
}
