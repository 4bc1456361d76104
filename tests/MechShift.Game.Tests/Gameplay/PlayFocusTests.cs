using MechShift.Engine.Hosting;
using MechShift.Engine.Input;

namespace MechShift.Game.Tests.Gameplay;

/// <summary>In play the keys steer the game; the focus of the keys and the pad is for dialogs.</summary>
public class PlayFocusTests
{
    private static void Press(HeadlessHost host, KeyCode key)
    {
        int f = host.Time.FrameCount + 1;
        host.Input.Script.HoldKey(key, f, f);
        host.Step(3);
    }

    [Fact]
    public void Enter_chooses_then_presses_the_briefings_PLAY_and_in_play_Tab_and_Enter_choose_no_HUD_button()
    {
        var (host, gm) = GamePlayFixture.Start(("FreeMode", 1));
        using var _ = host;
        host.StepSeconds(1f);
        Assert.True(gm.missionInstructionBox!.ActiveInHierarchy);
        Press(host, KeyCode.Return);
        Assert.Equal("CloseMission", host.UI.Selected?.Object.Name);
        Press(host, KeyCode.Return);
        Assert.False(gm.missionInstructionBox.ActiveInHierarchy);
        Assert.Null(host.UI.Selected); // the focus does not land on the HUD as the dialog goes

        Press(host, KeyCode.Tab);
        Press(host, KeyCode.Return);
        Assert.Null(host.UI.Selected);
        host.StepSeconds(3f);
        Assert.True(gm.vehiclePlayerActive); // Tab changed form, as it is meant to
        Press(host, KeyCode.Return);
        Assert.Null(host.UI.Selected);
    }
}
