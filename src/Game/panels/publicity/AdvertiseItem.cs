using System.Globalization;
using Salon.Engine;
using Vantro.Data;

namespace Vantro.Panels;

/// <summary>One publicity level in the list: its picture and frame by the current level, what it costs and whom it draws.</summary>
public sealed class AdvertiseItem : MonoBehaviour
{
    public const string Template = "Prefabs/UI/AdvertiseItem";
    public const string NpcPrefix = "可招揽NPC: ";
    public const string ClickKey = "key_Advertise_click";

    /// <summary>What stands between two names of a list: a comma and a space, or the Chinese list comma.</summary>
    public const string ListSeparatorKey = "key_listseparator";

    /// <summary>The guest list of a level that draws no special guests.</summary>
    public const string NoGuests = "-1";

    public Sprite?[] Icons = Array.Empty<Sprite?>();
    public Sprite?[] DesIcons = Array.Empty<Sprite?>();
    public Multilingual? Name, Describe;
    public ImageText? UnlcokInf;
    public GameObject? Used, Finished;
    public Image? Icon;
    public List<Multilingual> Information = new();
    public Advertise? advertise;

    /// <summary>The row's parts, set on the template by its builder; each copy gets its own.</summary>
    public AdvertiseItemView View;

    protected override void Awake() => FindParts();

    // A copy made under a closed window wakes only when it opens, after its first fill: every fill takes its parts.
    private void FindParts()
    {
        (Name, Describe, UnlcokInf, Used, Finished, Icon, var lines) = View;
        Information = lines is null ? new List<Multilingual>() : new List<Multilingual>(lines);
    }

    public void SetData(Advertise _data)
    {
        FindParts();
        advertise = _data;
        var data = DataManager.Instance;
        if (data is null) return;
        int current = BeanManager.Instance?.GetAdvertiseLV() ?? 1;
        if (Name is not null) Name.Key = _data.Name;
        if (Describe is not null) Describe.Key = _data.Describe;
        UnlcokInf?.SetInfo(_data.PrestigeClaim.ToString(CultureInfo.InvariantCulture), data.GetRes<Sprite>("Prestige"), true);
        Used?.SetActive(_data.Level == current);
        Finished?.SetActive(_data.Level < current);
        var pictures = _data.Level > current ? DesIcons : Icons;
        if (Icon is not null) Icon.sprite = _data.Level >= 1 && _data.Level <= pictures.Length ? pictures[_data.Level - 1] : null;
        foreach (var line in Information)
            line.gameObject.SetActive(false);
        if (Information.Count < PublicityWindowsBuild.DrawLines) return;
        Show(Information[0], _data.NpcRange);
        string click = Plural.Format(data, ClickKey, _data.ClickNum);
        if (_data.NPC == NoGuests)
        {
            Show(Information[1], click);
            return;
        }
        Show(Information[1], data.GetLanguageTxt(NpcPrefix) + NpcNames(data, _data));
        Show(Information[2], click);
    }

    private static void Show(Multilingual line, string key)
    {
        line.gameObject.SetActive(true);
        line.Key = key;
    }

    /// <summary>The guests this level draws, by name in the player's language; a group with no row is left out (logged).</summary>
    private static string NpcNames(DataManager data, Advertise row)
    {
        var names = new List<string>();
        foreach (var part in row.NPC.Split(','))
        {
            try
            {
                names.Add(data.GetLanguageTxt(data.GetCustomer(int.Parse(part, CultureInfo.InvariantCulture)).Name));
            }
            catch (Exception ex) when (ex is NotFoundKeyException or FormatException or OverflowException)
            {
                Log.Error($"Publicity level {row.Level} draws the guest kind '{part}', which has no row; it is left out of the list");
            }
        }
        return string.Join(data.GetLanguageTxt(ListSeparatorKey), names);
    }
}

/// <summary>A publicity row's parts: title, description, prestige claim, the current and passed strips, the picture and the lines on whom it draws.</summary>
public record struct AdvertiseItemView(Multilingual? Title, Multilingual? Describe, ImageText? Claim, GameObject? Used, GameObject? Finished, Image? Icon, Multilingual[]? Lines);
