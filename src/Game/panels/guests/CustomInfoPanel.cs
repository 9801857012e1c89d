/*
 * Fills a detail window for the Customer passed in as the window's Object and pays out its reward
 * on request. Bind copies the view's parts into fields and hooks up the claim button; UpdateUI
 * then reads the tables through DataManager and the player's progress through BeanManager. Small
 * static helpers turn each column into display text, falling back to the raw number or text when a
 * row is missing. CurrCustomer links the two halves: UpdateUI sets it, and OnGetReward pays for
 * whichever kind it holds.
 */
using System.Globalization;
using Salon.Engine;
using Vantro.Data;

namespace Vantro.Panels;

/// <summary>
/// "CustomInfoPanel": one customer kind's description, skill, favourite styles and unlock
/// conditions, and its one-time reward, collected here once.
/// </summary>
public sealed class CustomInfoPanel : StandardWindow<CustomInfoView>
{
    public const string PublicityKey = "key_xyxc";
    /// <summary>
    /// Marks an empty text column (HairChose, UnlockAdorn, SkillVal); numeric columns are compared
    /// with NoCondition instead.
    /// </summary>
    public const string Unset = "-1";

    /// <summary>A numeric condition that asks for nothing.</summary>
    public const int NoCondition = -1;

    public Multilingual? Name, Info, Desc, LikeHair, NeedPrestige, NeedHair, NeedAdorn, RewardNum, Need;
    public Image? RewardIcon;
    public Button? GetRewardEnable;
    public GameObject? GetRewardDisable, RewardGo;
    public Image? CustomerIcon;
    public Button? Store;
    public GameObject? LikeHairGo, NeedPrestigeGo, NeedHairGo, NeedAdornGo;
    /// <summary>
    /// Null when the window's Object is not a Customer, in which case OnGetReward does nothing.
    /// </summary>
    public Customer? CurrCustomer;

    protected override void Bind(CustomInfoView view)
    {
        Name = view.Name;
        Info = view.Description;
        Desc = view.Skill;
        (LikeHairGo, LikeHair) = view.LikedStyles;
        (NeedPrestigeGo, NeedPrestige) = view.Prestige;
        (NeedHairGo, NeedHair) = view.Style;
        (NeedAdornGo, NeedAdorn) = view.Decoration;
        Need = view.Need;
        (RewardGo, RewardIcon, RewardNum) = view.Reward;
        GetRewardEnable = view.Claim;
        GetRewardEnable.onClick.AddListener(OnGetReward);
        GetRewardDisable = view.ClaimCover;
        CustomerIcon = view.Icon;
        Store = view.Store;
        Store.gameObject.SetActive(false);
    }

    public override void UpdateUI()
    {
        CurrCustomer = Object as Customer;
        var data = DataManager.Instance;
        var beans = BeanManager.Instance;
        if (CurrCustomer is null || data is null || beans is null)
        {
            Log.Error("CustomInfoPanel was opened without a customer kind; it shows no reward");
            // Only the reward parts are hidden here; the texts and picture keep whatever they
            // showed before.
            ShowReward(false);
            return;
        }
        var c = CurrCustomer;
        RewardGo?.SetActive(true);
        SetKey(Name, c.Name);
        SetKey(Info, c.Description);
        SetKey(Desc, SkillText(data, c));
        // Passing null hides the whole line, so each condition is tested for its marker before its
        // text is built.
        Line(LikeHair, LikeHairGo, c.HairChose == Unset ? null : StyleNames(data, c));
        Line(NeedPrestige, NeedPrestigeGo, c.UnlockPrestige == NoCondition ? null : c.UnlockPrestige.ToString(CultureInfo.InvariantCulture));
        Line(NeedHair, NeedHairGo, c.UnlockHair == NoCondition ? null : HairName(data, c.UnlockHair, c));
        Line(NeedAdorn, NeedAdornGo, c.UnlockAdorn == Unset ? null : AdornName(data, c));
        SetKey(RewardNum, c.reward.ToString(CultureInfo.InvariantCulture));
        // A currency that pays nothing shows no icon rather than the last kind's.
        if (RewardIcon is not null) RewardIcon.sprite = CustomerLook.RewardRes(c) is { } res ? data.GetRes<Sprite>(res) : null;
        // This text has no line object to switch off, so a kind without the condition gets an
        // empty string.
        SetKey(Need, c.UnlockAdvertise == NoCondition ? "" : PublicityText(data, c));

        bool attended = beans.GetCustomerAttended(c.Group);
        if (CustomerIcon is not null) CustomerIcon.sprite = CustomerLook.Picture(c, attended);
        // A reward can be claimed only after the kind has visited and while it is not yet marked
        // as collected.
        bool open = attended && !beans.GetCustomerGetedReward(c.Group);
        // A visited kind that pays nothing is marked as collected at once, since its claim button
        // is never offered and OnGetReward could not do it.
        if (open && c.reward == CustomerLook.NoReward) beans.SetCustomerGetedReward(c.Group, true);
        ShowReward(open && c.reward != CustomerLook.NoReward);
        // This must come after the name and description are set above, because it overwrites both
        // for a kind that has not visited. The skill and condition lines stay readable.
        if (!attended)
        {
            SetKey(Name, CustomerLook.UnknownKey);
            SetKey(Info, CustomerLook.UnknownKey);
        }
    }

