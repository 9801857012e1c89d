namespace Salon.Engine;

/// <summary>
/// A part of the world drawn in a pass of its own, at <see cref="Order"/> among the canvases instead
/// of with the rest of the world: lifted over the interface layers ordered below it, and still under
/// those above. The renderers of a lifted object leave the world's pass until they are let down.
/// </summary>
public sealed class LiftedWorldLayer : IDrawLayer
{
    private static readonly Comparison<Renderer> InWorldOrder = WorldSort.Compare;

    private readonly List<Renderer> _renderers = new();
    private Transform? _root;

    public LiftedWorldLayer(int order) => Order = order;

    public int Order { get; }

    /// <summary>The object lifted now, or null.</summary>
    public Transform? Lifted => _root is not null && _root ? _root : null;

    /// <summary>Lifts the renderers under <paramref name="root"/> (the one lifted before comes down).</summary>
    public void Lift(Transform root)
    {
        if (ReferenceEquals(_root, root)) return;
        LetDown();
        _root = root;
        foreach (var r in root.GetComponentsInChildren<Renderer>(true))
        {
            r.lifted = true;
            _renderers.Add(r);
        }
        World.Current.Render.Add(this);
    }

    /// <summary>Puts what is lifted back into the world's own pass.</summary>
    public void LetDown()
    {
        foreach (var r in _renderers)
            if (!r.IsDestroyed) r.lifted = false;
        _renderers.Clear();
        _root = null;
        World.Current.Render.Remove(this);
    }

    public void Draw(IGraphics g)
    {
        if (_renderers.Count == 0 || World.Current.Service<WorldDrawLayer>().MainCamera is not { } cam) return;
        _renderers.RemoveAll(static r => r.IsDestroyed);
        // The lifted parts keep their order among themselves.
        _renderers.Sort(InWorldOrder);
        g.SetView(cam.worldToClipMatrix);
        var area = g.VisibleArea;
        foreach (var r in _renderers)
            if (r.ShouldDraw) WorldDrawLayer.DrawOne(g, r, area);
    }
}
