/*
 * Checks how the win panel's tune and the victory music take turns: showing the panel silences the
 * music and starts the tune, and hiding it reverses both.
 */
using MechShift.Engine.Audio;
using MechShift.Game.Gameplay;
using MechShift.Game.Tests.Outcome;

namespace MechShift.Game.Tests.Frontend;

[Collection(FrontendCollection.Name)]
public class RewardTuneTests
{
    [Fact]
    public void The_win_panel_plays_its_own_tune_over_the_victory_music_and_hands_back_when_it_goes()
    {
        var (host, gm) = OutcomeFixture.Start(null, ("CurrentLevel", 3));
        using var _ = host;
        // Where the result sequence ends after a win: the victory music on, then the win panel up.
        var ui = UIManager.instance!;
        // The music has to be started first, since the test is about the panel interrupting it and
        // later giving it back.
        gm.play_victory_sounds();
        ui.WinDialouge!.SetActive(true);
        ui.winPanel!.SetActive(true);
        host.Step();

        var sounds = ui.winPanel.GetComponent<reward_sounds>()!;
        AudioSource music = gm.win_audio_source!, tune = sounds.my_sound!;
        Assert.Same(music, sounds.bg_sound);
        Assert.False(music.IsPlaying);
        Assert.True(tune.IsPlaying);
        Assert.False(tune.Mute);

        ui.winPanel.SetActive(false);
        Assert.True(music.IsPlaying);
        Assert.False(tune.IsPlaying);
    }
}
