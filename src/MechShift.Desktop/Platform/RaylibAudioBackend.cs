using MechShift.Engine.Audio;
using MechShift.Engine.Diagnostics;
using Raylib_cs;

namespace MechShift.Desktop.Platform;

/// <summary>
/// Plays the engine's clips through raylib's audio device; silent when there is none. Each clip
/// is uploaded once as a sound, and every voice is an alias of it, so one clip can overlap
/// itself. Looping voices stream the clip as an in-memory WAV instead, because a restarted sound
/// leaves a gap at each turn that an engine hum makes audible.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // Clips made at run time would otherwise pile up; the least recently used idle ones go first.
    private const int MaxCachedClips = 128;
    // Stream buffers long enough to ride out a slow frame (the streams are fed once a frame).
    private const int StreamBufferFrames = 4096;
    private static readonly byte[] WavType = ".wav\0"u8.ToArray();
    private readonly Dictionary<AudioClip, CachedSound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _ended = [];
    private readonly List<AudioClip> _evict = [];
    private int _next;
    private long _uses;
    private bool _disposed;

    public RaylibAudioBackend(Log log)
    {
        if (!AnySoundOutput())
        {
            // Opening the device anyway only fills the terminal with the sound library's complaints.
            log.Warning("No sound card or sound server found; the game runs silent.");
            return;
        }
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable)
            log.Warning("No sound device could be opened; the game runs silent.");
        else
            Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
    }

    /// <summary>A sound card the kernel knows, or a sound server to talk to.</summary>
    private static bool AnySoundOutput()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
            return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (File.Exists("/run/pulse/native") || (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")))))
            return true;
        try
        {
            return File.Exists("/proc/asound/cards") && !File.ReadAllText("/proc/asound/cards").Contains("no soundcards", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return true;
        }
    }

    public bool IsAvailable { get; }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!IsAvailable || _disposed || clip.Samples.Length == 0)
            return 0;
        var cached = CachedFor(clip);
        int id = ++_next;
        if (loop && StreamFor(cached) is { } music)
        {
            Raylib.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
            Raylib.SetMusicPitch(music, PitchFor(pitch));
            Raylib.PlayMusicStream(music);
            _voices[id] = new Voice(default, music, true, clip, loop, false);
            return id;
        }
        var alias = Raylib.LoadSoundAlias(cached.Sound);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(alias, PitchFor(pitch));
        Raylib.PlaySound(alias);
        _voices[id] = new Voice(alias, default, false, clip, loop, false);
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
            Release(v);
    }

    private static void Release(Voice v)
    {
        if (v.IsStream)
        {
            Raylib.StopMusicStream(v.Stream);
            Raylib.UnloadMusicStream(v.Stream);
        }
        else
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused)
            return;
        if (v.IsStream)
            Raylib.PauseMusicStream(v.Stream);
        else
            Raylib.PauseSound(v.Alias);
        _voices[voice] = v with { Paused = true };
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || !v.Paused)
            return;
        if (v.IsStream)
            Raylib.ResumeMusicStream(v.Stream);
        else
            Raylib.ResumeSound(v.Alias);
        _voices[voice] = v with { Paused = false };
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v))
            return;
        if (v.IsStream)
            Raylib.SetMusicVolume(v.Stream, Math.Clamp(volume, 0f, 1f));
        else
            Raylib.SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v))
            return;
        if (v.IsStream)
            Raylib.SetMusicPitch(v.Stream, PitchFor(pitch));
        else
            Raylib.SetSoundPitch(v.Alias, PitchFor(pitch));
    }

    public void SetMasterVolume(float volume)
    {
        if (IsAvailable && !_disposed)
            Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    public void Update()
    {
        if (!IsAvailable || _disposed)
            return;
        foreach (var (id, v) in _voices)
        {
            if (v.IsStream)
            {
                Raylib.UpdateMusicStream(v.Stream);
                continue;
            }
            if (v.Paused || Raylib.IsSoundPlaying(v.Alias))
                continue;
            if (v.Loop)
                Raylib.PlaySound(v.Alias); // only when the clip could not be streamed
            else
                _ended.Add(id);
        }
        foreach (int id in _ended)
            Stop(id);
        _ended.Clear();
    }

    // The device refuses a pitch of 0; the engine's model holds such a voice still anyway.
    private static float PitchFor(float pitch) => Math.Clamp(pitch, 0.01f, 4f);

    private CachedSound CachedFor(AudioClip clip)
    {
        _uses++;
        if (_sounds.TryGetValue(clip, out var cached))
        {
            cached.LastUse = _uses;
            return cached;
        }
        if (_sounds.Count >= MaxCachedClips)
            EvictIdle();
        var pcm = ToPcm(clip);
        Sound sound;
        fixed (short* data = pcm)
        {
            // The device copies the samples into its own buffer, so pinning for the call is enough.
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        cached = new CachedSound { Clip = clip, Sound = sound, LastUse = _uses };
        _sounds[clip] = cached;
        return cached;
    }

    /// <summary>A looping stream of the clip; null when the device would not open one.</summary>
    private Music? StreamFor(CachedSound cached)
    {
        if (cached.Wav == null)
        {
            // The stream decodes from this memory while it plays, so it lives as long as the clip's entry.
            var wav = WavFile(ToPcm(cached.Clip!), cached.Clip!.SampleRate);
            cached.Wav = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)wav.Length);
            cached.WavLength = wav.Length;
            wav.CopyTo(new Span<byte>(cached.Wav, wav.Length));
        }
        Music music;
        fixed (byte* type = WavType)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, cached.Wav, cached.WavLength);
        if (!Raylib.IsMusicValid(music))
            return null;
        music.Looping = true;
        return music;
    }

    private static short[] ToPcm(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)Math.Clamp((int)MathF.Round(clip.Samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
        return pcm;
    }

    /// <summary>A mono 16-bit PCM RIFF file.</summary>
    private static byte[] WavFile(short[] pcm, int sampleRate)
    {
        int dataBytes = pcm.Length * 2;
        var file = new byte[44 + dataBytes];
        using var w = new BinaryWriter(new MemoryStream(file));
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)1); // mono
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (short v in pcm)
            w.Write(v);
        w.Flush();
        return file;
    }

    private void EvictIdle()
    {
        foreach (var (clip, cached) in _sounds)
        {
            bool inUse = false;
            foreach (var v in _voices.Values)
                if (ReferenceEquals(v.Clip, clip))
                {
                    inUse = true;
                    break;
                }
            if (!inUse && cached.LastUse < _uses - MaxCachedClips / 4)
                _evict.Add(clip);
        }
        foreach (var clip in _evict)
        {
            Free(_sounds[clip]);
            _sounds.Remove(clip);
        }
        _evict.Clear();
    }

    private static void Free(CachedSound cached)
    {
        Raylib.UnloadSound(cached.Sound);
        if (cached.Wav != null)
            System.Runtime.InteropServices.NativeMemory.Free(cached.Wav);
        cached.Wav = null;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (!IsAvailable)
            return;
        foreach (var v in _voices.Values)
            Release(v);
        _voices.Clear();
        foreach (var s in _sounds.Values)
            Free(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private readonly record struct Voice(Sound Alias, Music Stream, bool IsStream, AudioClip Clip, bool Loop, bool Paused);

    private sealed class CachedSound
    {
        public AudioClip? Clip;
        public Sound Sound;
        public byte* Wav;
        public int WavLength;
        public long LastUse;
    }
}
