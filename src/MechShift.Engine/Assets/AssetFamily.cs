namespace MechShift.Engine.Assets;

/// <summary>
/// Assets of one kind told apart by a value (a wing per colour and side, a robot's parts per
/// family): like <see cref="AssetKey{T}"/>, but the cache builds one asset per distinct argument.
/// Pick an argument type with its own equality (a record struct, a tuple of them) so a hit
/// allocates nothing.
/// </summary>
public sealed class AssetFamily<TArg, T> : AssetId where TArg : notnull where T : class
{
    public AssetFamily(string name, Func<TArg, T> build)
        : base(name)
    {
        ArgumentNullException.ThrowIfNull(build);
        Build = (_, arg) => build(arg);
    }

    /// <summary>A recipe that asks the same cache for the parts it is made of, or hands it what it made to release.</summary>
    public AssetFamily(string name, Func<AssetCache, TArg, T> build)
        : base(name)
    {
        ArgumentNullException.ThrowIfNull(build);
        Build = build;
    }

    internal Func<AssetCache, TArg, T> Build { get; }

    public override string ToString() => $"{typeof(T).Name} family '{Name}'";
}
