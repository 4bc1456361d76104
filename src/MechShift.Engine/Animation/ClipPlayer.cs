using MechShift.Engine.Core;

namespace MechShift.Engine.Animation;

/// <summary>
/// Plays named clips on its object without a state machine: the pop and fade clips of menus
/// ("popup", "fade_in", "fade_out"). One clip plays at a time, from its start; a clip that does
/// not loop stops on its last pose. Clip events fire as with an animator.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly List<NamedClip> _clips = [];
    private PoseBinder? _binder;
    private AnimationClip? _current;
    private string _currentName = "";
    private int[]? _map;
    private double _time;
    private bool _fresh;
    private bool _playing;
    private int _version;
    private HashSet<string>? _told;

    /// <summary>The clip <see cref="Play()"/> plays; the first one added unless set.</summary>
    public string DefaultClip { get; set; } = "";

    /// <summary>Play the default clip each time the component becomes active.</summary>
    public bool PlayAutomatically { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>Advance on real time, so menus animate while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying => _playing;

    /// <summary>The name of the clip playing (or last played), "" before any.</summary>
    public string CurrentClip => _currentName;

    /// <summary>Seconds into the current clip.</summary>
    public float ClipTime
    {
        get => (float)_time;
        set
        {
            _time = MathF.Max(0f, value);
            _fresh = true;
        }
    }

    public int ClipCount => _clips.Count;

    public void AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        RemoveClip(name);
        _clips.Add(new NamedClip(name, clip));
        if (DefaultClip.Length == 0)
            DefaultClip = name;
    }

    public void RemoveClip(string name)
    {
        for (int i = _clips.Count - 1; i >= 0; i--)
            if (_clips[i].Name == name)
                _clips.RemoveAt(i);
        if (_currentName == name)
            Stop();
    }

    public bool HasClip(string name) => Find(name) != null;

    public AnimationClip? GetClip(string name) => Find(name);

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play() => Play(DefaultClip);

    /// <summary>Plays a clip from its start; false (and a warning once) for a name it does not have.</summary>
    public bool Play(string name)
    {
        var clip = Find(name);
        if (clip == null)
        {
            Tell(name, $"has no clip '{name}'");
            return false;
        }
        _current = clip;
        _currentName = name;
        _map = null;
        _time = 0;
        _fresh = true;
        _playing = true;
        _version++;
        Pose();
        return true;
    }

    public bool IsPlayingClip(string name) => _playing && _currentName == name;

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop() => _playing = false;

    protected internal override void OnEnable()
    {
        if (PlayAutomatically && DefaultClip.Length > 0)
            Play(DefaultClip);
    }

    protected internal override void Update()
    {
        if (!_playing || _current == null)
            return;
        float dt = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        if (dt <= 0)
            return;
        var clip = _current;
        double length = clip.Length;
        double t0 = _time, t1 = t0 + dt;
        bool fresh = _fresh;
        _fresh = false;
        bool ended = !clip.Loop && t1 >= length;
        _time = ended ? length : t1;
        if (!FireEvents(clip, t0, ended ? Math.Max(length, t0) : t1, fresh))
            return;
        if (ended)
            _playing = false;
        Pose();
    }

    /// <summary>Fires events in (t0, t1] once per loop; false when a handler started another clip or switched this off.</summary>
    private bool FireEvents(AnimationClip clip, double t0, double t1, bool includeStart)
    {
        var events = clip.Events;
        if (events.Count == 0)
            return true;
        double length = clip.Length;
        long k0 = 0, k1 = 0;
        if (clip.Loop && length > 1e-6)
        {
            k0 = (long)Math.Floor(t0 / length);
            k1 = Math.Min((long)Math.Floor(t1 / length), k0 + 1000);
        }
        int version = _version;
        for (long k = k0; k <= k1; k++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double when = k * length + Math.Min(events[i].Time, length);
                if (when > t1)
                    break;
                if (when > t0 || (includeStart && when >= t0))
                {
                    Object.SendMessage(events[i].FunctionName, events[i].Argument);
                    if (_version != version || !IsActiveAndEnabled)
                        return false;
                }
            }
        }
        return true;
    }

    private void Pose()
    {
        var clip = _current;
        if (clip == null || Object == null)
            return;
        if (_binder == null || _binder.Root != Transform)
        {
            // A copy starts with the original's binder; it needs one for its own parts.
            _binder = new PoseBinder(Transform);
            _map = null;
        }
        if (_map == null || _map.Length != clip.Curves.Count)
            _map = _binder.Map(clip);
        if (!_binder.IsResolved)
            _binder.Resolve(path => Tell("path:" + path, $"has no object at '{path}' below it; curves for it are skipped"));
        double length = clip.Length;
        double at = clip.Loop && length > 0 ? _time - Math.Floor(_time / length) * length : Math.Min(_time, length);
        var curves = clip.Curves;
        _binder.BeginFrame();
        for (int k = 0; k < _map.Length && k < curves.Count; k++)
            if (_binder.IsBound(_map[k]))
                _binder.Mix(_map[k], curves[k].Evaluate((float)at), 1f);
        _binder.Apply();
    }

    private AnimationClip? Find(string name)
    {
        foreach (var c in _clips)
            if (c.Name == name)
                return c.Clip;
        return null;
    }

    private void Tell(string key, string message)
    {
        _told ??= [];
        if (_told.Add(key) && Object != null)
            Host.Log.Warning($"ClipPlayer on '{Object.Path}': {message}.");
    }

    private sealed record NamedClip(string Name, AnimationClip Clip);
}
