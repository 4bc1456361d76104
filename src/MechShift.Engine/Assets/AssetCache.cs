using MechShift.Engine.Hosting;
using MechShift.Engine.Rendering;

namespace MechShift.Engine.Assets;

/// <summary>
/// The meshes, textures and other shared assets one host has built, each made the first time a
/// key asks for it and kept until the host shuts down. Then the renderer is told to let go of
/// what it uploaded for them and disposable assets are disposed, so a second host in the same
/// process builds and uploads its own, and nothing outlives its window. A hit is an array read
/// and allocates nothing. Used from the host's thread only, like the rest of the host.
/// </summary>
public sealed class AssetCache : IDisposable
{
    // Marks a slot whose asset is being built, so a recipe that asks for itself fails loudly.
    private static readonly object Building = new();
    private readonly IRenderer _renderer;
    private readonly List<object> _built = [];
    private readonly HashSet<(int Slot, object Arg)> _familyBuilding = [];
    private object?[] _slots = [];
    private bool _disposed;

    public AssetCache(IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        _renderer = renderer;
    }

    /// <summary>Assets built or taken so far (each of a family's counts once).</summary>
    public int Count => _built.Count;

    public bool IsDisposed => _disposed;

    /// <summary>The asset of <paramref name="key"/>, built now if this host has none yet.</summary>
    public T Get<T>(AssetKey<T> key) where T : class
    {
        ArgumentNullException.ThrowIfNull(key);
        var slots = _slots;
        if ((uint)key.Slot < (uint)slots.Length && slots[key.Slot] is T hit)
            return hit;
        return Build(key);
    }

    /// <summary>The asset of <paramref name="family"/> for <paramref name="arg"/>, built now if this host has none yet.</summary>
    public T Get<TArg, T>(AssetFamily<TArg, T> family, TArg arg) where TArg : notnull where T : class
    {
        ArgumentNullException.ThrowIfNull(family);
        var slots = _slots;
        if ((uint)family.Slot < (uint)slots.Length && slots[family.Slot] is Dictionary<TArg, T> members
            && members.TryGetValue(arg, out var hit))
            return hit;
        return Build(family, arg);
    }

    /// <summary>True when this host has built the asset of <paramref name="key"/>.</summary>
    public bool Has<T>(AssetKey<T> key) where T : class
    {
        ArgumentNullException.ThrowIfNull(key);
        return (uint)key.Slot < (uint)_slots.Length && _slots[key.Slot] is T;
    }

    /// <summary>
    /// Takes an asset that a recipe made beside the one it returns (the meshes inside a table of
    /// parts) to release with the rest; hands it back.
    /// </summary>
    public T Own<T>(T asset) where T : class
    {
        ArgumentNullException.ThrowIfNull(asset);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _built.Add(asset);
        return asset;
    }

    /// <summary>Releases every asset, newest first. Asking for one afterwards throws.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        for (int i = _built.Count - 1; i >= 0; i--)
        {
            switch (_built[i])
            {
                case Mesh mesh:
                    _renderer.Release(mesh);
                    break;
                case Texture2D texture:
                    _renderer.Release(texture);
                    break;
                case IDisposable disposable:
                    disposable.Dispose();
                    break;
            }
        }
        _built.Clear();
        _slots = [];
    }

    private T Build<T>(AssetKey<T> key) where T : class
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ref var slot = ref Slot(key.Slot);
        if (slot != null)
            throw new InvalidOperationException(ReferenceEquals(slot, Building)
                ? $"{key} asks for itself while it is being built."
                : $"{key} holds a {slot.GetType().Name}, not a {typeof(T).Name}.");
        slot = Building;
        T asset;
        try
        {
            asset = key.Build(this) ?? throw new InvalidOperationException($"{key} built nothing.");
        }
        catch
        {
            Slot(key.Slot) = null;
            throw;
        }
        // The recipe may have asked for other assets and grown the slots meanwhile.
        Slot(key.Slot) = asset;
        _built.Add(asset);
        return asset;
    }

    private T Build<TArg, T>(AssetFamily<TArg, T> family, TArg arg) where TArg : notnull where T : class
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ref var slot = ref Slot(family.Slot);
        if (slot is not Dictionary<TArg, T> members)
        {
            members = [];
            slot = members;
        }
        // A member joins its family only once its recipe returns, so the family's dictionary cannot
        // mark it as being built the way a key's slot does; this set does. A recipe may ask for other
        // members of its family, but not for the one it is building.
        var building = (family.Slot, (object)arg);
        if (!_familyBuilding.Add(building))
            throw new InvalidOperationException($"{family} asks for its member {arg} while it is being built.");
        T asset;
        try
        {
            asset = family.Build(this, arg) ?? throw new InvalidOperationException($"{family} built nothing for {arg}.");
        }
        finally
        {
            _familyBuilding.Remove(building);
        }
        members.Add(arg, asset);
        _built.Add(asset);
        return asset;
    }

    private ref object? Slot(int index)
    {
        if (index >= _slots.Length)
            Array.Resize(ref _slots, Math.Max(index + 1, _slots.Length * 2));
        return ref _slots[index];
    }
}
