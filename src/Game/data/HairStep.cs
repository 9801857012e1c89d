using Salon.Engine;

namespace Vantro.Data;

/// <summary>
/// The tests of one hair-style step (the row at the saved level describes the step up from it),
/// shared by the list row, the detail window and the red-dot badges.
/// </summary>
public static class HairStep
{
    public const int PaidInSilver = 0;
    public const int PaidInGold = 1;
    public const int Free = -1;

    /// <summary>The text of a decoration claim that asks for nothing.</summary>
    public const string NoAdornClaim = "-1";

    public static bool PrestigeMet(Hair row, BeanManager beans)
        => row.PrestigeClaim < 1 || beans.GetPlayerPrestige() >= row.PrestigeClaim;

    public static bool LetterMet(Hair row, BeanManager beans)
        => row.LetterClaim < 1 || beans.GetHadLetter(row.LetterClaim);

    /// <summary>"group,level" is met once that decoration has the level; a claim without two parts asks for nothing.</summary>
    public static bool AdornMet(Hair row, BeanManager beans)
    {
        if (!TryAdornClaim(row, out int group, out int level, out bool asks)) return !asks;
        return beans.GetAdornLv(group) >= level;
    }

    /// <summary>Reads the decoration claim; false when it asks for nothing or cannot be read (then <paramref name="asks"/> tells which).</summary>
    public static bool TryAdornClaim(Hair row, out int group, out int level, out bool asks)
    {
        group = level = 0;
        // Read in place: the badges ask every frame. Text past a second comma is not read.
        var claim = (row.AdornClaim ?? "").AsSpan();
        int comma = claim.IndexOf(',');
        asks = comma >= 0;
        if (!asks) return false;
        var second = claim[(comma + 1)..];
        if (second.IndexOf(',') is >= 0 and var end) second = second[..end];
        if (int.TryParse(claim[..comma], out group) && int.TryParse(second, out level)) return true;
        Log.Error($"Hair style {row.Group} level {row.Level} has the decoration claim '{row.AdornClaim}', which is no 'group,level'; the step stays closed");
        return false;
    }

    /// <summary>The three requirements other than the money.</summary>
    public static bool RequirementsMet(Hair row, BeanManager beans)
        => PrestigeMet(row, beans) && LetterMet(row, beans) && AdornMet(row, beans);

    /// <summary>The step can be taken now: the requirements are met and the money covers it (the detail window's button and the badge).</summary>
    public static bool CanTake(Hair row, BeanManager beans) => RequirementsMet(row, beans) && Affordable(row, beans);

    /// <summary>A known payment kind: silver, gold or free.</summary>
    public static bool KnownPayment(Hair row) => row.UnlockCostType is Free or PaidInSilver or PaidInGold;

    /// <summary>A step marked free, or one of a known kind that costs nothing, asks for no money.</summary>
    public static bool IsFree(Hair row) => row.UnlockCostType == Free || (KnownPayment(row) && row.UnlockCost <= 0);

    /// <summary>Silver or gold covers the cost; a free step is always affordable; another payment kind never is.</summary>
    public static bool Affordable(Hair row, BeanManager beans)
    {
        if (IsFree(row)) return true;
        return row.UnlockCostType switch
        {
            PaidInSilver => beans.GetPlayerSilver() >= row.UnlockCost,
            PaidInGold => beans.GetPlayerGold() >= row.UnlockCost,
            _ => false,
        };
    }

    /// <summary>Takes the step's money; false (nothing spent) when the balance is short or the payment kind is unknown.</summary>
    public static bool Pay(Hair row, BeanManager beans)
    {
        if (!Affordable(row, beans)) return false;
        if (IsFree(row)) return true;
        return row.UnlockCostType == PaidInGold ? beans.AddPlayerGold(-row.UnlockCost) : beans.AddPlayerSilver(-row.UnlockCost);
    }

    /// <summary>The currency word of the analytics.</summary>
    public static string CurrencyWord(Hair row) => row.UnlockCostType == PaidInGold ? "gold" : "silver";

    /// <summary>The sprite key of the step's currency.</summary>
    public static string CurrencySprite(Hair row) => row.UnlockCostType == PaidInGold ? "Gold" : "Silver";
}
