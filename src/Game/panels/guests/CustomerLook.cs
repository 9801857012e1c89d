using Salon.Engine;
using Vantro.Data;
using Vantro.Platform;

namespace Vantro.Panels;

/// <summary>How a customer kind shows before and after its first visit, and what its reward pays in.</summary>
public static class CustomerLook
{
    public const string UnknownKey = "key_wtf";
    public const string UnknownPicture = "Textures/UI/Custom/ui_keren_weijiesuo";
    public const int NoReward = -1;
    public const int SilverReward = 0;
    public const int GoldReward = 1;
    public const int FlyIconCount = 15;
    public const string RewardMethod = "解锁顾客";

    public static Sprite? Picture(Customer customer, bool attended)
        => Resources.Load<Sprite>(attended ? customer.Icon : UnknownPicture);

    /// <summary>The resource key of the reward's currency; null for a type that pays nothing.</summary>
    public static string? RewardRes(Customer customer) => customer.type switch
    {
        SilverReward => nameof(IconFlyControl.ResType.Silver),
        GoldReward => nameof(IconFlyControl.ResType.Gold),
        _ => null,
    };

    /// <summary>The reward can be collected: the kind has visited, has a reward, and it was not taken.</summary>
    public static bool RewardOpen(BeanManager beans, Customer customer)
        => customer.reward != NoReward && beans.GetCustomerAttended(customer.Group) && !beans.GetCustomerGetedReward(customer.Group);

    /// <summary>
    /// Pays the kind's reward once and marks it taken; false (and nothing paid) when it is not open,
    /// so a stale button or a second tap pays nothing. A reward of another currency is only marked taken.
    /// </summary>
    public static bool Collect(BeanManager beans, Customer customer, Vector3 from)
    {
        if (!RewardOpen(beans, customer)) return false;
        beans.SetCustomerGetedReward(customer.Group, true);
        switch (customer.type)
        {
            case SilverReward:
                beans.AddPlayerSilver(customer.reward);
                SDK.qz_get_coins("silver", RewardMethod, customer.reward);
                CanvasM.FlyToCounter(IconFlyControl.ResType.Silver, from, customer.reward, FlyIconCount);
                break;
            case GoldReward:
                beans.AddPlayerGold(customer.reward);
                SDK.qz_get_coins("gold", RewardMethod, customer.reward);
                CanvasM.FlyToCounter(IconFlyControl.ResType.Gold, from, customer.reward, FlyIconCount);
                break;
            default:
                Log.Warning($"Customer kind {customer.Group} has a reward of currency type {customer.type}, which pays nothing; it is only marked taken");
                break;
        }
        return true;
    }
}
