using System.Globalization;
using Vantro.Data;

namespace Vantro.Floor;

/// <summary>
/// When a customer kind unlocks: its hair style (with the prestige that goes with it), its letter and
/// its decoration, tested in that order. Prestige counts only beside a hair-style requirement.
/// </summary>
public static class CustomerUnlockRule
{
    public const int None = -1;
    public const string NoAdorn = "-1";

    public static bool Met(Customer row, BeanManager beans)
    {
        if (row.UnlockHair != None && !(beans.GetPlayerPrestige() >= row.UnlockPrestige && beans.GetHairLv(row.UnlockHair) > 0)) return false;
        if (row.UnlockLetter != None && !beans.GetHadLetter(row.UnlockLetter)) return false;
        return row.UnlockAdorn == NoAdorn || AdornReached(row.UnlockAdorn, beans);
    }

    /// <summary>"group,level": the decoration is at that level or higher.</summary>
    private static bool AdornReached(string adorn, BeanManager beans)
    {
        var parts = adorn.Split(',');
        if (parts.Length < 2
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var group)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
            throw new NotFoundKeyException("customer decoration requirement '" + adorn + "' is not 'group,level'");
        return beans.GetAdornLv(group) >= level;
    }
}
