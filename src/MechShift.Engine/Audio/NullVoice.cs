namespace MechShift.Engine.Audio;

/// <summary>A voice of the silent backend as it was last told to be.</summary>
public readonly record struct NullVoice(AudioClip Clip, float Volume, float Pitch, bool Loop, bool Paused);
