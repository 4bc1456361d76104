namespace MechShift.Engine.Audio;

/// <summary>
/// Where sound goes. The engine keeps the model (what plays, how loud, until when); the desktop
/// backend makes it heard, and the null twin hears nothing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when no sound device could be opened: the game runs silent.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a voice; returns its handle (0 when nothing plays).</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Ends a voice; unknown or finished handles are ignored.</summary>
    void Stop(int voice);

    /// <summary>Holds a voice where it is, to go on with <see cref="Resume"/> (a backend that cannot leaves it playing).</summary>
    void Pause(int voice)
    {
    }

    void Resume(int voice)
    {
    }

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Volume of everything, 0..1.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Once a frame, after drawing.</summary>
    void Update();
}
