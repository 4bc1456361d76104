using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Engine.Audio;

/// <summary>
/// Plays a clip from an object. The source keeps its own account of playback on real time (a
/// clip that does not loop stops after its length divided by the pitch, paused game or not), so
/// it behaves the same with or without a sound device. A source that is disabled or whose object
/// goes inactive stops.
/// </summary>
public sealed class AudioSource : Component
{
    private const float Epsilon = 1e-4f;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private PlayState _state;
    private bool _paused;
    private float _position;
    private float _delay;
    private int _voice;
    private float _sentVolume;
    private float _sentPitch;
    private List<OneShotVoice> _oneShots = [];

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed, 0..3; 1 is the clip as made.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1 : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>Silences the source while it goes on playing, so unmuting picks up where it is.</summary>
    public bool Mute { get; set; }

    public bool Loop { get; set; }

    /// <summary>The volume group the source plays in (the player sets each group's loudness).</summary>
    public AudioGroup Group { get; set; } = AudioGroup.Effects;

    /// <summary>Plays the clip each time the source becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0 sounds the same everywhere; 1 fades fully with the distance from the listener.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Within this distance a spatial source is at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Beyond this distance a spatial source is silent.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>The clip, or a one-shot, is sounding (a paused or delayed source is not).</summary>
    public bool IsPlaying => !_paused && (_state == PlayState.Playing || _oneShots.Count > 0);

    public bool IsPaused => _paused;

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime => _state == PlayState.Playing ? _position : 0;

    /// <summary>Removes the object when it has finished (clips played at a point).</summary>
    internal bool DestroyWhenDone { get; set; }

    /// <summary>Plays the clip from its start (again, if it was playing).</summary>
    public void Play()
    {
        if (!CanPlay())
            return;
        StopMain();
        _paused = false;
        StartMain();
    }

    /// <summary>Plays the clip after <paramref name="seconds"/> of real time.</summary>
    public void PlayDelayed(float seconds)
    {
        if (!CanPlay())
            return;
        StopMain();
        _paused = false;
        if (seconds <= 0 || float.IsNaN(seconds))
        {
            StartMain();
            return;
        }
        _state = PlayState.Delayed;
        _delay = seconds;
    }

    /// <summary>Plays a clip once over whatever the source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled)
            return;
        var shot = new OneShotVoice { Clip = clip, VolumeScale = Math.Max(0, volumeScale) };
        shot.SentVolume = EffectiveVolume(shot.VolumeScale);
        shot.SentPitch = _pitch;
        shot.Voice = Host.Audio.Play(clip, shot.SentVolume, _pitch, false);
        if (_paused)
            Host.Audio.Pause(shot.Voice);
        _oneShots.Add(shot);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var audio = Host.Audio;
        for (int i = 0; i < _oneShots.Count; i++)
            audio.Stop(_oneShots[i].Voice);
        _oneShots.Clear();
        _paused = false;
    }

    public void Pause()
    {
        if (_paused || (_state == PlayState.Stopped && _oneShots.Count == 0))
            return;
        _paused = true;
        var audio = Host.Audio;
        if (_voice != 0)
            audio.Pause(_voice);
        for (int i = 0; i < _oneShots.Count; i++)
            audio.Pause(_oneShots[i].Voice);
    }

    public void UnPause()
    {
        if (!_paused)
            return;
        _paused = false;
        var audio = Host.Audio;
        if (_voice != 0)
            audio.Resume(_voice);
        for (int i = 0; i < _oneShots.Count; i++)
            audio.Resume(_oneShots[i].Voice);
    }

    private bool CanPlay() => Clip != null && IsActiveAndEnabled;

    private void StartMain()
    {
        _state = PlayState.Playing;
        _position = 0;
        _sentVolume = EffectiveVolume(1f);
        _sentPitch = _pitch;
        _voice = Host.Audio.Play(Clip!, _sentVolume, _pitch, Loop);
    }

    private void StopMain()
    {
        if (_voice != 0)
            Host.Audio.Stop(_voice);
        _voice = 0;
        _state = PlayState.Stopped;
        _position = 0;
        _delay = 0;
    }

    /// <summary>Moves playback on by real time; called by the audio world at the start of each frame.</summary>
    internal void Advance(float realDelta)
    {
        if (_paused)
            return;
        if (_state == PlayState.Delayed)
        {
            _delay -= realDelta;
            if (_delay <= 0)
            {
                if (Clip != null)
                    StartMain();
                else
                    _state = PlayState.Stopped;
            }
        }
        else if (_state == PlayState.Playing)
        {
            var clip = Clip;
            _position += realDelta * _pitch;
            if (clip == null || clip.Length <= 0)
                StopMain();
            else if (_position >= clip.Length)
            {
                if (Loop)
                    _position %= clip.Length;
                else
                    StopMain();
            }
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var s = _oneShots[i];
            s.Position += realDelta * _pitch;
            if (s.Position >= s.Clip.Length)
            {
                Host.Audio.Stop(s.Voice);
                _oneShots.RemoveAt(i);
            }
            else
            {
                _oneShots[i] = s;
            }
        }
    }

    /// <summary>Tells the backend about changed volume, pitch, mute and distance; called after the frame's logic.</summary>
    internal void Sync(IAudioBackend audio)
    {
        if (_voice != 0)
        {
            float v = EffectiveVolume(1f);
            if (MathF.Abs(v - _sentVolume) > Epsilon)
            {
                _sentVolume = v;
                audio.SetVolume(_voice, v);
            }
            if (MathF.Abs(_pitch - _sentPitch) > Epsilon)
            {
                _sentPitch = _pitch;
                audio.SetPitch(_voice, _pitch);
            }
        }
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var s = _oneShots[i];
            float v = EffectiveVolume(s.VolumeScale);
            bool changed = false;
            if (MathF.Abs(v - s.SentVolume) > Epsilon)
            {
                s.SentVolume = v;
                audio.SetVolume(s.Voice, v);
                changed = true;
            }
            if (MathF.Abs(_pitch - s.SentPitch) > Epsilon)
            {
                s.SentPitch = _pitch;
                audio.SetPitch(s.Voice, _pitch);
                changed = true;
            }
            if (changed)
                _oneShots[i] = s;
        }
    }

    /// <summary>Nothing plays or waits to play any more.</summary>
    internal bool IsIdle => _state == PlayState.Stopped && _oneShots.Count == 0;

    private float EffectiveVolume(float scale)
    {
        if (Mute)
            return 0;
        return _volume * scale * Host.AudioWorld.GroupGain(Group) * Host.AudioWorld.DistanceFactor(this);
    }

    /// <summary>How much of the volume is left after the fade with distance.</summary>
    internal float Attenuation(Vector3 listener)
    {
        if (_spatialBlend <= 0)
            return 1f;
        float d = Vector3.Distance(Transform.Position, listener);
        float min = MathF.Max(0, MinDistance), max = MathF.Max(min + 1e-3f, MaxDistance);
        float fade = d <= min ? 1f : d >= max ? 0f : 1f - (d - min) / (max - min);
        return 1f + (fade - 1f) * _spatialBlend;
    }

    protected internal override void Awake()
    {
        // A copy of a playing source starts silent: the voices belong to the original.
        _state = PlayState.Stopped;
        _paused = false;
        _voice = 0;
        _oneShots = [];
    }

    protected internal override void OnEnable()
    {
        Host.AudioWorld.Register(this);
        if (PlayOnAwake && Clip != null)
            Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Host.AudioWorld.Unregister(this);
    }

    private enum PlayState
    {
        Stopped,
        Delayed,
        Playing,
    }
}
