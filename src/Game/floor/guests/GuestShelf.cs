using Salon.Engine;

namespace Vantro.Floor;

/// <summary>
/// Bodies of guests who have walked out, kept (hidden) for the next guest of the same kind, so a
/// guest coming in does not build a figure, its parts and their lists again. A body is put on the
/// shelf only once it is out of the door, when nothing on the floor serves, queues, follows or
/// waits for it any more; it comes back dressed as a new guest of its kind.
/// </summary>
public sealed class GuestShelf
{
    /// <summary>Bodies kept per kind: arrivals follow departures, so a few cover the steady stream.</summary>
    public const int UsualPerKind = 4;

    public int perKind = UsualPerKind;

    private readonly Dictionary<int, Stack<Tourist>> _kept = new();

    /// <summary>Hides a guest who has left and keeps its body; false when the shelf of its kind is full (the caller destroys it).</summary>
    public bool Keep(Tourist guest)
    {
        if (!_kept.TryGetValue(guest.groupId, out var kept)) _kept[guest.groupId] = kept = new Stack<Tourist>(perKind);
        if (kept.Count >= perKind) return false;
        guest.Undress();
        kept.Push(guest);
        return true;
    }

    /// <summary>A kept body of the kind, dressed as a new guest and shown at <paramref name="at"/>; null when none is kept.</summary>
    public Tourist? Take(int group, Vector2 at)
    {
        if (!_kept.TryGetValue(group, out var kept)) return null;
        while (kept.TryPop(out var guest))
        {
            // Torn down with the floor while it waited.
            if (!guest) continue;
            guest.Redress(at);
            return guest;
        }
        return null;
    }

    /// <summary>Bodies kept of a kind (tests).</summary>
    public int Count(int group) => _kept.TryGetValue(group, out var kept) ? kept.Count : 0;
}
