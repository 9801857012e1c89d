using Salon.Engine;

namespace Salon.Desktop.Demo;

/// <summary>A line of text in the world, centred on its transform (the demo's own; the game uses the UI's text).</summary>
public sealed class WorldText : Renderer
{
    public string text { get; set; } = "";
    /// <summary>Glyph height in world units.</summary>
    public float size { get; set; } = 0.5f;
    public Color color { get; set; } = Color.white;

    private static ITextMeasurer Measurer => World.Current.Graphics?.Text ?? new EstimatedTextMeasurer();

    public override bool ShouldDraw => text.Length > 0 && base.ShouldDraw;

    public override Bounds bounds
    {
        get
        {
            var m = Measurer;
            return new Bounds(transform.position, new Vector3(m.Measure(text, size), m.LineHeight(size), 0));
        }
    }

    public override void Draw(IGraphics g)
    {
        float width = g.Text.Measure(text, size);
        var p = transform.position;
        var scale = transform.lossyScale;
        g.DrawText(new TextRun
        {
            text = text,
            position = new Vector3(p.X - width * scale.X / 2, p.Y + g.Text.LineHeight(size) * scale.Y / 2, p.Z),
            size = size,
            color = color,
            scale = new Vector2(scale.X, scale.Y),
        });
    }
}
