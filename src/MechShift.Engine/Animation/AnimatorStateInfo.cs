namespace MechShift.Engine.Animation;

/// <summary>Where a layer of an animator is: its state's name, how far through it (1 = one length), its length.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? _layerName;
    private readonly string? _name;

    internal AnimatorStateInfo(string layerName, string name, float normalizedTime, float length, float speed, bool loop)
    {
        _layerName = layerName;
        _name = name;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        Loop = loop;
    }

    /// <summary>The state's name; "" when there is no state (no next state outside a transition).</summary>
    public string Name => _name ?? "";

    public string LayerName => _layerName ?? "";

    /// <summary>Time in the state over its length; a looping state counts its loops in the whole part.</summary>
    public float NormalizedTime { get; }

    /// <summary>The state's length in seconds at speed 1.</summary>
    public float Length { get; }

    public float Speed { get; }

    public bool Loop { get; }

    /// <summary>True for the state's name, or its name after the layer's ("Base Layer.Idle").</summary>
    public bool IsName(string name)
    {
        if (Name.Length == 0 || name == null)
            return false;
        if (name == Name)
            return true;
        return name.Length == LayerName.Length + 1 + Name.Length
            && name.StartsWith(LayerName, StringComparison.Ordinal)
            && name[LayerName.Length] == '.'
            && name.EndsWith(Name, StringComparison.Ordinal);
    }

    public override string ToString() => $"{LayerName}.{Name} @ {NormalizedTime.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)}";
}
