using BenchmarkDotNet.Attributes;
using Salon.Engine;

namespace Salon.Bench;

/// <summary>The fixed cost of a frame: a booted world with an empty scene.</summary>
[MemoryDiagnoser]
public class EmptyFrameBench
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorld.Boot();
        for (int i = 0; i < 120; i++) _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Step() => _world.Step(1f / 60f);
}
