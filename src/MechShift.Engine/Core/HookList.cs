namespace MechShift.Engine.Core;

/// <summary>
/// The components that receive one per-frame hook. What is added while the list is walked waits
/// in a pending list until the next merge; removals leave a hole that the merge closes.
/// </summary>
internal sealed class HookList(int slotIndex)
{
    private readonly List<Component?> _items = [];
    private readonly List<Component> _pending = [];
    private int _holes;

    public int Count => _items.Count;

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        if (c.Slots[slotIndex] != -1 || _pending.Contains(c))
            return;
        _pending.Add(c);
    }

    public void Remove(Component c)
    {
        int slot = c.Slots[slotIndex];
        if (slot >= 0)
        {
            _items[slot] = null;
            c.Slots[slotIndex] = -1;
            _holes++;
        }
        else
        {
            _pending.Remove(c);
        }
    }

    /// <summary>Closes holes and appends what was added since the last merge, keeping order.</summary>
    public void Merge()
    {
        if (_holes > 0)
        {
            int w = 0;
            for (int r = 0; r < _items.Count; r++)
            {
                var c = _items[r];
                if (c == null)
                    continue;
                c.Slots[slotIndex] = w;
                _items[w++] = c;
            }
            _items.RemoveRange(w, _items.Count - w);
            _holes = 0;
        }
        foreach (var c in _pending)
        {
            c.Slots[slotIndex] = _items.Count;
            _items.Add(c);
        }
        _pending.Clear();
    }
}
