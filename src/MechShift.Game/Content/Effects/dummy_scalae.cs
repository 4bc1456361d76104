using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Game.Content.Effects;

/// <summary>Takes its size when it starts, whatever its template was built at.</summary>
#pragma warning disable CS8981 // the scene content knows it by this name
public sealed class dummy_scalae : Component
{
    public Vector3 size = Vector3.One;

    protected override void Start() => Transform.LocalScale = size;
}
#pragma warning restore CS8981
