using Salon.Engine;
using Vantro.Floor;

namespace Vantro.Panels;

/// <summary>
/// The wishing-well window "ParyPanel": the well figure "ParySpine", the countdown "CDTime" and the
/// wish button "Confirm" with its free and video labels and its grey cover "Disable"; and the
/// template of the prize that flies from the well.
/// </summary>
public static class WishWindowBuild
{
    public const string TitleKey = "许愿池";
    public static readonly Vector2 WindowSize = new(860, 1120);
    private static readonly Vector2 FigureSize = new(440, 440);
    private static readonly Vector2 ButtonSize = new(560, 140);
    private const float CoinSize = 96, SparkleSize = 70;

    /// <summary>Where the sparkles light up over the water, in the figure's share of its size.</summary>
    private static readonly Vector2[] Sparkles = { new(-0.22f, 0.02f), new(0.24f, 0.1f), new(0.02f, 0.2f) };

    public static void RegisterTemplates() => Skin.RegisterTemplate(ParyPanel.ItemImageTemplate, ItemImage);

    public static void Build(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(ParyPanel), WindowSize, Vector2.Zero);
        WindowBuild.Ribbon(window, "Title", TitleKey);
        var stage = UiBuild.Rect("Stage", window, new Vector2(0, 120), new Vector2(740, 640));
        Skin.Sliced(stage, "list_bg").raycastTarget = false;
        Figure(window, new Vector2(0, 100));
        WindowBuild.Localised(window, "CDTime", new Vector2(0, -270), new Vector2(760, 70), 40, WindowBuild.Brown).gameObject.SetActive(false);
        WishButton(window, new Vector2(0, -410));
        window.gameObject.AddComponent<ParyPanel>();
    }

    /// <summary>The well with its coin above it and the sparkles over its water, all hidden but the well.</summary>
    private static void Figure(RectTransform window, Vector2 position)
    {
        var rt = UiBuild.Rect("ParySpine", window, position, FigureSize);
        var well = WindowBuild.Picture(rt, "Well", Vector2.Zero, FigureSize, Service.GetSprite(ParySpine.WellArt, 1));
        var coin = WindowBuild.Picture(rt, "Coin", new Vector2(0, FigureSize.Y * 0.42f), new Vector2(CoinSize, CoinSize), Resources.Load<Sprite>("Textures/Floor/coin_gold"));
        coin.gameObject.SetActive(false);
        var figure = rt.gameObject.AddComponent<ParySpine>();
        figure.well = (RectTransform)well.transform;
        figure.coin = (RectTransform)coin.transform;
        figure.sparkles = new Image[Sparkles.Length];
        for (int i = 0; i < Sparkles.Length; i++)
        {
            var at = new Vector2(Sparkles[i].X * FigureSize.X, Sparkles[i].Y * FigureSize.Y);
            var sparkle = WindowBuild.Picture(rt, "Sparkle" + i, at, new Vector2(SparkleSize, SparkleSize), Resources.Load<Sprite>("Textures/Floor/sparkle"));
            sparkle.color = Color.white.WithAlpha(0);
            figure.sparkles[i] = sparkle;
        }
    }

    /// <summary>"Confirm": green, with the grey cover "Disable" under its labels "FreeTxt" and "AdTxt" (the video mark beside it).</summary>
    private static void WishButton(RectTransform window, Vector2 position)
    {
        var rt = WindowBuild.CoveredButton(window, "Confirm", position, ButtonSize);
        WindowBuild.Stroked(WindowBuild.Localised(rt, "FreeTxt", new Vector2(0, 4), new Vector2(ButtonSize.X - 50, ButtonSize.Y - 30), 46, Color.white));
        float mark = ButtonSize.Y * 0.55f;
        var ad = WindowBuild.Stroked(WindowBuild.Localised(rt, "AdTxt", new Vector2(mark / 2 + 10, 4), new Vector2(ButtonSize.X - mark - 60, ButtonSize.Y - 30), 46, Color.white));
        var adRect = (RectTransform)ad.transform;
        WindowBuild.Picture(adRect, "Video", new Vector2(-adRect.sizeDelta.X / 2 - mark / 2 - 6, -2), new Vector2(mark, mark), Skin.Sprite("video"));
        ad.gameObject.SetActive(false);
    }

    private static GameObject ItemImage()
    {
        var rt = (RectTransform)new GameObject("ItemImage", typeof(RectTransform)).transform;
        rt.sizeDelta = new Vector2(96, 96);
        var image = rt.gameObject.AddComponent<Image>();
        image.preserveAspect = true;
        image.raycastTarget = false;
        return rt.gameObject;
    }
}
