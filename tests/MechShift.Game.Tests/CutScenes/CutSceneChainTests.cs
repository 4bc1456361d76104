/*
 * Checks that cut scenes hand over to play correctly, whether watched, skipped or absent. Most
 * tests start the game through CutSceneFixture with chosen saved values, then look at whether a
 * cut scene is playing and how many rockets, the sign of spawned level content, exist.
 * RootsOnlyScene instead builds a small two-shot chain by hand, to show that the chain also ends
 * cleanly with no template generator in the scene.
 */
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Game.Gameplay;
using MechShift.Game.Tests.Frontend;

namespace MechShift.Game.Tests.CutScenes;

public class CutSceneChainTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_skipped_cut_scene_ends_in_the_same_state_as_one_watched_to_its_end(bool skip)
    {
        // A replay of level 3: its briefing was closed before, so the skip is offered.
        var (host, gm) = CutSceneFixture.Start(("CurrentLevel", 2), ("2Skip1", 1), ("UnlockedLevels", 3));
        // The host arrives inside a tuple, so it takes this second variable to have it disposed
        // when the test ends.
        using var _ = host;
        Assert.True(CutSceneFixture.Playing(host));
        // Content must wait for the cut scene: no rocket before it ends, exactly one after.
        Assert.Equal(0, CutSceneFixture.Rockets(host));
        // Lets the chain run for a second, so the skip interrupts it midway rather than before it
        // has begun.
        host.StepSeconds(1f);
        if (skip)
            host.Click("CutScenes/CutSceneCanvas/CutSceneDeck/SkipCutScene");
        else
            host.StepSeconds(CutSceneFixture.CutSceneSeconds);
        host.Step(2);

        Assert.False(CutSceneFixture.Playing(host));
        Assert.False(host.Get("CutScenes").ActiveSelf);
        Assert.True(gm.robotPlayerCanvas!.ActiveSelf);
        Assert.True(gm.missionInstructionBox!.ActiveSelf);
        Assert.True(Generate._active);
        Assert.Equal(1, CutSceneFixture.Rockets(host));
        // Nothing of the chain fires later, and the content is never spawned a second time.
        host.StepSeconds(CutSceneFixture.CutSceneSeconds);
        Assert.False(CutSceneFixture.Playing(host));
        Assert.Equal(1, CutSceneFixture.Rockets(host));
        Assert.Empty(host.Faults);
    }

    /// <summary>
    /// Levels count from 0, so 5 is the sixth and gets no button even with its key saved. The key
    /// differs by mode, "2Skip1" in career but "2Skip" in Spider Mode; the last row shows that the
    /// career key does not count there.
    /// </summary>
    [Theory]
    [InlineData(0, "", false, false)]
    [InlineData(0, "0Skip1", false, true)]
    [InlineData(4, "4Skip1", false, true)]
    [InlineData(5, "5Skip1", false, false)]
    [InlineData(2, "2Skip", true, true)]
    [InlineData(2, "2Skip1", true, false)]
    public void The_skip_button_is_offered_only_on_a_replay_of_one_of_the_first_five_levels(int level, string replayKey, bool spider, bool offered)
    {
        // Both level keys get the same number, so only the mode decides which of them the game
        // goes by.
        var prefs = new List<(string, object)> { ("CurrentLevel", level), ("CurrentLevelSpider", level), ("SelectedMode", spider ? 1 : 0) };
        if (replayKey != "")
            prefs.Add((replayKey, 1));
        var (host, _) = CutSceneFixture.Start([.. prefs]);
        using var _h = host;
        host.Step(2);
        Assert.True(CutSceneFixture.Playing(host));
        // Asks about the whole hierarchy, so a button that is active under a hidden parent counts
        // as not offered.
        Assert.Equal(offered, host.Get("CutScenes/CutSceneCanvas/CutSceneDeck/SkipCutScene").ActiveInHierarchy);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(99)]
    public void A_level_past_the_cut_scenes_begins_with_its_content_at_once(int level)
    {
        var (host, gm) = CutSceneFixture.Start(("CurrentLevel", level));
        using var _ = host;
        host.Step(3);
        Assert.False(CutSceneFixture.Playing(host));
        // With no cut scene to wait for, the content is already out after three steps.
        Assert.Equal(1, CutSceneFixture.Rockets(host));
        Assert.True(gm.robotPlayerCanvas!.ActiveInHierarchy);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void In_Spider_Mode_the_towns_buildings_come_back_70_s_after_the_start()
    {
        var (host, _) = CutSceneFixture.Start(("SelectedMode", 1), ("CurrentLevelSpider", 7));
        using var _h = host;
        var buildings = host.Get("City/Buildings").Transform;
        // Assert.All passes on an empty list, so without this check a town with no buildings would
        // go through.
        Assert.True(buildings.ChildCount > 0);
        Assert.All(buildings.Children, b => Assert.False(b.Object.ActiveSelf));
        // Looks one second before the return and then half a second after it, which pins the
        // moment from both sides.
        host.StepSeconds(offCutSceneObjects.ReturnAfter - 1f);
        Assert.False(buildings.GetChild(0).Object.ActiveSelf);
        host.StepSeconds(1.5f);
        Assert.All(buildings.Children, b => Assert.True(b.Object.ActiveSelf));
    }

    /// <summary>A scene whose content is already in place: a generator of roots, a two-shot chain and a skip button, no template generator.</summary>
    private static (HeadlessHost Host, SceneObject Chain, SceneObject First, SceneObject Skip) RootsOnlyScene()
    {
        var host = new HeadlessHost();
        // Filled in by the registered callback, which has run by the time the scene is loaded and
        // stepped; hence the null-forgiving return.
        SceneObject? chain = null, first = null, skip = null;
        host.Scenes.Register("RootsOnly", s =>
        {
            s.Create("ModeContent").AddComponent<GenerateNew>().Carrer_Mode = s.Create("Carrer_Mode");
            chain = s.Create("Chain");
            skip = s.Create("Skip");
            skip.AddComponent<skipbuttonController>().cutScene = chain;
            var second = s.Create("Shot1", chain);
            var last = second.AddComponent<myCutSceneController>();
            last._lastItem = true;
            last._waitTime = 1f;
            last.skipbtn = skip;
            // The second shot starts inactive and waits for the first, which holds it as its next
            // object, to finish its one second.
            second.SetActive(false);
            first = s.Create("Shot0", chain);
            var c = first.AddComponent<myCutSceneController>();
            c._waitTime = 1f;
            c._nextObject = second;
        });
        host.Scenes.Load("RootsOnly");
        host.Step();
        return (host, chain!, first!, skip!);
    }

    [Fact]
    public void Without_a_template_generator_a_cut_scene_ends_by_itself_and_by_its_skip_without_a_fault()
    {
        var (host, chain, first, skip) = RootsOnlyScene();
        using (host)
        {
            // Two shots of one second each, with half a second to spare.
            host.StepSeconds(2.5f);
            Assert.False(chain.ActiveSelf);
            Assert.False(first.ActiveSelf);
            Assert.False(skip.ActiveSelf);
            Assert.Empty(host.Faults);
        }

        var (again, chain2, _, skip2) = RootsOnlyScene();
        using (again)
        {
            // Skips right after the first step, with the first shot still on. The 3 s that follow
            // outlast both shots, so anything still running in the chain would show up as a fault.
            skip2.GetComponent<skipbuttonController>()!.skip();
            again.StepSeconds(3f);
            Assert.False(chain2.ActiveSelf);
            Assert.False(CutSceneFixture.Playing(again));
            Assert.Empty(again.Faults);
        }
    }
}
