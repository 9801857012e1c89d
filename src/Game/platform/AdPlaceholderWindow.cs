using Salon.Engine;
using Vantro.Data;

namespace Vantro.Platform;

/// <summary>
/// The desktop host's advertisement: a full-screen placeholder with a countdown and a close
/// button. Watched to the end it answers "success", closed early "skip"; exactly one answer.
/// </summary>
public sealed class AdPlaceholderWindow : MonoBehaviour
{
    public const float DefaultSeconds = 5f;
    public const string Success = "success";
    public const string Skip = "skip";

    /// <summary>Over the game's windows and the host's notices.</summary>
    private const int SortingOrder = 900;
    private static readonly Color Backdrop = Utils.HexToColor("#2E1F33");

    /// <summary>However short the asked time, the countdown runs at least this long.</summary>
    private const float ShortestSeconds = 0.1f;

    // Top to bottom: the tag in the upper left corner (the close button in the right), the logo on its
    // glow with the game's name, the headline and its line, the bar, the countdown with its coin, the status.
    private static readonly Vector2 GlowAt = new(0, 260);
    private static readonly Vector2 GlowSize = new(1000, 1000);
    private static readonly Color GlowTint = new(1f, 0.85f, 0.75f, 0.10f);
    private static readonly Vector2 TagAt = new(-400, 860);
    private static readonly Vector2 TagSize = new(200, 84);
    private const int TagFont = 44;
    private static readonly Vector2 CloseAt = new(440, 860);
    private static readonly Vector2 LogoAt = new(0, 330);
    private static readonly Vector2 LogoSize = new(620, 620);
    private static readonly Vector2 NameAt = new(0, 262);
    private static readonly Vector2 NameSize = new(440, 80);
    private const int NameFont = 54;
    private static readonly Vector2 HeadlineAt = new(0, -70);
    private static readonly Vector2 HeadlineSize = new(940, 90);
    private const int HeadlineFont = 60;
    private static readonly Vector2 LineAt = new(0, -160);
    private static readonly Vector2 LineSize = new(940, 120);
    private const int LineFont = 40;
    private static readonly Color LineInk = Utils.HexToColor("#F6D9CF");
    private static readonly Vector2 BarAt = new(0, -360);
    private static readonly Vector2 BarSize = new(760, 56);
    private static readonly Vector2 BarFillSize = new(736, 36);
    private const float CountdownY = -520;
    private static readonly Vector2 BadgeAt = new(60, CountdownY);
    private static readonly Vector2 BadgeSize = new(180, 180);
    private const int BadgeFont = 84;
    private static readonly Vector2 CoinAt = new(-140, CountdownY);
    private static readonly Vector2 CoinSize = new(140, 140);
    private static readonly Vector2 StatusAt = new(0, -680);
    private static readonly Vector2 StatusSize = new(940, 80);
    private const int StatusFont = 40;

    public static AdPlaceholderWindow? Showing { get => GameServices.Get<AdPlaceholderWindow>(); private set => GameServices.Set(value); }

    public float Seconds = DefaultSeconds;
    public bool Rewarded;
    public string Page = "";
    public float Remaining { get; private set; }

    private Action<string>? _answer;
    private bool _done;
    private Text? _count;
    private Text? _status;
    private Image? _bar;
    private int _shownSeconds = -1;
    private int _shownLanguage = -1;

    /// <summary>Opens the placeholder; the answer is handed over once, when it closes.</summary>
    public static AdPlaceholderWindow Show(bool rewarded, string page, float seconds, Action<string>? answer)
    {
        var root = HostOverlay.Canvas("HostAdvertisement", SortingOrder, Backdrop);
        var ad = root.gameObject.AddComponent<AdPlaceholderWindow>();
        ad.Rewarded = rewarded;
        ad.Page = page ?? "";
        ad.Seconds = MathF.Max(ShortestSeconds, seconds);
        ad.Remaining = ad.Seconds;
        ad._answer = answer;
        ad.Layout(root);
        Showing = ad;
        return ad;
    }

