using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Salon.Engine.MonoGame;

/// <summary>
/// The engine's drawing on a MonoGame device: triangles batched per texture and state, text from the
/// font library drawn through the same batch, scissor clips and stencil masks. Colours blend
/// premultiplied; the engine hands straight alpha, which is converted on the way in.
/// </summary>
public sealed class MonoGraphics : IGraphics, IFontStashRenderer2, IDisposable
{
    private const int BatchVertices = 8192;
    /// <summary>
    /// The fewest vertices drawn before the queue is flushed mid-frame. A software rasteriser starts on a
    /// flushed queue while the rest of the frame is prepared, instead of after all of it; a frame is
    /// flushed once half as many vertices as the last frame drew are drawn, which overlaps the most for
    /// one flush (each has a fixed cost: flushed every 1,024 or 2,048 vertices, a frame was slower).
    /// </summary>
    internal const int MinVerticesPerRasterStart = 2048;
    /// <summary>Alpha below this leaves no mark in the stencil.</summary>
    private const int StencilAlphaThreshold = 25;

    private readonly GraphicsDevice _device;
    private readonly TextureStore _textures;
    private readonly FontLibrary _fonts;
    private readonly BasicEffect _basic;
    private readonly AlphaTestEffect _alphaTest;
    private readonly ArtScales _scales;
    private readonly RasterizerState _rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly BlendState _noColor = new() { ColorWriteChannels = ColorWriteChannels.None };
    private readonly Dictionary<(StencilMode, int), DepthStencilState> _stencilStates = new();
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[BatchVertices];
    private int[] _indices = new int[BatchVertices * 3];
    private readonly Stack<Xna.Rectangle> _clips = new();
    private int _vertexCount, _indexCount;
    private int _drawnSinceGlFlush, _drawnThisFrame;
    // Vertices drawn before the frame's queue is flushed; a frame too small for a flush to pay never is.
    private int _rasterStart = int.MaxValue;
    private XnaTexture? _batchTexture;
    private Matrix4x4 _view = Matrix4x4.Identity;
    private PixelRect _viewport = new(0, 0, 1, 1);
    // The whole back buffer. The view's clip space is fitted into the view's part of it, so the world
    // goes on drawing past the view's edges into the letterbox bars.
    private PixelRect _window = new(0, 0, 1, 1);
    private Matrix4x4 _fit = Matrix4x4.Identity;
    private Rect? _visibleArea;
    private StencilMode _stencil;
    private int _stencilRef;

    /// <summary>
    /// Pictures written to the GPU after a frame's first draw call, past which the frame only writes the
    /// rest and is drawn again. The software rasteriser finishes every draw queued so far before a texture
    /// they read may change, so a first frame that meets dozens of new pictures would stall on each.
    /// </summary>
    internal const int LateUploadsBeforeRedraw = 3;
    private int _lateUploads;
    private long _callsAtPassStart;
    private bool _uploadingOnly, _drawnAgain;

    // The text being laid out: where font pixels land in the world.
    private Vector3 _textOrigin;
    private Vector2 _textRight, _textDown;

    public MonoGraphics(GraphicsDevice device, FontLibrary fonts)
    {
        _device = device;
        _fonts = fonts;
        _textures = new TextureStore(device);
        _scales = new ArtScales(dropped: _textures.Forget);
        _basic = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        _alphaTest = new AlphaTestEffect(device) { VertexColorEnabled = true, AlphaFunction = CompareFunction.Greater, ReferenceAlpha = StencilAlphaThreshold };
    }

    /// <summary>Draw calls sent to the device so far (the frame-rate log reports them per frame).</summary>
    public long DrawCalls { get; private set; }

    /// <summary>The GPU copies of the textures (the memory report counts them).</summary>
    internal TextureStore Textures => _textures;

    /// <summary>The copies of vector art at the scales it is drawn (the memory report counts them).</summary>
    internal ArtScales Scales => _scales;

    internal FontLibrary Fonts => _fonts;

    public int Width => _viewport.width;
    public int Height => _viewport.height;
    public ITextMeasurer Text => _fonts;
    GraphicsDevice IFontStashRenderer2.GraphicsDevice => _device;

