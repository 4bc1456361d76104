/*
 * Checks AudioSource and the audio world against NullAudioBackend, which keeps voices that can be
 * inspected without a sound device. Tests start sources, advance the host by seconds and compare
 * what the source reports with the voices on the device. Voices are looked up by number, counted
 * from 1 in the order they started. Sound runs on real time, so the game's time scale does not
 * affect it.
 */
using System.Numerics;
using MechShift.Engine.Audio;
using MechShift.Engine.Hosting;

namespace MechShift.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Half a second of silence: the sample count is half the sample rate. The timings in the tests
    /// are chosen around this length.
    /// </summary>
    private static readonly AudioClip HalfSecond = new("half", new float[AudioClip.DefaultSampleRate / 2]);

    /// <summary>
    /// Automatic play is switched off before the test's own settings are applied, so a source stays
    /// silent until Play unless the test turns it back on.
    /// </summary>
    private static (HeadlessHost Host, NullAudioBackend Device, AudioSource Source) Source(Action<AudioSource>? configure = null)
    {
        var host = new HeadlessHost();
        var source = host.CreateObject("Speaker").AddComponent<AudioSource>(s =>
        {
            s.Clip = HalfSecond;
            s.PlayOnAwake = false;
            configure?.Invoke(s);
        });
        return (host, (NullAudioBackend)host.Audio, source);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // a paused game: sound still runs on real time
    public void A_clip_plays_for_its_length_in_real_time_then_stops(float timeScale)
    {
        var (host, device, source) = Source();
        host.Time.TimeScale = timeScale;
        source.Play();

        // 0.4 s is short of the 0.5 s clip, and the further 0.2 s takes it past the end.
        host.StepSeconds(0.4f);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, device.LiveVoices);
        host.StepSeconds(0.2f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, device.LiveVoices);
    }

    [Fact]
    public void A_higher_pitch_ends_the_clip_sooner()
    {
        // Double pitch halves the 0.5 s clip to 0.25 s, so it is over by 0.3 s.
        var (host, _, source) = Source(s => s.Pitch = 2f);
        source.Play();
        host.StepSeconds(0.3f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped()
    {
        var (host, device, source) = Source(s => s.Loop = true);
        source.Play();
        // Six times the clip's length, so only looping can keep it alive.
        host.StepSeconds(3f);
        Assert.True(source.IsPlaying);
        Assert.True(device.Voice(1)!.Value.Loop);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, device.LiveVoices);
    }

    [Fact]
    public void A_one_shot_plays_over_the_clip_at_a_scaled_volume_and_ends_by_itself()
    {
        var (host, device, source) = Source(s => s.Volume = 0.5f);
        var shot = new AudioClip("shot", new float[AudioClip.DefaultSampleRate]);
        source.Play();
        source.PlayOneShot(shot, 0.4f);
        Assert.Equal(2, device.LiveVoices);
        // The shot's own scale multiplies the source's volume: 0.5 times 0.4 is 0.2. It is voice 2
        // because the clip started first.
        Assert.Equal(0.2f, device.Voice(2)!.Value.Volume, 4);

        host.StepSeconds(0.7f); // the clip is over, the one-shot is not
        Assert.True(source.IsPlaying);
        // 1.1 s in total, past the one-second shot.
        host.StepSeconds(0.4f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, device.LiveVoices);
    }

    [Fact]
    public void Muting_silences_a_playing_source_without_stopping_it()
    {
        var (host, device, source) = Source(s => s.Loop = true);
        source.Play();
        source.Mute = true;
        // Volume and mute changes are read from the device only after a step, which carries them
        // over.
        host.Step();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, device.Voice(1)!.Value.Volume);

        source.Mute = false;
        source.Volume = 0.3f;
        host.Step();
        Assert.Equal(0.3f, device.Voice(1)!.Value.Volume, 4);
    }

    [Fact]
    public void Disabling_or_deactivating_a_source_stops_it_and_play_on_awake_starts_it_again()
    {
        var (host, device, source) = Source(s =>
        {
            s.Loop = true;
            // Runs after the helper's own setting and overrides it, so the source is playing as
            // soon as it is added.
            s.PlayOnAwake = true;
        });
        Assert.True(source.IsPlaying);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Play(); // a disabled source cannot play
        Assert.False(source.IsPlaying);
        // Enabling counts as waking, so play-on-awake starts the clip without a call to Play.
        source.Enabled = true;
        Assert.True(source.IsPlaying);

        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, device.LiveVoices);
        // A deactivated source also leaves the world's list, so the per-frame work no longer
        // visits it.
        Assert.DoesNotContain(source, host.AudioWorld.Sources);
    }

    [Fact]
    public void A_delayed_play_waits_in_real_time_and_pausing_holds_the_place()
    {
        var (host, _, source) = Source();
        host.Time.TimeScale = 0;
        source.PlayDelayed(0.25f);
        // 0.2 s is inside the 0.25 s delay and 0.3 s is past it, although game time stands still.
        host.StepSeconds(0.2f);
        Assert.False(source.IsPlaying);
        host.StepSeconds(0.1f);
        Assert.True(source.IsPlaying);

        source.Pause();
        Assert.False(source.IsPlaying);
        float at = source.PlaybackTime;
        // Longer than the whole clip, so a pause that let time run would lose the place.
        host.StepSeconds(2f);
        Assert.Equal(at, source.PlaybackTime);
        source.UnPause();
        // About 0.05 s had played before the pause, so this reaches roughly 0.35 s of 0.5 s; the
        // next 0.3 s finishes the clip.
        host.StepSeconds(0.3f);
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.3f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_clip_played_at_a_point_removes_its_object_when_it_ends()
    {
        var host = new HeadlessHost();
        host.Step();
        var source = host.AudioWorld.PlayClipAtPoint(HalfSecond, new Vector3(5, 0, 0), 0.8f)!;
        var o = source.Object;
        Assert.True(source.IsPlaying);
        Assert.Equal(new Vector3(5, 0, 0), o.Transform.Position);

        // Past the 0.5 s clip, after which the temporary object must be destroyed without anyone
        // asking.
        host.StepSeconds(0.7f);

        Assert.True(o.IsDestroyed);
        // No clip gives no source, which is why the result above needs the null-forgiving mark.
        Assert.Null(host.AudioWorld.PlayClipAtPoint(null, Vector3.Zero));
    }

    [Fact]
    public void Spatial_sources_fade_with_distance_from_the_listener_and_the_listener_volume_is_the_master()
    {
        var host = new HeadlessHost();
        var device = (NullAudioBackend)host.Audio;
        host.CreateObject("Camera").AddComponent<AudioListener>();
        // Full volume up to 10 units and silence from 110 on, with the listener at the origin.
        // Sources start by themselves here, so the order of the calls fixes the voice numbers.
        AudioSource At(float x)
        {
            var o = host.CreateObject("S");
            o.Transform.Position = new Vector3(x, 0, 0);
            return o.AddComponent<AudioSource>(s =>
            {
                s.Clip = HalfSecond;
                s.SpatialBlend = 1;
                s.MinDistance = 10;
                s.MaxDistance = 110;
            });
        }
        var near = At(5);
        var mid = At(60);
        var far = At(500);
        // Above the allowed range on purpose: the device must receive 1.
        host.AudioWorld.ListenerVolume = 1.7f;
        host.Step();

        Assert.Equal(1f, device.Voice(1)!.Value.Volume, 3);
        // The fade is linear: (110 - 60) / (110 - 10) = 0.5.
        Assert.Equal(0.5f, device.Voice(2)!.Value.Volume, 3);
        Assert.Equal(0f, device.Voice(3)!.Value.Volume, 3);
        // Being out of earshot silences a source but does not stop it.
        Assert.True(near.IsPlaying && mid.IsPlaying && far.IsPlaying);
        Assert.Equal(1f, device.MasterVolume);
    }

    [Fact]
    public void A_copy_of_a_playing_source_starts_silent()
    {
        var (host, device, source) = Source(s => s.Loop = true);
        source.Play();
        var copy = host.Instantiate(source.Object).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        // Stopping the copy must not reach the original's voice, which a copied voice number would
        // do.
        copy.Stop();
        Assert.True(source.IsPlaying);
        Assert.Equal(1, device.LiveVoices);
    }
}
