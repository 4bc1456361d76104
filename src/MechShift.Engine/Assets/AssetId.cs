namespace MechShift.Engine.Assets;

/// <summary>
/// What every key of an <see cref="AssetCache"/> shares: a name for messages and its own place in
/// every host's cache, so a hit is an array read.
/// </summary>
public abstract class AssetId
{
    private static int _lastSlot = -1;

    private protected AssetId(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        // Keys are made in static initialisers, which test runners may run on several threads at once.
        Slot = Interlocked.Increment(ref _lastSlot);
    }

    public string Name { get; }

    internal int Slot { get; }
}
