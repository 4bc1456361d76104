/*
 * Builds a car radio whose music is synthesised when the scene is built. Build makes the panel
 * with its audio source and three buttons, hands the radio component one clip and one name per
 * entry in Stations, then numbers the borrowed rides. Each clip comes from Compose, which walks a
 * station's melody step by step, turns semitone offsets into frequencies with Pitch and sums the
 * tones and drum noises into one buffer through Add. The panel ends up inactive and is handed to
 * the game manager.
 */
using System.Numerics;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Input;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Game.Content.Building;
using MechShift.Game.Frontend.Settings;
using MechShift.Game.Gameplay;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// The car radio on the car controls (hidden until a borrowed ride is driven), its seven stations
/// made in code, and each borrowed ride's number that tunes it.
/// </summary>
public static class CarRadio
{
    public const string RadioName = "radio";
    /// <summary>
    /// The button captions in Build repeat these three letters as literal text, so a changed key
    /// needs its caption changed too.
    /// </summary>
    public const KeyCode NextKey = KeyCode.N;
    public const KeyCode PreviousKey = KeyCode.B;
    public const KeyCode OffKey = KeyCode.M;

    /// <summary>
    /// Marks a silent step in a melody or bass line. Its value must differ from every offset used
    /// as a note, and those include 0 and -2.
    /// </summary>
    private const int R = RadioStation.Rest;

    /// <summary>Seven stations, one per borrowed ride number, each with a character of its own.</summary>
    public static readonly RadioStation[] Stations =
    [
        new("CITY BEAT FM", 118, Waveform.Square, [12, R, 15, 12, 19, R, 17, 15, 12, R, 15, 17, 19, 17, 15, 12], Waveform.Saw, [0, 0, 0, 0, 5, 5, 7, 7], "k.h.s.h.k.h.s.hk"),
        new("NEON DRIVE", 100, Waveform.Saw, [24, 22, 19, 17, 19, R, 24, R, 22, 19, 17, 15, 17, R, 12, R], Waveform.Square, [0, 0, 8, 8, 3, 3, 10, 10], "k...s...k.k.s..."),
        new("SUNSET RADIO", 84, Waveform.Sine, [19, 21, 24, R, 21, 19, 16, R, 19, 16, 14, 12, R, 14, 16, R], Waveform.Triangle, [0, 0, 5, 5, 7, 7, 0, 0], "k..hs..hk..hs..h"),
        new("ROBO ROCK", 140, Waveform.Square, [12, 12, 15, 12, 17, 12, 15, 12, 10, 10, 15, 10, 17, 10, 15, 10], Waveform.Saw, [0, 0, 0, 0, -2, -2, -2, -2], "kkskkkskkksk.sss"),
        new("MIDNIGHT JAZZ", 92, Waveform.Triangle, [16, R, 19, 23, R, 21, 19, R, 14, R, 17, 21, R, 19, 16, R], Waveform.Sine, [0, 4, 7, 9, 5, 9, 12, 7], "..h...hs..h...hs"),
        new("ARCADE WAVES", 150, Waveform.Square, [24, 28, 31, 36, 31, 28, 24, 28, 26, 29, 33, 38, 33, 29, 26, 29], Waveform.Triangle, [0, 0, 7, 7, 5, 5, 2, 2], "k.h.k.h.k.h.khhh"),
        new("DESERT WIND", 76, Waveform.Sine, [12, 13, 16, 17, 19, R, 20, 19, 17, 16, 13, R, 12, R, R, R], Waveform.Sine, [0, 0, 0, 0, 1, 1, 0, 0], "k.....s.k..k..s."),
    ];

    /// <summary>
    /// The frequency in hertz of semitone 0; a melody note of 12 is then 220 and one of 24 is 440.
    /// </summary>
    private const float Bottom = 110f;

