using MechShift.Engine.Core;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Combat;

/// <summary>
/// A spawn marker: drawn so that whoever lays a level out can see where things come from, and
/// hidden as soon as play starts.
/// </summary>
public sealed class Spawner : Component
{
    protected override void Start()
    {
        if (GetComponent<MeshRenderer>() is { } marker)
            marker.Enabled = false;
    }
}
