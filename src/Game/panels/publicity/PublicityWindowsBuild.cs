using Salon.Engine;

namespace Vantro.Panels;

/// <summary>The list of publicity levels "AdvertisePanel" and its row template.</summary>
public static class PublicityWindowsBuild
{
    public const string TitleKey = "key_hud_media";
    public const int Levels = 4;
    public static readonly Vector2 RowSize = new(880, 330);

    /// <summary>How many lines a row has on whom its level draws.</summary>
    public const int DrawLines = 3;

    // A row: the picture in its frame on the left with the prestige claim under it; title,
    // description and the lines on whom it draws to the right, top to bottom.
    private static readonly Vector2 PictureAt = new(-310, 20);
    private static readonly Vector2 PictureCard = new(210, 210);
    private static readonly Vector2 PictureSize = new(180, 180);
    private static readonly Vector2 TitleAt = new(100, 120);
    private static readonly Vector2 TitleSize = new(560, 70);
    private const int TitleFont = 44;
    private static readonly Vector2 DescribeAt = new(100, 40);
    private static readonly Vector2 DescribeSize = new(580, 90);
    private const int DescribeFont = 30;
    private static readonly Vector2 ClaimAt = new(-310, -125);
    private static readonly Vector2 ClaimSize = new(210, 56);
    private const int ClaimFont = 32;
    private const float ClaimIcon = 44;
    private static readonly Vector2 LinesAt = new(100, -70);
    private static readonly Vector2 LinesSize = new(580, 150);
    private const float FirstLineY = 50;
    private const float LineStep = 50;
    private static readonly Vector2 LineSize = new(580, 48);
    private const int LineFont = 28;

    // The strip under the picture marking the current or a passed level.
    private static readonly Vector2 StripAt = new(0, -98);
    private static readonly Vector2 StripSize = new(200, 18);

    public static void RegisterTemplates() => Skin.RegisterTemplate(AdvertiseItem.Template, Row);

    public static void Build(RectTransform root) => CatalogueList.Window<AdvertisePanel>(root, TitleKey, "Scroll View");

    /// <summary>A row: the level's picture in its frame, name, description, prestige claim and up to three lines on whom it draws.</summary>
    private static GameObject Row()
    {
        var rt = WindowBuild.RowTemplate("AdvertiseItem", RowSize, false);
        var iconBg = UiBuild.Rect("IconBg", rt, PictureAt, PictureCard);
        Skin.Sliced(iconBg, "card").raycastTarget = false;
        var icon = WindowBuild.Picture(iconBg, "Icon", Vector2.Zero, PictureSize, null);
        var used = Frame(iconBg, "KuangUse", "button_green");
        var passed = Frame(iconBg, "KuangFinish", "button_grey");
        var title = WindowBuild.Localised(rt, "Title", TitleAt, TitleSize, TitleFont, WindowBuild.Info, TextAnchor.MiddleLeft);
        var describe = UiBuild.Rect("DescribeBg", rt, DescribeAt, DescribeSize);
        var description = WindowBuild.Localised(describe, "Describe", Vector2.Zero, DescribeSize, DescribeFont, WindowBuild.Ink, TextAnchor.UpperLeft);
        var claim = WindowBuild.IconText(rt, "Unlockinf", ClaimAt, ClaimSize, ClaimFont, WindowBuild.Brown, ClaimIcon);
        var info = UiBuild.Rect("Information", rt, LinesAt, LinesSize);
        var lines = new Multilingual[DrawLines];
        for (int i = 0; i < DrawLines; i++)
            lines[i] = WindowBuild.Localised(info, "Line_" + i, new Vector2(0, FirstLineY - i * LineStep), LineSize, LineFont, WindowBuild.Brown, TextAnchor.MiddleLeft);
        var item = rt.gameObject.AddComponent<AdvertiseItem>();
        item.View = new AdvertiseItemView(title, description, claim, used, passed, icon, lines);
        item.Icons = Pictures("");
        item.DesIcons = Pictures("locked_");
        return rt.gameObject;
    }

    /// <summary>A coloured strip under the picture: green for the current level, grey for one passed.</summary>
    private static GameObject Frame(RectTransform iconBg, string name, string skin)
    {
        var strip = UiBuild.Rect(name, iconBg, StripAt, StripSize);
        Skin.Sliced(strip, skin).raycastTarget = false;
        strip.gameObject.SetActive(false);
        return strip.gameObject;
    }

    private static Sprite?[] Pictures(string prefix)
    {
        var pictures = new Sprite?[Levels];
        for (int i = 0; i < Levels; i++)
            pictures[i] = Resources.Load<Sprite>("Textures/UI/Advertise/" + prefix + (i + 1));
        return pictures;
    }
}
