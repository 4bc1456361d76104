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

    /// <summary>One civilian in twenty strolls about the plaza instead of walking a round.</summary>
    public static int Wanderers(int civilians) => civilians / 20;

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
        int wanderers = Wanderers(wanted);
        PlazaWanderers(scene, people, city.Plaza, templates, wanderers);
        wanted -= wanderers;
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
            k.target = wanted + wanderers;
            k.civilion = templates;
            k.routes = rounds;
            k.spawnParent = people.Transform;
        });
    }

    /// <summary>
    /// Strollers on the plaza: no round, they wander from one random spot to the next. Their box
    /// of random spots is given as the plaza's paving, so they keep to it instead of roaming the
    /// whole walking map across the streets.
    /// </summary>
    private static void PlazaWanderers(Scene scene, Engine.Core.SceneObject people, CityRect plaza, List<Engine.Core.SceneObject> templates, int count)
    {
        var area = plaza.Shrink(CivilianRoutes.Inset + 1f);
        float y = CityBuilder.SidewalkHeight;
        for (int i = 0; i < count; i++)
        {
            float u = (i + 0.5f) / count;
            var at = new System.Numerics.Vector3(area.MinX + area.Width * u, y, area.MinZ + area.Depth * (1f - u));
            var c = scene.Host.Instantiate(templates[(templates.Count - 1 - i % templates.Count)], at, System.Numerics.Quaternion.Identity, people.Transform);
            if (c.GetComponent<AICharacterControl>() is not { } ai)
                continue;
            ai.follow_waypints = false;
            ai.minBoundsPoint = new System.Numerics.Vector3(area.MinX, 0, area.MinZ);
            ai.maxBoundsPoint = new System.Numerics.Vector3(area.MaxX, 0, area.MaxZ);
            ai.boundsSize = System.Numerics.Vector3.Distance(ai.minBoundsPoint, ai.maxBoundsPoint);
        }
    }
}
