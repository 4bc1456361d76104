namespace MechShift.Engine.Audio;

/// <summary>No sound device. It remembers what it was told, so tests can see what would be heard.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, NullVoice> _voices = [];
    private int _next;

    public bool IsAvailable => false;

    public int VoicesStarted { get; private set; }

    /// <summary>Voices started and not yet stopped.</summary>
    public int LiveVoices => _voices.Count;

    public float MasterVolume { get; private set; } = 1f;

    /// <summary>What a live voice was last told; null for one that ended.</summary>
    public NullVoice? Voice(int voice) => _voices.TryGetValue(voice, out var v) ? v : null;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        VoicesStarted++;
        int id = ++_next;
        _voices[id] = new NullVoice(clip, volume, pitch, loop, false);
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void Pause(int voice) => Change(voice, v => v with { Paused = true });

    public void Resume(int voice) => Change(voice, v => v with { Paused = false });

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
            _voices[voice] = v with { Volume = volume };
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v))
            _voices[voice] = v with { Pitch = pitch };
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Update()
    {
    }

    private void Change(int voice, Func<NullVoice, NullVoice> change)
    {
        if (_voices.TryGetValue(voice, out var v))
            _voices[voice] = change(v);
    }
}
