using Salon.Engine;

namespace Vantro;

/// <summary>
/// Pieces that come and go often (coins, bubbles, bars), hidden when done and shown again for the
/// next instead of being made and destroyed each time. A kept piece that was destroyed meanwhile, or
/// moved from under the parent it is asked for, is passed over.
/// </summary>
public sealed class Spares<T> where T : Component
{
    private readonly Stack<T> _kept = new();

    public bool Contains(T item) => _kept.Contains(item);

    /// <summary>Hides <paramref name="item"/> and keeps it for the next <see cref="Take"/>.</summary>
    public void Keep(T item)
    {
        item.gameObject.SetActive(false);
        _kept.Push(item);
    }

    /// <summary>
    /// A kept piece, shown again; with <paramref name="under"/>, one still under that parent, put on top
    /// of its siblings as a new one would stand. Null when there is none.
    /// </summary>
    public T? Take(Transform? under = null)
    {
        while (_kept.TryPop(out var item))
        {
            if (!item || (under is not null && item.transform.parent != under)) continue;
            if (under is not null) item.transform.SetAsLastSibling();
            item.gameObject.SetActive(true);
            return item;
        }
        return null;
    }
}
