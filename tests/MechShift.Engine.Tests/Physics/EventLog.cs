/*
 * Turns collision and trigger callbacks into short strings in arrival order, so a test can compare
 * a whole sequence such as "hit Ground", "left Ground". Contact details are kept separately, and
 * only for collision enters.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Engine.Tests.Physics;

/// <summary>Writes down every physics notification its object gets.</summary>
internal sealed class EventLog : Component
{
    public List<string> Entries { get; } = [];

    public List<(string Other, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)> Hits { get; } = [];

    public Action<Collision>? OnHit { get; set; }

    public int Count(string entry) => Entries.Count(e => e == entry);

    /// <summary>
    /// Both records are written before OnHit runs, so a callback that destroys this object still
    /// leaves its hit in the log.
    /// </summary>
    protected internal override void OnCollisionEnter(Collision collision)
    {
        Entries.Add("hit " + collision.Object.Name);
        Hits.Add((collision.Object.Name, collision.ContactPoint, collision.ContactNormal, collision.RelativeVelocity));
        OnHit?.Invoke(collision);
    }

    protected internal override void OnCollisionExit(Collision collision) => Entries.Add("left " + collision.Object.Name);

    protected internal override void OnTriggerEnter(Collider other) => Entries.Add("enter " + other.Object.Name);

    protected internal override void OnTriggerExit(Collider other) => Entries.Add("exit " + other.Object.Name);
}
