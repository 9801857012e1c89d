using BenchmarkDotNet.Attributes;
using Salon.Engine;
using Vantro;
using Vantro.Floor;
using Vantro.Scenes;

namespace Salon.Bench;

/// <summary>
/// One frame of a busy UI screen: 300 elements (a window, a scrolling list of 100 rows with a
/// label each, 96 icons and captions) and 200 running tweens on them (fades, fills, scales,
/// anchored moves). Layout, hit testing, tween update and drawing are measured apart and as a frame.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    private World _world = null!;
    private UISystem _ui = null!;
    private EventSystem _events = null!;
    private TweenManager _tweens = null!;
    private Canvas _canvas = null!;
    private readonly NullGraphics _graphics = new();
    private readonly InputState _input = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Screen.width = 540;
        Screen.height = 960;
        _world = BenchWorld.Boot();
        _tweens = _world.Service<TweenManager>();
        _tweens.defaultRecyclable = true;
        _tweens.SetCapacity(200, 800);
        Input.State = _input;
        _canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas)).GetComponent<Canvas>()!;
        _ui = _world.Service<UISystem>();
        _events = _world.Service<EventSystem>();
        int elements = Build(_canvas.rectTransform!);
        if (elements != 300) throw new InvalidOperationException($"The screen has {elements} elements, not 300");
        _world.Graphics = _graphics;
        for (int i = 0; i < 120; i++) Frame();
        if (_tweens.ActiveCount < 200) throw new InvalidOperationException($"Only {_tweens.ActiveCount} tweens run");
    }

    /// <summary>Builds the screen and starts its tweens; answers the number of UI elements.</summary>
    private static int Build(RectTransform root)
    {
        int n = 0;
        var window = UiBuild.Rect("Window", root, Vector2.Zero, new Vector2(1000, 1800)); window.gameObject.AddComponent<Image>(); n++;
        var list = UiBuild.Rect("List", window, new Vector2(0, -200), new Vector2(900, 1000));
        var scroll = list.gameObject.AddComponent<ScrollRect>(); n++;
        var viewport = UiBuild.Rect("Viewport", list, Vector2.Zero, new Vector2(900, 1000));
        viewport.gameObject.AddComponent<RectMask2D>(); n++;
        var content = UiBuild.Rect("Content", viewport, Vector2.Zero, new Vector2(900, 0));
        content.anchorMin = new Vector2(0, 1); content.anchorMax = new Vector2(1, 1); content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero; content.anchoredPosition = Vector2.Zero;
        content.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 8; n++;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.viewport = viewport; scroll.content = content; scroll.horizontal = false;
        int tweens = 0;
        for (int i = 0; i < 100; i++)
        {
            var row = UiBuild.Rect("Row" + i, content, Vector2.Zero, new Vector2(900, 100));
            var img = row.gameObject.AddComponent<Image>(); n++;
            row.gameObject.AddComponent<Button>();
            var label = UiBuild.Rect("Label", row, Vector2.Zero, new Vector2(800, 80)).gameObject.AddComponent<Text>(); n++;
            label.text = $"Row <color=#F2877C>{i}</color> of the list";
            label.fontSize = 40;
            if (i % 2 == 0) { img.TweenFade(0.3f, 1 + i % 5 * 0.1f).SetLoops(-1, LoopType.Yoyo); tweens++; }
            else { label.TweenColor(Color.red, 0.7f).SetLoops(-1, LoopType.Yoyo); tweens++; }
        }
        for (int i = 0; i < 48; i++)
        {
            var icon = UiBuild.Rect("Icon" + i, window, new Vector2(-450 + i % 12 * 80, 500 + i / 12 * 80), new Vector2(70, 70));
            var img = icon.gameObject.AddComponent<Image>(); n++;
            img.type = Image.Type.Filled;
            var caption = UiBuild.Rect("Caption", icon, new Vector2(0, -30), new Vector2(70, 20)).gameObject.AddComponent<Text>(); n++;
            caption.text = i.ToString();
            caption.fontSize = 16;
            switch (i % 3)
            {
                case 0: img.TweenFillAmount(0.1f, 1.3f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: icon.TweenScale(1.2f, 0.5f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo); break;
                default: icon.TweenAnchorPosY(icon.anchoredPosition.Y + 10, 0.6f).SetLoops(-1, LoopType.Yoyo); break;
            }
            caption.TweenFade(0.5f, 0.9f).SetLoops(-1, LoopType.Yoyo);
            tweens += 2;
        }
        if (tweens != 196) throw new InvalidOperationException($"{tweens} tweens");
        for (int i = 0; i < 4; i++) { window.TweenScale(1 + 0.01f * (i + 1), 2f).SetLoops(-1, LoopType.Yoyo); }
        return n;
    }

    private void Frame()
    {
        // The finger slides up and down over the list, pressed half the time.
        _frame++;
        var y = 300 + 200 * MathF.Sin(_frame * 0.05f);
        _input.NextFrame();
        _input.mousePosition = new Vector2(270, y);
        if (_frame % 120 == 0) _input.Press(_input.mousePosition);
        else if (_frame % 120 == 60) _input.Release(_input.mousePosition);
        _world.Step(1f / 60f);
    }

    /// <summary>The whole frame: input and hit test, behaviours, tweens, layout and drawing into a null target.</summary>
    [Benchmark]
    public void WholeFrame() => Frame();

    /// <summary>Placing the canvas and running every layout group and size fitter.</summary>
    [Benchmark]
    public void Layout() => _ui.UpdateAll();

    /// <summary>One hit test at the pointer over the list.</summary>
    [Benchmark]
    public bool HitTest() => _events.IsPointerOverUI(new Vector2(270, 300 + (_frame++ & 63)));

    /// <summary>The 200 UI tweens advanced by one frame.</summary>
    [Benchmark]
    public void Tweens() => _tweens.Update();

    /// <summary>Drawing the canvas (meshes rebuilt where tweens changed them) into a null target.</summary>
    [Benchmark]
    public void Draw() => ((IDrawLayer)_canvas).Draw(_graphics);
}
