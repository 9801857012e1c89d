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
    /// <summary>The coin hangs over the well, at this share of the figure's height above its middle.</summary>
    private const float CoinRise = 0.42f;
    private static readonly Vector2 StageAt = new(0, 120);
    private static readonly Vector2 StageSize = new(740, 640);
    private static readonly Vector2 FigureAt = new(0, 100);
    private static readonly Vector2 CountdownAt = new(0, -270);
    private static readonly Vector2 CountdownSize = new(760, 70);
    private const int CountdownFont = 40;
    private static readonly Vector2 WishAt = new(0, -410);
    private const int WishFont = 46;
    private static readonly Vector2 WishLabelLift = new(0, 4);
    /// <summary>Room the labels leave at the button's sides and its top and bottom.</summary>
    private static readonly Vector2 WishLabelMargin = new(50, 30);
    /// <summary>The video mark's share of the button's height.</summary>
    private const float VideoMarkShare = 0.55f;
    private const float VideoMarkGap = 10, VideoMarkMargin = 60, VideoMarkNudge = 6, VideoMarkDrop = 2;
    private static readonly Vector2 PrizeSize = new(96, 96);

    /// <summary>Where the sparkles light up over the water, in the figure's share of its size.</summary>
    private static readonly Vector2[] Sparkles = { new(-0.22f, 0.02f), new(0.24f, 0.1f), new(0.02f, 0.2f) };

    public static void RegisterTemplates() => Skin.RegisterTemplate(ParyPanel.ItemImageTemplate, ItemImage);

    public static void Build(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(ParyPanel), WindowSize, Vector2.Zero);
        WindowBuild.Ribbon(window, "Title", TitleKey);
        var stage = UiBuild.Rect("Stage", window, StageAt, StageSize);
        Skin.Sliced(stage, "list_bg").raycastTarget = false;
        var figure = Figure(window, FigureAt);
        var countdown = WindowBuild.Localised(window, "CDTime", CountdownAt, CountdownSize, CountdownFont, WindowBuild.Brown);
        countdown.gameObject.SetActive(false);
        var (wish, cover, free, ad) = WishButton(window, WishAt);
        window.gameObject.AddComponent<ParyPanel>().View = new WishView(figure, countdown, wish, cover, free, ad);
    }

    /// <summary>The well with its coin above it and the sparkles over its water, all hidden but the well.</summary>
    private static ParySpine Figure(RectTransform window, Vector2 position)
    {
        var rt = UiBuild.Rect("ParySpine", window, position, FigureSize);
        var well = WindowBuild.Picture(rt, "Well", Vector2.Zero, FigureSize, Service.GetSprite(ParySpine.WellArt, 1));
        var coin = WindowBuild.Picture(rt, "Coin", new Vector2(0, FigureSize.Y * CoinRise), new Vector2(CoinSize, CoinSize), Resources.Load<Sprite>("Textures/Floor/coin_gold"));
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
        return figure;
    }

    /// <summary>"Confirm": green, with the grey cover "Disable" under its labels "FreeTxt" and "AdTxt" (the video mark beside it).</summary>
    private static (Button wish, Image cover, Multilingual free, Multilingual ad) WishButton(RectTransform window, Vector2 position)
    {
        var rt = WindowBuild.CoveredButton(window, "Confirm", position, ButtonSize);
        var cover = WindowBuild.PartOf<Image>(rt, "Disable");
        var free = WindowBuild.Stroked(WindowBuild.Localised(rt, "FreeTxt", WishLabelLift, ButtonSize - WishLabelMargin, WishFont, Color.white));
        float mark = ButtonSize.Y * VideoMarkShare;
        var ad = WindowBuild.Stroked(WindowBuild.Localised(rt, "AdTxt", new Vector2(mark / 2 + VideoMarkGap, WishLabelLift.Y), new Vector2(ButtonSize.X - mark - VideoMarkMargin, ButtonSize.Y - WishLabelMargin.Y), WishFont, Color.white));
        var adRect = (RectTransform)ad.transform;
        WindowBuild.Picture(adRect, "Video", new Vector2(-adRect.sizeDelta.X / 2 - mark / 2 - VideoMarkNudge, -VideoMarkDrop), new Vector2(mark, mark), Skin.Sprite("video"));
        ad.gameObject.SetActive(false);
        return (rt.GetComponent<Button>()!, cover, free, ad);
    }

    private static GameObject ItemImage()
    {
        var rt = (RectTransform)new GameObject("ItemImage", typeof(RectTransform)).transform;
        rt.sizeDelta = PrizeSize;
        var image = rt.gameObject.AddComponent<Image>();
        image.preserveAspect = true;
        image.raycastTarget = false;
        return rt.gameObject;
    }
}
