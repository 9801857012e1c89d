/*
 * Lays out three pop-up windows that each offer something for watching a video, using fixed
 * positions and sizes. Build runs one private method per window, which makes a frame under the
 * root, fills it with pictures, plates and texts, and takes its two buttons from the shared
 * OfferButtons. Once the parts exist, the panel component is added and given its View, a record of
 * the parts it will fill or listen to. That record is the hand-over: fixed titles and pictures are
 * settled here, while changing texts and amounts are left to the panels.
 */
using Salon.Engine;

namespace Vantro.Panels;

/// <summary>The video offer windows: the ad-boost offer "ADPanel", the investor's offer "BarvoADPanel" and the publicity video "AdvertiseClickPanel".</summary>
public static class OfferWindowsBuild
{
    /// <summary>
    /// WatchKey and LaterKey label the buttons of all three windows built here, because
    /// OfferButtons uses them for each; changing one changes every offer.
    /// </summary>
    public const string WatchKey = "key_watch";
    public const string LaterKey = "key_later";
    public const string InvestTitleKey = "key_investtitle";
    public const string InvestInfoKey = "key_investinfo";
    public const string PublicityTitleKey = "key_hud_publicity";
    /// <summary>
    /// Within this class only the boost offer takes this size; the investor and publicity windows
    /// have their own.
    /// </summary>
    public static readonly Vector2 WindowSize = new(900, 1180);
    /// <summary>
    /// Shared by the big and small backgrounds, which also share one position, so they cover each
    /// other exactly.
    /// </summary>
    public static readonly Vector2 PictureBox = new(760, 380);
    public const float PictureSize = 300;
    /// <summary>
    /// Serves both as the object's name and as the first half of the keys in the picture map, so
    /// the two stay in step.
    /// </summary>
    public const string SmallBackground = "MessageBg_small";

    // The investor's offer, top to bottom: his portrait, his pitch, the silver on offer, the buttons.
    private static readonly Vector2 InvestorSize = new(860, 1000);
    private static readonly Vector2 PortraitAt = new(0, 230);
    private static readonly Vector2 PortraitFrame = new(280, 280);
    /// <summary>
    /// Smaller than its 280 frame, which leaves a 20-wide border showing on each side.
    /// </summary>
    private static readonly Vector2 PortraitSize = new(240, 240);
    private static readonly Vector2 PitchAt = new(0, -10);
    private static readonly Vector2 PitchPanel = new(740, 130);
    private static readonly Vector2 PitchSize = new(690, 110);
    private const int PitchFont = 40;
    private static readonly Vector2 AmountAt = new(0, -175);
    private static readonly Vector2 AmountPlate = new(440, 110);
    private static readonly Vector2 AmountTextAt = new(0, 2);
    private static readonly Vector2 AmountTextSize = new(400, 96);
    private const int AmountFont = 52;
    private const float AmountIcon = 80;
    /// <summary>
    /// Heights grow upward from the window's middle. Buttons 130 high span -425 to -295, below the
    /// silver plate's edge at -230 and above the window's edge at -500.
    /// </summary>
    private const float InvestorButtonsY = -360;

    // The boost offer, top to bottom: what it does, its second line, the picture, the tip, the buttons.
    private static readonly Vector2 BoostInfoAt = new(0, 370);
    private static readonly Vector2 BoostInfoPanel = new(780, 150);
    private static readonly Vector2 BoostInfoSize = new(720, 126);
    private const int BoostInfoFont = 42;
    /// <summary>
    /// An 80-high line here spans 205 to 285, between the info plate ending at 295 and the picture
    /// box starting at 190; little room is left to enlarge any of them.
    /// </summary>
    private static readonly Vector2 BoostInfo2At = new(0, 245);
    private static readonly Vector2 BoostLineSize = new(780, 80);
    private const int BoostLineFont = 36;
    /// <summary>
    /// Measured inside the small background: the label runs from x 150 to 350, starting where a
    /// centred 300-wide picture ends and staying within the box's edge at 380.
    /// </summary>
    private static readonly Vector2 MultiplyAt = new(250, 130);
    private static readonly Vector2 MultiplySize = new(200, 90);
    private const int MultiplyFont = 60;
    private static readonly Vector2 BoostTipsAt = new(0, -300);
    private const float BoostButtonsY = -450;

