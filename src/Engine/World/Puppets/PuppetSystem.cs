namespace Salon.Engine;

/// <summary>Advances every live puppet in the frame's animation phase.</summary>
public sealed class PuppetSystem : IWorldService
{
    private readonly List<Puppet> _all = new();
    private readonly List<Puppet> _walk = new();
    private World? _world;
    private bool _sweep;

    public void Attach(World world)
    {
        _world = world;
        world.AddPhase(FramePhase.Animation, Run);
    }

    internal void Register(Puppet p) => _all.Add(p);
    internal void Unregister(Puppet p) => _sweep = true;

    private void Run()
    {
        if (_sweep) { _all.RemoveAll(p => p.IsDestroyed); _sweep = false; }
        float dt = _world?.Time.deltaTime ?? Time.deltaTime;
        _walk.Clear();
        _walk.AddRange(_all); // handlers may create or destroy puppets
        foreach (var p in _walk)
            if (!p.IsDestroyed && p.isActiveAndEnabled) p.Advance(dt);
    }
}
