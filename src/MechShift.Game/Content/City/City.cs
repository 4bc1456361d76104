using MechShift.Engine.Core;
using MechShift.Engine.Navigation;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.City;

/// <summary>What <see cref="CityBuilder"/> made: the objects, the plan of the ground and the walking map.</summary>
public sealed class City
{
    public required CityPlan Plan { get; init; }

    /// <summary>Holds everything of the city but the spawn points, and the walking map's surface.</summary>
    public required SceneObject Root { get; init; }

    public required IReadOnlyList<CityBuilding> Buildings { get; init; }

    /// <summary>Every carriageway rectangle: the stretches between crossings and the crossings themselves.</summary>
    public required IReadOnlyList<CityRect> Streets { get; init; }

    public required IReadOnlyList<CityRect> Crossings { get; init; }

    public required IReadOnlyList<CityBlock> Blocks { get; init; }

    public required CityRect Plaza { get; init; }

    /// <summary>The "SpawnPoints" root that holds every spawn point.</summary>
    public required SceneObject SpawnRoot { get; init; }

    /// <summary>All spawn points: one on each crossing, a few round the plaza and the two mode spawns.</summary>
    public required IReadOnlyList<SceneObject> SpawnPoints { get; init; }

    public required SceneObject FreeModeSpawn { get; init; }

    public required SceneObject TransportModeSpawn { get; init; }

    public required NavMapSurface NavSurface { get; init; }

    public required NavMap NavMap { get; init; }

    /// <summary>How long building the walking map took.</summary>
    public required TimeSpan NavBuildTime { get; init; }

    /// <summary>Distinct meshes the city draws with (each a batch of instances).</summary>
    public required int MeshCount { get; init; }

    public required int MaterialCount { get; init; }

    /// <summary>Scene objects made, spawn points included.</summary>
    public required int ObjectCount { get; init; }

    public int TreeCount { get; init; }

    public int StreetLightCount { get; init; }

    /// <summary>The buildings' walls; their windows glow while its emission is on.</summary>
    public Material? Facade { get; init; }

    /// <summary>The street lamps' light (lenses and pools on the pavement), off by day; none without street lights.</summary>
    public SceneObject? LampGlow { get; init; }
}
