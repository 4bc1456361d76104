/*
 * Steps a won level frame by frame until the result buttons appear and checks that the screen is
 * never empty on the way. On each frame the fade must stay below 95 percent dark, and either an
 * enabled camera or the win panel must be showing.
 */
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Tests.Outcome;

public class ResultSequenceTests
{
    [Fact]
    public void From_the_win_to_the_buttons_every_frame_shows_a_scene_through_the_fade_or_the_result_panel()
    {
        var (host, gm) = OutcomeFixture.Start(null, ("CurrentLevel", 0), ("UnlockedLevels", 0));
        using var _ = host;
        OutcomeFixture.Play(host);
        OutcomeFixture.DoAllObjectives(host, gm);
        Assert.True(gm.gameOver);
        var ui = UIManager.instance!;
        var fade = ui.fade!.GetComponent<CanvasGroup>()!;
        bool celebrated = false;
        // The limit of 2000 frames keeps a stuck sequence from looping for ever; the check after
        // the loop tells that apart from a finished one.
        for (int frame = 0; frame < 2000 && !ui.levelendbuttons[0].ActiveSelf; frame++)
        {
            host.Step();
            // Remembered across frames, because the celebration need not still be up when the
            // buttons appear.
            celebrated |= ui.celeberation!.ActiveInHierarchy;
            bool dark = ui.fade.ActiveInHierarchy && fade.Alpha >= 0.95f;
            bool camera = Array.Exists(host.FindObjectsOfType<Camera>(), c => c.IsActiveAndEnabled);
            bool panel = ui.winPanel!.ActiveInHierarchy;
            Assert.False(dark, $"frame {frame}: the fade is all dark");
            Assert.True(camera || panel, $"frame {frame}: no camera draws and no result panel shows");
        }
        Assert.True(celebrated);
        Assert.True(ui.levelendbuttons[0].ActiveSelf);
    }
}
