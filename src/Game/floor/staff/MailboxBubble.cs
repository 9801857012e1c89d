using Salon.Engine;
using Vantro.Data;

namespace Vantro.Floor;

/// <summary>
/// The bubble over the postman's desk: a letter while he waits to be sent out (a tap opens his
/// bag), or his cargo once he is back (a tap collects it: the letter's prestige and money, and the
/// letter itself when it is one to keep).
/// </summary>
public sealed class MailboxBubble : WorldMarker, IPointerClickHandler
{
    public const int FlyIconCount = 10;
    public const string LetterWindow = "MailInfoPanel";
    /// <summary>World units between the two rising amounts of a letter that pays prestige and money.</summary>
    public const float AwardTextGap = 1.3f;

    public Image? image;
    public Sprite? cargo;
    public Sprite? letter;
    public Action? OnClick;

    public void ShowLetter()
    {
        SetPicture(letter);
        OnClick = () => FloorLinks.ShowPostManPanel();
    }

    public void ShowCargo()
    {
        SetPicture(cargo);
        OnClick = CollectCargo;
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick?.Invoke();

    private void SetPicture(Sprite? sprite)
    {
        if (image is null || !image) return;
        image.sprite = sprite;
        image.SetNativeSize();
    }

    /// <summary>
    /// Pays the letter drawn for the pocket and empties the pocket. No letter: the cargo stays and
    /// the next tap draws again.
    /// </summary>
    public void CollectCargo()
    {
        if (BeanManager.Instance is not { } beans) return;
        var pocket = beans.GetPostManPocket();
        if (pocket == BeanManager.EmptyPocket)
        {
            // Collected already (the pocket is emptied with the payment): there is nothing left to pay.
            ShowLetter();
            return;
        }
        if (beans.RandomLetter(pocket) is not { } mail) return;
        Log.Info($"{name}: the postman's letter '{mail.Name}' is opened and paid");
        Pay(beans, mail);
        FlyAwards(mail);
        if (mail.Type != LetterKind.PayOnly) FloorLinks.ShowWindow(FloorLinks.Calling(), LetterWindow, mail);
        ShowLetter();
    }

    /// <summary>
    /// Every change of the delivery is made under one hold of the saves, so the disk has the cargo
    /// either still in the pocket and unpaid, or paid with the pocket empty: a game killed in the
    /// middle can neither pay it twice nor lose it.
    /// </summary>
    private static void Pay(BeanManager beans, Letter mail)
    {
        using var hold = PlayerPrefs.Store.HoldSaves();
        if (mail.AwardPrestige != 0) beans.AddPlayerPrestige(mail.AwardPrestige);
        if (mail.AwardCurrency != 0)
        {
            if (mail.CurrencyType == CurrencyKind.Gold) beans.AddPlayerGold(mail.AwardCurrency);
            else beans.AddPlayerSilver(mail.AwardCurrency);
        }
        if (mail.Type != LetterKind.PayOnly) beans.SetHadLetter(mail.ID);
        beans.ClearPostManPocket();
    }

    private void FlyAwards(Letter mail)
    {
        var from = transform.position;
        if (mail.AwardPrestige != 0)
        {
            FloorLinks.FlyPrestige(from, mail.AwardPrestige, FlyIconCount);
            // The money's amount rises below the prestige's rather than over it.
            from.Y -= AwardTextGap;
        }
        if (mail.AwardCurrency == 0) return;
        FloorLinks.FlyMoney(mail.CurrencyType == CurrencyKind.Gold, from, mail.AwardCurrency, FlyIconCount);
    }
}
