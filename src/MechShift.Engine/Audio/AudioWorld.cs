using System.Numerics;
using MechShift.Engine.Hosting;

namespace MechShift.Engine.Audio;

/// <summary>
/// The audio sources that play and the listener's volume; the backend makes them heard. At the
/// start of each frame playback moves on by real time and finished voices end; after the frame's
/// logic the backend hears of changed volumes, pitches and distances.
/// </summary>
public sealed class AudioWorld : IHostSystem
{
    private readonly List<AudioSource> _sources = [];
    private readonly List<AudioListener> _listeners = [];
    private float _listenerVolume = 1f;
    private float _masterVolume = 1f;
    private readonly float[] _groupVolumes = [1f, 1f];
    private bool _masterSent;

    public AudioWorld(GameHost host) => Host = host;

    public GameHost Host { get; }

    /// <summary>Volume of everything, 0..1 (through the backend's master volume).</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            float v = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            if (v == _listenerVolume && _masterSent)
                return;
            _listenerVolume = v;
            Host.Audio.SetMasterVolume(v);
            _masterSent = true;
        }
    }

    /// <summary>
    /// The player's loudness of everything, 0..1. Unlike <see cref="ListenerVolume"/> (which the
    /// game turns down and up itself), only the player's setting moves it.
    /// </summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Clamp01(value);
    }

    /// <summary>The player's loudness of one group, 0..1.</summary>
    public float GetGroupVolume(AudioGroup group) => _groupVolumes[(int)group];

    public void SetGroupVolume(AudioGroup group, float volume) => _groupVolumes[(int)group] = Clamp01(volume);

    /// <summary>What a source of the group is multiplied by: the master and the group's own volume.</summary>
    public float GroupGain(AudioGroup group) => _masterVolume * _groupVolumes[(int)group];

    private static float Clamp01(float v) => float.IsNaN(v) ? 0 : Math.Clamp(v, 0f, 1f);

    /// <summary>The ears spatial sources fade from; none leaves every source at full volume.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>The live sources (active and enabled), in the order they became live.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>
    /// Plays a clip once at a world point from a temporary object that removes itself when the
    /// clip ends; returns that object's source, or null for no clip.
    /// </summary>
    public AudioSource? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null)
            return null;
        var o = Host.CreateObject("One shot audio");
        o.Transform.Position = position;
        var source = o.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Volume = volume;
            s.SpatialBlend = 1f;
            s.PlayOnAwake = false;
            s.DestroyWhenDone = true;
        });
        source.Play();
        if (!source.IsPlaying)
            Host.Destroy(o); // the object could not play (inactive scene): do not leave it behind
        return source;
    }

    /// <summary>Stops every live source.</summary>
    public void StopAll()
    {
        for (int i = _sources.Count - 1; i >= 0; i--)
            if (i < _sources.Count)
                _sources[i].Stop();
    }

    internal void Register(AudioSource s)
    {
        if (!_sources.Contains(s))
            _sources.Add(s);
    }

    internal void Unregister(AudioSource s) => _sources.Remove(s);

    internal void AddListener(AudioListener l)
    {
        if (!_listeners.Contains(l))
            _listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    internal float DistanceFactor(AudioSource s)
    {
        var l = Listener;
        if (l == null || s.SpatialBlend <= 0)
            return 1f;
        return s.Attenuation(l.Transform.Position);
    }

    public void BeginFrame()
    {
        if (!_masterSent)
            ListenerVolume = _listenerVolume;
        float dt = Host.Time.UnscaledDeltaTime;
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            if (i >= _sources.Count)
                continue;
            var s = _sources[i];
            s.Advance(dt);
            if (s.DestroyWhenDone && s.IsIdle)
                Host.Destroy(s.Object);
        }
    }

    public void EndFrame()
    {
        var audio = Host.Audio;
        for (int i = 0; i < _sources.Count; i++)
            _sources[i].Sync(audio);
    }
}
