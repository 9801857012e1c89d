/*
 * Scatters 2,000 sprites that share one texture and times the world draw layer on its own, with a
 * graphics target that only has to answer a triangle count. Setup keeps every fourth transform,
 * 500 in all, and Draw nudges those before drawing.
 */
using BenchmarkDotNet.Attributes;
using Salon.Engine;

namespace Salon.Bench;

/// <summary>The world layer's frame: collect, sort and emit 2,000 sprites over every sorting layer.</summary>
[MemoryDiagnoser]
public class WorldDrawBench
{
    private WorldDrawLayer _layer = null!;
    private readonly NullGraphics _graphics = new();
    private readonly List<Transform> _moving = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var world = BenchWorld.Boot();
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>().orthographicSize = 9.6f;
        var sprite = Sprite.Create(new Texture2D(64, 64), new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f));
        // The fixed seed gives the same positions in each run, so results can be compared.
        var rng = new System.Random(1);
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("s" + i);
            go.transform.position = new Vector3(rng.NextSingle() * 10 - 5, rng.NextSingle() * 18 - 9, 0);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingLayerName = SortingLayer.layers[i % SortingLayer.layers.Count];
            r.sortingOrder = i % 7;
            if (i % 4 == 0) _moving.Add(go.transform);
        }
        _layer = world.Service<WorldDrawLayer>();
    }

    [Benchmark]
    public int Draw()
    {
        // A quarter of the sprites walk each frame, so the order really changes.
        float dy = (_frame++ & 1) == 0 ? 0.01f : -0.01f;
        // Steps alternate between +0.01 and -0.01, so sprites return to their places every second
        // frame and never drift away.
        foreach (var t in _moving) t.position += new Vector3(0, dy, 0);
        _layer.Draw(_graphics);
        return _graphics.Triangles;
    }
}
