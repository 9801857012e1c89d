using Salon.Engine;

namespace Vantro.Floor;

/// <summary>
/// Bodies of guests who have walked out, kept (hidden) for the next guests, so a guest coming in does
/// not build a figure, its parts and their lists again. A body is put on the shelf only once it is out
/// of the door, when nothing on the floor serves, queues, follows or waits for it any more; it comes
/// back dressed as a new guest, of its own kind when one of that kind is kept, else of the kind asked.
/// </summary>
public sealed class GuestShelf
{
    /// <summary>Bodies kept: arrivals follow departures, so a few cover the steady stream.</summary>
    public const int UsualCapacity = 8;

    public int capacity = UsualCapacity;

    private readonly List<Tourist> _kept = new(UsualCapacity);

    /// <summary>Hides a guest who has left and keeps its body; false when the shelf is full (the caller destroys it).</summary>
    public bool Keep(Tourist guest)
    {
        if (_kept.Count >= capacity) return false;
        guest.Undress();
        _kept.Add(guest);
        return true;
    }

    /// <summary>A kept body dressed as a new guest of the template's kind and shown at <paramref name="at"/>; null when none can be.</summary>
    public Tourist? Take(TouristTemplate kind, Vector2 at)
    {
        // Torn down with the floor while they waited.
        _kept.RemoveAll(static t => !t);
        int i = _kept.Count - 1;
        while (i >= 0 && _kept[i].groupId != kind.groupId) i--;
        if (i < 0 && kind.CanDressOthers) i = _kept.Count - 1;
        if (i < 0) return null;
        var guest = _kept[i];
        _kept.RemoveAt(i);
        guest.Redress(at, kind);
        return guest;
    }

    /// <summary>Bodies kept of a kind (tests).</summary>
    public int Count(int group) => _kept.Count(t => t && t.groupId == group);
}
