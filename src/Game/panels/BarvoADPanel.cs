using System.Globalization;
using Salon.Engine;

namespace Vantro;

/// <summary>
/// "BarvoADPanel": the investor's offer of a hundred minutes of tips for a video. However the
/// window closes, the investor leaves.
/// </summary>
public sealed class BarvoADPanel : Windows
{
    public Button? confirm;
    public Button? cancel;
    public ImageText? info;
    private Button? _close;

    public override Button? HideButton => _close ??= Utils.Find<Button>(transform, "Close");

    public override void Init()
    {
        confirm = Utils.Find<Button>(transform, "Confirm");
        cancel = Utils.Find<Button>(transform, "Cancel");
        info = Utils.Find<ImageText>(transform, "Image/ImgTxt");
        confirm?.onClick.AddListener(OnConfirm);
        cancel?.onClick.AddListener(() => HideWindow(gameObject.name));
    }

    public override void UpdateUI()
    {
        long amount = TouristsManager.BarvoRewardMinutes * XiaoFeiPanelController.GetTipEaringRate();
        info?.SetInfo(amount.ToString(CultureInfo.InvariantCulture), DataManager.Instance?.GetRes<Sprite>("Silver"), false);
        if (confirm is not null) TolvikPlatform.SetAdButtonState(confirm, TolvikPlatform.TOLVIK_PAGE_invest);
    }

    /// <summary>The window closes first; the video's end pays what the tips are worth then, at the investor's post.</summary>
    public void OnConfirm()
    {
        // The window closes on the first tap, so a second tap during its pop-out starts no second video.
        if (!IsShow) return;
        var barvo = Investor();
        HideWindow(gameObject.name);
        SDK.TryRewardAd(null, () => TouristsManager.Instance?.BarvoReward(), null, null, TolvikPlatform.TOLVIK_PAGE_invest);
        if (barvo) barvo!.Leave();
    }

    private CharacterEntrepreneur? Investor() => Object is BarvoADContext { barvo: { } barvo } && barvo ? barvo : null;

    public override void WindowHided()
    {
        if (Investor() is { } barvo) barvo.Leave();
    }

    public override void WindowsDestroy() { }
    public override void ShieldClick() { }
    public override void WindowShowed() { }
    public override void WindowShowing() { }
    public override void WindowHiding() { }
}
