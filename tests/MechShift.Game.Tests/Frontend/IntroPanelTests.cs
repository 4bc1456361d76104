/*
 * Starts the gameplay scene headlessly with chosen preferences and checks what the mission
 * briefing shows once it is enabled. Play finds the intro component through the GameManager's
 * instruction box. The tests then compare panels, backdrop and text position with the case's
 * expectation, and each owns and disposes its own host.
 */
using MechShift.Engine.Hosting;
using MechShift.Game.Content;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Tests.Frontend;

[Collection(FrontendCollection.Name)]
public class IntroPanelTests
{
    private static (HeadlessHost Host, IntroPanelEnabler Intro) Play(params (string Key, object Value)[] prefs)
    {
        var host = FrontendFixture.Start(SceneNames.GamePlay, prefs);
        var gm = host.FindObjectOfType<GameManager>()!;
        return (host, gm.missionInstructionBox!.GetComponent<IntroPanelEnabler>()!);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 1, -1)]
    [InlineData(0, 2, 1)]
    [InlineData(0, 4, 3)]
    [InlineData(0, 5, -1)]
    [InlineData(1, 3, 2)]
    public void The_first_missions_show_their_intro_panel_over_a_dimmed_screen_and_the_others_the_plain_briefing(int spider, int level, int panel)
    {
        var (host, intro) = Play((PrefKeys.SelectedMode, spider), (spider == 1 ? PrefKeys.CurrentLevelSpider : PrefKeys.CurrentLevel, level));
        // A tuple cannot be declared with using, so the host gets its own using variable and is
        // disposed when the test ends.
        using var _ = host;
        Assert.True(intro.IsActiveAndEnabled);
        var panels = spider == 1 ? intro.introPanelsSpider : intro.introPanels;
        // An expected panel of -1 matches no index, so every panel must then be off; level 2
        // expects index 1 alone.
        for (int i = 0; i < panels.Count; i++)
            Assert.Equal(i == panel, panels[i]!.ActiveSelf);
        Assert.Equal(panel >= 0 ? 0f : 1f, intro.missionPanel!.Color.A);
        Assert.Equal(panel >= 0 ? 200 / 255f : 0f, intro.bg!.Color.A, 3);
        Assert.Equal((panel >= 0 ? intro.newPos : intro.oldPos)!.AnchoredPosition, intro.missionText!.AnchoredPosition);

        intro.Object.SetActive(false); // the briefing closes and takes the backdrop with it
        Assert.False(intro.bg.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(0, 1)]
    public void Point_mode_and_open_world_runs_show_no_intro(int mode, int free)
    {
        var (host, intro) = Play((PrefKeys.mode_is, mode), (PrefKeys.FreeMode, free));
        using var _ = host;
        // Switched on explicitly, so the hidden panels and backdrop cannot simply be due to an
        // inactive briefing.
        intro.Object.SetActive(true);
        Assert.All(intro.introPanels, p => Assert.False(p!.ActiveSelf));
        Assert.False(intro.bg!.Object.ActiveSelf);
    }
}
