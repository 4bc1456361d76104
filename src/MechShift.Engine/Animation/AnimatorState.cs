namespace MechShift.Engine.Animation;

/// <summary>
/// A named state of an animator layer: how long it lasts, whether it loops, how fast it plays,
/// the clip it poses (optional: a state without one leaves the pose as it is), its events and the
/// transitions out of it.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly List<AnimationEvent> _events = [];

    internal AnimatorState(AnimatorLayer layer, string name, float length, bool loop, AnimationClip? clip)
    {
        Layer = layer;
        Name = name;
        Length = length;
        Loop = loop;
        Clip = clip;
    }

    public AnimatorLayer Layer { get; }

    public string Name { get; }

    /// <summary>Seconds at speed 1. The clip is stretched to fit.</summary>
    public float Length { get; set; }

    public bool Loop { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter the speed is multiplied by; null for none.</summary>
    public string? SpeedParameter { get; set; }

    public AnimationClip? Clip { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The state's events in time order (the clip's own events are fired too).</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(this, destination);
        _transitions.Add(t);
        Layer.Controller.Touch();
        return t;
    }

    /// <summary>Calls <paramref name="functionName"/> on the animated object's components each time playback passes <paramref name="time"/> seconds into the state.</summary>
    public AnimatorState AddEvent(float time, string functionName, object? argument = null)
    {
        AnimationEvent.Insert(_events, time, functionName, argument);
        Layer.Controller.Touch();
        return this;
    }

    public override string ToString() => $"{Layer.Name}.{Name}";
}
