namespace Salon.Engine;

/// <summary>
/// A character drawn from a puppet file: parts on animated bones. Load it with <see cref="Load"/>
/// ("Puppets/Guest"), play clips through <see cref="AnimationState"/>, mirror it with
/// <see cref="Skeleton"/>.ScaleX, fade it with <see cref="alpha"/>. Animations advance in the
/// frame's animation phase by the frame time times <see cref="timeScale"/>. It draws as one
/// renderer, so the whole figure sorts as one.
/// </summary>
public sealed class Puppet : Renderer, IAlphaTweenTarget
{
    // Never null: until a file loads (or when it fails to) the puppet is empty, draws nothing and
    // logs and skips every animation asked of it. Pose and state come from the world's kept ones
    // and go back there when the puppet is destroyed.
    [NonSerialized] private PuppetSkeleton _skeleton = null!;
    [NonSerialized] private PuppetState _state = null!;
    private PuppetData _data = null!;
    [NonSerialized] private readonly PuppetSystem _system;

    // Shared: data is never changed once made, and most puppets load their own file at once.
    private static readonly PuppetData Unloaded = PuppetData.Empty("(no puppet loaded)");

    public Puppet()
    {
        _system = World.Current.Service<PuppetSystem>();
        Use(Unloaded);
        _system.Register(this);
    }

    /// <summary>The resource path last loaded.</summary>
    public string? puppetPath { get; private set; }

    public PuppetData data => _data;

    /// <summary>
    /// The pose. Take it afresh rather than keep it: after <see cref="Load"/> or <see cref="Use"/> it
    /// is another one, and once the puppet is destroyed it is one that takes no change.
    /// </summary>
    public PuppetSkeleton Skeleton => _skeleton;

    /// <summary>What plays (as <see cref="Skeleton"/>: take it afresh; a destroyed puppet's plays nothing and calls nothing back).</summary>
    public PuppetState AnimationState => _state;

    /// <summary>False while no puppet file is in use (never loaded, or it failed to load, or the puppet is destroyed).</summary>
    public bool isLoaded => !_data.isEmpty;

    /// <summary>Play speed of this puppet (1 normal, 0 frozen).</summary>
    public float timeScale { get; set; } = 1;

    /// <summary>Loads a puppet file; false (logged) when it can't. The pose starts at the setup pose.</summary>
    public bool Load(string resourcePath) => Load(resourcePath, poseHeld: true);

    /// <summary>
    /// As <see cref="Load"/>, on a puppet whose pose and state nobody else holds (a figure dressed again
    /// as someone else): those of the file it had go back to the world's kept ones for the next puppet of
    /// that file, and it starts as <see cref="Restart"/> leaves one, with no speed of its own.
    /// </summary>
    public bool Swap(string resourcePath)
    {
        if (IsDestroyed) return false;
        if (PuppetData.Load(resourcePath) is { } d && ReferenceEquals(d, _data))
        {
            // The same file: its own pose serves.
            puppetPath = resourcePath;
            Restart();
            return true;
        }
        timeScale = 1;
        return Load(resourcePath, poseHeld: false);
    }

    private bool Load(string resourcePath, bool poseHeld)
    {
        var d = PuppetData.Load(resourcePath);
        puppetPath = resourcePath;
        Use(d ?? PuppetData.Empty(resourcePath), poseHeld);
        return d is not null;
    }

    /// <summary>Uses already loaded data (tests, tools).</summary>
    public void Use(PuppetData d) => Use(d, poseHeld: true);

    private void Use(PuppetData d, bool poseHeld)
    {
        if (IsDestroyed) return;
        // The empty pose a new puppet starts with goes back at once: nobody outside had reason to hold it.
        // One of a real file stays out of the kept ones, in case a caller still holds it.
        if (_skeleton is not null && (!poseHeld || ReferenceEquals(_skeleton.data, Unloaded))) _system.GiveBack(new(_skeleton, _state));
        var pair = _system.Take(d);
        _data = d;
        _skeleton = pair.skeleton;
        _state = pair.state;
    }

    /// <summary>
    /// Back to how the file loaded: the setup pose, nothing playing or queued (no callback of the
    /// last play is called), no skin, picture override, tint or speed of its own. For a figure that
    /// is dressed again for someone new; its file, renderer settings and entries handed out stay.
    /// </summary>
    public void Restart()
    {
        if (IsDestroyed) return;
        _state.Reset();
        _skeleton.Reset();
        timeScale = 1;
    }

    /// <summary>Mirrors the figure: true faces left.</summary>
    public bool flipX
    {
        get => _skeleton.ScaleX < 0;
        set => _skeleton.ScaleX = value ? -MathF.Abs(_skeleton.ScaleX) : MathF.Abs(_skeleton.ScaleX);
    }

