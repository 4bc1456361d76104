namespace MechShift.Engine.Assets;

/// <summary>
/// Assets of one kind told apart by a value (a wing per colour and size, a building per kind):
/// like <see cref="AssetKey{T}"/>, but the cache builds one asset per distinct argument. Pick an
/// argument type with its own equality (a record struct, a tuple of them) so a hit allocates nothing.
/// </summary>
public sealed class AssetFamily<TArg, T>(string name, Func<TArg, T> build) : AssetId(name) where TArg : notnull where T : class
{
    internal Func<TArg, T> Build { get; } = build ?? throw new ArgumentNullException(nameof(build));

    public override string ToString() => $"{typeof(T).Name} family '{Name}'";
}
