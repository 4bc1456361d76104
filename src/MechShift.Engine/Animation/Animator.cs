using MechShift.Engine.Core;

namespace MechShift.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: keeps the parameter values, moves each
/// layer through its states, fires state and clip events by name on the object's components, and
/// poses the child transforms from the clips, layer over layer by weight. Advances in the frame
/// update on game time (or real time); disabled, it holds its pose. Deactivating its object resets
/// it to the default states and parameter values, unless <see cref="KeepStateOnDisable"/>.
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? _controller;
    private Runtime? _rt;
    private HashSet<string>? _told;
    private bool _playing = true;
    private bool _poseDirty = true;
    private bool _resetOnEnable;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
                return;
            _controller = value;
            _rt = null;
        }
    }

    /// <summary>Multiplies the time every layer advances by.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance on real time, so menus animate while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Keep states and parameters when the object is deactivated (else they reset on reactivation).</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>False after <see cref="StopPlayback"/>, until the next <see cref="Play"/> or cross-fade.</summary>
    public bool IsPlaying => _playing;

    public int LayerCount => Ready() ? Rt.Layers.Length : 0;

    public string GetLayerName(int layer) => Ready() && ValidLayer(layer) ? Rt.Compiled.Layers[layer].Definition.Name : "";

    public int GetLayerIndex(string name)
    {
        if (!Ready())
            return -1;
        for (int i = 0; i < Rt.Layers.Length; i++)
            if (Rt.Compiled.Layers[i].Definition.Name == name)
                return i;
        return -1;
    }

    // Parameters.

    public bool HasParameter(string name) => Ready() && Rt.Compiled.ParameterIndex.ContainsKey(name);

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);

    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    /// <summary>Sets a trigger; it stays set until a transition it lets through takes it (or <see cref="ResetTrigger"/>).</summary>
    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);

    /// <summary>True while a trigger is set and not yet taken.</summary>
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    // Layers.

    /// <summary>How much a layer's pose overrides the layers below, 0..1 (the first layer always counts fully).</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (!Ready() || !ValidLayer(layer))
        {
            Tell($"layer {layer}", $"has no layer {layer}");
            return;
        }
        float w = Math.Clamp(float.IsNaN(weight) ? 0f : weight, 0f, 1f);
        if (Rt.Layers[layer].Weight != w)
            _poseDirty = true;
        Rt.Layers[layer].Weight = w;
    }

    public float GetLayerWeight(int layer) => Ready() && ValidLayer(layer) ? (layer == 0 ? 1f : Rt.Layers[layer].Weight) : 0f;

    // States.

    public bool HasState(int layer, string stateName) =>
        Ready() && ValidLayer(layer) && Rt.Compiled.Layers[layer].StateIndex.ContainsKey(stateName);

    /// <summary>
    /// Switches a layer to a state at once, at a normalised time (0 = its start). With layer -1 the
    /// first layer that has the state is used. Starts playback again after <see cref="StopPlayback"/>.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Go(stateName, layer, normalizedTime, 0f);

    /// <summary>Like <see cref="Play"/>, fading from the current pose over <paramref name="durationSeconds"/>.</summary>
    public void CrossFade(string stateName, float durationSeconds, int layer = -1, float normalizedTime = 0f) =>
        Go(stateName, layer, normalizedTime, MathF.Max(0f, durationSeconds));

    /// <summary>Freezes every layer where it is; <see cref="Play"/> starts again.</summary>
    public void StopPlayback() => _playing = false;

    /// <summary>The state a layer is in (during a cross-fade, the one it leaves).</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        if (!Ready() || !ValidLayer(layer))
            return default;
        var l = Rt.Layers[layer];
        return l.Fading ? Info(layer, l.FromState, l.FromTime) : Info(layer, l.State, l.Time);
    }

    /// <summary>The state a layer fades into; empty outside a cross-fade.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer)
    {
        if (!Ready() || !ValidLayer(layer) || !Rt.Layers[layer].Fading)
            return default;
        var l = Rt.Layers[layer];
        return Info(layer, l.State, l.Time);
    }

    public bool IsInTransition(int layer) => Ready() && ValidLayer(layer) && Rt.Layers[layer].Fading;

    /// <summary>Finds the animated parts again (after the model below was rebuilt) and takes their poses as rest poses.</summary>
    public void Rebind()
    {
        if (!Ready())
            return;
        Rt.Binder.Resolve(ReportMissingPath);
        _poseDirty = true;
    }

    /// <summary>Advances by <paramref name="seconds"/> and poses now, as a frame would (for tools and previews).</summary>
    public void Step(float seconds)
    {
        if (Ready())
            Advance(seconds);
    }

    protected internal override void OnEnable()
    {
        if (_resetOnEnable && _rt?.Owner == this)
            ResetRuntime();
        _resetOnEnable = false;
    }

    protected internal override void OnDisable()
    {
        // Still enabled here means the object went inactive, not that the component was switched off.
        if (Enabled && !KeepStateOnDisable)
            _resetOnEnable = true;
    }

    protected internal override void Update()
    {
        if (!_playing || !Ready())
            return;
        Advance((UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed);
    }

    // Set-up.

    private Runtime Rt => _rt!;

    /// <summary>Makes sure this animator has its own state for the current controller version.</summary>
    private bool Ready()
    {
        if (_controller == null)
            return false;
        // A copy made from another animator holds that one's runtime (its owner says so): it starts its own.
        if (_rt != null && _rt.Owner == this && _rt.Compiled.Version == _controller.Version)
            return true;
        BuildRuntime();
        return true;
    }

    private void BuildRuntime()
    {
        var old = _rt?.Owner == this ? _rt : null;
        var compiled = _controller!.Compile();
        var rt = new Runtime(this, compiled, new PoseBinder(Transform))
        {
            Parameters = (float[])compiled.Defaults.Clone(),
            Layers = new AnimatorLayerState[compiled.Layers.Length],
            Pending = new CompiledTransition?[compiled.Layers.Length],
        };
        _rt = rt;
        _told = null;
        foreach (var layer in compiled.Layers)
            foreach (var state in layer.States)
                if (state.Clip != null)
                    rt.Binder.Map(state.Clip);
        for (int i = 0; i < rt.Layers.Length; i++)
        {
            var cl = compiled.Layers[i];
            rt.Layers[i] = new AnimatorLayerState(cl.States.Length, rt.Binder.Count) { Weight = cl.Definition.DefaultWeight };
        }
        ResetLayers();
        if (old != null)
            CarryOver(old.Compiled, old.Parameters, old.Layers);
        else
            _playing = true;
        foreach (var problem in compiled.Problems)
            Tell(problem, problem);
        _poseDirty = true;
    }

    /// <summary>After an edit of the controller, keeps parameter values and current states that still exist.</summary>
    private void CarryOver(CompiledController previous, float[] oldParameters, AnimatorLayerState[] oldLayers)
    {
        for (int i = 0; i < previous.ParameterNames.Length && i < oldParameters.Length; i++)
            if (Rt.Compiled.ParameterIndex.TryGetValue(previous.ParameterNames[i], out int p))
                Rt.Parameters[p] = oldParameters[i];
        for (int i = 0; i < oldLayers.Length && i < Rt.Layers.Length && i < previous.Layers.Length; i++)
        {
            var old = oldLayers[i];
            if (old.State < 0)
                continue;
            var name = previous.Layers[i].States[old.State].Name;
            if (Rt.Compiled.Layers[i].StateIndex.TryGetValue(name, out int s))
            {
                Rt.Layers[i].State = s;
                Rt.Layers[i].Time = old.Time;
                Rt.Layers[i].PreviousTime = old.PreviousTime;
                Rt.Layers[i].Weight = old.Weight;
            }
        }
    }

    private void ResetRuntime()
    {
        Array.Copy(Rt.Compiled.Defaults, Rt.Parameters, Rt.Parameters.Length);
        for (int i = 0; i < Rt.Layers.Length; i++)
            Rt.Layers[i].Weight = Rt.Compiled.Layers[i].Definition.DefaultWeight;
        ResetLayers();
        _playing = true;
        _poseDirty = true;
    }

    private void ResetLayers()
    {
        for (int i = 0; i < Rt.Layers.Length; i++)
        {
            var l = Rt.Layers[i];
            l.State = Rt.Compiled.Layers[i].Default;
            l.Time = 0;
            l.PreviousTime = 0;
            l.Fresh = true;
            l.Fading = false;
            l.Version++;
        }
    }

    private bool ValidLayer(int layer) => (uint)layer < (uint)Rt.Layers.Length;

    private AnimatorStateInfo Info(int layer, int state, double time)
    {
        var cl = Rt.Compiled.Layers[layer];
        if (state < 0)
            return new AnimatorStateInfo(cl.Definition.Name, "", 0f, 0f, 0f, false);
        var s = cl.States[state];
        float norm = s.Length > 0 ? (float)(time / s.Length) : 1f;
        return new AnimatorStateInfo(cl.Definition.Name, s.Name, norm, s.Length, StateSpeed(layer, state), s.Loop);
    }

    private void Set(string name, float value, AnimatorParameterType type)
    {
        int p = Parameter(name, type);
        if (p >= 0)
            Rt.Parameters[p] = value;
    }

    private float Get(string name, AnimatorParameterType type)
    {
        int p = Parameter(name, type);
        return p >= 0 ? Rt.Parameters[p] : 0f;
    }

    private int Parameter(string name, AnimatorParameterType type)
    {
        if (!Ready())
            return -1;
        if (!Rt.Compiled.ParameterIndex.TryGetValue(name, out int p))
        {
            Tell(name, $"has no parameter '{name}'");
            return -1;
        }
        var actual = Rt.Compiled.ParameterTypes[p];
        bool numeric = type is AnimatorParameterType.Float or AnimatorParameterType.Int;
        bool actualNumeric = actual is AnimatorParameterType.Float or AnimatorParameterType.Int;
        if (actual != type && !(numeric && actualNumeric))
        {
            Tell(name, $"parameter '{name}' is a {actual}, not a {type}");
            return -1;
        }
        return p;
    }

    /// <summary>What one animator instance owns: parameter values, layer states, the bound parts.</summary>
    private sealed class Runtime(Animator owner, CompiledController compiled, PoseBinder binder)
    {
        public Animator Owner { get; } = owner;

        public CompiledController Compiled { get; } = compiled;

        public PoseBinder Binder { get; } = binder;

        public float[] Parameters { get; init; } = [];

        public AnimatorLayerState[] Layers { get; init; } = [];

        public CompiledTransition?[] Pending { get; init; } = [];
    }

    private void ReportMissingPath(string path) => Tell("path:" + path, $"has no object at '{path}' below it; curves for it are skipped");

    /// <summary>Logs a fault in the set-up once per animator.</summary>
    private void Tell(string key, string message)
    {
        _told ??= [];
        if (!_told.Add(key) || Object == null)
            return;
        Host.Log.Warning($"Animator on '{Object.Path}' ({_controller?.Name}): {message}.");
    }
}
