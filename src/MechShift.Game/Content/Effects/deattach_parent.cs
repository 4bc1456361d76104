using MechShift.Engine.Core;

namespace MechShift.Game.Content.Effects;

/// <summary>Lets its children go where they stand when it starts: what was placed relative to a moving thing stays put in the world.</summary>
#pragma warning disable CS8981 // the scene content knows it by this name
public sealed class deattach_parent : Component
{
    protected override void Start() => Transform.DetachChildren();
}
#pragma warning restore CS8981
