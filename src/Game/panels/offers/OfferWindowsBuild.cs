using Salon.Engine;

namespace Vantro.Panels;

/// <summary>The video offer windows: the ad-boost offer "ADPanel", the investor's offer "BarvoADPanel" and the publicity video "AdvertiseClickPanel".</summary>
public static class OfferWindowsBuild
{
    public const string WatchKey = "key_watch";
    public const string LaterKey = "key_later";
    public const string InvestTitleKey = "key_investtitle";
    public const string InvestInfoKey = "key_investinfo";
    public const string PublicityTitleKey = "key_hud_publicity";
    public static readonly Vector2 WindowSize = new(900, 1180);
    public static readonly Vector2 PictureBox = new(760, 380);
    public const float PictureSize = 300;

    /// <summary>The picture of each boost inside its background, by the path its row names.</summary>
    private static readonly (string background, string name, string icon)[] Pictures =
    {
        (ADPanel.BigBackground, "Image_200", "XianShi"),
        (ADPanel.BigBackground, "Image_400", "MeiRong"),
        ("MessageBg_small", "Image_300", "GaoFeng"),
        ("MessageBg_small", "Image_500", "FangSong"),
        ("MessageBg_small", "Image_600", "WuWei"),
    };

    public static void Build(RectTransform root)
    {
        BoostOffer(root);
        InvestorOffer(root);
        PublicityOffer(root);
    }

    /// <summary>The investor in person, his pitch, the silver on offer ("Image/ImgTxt") and the two buttons.</summary>
    private static void InvestorOffer(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(BarvoADPanel), new Vector2(860, 1000), Vector2.Zero);
        WindowBuild.Ribbon(window, "Title", InvestTitleKey);
        var portrait = UiBuild.Rect("Portrait", window, new Vector2(0, 230), new Vector2(280, 280));
        Skin.Sliced(portrait, "item_frame");
        WindowBuild.Picture(portrait, "Icon", Vector2.Zero, new Vector2(240, 240), Resources.Load<Sprite>("Textures/UI/Custom/investor"));
        var pitch = UiBuild.Rect("InfoBg", window, new Vector2(0, -10), new Vector2(740, 130));
        Skin.Sliced(pitch, "list_bg");
        WindowBuild.Localised(pitch, "Info", Vector2.Zero, new Vector2(690, 110), 40, WindowBuild.Ink).key = InvestInfoKey;
        var amount = UiBuild.Rect("Image", window, new Vector2(0, -175), new Vector2(440, 110));
        Skin.Sliced(amount, "button_yellow").raycastTarget = false;
        WindowBuild.Stroked(WindowBuild.TextOf(WindowBuild.IconText(amount, "ImgTxt", new Vector2(0, 2), new Vector2(400, 96), 52, Color.white, 80)));
        OfferButtons(window, -360);
        window.gameObject.AddComponent<BarvoADPanel>();
    }


    private static void BoostOffer(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(ADPanel), WindowSize, Vector2.Zero);
        WindowBuild.Ribbon(window, "Title", null).gameObject.AddComponent<Multilingual>();
        var info = UiBuild.Rect("Info", window, new Vector2(0, 370), new Vector2(780, 150));
        Skin.Sliced(info, "list_bg");
        WindowBuild.Localised(info, "InfoTxt", Vector2.Zero, new Vector2(720, 126), 42, WindowBuild.Ink);
        WindowBuild.Localised(window, "Info2", new Vector2(0, 245), new Vector2(780, 80), 36, WindowBuild.Brown);

        var big = Background(window, ADPanel.BigBackground);
        var small = Background(window, "MessageBg_small");
        WindowBuild.Label(small, "Multiply", new Vector2(250, 130), new Vector2(200, 90), 60, WindowBuild.Brown);
        foreach (var (background, name, icon) in Pictures)
            WindowBuild.Picture(background == ADPanel.BigBackground ? big : small, name, Vector2.Zero, new Vector2(PictureSize, PictureSize), Hud(icon));
        SilverPile(small);

        WindowBuild.Localised(window, "Tips", new Vector2(0, -300), new Vector2(780, 80), 36, WindowBuild.Info);
        OfferButtons(window, -450);
        window.gameObject.AddComponent<ADPanel>();
    }

    /// <summary>The instant-silver picture: a big coin and the amount on offer beneath it.</summary>
    private static void SilverPile(RectTransform small)
    {
        var coin = WindowBuild.Picture(small, "Image_1", new Vector2(0, 40), new Vector2(220, 220), Resources.Load<Sprite>("Textures/UI/Icon/Silver"));
        var line = UiBuild.Rect("MultilingualTxt", coin.transform, new Vector2(0, -170), new Vector2(600, 96));
        Skin.Sliced(line, "button_yellow");
        WindowBuild.Stroked(WindowBuild.Label(line, "Number", new Vector2(0, 2), new Vector2(560, 80), 56, Color.white));
    }

    /// <summary>The publicity video offer: a title, the picture of the campaign, what the run brings, and the two buttons.</summary>
    private static void PublicityOffer(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(AdvertiseClickPanel), new Vector2(860, 900), Vector2.Zero);
        WindowBuild.Ribbon(window, "Title", PublicityTitleKey);
        WindowBuild.Picture(window, "Picture", new Vector2(0, 170), new Vector2(260, 260), Hud("Advertise"));
        var info = UiBuild.Rect("InfoBg", window, new Vector2(0, -70), new Vector2(740, 170));
        Skin.Sliced(info, "list_bg");
        WindowBuild.Localised(window, "Info", new Vector2(0, -70), new Vector2(690, 146), 40, WindowBuild.Ink);
        OfferButtons(window, -300);
        window.gameObject.AddComponent<AdvertiseClickPanel>();
    }

    private static RectTransform Background(RectTransform window, string name)
    {
        var bg = UiBuild.Rect(name, window, new Vector2(0, 0), PictureBox);
        Skin.Sliced(bg, "card");
        return bg;
    }

    /// <summary>"Cancel" on the left and the video button "Confirm" on the right.</summary>
    public static void OfferButtons(RectTransform window, float y)
    {
        WindowBuild.TextButton(window, "Cancel", new Vector2(-190, y), new Vector2(330, 130), "button_grey", LaterKey);
        WindowBuild.VideoButton(window, "Confirm", new Vector2(190, y), new Vector2(330, 130), WatchKey);
    }

    private static Sprite? Hud(string icon) => Resources.Load<Sprite>("Textures/UI/Hud/" + icon);
}
