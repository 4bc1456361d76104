/*
 * Tests small timed components one at a time on a bare host, without loading the game. The host's
 * frame time is set to 0.05 or 0.1 seconds where durations matter, so they turn into small frame
 * counts, and each limit is checked a little before and a little after it falls due. Setting the
 * time scale to zero shows which timers keep running while the game is paused.
 */
using MechShift.Engine.Hosting;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;
using MechShift.Game.Content.Effects;

namespace MechShift.Game.Tests.Effects;

public class TimedHelperTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_blinking_beacon_goes_dark_after_half_a_second_then_alternates_every_half_second_paused_or_not(float timeScale)
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var o = host.CreateObject("Beacon");
        var material = new Material("Beacon") { EmissionEnabled = true };
        o.AddComponent<MeshRenderer>().Material = material;
        o.AddComponent<emission_on_off>();
        // The same sequence is expected at scale 0 as at 1, so the blinking can't depend on scaled
        // time.
        host.Time.TimeScale = timeScale;

        var seen = new List<bool>();
        // Eight samples a quarter of a second apart cover two seconds. The second falls on the
        // half-second mark, where the beacon must already be dark, and the fourth on the full
        // second, where it is lit again.
        for (int k = 0; k < 8; k++)
        {
            host.Step(5); // a quarter of a second
            seen.Add(material.EmissionEnabled);
        }
        // Lit through the first half second, then dark, lit, dark... half a second each.
        Assert.Equal([true, false, false, true, true, false, false, true], seen);
    }

    [Fact]
    public void The_sky_button_cycles_through_exactly_four_skies_and_the_fourth_click_brings_back_the_first()
    {
        using var host = new HeadlessHost();
        Sky[] skies = [new("A", Color.White, Color.White), new("B", Color.White, Color.White), new("C", Color.White, Color.White), new("D", Color.White, Color.White)];
        var icons = skies.Select(s => new Texture2D(s.Name, 1, 1)).ToList();
        var o = host.CreateObject("Sky");
        var image = o.AddComponent<Image>();
        // Skies and icons are handed over in the setup callback, so the component has them when it
        // first shows an icon. Both lists are matched by index.
        var changer = o.AddComponent<SkyBoxChanger>(c =>
        {
            c.skyboxes = [.. skies];
            c.imgs = icons;
            c.img = image;
        });
        host.Step();
        Assert.Same(icons[0], image.Sprite);

        var shown = new List<string>();
        // The index runs 1, 2, 3 and then wraps to 0, and the icon has to follow it at each click.
        for (int k = 0; k < 4; k++)
        {
            changer.ChangeSky();
            shown.Add(host.Rendering.Settings.Sky.Name);
            Assert.Same(icons[changer.skyNo], image.Sprite);
        }
        Assert.Equal(["B", "C", "D", "A"], shown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_self_detaching_object_leaves_its_parent_at_once_and_is_gone_a_fifth_of_a_second_later_unless_kept(bool kept)
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var parent = host.CreateObject("Car");
        parent.Transform.Position = new System.Numerics.Vector3(5, 0, 0);
        var child = host.CreateObject("Flash", parent);
        child.Transform.LocalPosition = new System.Numerics.Vector3(0, 1, 0);
        child.AddComponent<parent_nu>(p => p.is_not_destroy = kept);

        // No frame has been stepped yet, so the detaching must happen while the component is being
        // added. The world position is kept: the parent's (5, 0, 0) plus the local (0, 1, 0).
        Assert.Null(child.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(5, 1, 0), child.Transform.Position);
        // A fifth of a second is four frames here: after two the child must still exist, and after
        // six it must be gone unless kept.
        host.Step(2);
        Assert.False(child.IsDestroyed);
        host.Step(4);
        Assert.Equal(!kept, child.IsDestroyed);
    }

    [Fact]
    public void A_delayed_button_is_hidden_and_deaf_until_its_time_has_passed_in_real_time_and_again_after_each_switch_on()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var o = host.CreateObject("Button");
        o.AddComponent<RectTransform>();
        var image = o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        o.AddComponent<enable_after_some_time>(e => e.time_ = 1f);
        host.Time.TimeScale = 0f;

        // Each round checks at 0.5 and 1.3 seconds, either side of the one-second delay. Switching
        // the object off and on ends the round, and the second round proves that the delay starts
        // afresh.
        for (int round = 0; round < 2; round++)
        {
            host.Step(5);
            Assert.False(image.Enabled);
            Assert.False(image.RaycastTarget);
            host.Step(8);
            Assert.True(image.Enabled);
            Assert.True(image.RaycastTarget);
            o.SetActive(false);
            o.SetActive(true);
        }
    }

    [Fact]
    public void A_timed_switch_off_works_each_time_its_object_comes_back_and_a_leftover_clears_itself_after_twenty_seconds()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var notice = host.CreateObject("Notice");
        notice.AddComponent<AutoDisabler>(a => a.timeToDisable = 1f);
        var events = new List<string>();
        var relay = notice.AddComponent<OnEnableDisable>();
        relay.onEnableEvent.AddListener(() => events.Add("on"));
        relay.onDisableEvent.AddListener(() => events.Add("off"));
        var scorch = host.CreateObject("Scorch");
        scorch.AddComponent<destroy>();

        // Looks at 0.8 and 1.2 seconds around the one-second limit, then switches the notice on
        // again to show that the timer restarts.
        for (int round = 0; round < 2; round++)
        {
            host.Step(8);
            Assert.True(notice.ActiveSelf);
            host.Step(4);
            Assert.False(notice.ActiveSelf);
            notice.SetActive(true);
        }
        // Only the last four events count, so an earlier one from setting up would not matter.
        Assert.Equal(["off", "on", "off", "on"], events.Skip(events.Count - 4));

        // The two rounds above used 24 frames, or 2.4 seconds. Seventeen more make 19.4, just
        // short of the twenty, and the next step reaches 20.9.
        host.StepSeconds(17f);
        Assert.False(scorch.IsDestroyed);
        host.StepSeconds(1.5f);
        Assert.True(scorch.IsDestroyed);
    }
}
