using MechShift.Engine.Audio;

namespace MechShift.Game.Content.Forms;

/// <summary>The sounds of the changes of form: the fold's whoosh and clatter, and the dragon's roar.</summary>
public static class FormSounds
{
    /// <summary>A rising whoosh with the clatter of parts locking into place.</summary>
    public static AudioClip Transformation() => Mix("Transformation",
        (ClipSynth.Whoosh(1.2f, rising: true, seed: 9), 0f, 0.8f),
        (ClipSynth.Click(0.04f, 900f), 0.35f, 0.9f),
        (ClipSynth.Click(0.04f, 700f), 0.6f, 0.9f),
        (ClipSynth.Click(0.05f, 500f), 0.9f, 1f),
        (ClipSynth.Tone(180f, 0.3f, Waveform.Square, volume: 0.4f), 1.05f, 0.6f));

    /// <summary>A long growl: low rough tones under a swell of breath.</summary>
    public static AudioClip Roar() => Mix("Roar",
        (ClipSynth.Tone(70f, 1.6f, Waveform.Saw, attack: 0.15f, release: 0.6f, volume: 0.7f), 0f, 1f),
        (ClipSynth.Tone(104f, 1.4f, Waveform.Square, attack: 0.2f, release: 0.5f, volume: 0.35f), 0.05f, 1f),
        (ClipSynth.NoiseBurst(1.6f, 1.5f, 0.4f, 0.6f, seed: 21), 0f, 0.9f));

    /// <summary>Lays clips over each other, each from its start time (s) at its gain, and keeps the sum within -1..1.</summary>
    public static AudioClip Mix(string name, params ReadOnlySpan<(AudioClip Clip, float Start, float Gain)> parts)
    {
        int rate = AudioClip.DefaultSampleRate;
        int length = 0;
        foreach (var (clip, start, _) in parts)
            length = Math.Max(length, (int)(start * rate) + clip.Samples.Length);
        var mixed = new float[length];
        foreach (var (clip, start, gain) in parts)
        {
            int at = (int)(start * rate);
            var s = clip.Samples;
            for (int i = 0; i < s.Length; i++)
                mixed[at + i] += s[i] * gain;
        }
        for (int i = 0; i < mixed.Length; i++)
            mixed[i] = Math.Clamp(mixed[i], -1f, 1f);
        return new AudioClip(name, mixed, rate);
    }
}
