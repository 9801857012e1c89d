using System.Runtime.CompilerServices;

namespace Salon.Engine;

/// <summary>Objects of one kind that are still alive, held weakly: a memory report can count them without keeping any.</summary>
internal sealed class LiveObjects<T> where T : class
{
    private readonly ConditionalWeakTable<T, object?> _table = new();

    public void Add(T item) => _table.AddOrUpdate(item, null);

    public IEnumerable<T> Items
    {
        get
        {
            foreach (var pair in _table) yield return pair.Key;
        }
    }
}