    public Color color
    {
        get => _skeleton.color;
        set => _skeleton.color = value;
    }

    public float alpha
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }

    /// <summary>Sets an animation on track 0 (logged and skipped when the name is unknown).</summary>
    public TrackEntry? Play(string animationName, bool loop) => _state.SetAnimation(0, animationName, loop);

    public bool HasAnimation(string animationName) => _data.FindAnimation(animationName) is not null;

    /// <summary>Advances the animations and poses the skeleton.</summary>
    internal void Advance(float deltaTime)
    {
        var state = _state;
        state.Update(deltaTime * timeScale);
        if (!ReferenceEquals(state, _state)) return; // a handler loaded another puppet: it starts at its setup pose
        _state.Apply(_skeleton);
        _skeleton.UpdateWorldTransform();
    }

    public override bool ShouldDraw => _data.parts.Length > 0 && _skeleton.color.a > 0 && base.ShouldDraw;

    public override Bounds bounds
    {
        get
        {
            var pos = transform.position;
            bool any = false;
            Bounds b = default;
            Span<Vector3> corners = stackalloc Vector3[4];
            for (int i = 0; i < _data.parts.Length; i++)
            {
                if (!PartCorners(i, corners, out _)) continue;
                var pb = Bounds.Enclosing(corners);
                if (!any) { b = pb; any = true; }
                else b.Encapsulate(pb);
            }
            return any ? b : new Bounds(pos, Vector3.Zero);
        }
    }

    public override bool CanShowIn(in Rect area) => ViewReach.Reaches(area, bounds);

    public override void Draw(IGraphics g)
    {
        var tint = _skeleton.color;
        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Vertex> quad = stackalloc Vertex[4];
        for (int i = 0; i < _data.parts.Length; i++)
        {
            if (!PartCorners(i, corners, out var sprite)) continue;
            var c = _skeleton.PartColor(i) * tint;
            if (c.a <= 0) continue;
            var (u0, v0, u1, v1) = sprite!.uv;
            quad[0] = new Vertex(corners[0], new Vector2(u0, v1), c);
            quad[1] = new Vertex(corners[1], new Vector2(u1, v1), c);
            quad[2] = new Vertex(corners[2], new Vector2(u1, v0), c);
            quad[3] = new Vertex(corners[3], new Vector2(u0, v0), c);
            g.DrawTriangles(sprite.texture, quad, Quad.Indices);
        }
    }

    /// <summary>World corners of a part's picture (lower-left, lower-right, upper-right, upper-left); false when it shows nothing.</summary>
    private bool PartCorners(int part, Span<Vector3> corners, out Sprite? sprite)
    {
        sprite = _skeleton.PictureOf(part);
        if (sprite is null) return false;
        var size = sprite.size;
        var pivot = _data.parts[part].pivot;
        float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y, x1 = x0 + size.X, y1 = y0 + size.Y;
        var m = _skeleton.PartMatrix(part);
        var world = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(Vector2.Transform(new Vector2(x0, y0), m), 0), world);
        corners[1] = Vector3.Transform(new Vector3(Vector2.Transform(new Vector2(x1, y0), m), 0), world);
        corners[2] = Vector3.Transform(new Vector3(Vector2.Transform(new Vector2(x1, y1), m), 0), world);
        corners[3] = Vector3.Transform(new Vector3(Vector2.Transform(new Vector2(x0, y1), m), 0), world);
        return true;
    }

    /// <summary>A copy gets its own pose and state, with the source's skin, flip, tint and track-0 clip.</summary>
    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        if (source is not Puppet src) return;
        Use(src._data);
        var s = src._skeleton;
        _skeleton.SetSkin(s.skinName);
        _skeleton.ScaleX = s.ScaleX;
        _skeleton.ScaleY = s.ScaleY;
        _skeleton.color = s.color;
        _skeleton.CopyPicturesFrom(s);
        if (src._state.GetCurrent(0) is { } cur) _state.SetAnimation(0, cur.name, cur.Loop);
        Advance(0);
    }

    /// <summary>
    /// Pose and state go back to the world's kept ones for the next puppet of the same file; this one
    /// is left empty with a pose and state that take no change, so whoever still holds it moves no
    /// other puppet.
    /// </summary>
    internal override void OnComponentDestroyed()
    {
        base.OnComponentDestroyed();
        _system.Unregister(this);
        _system.GiveBack(new(_skeleton, _state));
        var inert = _system.Inert(Unloaded);
        _data = Unloaded;
        _skeleton = inert.skeleton;
        _state = inert.state;
    }
}
