namespace MechShift.Engine.Assets;

/// <summary>
/// Names one asset and says how to build it. A key is a recipe, not the asset: each host's
/// <see cref="AssetCache"/> builds its own copy the first time it is asked, so keys can sit in
/// static fields while what they build lives and dies with a host. Two keys are two assets even
/// when their names match; the name is for messages.
/// </summary>
public sealed class AssetKey<T>(string name, Func<T> build) : AssetId(name) where T : class
{
    internal Func<T> Build { get; } = build ?? throw new ArgumentNullException(nameof(build));

    public override string ToString() => $"{typeof(T).Name} '{Name}'";
}
