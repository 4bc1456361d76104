using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Game.Content.Enemies;

/// <summary>Turns its object about a local axis: rotors, wheels.</summary>
public sealed class Spin : Component
{
    public Vector3 Axis = Vector3.UnitY;
    public float DegreesPerSecond = 900f;

    protected override void Update() => Transform.Rotate(Axis, DegreesPerSecond * Time.DeltaTime);
}
