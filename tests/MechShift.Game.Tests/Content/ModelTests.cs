/*
 * Checks the geometry of guns, forms and enemies, and the limb motion of enemies and the dragon.
 * The mesh tests pass everything to AssertSound. The motion tests move or trigger a model, step
 * the host and compare limb rotations with saved ones or with a fixed direction, using Foot,
 * Children and Angle to turn rotations into distances and degrees. Legs answer to the distance the
 * body has covered, so a test must move the body before the step that is meant to swing them.
 */
using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Rendering;
using MechShift.Game.Content.Enemies;
using MechShift.Game.Content.Forms;
using MechShift.Game.Tests.Combat;
using MechShift.Game.Vehicles;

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
        // The indices are gun kinds, 0 the pistol and 1 the rifle, so renumbering the kinds breaks
        // this check. Length runs along Z.
        Assert.True(sizes[1].Z > sizes[0].Z * 2f, "the rifle is far longer than the pistol");
    }

    [Fact]
    public void Every_form_and_enemy_mesh_has_unit_normals_and_triangles_in_range()
    {
        using var arena = new Arena(0);
        var host = arena.Host;
        // A form without a Body mesh is skipped here and covered by its Parts. The query is lazy:
        // meshes are fetched from the host's assets only in the loop below, while the arena is
        // still alive.
        var forms = FormTemplates.All.Where(t => t.Body != null).Select(t => host.Assets.Get(t.Body!))
            .Concat(FormTemplates.All.SelectMany(t => t.Parts).Select(p => host.Assets.Get(p.Mesh)));
        var t = new EnemyTemplates(host, new CombatEffects(host));
        // Listed by hand, so a new enemy template must be added here to be checked. Inactive
        // objects are included, since their meshes may be shown later.
        var enemies = new[] { t.Zombie, t.SpiderBlack, t.SpiderBrown, t.Crocodile, t.Tank, t.RobotSoldier, t.Helicopter, t.EnemyCar, t.Gunner }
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
        // The gait runs once before the rotations are saved, so they are its standing pose.
        host.Step(1);
        var before = legs.Select(l => l.LocalRotation).ToList();

        spider.Transform.Position += new Vector3(0.35f, 0, 0);
        host.Step(1);
        var stepped = legs.Select(l => l.LocalRotation).ToList();
        // A dot under 0.9999 means a turn of more than about 1.6 degrees. One leg turning that far
        // is enough.
        Assert.Contains(legs.Select((_, i) => i), i => Quaternion.Dot(before[i], stepped[i]) < 0.9999f);

        // The body is not moved during these steps. The legs are compared with the stepped pose,
        // not the first one, so they must hold where they stopped and not swing back.
        host.Step(3);
        for (int i = 0; i < legs.Count; i++)
            Assert.True(Quaternion.Dot(stepped[i], legs[i].LocalRotation) > 0.9999f, $"leg {i} moved while the spider stood");
    }

    public static TheoryData<string, int, bool> Walkers => new()
    {
        // Name in the table, legs, whether it stands with its legs together once it stops.
        { EnemyTable.Zombie.Name, 2, true },
        { EnemyTable.RobotSoldier.Name, 2, true },
        { EnemyTable.Gunner.Name, 2, true },
        { EnemyTable.Crocodile.Name, 4, false },
    };

    [Theory]
    [MemberData(nameof(Walkers))]
    public void A_walking_enemy_strides_on_its_own_legs_and_its_feet_stay_on_the_ground(string name, int legCount, bool settles)
    {
        using var arena = new Arena(0);
        var host = arena.Host;
        var templates = new EnemyTemplates(host, new CombatEffects(host));
        var enemy = host.Instantiate(templates.ByName[name], new Vector3(30, 0, 30), Quaternion.Identity);
        // Only the gait runs: the body goes where the test puts it, not where its brain would take it.
        foreach (var c in enemy.Components.ToList())
            if (c is not LegGait)
                c.Enabled = false;
        var legs = Children(enemy, LegGait.LegPrefix);
        Assert.Equal(legCount, legs.Count);
        host.Step(1);
        var rest = legs.Select(l => l.LocalRotation).ToList();
        // Each leg reaches down to the ground from its hip: a leg drawn too short floats, too long sinks in.
        foreach (var leg in legs)
        {
            var r = leg.Object.GetComponent<MeshRenderer>()!;
            // Hip height plus the mesh's lowest point gives the foot's height above the enemy's
            // origin, taking the leg to hang unturned. A hip at 0.9 with a mesh reaching down to
            // -0.92 gives -0.02, which is in range.
            float bottom = leg.LocalPosition.Y + r.Mesh!.Bounds.Min.Y;
            Assert.InRange(bottom, -0.08f, 0.05f);
        }

        // Half a stride on: the legs are out of step with each other (one forward as the other goes back).
        enemy.Transform.Position += new Vector3(0, 0, enemy.GetComponent<LegGait>()!.Stride * 0.25f);
        host.Step(1);
        // Each leg is measured against its own rest rotation, after the body has advanced a
        // quarter of Stride.
        var turned = legs.Select((l, i) => Angle(rest[i], l.LocalRotation)).ToList();
        Assert.All(turned, a => Assert.True(a > 5f, $"a leg of the {name} swung only {a:0.0} degrees"));
        var feet = legs.Select(l => Foot(l).Z).ToList();
        // A foot's Z is positive ahead of its joint and negative behind it, so a negative product
        // means one forward and one back: 0.2 and -0.2 give -0.04. It relies on the first two legs
        // in child order being a pair.
        Assert.True(feet[0] * feet[1] < 0, $"the {name}'s first two legs swing the same way");
        // Legs 0 and 3 swing together, and 1 and 2 go the other way, so the order in which the
        // legs are added to the body matters.
        if (legCount == 4)
            Assert.True(feet[0] * feet[3] > 0 && feet[0] * feet[2] < 0, "the crocodile's legs go corner to corner");

        // Arms swing against the leg on their own side.
        foreach (var arm in Children(enemy, LegGait.ArmPrefix))
        {
            // The side is the sign of the local X, so arms and legs must sit off the centre line.
            // An arm with no leg on its side makes First throw.
            var leg = legs.First(l => MathF.Sign(l.LocalPosition.X) == MathF.Sign(arm.LocalPosition.X));
            float hand = Foot(arm).Z, foot = Foot(leg).Z;
            Assert.True(hand * foot < 0, $"the {name}'s arm swings with the leg on its side");
        }

        var stopped = enemy.Transform.Position;
        host.Step(60);
        Assert.True(Vector3.Distance(stopped, enemy.Transform.Position) < 1e-3f, $"the {name} moved on by itself to {enemy.Transform.Position} from {stopped}");
        // Only rows marked as settling must return to rest within the 60 steps; the crocodile may
        // stop in mid-stride.
        if (settles)
            for (int i = 0; i < legs.Count; i++)
                Assert.True(Angle(rest[i], legs[i].LocalRotation) < 0.5f, $"the {name}'s leg {i} stays out when it stops");
    }

    [Fact]
    public void The_dragons_jaw_drops_while_it_breathes_fire_and_closes_after()
    {
        var (host, dragon) = FormsFixture.Build(s => OtherForms.Build(s, FormTemplates.Dragon, "Dragon"));
        // The fixture hands over a live host, so the test has to dispose of it.
        using var _ = host;
        var anim = dragon.AddComponent<Animator>();
        anim.Controller = DragonAnimations.Controller;
        // Fire is shown through the attack layer, which gets full weight here so that the jaw's
        // whole swing can be measured.
        anim.SetLayerWeight(DragonFlyController.AttackLayer, 1f);
        var jaw = dragon.Transform.Find(DragonParts.JawPath)!;
        // The jaw hangs off the head, so its local rotation is the opening alone, whatever the
        // head does.
        Assert.Same(dragon.Transform.Find(DragonParts.Head), jaw.Parent);
        host.Step(10);
        Assert.True(Angle(Quaternion.Identity, jaw.LocalRotation) < 1f, "the jaw hangs at rest before the fire");

        anim.SetTrigger(DragonFlyController.Fire);
        host.Step(45);
        var tip = Vector3.Transform(Vector3.UnitZ, jaw.LocalRotation);
        // The tip is a unit vector, so its Y is the sine of the drop: -0.4 is about 24 degrees
        // below level.
        Assert.True(tip.Y < -0.4f, $"the jaw opened only to {tip.Y:0.00}");

        host.Step(90);
        Assert.True(Angle(Quaternion.Identity, jaw.LocalRotation) < 2f, "the jaw closes once the fire is over");
    }

    // The lowest middle of a limb's mesh as it is turned now, from its joint: where its foot or hand is.
    private static Vector3 Foot(Transform limb)
    {
        var b = limb.Object.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        // The joint's own position is left out, so Z tells how far the foot is ahead of the joint.
        // A straight limb of length 1 turned 30 degrees about X has its foot at Y -0.87 and Z
        // -0.5.
        return Vector3.Transform(new Vector3(b.Center.X, b.Min.Y, b.Center.Z), limb.LocalRotation);
    }

    /// <summary>
    /// Takes direct children only and keeps their order, which the checks by leg index depend on.
    /// </summary>
    private static List<Transform> Children(SceneObject o, string prefix) =>
        [.. o.Transform.Children.Where(c => c.Object.Name.StartsWith(prefix, StringComparison.Ordinal))];

    /// <summary>
    /// The absolute value is needed because q and -q are the same rotation, and the clamp because
    /// rounding can push the dot past 1, where Acos gives NaN. The result lies between 0 and 180: a
    /// dot of 0.5 gives 60 degrees, doubled to 120.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;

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
        // The jaw works without a trigger, so each step is sampled and the widest opening kept; a
        // single look might find it shut.
        for (int i = 0; i < 90; i++)
        {
            host.Step(1);
            // Its tip drops below the hinge as it opens, never rises over the snout.
            var tip = Vector3.Transform(Vector3.UnitZ, jaw.LocalRotation);
            // The small allowance absorbs rounding while the jaw is shut and its tip lies level
            // with the hinge.
            Assert.True(tip.Y <= 1e-4f, "the jaw opens downwards");
            widest = MathF.Max(widest, -tip.Y);
        }
        // A drop of 0.2 is an opening of about 12 degrees.
        Assert.True(widest > 0.2f, "the jaw opened");
    }

    private static void AssertSound(Mesh mesh)
    {
        // At least one triangle and no leftover indices, as each triangle takes three.
        Assert.True(mesh.Indices.Length >= 3 && mesh.Indices.Length % 3 == 0, mesh.Name);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        // One percent is allowed for rounding; a zero-length or NaN normal falls outside the range
        // and fails too.
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
        Assert.All(mesh.Positions, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), mesh.Name));
    }
}
