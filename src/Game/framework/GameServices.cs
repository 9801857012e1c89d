using Salon.Engine;

namespace Vantro;

/// <summary>
/// The game's services and the state they keep for one run, held by the running world: each
/// singleton's Instance reads its slot here, so a new world (a boot, a test) starts with none and
/// nothing of the last run is left to reset by hand.
/// </summary>
public sealed class GameServices : IWorldService
{
    // Numbers the service types as they are first asked for; a slot is an array read, and Instance is read every frame.
    private static int _types;

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _types) - 1;
    }

    /// <summary>Slots made ahead: the game's services and run states fit without growing.</summary>
    private const int SlotsAhead = 32;

    private object?[] _slots = new object?[SlotsAhead];

    void IWorldService.Attach(World world) { }

    /// <summary>The services of the running world.</summary>
    public static GameServices Current => World.Current.Service<GameServices>();

    /// <summary>The world's service of type T, or null before it is made (or after it went).</summary>
    public static T? Get<T>() where T : class => Current.Find<T>();

    /// <summary>Makes <paramref name="service"/> the world's T (null: the world has none).</summary>
    public static void Set<T>(T? service) where T : class => Current.Put(service);

    /// <summary>The world forgets its T only while that is still <paramref name="self"/>: one that went after another took its place leaves it.</summary>
    public static void Forget<T>(T self) where T : class
    {
        var services = Current;
        if (ReferenceEquals(services.Find<T>(), self)) services.Put<T>(null);
    }

    /// <summary>The per-run state of type T (made on first use): what a service kept in statics is kept here instead.</summary>
    public static T State<T>() where T : class, new()
    {
        var services = Current;
        if (services.Find<T>() is { } kept) return kept;
        var made = new T();
        services.Put(made);
        return made;
    }

    /// <summary>Forgets every service: the game starts over in the same world, as after closing and opening it.</summary>
    public void Clear() => Array.Clear(_slots);

    /// <summary>Every service and state this world holds.</summary>
    public IEnumerable<object> All
    {
        get
        {
            foreach (var s in _slots)
                if (s is not null) yield return s;
        }
    }

    private T? Find<T>() where T : class
    {
        int i = Slot<T>.Index;
        return i < _slots.Length ? (T?)_slots[i] : null;
    }

    private void Put<T>(T? service) where T : class
    {
        int i = Slot<T>.Index;
        if (i >= _slots.Length) Array.Resize(ref _slots, Math.Max(i + 1, _slots.Length * 2));
        _slots[i] = service;
    }
}
