using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The new-guest card for a customer kind seen for the first time.</summary>
public sealed class FirstSightingTests
{
    [Fact]
    public void The_guest_who_comes_as_the_salon_opens_still_gets_the_new_guest_card()
    {
        var h = new GameHarness();
        h.Store.SetInt("GUIDE", GameHarness.TutorialDone);
        using var game = h.BootToMain();
        h.Step(2);
        var guest = Assert.Single(TouristsManager.Instance!.tourists, t => t);
        var card = UIManagers.Instance!.GetWindow(TouristsManager.CustomerCardWindow)!;
        Assert.True(BeanManager.Instance!.GetCustomerProp(guest.groupId, c => (bool?)c.attended));
        Assert.True(card.IsShow);
    }
}
