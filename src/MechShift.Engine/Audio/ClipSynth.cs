using System.Globalization;

namespace MechShift.Engine.Audio;

/// <summary>
/// The game's sounds, made in code: the same arguments always give the same samples (noise comes
/// from a seeded generator). Clips are mono at 22050 Hz, peaking at the asked volume. Loops
/// (engine, siren) are built from whole cycles so they join without a click.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = AudioClip.DefaultSampleRate;
    private const float Tau = MathF.PI * 2f;

    /// <summary>A short tick (buttons, switches).</summary>
    public static AudioClip Click(float length = 0.03f, float frequency = 1800f)
    {
        var s = Buffer(length);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float env = MathF.Exp(-t * 180f);
            s[i] = (MathF.Sin(Tau * frequency * t) * 0.7f + MathF.Sin(Tau * frequency * 2.7f * t) * 0.3f) * env;
        }
        return Finish(Name("click", frequency), s, 0.6f);
    }

    /// <summary>A plain tone with a linear attack and release.</summary>
    public static AudioClip Tone(float frequency, float length, Waveform wave = Waveform.Sine, float attack = 0.01f, float release = 0.05f, float volume = 0.7f)
    {
        var s = Buffer(length);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = Wave(wave, (float)phase) * Envelope(i, s.Length, attack, release);
            phase = Wrap(phase + frequency / SampleRate);
        }
        return Finish(Name("tone-" + wave.ToString().ToLowerInvariant(), frequency), s, volume);
    }

    /// <summary>
    /// Noise that dies away: <paramref name="decay"/> is how fast (per second), <paramref name="brightness"/>
    /// 0..1 how much of the high end is kept.
    /// </summary>
    public static AudioClip NoiseBurst(float length, float decay, float brightness = 1f, float volume = 0.8f, int seed = 1)
    {
        var s = Buffer(length);
        var rng = new SynthNoise(seed);
        float a = LowPassCoefficient(brightness);
        float y = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            y += a * (rng.Next() - y);
            s[i] = y * MathF.Exp(-t * decay) * Envelope(i, s.Length, 0.002f, 0.01f);
        }
        return Finish(string.Create(CultureInfo.InvariantCulture, $"noise-{seed}-{decay:0.#}"), s, volume);
    }

    /// <summary>A dull boom with a rumbling tail.</summary>
    public static AudioClip Explosion(float length = 1.4f, int seed = 7)
    {
        var s = Buffer(length);
        var rng = new SynthNoise(seed);
        float low = 0, lower = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float n = rng.Next();
            low += 0.08f * (n - low);
            lower += 0.02f * (low - lower);
            float crack = n * MathF.Exp(-t * 40f) * 0.5f;
            float body = (low * 2.2f + lower * 3f) * MathF.Exp(-t * 3.2f);
            float thump = MathF.Sin(Tau * (48f - 20f * t) * t) * MathF.Exp(-t * 7f);
            s[i] = (crack + body + thump) * Envelope(i, s.Length, 0.001f, 0.1f);
        }
        return Finish("explosion", s, 0.9f);
    }

    /// <summary>A sharp crack with a short tail.</summary>
    public static AudioClip Gunshot(float length = 0.3f, int seed = 3)
    {
        var s = Buffer(length);
        var rng = new SynthNoise(seed);
        float y = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float n = rng.Next();
            y += 0.5f * (n - y);
            float crack = n * MathF.Exp(-t * 90f);
            float tail = y * MathF.Exp(-t * 18f) * 0.6f;
            float knock = MathF.Sin(Tau * 140f * t) * MathF.Exp(-t * 30f) * 0.5f;
            s[i] = (crack + tail + knock) * Envelope(i, s.Length, 0.0005f, 0.02f);
        }
        return Finish("gunshot", s, 0.9f);
    }

    /// <summary>
    /// A motor hum for looping: a low saw with a few slightly rough harmonics and a firing pulse.
    /// The frequencies are nudged to whole cycles of the length so the loop is seamless.
    /// </summary>
    public static AudioClip EngineLoop(float frequency = 55f, float length = 1f, float roughness = 0.35f)
    {
        var s = Buffer(length);
        int n = s.Length;
        float len = n / (float)SampleRate;
        float f0 = Cycles(frequency, len);
        float pulse = Cycles(frequency * 0.5f, len);
        float h2 = Cycles(frequency * 2.02f, len), h3 = Cycles(frequency * 3.05f, len), h5 = Cycles(frequency * 5.1f, len);
        float r = Math.Clamp(roughness, 0f, 1f);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            float saw = Wave(Waveform.Saw, Frac(f0 * t));
            float harm = MathF.Sin((float)(Tau * Frac(h2 * t))) * 0.5f
                + MathF.Sin((float)(Tau * Frac(h3 * t))) * 0.3f * (0.5f + r)
                + MathF.Sin((float)(Tau * Frac(h5 * t))) * 0.15f * r;
            float beat = 0.75f + 0.25f * MathF.Sin((float)(Tau * Frac(pulse * t)));
            s[i] = (saw * 0.6f + harm) * beat;
        }
        return Finish(Name("engine", frequency), s, 0.6f);
    }

    /// <summary>A rising and falling wail between two pitches, one sweep per period; loops seamlessly.</summary>
    public static AudioClip Siren(float low = 650f, float high = 1250f, float period = 1.2f, float length = 2.4f)
    {
        period = MathF.Max(0.05f, period);
        // A whole number of sweeps, and a mean pitch of whole cycles, close the loop exactly.
        int sweeps = Math.Max(1, (int)MathF.Round(length / period));
        float len = sweeps * period;
        var s = Buffer(len);
        int n = s.Length;
        len = n / (float)SampleRate;
        period = len / sweeps;
        float mid = Cycles((low + high) * 0.5f, len), dev = (high - low) * 0.5f;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            // Phase is the integral of the swept pitch, so the wave never jumps.
            double phase = mid * t + dev * period / Tau * (1 - Math.Cos(Tau * t / period));
            float p = (float)(phase - Math.Floor(phase));
            s[i] = Wave(Waveform.Sine, p) * 0.75f + Wave(Waveform.Triangle, p) * 0.25f;
        }
        return Finish("siren", s, 0.6f);
    }

    /// <summary>A harsh low buzz (wrong choice, time up).</summary>
    public static AudioClip Buzzer(float frequency = 110f, float length = 0.5f)
    {
        var s = Buffer(length);
        double a = 0, b = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float v = Wave(Waveform.Square, (float)a) * 0.5f + Wave(Waveform.Saw, (float)b) * 0.5f;
            s[i] = v * Envelope(i, s.Length, 0.005f, 0.06f);
            a = Wrap(a + frequency / SampleRate);
            b = Wrap(b + frequency * 1.06f / SampleRate);
        }
        return Finish(Name("buzzer", frequency), s, 0.55f);
    }

    /// <summary>A bright two-note chime for picking up a coin.</summary>
    public static AudioClip Coin()
    {
        const float first = 988f, second = 1319f, split = 0.07f;
        var s = Buffer(0.38f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            bool late = t >= split;
            float f = late ? second : first;
            float local = late ? t - split : t;
            float env = MathF.Exp(-local * (late ? 9f : 4f)) * MathF.Min(1f, local / 0.002f);
            float p = (float)phase;
            s[i] = (MathF.Sin(Tau * p) + 0.3f * MathF.Sin(Tau * 3f * p)) * env * Envelope(i, s.Length, 0f, 0.03f);
            phase = Wrap(phase + f / SampleRate);
        }
        return Finish("coin", s, 0.6f);
    }

    /// <summary>A rush of air sweeping up (or down) in pitch: the sound of a transformation.</summary>
    public static AudioClip Whoosh(float length = 0.7f, bool rising = true, int seed = 5)
    {
        var s = Buffer(length);
        int n = s.Length;
        var rng = new SynthNoise(seed);
        float low = 0, band = 0;
        for (int i = 0; i < n; i++)
        {
            float u = n > 1 ? i / (float)(n - 1) : 0;
            float sweep = rising ? u : 1 - u;
            float cutoff = 250f * MathF.Pow(16f, sweep);
            // A state-variable band-pass moving with the sweep.
            float f = 2f * MathF.Sin(MathF.PI * MathF.Min(cutoff, SampleRate * 0.2f) / SampleRate);
            float x = rng.Next();
            low += f * band;
            float high = x - low - 0.6f * band;
            band += f * high;
            float hump = MathF.Sin(MathF.PI * u);
            s[i] = band * hump * hump;
        }
        return Finish(rising ? "whoosh-up" : "whoosh-down", s, 0.7f);
    }

    // Building blocks.

    private static float[] Buffer(float seconds)
    {
        if (float.IsNaN(seconds) || seconds <= 0)
            seconds = 0.01f;
        return new float[Math.Max(1, (int)MathF.Round(MathF.Min(seconds, 60f) * SampleRate))];
    }

    private static float Wave(Waveform wave, float phase) => wave switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Saw => 2f * phase - 1f,
        Waveform.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
        _ => MathF.Sin(Tau * phase),
    };

    /// <summary>Linear fade in over <paramref name="attack"/> seconds and out over <paramref name="release"/>.</summary>
    private static float Envelope(int i, int n, float attack, float release)
    {
        float t = i / (float)SampleRate;
        float left = (n - 1 - i) / (float)SampleRate;
        float a = attack > 0 ? MathF.Min(1f, t / attack) : 1f;
        float r = release > 0 ? MathF.Min(1f, left / release) : 1f;
        return a * r;
    }

    /// <summary>The frequency nearest to <paramref name="frequency"/> that fits a whole number of cycles in <paramref name="length"/>.</summary>
    private static float Cycles(float frequency, float length) => MathF.Max(1, MathF.Round(frequency * length)) / length;

    private static double Wrap(double phase) => phase - Math.Floor(phase);

    private static float Frac(double x) => (float)(x - Math.Floor(x));

    private static float LowPassCoefficient(float brightness) => 0.02f + 0.98f * Math.Clamp(brightness, 0f, 1f);

    private static string Name(string kind, float frequency) => string.Create(CultureInfo.InvariantCulture, $"{kind}-{frequency:0.#}");

    /// <summary>Scales the samples so the loudest one is at <paramref name="peak"/>.</summary>
    private static AudioClip Finish(string name, float[] s, float peak)
    {
        float max = 0;
        foreach (float v in s)
            max = MathF.Max(max, MathF.Abs(v));
        if (max > 1e-6f)
        {
            float k = Math.Clamp(peak, 0f, 1f) / max;
            for (int i = 0; i < s.Length; i++)
                s[i] *= k;
        }
        return new AudioClip(name, s);
    }
}