    /// <summary>
    /// The plate and the claim button appear and vanish together, while the grey cover and the
    /// store link are hidden in either case. Setting interactable again also re-enables a button
    /// that OnGetReward switched off.
    /// </summary>
    private void ShowReward(bool open)
    {
        GetRewardEnable?.gameObject.SetActive(open);
        if (GetRewardEnable is not null) GetRewardEnable.interactable = open;
        GetRewardDisable?.SetActive(false);
        RewardGo?.SetActive(open);
        Store?.gameObject.SetActive(false);
    }

    private static void SetKey(Multilingual? text, string key)
    {
        if (text is not null) text.Key = key;
    }

    /// <summary>
    /// Null means there is no such condition and hides the line; an empty string would still show
    /// it. The text is cleared too, so no value from the previous kind remains.
    /// </summary>
    private static void Line(Multilingual? text, GameObject? line, string? value)
    {
        SetKey(text, value ?? "");
        line?.SetActive(value is not null);
    }

    /// <summary>The skill format with its two values; empty for a kind without a skill.</summary>
    public static string SkillText(DataManager data, Customer c)
    {
        if (c.SkillVal == Unset) return "";
        // The values go into the format as text: "5,10" fills {0} with 5 and {1} with 10, while
        // "5" leaves {1} empty. Anything after a second comma is ignored.
        var values = c.SkillVal.Split(',');
        return string.Format(CultureInfo.InvariantCulture, data.GetLanguageTxt(c.SkillDesc), values[0], values.Length > 1 ? values[1] : "");
    }

    /// <summary>
    /// Turns a comma-separated list of style groups into joined names. With "3,x,5" the x is logged
    /// and skipped, and the names of 3 and 5 are joined; if no part parses, the result is empty but
    /// the line still shows.
    /// </summary>
    private static string StyleNames(DataManager data, Customer c)
    {
        var names = new List<string>();
        foreach (var part in c.HairChose.Split(','))
        {
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int group))
            {
                Log.Error($"Customer kind {c.Group} lists '{part}' among its favourite styles, which is no style group; it is left out");
                continue;
            }
            names.Add(HairName(data, group, c));
        }
        return string.Join(data.GetLanguageTxt(AdvertiseItem.ListSeparatorKey), names);
    }

    /// <summary>The style's name in the player's language; its group number when the table has no such style (logged).</summary>
    private static string HairName(DataManager data, int group, Customer c)
    {
        // The name is taken from the group's row at level 0.
        if (data.GetHair(group, 0) is { } hair) return data.GetLanguageTxt(hair.Name);
        Log.Error($"Customer kind {c.Group} names hair style {group}, which has no row; its number is shown");
        return group.ToString(CultureInfo.InvariantCulture);
    }

    private static string AdornName(DataManager data, Customer c)
    {
        // Only the part before the first comma is used: "12,3" looks up group 12 at level 0, and
        // if that fails "12" is returned.
        var head = c.UnlockAdorn.Split(',')[0];
        if (int.TryParse(head, NumberStyles.Integer, CultureInfo.InvariantCulture, out int group) && data.GetAdorn(group, 0) is { } adorn)
            return data.GetLanguageTxt(adorn.Name);
        Log.Error($"Customer kind {c.Group} asks for decoration '{c.UnlockAdorn}', which has no row; its text is shown as it stands");
        return head;
    }

    private static string PublicityText(DataManager data, Customer c)
    {
        string level;
        try
        {
            level = data.GetLanguageTxt(data.GetAdvertise(c.UnlockAdvertise).Name);
        }
        catch (NotFoundKeyException ex)
        {
            // A missing row arrives here as an exception, unlike the style and decoration lookups,
            // which are tested for null. Catching it lets the rest of UpdateUI run.
            Log.Error($"Customer kind {c.Group} asks for publicity level {c.UnlockAdvertise}, which has no row ({ex.Message}); the level number is shown");
            level = c.UnlockAdvertise.ToString(CultureInfo.InvariantCulture);
        }
        return string.Format(CultureInfo.InvariantCulture, data.GetLanguageTxt(PublicityKey), level);
    }

    /// <summary>Pays once, saves everything and closes; a second tap or a stale button pays nothing.</summary>
    public void OnGetReward()
    {
        var beans = BeanManager.Instance;
        if (!IsShow || CurrCustomer is null || beans is null) return;
        var from = GetRewardEnable ? GetRewardEnable!.transform.position : transform.position;
        // The button is switched off before paying, so another tap cannot start a second claim. If
        // Collect returns false, nothing is saved, the window stays open and the button stays off
        // until ShowReward sets it again.
        if (GetRewardEnable is not null) GetRewardEnable.interactable = false;
        if (!CustomerLook.Collect(beans, CurrCustomer, from)) return;
        // Saving comes after Collect has succeeded, so the save includes what it changed.
        beans.SaveBean();
        HideWindow(gameObject.name);
    }
}

/// <summary>
/// The guest detail's parts: name, description, picture and skill, the four condition lines and the
/// publicity need, the reward (plate, currency, amount), the claim with its grey cover, and the hidden store link.
/// </summary>
public sealed record CustomInfoView(Multilingual Name, Multilingual Description, Image Icon, Multilingual Skill,
    InfoLineView LikedStyles, InfoLineView Prestige, InfoLineView Style, InfoLineView Decoration, Multilingual Need,
    RewardView Reward, Button Claim, GameObject ClaimCover, Button Store);

/// <summary>A guest reward's plate, its currency icon and its amount.</summary>
public readonly record struct RewardView(GameObject Plate, Image Icon, Multilingual Amount);
