using BenchmarkDotNet.Attributes;
using Salon.Engine;

namespace Salon.Bench;

/// <summary>
/// The contact search of one frame on a floor like the busy salon's: a few stations' tap areas, a
/// thief's body and a collector's open area (the two that listen), and a pile of coins and pick-ups
/// that nobody listens to, as after 10 minutes (33 colliders) and after 40 (138).
/// </summary>
[MemoryDiagnoser]
public class PairSearchBench
{
    [Params(33, 138)]
    public int Colliders;

    private World _world = null!;

    private sealed class Listener : MonoBehaviour, ITriggerEnter2D
    {
        public int heard;
        public void OnTriggerEnter2D(Collider2D other) => heard++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorld.Boot();
        const int stations = 7;
        for (int i = 0; i < stations; i++)
        {
            var box = new GameObject("station" + i).AddComponent<BoxCollider2D>();
            box.transform.position = new Vector3(-6 + 2 * i, 4, 0);
            box.size = new Vector2(1.6f, 1.6f);
        }
        var thief = new GameObject("thief");
        thief.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 1.6f);
        var area = thief.AddComponent<BoxCollider2D>();
        area.size = new Vector2(1.2f, 0.8f);
        area.isTrigger = true;
        thief.AddComponent<Listener>();
        thief.transform.position = new Vector3(1, -2, 0);
        var rng = new Random(3);
        // Coins land about 1.2-1.7 units beside the chair that threw them, so they heap up at a few spots.
        for (int i = stations + 2; i < Colliders; i++)
        {
            var coin = new GameObject("coin" + i).AddComponent<CircleCollider2D>();
            coin.radius = 0.45f;
            coin.isTrigger = true;
            int chair = i % 4;
            coin.transform.position = new Vector3(-3 + 2.5f * chair + (float)rng.NextDouble() * 0.3f, -1 + (float)rng.NextDouble() * 0.3f, -2);
        }
        _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);
}
