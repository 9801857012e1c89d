namespace Salon.Engine;

/// <summary>
/// A text in a rectangle: size, alignment, wrapping, colour, rich-text colour tags. Laid out by the
/// engine with the backend's measure; each line's colour runs are drawn by the backend's fonts.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private string _text = "";
    private int _fontSize = 14;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    private float _lineSpacing = 1f;
    private bool _supportRichText = true;
    private bool _resizeTextForBestFit;
    private int _resizeTextMinSize = 10;
    private int _resizeTextMaxSize = 40;
    public FontStyle fontStyle = FontStyle.Normal;

    [NonSerialized] private readonly TextLayout _layout = new();
    [NonSerialized] private readonly TextLayout _measure = new();
    [NonSerialized] private float _drawnSize;
    // What the drawn layout was built from; a colour change alone does not lay the text out again.
    [NonSerialized] private (string text, int size, TextAnchor align, HorizontalWrapMode h, VerticalWrapMode v, float spacing, bool rich, bool fit, int min, int max, Vector2 rect, ITextMeasurer? m) _built;

    public Text() => raycastTarget = true;

    public string text { get => _text; set { value ??= ""; if (_text == value) return; _text = value; SetVerticesDirty(); } }
    public int fontSize { get => _fontSize; set { if (_fontSize == value) return; _fontSize = Math.Max(0, value); SetVerticesDirty(); } }
    public TextAnchor alignment { get => _alignment; set { _alignment = value; SetVerticesDirty(); } }
    public HorizontalWrapMode horizontalOverflow { get => _horizontalOverflow; set { _horizontalOverflow = value; SetVerticesDirty(); } }
    public VerticalWrapMode verticalOverflow { get => _verticalOverflow; set { _verticalOverflow = value; SetVerticesDirty(); } }
    public float lineSpacing { get => _lineSpacing; set { _lineSpacing = value; SetVerticesDirty(); } }
    public bool supportRichText { get => _supportRichText; set { _supportRichText = value; SetVerticesDirty(); } }
    public bool resizeTextForBestFit { get => _resizeTextForBestFit; set { _resizeTextForBestFit = value; SetVerticesDirty(); } }
    public int resizeTextMinSize { get => _resizeTextMinSize; set { _resizeTextMinSize = value; SetVerticesDirty(); } }
    public int resizeTextMaxSize { get => _resizeTextMaxSize; set { _resizeTextMaxSize = value; SetVerticesDirty(); } }

    /// <summary>The layout drawn last (built on demand).</summary>
    public TextLayout layout { get { _ = Mesh; return _layout; } }

    /// <summary>The font size drawn after best fit.</summary>
    public float drawnFontSize { get { _ = Mesh; return _drawnSize; } }

    internal static ITextMeasurer Measurer => World.Current.Graphics?.Text ?? World.Current.TextMeasurer ?? Estimated;
    private static readonly ITextMeasurer Estimated = new EstimatedTextMeasurer();

    private TextSettings Settings(float size, Vector2 extents, bool wrap, bool truncate) => new()
    {
        text = _text, size = size, extents = extents, alignment = _alignment, wrap = wrap,
        truncate = truncate, lineSpacing = _lineSpacing, richText = _supportRichText,
    };

    /// <summary>Width of the text on one line per paragraph.</summary>
    public float preferredWidth
    {
        get
        {
            _measure.Build(Settings(_fontSize, new Vector2(float.PositiveInfinity, 0), false, false), Measurer);
            return _measure.size.X;
        }
    }

    /// <summary>Height of all lines when wrapped at the current width.</summary>
    public float preferredHeight
    {
        get
        {
            var w = rectTransform?.rect.width ?? 0;
            _measure.Build(Settings(_fontSize, new Vector2(w, 0), _horizontalOverflow == HorizontalWrapMode.Wrap, false), Measurer);
            return _measure.size.Y;
        }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var rt = rectTransform;
        if (rt is null) return;
        var r = rt.rect;
        var m = Measurer;
        bool wrap = _horizontalOverflow == HorizontalWrapMode.Wrap;
        bool truncate = _verticalOverflow == VerticalWrapMode.Truncate;
        var key = (_text, _fontSize, _alignment, _horizontalOverflow, _verticalOverflow, _lineSpacing, _supportRichText, _resizeTextForBestFit, _resizeTextMinSize, _resizeTextMaxSize, r.size, (ITextMeasurer?)m);
        if (!key.Equals(_built)) Layout(r, m, wrap, truncate);
        _built = key;
        var baseColor = vertexColor;
        var runs = _layout.runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var c = baseColor;
            if (run.color is { } rc) c = new Color(rc.r * tint.r, rc.g * tint.g, rc.b * tint.b, rc.a * baseColor.a);
            vh.AddText(UIVertex.Text(new Vector3(r.xMin + run.x, r.yMax + run.y, 0), c, i));
        }
    }

    private void Layout(Rect r, ITextMeasurer m, bool wrap, bool truncate)
    {
        float size = _fontSize;
        if (_resizeTextForBestFit || ((wrap || truncate) && _fontSize > readableSize))
        {
            // Lines first (each size is tried wrapped), then smaller, down to the readable floor; at the
            // floor a word may break between letters, and what is still left over is cut with an ellipsis.
            int from = _resizeTextForBestFit ? designSize : _fontSize, floor = readableSize;
            size = LargestFit(Math.Max(from, floor), floor, r, m, wrap, truncate) ?? floor;
        }
        _layout.Build(Settings(size, r.size, wrap, truncate), m);
        _drawnSize = size;
    }

    /// <summary>The largest whole size from <paramref name="from"/> down to <paramref name="to"/> whose lines fit the box; null when none does.</summary>
    private int? LargestFit(int from, int to, Rect r, ITextMeasurer m, bool wrap, bool truncate)
    {
        for (int s = from; s >= to; s--)
        {
            _layout.Build(Settings(s, r.size, wrap, false), m);
            bool fitsWidth = _layout.size.X <= r.width + 0.01f;
            bool fitsHeight = !truncate || _layout.size.Y <= r.height + 0.01f;
            // A size that has to break a word between its letters reads worse than a smaller one.
            if (fitsWidth && fitsHeight && !_layout.cut && !_layout.brokenWord) return s;
        }
        return null;
    }

    /// <summary>The size the text is designed at: the top of its best-fit range, or its font size.</summary>
    public int designSize => _resizeTextForBestFit ? Math.Max(1, _resizeTextMaxSize) : _fontSize;

    /// <summary>
    /// The smallest size this text is drawn at when its box is too small: <see cref="ReadableShare"/>
    /// of its design size, never under <see cref="ReadableMinSize"/> (unless it is designed smaller),
    /// and never under its own best-fit minimum.
    /// </summary>
    public int readableSize
    {
        get
        {
            int design = designSize;
            int floor = Math.Max((int)MathF.Ceiling(design * ReadableShare), Math.Min(design, ReadableMinSize));
            return _resizeTextForBestFit ? Math.Min(design, Math.Max(floor, _resizeTextMinSize)) : floor;
        }
    }

    /// <summary>How far a text may shrink from its design size before it must wrap, break or be cut.</summary>
    public const float ReadableShare = 0.6f;

    /// <summary>
    /// Smallest font size, in reference units, still read with ease at the default window, half the
    /// reference size (10 pixels there): no text designed larger is shrunk below it.
    /// </summary>
    public const int ReadableMinSize = 20;

    internal override string RunText(int run) => run < _layout.runs.Count ? _layout.runs[run].text : "";
    internal override float RunSize => _drawnSize;
}
