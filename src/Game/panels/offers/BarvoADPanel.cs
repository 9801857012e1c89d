using System.Globalization;
using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;
using Vantro.Platform;

namespace Vantro.Panels;

/// <summary>
/// "BarvoADPanel": the investor's offer of a hundred minutes of tips for a video. However the
/// window closes, the investor leaves.
/// </summary>
public sealed class BarvoADPanel : StandardWindow<InvestorOfferView>
{
    public Button? confirm;
    public Button? cancel;
    public ImageText? info;

    protected override void Bind(InvestorOfferView view)
    {
        confirm = view.Confirm;
        confirm.onClick.AddListener(OnConfirm);
        cancel = view.Cancel;
        cancel.onClick.AddListener(() => HideWindow(gameObject.name));
        info = view.Silver;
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
}

/// <summary>The investor's offer: the silver on offer and the two buttons.</summary>
public sealed record InvestorOfferView(ImageText Silver, Button Cancel, Button Confirm);
