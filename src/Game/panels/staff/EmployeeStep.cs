using System.Globalization;
using Salon.Engine;
using Vantro.Data;

namespace Vantro.Panels;

/// <summary>The rules the staff list and the staff detail share: gates, cool-down, skill text.</summary>
public static class EmployeeStep
{
    public const string InfoWindow = "EmployeeInfoPanel";
    public const string AdWindow = nameof(ADDialogPanel);
    public const string CentreLockedMessage = AdornPanel.CentreLockedMessage;

    /// <summary>What a staff kind at its top level shows where a price or a button would be.</summary>
    public const string TopLevelKey = "key_toplevel";

    /// <summary>Staff kinds above this group work in the treatment centre.</summary>
    public const int LastFrontGroup = StaffGroups.Apprentice;

    public static bool InCentre(int group) => group > LastFrontGroup;

    /// <summary>A centre staff kind while the centre is still locked.</summary>
    public static bool CentreClosed(BeanManager beans, int group) => InCentre(group) && !beans.GetUnlockTherapeuticCentre();

    /// <summary>Not hired yet and still behind its video.</summary>
    public static bool AdLocked(BeanManager beans, int group) => beans.GetEmployeeLv(group) <= 0 && beans.GetEmployeeADLock(group);

    /// <summary>The window a tap on a staff kind's row opens, and its payload.</summary>
    public static (string window, object payload) TapTarget(BeanManager beans, Employee row)
    {
        if (AdLocked(beans, row.Group)) return (AdWindow, row);
        if (CentreClosed(beans, row.Group)) return (nameof(DialogPanel), CentreLockedMessage);
        return (InfoWindow, row);
    }

    /// <summary>Time left of the saved cool-down.</summary>
    public static TimeSpan CooldownLeft(BeanManager beans, int group) => beans.GetEmployeeUnlockCD(group) - Clock.Now;

    /// <summary>
    /// The cool-down bar: the share of <paramref name="length"/> minutes already gone, in real
    /// arithmetic and held to 0..1; a step without a cool-down length reads as full.
    /// </summary>
    public static float CooldownFill(TimeSpan left, int length)
    {
        if (length <= 0) return 1f;
        return Math.Clamp(1f - (float)(left.TotalMinutes / length), 0f, 1f);
    }

    /// <summary>
    /// The row whose step started the running cool-down: the one below the saved level. At level 0
    /// nothing has run yet.
    /// </summary>
    public static Employee? StepThatRan(List<Employee> levels, int saved)
        => saved >= 1 && saved - 1 < levels.Count ? levels[saved - 1] : null;

    /// <summary>The skill text with the row's three values and its work and rest seconds.</summary>
    public static string SkillText(DataManager data, Employee row)
    {
        var format = data.GetLanguageTxt(row.SkillDesc);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, row.SkillVal1, row.SkillVal2, row.SkillVal3, row.WorkTime, row.RestTime);
        }
        catch (FormatException)
        {
            Log.Error($"Staff {row.Group} level {row.Level} has a skill text that is no format ('{format}'); it is shown as it stands");
            return format;
        }
    }

    /// <summary>The staff kind's portrait; the table may write its path with backslashes.</summary>
    public static Sprite? Portrait(Employee row) => Resources.Load<Sprite>(row.Icon.Replace('\\', '/'));
}
