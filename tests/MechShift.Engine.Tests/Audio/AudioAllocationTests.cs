/*
 * Checks that the audio world's per-frame work allocates no memory while 20 spatial sources play,
 * each with a clip and a one-shot. The host is stepped first to get everything going, then
 * BeginFrame and EndFrame are called directly, so that the measurement covers the audio world
 * alone.
 */
using System.Numerics;
using MechShift.Engine.Audio;
using MechShift.Engine.Hosting;

namespace MechShift.Engine.Tests.Audio;

public class AudioAllocationTests
{
    [Fact]
    public void Keeping_the_books_of_playing_sources_allocates_nothing()
    {
        var host = new HeadlessHost();
        host.CreateObject("Ears").AddComponent<AudioListener>();
        // A minute of sound, so that the sources that do not loop are still playing when the
        // measurement starts.
        var clip = new AudioClip("long", new float[AudioClip.DefaultSampleRate * 60]);
        for (int i = 0; i < 20; i++)
        {
            var o = host.CreateObject($"S{i}");
            o.Transform.Position = new Vector3(i * 10, 0, 0);
            var s = o.AddComponent<AudioSource>(a =>
            {
                a.Clip = clip;
                a.Loop = i % 2 == 0;
                a.SpatialBlend = 1;
            });
            s.PlayOneShot(clip, 0.5f);
        }
        host.Step(2); // frames of real time for the books to move on by
        var world = host.AudioWorld;
        // Warm-up frames, so that first-use costs fall outside the measured part.
        for (int i = 0; i < 20; i++)
        {
            world.BeginFrame();
            world.EndFrame();
        }

        long allocated = Allocations.InSteadyState(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                world.BeginFrame();
                world.Sources[i % 20].Volume = (i % 10) / 10f; // changes reach the device every frame
                world.EndFrame();
            }
        });

        Assert.Equal(0, allocated);
    }
}
