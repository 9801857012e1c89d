namespace Salon.Engine;

/// <summary>
/// A list that tolerates removal and addition while it is being walked: removed slots are
/// nulled and compacted after the walk, added items are walked from the next pass on.
/// </summary>
internal sealed class SlotList<T> where T : class
{
    private T?[] _items = new T?[64];
    private int _count;
    private int _holes;
    private int _walking;
    private readonly Action<T, int> _setSlot;

    public SlotList(Action<T, int> setSlot) => _setSlot = setSlot;

    public int Count => _count - _holes;

    public void Add(T item)
    {
        if (_count == _items.Length && _holes > 0 && _walking == 0) Compact();
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count] = item;
        _setSlot(item, _count);
        _count++;
    }

    public void Remove(T item, int slot)
    {
        if (slot < 0 || slot >= _count || !ReferenceEquals(_items[slot], item)) return;
        _items[slot] = null;
        _setSlot(item, -1);
        _holes++;
        // Compacting on every removal would make tearing down a big scene quadratic; the next walk does it once.
    }

    /// <summary>Walks the items; the visitor is a struct, so each visit is a direct call the compiler can inline.</summary>
    public void ForEach<TVisitor>(TVisitor visitor) where TVisitor : struct, ISlotVisitor<T>
    {
        if (_walking == 0 && _holes > 0) Compact();
        _walking++;
        int n = _count;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var it = _items[i];
                if (it is not null) visitor.Visit(it);
            }
        }
        finally
        {
            _walking--;
            if (_walking == 0 && _holes > 0) Compact();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var it = _items[r];
            if (it is null) continue;
            if (w != r) { _items[w] = it; _items[r] = null; _setSlot(it, w); }
            w++;
        }
        for (int i = w; i < _count; i++) _items[i] = null;
        _count = w;
        _holes = 0;
    }
}

/// <summary>What a walk of a <see cref="SlotList{T}"/> does with each item.</summary>
internal interface ISlotVisitor<in T>
{
    void Visit(T item);
}
