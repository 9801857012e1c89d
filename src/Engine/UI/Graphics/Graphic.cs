namespace Salon.Engine;

/// <summary>
/// Something a canvas draws and the event system can hit: builds a mesh in local space when its
/// looks change, and is drawn in the order of the hierarchy (later siblings on top).
/// </summary>
public abstract class Graphic : UIBehaviour, IColorTweenTarget
{
    private Color _color = Color.white;
    private Material? _material;
    public bool raycastTarget = true;

    [NonSerialized] private Color _tint = Color.white;
    [NonSerialized] private bool _dirty = true;
    [NonSerialized] private Vector2 _builtSize = new(float.NaN);
    [NonSerialized] private readonly VertexHelper _mesh = new();
    [NonSerialized] private static readonly List<BaseMeshEffect> EffectScratch = new();

    public Color color
    {
        get => _color;
        set { if (_color == value) return; _color = value; SetVerticesDirty(); }
    }

    /// <summary>The material; <see cref="Material.Grey"/> draws the texture desaturated. Null is the default look.</summary>
    public Material? material
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>The colour a selectable's state multiplies in (pressed, disabled).</summary>
    internal Color tint
    {
        get => _tint;
        set { if (_tint == value) return; _tint = value; SetVerticesDirty(); }
    }

    public virtual Texture2D? mainTexture => null;

    /// <summary>The root canvas the graphic belongs to, or null.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = transform; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.enabled) found = c;
            return found;
        }
    }

    public void SetVerticesDirty() => _dirty = true;
    public virtual void SetAllDirty() => _dirty = true;
    public void SetLayoutDirty() => _dirty = true;

    protected abstract void OnPopulateMesh(VertexHelper vh);

    /// <summary>Colour of the vertices: the graphic's colour with the state tint.</summary>
    protected Color vertexColor => _color * _tint;

    /// <summary>The mesh after effects, rebuilt when the looks or the rectangle changed.</summary>
    internal VertexHelper Mesh
    {
        get
        {
            var rt = rectTransform;
            var size = rt?.Size ?? Vector2.Zero;
            if (_dirty || size != _builtSize || AlwaysRebuild)
            {
                _dirty = false;
                _builtSize = size;
                _mesh.Clear();
                OnPopulateMesh(_mesh);
                gameObject.GetComponents(EffectScratch);
                foreach (var e in EffectScratch)
                    if (e.enabled) e.ModifyMesh(_mesh);
                EffectScratch.Clear();
            }
            return _mesh;
        }
    }

    /// <summary>A graphic whose looks follow something outside it rebuilds every time it is drawn.</summary>
    internal virtual bool AlwaysRebuild => false;

    /// <summary>Forces the mesh to be built now (tests and measuring).</summary>
    public void Rebuild() { _dirty = true; _ = Mesh; }

    /// <summary>Whether a hit at this point of the graphic's own space lands on it (its rectangle by default).</summary>
    public virtual bool Raycast(Vector2 screenPoint, Vector2 localPoint)
    {
        var rt = rectTransform;
        return rt is not null && rt.rect.Contains(localPoint);
    }

    /// <summary>Text runs are drawn through this hook; plain graphics have none.</summary>
    internal virtual string RunText(int run) => "";
    internal virtual float RunSize => 0;

    protected override void Awake()
    {
        if (rectTransform is null) Log.Warning($"{GetType().Name} on {name} needs a RectTransform (create the object with typeof(RectTransform)); it is not drawn");
    }

    protected override void OnEnable() => SetVerticesDirty();

    protected internal override void OnCloned(Component source) => _dirty = true;
}
