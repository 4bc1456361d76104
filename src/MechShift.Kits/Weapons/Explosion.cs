using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Physics;

namespace MechShift.Kits.Weapons;

/// <summary>
/// A blast: when it starts, every object with a collider within <see cref="Radius"/> gets
/// "ApplyDamage" once (an object made of several colliders is still hit once), and bodies are
/// pushed away. A pooled blast goes off again each time the pool hands it out, since the pool
/// starts its components over.
/// The blast object removes itself after <see cref="Lifetime"/> (0 or less: whoever set it off does).
/// </summary>
public sealed class Explosion : Component
{
    public int Damage = 50;
    public float Radius = 8f;
    public float Force = 800f;
    public SceneObject? Owner;

    /// <summary>Objects with these tags are left alone.</summary>
    public List<string> IgnoreTags = [];

    public float Lifetime = 2f;

    protected override void Start()
    {
        Blast(Host, Transform.Position, Radius, Damage, Owner, Force, IgnoreTags);
        if (Lifetime > 0)
            Host.Destroy(Object, Lifetime);
    }

    [ThreadStatic]
    private static List<Collider>? _hits;

    [ThreadStatic]
    private static HashSet<SceneObject>? _seen;

    [ThreadStatic]
    private static HashSet<Rigidbody>? _pushed;

    /// <summary>
    /// Sends "ApplyDamage" with (<paramref name="damage"/>, <paramref name="owner"/>) once to each
    /// object that has a collider within <paramref name="radius"/> of <paramref name="centre"/>,
    /// and pushes each body once. Returns how many objects were hit.
    /// </summary>
    public static int Blast(GameHost host, Vector3 centre, float radius, int damage, SceneObject? owner, float force, IReadOnlyList<string>? ignoreTags = null)
    {
        var hits = _hits ??= [];
        var seen = _seen ??= [];
        var pushed = _pushed ??= [];
        host.Physics.SyncTransforms();
        host.Physics.OverlapSphere(centre, radius, PhysicsWorld.DefaultRaycastLayers, hits);
        int count = 0;
        try
        {
            foreach (var c in hits)
            {
                if (c.IsDestroyed || c.Object.IsDestroyed)
                    continue;
                var o = c.Object;
                if (ignoreTags != null && Contains(ignoreTags, o.Tag))
                    continue;
                if (seen.Add(o))
                {
                    count++;
                    DamagePackBox.Send(o, new DamagePack(damage, owner));
                }
                var body = c.AttachedRigidbody;
                if (body != null && !body.IsKinematic && force > 0 && pushed.Add(body))
                    body.AddExplosionForce(force, centre, radius, 3f);
            }
        }
        finally
        {
            hits.Clear();
            seen.Clear();
            pushed.Clear();
        }
        return count;
    }

    private static bool Contains(IReadOnlyList<string> tags, string tag)
    {
        for (int i = 0; i < tags.Count; i++)
            if (tags[i] == tag)
                return true;
        return false;
    }
}
