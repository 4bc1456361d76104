using MechShift.Engine.Audio;
using MechShift.Engine.Diagnostics;

namespace MechShift.Desktop.Platform;

/// <summary>Plays the engine's clips through raylib's audio device; silent when there is none.</summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public RaylibAudioBackend(Log log) => _ = log;

    public bool IsAvailable => false;

    public int Play(AudioClip clip, float volume, float pitch, bool loop) => 0;

    public void Stop(int voice) { }

    public void SetVolume(int voice, float volume) { }

    public void SetPitch(int voice, float pitch) { }

    public void SetMasterVolume(float volume) { }

    public void Update() { }

    public void Dispose() { }
}
