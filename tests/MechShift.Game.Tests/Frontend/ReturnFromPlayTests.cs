/*
 * Drives a paused game through the pause screen's mode button and checks that the hub scene opens
 * on mode selection, with its main panel hidden and time running normally.
 */
using MechShift.Engine.UI;
using MechShift.Game.Content;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Tests.Frontend;

[Collection(FrontendCollection.Name)]
public class ReturnFromPlayTests
{
    [Fact]
    public void The_pause_screens_change_mode_button_opens_the_hub_on_mode_selection()
    {
        using var host = FrontendFixture.Start(SceneNames.GamePlay, (PrefKeys.first_time, 1), (PrefKeys.CurrentLevel, 0));
        var ui = host.FindObjectOfType<UIManager>()!;
        ui.Pause();
        host.Step();
        var button = ui.PauseDialouge!.Transform.Find("Card/ModeSelection")!.Object.GetComponent<Button>()!;
        button.Click();
        // A second click during the change must not disturb it: the hub still has to open on mode
        // selection.
        button.Click();
        Assert.True(host.Reaches(SceneNames.CarRobotSelection));
        host.Step(2);
        Assert.True(host.Get("HubCanvas/mode_selection").ActiveSelf);
        Assert.False(host.Get("HubCanvas/MainPanel").ActiveSelf);
        Assert.Equal(1f, host.Time.TimeScale);
    }
}
