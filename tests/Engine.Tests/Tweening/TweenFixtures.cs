namespace Salon.Engine.Tests.Tweening;

/// <summary>A component with a tint colour, as images and sprite renderers have.</summary>
internal sealed class Tint : Component, IColorTweenTarget
{
    public Color color { get; set; } = new(0.2f, 0.4f, 0.6f, 1f);
}

/// <summary>A component with plain opacity, fill and camera size, as canvas groups, filled images and cameras have.</summary>
internal sealed class Panel : Component, IAlphaTweenTarget, IFillTweenTarget, IOrthoSizeTweenTarget, IAnchoredPositionTweenTarget
{
    public float alpha { get; set; } = 1f;
    private float _fill;
    public float fillAmount { get => _fill; set => _fill = MathEx.Clamp01(value); }
    public float orthographicSize { get; set; } = 5f;
    public Vector2 anchoredPosition { get; set; }
}

/// <summary>A world stepped in exact binary fractions of a second, so play positions land on known values.</summary>
internal sealed class TweenWorld : IDisposable
{
    public readonly TestWorld Test = new();
    /// <summary>Warnings and errors logged while the world lives.</summary>
    public readonly List<string> Problems = new();

    public TweenWorld() => Log.Written += Record;

    private void Record(LogLevel level, string text)
    {
        if (level != LogLevel.Info) Problems.Add(text);
    }

    public void Dispose() => Log.Written -= Record;

    public static Transform NewObject(string name = "o") => new GameObject(name).transform;

    public void Step(float seconds) => Test.World.Step(seconds);

    public void Step(float seconds, int frames)
    {
        for (int i = 0; i < frames; i++) Test.World.Step(seconds);
    }

    public TweenManager Manager => Test.World.Service<TweenManager>();
}
