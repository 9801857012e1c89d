using System.Runtime.CompilerServices;

namespace Salon.Engine;

/// <summary>
/// Advances every live puppet in the frame's animation phase, and keeps the poses and play states of
/// destroyed puppets for the next puppet of the same file, so a guest coming in makes no garbage.
/// </summary>
public sealed class PuppetSystem : IWorldService
{
    /// <summary>Kept per puppet file at most: a busy floor's guests coming and going between two frames.</summary>
    internal const int KeptPerData = 16;

    private readonly List<Puppet> _all = new();
    private readonly List<Puppet> _walk = new();
    // Weak on the data, so pairs of data no longer used (a tool's, a failed load's) go with it.
    private readonly ConditionalWeakTable<PuppetData, Stack<Pair>> _kept = new();
    // Given back since the last run: a handler of the state may still be running, so it is emptied
    // and kept only at the start of the next run.
    private readonly List<Pair> _given = new();
    private World? _world;
    private bool _sweep;
    private Pair? _inert;

    internal readonly record struct Pair(PuppetSkeleton skeleton, PuppetState state);

    public void Attach(World world)
    {
        _world = world;
        world.AddPhase(FramePhase.Animation, Run);
    }

    internal void Register(Puppet p) => _all.Add(p);
    internal void Unregister(Puppet p) => _sweep = true;

    /// <summary>A pose and play state for <paramref name="data"/> at its setup pose: a kept one, else a new one.</summary>
    internal Pair Take(PuppetData data)
    {
        if (_kept.TryGetValue(data, out var kept) && kept.TryPop(out var pair)) return pair;
        return new Pair(new PuppetSkeleton(data), new PuppetState(data));
    }

    /// <summary>Takes back a pair its puppet no longer uses; nobody may hold it from now on.</summary>
    internal void GiveBack(Pair pair) => _given.Add(pair);

    /// <summary>What a destroyed puppet is left with: it takes no change and calls nothing back.</summary>
    internal Pair Inert(PuppetData empty)
        => _inert ??= new Pair(new PuppetSkeleton(empty, inert: true), new PuppetState(empty, inert: true));

    internal int KeptCount(PuppetData data) => _kept.TryGetValue(data, out var kept) ? kept.Count : 0;

    private void KeepGiven()
    {
        foreach (var pair in _given)
        {
            var data = pair.skeleton.data;
            var kept = _kept.GetValue(data, static _ => new Stack<Pair>());
            if (kept.Count >= KeptPerData) continue;
            pair.state.Reset();
            pair.skeleton.Reset();
            kept.Push(pair);
        }
        _given.Clear();
    }

    private void Run()
    {
        if (_given.Count > 0) KeepGiven();
        if (_sweep) { _all.RemoveAll(p => p.IsDestroyed); _sweep = false; }
        float dt = _world?.Time.deltaTime ?? Time.deltaTime;
        _walk.Clear();
        _walk.AddRange(_all); // handlers may create or destroy puppets
        foreach (var p in _walk)
            if (!p.IsDestroyed && p.isActiveAndEnabled) p.Advance(dt);
    }
}