    // The instant silver: a big coin and the amount on a plate beneath it.
    private static readonly Vector2 CoinAt = new(0, 40);
    private static readonly Vector2 CoinSize = new(220, 220);
    /// <summary>
    /// Measured from the coin, not from the background. With the coin at 40 the plate's centre
    /// lands at -130, and its 96 height spans -178 to -82, just inside the box's edge at -190.
    /// </summary>
    private static readonly Vector2 CoinAmountAt = new(0, -170);
    private static readonly Vector2 CoinAmountPlate = new(600, 96);
    private static readonly Vector2 CoinAmountTextAt = new(0, 2);
    private static readonly Vector2 CoinAmountSize = new(560, 80);
    private const int CoinAmountFont = 56;

    // The publicity video offer: title, the campaign's picture, what the run brings, the buttons.
    private static readonly Vector2 PublicitySize = new(860, 900);
    private static readonly Vector2 PublicityPictureAt = new(0, 170);
    private static readonly Vector2 PublicityPictureSize = new(260, 260);
    private static readonly Vector2 PublicityInfoAt = new(0, -70);
    private static readonly Vector2 PublicityInfoPanel = new(740, 170);
    private static readonly Vector2 PublicityInfoSize = new(690, 146);
    private const int PublicityInfoFont = 40;
    private const float PublicityButtonsY = -300;

    // "Cancel" and the video button "Confirm", side by side.
    private const float OfferButtonX = 190;
    /// <summary>
    /// The centres stand 380 apart, so a width of 330 leaves a gap of 50; beyond 380 the buttons
    /// would overlap.
    /// </summary>
    private static readonly Vector2 OfferButtonSize = new(330, 130);

    /// <summary>The picture of each boost inside its background, by the path its row names.</summary>
    private static readonly (string background, string name, string icon)[] Pictures =
    {
        (ADPanel.BigBackground, "Image_200", "XianShi"),
        (ADPanel.BigBackground, "Image_400", "MeiRong"),
        (SmallBackground, "Image_300", "GaoFeng"),
        (SmallBackground, "Image_500", "FangSong"),
        (SmallBackground, "Image_600", "WuWei"),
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
        // The panel closes itself by its object's name, so the frame is named with nameof and
        // follows a rename of the class.
        var window = WindowBuild.Frame(root, nameof(BarvoADPanel), InvestorSize, Vector2.Zero);
        WindowBuild.Ribbon(window, "Title", InvestTitleKey);
        var portrait = UiBuild.Rect("Portrait", window, PortraitAt, PortraitFrame);
        Skin.Sliced(portrait, "item_frame");
        WindowBuild.Picture(portrait, "Icon", Vector2.Zero, PortraitSize, Resources.Load<Sprite>("Textures/UI/Custom/investor"));
        var pitch = UiBuild.Rect("InfoBg", window, PitchAt, PitchPanel);
        Skin.Sliced(pitch, "list_bg");
        // The pitch never depends on game state, so its key is set once here; the silver below is
        // refilled by the panel's UpdateUI.
        WindowBuild.Localised(pitch, "Info", Vector2.Zero, PitchSize, PitchFont, WindowBuild.Ink).key = InvestInfoKey;
        var amount = UiBuild.Rect("Image", window, AmountAt, AmountPlate);
        // The plate wears a button's skin but is only a backdrop, so it is kept from catching
        // taps.
        Skin.Sliced(amount, "button_yellow").raycastTarget = false;
        var silver = WindowBuild.StrokedText(WindowBuild.IconText(amount, "ImgTxt", AmountTextAt, AmountTextSize, AmountFont, Color.white, AmountIcon));
        var (cancel, confirm) = OfferButtons(window, InvestorButtonsY);
        // Cancel comes before Confirm in the record and both are Button, so swapping them would
        // still compile and would tie the video to the wrong button.
        window.gameObject.AddComponent<BarvoADPanel>().View = new InvestorOfferView(silver, cancel, confirm);
    }


    private static void BoostOffer(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(ADPanel), WindowSize, Vector2.Zero);
        // The ribbon gets no key, unlike in the other two windows; the Multilingual added here
        // goes into the view, so the title can be set later.
        var title = WindowBuild.Ribbon(window, "Title", null).gameObject.AddComponent<Multilingual>();
        var info = UiBuild.Rect("Info", window, BoostInfoAt, BoostInfoPanel);
        Skin.Sliced(info, "list_bg");
        var infoText = WindowBuild.Localised(info, "InfoTxt", Vector2.Zero, BoostInfoSize, BoostInfoFont, WindowBuild.Ink);
        var info2 = WindowBuild.Localised(window, "Info2", BoostInfo2At, BoostLineSize, BoostLineFont, WindowBuild.Brown);

