using MechShift.Engine.Scenes;
using MechShift.Game.Combat;

namespace MechShift.Game.Content.City;

/// <summary>The people of the city: civilians on the pavements and the characters of the plaza.</summary>
public static class CityCrowd
{
    public const string RootName = "CityCrowd";
    public const string PeopleName = "Civilians";
    public const int BatchSize = 4;
    public const int TemplateCount = 12;

    public static void Build(Scene scene, GamePlayWorld world)
    {
        if (world.City is not { } city)
            return;
        var root = scene.Create(RootName);
        var palette = new CivilianPalette();
        PlazaCharacters.Build(scene, root, city.Plaza, palette);

        int wanted = CityPopulation.Civilians(scene.Host.Prefs);
        var templates = CivilianTemplates.Build(scene.Host, palette, TemplateCount);
        var people = scene.Create(PeopleName, root);
        var routes = scene.Create("Rounds", root);
        var blocks = CivilianRoutes.Order(city);
        var rounds = new List<Engine.Core.SceneObject>();
        int batches = (wanted + BatchSize - 1) / BatchSize;
        for (int b = 0; b < batches; b++)
        {
            var block = blocks[b % blocks.Count];
            // A block's batches take turns round it one way and the other.
            bool reverse = (b + b / blocks.Count) % 2 == 1;
            var route = CivilianRoutes.Build(scene, routes, $"Round{b}_{block.X}_{block.Z}", block, reverse);
            rounds.Add(route);
            route.AddComponent<waypoints_and_spawner_civilion>(s =>
            {
                s.civilion = templates;
                s.how_many_to_spawn = Math.Min(BatchSize, wanted - b * BatchSize);
                s.next_template = b * BatchSize % templates.Count;
                s.spawnParent = people.Transform;
            });
        }
        root.AddComponent<CivilianCrowd>(k =>
        {
            k.target = wanted;
            k.civilion = templates;
            k.routes = rounds;
            k.spawnParent = people.Transform;
        });
    }
}
