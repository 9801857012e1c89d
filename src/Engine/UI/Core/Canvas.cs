namespace Salon.Engine;

/// <summary>
/// The root of a user interface. It lies in the world in front of the view, sized so that the
/// reference resolution fits the window, and draws its tree after the world (in ascending
/// <see cref="sortingOrder"/> among canvases). World points of UI elements and scene objects share
/// one space, so a button's position can be where a flying icon starts.
/// </summary>
public sealed class Canvas : UIBehaviour, IDrawLayer
{
    /// <summary>Canvases draw after the world layer (order 0).</summary>
    public const int DrawOrderBase = 1000;

    /// <summary>The view used when no camera is given: 1 canvas unit = 0.01 world units at the reference height.</summary>
    public static float DefaultOrthographicSize = 9.6f;

    private int _sortingOrder;
    [NonSerialized] private bool _registered;

    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            if (_registered) { World.Current.Render.Remove(this); World.Current.Render.Add(this); }
        }
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float scaleFactor { get; private set; } = 1f;

    public CanvasView view { get; private set; }

    /// <summary>True when no canvas lies above this one; only root canvases place and draw themselves.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.enabled) return false;
            return true;
        }
    }

    /// <summary>The root canvas this one belongs to.</summary>
    public Canvas rootCanvas
    {
        get
        {
            Canvas root = this;
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.enabled) root = c;
            return root;
        }
    }

    int IDrawLayer.Order => DrawOrderBase + _sortingOrder;

    protected override void Awake()
    {
        if (rectTransform is null) Log.Error($"Canvas {name} needs a RectTransform (create it with typeof(RectTransform))");
        UpdatePlacement();
    }

    protected override void OnEnable()
    {
        World.Current.Service<UISystem>().Add(this);
        World.Current.Service<EventSystem>();
        World.Current.Render.Add(this);
        _registered = true;
        UpdatePlacement();
    }

    protected override void OnDisable()
    {
        World.Current.Service<UISystem>().Remove(this);
        World.Current.Render.Remove(this);
        _registered = false;
    }

    /// <summary>The view of the main camera, or <see cref="DefaultOrthographicSize"/> around the origin without one.</summary>
    public static CanvasView CurrentView()
    {
        var cam = Camera.main;
        if (cam is not null && cam)
        {
            var p = cam.transform.position;
            return new CanvasView(new Vector2(p.X, p.Y), cam.orthographicSize, Screen.width, Screen.height);
        }
        return new CanvasView(Vector2.Zero, DefaultOrthographicSize, Screen.width, Screen.height);
    }

    /// <summary>Follows the window and the view: size, scale and position of the root rectangle.</summary>
    public void UpdatePlacement()
    {
        var rt = rectTransform;
        if (rt is null || !isRootCanvas) return;
        var v = CurrentView();
        view = v;
        var scaler = GetComponent<CanvasScaler>();
        scaleFactor = scaler is not null
            ? scaler.ScaleFactor(v.screenWidth, v.screenHeight)
            : CanvasScaler.Compute(new Vector2(1080, 1920), CanvasScaler.ScreenMatchMode.Expand, 0, v.screenWidth, v.screenHeight);
        var size = new Vector2(v.screenWidth / scaleFactor, v.screenHeight / scaleFactor);
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        float s = v.unitsPerPixel * scaleFactor;
        var scale = new Vector3(s, s, 1);
        if (rt.localScale != scale) rt.localScale = scale;
        var pos = new Vector3(v.center.X, v.center.Y, 0);
        if (rt.position != pos) rt.position = pos;
        if (rt.localRotation != Quaternion.Identity) rt.localRotation = Quaternion.Identity;
    }

    /// <summary>A window point on this canvas, in the canvas's own units (origin at its centre).</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screen) => WorldToCanvasPoint(view.ScreenToWorld(screen));

    /// <summary>A world point (of a scene object or a UI element) in the canvas's own units.</summary>
    public Vector2 WorldToCanvasPoint(Vector3 world)
    {
        var l = transform.InverseTransformPoint(world);
        return new Vector2(l.X, l.Y);
    }

    /// <summary>Runs every pending layout of every canvas now.</summary>
    public static void ForceUpdateCanvases() => World.Current.Service<UISystem>().UpdateAll();

    void IDrawLayer.Draw(IGraphics g)
    {
        if (!isActiveAndEnabled || !isRootCanvas || rectTransform is null) return;
        // The camera may have moved after the layout phase (a virtual camera): follow it before drawing.
        UpdatePlacement();
        CanvasDrawing.Draw(this, g);
    }
}
