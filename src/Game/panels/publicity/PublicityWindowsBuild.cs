using Salon.Engine;

namespace Vantro.Panels;

/// <summary>The list of publicity levels "AdvertisePanel" and its row template.</summary>
public static class PublicityWindowsBuild
{
    public const string TitleKey = "key_hud_media";
    public const int Levels = 4;
    public static readonly Vector2 RowSize = new(880, 330);

    public static void RegisterTemplates() => Skin.RegisterTemplate(AdvertiseItem.Template, Row);

    public static void Build(RectTransform root)
        => WindowBuild.CatalogueWindow(root, nameof(AdvertisePanel), TitleKey, "Scroll View").gameObject.AddComponent<AdvertisePanel>();

    /// <summary>A row: the level's picture in its frame, name, description, prestige claim and up to three lines on whom it draws.</summary>
    private static GameObject Row()
    {
        var rt = WindowBuild.RowTemplate("AdvertiseItem", RowSize, false);
        var iconBg = UiBuild.Rect("IconBg", rt, new Vector2(-310, 20), new Vector2(210, 210));
        Skin.Sliced(iconBg, "card").raycastTarget = false;
        WindowBuild.Picture(iconBg, "Icon", Vector2.Zero, new Vector2(180, 180), null);
        Frame(iconBg, "KuangUse", "button_green");
        Frame(iconBg, "KuangFinish", "button_grey");
        WindowBuild.Localised(rt, "Title", new Vector2(100, 120), new Vector2(560, 70), 44, WindowBuild.Info, TextAnchor.MiddleLeft);
        var describe = UiBuild.Rect("DescribeBg", rt, new Vector2(100, 40), new Vector2(580, 90));
        WindowBuild.Localised(describe, "Describe", Vector2.Zero, new Vector2(580, 90), 30, WindowBuild.Ink, TextAnchor.UpperLeft);
        WindowBuild.IconText(rt, "Unlockinf", new Vector2(-310, -125), new Vector2(210, 56), 32, WindowBuild.Brown, 44);
        var info = UiBuild.Rect("Information", rt, new Vector2(100, -70), new Vector2(580, 150));
        for (int i = 0; i < 3; i++)
            WindowBuild.Localised(info, "Line_" + i, new Vector2(0, 50 - i * 50), new Vector2(580, 48), 28, WindowBuild.Brown, TextAnchor.MiddleLeft);
        var item = rt.gameObject.AddComponent<AdvertiseItem>();
        item.Icons = Pictures("");
        item.DesIcons = Pictures("locked_");
        return rt.gameObject;
    }

    /// <summary>A coloured strip under the picture: green for the current level, grey for one passed.</summary>
    private static void Frame(RectTransform iconBg, string name, string skin)
    {
        var strip = UiBuild.Rect(name, iconBg, new Vector2(0, -98), new Vector2(200, 18));
        Skin.Sliced(strip, skin).raycastTarget = false;
        strip.gameObject.SetActive(false);
    }

    private static Sprite?[] Pictures(string prefix)
    {
        var pictures = new Sprite?[Levels];
        for (int i = 0; i < Levels; i++)
            pictures[i] = Resources.Load<Sprite>("Textures/UI/Advertise/" + prefix + (i + 1));
        return pictures;
    }
}
