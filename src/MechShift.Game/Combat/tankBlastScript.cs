using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Game.Combat;

/// <summary>A piece of a blown-up tank, thrown off as it appears.</summary>
public sealed class tankBlastScript : Component
{
    protected override void OnEnable() => GetComponent<Rigidbody>()?.AddForce(new Vector3(360, 100, 100));
}
