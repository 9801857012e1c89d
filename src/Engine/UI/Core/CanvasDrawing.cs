/*
 * Draw sets the view and the outer clip, then DrawNode walks the tree, handing alpha and clip down
 * by value so that siblings don't affect each other. DrawGraphic turns a graphic's vertex stream
 * into world-space vertices and sends them through Flush, with text runs drawn in between. The
 * vertex and index buffers and the canvas clip are static and shared by all canvases, so one Draw
 * must finish before another begins.
 */
namespace Salon.Engine;

/// <summary>
/// Draws a canvas tree: depth first in sibling order, alpha of canvas groups multiplied down,
/// clipping rectangles pushed for masks; graphics wholly outside the clip are skipped. A graphic
/// with a <see cref="WindowCover"/> draws past the canvas's edges, over the whole window.
/// </summary>
internal static class CanvasDrawing
{
    private static Vertex[] _verts = new Vertex[1024];
    /// <summary>
    /// Holds 0, 1, 2 and so on, since vertices are already in triangle order. It must be as long as
    /// _verts, because Flush slices both with one count.
    /// </summary>
    private static int[] _indices = Sequence(1024);
    private static Rect _canvasClip;

    private static int[] Sequence(int n)
    {
        var a = new int[n];
        for (int i = 0; i < n; i++) a[i] = i;
        return a;
    }

    public static void Draw(Canvas canvas, IGraphics g)
    {
        g.SetView(canvas.view.worldToClip);
        // The interface stays inside its canvas, though a backend draws the world on past the view's edges.
        var root = canvas.rectTransform!;
        _canvasClip = root.worldRect;
        g.PushClip(_canvasClip);
        try
        {
            DrawNode(root, g, 1f, false, default);
        }
        finally
        {
            g.PopClip();
        }
    }

    /// <summary>
    /// While clipping is false no mask lies above and clip is meaningless. The canvas's own
    /// rectangle is not part of it.
    /// </summary>
    private static void DrawNode(Transform t, IGraphics g, float alpha, bool clipping, Rect clip)
    {
        var go = t.gameObject;
        if (!go.activeSelf || t.IsDestroyed) return;
        var comps = go.components;
        Graphic? graphic = null;
        bool mask = false, covers = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                // Under a parent alpha of 0.5, a group of 0.5 gives 0.25, or 0.5 when it ignores
                // its parents.
                case CanvasGroup cg when cg.enabled: alpha = cg.ignoreParentGroups ? cg.alpha : alpha * cg.alpha; break;
                case Graphic gr when gr.enabled && graphic is null: graphic = gr; break;
                case RectMask2D m when m.enabled: mask = true; break;
                case WindowCover w when w.enabled: covers = true; break;
            }
        }
        if (alpha <= 0) return;
        var rt = t as RectTransform;
        if (graphic is not null && rt is not null)
        {
            // Only without a mask is the canvas's clip on top of the stack, where DrawPastCanvas
            // can pop it. Under a mask a cover draws like any other graphic.
            if (covers && !clipping) DrawPastCanvas(graphic, g, alpha);
            else if (!clipping || rt.worldRect.Overlaps(clip)) DrawGraphic(graphic, g, alpha);
        }
        bool pushed = false;
        if (mask && rt is not null)
        {
            var wr = rt.worldRect;
            // The intersection serves the overlap test for descendants; the node's own graphic is
            // already drawn, so its mask doesn't cut it.
            clip = clipping ? Rect.Intersect(clip, wr) : wr;
            clipping = true;
            g.PushClip(wr);
            pushed = true;
        }
        try
        {
            var children = t.children;
            for (int i = 0; i < children.Count; i++) DrawNode(children[i], g, alpha, clipping, clip);
        }
        finally
        {
            if (pushed) g.PopClip();
        }
    }

    /// <summary>Outside the canvas's clip, which holds again for what follows.</summary>
    private static void DrawPastCanvas(Graphic graphic, IGraphics g, float alpha)
    {
        g.PopClip();
        try
        {
            DrawGraphic(graphic, g, alpha);
        }
        finally
        {
            g.PushClip(_canvasClip);
        }
    }

    private static void DrawGraphic(Graphic graphic, IGraphics g, float alpha)
    {
        var stream = graphic.Mesh.Stream;
        if (stream.Count == 0) return;
        var m = graphic.transform.localToWorldMatrix;
        var tex = graphic.mainTexture;
        bool grey = graphic.material?.grey == true;
        if (_verts.Length < stream.Count)
        {
            // At least doubles, so growth is rare: from 1024, a stream of 1500 gives 2048 and one
            // of 5000 gives 5000.
            int n = Math.Max(stream.Count, _verts.Length * 2);
            _verts = new Vertex[n];
            _indices = Sequence(n);
        }
        int pending = 0;
        for (int i = 0; i < stream.Count; i++)
        {
            var v = stream[i];
            if (v.isText)
            {
                // Triangles gathered so far go out first, so the text lands on top of them and
                // stream order holds.
                Flush(g, tex, ref pending, grey);
                var c = v.color; c.a *= alpha;
                if (c.a <= 0) continue;
                // Size takes the Y scale and the run's X scale corrects the width: scales of 3 and
                // 2 give double size, stretched 1.5 times. The floor of 1e-6 avoids dividing by
                // zero.
                var run = new TextRun
                {
                    text = graphic.RunText(v.run),
                    position = Vector3.Transform(v.position, m),
                    size = graphic.RunSize * ScaleY(m),
                    color = c,
                    rotation = MathF.Atan2(m.M12, m.M11),
                    scale = new Vector2(ScaleX(m) / MathF.Max(1e-6f, ScaleY(m)), 1),
                };
                g.DrawText(run);
                continue;
            }
            var col = v.color; col.a *= alpha;
            _verts[pending++] = new Vertex(Vector3.Transform(v.position, m), v.uv0, col);
        }
        Flush(g, tex, ref pending, grey);
    }

    private static float ScaleX(in Matrix4x4 m) => MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
    private static float ScaleY(in Matrix4x4 m) => MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);

    private static void Flush(IGraphics g, Texture2D? tex, ref int pending, bool grey)
    {
        // Only whole triangles are sent: of 8 pending vertices 6 are drawn and 2 dropped.
        int n = pending - pending % 3;
        if (n > 0) g.DrawTriangles(tex, _verts.AsSpan(0, n), _indices.AsSpan(0, n), grey);
        pending = 0;
    }
}
