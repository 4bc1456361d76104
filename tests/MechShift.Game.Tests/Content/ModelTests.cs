using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Rendering;
using MechShift.Game.Content.Enemies;
using MechShift.Game.Content.Forms;
using MechShift.Game.Tests.Combat;

namespace MechShift.Game.Tests.Content;

public class ModelTests
{
    [Fact]
    public void Every_gun_has_a_shape_of_its_own_and_sound_geometry()
    {
        using var host = new HeadlessHost();
        var sizes = new List<Vector3>();
        for (int kind = 0; kind < GunMeshes.Kinds; kind++)
        {
            var mesh = GunMeshes.Get(host.Assets, kind);
            AssertSound(mesh);
            sizes.Add(mesh.Bounds.Size);
            // The same kind is one mesh per host, not rebuilt for every rack or hand.
            Assert.Same(mesh, GunMeshes.Get(host.Assets, kind));
        }
        // The pistol and the rifle were once the same grey block: no two guns may share their outline.
        for (int a = 0; a < sizes.Count; a++)
            for (int b = a + 1; b < sizes.Count; b++)
                Assert.True(Vector3.Distance(sizes[a], sizes[b]) > 0.05f, $"guns {a} and {b} are the same size");
        Assert.True(sizes[1].Z > sizes[0].Z * 2f, "the rifle is far longer than the pistol");
    }

    [Fact]
    public void Every_form_and_enemy_mesh_has_unit_normals_and_triangles_in_range()
    {
        using var arena = new Arena(0);
        var host = arena.Host;
        var forms = FormTemplates.All.Where(t => t.Body != null).Select(t => host.Assets.Get(t.Body!))
            .Concat(FormTemplates.All.SelectMany(t => t.Parts).Select(p => host.Assets.Get(p.Mesh)));
        var t = new EnemyTemplates(host, new CombatEffects(host));
        var enemies = new[] { t.Zombie, t.SpiderBlack, t.SpiderBrown, t.Crocodile, t.Tank, t.RobotSoldier, t.Helicopter, t.EnemyCar }
            .SelectMany(e => e.GetComponentsInChildren<MeshRenderer>(includeInactive: true)).Select(r => r.Mesh!);
        foreach (var mesh in forms.Concat(enemies))
            AssertSound(mesh);
    }

    [Fact]
    public void A_spider_walks_its_eight_legs_as_it_goes_and_stands_still_when_it_stops()
    {
        using var arena = new Arena(0);
        var host = arena.Host;
        var templates = new EnemyTemplates(host, new CombatEffects(host));
        var spider = host.Instantiate(templates.SpiderBlack, new Vector3(30, 0, 30), Quaternion.Identity);
        var legs = spider.Transform.Children.Where(c => c.Object.Name.StartsWith(LegGait.LegPrefix, StringComparison.Ordinal)).ToList();
        Assert.Equal(8, legs.Count);
        host.Step(1);
        var before = legs.Select(l => l.LocalRotation).ToList();

        spider.Transform.Position += new Vector3(0.35f, 0, 0);
        host.Step(1);
        var stepped = legs.Select(l => l.LocalRotation).ToList();
        Assert.Contains(legs.Select((_, i) => i), i => Quaternion.Dot(before[i], stepped[i]) < 0.9999f);

        host.Step(3);
        for (int i = 0; i < legs.Count; i++)
            Assert.True(Quaternion.Dot(stepped[i], legs[i].LocalRotation) > 0.9999f, $"leg {i} moved while the spider stood");
    }

    [Fact]
    public void A_crocodiles_jaw_opens_and_shuts_on_its_hinge()
    {
        using var arena = new Arena(0);
        var host = arena.Host;
        var templates = new EnemyTemplates(host, new CombatEffects(host));
        var croc = host.Instantiate(templates.Crocodile, new Vector3(30, 0, 30), Quaternion.Identity);
        var jaw = croc.Transform.Find(LegGait.JawName)!;
        // Hinged behind the snout, at the head.
        Assert.True(jaw.LocalPosition.Z > 1f && jaw.LocalPosition.Y > 0.2f);
        float widest = 0;
        for (int i = 0; i < 90; i++)
        {
            host.Step(1);
            // Its tip drops below the hinge as it opens, never rises over the snout.
            var tip = Vector3.Transform(Vector3.UnitZ, jaw.LocalRotation);
            Assert.True(tip.Y <= 1e-4f, "the jaw opens downwards");
            widest = MathF.Max(widest, -tip.Y);
        }
        Assert.True(widest > 0.2f, "the jaw opened");
    }

    private static void AssertSound(Mesh mesh)
    {
        Assert.True(mesh.Indices.Length >= 3 && mesh.Indices.Length % 3 == 0, mesh.Name);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
        Assert.All(mesh.Positions, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), mesh.Name));
    }
}