    /// <summary>The radio panel on <paramref name="carCanvas"/>, its stations, and each borrowed ride's <see cref="carSettings"/>.</summary>
    public static void Build(Scene scene, GameManager gm, SceneObject carCanvas)
    {
        var panel = Ui.Box(carCanvas, RadioName, new Color(0.08f, 0.1f, 0.14f, 0.82f), Ui.Top, new Vector2(0, 96), new Vector2(460, 92)).Object;
        var name = Ui.Label(panel, "stationName", radioScript.OffCaption, 26, Color.FromHex("#7CF2C8"), Ui.Top, new Vector2(0, 8), new Vector2(440, 34));
        name.Bold = true;
        var source = panel.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Volume = 0.55f;
        source.Group = AudioGroup.Music;
        // The radio comes before the buttons because they take its methods as handlers. Clips and
        // names are added in the same pass, so one index picks the matching pair from both lists.
        var radio = panel.AddComponent<radioScript>(r =>
        {
            r.source = source;
            r.stationName = name;
            foreach (var s in Stations)
            {
                r.carMusic.Add(Compose(s));
                r.stationNames.Add(s.Name);
            }
        });
        Key(Ui.Button(panel, "Previous", "< [B]", Ui.Bottom, new Vector2(-150, -8), new Vector2(130, 38), Color.FromHex("#3B4B63"), radio.previousSound, 20).Object, PreviousKey, GameActions.RadioBack);
        Key(Ui.Button(panel, "Next", "NEXT [N]", Ui.Bottom, new Vector2(0, -8), new Vector2(130, 38), Color.FromHex("#2F8F6B"), radio.switchSound, 20).Object, NextKey, GameActions.RadioNext);
        Key(Ui.Button(panel, "Off", "OFF [M]", Ui.Bottom, new Vector2(150, -8), new Vector2(130, 38), Color.FromHex("#8F3B3B"), radio.radioOff, 20).Object, OffKey, GameActions.RadioOff);
        panel.SetActive(false);
        gm.radio = panel;

        // A ride's number is its place in OtherRideIns, counted from 0, so reordering that list
        // changes the numbers.
        for (int n = 0; n < gm.OtherRideIns.Count; n++)
        {
            // A for loop has one variable shared by its lambdas; the copy gives each callback its
            // own number whenever it runs.
            int id = n;
            gm.OtherRideIns[n].AddComponent<carSettings>(c => c.carId = id);
        }
    }

    private static void Key(SceneObject button, KeyCode key, string action)
    {
        button.AddComponent<KeyClick>().Keys = [key];
        ActionKeys.On(button, action);
    }

    /// <summary>Two bars of the station's loop: lead, bass and drums mixed into one clip that joins end to start.</summary>
    public static AudioClip Compose(RadioStation s)
    {
        // Seconds per step, two steps to a beat: a tempo of 100 gives 0.3, so sixteen steps last
        // 4.8 seconds.
        float step = 60f / s.Tempo / 2f;
        // Rounded once per step, so the steps are equally long and the buffer holds a whole number
        // of them.
        int stepSamples = (int)MathF.Round(step * ClipSynth.SampleRate);
        int steps = s.Melody.Length;
        var mix = new float[stepSamples * steps];
        for (int i = 0; i < steps; i++)
        {
            if (s.Melody[i] != R)
                Add(mix, i * stepSamples, ClipSynth.Tone(Pitch(s.Melody[i]), step * 0.9f, s.Lead, 0.005f, step * 0.4f, 0.32f));
            // Stretches the bass line over the melody: with 8 bass notes and 16 steps, steps 6 and
            // 7 both read note 3.
            int b = s.Bass[i * s.Bass.Length / steps];
            // Starts a bass note only on the first step it covers, an octave below its written
            // offset. The bass needs at least one note and no more notes than the melody has
            // steps, or a division here or above is by zero.
            if (i % (steps / s.Bass.Length) == 0 && b != R)
                Add(mix, i * stepSamples, ClipSynth.Tone(Pitch(b - 12), step * (steps / s.Bass.Length) * 0.95f, s.BassWave, 0.01f, step * 0.5f, 0.3f));
            // A drum pattern shorter than the melody falls silent at its end, as does any
            // character other than k, s or h.
            char d = i < s.Drums.Length ? s.Drums[i] : '.';
            if (d == 'k')
                Add(mix, i * stepSamples, ClipSynth.Tone(55f, step * 0.8f, Waveform.Sine, 0.001f, step * 0.7f, 0.45f));
            else if (d == 's')
                Add(mix, i * stepSamples, ClipSynth.NoiseBurst(step * 0.7f, 22f, 0.8f, 0.3f, seed: 11));
            else if (d == 'h')
                Add(mix, i * stepSamples, ClipSynth.NoiseBurst(step * 0.3f, 60f, 1f, 0.12f, seed: 13));
        }
        float max = 0;
        foreach (float v in mix)
            max = MathF.Max(max, MathF.Abs(v));
        // Overlapping voices can add up past full scale. A peak of 1.2 scales the whole mix by
        // 0.75, keeping the balance between voices; a mix peaking at 0.9 or less is left as it is.
        if (max > 0.9f)
            for (int i = 0; i < mix.Length; i++)
                mix[i] *= 0.9f / max;
        return new AudioClip("radio-" + s.Name.ToLowerInvariant().Replace(' ', '-'), mix);
    }

    /// <summary>
    /// Equal temperament: 12 semitones double the frequency and negative offsets go below Bottom.
    /// Callers filter out rests first, since a rest would be turned into a pitch like any other
    /// number.
    /// </summary>
    private static float Pitch(int semitones) => Bottom * MathF.Pow(2f, semitones / 12f);

    // Notes that ring past the loop's end come round at its start, so the loop joins without a gap.
    private static void Add(float[] mix, int at, AudioClip clip)
    {
        var samples = clip.Samples;
        // Adds to what is already there, so voices layer in any order. The sample that would land
        // at mix.Length goes to index 0.
        for (int i = 0; i < samples.Length; i++)
            mix[(at + i) % mix.Length] += samples[i];
    }
}