    private void Layout(RectTransform root)
    {
        var glow = UiBuild.Image(UiBuild.Rect("Glow", root, GlowAt, GlowSize), GlowTint, Skin.Sprite("card"));
        glow.raycastTarget = false;

        var tag = UiBuild.Rect("Tag", root, TagAt, TagSize);
        Skin.Sliced(tag, "button_yellow").raycastTarget = false;
        HostOverlay.Caption(tag, "Text", HostTexts.AdTag, TagFont, HostOverlay.Ink);

        var logo = UiBuild.Image(UiBuild.Rect("Logo", root, LogoAt, LogoSize), Color.white, Skin.Sprite("logo"));
        logo.preserveAspect = true;
        logo.raycastTarget = false;
        var name = UiBuild.Text(UiBuild.Rect("Name", root, NameAt, NameSize), GameInfo.Title, NameFont, Color.white);
        name.gameObject.AddComponent<Outline>().effectColor = WindowBuild.RibbonInk;

        HostOverlay.Label(root, "Headline", HostTexts.AdHeadline, HeadlineAt, HeadlineSize, HeadlineFont, HostOverlay.Cream);
        HostOverlay.Label(root, "Line", Rewarded ? HostTexts.AdRewardedLine : HostTexts.AdInterstitialLine,
            LineAt, LineSize, LineFont, LineInk);

        var barBack = UiBuild.Rect("Bar", root, BarAt, BarSize);
        Skin.Sliced(barBack, "bar_bg").raycastTarget = false;
        var fill = UiBuild.Rect("Fill", barBack, Vector2.Zero, BarFillSize);
        _bar = UiBuild.Image(fill, Color.white, Skin.Sprite("bar_fill_orange"));
        _bar.type = Image.Type.Filled;
        _bar.fillMethod = Image.FillMethod.Horizontal;
        _bar.fillAmount = 0;
        _bar.raycastTarget = false;

        // The seconds on a plate of their own, the coin the video pays beside it: a digit over the coin's picture is hard to read.
        var badge = UiBuild.Rect("Countdown", root, BadgeAt, BadgeSize);
        Skin.Sliced(badge, "card").raycastTarget = false;
        var coin = UiBuild.Image(UiBuild.Rect("Coin", root, CoinAt, CoinSize), Color.white,
            Resources.Load<Sprite>("Textures/UI/Icon/" + (Rewarded ? "Gold" : "Silver")));
        coin.raycastTarget = false;
        coin.preserveAspect = true;
        _count = UiBuild.Text(UiBuild.Stretch("Number", badge), "", BadgeFont, HostOverlay.Ink);

        _status = HostOverlay.Label(root, "Status", "", StatusAt, StatusSize, StatusFont, HostOverlay.Cream);
        HostOverlay.CloseButton(root, CloseAt).onClick.AddListener(Close);
        Refresh();
    }

    protected override void Update()
    {
        if (_done) return;
        Remaining = MathF.Max(0, Remaining - Time.deltaTime);
        Refresh();
        if (Remaining <= 0) Finish(Rewarded ? Success : Skip);
    }

    private void Refresh()
    {
        if (_bar is not null) _bar.fillAmount = 1f - Remaining / Seconds;
        // The numbers change once a second; the language can change at any time.
        int whole = (int)MathF.Ceiling(Remaining);
        int language = BeanBaseManager.Language;
        if (whole == _shownSeconds && language == _shownLanguage) return;
        _shownSeconds = whole;
        _shownLanguage = language;
        if (_count is not null) _count.text = whole.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_status is not null) _status.text = HostTexts.Format(Rewarded ? HostTexts.AdRewardCountdown : HostTexts.AdCloseCountdown, whole);
    }

    /// <summary>The close button: before the end a rewarded advertisement is skipped.</summary>
    public void Close() => Finish(Remaining <= 0 && Rewarded ? Success : Skip);

    private void Finish(string result)
    {
        if (_done) return;
        _done = true;
        var answer = _answer;
        _answer = null;
        GameServices.Forget(this);
        Destroy(gameObject);
        answer?.Invoke(result);
    }

    // Whatever ends the placeholder, the request gets its one answer.
    protected override void OnDestroy()
    {
        GameServices.Forget(this);
        var answer = _answer;
        _answer = null;
        answer?.Invoke(Skip);
    }

}
