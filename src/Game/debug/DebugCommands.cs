using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;
using Vantro.Panels;

namespace Vantro.Debug;

/// <summary>
/// What the developer panel's commands do. Every change goes through the saved-state accessors, so
/// it is saved and announced as in play. A group, level, letter or bag entry the tables do not have
/// changes nothing and is named in the log.
/// </summary>
public static class DebugCommands
{
    public const string Who = "Developer panel";
    public const int WellGroup = DecorationGroups.WishingWell;
    public const int MachineGroup = DecorationGroups.WigMachine;
    public const string WishWindow = "ParyPanel";
    public const string UnlockWindow = nameof(NewFuncPanel);
    public const string ProduceWindow = "ProducePanel";
    public const string MailWindow = "MailBoxPanel";

    /// <summary>Runs one command with the row's parsed inputs (RandomLetter, which shows its answer in its row, is <see cref="RandomLetter"/>).</summary>
    public static void Run(DEBUGENUM command, long val, int group, int id)
    {
        var beans = BeanManager.Instance;
        var data = DataManager.Instance;
        if (beans is null || data is null)
        {
            Log.Warning($"{Who}: the game has not loaded its tables and save yet; '{command}' does nothing");
            return;
        }
        switch (command)
        {
            case DEBUGENUM.Currency:
                Currency(beans, val, group, id);
                break;
            case DEBUGENUM.Adron:
                SetLevel(DebugLevels.Adorn(data, beans), group, id);
                break;
            case DEBUGENUM.Item:
                AddToBag(beans, group, id, val);
                break;
            case DEBUGENUM.Pary:
                Wish(beans);
                break;
            case DEBUGENUM.TherapeuticCentre:
                UnlockCentre(beans);
                break;
            case DEBUGENUM.MiniBig:
                UIManagers.Instance?.ShowMiniBig(LogPick);
                break;
            case DEBUGENUM.Produce:
                Produce(data, beans);
                break;
            case DEBUGENUM.Employee:
                SetLevel(DebugLevels.Employee(data, beans), group, id);
                break;
            case DEBUGENUM.RandomLetter:
                RandomLetter("");
                break;
            case DEBUGENUM.PostMan:
                UIManagers.Instance?.ShowPostManPanel();
                break;
            case DEBUGENUM.MailBox:
                Open(MailWindow, null);
                break;
            case DEBUGENUM.Hair:
                SetLevel(DebugLevels.Hair(data, beans), group, id);
                break;
            case DEBUGENUM.AllHair:
                OwnAll(DebugLevels.Hair(data, beans));
                break;
            case DEBUGENUM.AllAdron:
                OwnAll(DebugLevels.Adorn(data, beans));
                break;
            case DEBUGENUM.AllEmployee:
                OwnAll(DebugLevels.Employee(data, beans));
                break;
            case DEBUGENUM.Letter:
                ReceiveLetter(data, beans, id);
                break;
            case DEBUGENUM.AllItem:
                AddAllProducts(data, beans, val);
                break;
            case DEBUGENUM.AllLetter:
                ReceiveAllLetters(data, beans);
                break;
            default:
                Log.Warning($"{Who}: there is no command {(int)command}; nothing changes");
                break;
        }
    }

    // ---- currencies and the bag ----

    /// <summary>Silver, prestige and gold in that order; a spend the balance cannot cover is refused by itself.</summary>
    private static void Currency(BeanManager beans, long silver, long prestige, long gold)
    {
        bool silverOk = beans.AddPlayerSilver(silver);
        bool prestigeOk = beans.AddPlayerPrestige(prestige);
        bool goldOk = beans.AddPlayerGold(gold);
        Log.Info($"{Who}: silver {silver} {Done(silverOk)}, prestige {prestige} {Done(prestigeOk)}, gold {gold} {Done(goldOk)}");
    }

    private static string Done(bool ok) => ok ? "added" : "refused (the balance is too small)";

    /// <summary>
    /// The count is Val's low 32 bits; a Val whose low bits change its sign (above 2^31) would take
    /// units out instead of putting them in, so it is refused.
    /// </summary>
    public static bool TryCount(long val, out int count)
    {
        count = DebugItem.LowBits(val);
        return Math.Sign(count) == Math.Sign(val);
    }

    private static void AddToBag(BeanManager beans, int group, int level, long val)
    {
        if (!TryCount(val, out int count))
        {
            Log.Warning($"{Who}: {val} units do not fit a bag count; product {group}/{level} is left as it is");
            return;
        }
        try
        {
            bool added = beans.AddBagBeanNum(group, level, count, BagSource.Produced);
            Log.Info($"{Who}: {count} units of product {group}/{level} {(added ? "put in the bag" : "refused (the bag holds fewer)")}");
        }
        catch (NotFoundKeyException ex)
        {
            Log.Warning($"{Who}: the bag has no product {group}/{level} ({ex.Message}); nothing changes");
        }
    }

