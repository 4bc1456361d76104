using MechShift.Engine.Core;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.City;

/// <summary>Counts what a city build made, for the figures on <see cref="City"/>.</summary>
internal sealed class CityCounter
{
    public int Objects { get; private set; }

    public int Meshes { get; private set; }

    public int Materials { get; private set; }

    public SceneObject Add(SceneObject o)
    {
        Objects++;
        return o;
    }

    public Mesh Add(Mesh m)
    {
        Meshes++;
        return m;
    }

    public Material Add(Material m)
    {
        Materials++;
        return m;
    }
}
