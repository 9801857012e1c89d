namespace Salon.Engine;

/// <summary>
/// Something the world layer draws. Every renderer of the world is known to the layer from its
/// creation; the layer draws those active and enabled, in sort order.
/// </summary>
public abstract class Renderer : SortedBehaviour
{
    protected Renderer()
    {
        World.Current.Service<WorldDrawLayer>().Register(this);
    }

    /// <summary>Order of creation, the last tie-breaker so equal keys draw the same way every frame.</summary>
    [NonSerialized] internal long sequence;

    // The world layer's bookkeeping of its kept drawing order: the last frame it was found drawn, and whether it is in the order.
    [NonSerialized] internal int drawnStamp;
    [NonSerialized] internal bool inOrder;

    // The sorting group it was last found in, and the world's hierarchy version it was found at.
    [NonSerialized] internal SortingGroup? group;
    [NonSerialized] internal int groupVersion = -1;

    // Drawn by a lifted pass over interface layers instead of in the world's own (LiftedWorldLayer).
    [NonSerialized] internal bool lifted;

    /// <summary>Draw only inside, or only outside, the world's sprite masks.</summary>
    public SpriteMaskInteraction maskInteraction { get; set; }

    /// <summary>The world-space box of what is drawn.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>
    /// False when nothing it draws can reach <paramref name="area"/> (world units), so the world layer
    /// leaves it out of the frame; renderers whose bounds are not exact stay true.
    /// </summary>
    public virtual bool CanShowIn(in Rect area) => true;

    /// <summary>Draws it unless <see cref="CanShowIn"/> says nothing of it reaches <paramref name="area"/>.</summary>
    public virtual void DrawIn(IGraphics g, in Rect area)
    {
        if (CanShowIn(area)) Draw(g);
    }

    /// <summary>Whether the world layer should draw it this frame.</summary>
    public virtual bool ShouldDraw => isActiveAndEnabled;

    /// <summary>Draws in world coordinates; the view is already set.</summary>
    public abstract void Draw(IGraphics g);

    internal override void OnComponentDestroyed()
    {
        base.OnComponentDestroyed();
        World.Current.Service<WorldDrawLayer>().Unregister(this);
    }
}
