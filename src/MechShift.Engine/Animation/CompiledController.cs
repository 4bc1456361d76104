namespace MechShift.Engine.Animation;

/// <summary>
/// A controller in indexed form: parameters and states by number, so an animator's frame looks
/// nothing up by name. Built once per controller version and shared by its animators.
/// </summary>
internal sealed class CompiledController
{
    public CompiledController(AnimatorController controller, int version)
    {
        Version = version;
        var ps = controller.Parameters;
        ParameterNames = new string[ps.Count];
        ParameterTypes = new AnimatorParameterType[ps.Count];
        Defaults = new float[ps.Count];
        ParameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var types = new Dictionary<string, AnimatorParameterType>(StringComparer.Ordinal);
        for (int i = 0; i < ps.Count; i++)
        {
            ParameterNames[i] = ps[i].Name;
            ParameterTypes[i] = ps[i].Type;
            Defaults[i] = ps[i].DefaultValue;
            ParameterIndex[ps[i].Name] = i;
            types[ps[i].Name] = ps[i].Type;
        }
        Layers = new CompiledLayer[controller.Layers.Count];
        for (int i = 0; i < Layers.Length; i++)
            Layers[i] = new CompiledLayer(controller.Layers[i], ParameterIndex, types, Problems);
    }

    public int Version { get; }

    public string[] ParameterNames { get; }

    public AnimatorParameterType[] ParameterTypes { get; }

    public float[] Defaults { get; }

    public Dictionary<string, int> ParameterIndex { get; }

    public CompiledLayer[] Layers { get; }

    /// <summary>Faults in the definition (conditions on unknown parameters), told once by each animator.</summary>
    public List<string> Problems { get; } = [];
}
