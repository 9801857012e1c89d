/*
 * Fills a reusable pop-up for one customer kind and pays that kind's reward when it is claimed.
 * Bind keeps the view's parts, UpdateUI reads the window's payload into CurrCustomer and draws
 * from it, and OnGetReward pays for the kind CurrCustomer then holds. Whether the reward is open
 * comes from the saved data through CustomerLook, so the panel keeps no paid flag of its own.
 */
using System.Globalization;
using Salon.Engine;
using Vantro.Data;

namespace Vantro.Panels;

/// <summary>"CustomShowPanel": introduces a customer kind when its first guest arrives, with its one-time reward.</summary>
public sealed class CustomShowPanel : StandardWindow<CustomShowView>
{
    public Multilingual? customName, desc, rewardTxt;
    public Image? rewardIcon, icon;
    public Button? getRewardEnable;
    public GameObject? rewardGo, rewardShowGo;
    public Customer? CurrCustomer;

    protected override void Bind(CustomShowView view)
    {
        customName = view.Name;
        desc = view.Description;
        icon = view.Icon;
        (rewardShowGo, rewardIcon, rewardTxt) = view.Reward;
        getRewardEnable = view.Claim;
        getRewardEnable.onClick.AddListener(OnGetReward);
        rewardGo = view.ClaimArea;
    }

    public override void UpdateUI()
    {
        CurrCustomer = Object as Customer;
        var data = DataManager.Instance;
        var beans = BeanManager.Instance;
        // The pop-up is reused: the reward shows only for a kind whose reward is open now.
        bool open = CurrCustomer is not null && beans is not null && CustomerLook.RewardOpen(beans, CurrCustomer);
        // Set ahead of the early return below, so opening without a kind still hides the reward
        // left by the previous one.
        rewardGo?.SetActive(open);
        rewardShowGo?.SetActive(open);
        if (getRewardEnable is not null) getRewardEnable.interactable = open;
        if (CurrCustomer is null || data is null)
        {
            Log.Error("CustomShowPanel was opened without a customer kind; it shows no reward");
            return;
        }
        var c = CurrCustomer;
        if (customName is not null) customName.Key = c.Name;
        if (desc is not null) desc.Key = c.Description;
        if (rewardTxt is not null) rewardTxt.Key = c.reward.ToString(CultureInfo.InvariantCulture);
        // A currency type other than silver or gold has no resource key, so the icon is cleared
        // instead of keeping the last kind's.
        if (rewardIcon is not null) rewardIcon.sprite = CustomerLook.RewardRes(c) is { } res ? data.GetRes<Sprite>(res) : null;
        if (icon is not null) icon.sprite = CustomerLook.Picture(c, true);
    }

    public override void WindowShowed()
    {
        if (!gameObject.activeSelf) Utils.PopShowWindow(transform, null);
    }

    public void OnGetReward()
    {
        var beans = BeanManager.Instance;
        if (!IsShow || CurrCustomer is null || beans is null) return;
        // Stays off until the next UpdateUI works out again whether a reward is open.
        if (getRewardEnable is not null) getRewardEnable.interactable = false;
        var from = getRewardEnable ? getRewardEnable!.transform.position : transform.position;
        // Collect tests the saved flags itself; on false nothing was paid and the window stays
        // open.
        if (!CustomerLook.Collect(beans, CurrCustomer, from)) return;
        HideWindow(gameObject.name);
    }
}

/// <summary>The new-guest pop-up's parts: name, description, picture, the reward, and the claim with its area.</summary>
public sealed record CustomShowView(Multilingual Name, Multilingual Description, Image Icon, RewardView Reward, GameObject ClaimArea, Button Claim);
