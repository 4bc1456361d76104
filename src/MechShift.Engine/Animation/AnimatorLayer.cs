namespace MechShift.Engine.Animation;

/// <summary>
/// One state machine of a controller. Layers are evaluated in order; each one's pose overrides
/// the layers below by its weight (the first layer always counts fully).
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _anyState = [];
    private AnimatorState? _default;

    internal AnimatorLayer(AnimatorController controller, string name, float defaultWeight)
    {
        Controller = controller;
        Name = name;
        DefaultWeight = defaultWeight;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    public float DefaultWeight { get; set; }

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions that may be taken from whichever state the layer is in; they are tried first.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state the layer starts in: the first one added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _default ?? (_states.Count > 0 ? _states[0] : null);
        set
        {
            if (value != null && value.Layer != this)
                throw new ArgumentException($"State '{value.Name}' belongs to another layer.", nameof(value));
            _default = value;
            Controller.Touch();
        }
    }

    /// <summary>A state lasting <paramref name="length"/> seconds; with a clip and no length given, the clip's length.</summary>
    public AnimatorState AddState(string name, float length = -1f, bool loop = false, AnimationClip? clip = null)
    {
        if (FindState(name) != null)
            throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        if (length < 0)
            length = clip?.Length ?? 1f;
        var s = new AnimatorState(this, name, length, loop, clip);
        _states.Add(s);
        Controller.Touch();
        return s;
    }

    public AnimatorState AddState(string name, AnimationClip clip, bool loop = false) => AddState(name, clip.Length, loop, clip);

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        if (destination.Layer != this)
            throw new ArgumentException($"State '{destination.Name}' belongs to another layer.", nameof(destination));
        var t = new AnimatorTransition(null, destination);
        _anyState.Add(t);
        Controller.Touch();
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name)
                return s;
        return null;
    }
}
