/*
 * Checks which renderers, cameras and lights the host's render world holds as objects are enabled,
 * deactivated, cloned and destroyed. Components join and leave by themselves; the tests only
 * change the scene and then read the lists or the chosen camera and sun, with no step in between.
 * The order of enabling matters for cameras of equal depth and for lights. The last test covers
 * shared materials and the sky setting.
 */
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Rendering;

namespace MechShift.Engine.Tests.Rendering;

public class RenderWorldTests
{
    private static MeshRenderer AddRenderer(SceneObject o) => o.AddComponent<MeshRenderer>(r => r.Mesh = Primitives.Box());

    [Fact]
    public void Renderers_are_drawn_while_enabled_and_active_and_leave_when_either_stops()
    {
        using var host = new HeadlessHost();
        var parent = host.CreateObject("Parent");
        var child = host.CreateObject("Child", parent);
        var r = AddRenderer(child);
        Assert.Contains(r, host.Rendering.Renderers);

        r.Enabled = false;
        Assert.DoesNotContain(r, host.Rendering.Renderers);
        r.Enabled = true;
        Assert.Contains(r, host.Rendering.Renderers);

        // The child's own flags stay on; an inactive parent alone is enough to remove its
        // renderer.
        parent.SetActive(false);
        Assert.DoesNotContain(r, host.Rendering.Renderers);
        parent.SetActive(true);
        // Single also shows that coming back did not list the renderer twice.
        Assert.Single(host.Rendering.Renderers);

        host.Destroy(child);
        Assert.Empty(host.Rendering.Renderers);
    }

    [Fact]
    public void Removing_some_renderers_keeps_every_other_one_and_copies_join_on_their_own()
    {
        using var host = new HeadlessHost();
        var objects = Enumerable.Range(0, 6).Select(i => host.CreateObject($"R{i}")).ToArray();
        var renderers = objects.Select(AddRenderer).ToArray();

        // Three ways of leaving are mixed, from different places in the list, so a removal that
        // disturbs its neighbours would lose or keep the wrong renderer.
        renderers[1].Enabled = false;
        objects[4].SetActive(false);
        host.Destroy(objects[0]);
        var copy = host.Instantiate(objects[2]).GetComponent<MeshRenderer>()!;

        // The order of the list is not part of the contract, so both sides are sorted by the same
        // key before comparing.
        Assert.Equal(
            new[] { renderers[2], renderers[3], renderers[5], copy }.OrderBy(x => x.GetHashCode()),
            host.Rendering.Renderers.OrderBy(x => x.GetHashCode()));
        // Clone and source are independent: disabling the clone takes the four renderers to three
        // and leaves renderers[2] in place.
        copy.Enabled = false;
        Assert.Contains(renderers[2], host.Rendering.Renderers);
        Assert.Equal(3, host.Rendering.Renderers.Count);
    }

    [Fact]
    public void Templates_are_never_drawn()
    {
        using var host = new HeadlessHost();
        // A template belongs to the host but is not live in the scene, so its renderer must stay
        // off the list. Only the instance made from it is drawn.
        var template = SceneObject.CreateTemplate(host, "Template");
        AddRenderer(template);

        Assert.Empty(host.Rendering.Renderers);
        host.Instantiate(template);
        Assert.Single(host.Rendering.Renderers);
    }

    [Fact]
    public void The_highest_depth_camera_draws_and_a_tie_goes_to_the_one_enabled_last()
    {
        using var host = new HeadlessHost();
        Camera Cam(string name, float depth) => host.CreateObject(name).AddComponent<Camera>(c => c.Depth = depth);
        var low = Cam("Low", 0);
        var high = Cam("High", 5);
        var alsoLow = Cam("AlsoLow", 0);

        // AlsoLow was enabled later, but depth is compared first, so 5 beats 0.
        Assert.Same(high, host.Rendering.MainCamera);
        high.Object.SetActive(false);
        Assert.Same(alsoLow, host.Rendering.MainCamera);
        // Turning the camera off and on makes it the latest enabled, which flips the tie at depth
        // 0 in its favour.
        low.Enabled = false;
        low.Enabled = true;
        Assert.Same(low, host.Rendering.MainCamera);
        low.Enabled = false;
        alsoLow.Enabled = false;
        Assert.Null(host.Rendering.MainCamera);
    }

    [Fact]
    public void The_first_enabled_light_is_the_sun()
    {
        using var host = new HeadlessHost();
        var first = host.CreateObject("Sun").AddComponent<Light>();
        var second = host.CreateObject("Moon").AddComponent<Light>();

        Assert.Same(first, host.Rendering.Sun);
        first.Enabled = false;
        Assert.Same(second, host.Rendering.Sun);
        // Enabling again puts this light behind the one already there, so the sun does not change
        // back. This is the reverse of the camera tie, where the latest wins.
        first.Enabled = true;
        Assert.Same(second, host.Rendering.Sun);
    }

    [Fact]
    public void Materials_are_shared_and_the_sky_can_be_swapped()
    {
        using var host = new HeadlessHost();
        var shared = new Material("Paint", Color.Red);
        var a = AddRenderer(host.CreateObject("A"));
        var b = AddRenderer(host.CreateObject("B"));
        a.Material = shared;
        // The second entry is a copy with its own colour, so the later change to the shared
        // material reaches only the first.
        b.Materials = [shared, new Material(shared) { Color = Color.Green }];
        var night = new Sky("Night", Color.Black, new Color(0.1f, 0.1f, 0.2f));

        shared.Color = Color.Blue;
        host.Rendering.Settings.Sky = night;

        // Material reads the first entry of Materials, which is the same object that was
        // recoloured through the shared variable.
        Assert.Equal(Color.Blue, b.Material!.Color);
        Assert.Equal(Color.Green, b.Materials[1]!.Color);
        Assert.Same(night, host.Rendering.Settings.Sky);
        // The sky may not be null, and the refused assignment happens before Reset restores the
        // default named "Day".
        Assert.Throws<ArgumentNullException>(() => host.Rendering.Settings.Sky = null!);
        host.Rendering.Settings.Reset();
        Assert.Equal("Day", host.Rendering.Settings.Sky.Name);
    }
}
