using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Game.Vehicles;

/// <summary>Heavy ground: while this object is on, everything falls hard; switched off, gravity is back to normal.</summary>
#pragma warning disable CS8981 // the scene content knows the heavy-gravity zone by this name
public sealed class gravity_change : Component
{
    public float gr = -50f;

    /// <summary>The ordinary pull the world goes back to, whatever it was before.</summary>
    public static readonly Vector3 NormalGravity = new(0, -9.8f, 0);

    protected override void OnEnable() => Host.Physics.Gravity = new Vector3(0, gr, 0);

    protected override void OnDisable() => Host.Physics.Gravity = NormalGravity;
}
#pragma warning restore CS8981
