using System.Globalization;
using System.Text;
using Salon.Engine;
using Vantro.Data;

namespace Vantro.Panels;

/// <summary>The lines the decoration list and detail window show of a step: its name and level, its effects, its product and what it gives.</summary>
public static class AdornLines
{
    /// <summary>The effect code whose line names the product a machine makes.</summary>
    public const string ProductCode = "8";

    /// <summary>"name level" in the list's colours, with the name in the player's language.</summary>
    public const string NameLevelFormat = "<color=#679ACA>{0}</Color><color=#F2877C>{1}</color><color=#679ACA>级</color>";

    public static string NameLevel(DataManager data, string nameKey, int level)
        => string.Format(CultureInfo.InvariantCulture, data.GetLanguageTxt(NameLevelFormat), data.GetLanguageTxt(nameKey), level);

    // The total lines of the list, by effect code.
    private static readonly (string code, string format, Func<Adorn, long> value, string suffix)[] TotalLines =
    {
        ("1", "提高理发效率+ {0}", a => a.SpeedAdditionAllVal, "%"),
        ("2", "增加小费收入+ {0}", a => a.TipAdditionAllVal, ""),
        ("3", "增加小费收入上限+ {0}", a => a.TipMaxAllVal, ""),
        ("4", "客人每次消费后可获得+ {0}", a => a.OtherCostAllVal, ""),
        ("5", "每个30秒可获得额外收入+ {0}", a => a.OutputAllVal, ""),
        ("6", "增加{0}次免费许愿", a => a.PrayAllNum, ""),
        ("7", "放置产品，可使用次数+ {0}", a => a.UseAllCount, ""),
    };

    public const string ProductLineFormat = "{0}级{1}可使用{2}次";

    /// <summary>The effect lines the row's codes select, in the order of the codes, each ending in a line break.</summary>
    public static string EffectLines(DataManager data, Adorn row, List<Adorn> levels, StringBuilder into)
    {
        into.Clear();
        foreach (var raw in row.ShopType.Split(','))
        {
            var code = raw.Trim();
            if (code == ProductCode)
            {
                if (ProductLine(data, row, levels) is { } line) into.Append(line).Append('\n');
                continue;
            }
            foreach (var (c, format, value, suffix) in TotalLines)
            {
                if (c != code) continue;
                into.Append(Format(data, format, value(row))).Append(suffix).Append('\n');
            }
        }
        return into.ToString();
    }

    /// <summary>
    /// The product the machine makes at the row's level: at level 0 without a product of its own,
    /// the first level's product at level 1. Null (logged) when the product table lacks it.
    /// </summary>
    public static string? ProductLine(DataManager data, Adorn row, List<Adorn> levels)
    {
        int group = row.ItemGroup;
        int level = row.Level;
        if (level == 0 && group <= 0 && levels.Count > 1)
        {
            group = levels[1].ItemGroup;
            level = 1;
        }
        return ProductText(data, group, level, row);
    }

    /// <summary>"level name: uses" of one product, or null (logged) when that product row is missing.</summary>
    public static string? ProductText(DataManager data, int group, int level, Adorn owner)
    {
        if (group <= 0) return null;
        try
        {
            var product = data.GetProduct(group, level);
            return string.Format(CultureInfo.InvariantCulture, Plural.Text(data, ProductLineFormat, product.UseNum), product.Level, data.GetLanguageTxt(product.Name), product.UseNum);
        }
        catch (NotFoundKeyException ex)
        {
            Log.Error($"Decoration {owner.Group} level {owner.Level} names product {group} level {level}, which is missing ({ex.Message}); its line is left out");
            return null;
        }
    }

    public static string Format(DataManager data, string format, long value) => Plural.Format(data, format, value);

    /// <summary>How many addition lines the detail window has.</summary>
    public const int AdditionCount = 9;

    /// <summary>
    /// The nine addition lines of what a step gives (from the row it reaches); a line whose value is
    /// not above 0 is empty. The first line is the prestige line.
    /// </summary>
    public static void AdditionLines(DataManager data, Adorn next, string[] into)
    {
        into[0] = Prefixed(data, "声望加成+ ", next.PrestigeAddition, "");
        into[1] = Prefixed(data, "提高理发效率+ ", next.SpeedAddition, "%");
        into[2] = Prefixed(data, "增加小费收入+ ", next.TipAddition, "");
        into[3] = Prefixed(data, "增加小费收入上限+ ", next.TipMax, "");
        into[4] = Prefixed(data, "客人每次消费后可获得+ ", next.OtherCost, "");
        into[5] = Prefixed(data, "每个30秒可获得额外收入+ ", next.Output, "");
        into[6] = next.PrayNum > 0 ? Format(data, "增加{0}次免费许愿", next.PrayNum) : "";
        into[7] = next.UseCount > 0 ? Format(data, "放置产品，可使用次数+ {0}", next.UseCount) : "";
        into[8] = next.ItemGroup > 0 ? ProductText(data, next.ItemGroup, next.Level, next) ?? "" : "";
    }

    private static string Prefixed(DataManager data, string prefix, long value, string suffix)
        => value > 0 ? data.GetLanguageTxt(prefix) + value.ToString(CultureInfo.InvariantCulture) + suffix : "";
}