    /// <summary>Starts a frame on the given part of the back buffer.</summary>
    public void BeginFrame(PixelRect viewport)
    {
        _viewport = viewport;
        _scales.BeginFrame();
        var pp = _device.PresentationParameters;
        _window = new PixelRect(0, 0, Math.Max(1, pp.BackBufferWidth), Math.Max(1, pp.BackBufferHeight));
        _fit = FitInto(viewport, _window);
        _lateUploads = 0;
        _rasterStart = _drawnThisFrame >= 2 * MinVerticesPerRasterStart ? _drawnThisFrame / 2 : int.MaxValue;
        _drawnSinceGlFlush = _drawnThisFrame = 0;
        _uploadingOnly = _drawnAgain = false;
        StartPass();
    }

    /// <summary>Mid-frame flushes of the driver's queue so far.</summary>
    internal int QueueFlushes { get; private set; }

    /// <summary>Frames drawn twice so far, because they met many pictures new to the GPU after their first draw.</summary>
    public int FramesDrawnAgain { get; private set; }

    /// <summary>
    /// After the frame's draw: a frame that went on only writing its new pictures is started again, the
    /// back buffer cleared as the window clears it, and is drawn once more with every picture in place.
    /// </summary>
    public bool DrawAgain()
    {
        if (!_uploadingOnly) return false;
        _vertexCount = _indexCount = 0;
        _batchTexture = null;
        _uploadingOnly = false;
        _drawnAgain = true;
        FramesDrawnAgain++;
        _device.Viewport = new Viewport(_window.x, _window.y, _window.width, _window.height);
        _device.ScissorRectangle = FullRect;
        // As the window clears the frame before it begins.
        _device.Clear(Xna.Graphics.ClearOptions.Target | Xna.Graphics.ClearOptions.Stencil | Xna.Graphics.ClearOptions.DepthBuffer, Xna.Color.Black, 1f, 0);
        StartPass();
        return true;
    }

    private void StartPass()
    {
        _callsAtPassStart = DrawCalls;
        _device.Viewport = new Viewport(_window.x, _window.y, _window.width, _window.height);
        _clips.Clear();
        _device.ScissorRectangle = FullRect;
        _stencil = StencilMode.None;
        _stencilRef = 0;
        _view = Matrix4x4.Identity;
        _visibleArea = null;
        ClearStencilBuffer();
    }

    public void EndFrame()
    {
        Flush();
        _textures.EndFrame();
    }

    private Xna.Rectangle FullRect => new(_window.x, _window.y, _window.width, _window.height);

    private Xna.Rectangle ViewRect => new(_viewport.x, _viewport.y, _viewport.width, _viewport.height);

    /// <summary>The clip space of <paramref name="view"/> as clip space of the whole <paramref name="window"/> (pixels from the top left).</summary>
    internal static Matrix4x4 FitInto(PixelRect view, PixelRect window)
    {
        float sx = (float)view.width / window.width, sy = (float)view.height / window.height;
        float cx = 2f * (view.x + view.width / 2f) / window.width - 1f;
        float cy = 1f - 2f * (view.y + view.height / 2f) / window.height;
        return Matrix4x4.CreateScale(sx, sy, 1) * Matrix4x4.CreateTranslation(cx, cy, 0);
    }

    public void SetView(Matrix4x4 worldToClip)
    {
        Flush();
        _view = worldToClip * _fit;
        // Depth is dropped: order comes from the draw order, and nothing is ever clipped by z.
        _view.M13 = _view.M23 = _view.M33 = _view.M43 = 0;
        _visibleArea = ViewReach.Of(_view, _window.width, _window.height);
    }

