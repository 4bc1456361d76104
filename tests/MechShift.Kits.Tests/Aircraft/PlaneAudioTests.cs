/*
 * Checks that the plane's sounds follow its state: engine with throttle, wind with speed, a whoosh
 * at lift-off, and silence when flight is switched off. The tests set the throttle on the plane,
 * run frames and read the audio sources.
 */
using MechShift.Kits.Aircraft;

namespace MechShift.Kits.Tests.Aircraft;

public class PlaneAudioTests
{
    [Fact]
    public void The_engine_note_rises_with_the_throttle_and_the_wind_with_the_speed()
    {
        using var s = new AircraftScene();
        s.Seconds(0.2f);
        var engine = s.Audio.EngineSource!;
        var wind = s.Audio.WindSource!;
        Assert.True(engine.IsPlaying && wind.IsPlaying);
        float idlePitch = engine.Pitch, idleVolume = engine.Volume, stillWind = wind.Volume;

        s.Plane.ThrottleInput = 1f;
        s.Seconds(0.1f);
        // Pitch is read after 0.1 s, before much speed has built up, so the rise comes from the
        // throttle; the next 4 s give the wind its speed.
        float fullPitch = engine.Pitch;
        s.Seconds(4f);

        Assert.True(fullPitch > idlePitch + 0.5f, $"{idlePitch} -> {fullPitch}");
        Assert.True(engine.Volume > idleVolume);
        Assert.True(wind.Volume > stillWind + 0.3f, $"wind {stillWind} -> {wind.Volume}");
    }

    [Fact]
    public void Leaving_the_ground_sounds_the_lift_whoosh_once()
    {
        using var s = new AircraftScene();
        var lift = s.Audio.LiftSource!;
        s.Seconds(0.2f);
        Assert.False(lift.IsPlaying);
        s.Plane.ThrottleInput = 1f;
        int starts = 0;
        bool was = false;

        s.Seconds(8f, () =>
        {
            // Counts changes from silent to playing, so a whoosh lasting many frames adds one and
            // a restart would add another.
            if (lift.IsPlaying && !was)
                starts++;
            was = lift.IsPlaying;
        });

        Assert.Equal(1, starts);
    }

    [Fact]
    public void Switching_flight_off_silences_every_source_and_on_again_restarts_the_loops()
    {
        using var s = new AircraftScene();
        s.Plane.ThrottleInput = 1f;
        s.Seconds(4f);
        // Started by hand so that it is sounding at the switch-off, even if the take-off whoosh
        // has already ended.
        s.Audio.LiftSource!.Play();

        AircraftGroup.SetFlying(s.Car, false);
        s.Seconds(0.2f);

        Assert.False(s.Audio.EngineSource!.IsPlaying);
        Assert.False(s.Audio.WindSource!.IsPlaying);
        Assert.False(s.Audio.LiftSource.IsPlaying);

        AircraftGroup.SetFlying(s.Car, true);
        s.Seconds(0.2f);
        Assert.True(s.Audio.EngineSource.IsPlaying && s.Audio.WindSource.IsPlaying);
    }
}