        var big = Background(window, ADPanel.BigBackground);
        var small = Background(window, SmallBackground);
        var multiply = WindowBuild.Label(small, "Multiply", MultiplyAt, MultiplySize, MultiplyFont, WindowBuild.Brown);
        // Keys join background and picture name, such as "MessageBg_small/Image_300". Matching is
        // ordinal, so case counts, and a repeated key would silently replace the earlier picture.
        var pictures = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var (background, name, icon) in Pictures)
        {
            // Any background other than the big one falls to the small box, so a row naming a
            // third background would be keyed under that name yet sit in the small box.
            var picture = WindowBuild.Picture(background == ADPanel.BigBackground ? big : small, name, Vector2.Zero, new Vector2(PictureSize, PictureSize), Hud(icon));
            pictures[background + "/" + name] = picture.gameObject;
        }
        var (coin, number) = SilverPile(small);
        // The coin is not in the Pictures table because it carries an amount; it joins the map by
        // the same rule, as "MessageBg_small/Image_1".
        pictures[SmallBackground + "/" + coin.name] = coin;

        var tips = WindowBuild.Localised(window, "Tips", BoostTipsAt, BoostLineSize, BoostLineFont, WindowBuild.Info);
        var (cancel, confirm) = OfferButtons(window, BoostButtonsY);
        window.gameObject.AddComponent<ADPanel>().View = new BoostOfferView(title, infoText, info2, tips, multiply, number, cancel, confirm,
            big.GetComponent<Image>()!, small.GetComponent<Image>()!, pictures);
    }

    /// <summary>The instant-silver picture: a big coin and the amount on offer beneath it.</summary>
    private static (GameObject coin, Text amount) SilverPile(RectTransform small)
    {
        var coin = WindowBuild.Picture(small, "Image_1", CoinAt, CoinSize, Resources.Load<Sprite>("Textures/UI/Icon/Silver"));
        // Hung on the coin itself, so hiding or showing the coin's object takes the plate and
        // number with it.
        var line = UiBuild.Rect("MultilingualTxt", coin.transform, CoinAmountAt, CoinAmountPlate);
        Skin.Sliced(line, "button_yellow");
        return (coin.gameObject, WindowBuild.Stroked(WindowBuild.Label(line, "Number", CoinAmountTextAt, CoinAmountSize, CoinAmountFont, Color.white)));
    }

    /// <summary>The publicity video offer: a title, the picture of the campaign, what the run brings, and the two buttons.</summary>
    private static void PublicityOffer(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(AdvertiseClickPanel), PublicitySize, Vector2.Zero);
        WindowBuild.Ribbon(window, "Title", PublicityTitleKey);
        WindowBuild.Picture(window, "Picture", PublicityPictureAt, PublicityPictureSize, Hud("Advertise"));
        var info = UiBuild.Rect("InfoBg", window, PublicityInfoAt, PublicityInfoPanel);
        Skin.Sliced(info, "list_bg");
        // The text is a child of the window, not of the plate, so both must use PublicityInfoAt;
        // moving one alone would part them.
        var text = WindowBuild.Localised(window, "Info", PublicityInfoAt, PublicityInfoSize, PublicityInfoFont, WindowBuild.Ink);
        var (_, confirm) = OfferButtons(window, PublicityButtonsY);
        window.gameObject.AddComponent<AdvertiseClickPanel>().View = new PublicityOfferView(text, confirm);
    }

    /// <summary>
    /// The skin must be applied here, since BoostOffer afterwards reads an Image from both boxes
    /// and assumes it is there.
    /// </summary>
    private static RectTransform Background(RectTransform window, string name)
    {
        var bg = UiBuild.Rect(name, window, Vector2.Zero, PictureBox);
        Skin.Sliced(bg, "card");
        return bg;
    }

    /// <summary>"Cancel" on the left and the video button "Confirm" on the right.</summary>
    public static (Button cancel, Button confirm) OfferButtons(RectTransform window, float y)
        => (WindowBuild.TextButton(window, "Cancel", new Vector2(-OfferButtonX, y), OfferButtonSize, "button_grey", LaterKey),
            WindowBuild.VideoButton(window, "Confirm", new Vector2(OfferButtonX, y), OfferButtonSize, WatchKey));

    /// <summary>
    /// Takes the bare file name, so "Advertise" becomes "Textures/UI/Hud/Advertise"; the result may
    /// be null, and callers pass it on unchecked as the picture's sprite.
    /// </summary>
    private static Sprite? Hud(string icon) => Resources.Load<Sprite>("Textures/UI/Hud/" + icon);
}
