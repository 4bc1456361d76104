/*
 * Checks the generated sound clips through a table that maps a short name to a call making the
 * clip. The table's keys feed the general theory, which makes a clip twice and compares the two,
 * while the loop theory picks out two entries by name. Other tests call the synthesizer directly,
 * where the seed or the length and fades matter.
 */
using MechShift.Engine.Audio;

namespace MechShift.Engine.Tests.Audio;

public class ClipSynthTests
{
    /// <summary>
    /// Evaluated on access, so it reads the dictionary after the static initializer has filled it,
    /// although it stands above it. A new entry in the dictionary becomes a new test case by
    /// itself.
    /// </summary>
    public static TheoryData<string> Makers => [.. Clips.Keys];

    private static readonly Dictionary<string, Func<AudioClip>> Clips = new()
    {
        ["click"] = () => ClipSynth.Click(),
        ["tone"] = () => ClipSynth.Tone(440, 0.5f, Waveform.Square),
        ["noise"] = () => ClipSynth.NoiseBurst(0.5f, 6f, 0.5f, seed: 9),
        ["explosion"] = () => ClipSynth.Explosion(),
        ["gunshot"] = () => ClipSynth.Gunshot(),
        ["engine"] = () => ClipSynth.EngineLoop(),
        ["siren"] = () => ClipSynth.Siren(),
        ["buzzer"] = () => ClipSynth.Buzzer(),
        ["coin"] = () => ClipSynth.Coin(),
        ["whoosh"] = () => ClipSynth.Whoosh(),
    };

    /// <summary>
    /// Root mean square: a clip alternating between 0.5 and -0.5 gives 0.5, where a plain average
    /// would give 0 and look silent.
    /// </summary>
    private static float Rms(float[] s) => MathF.Sqrt(s.Sum(v => v * v) / s.Length);

    [Theory]
    [MemberData(nameof(Makers))]
    public void Every_sound_is_the_same_each_time_audible_and_within_range(string kind)
    {
        var a = Clips[kind]();
        var b = Clips[kind]();

        Assert.Equal(a.Samples, b.Samples);
        Assert.Equal(AudioClip.DefaultSampleRate, a.SampleRate);
        Assert.InRange(a.Length, 0.01f, 5f);
        Assert.All(a.Samples, v => Assert.InRange(v, -1f, 1f));
        Assert.True(Rms(a.Samples) > 0.02f, $"{kind} is nearly silent");
    }

    [Fact]
    public void Noise_differs_with_the_seed()
    {
        Assert.NotEqual(ClipSynth.NoiseBurst(0.2f, 5f, seed: 1).Samples, ClipSynth.NoiseBurst(0.2f, 5f, seed: 2).Samples);
    }

    [Theory]
    [InlineData("engine")]
    [InlineData("siren")]
    public void Loops_join_without_a_jump(string kind)
    {
        var s = Clips[kind]().Samples;
        // Holds the largest jump between neighbouring samples inside the clip, which is the
        // yardstick for the wrap from last sample to first.
        float largestStep = 0;
        for (int i = 1; i < s.Length; i++)
            largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        // The sample after the last is the first: that step must look like any other step,
        // apart from the saw's own reset which happens inside the clip too.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep + 1e-4f);
    }

    [Fact]
    public void A_tone_lasts_as_asked_and_fades_in_and_out()
    {
        var tone = ClipSynth.Tone(440, 0.25f, attack: 0.02f, release: 0.02f);
        Assert.Equal(0.25f, tone.Length, 3);
        Assert.Equal(0f, tone.Samples[0], 3);
        Assert.Equal(0f, tone.Samples[^1], 3);
    }
}
