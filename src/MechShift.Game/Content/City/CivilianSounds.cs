using MechShift.Engine.Audio;

namespace MechShift.Game.Content.City;

/// <summary>
/// The crowd's voices and the busker's guitar, made in code once and shared: cries of fright,
/// last cries, the characters' short calls, and a strummed loop of four chords.
/// </summary>
public static class CivilianSounds
{
    private const int Rate = AudioClip.DefaultSampleRate;

    private static readonly Lazy<List<AudioClip>> CryClips = new(() =>
    [
        Voice("cry-high", 520f, 860f, 0.55f, 1.0f),
        Voice("cry-low", 300f, 470f, 0.6f, 0.7f),
        Voice("cry-gasp", 640f, 560f, 0.35f, 1.3f),
    ]);

    private static readonly Lazy<List<AudioClip>> DeathClips = new(() =>
    [
        Voice("death-fall", 480f, 190f, 0.7f, 0.9f),
        Voice("death-groan", 240f, 150f, 0.8f, 0.6f),
    ]);

    private static readonly Lazy<AudioClip> Hey = new(() => Voice("busker-hey", 260f, 340f, 0.45f, 0.8f));
    private static readonly Lazy<AudioClip> Shout = new(() => Voice("sweeper-shout", 180f, 130f, 0.5f, 0.5f));
    private static readonly Lazy<AudioClip> Guitar = new(BuildGuitar);

    public static List<AudioClip> Cries => CryClips.Value;

    public static List<AudioClip> DeathCries => DeathClips.Value;

    public static AudioClip BuskerLine => Hey.Value;

    public static AudioClip SweeperLine => Shout.Value;

    public static AudioClip GuitarLoop => Guitar.Value;

    /// <summary>A voiced cry gliding from one pitch to another, its harmonics shaped like an open vowel.</summary>
    private static AudioClip Voice(string name, float from, float to, float length, float brightness)
    {
        var s = new float[(int)(length * Rate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float u = i / (float)s.Length;
            float t = i / (float)Rate;
            float pitch = from + (to - from) * u + 6f * MathF.Sin(t * 2f * MathF.PI * 6f);
            phase += pitch / Rate;
            float p = (float)(phase - Math.Floor(phase)) * 2f * MathF.PI;
            float v = 0;
            for (int h = 1; h <= 6; h++)
            {
                float hz = pitch * h;
                // Two formants near an "ah" (about 750 and 1200 Hz).
                float w = Formant(hz, 750f, 300f) + 0.6f * Formant(hz, 1200f * brightness, 400f);
                v += MathF.Sin(p * h) * w / h;
            }
            float env = MathF.Min(1f, t / 0.03f) * MathF.Min(1f, (length - t) / 0.12f);
            s[i] = v * env;
        }
        return Finish(name, s, 0.7f);
    }

    private static float Formant(float hz, float centre, float width)
    {
        float d = (hz - centre) / width;
        return 0.25f + MathF.Exp(-d * d);
    }

    /// <summary>Strummed chords, four strums each, looping: plucked strings that ring and fade.</summary>
    private static AudioClip BuildGuitar()
    {
        float[][] chords =
        [
            [130.8f, 164.8f, 196f, 261.6f, 329.6f],
            [98f, 146.8f, 196f, 246.9f, 392f],
            [110f, 164.8f, 220f, 261.6f, 329.6f],
            [87.3f, 130.8f, 174.6f, 220f, 261.6f],
        ];
        const float Strum = 0.5f;
        int per = (int)(Strum * Rate);
        var s = new float[per * 4 * chords.Length];
        var rng = new Random(11);
        int at = 0;
        foreach (var chord in chords)
            for (int k = 0; k < 4; k++, at += per)
                for (int n = 0; n < chord.Length; n++)
                    Pluck(s, at + n * 180, chord[n], k % 2 == 0 ? 0.5f : 0.32f, rng);
        return Finish("busker-guitar", s, 0.55f);
    }

    /// <summary>A plucked string: a burst of noise fed round a delay line that loses its highs each pass.</summary>
    private static void Pluck(float[] into, int start, float hz, float gain, Random rng)
    {
        int period = Math.Max(2, (int)(Rate / hz));
        var line = new float[period];
        for (int i = 0; i < period; i++)
            line[i] = (float)(rng.NextDouble() * 2 - 1);
        int length = Math.Min(into.Length - start, Rate * 2);
        for (int i = 0; i < length; i++)
        {
            int j = i % period;
            float v = line[j];
            line[j] = 0.996f * 0.5f * (v + line[(j + 1) % period]);
            // Wrapped round the end, the ring of the last strum carries into the first.
            into[(start + i) % into.Length] += v * gain;
        }
    }

    private static AudioClip Finish(string name, float[] s, float peak)
    {
        float max = 1e-6f;
        foreach (float v in s)
            max = MathF.Max(max, MathF.Abs(v));
        float k = peak / max;
        for (int i = 0; i < s.Length; i++)
            s[i] *= k;
        return new AudioClip(name, s);
    }
}
