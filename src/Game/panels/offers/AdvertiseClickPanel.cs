using System.Globalization;
using Salon.Engine;
using Vantro.Data;
using Vantro.Platform;

namespace Vantro.Panels;

/// <summary>"AdvertiseClickPanel": a video starts the current publicity level's run of flyers.</summary>
public sealed class AdvertiseClickPanel : StandardWindow<PublicityOfferView>
{
    public const string InfoKey = "key_xcguanggao";

    public Multilingual? information;
    public Button? confirm;

    protected override void Bind(PublicityOfferView view)
    {
        information = view.Info;
        confirm = view.Confirm;
        confirm.onClick.AddListener(OnConfirm);
    }

    public override void UpdateUI()
    {
        var data = DataManager.Instance;
        var beans = BeanManager.Instance;
        if (data is null || beans is null) return;
        try
        {
            var row = data.GetAdvertise(beans.GetAdvertiseLV());
            // The level's name is a text key like any other: shown in the player's language.
            if (information is not null)
                information.Key = string.Format(CultureInfo.InvariantCulture, data.GetLanguageTxt(InfoKey), data.GetLanguageTxt(row.Name), row.Number);
        }
        catch (NotFoundKeyException ex)
        {
            Log.Error($"AdvertiseClickPanel: the publicity level {beans.GetAdvertiseLV()} has no row ({ex.Message}); the offer shows no text");
        }
        if (confirm is not null) TolvikPlatform.SetAdButtonState(confirm, TolvikPlatform.TOLVIK_PAGE_publicize);
    }

    public void OnConfirm()
    {
        // The window closes on the first tap, so a second tap during its pop-out asks for no second video.
        if (!IsShow) return;
        HideWindow(gameObject.name);
        MenuIcon.AdvertiseADClick();
    }
}

/// <summary>The publicity video offer: what the run brings and the video button.</summary>
public sealed record PublicityOfferView(Multilingual Info, Button Confirm);
