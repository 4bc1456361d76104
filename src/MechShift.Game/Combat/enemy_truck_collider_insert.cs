/*
 * On start, copies the assigned object under this one and sets its local position and scale; with
 * none assigned, nothing is added.
 */
using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Game.Combat;

/// <summary>Gives the enemy truck its front bumper collider.</summary>
public sealed class enemy_truck_collider_insert : Component
{
    public SceneObject? collider;

    protected override void Start()
    {
        if (collider == null)
            return;
        var c = Host.Instantiate(collider, Transform);
        // Measured in the parent's space, so the copy keeps its place as the truck moves.
        c.Transform.LocalPosition = new Vector3(0.2907159f, -0.37f, 9.731161f);
        c.Transform.LocalScale = new Vector3(5.084048f, 4.283296f, 0.3845387f);
    }
}