    private static void AddAllProducts(DataManager data, BeanManager beans, long val)
    {
        if (!TryCount(val, out int count))
        {
            Log.Warning($"{Who}: {val} units do not fit a bag count; the bag is left as it is");
            return;
        }
        int rows = 0;
        foreach (var product in data.GetAllProducts())
        {
            if (ParyPanel.IsCurrency(product)) continue; // the well's prizes, not goods for the bag
            try
            {
                beans.AddBagBeanNumByProduct(product.Group, product.Level, count);
                rows++;
            }
            catch (NotFoundKeyException ex)
            {
                Log.Warning($"{Who}: the bag has no product {product.Group}/{product.Level} ({ex.Message}); it is skipped");
            }
        }
        Log.Info($"{Who}: {count} units of each of {rows} products put in the bag");
    }

    // ---- levels ----

    /// <summary>Sets one group to one level, only when the tables have that row and the save that group.</summary>
    private static void SetLevel(DebugLevels levels, int group, int level)
    {
        if (levels.Refusal(group, level) is { } why)
        {
            Log.Warning($"{Who}: {why}; nothing changes");
            return;
        }
        levels.Set(group, level);
        Log.Info($"{Who}: {levels.Kind} {group} set to level {level}");
    }

    /// <summary>
    /// Every group of the table that has a level 1 is owned at least at that level, in table order;
    /// a group already owned keeps its level, and one the running tutorial holds is left alone.
    /// </summary>
    private static void OwnAll(DebugLevels levels)
    {
        int owned = 0, held = 0;
        foreach (int group in levels.Ownable())
        {
            if (levels.Get(group) >= DebugLevels.Unlocked) continue;
            if (levels.HeldByTutorial(group))
            {
                held++;
                continue;
            }
            levels.Set(group, DebugLevels.Unlocked);
            owned++;
        }
        Log.Info($"{Who}: {owned} {levels.Kind} groups set to level {DebugLevels.Unlocked}; the others were owned already"
                 + (held > 0 ? $", and {held} that would open a hint over the running tutorial are left until it ends" : ""));
    }

    // ---- letters ----

    /// <summary>Draws the letter the postman would bring back for a pocket text; null when none.</summary>
    public static Letter? RandomLetter(string pocket)
    {
        var letter = BeanManager.Instance?.RandomLetter(pocket);
        Log.Info(letter is null
            ? $"{Who}: no letter can be drawn for the pocket '{pocket}'"
            : $"{Who}: letter {letter.ID} drawn for the pocket '{pocket}'");
        return letter;
    }

    private static void ReceiveLetter(DataManager data, BeanManager beans, int id)
    {
        if (data.GetLetter(id) is null)
        {
            Log.Warning($"{Who}: there is no letter {id} in the tables; nothing changes");
            return;
        }
        beans.SetHadLetter(id);
        Log.Info($"{Who}: letter {id} received");
    }

    private static void ReceiveAllLetters(DataManager data, BeanManager beans)
    {
        int count = 0;
        foreach (var letter in data.GetAllLetter())
        {
            if (letter.Type == LetterKind.PayOnly) continue;
            beans.SetHadLetter(letter.ID);
            count++;
        }
        Log.Info($"{Who}: {count} letters received");
    }

    // ---- windows ----

    /// <summary>The well is bought first when it is not; the window names the wished product in the log.</summary>
    private static void Wish(BeanManager beans)
    {
        if (beans.GetAdornLv(WellGroup) < DebugLevels.Unlocked)
        {
            if (DebugLevels.HintWouldTakeOverTutorial(WellGroup))
            {
                Log.Warning($"{Who}: the wishing well is not built, and building it now would open its hint over the running tutorial; nothing changes");
                return;
            }
            beans.SetAdornLv(WellGroup, DebugLevels.Unlocked);
        }
        Open(WishWindow, new ParyResult(product => Log.Info($"{Who}: the well grants product {product.Group} at level {product.Level}")));
    }

    /// <summary>The unlock window shown again after the centre is built would take its price a second time.</summary>
    private static void UnlockCentre(BeanManager beans)
    {
        if (beans.GetUnlockTherapeuticCentre())
        {
            Log.Info($"{Who}: the treatment centre is unlocked already; its unlock window stays closed so nothing is paid twice");
            return;
        }
        Open(UnlockWindow, null);
    }

    private static void Produce(DataManager data, BeanManager beans)
    {
        if (beans.GetAdornProductTime(MachineGroup) != default)
        {
            UIManagers.Instance?.ShowMiniBig(null!);
            return;
        }
        var adorn = data.GetAdorn(MachineGroup, beans.GetAdornLv(MachineGroup));
        if (adorn is null)
        {
            Log.Warning($"{Who}: machine {MachineGroup} has no row at its saved level; the production window stays closed");
            return;
        }
        Open(ProduceWindow, new ProduceContext(adorn, _ => { }));
    }

    private static void LogPick(BagItemContext pick)
    {
        if (pick.Product is { } product)
            Log.Info($"{Who}: picked {product.Name} (product {product.Group} at level {product.Level})");
        pick.Used?.Invoke(true);
    }

    /// <summary>Opens a window from the one shown now (it comes back when the new one closes).</summary>
    private static void Open(string window, object? payload)
    {
        var ui = UIManagers.Instance;
        if (ui?.GetWindow(window) is null)
        {
            Log.Warning($"{Who}: no window is registered as '{window}'; nothing opens");
            return;
        }
        ui.ShowWindow(ui.GetShowedWindow()?.gameObject.name ?? "", window, payload);
    }
}
