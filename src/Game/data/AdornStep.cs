using System.Globalization;

namespace Vantro.Data;

/// <summary>
/// The rules of one decoration step (the row at the saved level carries its price and requirements,
/// the row above it what the step gives), shared by the list row, the detail window and the red-dot
/// badges. The lines the windows show of a step are AdornLines.
/// </summary>
public static class AdornStep
{
    /// <summary>The decoration groups of the treatment centre, closed until it is unlocked.</summary>
    public const int CentreFirst = 2500;
    public const int CentreLast = 3400;

    public static bool InCentre(int group) => group >= CentreFirst && group <= CentreLast;

    public static bool GoldAsked(Adorn row) => row.UnlockCost > 0;

    public static bool SilverAsked(Adorn row) => row.NormalUnlockCost > 0;

    public static bool PrestigeMet(Adorn row, BeanManager beans)
        => row.PrestigeClaim < 1 || beans.GetPlayerPrestige() >= row.PrestigeClaim;

    public static bool LetterMet(Adorn row, BeanManager beans)
        => row.LetterClaim < 1 || beans.GetHadLetter(row.LetterClaim);

    /// <summary>The two requirements other than the money.</summary>
    public static bool RequirementsMet(Adorn row, BeanManager beans) => PrestigeMet(row, beans) && LetterMet(row, beans);

    /// <summary>Every currency the step asks for is covered; a step that asks for none is free.</summary>
    public static bool Covered(Adorn row, BeanManager beans)
        => (!GoldAsked(row) || beans.GetPlayerGold() >= row.UnlockCost)
           && (!SilverAsked(row) || beans.GetPlayerSilver() >= row.NormalUnlockCost);

    /// <summary>Spends gold, then silver; false with nothing spent when a balance is short.</summary>
    public static bool Pay(Adorn row, BeanManager beans)
    {
        if (!Covered(row, beans)) return false;
        if (GoldAsked(row) && !beans.AddPlayerGold(-row.UnlockCost)) return false;
        if (SilverAsked(row) && !beans.AddPlayerSilver(-row.NormalUnlockCost))
        {
            // The balances compare in single precision; give the gold back rather than sell half a step.
            if (GoldAsked(row)) beans.AddPlayerGold(row.UnlockCost);
            return false;
        }
        return true;
    }

    /// <summary>The sprite path of a decoration picture at a level; level 0 shows the first level.</summary>
    public static string IconPath(Adorn row, int level)
        => row.Icon.Replace('\\', '/') + "/" + Math.Max(1, level).ToString(CultureInfo.InvariantCulture);
}
