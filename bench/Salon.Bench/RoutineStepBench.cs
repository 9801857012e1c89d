using BenchmarkDotNet.Attributes;
using Salon.Engine;

namespace Salon.Bench;

/// <summary>The common routine step: 1,000 routines on live, active owners, each resuming after one frame. Reported per step.</summary>
[MemoryDiagnoser]
public class RoutineStepBench
{
    private const int Routines = 1000;
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorld.Boot();
        for (int i = 0; i < Routines; i++)
        {
            var runner = new GameObject("r" + i).AddComponent<BenchRunner>();
            runner.StartCoroutine(runner.EveryFrame());
        }
        for (int i = 0; i < 120; i++) _world.Step(1f / 60f);
    }

    /// <summary>One frame with nothing but the routines; divided by the routine count, so the figure is one step.</summary>
    [Benchmark(OperationsPerInvoke = Routines)]
    public void Step() => _world.Step(1f / 60f);
}
