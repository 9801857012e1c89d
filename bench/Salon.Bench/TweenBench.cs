/*
 * Builds 200 objects with endless tweens and measures the cost of the tween phase alone. Setup
 * boots a world, sizes the manager, starts the load and runs it for 120 frames. Both benchmarks
 * then call the manager's Update directly, so no other system is timed. They share the running
 * tweens, which keep advancing from one call to the next.
 */
using BenchmarkDotNet.Attributes;
using Salon.Engine;

namespace Salon.Bench;

/// <summary>One frame of the tween phase with 200 running tweens and a few looping sequences.</summary>
[MemoryDiagnoser]
public class TweenBench
{
    private World _world = null!;
    private TweenManager _tweens = null!;
    private Transform[] _objects = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorld.Boot();
        Tweens.Init(recycleAllByDefault: true);
        // Capacity is set before the first tween starts, so growth is not part of the measured
        // frames.
        Tweens.SetTweensCapacity(200, 800);
        _tweens = _world.Service<TweenManager>();
        _objects = new Transform[200];
        for (int i = 0; i < _objects.Length; i++)
        {
            var t = new GameObject("o" + i).transform;
            _objects[i] = t;
            switch (i % 4)
            {
                // Durations run from 1.0 to 1.6 s: i = 4 gives 1.4 s, i = 8 gives 1.1 s.
                case 0: t.TweenMove(new Vector3(i, 5, 0), 1 + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.TweenLocalMoveY(3, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo); break;
                case 2: t.TweenScale(1.2f, 0.5f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Restart); break;
                default: t.TweenJump(new Vector3(1, 0, 0), 0.5f, 2, 0.7f).SetRelative().SetLoops(-1, LoopType.Incremental); break;
            }
        }
        for (int i = 0; i < 8; i++)
        {
            var t = _objects[i];
            Tweens.Sequence()
                .Append(t.TweenLocalMoveX(2, 0.3f))
                .Join(t.TweenScale(0.9f, 0.05f))
                .AppendCallback(Noop)
                .Append(t.TweenPath(new[] { new Vector3(4, 4, 0), new Vector3(1, 2, 0), new Vector3(3, 5, 0) }, 0.5f, PathType.CubicBezier).SetLookAt(0.01f))
                .AppendInterval(0.1f)
                .SetLoops(-1);
        }
        // Nothing steps the world here, so the frame time the tweens read must be set by hand.
        _world.Time.deltaTime = _world.Time.unscaledDeltaTime = 1f / 60;
        for (int i = 0; i < 120; i++) _tweens.Update();
    }

    private static void Noop() { }

    /// <summary>200 tweeners and 8 sequences (40 nested tweens) advanced by one 1/60 s frame.</summary>
    [Benchmark]
    public void UpdateRunningTweens() => _tweens.Update();

    /// <summary>Starting 200 instant tweens from the pool and finishing and recycling them in one frame, beside the running ones.</summary>
    [Benchmark]
    public void StartAndFinishPooledTweens()
    {
        // Zero duration and zero delay let the single Update below finish them.
        for (int i = 0; i < 200; i++) _objects[i].TweenLocalMoveZ(-2, 0).SetDelay(0);
        _tweens.Update();
    }
}
