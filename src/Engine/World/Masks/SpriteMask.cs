namespace Salon.Engine;

/// <summary>
/// A shape that renderers can be drawn inside or outside of (<see cref="Renderer.maskInteraction"/>).
/// Masks draw no colour; they mark their sprite's opaque pixels before anything else of the world
/// is drawn, so every masked renderer of the frame sees every mask of the frame.
/// </summary>
public sealed class SpriteMask : SpriteRenderer
{
    /// <summary>The stencil value masks write and masked renderers test.</summary>
    public const int StencilReference = 1;

    public override RenderSortKey sortKey
    {
        get
        {
            var k = base.sortKey;
            return k with { layer = int.MinValue };
        }
    }

    public override void Draw(IGraphics g)
    {
        g.SetStencil(StencilMode.Write, StencilReference);
        try { base.Draw(g); }
        finally { g.SetStencil(StencilMode.None, 0); }
    }

    /// <summary>The stencil test a renderer's interaction asks for, or None.</summary>
    public static StencilMode ModeFor(SpriteMaskInteraction interaction) => interaction switch
    {
        SpriteMaskInteraction.VisibleInsideMask => StencilMode.Inside,
        SpriteMaskInteraction.VisibleOutsideMask => StencilMode.Outside,
        _ => StencilMode.None,
    };
}
