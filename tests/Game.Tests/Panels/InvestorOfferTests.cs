using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The investor's offer through the desktop host's video, and the investor leaving however the window closes.</summary>
public sealed class InvestorOfferTests : DesktopHostTestBase
{
    public InvestorOfferTests() : base(0.5f) { }

    private static BarvoADPanel Offer => (BarvoADPanel)UIManagers.Instance!.GetWindow(nameof(BarvoADPanel))!;

    /// <summary>An investor at its post with its offer window open.</summary>
    private CharacterEntrepreneur OpenOffer()
    {
        _game.BootToMain();
        _game.Step(2);
        var spawner = TouristsManager.Instance!;
        spawner.CreateBarvo();
        var investor = spawner.barvo!;
        Assert.True(_game.RunUntil(() => investor.IsExposed, 60 * 60));
        investor.OnFingerClick();
        _game.StepSeconds(0.6f);
        Assert.True(Offer.IsShow);
        return investor;
    }

    [Fact]
    public void A_watched_video_pays_a_hundred_minutes_of_tips_and_the_investor_leaves()
    {
        var investor = OpenOffer();
        long offered = TouristsManager.BarvoRewardMinutes * XiaoFeiPanelController.GetTipEaringRate();
        Assert.Equal(offered.ToString(), Offer.info!.Text!.GetComponent<Text>()!.text);
        long before = BeanManager.Instance!.GetPlayerSilver();

        Offer.confirm!.onClick.Invoke();
        Offer.OnConfirm(); // a second quick tap asks for no second video
        Assert.False(Offer.IsShow);
        Assert.True(investor.character.IsLeaving);
        Assert.True(_game.RunUntil(() => !AdPlaceholderWindow.Showing, 120));
        _game.Step(3);
        Assert.Equal(before + offered, BeanManager.Instance.GetPlayerSilver());
    }

    [Fact]
    public void Declining_sends_the_investor_away_and_pays_nothing()
    {
        var investor = OpenOffer();
        long before = BeanManager.Instance!.GetPlayerSilver();
        Offer.cancel!.onClick.Invoke();
        _game.StepSeconds(CharacterEntrepreneur.LeaveSeconds + 0.8f);
        Assert.False(Offer.IsShow);
        Assert.False(AdPlaceholderWindow.Showing);
        Assert.True(investor.character.IsLeaving || !investor);
        Assert.Equal(before, BeanManager.Instance.GetPlayerSilver());
    }
}

/// <summary>The publicity video window: what the run brings, in the player's language, and the run a video starts.</summary>
public sealed class PublicityOfferTests : DesktopHostTestBase
{
    public PublicityOfferTests() : base(0.5f) { }

    [Fact]
    public void The_offer_names_the_level_in_the_players_language_and_a_watched_video_starts_its_run()
    {
        _game.BootToMain();
        _game.Step(2);
        var data = DataManager.Instance!;
        var level = data.GetAdvertise(BeanManager.Instance!.GetAdvertiseLV());
        UIManagers.Instance!.ShowWindow("", nameof(AdvertiseClickPanel), null);
        _game.StepSeconds(0.6f);
        var offer = (AdvertiseClickPanel)UIManagers.Instance.GetWindow(nameof(AdvertiseClickPanel))!;
        var text = offer.information!.GetComponent<Text>()!.text;
        Assert.Contains(data.GetLanguageTxt(level.Name), text);
        Assert.Contains(level.Number.ToString(), text);

        offer.confirm!.onClick.Invoke();
        Assert.False(offer.IsShow);
        Assert.True(_game.RunUntil(() => !AdPlaceholderWindow.Showing, 120));
        _game.Step(3);
        Assert.True(MenuIcon.AutoTotalNum > 0);
    }
}
