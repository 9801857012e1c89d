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
        var root = HostOverlay.Canvas("HostAdvertisement", 900, Utils.HexToColor("#2E1F33"));
        var ad = root.gameObject.AddComponent<AdPlaceholderWindow>();
        ad.Rewarded = rewarded;
        ad.Page = page ?? "";
        ad.Seconds = MathF.Max(0.1f, seconds);
        ad.Remaining = ad.Seconds;
        ad._answer = answer;
        ad.Layout(root);
        Showing = ad;
        return ad;
    }

    private void Layout(RectTransform root)
    {
        var glow = UiBuild.Image(UiBuild.Rect("Glow", root, new Vector2(0, 260), new Vector2(1000, 1000)), new Color(1f, 0.85f, 0.75f, 0.10f), Skin.Sprite("card"));
        glow.raycastTarget = false;

        var tag = UiBuild.Rect("Tag", root, new Vector2(-400, 860), new Vector2(200, 84));
        Skin.Sliced(tag, "button_yellow").raycastTarget = false;
        HostOverlay.Caption(tag, "Text", HostTexts.AdTag, 44, HostOverlay.Ink);

        var logo = UiBuild.Image(UiBuild.Rect("Logo", root, new Vector2(0, 330), new Vector2(620, 620)), Color.white, Skin.Sprite("logo"));
        logo.preserveAspect = true;
        logo.raycastTarget = false;
        var name = UiBuild.Text(UiBuild.Rect("Name", root, new Vector2(0, 262), new Vector2(440, 80)), GameInfo.Title, 54, Color.white);
        name.gameObject.AddComponent<Outline>().effectColor = WindowBuild.RibbonInk;

        HostOverlay.Label(root, "Headline", HostTexts.AdHeadline, new Vector2(0, -70), new Vector2(940, 90), 60, HostOverlay.Cream);
        HostOverlay.Label(root, "Line", Rewarded ? HostTexts.AdRewardedLine : HostTexts.AdInterstitialLine,
            new Vector2(0, -160), new Vector2(940, 120), 40, Utils.HexToColor("#F6D9CF"));

        var barBack = UiBuild.Rect("Bar", root, new Vector2(0, -360), new Vector2(760, 56));
        Skin.Sliced(barBack, "bar_bg").raycastTarget = false;
        var fill = UiBuild.Rect("Fill", barBack, Vector2.Zero, new Vector2(736, 36));
        _bar = UiBuild.Image(fill, Color.white, Skin.Sprite("bar_fill_orange"));
        _bar.type = Image.Type.Filled;
        _bar.fillMethod = Image.FillMethod.Horizontal;
        _bar.fillAmount = 0;
        _bar.raycastTarget = false;

        // The seconds on a plate of their own, the coin the video pays beside it: a digit over the coin's picture is hard to read.
        var badge = UiBuild.Rect("Countdown", root, new Vector2(60, -520), new Vector2(180, 180));
        Skin.Sliced(badge, "card").raycastTarget = false;
        var coin = UiBuild.Image(UiBuild.Rect("Coin", root, new Vector2(-140, -520), new Vector2(140, 140)), Color.white,
            Resources.Load<Sprite>("Textures/UI/Icon/" + (Rewarded ? "Gold" : "Silver")));
        coin.raycastTarget = false;
        coin.preserveAspect = true;
        _count = UiBuild.Text(UiBuild.Stretch("Number", badge), "", 84, HostOverlay.Ink);

        _status = HostOverlay.Label(root, "Status", "", new Vector2(0, -680), new Vector2(940, 80), 40, HostOverlay.Cream);
        HostOverlay.CloseButton(root, new Vector2(440, 860)).onClick.AddListener(Close);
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
