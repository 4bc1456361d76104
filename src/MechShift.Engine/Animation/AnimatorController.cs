namespace MechShift.Engine.Animation;

/// <summary>
/// The shared definition an <see cref="Animator"/> runs: parameters with their defaults and
/// layers of states and transitions. Many animators may share one; each keeps its own values.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<AnimatorLayer> _layers = [];
    private CompiledController? _compiled;

    public AnimatorController(string name = "")
    {
        Name = name;
    }

    public string Name { get; set; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    /// <summary>The first layer, made ("Base Layer") if there is none yet.</summary>
    public AnimatorLayer BaseLayer => _layers.Count > 0 ? _layers[0] : AddLayer("Base Layer");

    /// <summary>Changes with every edit, so animators know to take the definition in again.</summary>
    internal int Version { get; private set; }

    public AnimatorLayer AddLayer(string name, float defaultWeight = 1f)
    {
        var layer = new AnimatorLayer(this, name, _layers.Count == 0 ? 1f : defaultWeight);
        _layers.Add(layer);
        Touch();
        return layer;
    }

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        foreach (var p in _parameters)
            if (p.Name == name)
                throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        var parameter = new AnimatorParameter(name, type, type == AnimatorParameterType.Trigger ? 0f : defaultValue);
        _parameters.Add(parameter);
        Touch();
        return parameter;
    }

    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    internal void Touch()
    {
        Version++;
        _compiled = null;
    }

    /// <summary>The definition in indexed form, shared by every animator that runs this version.</summary>
    internal CompiledController Compile() => _compiled ??= new CompiledController(this, Version);
}
