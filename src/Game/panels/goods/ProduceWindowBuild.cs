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

    /// <summary>The machine pictures are small drawings; they are shown at this multiple of their own size.</summary>
    public const float IconScale = 1.3f;

    public static void Build(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(ProducePanel), WindowSize, Vector2.Zero);
        WindowBuild.Ribbon(window, "Title", null).gameObject.AddComponent<Multilingual>();

        var subTitle = UiBuild.Rect("SubTitle", window, new Vector2(0, 385), new Vector2(280, 84));
        Skin.Sliced(subTitle, "button_yellow").raycastTarget = false;
        WindowBuild.Stroked(WindowBuild.Label(subTitle, "SubTitleTxt", new Vector2(0, 3), new Vector2(240, 64), 42, Color.white));

        var iconBg = UiBuild.Rect("IconBg", window, new Vector2(0, 115), new Vector2(IconBox, IconBox));
        Skin.Sliced(iconBg, "item_frame").raycastTarget = false;
        var icon = WindowBuild.Picture(iconBg, "Icon", Vector2.Zero, new Vector2(IconBox / IconScale, IconBox / IconScale), null);
        icon.transform.localScale = new Vector3(IconScale, IconScale, 1);

        var infoBg = UiBuild.Rect("InfoBg", window, new Vector2(0, -185), new Vector2(740, 170));
        Skin.Sliced(infoBg, "list_bg").raycastTarget = false;
        WindowBuild.Label(window, "InfoTxt", new Vector2(0, -185), new Vector2(680, 140), 44, WindowBuild.Brown);

        PayButton(window, new Vector2(0, -410));
        window.gameObject.AddComponent<ProducePanel>();
    }

    /// <summary>"Confirm" with the price on it: the silver mark "CostIcon" beside the amount "Cost".</summary>
    private static void PayButton(RectTransform window, Vector2 position)
    {
        var button = WindowBuild.CoveredButton(window, "Confirm", position, ButtonSize);
        var price = UiBuild.Rect("ConfirmInfo", button, WindowBuild.LabelLift, new Vector2(ButtonSize.X - 60, ButtonSize.Y - 30));
        // The mark ends where the amount begins, so the pair sits about the middle of the button.
        const float mark = 84, amount = 220, gap = 12;
        WindowBuild.Picture(price, "CostIcon", new Vector2(-mark / 2 - gap, 0), new Vector2(mark, mark), null);
        WindowBuild.Stroked(WindowBuild.Label(price, "Cost", new Vector2(amount / 2, 0), new Vector2(amount, 96), 54, Color.white, TextAnchor.MiddleLeft));
    }
}
