/*
 * Times whole world steps over 5,000 movers, after 120 untimed steps in Setup that keep
 * first-frame work such as starting the behaviours out of the measurement.
 */
using BenchmarkDotNet.Attributes;
using Salon.Engine;

namespace Salon.Bench;

/// <summary>A frame of 5,000 objects whose behaviours update, and nothing else.</summary>
[MemoryDiagnoser]
public class UpdateFrameBench
{
    private const int Objects = 5000;
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorld.Boot();
        for (int i = 0; i < Objects; i++) new GameObject("m" + i).AddComponent<BenchMover>();
        for (int i = 0; i < 120; i++) _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Step() => _world.Step(1f / 60f);
}
