/*
 * Runs the level catalogue once over one city's places, plaza and walking map and keeps the rows,
 * so a row's position in its list is also its level or race index.
 */
namespace MechShift.Game.Content.Levels;

/// <summary>Every level of every numbered mode and every race, as rows built once for the scene's city.</summary>
public sealed record LevelTables(
    IReadOnlyList<LevelSpec> Career,
    IReadOnlyList<LevelSpec> Truck,
    IReadOnlyList<LevelSpec> Point,
    IReadOnlyList<RaceSpec> Races)
{
    public static LevelTables For(GamePlayWorld world)
    {
        var career = new List<LevelSpec>(LevelCatalog.LevelsPerMode);
        var truck = new List<LevelSpec>(LevelCatalog.LevelsPerMode);
        var point = new List<LevelSpec>(LevelCatalog.LevelsPerMode);
        // Career rows need the map to snap their gunners' posts, so a world without one fails
        // here, before any row is made.
        var map = world.City?.NavMap ?? throw new InvalidOperationException("The level tables need the city's walking map.");
        for (int i = 0; i < LevelCatalog.LevelsPerMode; i++)
        {
            career.Add(LevelCatalog.Career(i, world.Places, world.Plaza, map));
            truck.Add(LevelCatalog.Truck(i, world.Places, world.Plaza));
            point.Add(LevelCatalog.Point(i, world.Places, world.Plaza));
        }
        var races = new List<RaceSpec>(LevelCatalog.Races);
        // A loop needs two distinct points at least: the start grid lines up along its first leg.
        for (int r = 0; r < LevelCatalog.Races; r++)
            races.Add(LevelCatalog.Race(r, world.RaceLoop(r)));
        return new LevelTables(career, truck, point, races);
    }
}
