/*
 * Plays one guest's visit from start to finish through the real interface: a chair is bought, a
 * guest sits down, taps start the cut and collect the coin, and the guest leaves. Each stage waits
 * for the state the previous one produces, so the order of the steps matters. The silver balance
 * is followed throughout and compared again after a restart.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public class RoadTests
{
    [Fact]
    public void A_guest_walks_in_is_served_pays_by_tap_and_leaves_and_the_balance_is_saved()
    {
        using var h = new GameHarness().BootToMain();
        var beans = BeanManager.Instance!;
        long start = beans.GetPlayerSilver();

        h.OpenFirstChair();
        var chair = FloorDriver.Chair("100");
        Assert.NotEqual(ServiceState.Locked, chair.ServiceState);
        Assert.True(start > beans.GetPlayerSilver(), "buying the first chair costs silver");
        // Taken after the purchase, so the later sums contain only the guest's payment.
        long afterPurchase = beans.GetPlayerSilver();
        Assert.Single(FloorDriver.Barber().hairstylists);

        Assert.True(h.RunUntil(() => EngineObject.FindObjectsOfType<ChoosehairBubble>().Count == 1, 60 * 60),
            "a guest reaches the chair and shows the hairstyle bubble");
        var guest = chair.currentGuest!;
        Assert.Contains(guest, FloorDriver.Guests());
        Assert.Equal(ServiceState.Wait, chair.ServiceState);
        var bubble = FloorDriver.Only<ChoosehairBubble>();
        h.Tap(bubble);
        Assert.Equal(ServiceState.Work, chair.ServiceState);
        // Read while the chair is working and kept, because the chair is idle again by the time
        // the coin is collected.
        long price = chair.currentOutcome;
        Assert.True(price > 0);

        Assert.True(h.RunUntil(() => CoinThrower.Instance!.coins.Count == 1, 60 * 60), "the cut ends with a coin on the floor");
        Assert.NotNull(guest.Hair);
        Assert.Equal(ServiceState.Idle, chair.ServiceState);
        h.StepSeconds(1f);
        var coin = CoinThrower.Instance!.coins[0];
        Assert.Equal("100", coin.group);
        h.Tap(coin);
        Assert.Empty(CoinThrower.Instance.coins);
        // The money arrives with the tap on the coin, not when the cut ends.
        Assert.Equal(afterPurchase + price, beans.GetPlayerSilver());

        Assert.True(h.RunUntil(guest.OffTheFloor, 60 * 60), "the served guest walks out and is gone");
        Assert.Equal(afterPurchase + price, h.Restart().GetPlayerSilver());
        Assert.Empty(h.Errors);
    }
}
