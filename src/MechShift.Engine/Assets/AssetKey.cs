namespace MechShift.Engine.Assets;

/// <summary>
/// Names one asset and says how to build it. A key is a recipe, not the asset: each host's
/// <see cref="AssetCache"/> builds its own copy the first time it is asked, so keys can sit in
/// static fields while what they build lives and dies with a host. Two keys are two assets even
/// when their names match; the name is for messages.
/// </summary>
public sealed class AssetKey<T> : AssetId where T : class
{
    public AssetKey(string name, Func<T> build)
        : base(name)
    {
        ArgumentNullException.ThrowIfNull(build);
        Build = _ => build();
    }

    /// <summary>A recipe that asks the same cache for the parts it is made of, or hands it what it made to release.</summary>
    public AssetKey(string name, Func<AssetCache, T> build)
        : base(name)
    {
        ArgumentNullException.ThrowIfNull(build);
        Build = build;
    }

    internal Func<AssetCache, T> Build { get; }

    public override string ToString() => $"{typeof(T).Name} '{Name}'";
}
