/*
 * Checks that saved settings outlive the host that set them, that a broken settings file falls
 * back to defaults, and that the settings screen drives the audio groups, key bindings and look
 * axes. The tests share one pattern: a headless host is started on a temporary profile folder,
 * changed through GameSettings or the screen's own widgets, and then read back from the engine
 * side. The constructor makes the folder and Dispose removes it, after the test method's own hosts
 * have been disposed. Key presses are scripted for a coming frame, so the host has to be stepped
 * past that frame before a result is read.
 */
using MechShift.Engine.Audio;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.UI;
using MechShift.Game.Content;
using MechShift.Game.Content.Menus;
using MechShift.Game.Frontend;
using MechShift.Game.Frontend.Settings;
using MechShift.Game.Tests.Frontend;
using MechShift.Kits.TouchRig;

namespace MechShift.Game.Tests.Settings;

[Collection(FrontendCollection.Name)]
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case a folder of its
    /// own and no settings leak between them.
    /// </summary>
    private readonly string _profile = Path.Combine(Path.GetTempPath(), "mechshift-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsTests() => Directory.CreateDirectory(_profile);

    public void Dispose()
    {
        try
        {
            // An IOException, such as a file still being held open, is swallowed so that a failed
            // clean-up does not fail the test; other exceptions still surface.
            Directory.Delete(_profile, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string SettingsFile => Path.Combine(_profile, GameSettings.FileName);

    /// <summary>
    /// First throws when no action has this name, so a wrong name stops the test here instead of
    /// binding nothing.
    /// </summary>
    private static GameAction Action(string name) => GameActions.All.First(a => a.Slot.Name == name);

    [Fact]
    public void Volumes_display_and_bindings_come_back_in_the_next_start()
    {
        // The block disposes the first host before the file is looked for and before the second
        // host starts on the same folder.
        using (var first = FrontendFixture.Start(SceneNames.MainMenu, _profile))
        {
            var s = GameSettings.For(first);
            s.SetVolume(GameSettings.MusicKey, 0.25f);
            s.SetDisplay(new DisplayChoice(WindowMode.Borderless, 1600, 900, 0.75f, false, 144, true));
            s.BindKey(Action(GameActions.Kick), KeyCode.K);
            s.BindPad(Action(GameActions.Transform), GamepadButton.DpadDown);
        }
        Assert.True(File.Exists(SettingsFile));

        using var second = FrontendFixture.Start(SceneNames.MainMenu, _profile);
        Assert.Equal(0.25f, second.AudioWorld.GetGroupVolume(AudioGroup.Music));
        // Effects was not touched above, so it must still be at 1 after a start that restores only
        // the music volume.
        Assert.Equal(1f, second.AudioWorld.GetGroupVolume(AudioGroup.Effects));
        Assert.Equal(new DisplayChoice(WindowMode.Borderless, 1600, 900, 0.75f, false, 144, true), second.Display.Applied);
        Assert.Equal([KeyCode.K], second.Input.BindingOf(new BindingSlot(GameActions.Kick)).Keys);
        Assert.Equal([GamepadButton.DpadDown], second.Input.BindingOf(new BindingSlot(GameActions.Transform)).Pad);
        // The saved display choice can also be read from the folder alone, with no host passed in.
        Assert.Equal(new DisplayChoice(WindowMode.Borderless, 1600, 900, 0.75f, false, 144, true), GameSettings.SavedDisplay(_profile));
    }

    /// <summary>
    /// The first two texts are not JSON at all. The third parses, but its entries hold an unknown
    /// key name, a NaN volume and a frame cap of 77, so each has to be turned down by its own
    /// value.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("\0\0\0")]
    [InlineData("{\"version\":1,\"values\":{\"bind:Jump:Button\":{\"type\":\"string\",\"value\":\"NoSuchKey|\"},\"MusicVolume\":{\"type\":\"float\",\"value\":\"NaN\"},\"FrameCap\":{\"type\":\"int\",\"value\":77}}}")]
    public void A_damaged_file_or_entry_gives_the_defaults_and_never_a_crash(string text)
    {
        // The file has to be in place before the start, because the assertions look at what the
        // host took from it then.
        File.WriteAllText(SettingsFile, text);
        using var host = FrontendFixture.Start(SceneNames.MainMenu, _profile);
        Assert.Equal(1f, host.AudioWorld.GetGroupVolume(AudioGroup.Music));
        Assert.Equal(DisplayChoice.Default, host.Display.Applied);
        Assert.Equal([KeyCode.Space], host.Input.BindingOf(new BindingSlot("Jump")).Keys);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void The_screens_music_slider_sets_the_music_group_and_what_a_source_in_it_plays_at()
    {
        using var host = FrontendFixture.Start(SceneNames.MainMenu, _profile);
        host.Click("TitleCanvas/TitleSettings");
        var screen = host.Get<SettingsScreen>(SettingsMenu.CanvasName);
        Assert.True(screen.IsOpen);
        var source = host.CreateObject("Tune").AddComponent<AudioSource>(a =>
        {
            a.Clip = ClipSynth.Tone(440f, 1f, Waveform.Sine, 0.01f, 0.5f, 0.3f);
            a.Loop = true;
            a.Group = AudioGroup.Music;
        });
        var slider = host.Get<Slider>("SettingsCanvas/SettingsScreen/Window/PageAUDIO/MusicVolume");
        slider.Value = 0.4f;
        host.Step(1);
        Assert.Equal(0.4f, host.AudioWorld.GetGroupVolume(AudioGroup.Music), 3);
        Assert.Equal(1f, host.AudioWorld.GetGroupVolume(AudioGroup.Effects));
        host.Get<Slider>("SettingsCanvas/SettingsScreen/Window/PageAUDIO/MasterVolume").Value = 0.5f;
        // The group's gain is its own volume times the master: 0.4 * 0.5 = 0.2. The group volume
        // checked above leaves the master out.
        Assert.Equal(0.2f, host.AudioWorld.GroupGain(AudioGroup.Music), 3);
        Assert.True(source.IsPlaying);
        Assert.Contains("40%", host.Get<Text>("SettingsCanvas/SettingsScreen/Window/PageAUDIO/MusicVolumeValue").Content);
    }

    [Fact]
    public void A_key_captured_on_the_screen_rebinds_and_reaches_the_on_screen_buttons_and_escape_cancels()
    {
        using var host = FrontendFixture.Start(SceneNames.GamePlay, _profile, (PrefKeys.FreeMode, (object)1));
        var screen = SettingsMenu.Build(host.Scenes.Active);
        screen.Open();
        screen.ShowPage(1);
        var row = screen.Rows.First(r => r.Action?.Slot.Name == GameActions.Transform);
        screen.Capture(row, pad: false);
        // The key is down for one frame, two ahead of now, and the three steps run past it, so the
        // capture is already waiting when the key arrives.
        int f = host.Time.FrameCount + 2;
        host.Input.Script.HoldKey(KeyCode.Escape, f, f);
        host.Step(3);
        Assert.False(screen.IsCapturing);
        // Escape ends the capture without being bound itself: the action keeps F and Tab.
        Assert.Equal([KeyCode.F, KeyCode.Tab], host.Input.BindingOf(new BindingSlot(GameActions.Transform)).Keys);

        screen.Capture(row, pad: false);
        f = host.Time.FrameCount + 2;
        host.Input.Script.HoldKey(KeyCode.G, f, f);
        host.Step(3);
        // A capture replaces the first key alone; Tab, the second one, stays.
        Assert.Equal([KeyCode.G, KeyCode.Tab], host.Input.BindingOf(new BindingSlot(GameActions.Transform)).Keys);
        // G is the dragon's too: the line is marked, the choice stands.
        Assert.Equal("!", row.Conflict.Content);
        var carButton = host.FindObjectsOfType<TouchButton>(includeInactive: true).First(b => b.Object.Name == "Button Car");
        Assert.Equal([KeyCode.G, KeyCode.Tab], carButton.Keys);

        screen.ResetPage();
        host.Step(1);
        // The on-screen button follows the reset as it followed the capture, and the conflict mark
        // goes because G is no longer shared.
        Assert.Equal([KeyCode.F, KeyCode.Tab], carButton.Keys);
        Assert.Equal("", row.Conflict.Content);
    }

    [Fact]
    public void The_huds_slider_and_the_screen_share_one_sensitivity_and_invert_flips_look()
    {
        using var host = FrontendFixture.Start(SceneNames.GamePlay, _profile, (PrefKeys.FreeMode, (object)1));
        var s = GameSettings.For(host);
        s.Sensitivity = 2f;
        Assert.Equal(2f, host.Prefs.GetFloat(PrefKeys.Senstivity));
        Assert.Equal(2f, host.Input.AxisScale("Mouse Y"));
        s.InvertLook = true;
        // Inverting negates the vertical scale only: Mouse Y goes from 2 to -2 while Mouse X stays
        // at 2.
        Assert.Equal(-2f, host.Input.AxisScale("Mouse Y"));
        Assert.Equal(2f, host.Input.AxisScale("Mouse X"));
        // The HUD's slider writes the saved value; the look follows from the next frame.
        host.Prefs.SetFloat(PrefKeys.Senstivity, 0.5f);
        host.Step(1);
        // Invert is still on from above, so the new 0.5 arrives as -0.5.
        Assert.Equal(-0.5f, host.Input.AxisScale("Mouse Y"));
    }
}
