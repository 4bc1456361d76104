using MechShift.Engine.Audio;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// A radio station: its name on the radio and the loop it plays, written as a melody and a bass
/// line of semitones over A (one step each, <see cref="Rest"/> for silence) with a drum pattern.
/// </summary>
public sealed record RadioStation(string Name, float Tempo, Waveform Lead, int[] Melody, Waveform BassWave, int[] Bass, string Drums)
{
    public const int Rest = int.MinValue;
}
