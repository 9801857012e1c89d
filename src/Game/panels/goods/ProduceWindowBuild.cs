using Salon.Engine;

namespace Vantro.Panels;

/// <summary>
/// The order window "ProducePanel": the machine's name on the ribbon "Title", its level
/// "SubTitle/SubTitleTxt", its picture "IconBg/Icon", what it makes "InfoTxt", and the pay button
/// "Confirm" with its grey cover "Disable" and its price "ConfirmInfo/CostIcon" and "ConfirmInfo/Cost".
/// </summary>
public static class ProduceWindowBuild
{
    public static readonly Vector2 WindowSize = new(860, 1120);
    private static readonly Vector2 ButtonSize = new(480, 140);
    private const float IconBox = 380;

    // Top to bottom: the level plate under the ribbon, the picture, the product line, the pay button.
    private static readonly Vector2 LevelAt = new(0, 385);
    private static readonly Vector2 LevelPlateSize = new(280, 84);
    private static readonly Vector2 LevelTextAt = new(0, 3);
    private static readonly Vector2 LevelTextSize = new(240, 64);
    private const int LevelFont = 42;
    private static readonly Vector2 IconAt = new(0, 115);
    private static readonly Vector2 InfoAt = new(0, -185);
    private static readonly Vector2 InfoPlateSize = new(740, 170);
    private static readonly Vector2 InfoTextSize = new(680, 140);
    private const int InfoFont = 44;
    private static readonly Vector2 PayAt = new(0, -410);

    // The price on the pay button: the silver mark ends where the amount begins.
    private static readonly Vector2 PriceMargin = new(60, 30);
    private const float PriceMark = 84, PriceAmount = 220, PriceGap = 12;
    private const float PriceHeight = 96;
    private const int PriceFont = 54;

    /// <summary>The machine pictures are small drawings; they are shown at this multiple of their own size.</summary>
    public const float IconScale = 1.3f;

    public static void Build(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(ProducePanel), WindowSize, Vector2.Zero);
        var title = WindowBuild.Ribbon(window, "Title", null).gameObject.AddComponent<Multilingual>();

        var subTitle = UiBuild.Rect("SubTitle", window, LevelAt, LevelPlateSize);
        Skin.Sliced(subTitle, "button_yellow").raycastTarget = false;
        var level = WindowBuild.Stroked(WindowBuild.Label(subTitle, "SubTitleTxt", LevelTextAt, LevelTextSize, LevelFont, Color.white));

        var iconBg = UiBuild.Rect("IconBg", window, IconAt, new Vector2(IconBox, IconBox));
        Skin.Sliced(iconBg, "item_frame").raycastTarget = false;
        var icon = WindowBuild.Picture(iconBg, "Icon", Vector2.Zero, new Vector2(IconBox / IconScale, IconBox / IconScale), null);
        icon.transform.localScale = new Vector3(IconScale, IconScale, 1);

        var infoBg = UiBuild.Rect("InfoBg", window, InfoAt, InfoPlateSize);
        Skin.Sliced(infoBg, "list_bg").raycastTarget = false;
        var info = WindowBuild.Label(window, "InfoTxt", InfoAt, InfoTextSize, InfoFont, WindowBuild.Brown);

        var (pay, cover, costIcon, cost) = PayButton(window, PayAt);
        window.gameObject.AddComponent<ProducePanel>().View = new ProduceView(title, level, icon, info, pay, cover, costIcon, cost);
    }

    /// <summary>"Confirm" with the price on it: the silver mark "CostIcon" beside the amount "Cost".</summary>
    private static (Button pay, Image cover, Image costIcon, Text cost) PayButton(RectTransform window, Vector2 position)
    {
        var button = WindowBuild.CoveredButton(window, "Confirm", position, ButtonSize);
        var cover = WindowBuild.PartOf<Image>(button, "Disable");
        var price = UiBuild.Rect("ConfirmInfo", button, WindowBuild.LabelLift, ButtonSize - PriceMargin);
        // The mark ends where the amount begins, so the pair sits about the middle of the button.
        var icon = WindowBuild.Picture(price, "CostIcon", new Vector2(-PriceMark / 2 - PriceGap, 0), new Vector2(PriceMark, PriceMark), null);
        var cost = WindowBuild.Stroked(WindowBuild.Label(price, "Cost", new Vector2(PriceAmount / 2, 0), new Vector2(PriceAmount, PriceHeight), PriceFont, Color.white, TextAnchor.MiddleLeft));
        return (button.GetComponent<Button>()!, cover, icon, cost);
    }
}
