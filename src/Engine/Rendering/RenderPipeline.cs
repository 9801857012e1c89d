namespace Salon.Engine;

/// <summary>The frame's draw: every registered layer in order.</summary>
public sealed class RenderPipeline
{
    private readonly List<IDrawLayer> _layers = new();

    public void Add(IDrawLayer layer)
    {
        if (_layers.Contains(layer)) return;
        _layers.Add(layer);
        _layers.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public void Remove(IDrawLayer layer) => _layers.Remove(layer);

    public IReadOnlyList<IDrawLayer> Layers => _layers;

    /// <summary>The frame: every layer, and every layer once more when the backend asks (<see cref="IGraphics.DrawAgain"/>).</summary>
    public void DrawFrame(IGraphics g)
    {
        Draw(g);
        if (g.DrawAgain()) Draw(g);
    }

    public void Draw(IGraphics g)
    {
        foreach (var layer in _layers)
        {
            try { layer.Draw(g); } catch (Exception ex) { Log.Exception(ex, layer); }
        }
    }
}
