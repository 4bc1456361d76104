/*
 * Checks that the park's renderers share one material and a small pool of meshes, and that loading
 * the scene again reuses both. ParkRenderers gathers the parts after each load, and the second
 * list is compared with the meshes, material and asset count kept from the first.
 */
using MechShift.Engine.Rendering;
using MechShift.Game.Content;
using MechShift.Game.Content.City;

namespace MechShift.Game.Tests.Vehicles;

public class ParkModelsTests
{
    private static List<MeshRenderer> ParkRenderers(Engine.Hosting.HeadlessHost host) =>
        [.. host.Find(ParkLife.RootName)!.GetComponentsInChildren<MeshRenderer>(includeInactive: true)];

    [Fact]
    public void The_park_draws_in_one_paint_from_shared_models_and_a_reload_builds_none_afresh()
    {
        using var host = Frontend.FrontendFixture.Start(SceneNames.GamePlay, ("FreeMode", 1));
        host.Step(2);
        var first = ParkRenderers(host);
        var meshes = first.Select(r => r.Mesh!).ToHashSet(ReferenceEqualityComparer.Instance);
        Assert.All(first, r => Assert.Same(first[0].Material, r.Material));
        // Eleven animals of three kinds, a train, a balloon and the fittings: a handful of models.
        Assert.True(first.Count > 60, $"only {first.Count} parts drawn");
        Assert.InRange(meshes.Count, 6, 25);
        int built = host.Assets.Count;

        host.Scenes.Load(SceneNames.GamePlay);
        host.Step(2);
        var again = ParkRenderers(host);
        // A different renderer object proves the park was rebuilt, so the matching meshes below
        // come from reuse and not from old objects left standing.
        Assert.NotSame(first[0], again[0]);
        Assert.Equal(first.Count, again.Count);
        Assert.Subset(meshes, again.Select(r => r.Mesh!).ToHashSet(ReferenceEqualityComparer.Instance));
        Assert.Same(first[0].Material, again[0].Material);
        Assert.Equal(built, host.Assets.Count);
    }
}
