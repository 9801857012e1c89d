using System.Buffers;

namespace Salon.Engine;

/// <summary>
/// A copy of a list to walk while the walk may change the list (a callback destroys, adds or
/// reparents), on a rented array: the frame's teardown and activation allocate nothing.
/// </summary>
internal readonly struct Snapshot<T> : IDisposable where T : class
{
    private readonly T[] _items;
    public readonly int Count;

    public Snapshot(List<T> list)
    {
        Count = list.Count;
        _items = Count == 0 ? Array.Empty<T>() : ArrayPool<T>.Shared.Rent(Count);
        list.CopyTo(_items);
    }

    public T this[int i] => _items[i];

    public void Dispose()
    {
        if (_items.Length > 0) ArrayPool<T>.Shared.Return(_items, clearArray: true);
    }
}
