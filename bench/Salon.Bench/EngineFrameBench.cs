using BenchmarkDotNet.Attributes;
using Salon.Engine;

namespace Salon.Bench;

/// <summary>One frame of a busy world: 5,000 updating objects and 1,000 running routines.</summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private World _world = null!;

    private GameObject _template = null!;

    private sealed class Holder : MonoBehaviour
    {
        public GameObject? Target;
        public List<Transform> Parts = new();
        public int Price = 5;
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorld.Boot();
        for (int i = 0; i < 5000; i++) new GameObject("m" + i).AddComponent<BenchMover>();
        for (int i = 0; i < 1000; i++)
        {
            var r = new GameObject("r" + i).AddComponent<BenchRunner>();
            r.StartCoroutine(i % 2 == 0 ? r.EveryFrame() : r.Timed());
        }
        for (int i = 0; i < 120; i++) _world.Step(1f / 60f); // past every first frame

        // A guest-sized template: a root with a behaviour pointing into ten parts.
        Resources.RegisterTemplate("Bench/Guest", () =>
        {
            var root = new GameObject("Guest");
            var holder = root.AddComponent<Holder>();
            for (int i = 0; i < 10; i++)
            {
                var part = new GameObject("part" + i);
                part.transform.SetParent(root.transform, false);
                holder.Parts.Add(part.transform);
            }
            holder.Target = holder.Parts[3].gameObject;
            return root;
        });
        _template = Resources.Load<GameObject>("Bench/Guest")!;
    }

    [Benchmark]
    public void Step() => _world.Step(1f / 60f);

    /// <summary>One copy of an eleven-object template, woken and torn down again.</summary>
    [Benchmark]
    public void InstantiateAndDestroy() => EngineObject.DestroyImmediate(EngineObject.Instantiate(_template));

    /// <summary>A search by name that has to walk past every object of the scene.</summary>
    [Benchmark]
    public GameObject? FindLastByName() => GameObject.Find("r999");
}
