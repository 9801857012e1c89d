namespace Salon.Engine.MonoGame;

/// <summary>The in-game log console, drawn over everything while <see cref="Log.ConsoleVisible"/> is on.</summary>
internal sealed class ConsoleOverlay : IDrawLayer
{
    public int Order => int.MaxValue;

    public void Draw(IGraphics g)
    {
        if (!Log.ConsoleVisible) return;
        float w = g.Width, h = g.Height;
        // Pixel space, origin bottom-left.
        g.SetView(Matrix4x4.CreateTranslation(-w / 2, -h / 2, 0) * Matrix4x4.CreateScale(2 / w, 2 / h, 1));
        g.SetStencil(StencilMode.None, 0);
        Quad.DrawFlat(g, new Rect(0, 0, w, h), new Color(0, 0, 0, 0.78f));

        float size = MathF.Max(11f, MathF.Round(h / 70f));
        float line = g.Text.LineHeight(size);
        var lines = Log.ConsoleLines;
        float y = 6 + line;
        g.PushClip(new Rect(0, 0, w, h));
        // Newest at the bottom, older ones above while they fit.
        for (int i = lines.Count - 1; i >= 0 && y <= h; i--)
        {
            var text = lines[i];
            int nl = text.IndexOf('\n');
            if (nl >= 0) text = text[..nl];
            var color = text.Contains(" ERROR ") ? new Color(1f, 0.5f, 0.45f) : text.Contains(" WARN ") ? new Color(1f, 0.85f, 0.4f) : new Color(0.9f, 0.9f, 0.9f);
            g.DrawText(new TextRun { text = text, position = new Vector3(6, y, 0), size = size, color = color, scale = Vector2.One });
            y += line;
        }
        g.PopClip();
    }
}
