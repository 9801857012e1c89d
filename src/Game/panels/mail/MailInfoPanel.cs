using System.Globalization;
using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;

namespace Vantro.Panels;

/// <summary>"MailInfoPanel": one letter on its paper, with its picture, its text and what it paid. It only shows the award; it pays nothing.</summary>
public sealed class MailInfoPanel : StandardWindow<MailInfoView>
{
    public Sprite? miji;
    public Sprite? xinjian;
    public Image? background;
    public Image? icon;
    public Multilingual? description;
    public Image? awardIcon;
    public Text? awardNum;
    public Letter? letter;

    private GameObject? _award;

    protected override void Bind(MailInfoView view)
    {
        background = view.Paper;
        icon = view.Picture;
        description = view.Description;
        awardIcon = view.AwardIcon;
        awardNum = view.AwardNumber;
        _award = view.Award;
    }

    public override void UpdateUI()
    {
        letter = Object as Letter;
        ShowParts(letter is not null);
        if (letter is null)
        {
            Log.Error($"MailInfoPanel was opened with {Object?.GetType().Name ?? "nothing"} instead of a letter; it shows none");
            return;
        }
        ShowBackground(letter.Type);
        MailArt.Show(icon, letter, 1);
        if (description is not null) description.Key = letter.Description;
        var (res, amount) = Award(letter);
        if (awardIcon is not null) awardIcon.sprite = DataManager.Instance?.GetRes<Sprite>(res);
        if (awardNum is not null) awardNum.text = amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The award shown: the prestige when the letter gives any, else its silver or gold.</summary>
    public static (string res, int amount) Award(Letter l)
    {
        if (l.AwardPrestige != 0) return ("Prestige", l.AwardPrestige);
        return (l.CurrencyType == CurrencyKind.Gold ? "Gold" : "Silver", l.AwardCurrency);
    }

    // A letter of another type stays on the paper of the letter shown before it.
    private void ShowBackground(int type)
    {
        var paper = type switch { LetterKind.Letter => xinjian, LetterKind.Secret => miji, _ => null };
        if (paper is null || background is null) return;
        background.sprite = paper;
        background.SetNativeSize();
    }

    private void ShowParts(bool on)
    {
        icon?.gameObject.SetActive(on);
        description?.gameObject.SetActive(on);
        _award?.SetActive(on);
    }
}

/// <summary>The letter's parts: the paper (the window's own image), the picture, the text and the award plate with its icon and amount.</summary>
public sealed record MailInfoView(Image Paper, Image Picture, Multilingual Description, GameObject Award, Image AwardIcon, Text AwardNumber);
