/*
 * Covers small pieces of the menus: the level progress bar, the choice of the robot's voice line,
 * the checklist dialog and the hub's looping fly-through. The bar and the voice line are tested on
 * a bare host with components wired by hand, while the rest start the real menu scenes through
 * FrontendFixture. Dialog steps are made with scripted clicks, and the fly-through is followed by
 * stepping until each stage shows, within a frame limit.
 */
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.UI;
using MechShift.Game.Content;
using MechShift.Game.Frontend;
using MechShift.Game.Tests.Frontend;

namespace MechShift.Game.Tests.SmallParts;

/// <summary>The map progress bar, the garage's voice lines, and the hub's checklist and fly-through.</summary>
[Collection(FrontendCollection.Name)]
public class MenuPartsTests
{
    /// <summary>
    /// The map counts 50 levels, or 20 for races: 25 / 50 is 50% and 5 / 20 is 25%. Counts outside
    /// the map are held to 0 and 1, as 99 and -3 show, and a single opened level reads 0% although
    /// the bar is filled to 0.02.
    /// </summary>
    [Theory]
    [InlineData(0, false, "0%", 0f)]
    [InlineData(1, false, "0%", 0.02f)]
    [InlineData(2, false, "4%", 0.04f)]
    [InlineData(25, false, "50%", 0.5f)]
    [InlineData(99, false, "100%", 1f)]
    [InlineData(5, true, "25%", 0.25f)]
    [InlineData(-3, false, "0%", 0f)]
    public void The_progress_bar_shows_the_opened_levels_out_of_the_map(int opened, bool races, string percent, float fill)
    {
        using var host = new HeadlessHost();
        host.Prefs.SetInt("Env_1", opened);
        var o = host.CreateObject("Bar");
        // The object stays inactive until its fields are wired, so the filler first runs with
        // image, text and mode in place; the result is then read without a step.
        o.SetActive(false);
        var image = o.AddComponent<Image>();
        var text = host.CreateObject("Percent").AddComponent<Text>();
        o.AddComponent<LevelFiller>(f =>
        {
            f.Filler = image;
            f.Percent = text;
            f.multiMode = races;
        });
        o.SetActive(true);
        Assert.Equal(percent, text.Content);
        Assert.Equal(fill, image.FillAmount, 3);
    }

    [Fact]
    public void The_level_page_bar_reads_the_saved_mode_s_opened_levels()
    {
        // Mode 2 must read the truck key: 10 of 50 is 20%, while the other key's 40 would show
        // 80%.
        using var host = FrontendFixture.Start(SceneNames.LevelSelection, ("mode_is", 2), ("UnlockedLevels_truck", 10), ("UnlockedLevels", 40));
        host.Step(30);
        var bar = host.FindObjectsOfType<LevelFiller>().Single(f => f.Object.ActiveInHierarchy);
        Assert.Equal("20%", bar.Percent!.Content);
        Assert.Empty(host.Faults);
    }

    /// <summary>
    /// A single line cannot avoid repeating, so it has an expectation of its own; two lines leave
    /// only strict alternation.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_robot_never_says_the_same_line_twice_running(int lines)
    {
        // The fixed seed makes the 200 picks the same on each run.
        using var host = new HeadlessHost(new HostOptions { Seed = 5 });
        var o = host.CreateObject("Robot");
        var source = o.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var act = o.AddComponent<do_action>(d =>
        {
            d.is_robot = true;
            d.my_audioSource = source;
            d.vocal_sound = [.. Enumerable.Range(0, lines).Select(i => ClipSynth.Tone(200 + i * 50, 0.1f))];
        });
        var said = Enumerable.Range(0, 200).Select(_ => act.random_controller()).ToList();
        if (lines == 1)
            Assert.All(said, n => Assert.Equal(0, n));
        else
        {
            // Zipping the list with itself shifted by one pairs each pick with the next, so 199
            // neighbours are compared.
            Assert.All(said.Zip(said.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
            // Avoiding repeats must not starve a line: each one has to turn up within the 200
            // picks.
            Assert.Equal(lines, said.Distinct().Count());
        }
    }

    [Fact]
    public void The_checklist_asks_then_shows_the_list_and_okay_brings_back_the_front_page()
    {
        using var host = FrontendFixture.Start(SceneNames.CarRobotSelection, (PrefKeys.first_time, 1));
        host.Step(10);
        var front = host.Find("MainPanel")!;
        var open = host.Find("CheckList")!;
        Click(host, open);
        // The dialog may have inactive parts, so it is searched for with inactive objects
        // included.
        var panel = host.FindObjectsOfType<_CheckForList>(includeInactive: true).Single();
        Assert.True(panel.AskingPanel!.ActiveInHierarchy);
        // While the question is up, neither the list nor the front page may show behind it.
        Assert.False(panel.checkForListPanel!.ActiveSelf || front.ActiveSelf);

        Click(host, panel.yes!.Object);
        Assert.False(panel.AskingPanel.ActiveSelf);
        Assert.True(panel.checkForListPanel.ActiveInHierarchy);

        Click(host, panel.okay!.Object);
        Assert.False(panel.ParentPanel!.ActiveSelf || panel.checkForListPanel.ActiveSelf || panel.AskingPanel.ActiveSelf);
        Assert.True(front.ActiveInHierarchy);
        Assert.True(host.Find("CheckListChime")!.GetComponent<AudioSource>()!.IsPlaying);

        // Asked again, no closes it straight away.
        Click(host, open);
        // The second opening must start from the question again, not from the list that was
        // showing when the dialog was last closed.
        Assert.True(panel.AskingPanel.ActiveInHierarchy);
        Click(host, panel.no!.Object);
        Assert.False(panel.ParentPanel.ActiveSelf);
        Assert.True(front.ActiveInHierarchy);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void The_fly_through_goes_round_its_checkpoints_twice()
    {
        using var host = FrontendFixture.Start(SceneNames.CarRobotSelection, (PrefKeys.first_time, 1));
        var menu = host.FindObjectOfType<LiveMainMenu>()!;
        // The second lap shows that the first one left the car, the camera and the robot ready to
        // start over.
        for (int lap = 0; lap < 2; lap++)
        {
            Assert.True(host.StepUntil(() => menu.car!.ActiveInHierarchy, 1200), "the car sets off");
            Assert.True(host.StepUntil(() => menu.flyingCar!.ActiveInHierarchy, 2400), "the take-off checkpoint hands over to the flying car");
            Assert.False(menu.car!.ActiveSelf);
            var chase = menu.flyingCarCamera!.GetComponent<Kits.Cameras.FollowCamera>()!;
            Assert.True(chase.Enabled);
            // The chase camera is switched off while the flying car is still going, and by then
            // the car must have its dash speed.
            Assert.True(host.StepUntil(() => !chase.Enabled, 2400), "the camera lets the flying car go");
            Assert.Equal(NextCheckpointEnableMenu.DashSpeed, menu.flyingCar!.GetComponent<ShowcaseRoute>()!.speed);
            Assert.True(host.StepUntil(() => menu.NewRobo!.ActiveInHierarchy, 1200), "the robot is back on its stand");
            Assert.False(menu.flyingCar.ActiveSelf);
        }
        Assert.Empty(host.Faults);
    }

    private static void Click(HeadlessHost host, SceneObject o)
    {
        // Clicks the middle of the object's rectangle on the coming frame, so the press goes
        // through the UI's input and not straight to a handler.
        host.Input.Script.Click(UiLayout.FrameOf(o).ScreenRect.Center, host.Time.FrameCount + 1);
        host.Step(3);
    }
}