    /// <summary>The world the current view reaches across the whole back buffer, the letterbox bars too.</summary>
    public Rect? VisibleArea => _visibleArea;

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, bool grey = false)
    {
        if (vertices.IsEmpty || indices.IsEmpty) return;
        // A sprite's quad (the common mesh) comes with the quad's own indices, known good.
        bool quad = vertices.Length >= 4 && Unsafe.AreSame(ref MemoryMarshal.GetReference(indices), ref MemoryMarshal.GetReference(Quad.Indices));
        if (!quad)
            foreach (var i in indices)
            {
                if ((uint)i < (uint)vertices.Length) continue;
                Log.Warning($"A mesh index ({i}) is outside its {vertices.Length} vertices; the mesh was not drawn");
                return;
            }
        var source = texture ?? Texture2D.whiteTexture;
        if (source.vector is not null) source = _scales.For(source, PixelsPerTexel(source, vertices, indices));
        int uploads = _textures.Uploads;
        var place = _textures.Get(source, grey, shared: InsideTexture(vertices));
        if (_textures.Uploads != uploads) NoteUpload();
        Reserve(place.texture, vertices.Length, indices.Length);
        int start = _vertexCount;
        var into = _vertices.AsSpan(start, vertices.Length);
        for (int k = 0; k < vertices.Length; k++)
        {
            ref readonly var v = ref vertices[k];
            var uv = place.offset + v.uv * place.scale;
            into[k] = new VertexPositionColorTexture(new Xna.Vector3(v.position.X, v.position.Y, 0), PremultipliedCached(v.color), new Xna.Vector2(uv.X, uv.Y));
        }
        _vertexCount += vertices.Length;
        var to = _indices.AsSpan(_indexCount, indices.Length);
        for (int k = 0; k < indices.Length; k++) to[k] = start + indices[k];
        _indexCount += indices.Length;
    }

    // Meshes are mostly one colour, and most of them white: the conversion is done once per colour met.
    private Color _lastColor = Color.white;
    private Xna.Color _lastPremultiplied = Xna.Color.White;

    private Xna.Color PremultipliedCached(in Color c)
    {
        if (c.r != _lastColor.r || c.g != _lastColor.g || c.b != _lastColor.b || c.a != _lastColor.a)
        {
            _lastColor = c;
            _lastPremultiplied = Premultiplied(c);
        }
        return _lastPremultiplied;
    }

    /// <summary>How many screen pixels one pixel of the texture covers in this mesh, from the areas of its first triangle on screen and in the texture.</summary>
    private float PixelsPerTexel(Texture2D texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length < 3) return 1;
        ref readonly var a = ref vertices[indices[0]];
        ref readonly var b = ref vertices[indices[1]];
        ref readonly var c = ref vertices[indices[2]];
        var half = new Vector2(_window.width * 0.5f, _window.height * 0.5f);
        Vector2 OnScreen(in Vertex v)
        {
            var clip = Vector4.Transform(new Vector4(v.position, 1), _view);
            return new Vector2(clip.X, clip.Y) * half;
        }
        var size = new Vector2(texture.width, texture.height);
        float screen = MathF.Abs(Cross(OnScreen(b) - OnScreen(a), OnScreen(c) - OnScreen(a)));
        float texels = MathF.Abs(Cross((b.uv - a.uv) * size, (c.uv - a.uv) * size));
        return texels > 0 ? MathF.Sqrt(screen / texels) : 1;
    }

    private static float Cross(Vector2 p, Vector2 q) => p.X * q.Y - p.Y * q.X;

    /// <summary>True when every texture coordinate lies within the texture, so an atlas slot samples the same.</summary>
    private static bool InsideTexture(ReadOnlySpan<Vertex> vertices)
    {
        const float slack = 1e-4f;
        foreach (ref readonly var v in vertices)
            if (v.uv.X < -slack || v.uv.X > 1 + slack || v.uv.Y < -slack || v.uv.Y > 1 + slack) return false;
        return true;
    }

    public void FillBackground(Rect worldRect, Color color)
    {
        // A blended quad over the whole view is a full pass of the software rasteriser; a clear is a fill.
        // It fills the letterbox bars too, which so go on in the view's background.
        bool covers = _clips.Count == 0 && _stencil == StencilMode.None && color.a >= 1f && ToPixels(worldRect).Contains(ViewRect);
        if (!covers)
        {
            Quad.DrawFlat(this, worldRect, color);
            return;
        }
        Flush();
        var c = Premultiplied(color);
        c.A = 255;
        _device.Clear(Xna.Graphics.ClearOptions.Target, c, 0, 0);
    }

    public void DrawText(in TextRun run)
    {
        if (string.IsNullOrEmpty(run.text) || run.size <= 0 || run.color.a <= 0) return;
        var scale = run.scale == Vector2.Zero ? Vector2.One : run.scale;
        // Rasterise at the size the text has on screen, so glyphs are crisp.
        // (One world unit up, as pixels: the view's y row scaled from clip space to the viewport.)
        float pixelsPerUnit = new Vector2(_view.M21 * _window.width * 0.5f, _view.M22 * _window.height * 0.5f).Length();
        int pixelSize = (int)MathF.Round(run.size * pixelsPerUnit * MathF.Abs(scale.Y));
        if (pixelSize < 1) return;
        var font = _fonts.Get(pixelSize);
        if (font is null) return;
        float k = run.size / font.FontSize;
        // Glyph advances are whole pixels at each size, so a line drawn small can be a little wider or
        // narrower than measured; it is stretched to the measured width, which is what layout used.
        float drawn = font.MeasureString(run.text).X * k;
        float fit = drawn > 0 ? Math.Clamp(_fonts.Measure(run.text, run.size) / drawn, 0.9f, 1.1f) : 1f;
        float cos = MathF.Cos(run.rotation), sin = MathF.Sin(run.rotation);
        _textOrigin = run.position;
        _textRight = new Vector2(cos, sin) * (scale.X * k * fit);
        _textDown = new Vector2(sin, -cos) * (scale.Y * k);
        font.DrawText(this, run.text, Xna.Vector2.Zero, Premultiplied(run.color));
    }

    void IFontStashRenderer2.DrawQuad(XnaTexture texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Reserve(texture, 4, 6);
        int s = _vertexCount;
        _vertices[s] = Place(topLeft);
        _vertices[s + 1] = Place(topRight);
        _vertices[s + 2] = Place(bottomLeft);
        _vertices[s + 3] = Place(bottomRight);
        _vertexCount += 4;
        _indices[_indexCount++] = s; _indices[_indexCount++] = s + 1; _indices[_indexCount++] = s + 2;
        _indices[_indexCount++] = s + 1; _indices[_indexCount++] = s + 3; _indices[_indexCount++] = s + 2;
    }

    private VertexPositionColorTexture Place(VertexPositionColorTexture v)
    {
        var p = _textOrigin.XY() + _textRight * v.Position.X + _textDown * v.Position.Y;
        v.Position = new Xna.Vector3(p.X, p.Y, 0);
        return v;
    }

    public void PushClip(Rect worldRect)
    {
        Flush();
        var r = ToPixels(worldRect);
        if (_clips.Count > 0) r = Xna.Rectangle.Intersect(r, _clips.Peek());
        else r = Xna.Rectangle.Intersect(r, FullRect);
        _clips.Push(r);
        _device.ScissorRectangle = r;
    }

    public void PopClip()
    {
        Flush();
        if (_clips.Count > 0) _clips.Pop();
        _device.ScissorRectangle = _clips.Count > 0 ? _clips.Peek() : FullRect;
    }

    public void SetStencil(StencilMode mode, int reference)
    {
        if (mode == _stencil && reference == _stencilRef) return;
        Flush();
        _stencil = mode;
        _stencilRef = reference;
    }

    public void ClearStencil()
    {
        Flush();
        ClearStencilBuffer();
    }

    private void ClearStencilBuffer() => _device.Clear(Xna.Graphics.ClearOptions.Stencil, Xna.Color.Transparent, 0, 0);

    /// <summary>A world rectangle under the current view, as back-buffer pixels (origin top-left).</summary>
    private Xna.Rectangle ToPixels(Rect world)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        Span<Vector2> corners = stackalloc Vector2[] { world.min, new(world.xMax, world.yMin), world.max, new(world.xMin, world.yMax) };
        foreach (var c in corners)
        {
            var clip = Vector4.Transform(new Vector4(c.X, c.Y, 0, 1), _view);
            float w = clip.W == 0 ? 1 : clip.W;
            float px = _window.x + (clip.X / w + 1f) * 0.5f * _window.width;
            float py = _window.y + (1f - clip.Y / w) * 0.5f * _window.height;
            x0 = MathF.Min(x0, px); x1 = MathF.Max(x1, px);
            y0 = MathF.Min(y0, py); y1 = MathF.Max(y1, py);
        }
        int ix = (int)MathF.Round(x0), iy = (int)MathF.Round(y0);
        return new Xna.Rectangle(ix, iy, Math.Max(0, (int)MathF.Round(x1) - ix), Math.Max(0, (int)MathF.Round(y1) - iy));
    }

    private void Reserve(XnaTexture texture, int vertices, int indices)
    {
        if (_batchTexture != texture || _vertexCount + vertices > _vertices.Length || _indexCount + indices > _indices.Length
            || _drawnSinceGlFlush + _vertexCount >= _rasterStart) Flush();
        _batchTexture = texture;
        // A mesh larger than the batch gets a batch of its own size.
        if (vertices > _vertices.Length) Array.Resize(ref _vertices, vertices);
        if (indices > _indices.Length) Array.Resize(ref _indices, indices);
    }

    /// <summary>A picture was written to the GPU: past a few after the pass's first draw call, the pass only writes pictures.</summary>
    private void NoteUpload()
    {
        if (_drawnAgain || DrawCalls == _callsAtPassStart) return;
        if (++_lateUploads >= LateUploadsBeforeRedraw) _uploadingOnly = true;
    }

    private void Flush()
    {
        if (_indexCount == 0 || _batchTexture is null) { _vertexCount = _indexCount = 0; return; }
        _device.RasterizerState = _rasterizer;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _device.DepthStencilState = StencilState(_stencil, _stencilRef);
        // Writing a mask draws no colour: only texels above the alpha threshold mark the stencil.
        bool writesMask = _stencil == StencilMode.Write;
        _device.BlendState = writesMask ? _noColor : BlendState.AlphaBlend;
        // A texture made since the last draw call is left bound by the library, which still believes the
        // last batch's is: forgetting what it believes binds this batch's texture for certain.
        _device.Textures[0] = null;
        if (writesMask) _alphaTest.Texture = _batchTexture;
        else _basic.Texture = _batchTexture;
        Effect effect = writesMask ? _alphaTest : _basic;
        var matrices = (IEffectMatrices)effect;
        matrices.World = Xna.Matrix.Identity;
        matrices.View = Xna.Matrix.Identity;
        matrices.Projection = ToXna(_view);
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            // The device's state moves as in any frame (it keeps track of what is bound); only nothing is drawn
            // while the frame writes its new pictures, as it is drawn again after.
            pass.Apply();
            if (_uploadingOnly) continue;
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount, _indices, 0, _indexCount / 3);
            DrawCalls++;
            _drawnSinceGlFlush += _vertexCount;
            _drawnThisFrame += _vertexCount;
            if (_drawnSinceGlFlush >= _rasterStart)
            {
                GlFlush.Now();
                QueueFlushes++;
                _drawnSinceGlFlush = 0;
            }
        }
        _vertexCount = _indexCount = 0;
    }

    private DepthStencilState StencilState(StencilMode mode, int reference)
    {
        if (mode == StencilMode.None) return DepthStencilState.None;
        if (_stencilStates.TryGetValue((mode, reference), out var s)) return s;
        s = new DepthStencilState
        {
            DepthBufferEnable = false,
            DepthBufferWriteEnable = false,
            StencilEnable = true,
            ReferenceStencil = reference,
            StencilFunction = mode switch
            {
                StencilMode.Write => CompareFunction.Always,
                StencilMode.Inside => CompareFunction.Equal,
                _ => CompareFunction.NotEqual,
            },
            StencilPass = mode == StencilMode.Write ? StencilOperation.Replace : StencilOperation.Keep,
            StencilFail = StencilOperation.Keep,
            StencilDepthBufferFail = StencilOperation.Keep,
        };
        _stencilStates[(mode, reference)] = s;
        return s;
    }

    private static Xna.Color Premultiplied(Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new Xna.Color(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }

    private static Xna.Matrix ToXna(Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);

    public void Dispose()
    {
        _textures.Dispose();
        _basic.Dispose();
        _alphaTest.Dispose();
        _rasterizer.Dispose();
        _noColor.Dispose();
        foreach (var s in _stencilStates.Values) s.Dispose();
    }
}
