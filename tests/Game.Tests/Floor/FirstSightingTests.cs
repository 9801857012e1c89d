using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The new-guest card for a customer kind seen for the first time.</summary>
public sealed class FirstSightingTests
{
    [Fact]
    public void The_guest_who_comes_as_the_salon_opens_still_gets_the_new_guest_card()
    {
        // Past the tutorial, with no kind seen yet: the first guest is a first sighting.
        using var h = new GameHarness().Saved("GUIDE", GameHarness.TutorialDone).Play();
        var guest = Assert.Single(TouristsManager.Instance!.tourists, t => t);
        var card = UIManagers.Instance!.GetWindow(TouristsManager.CustomerCardWindow)!;
        Assert.True(BeanManager.Instance!.GetCustomerProp(guest.groupId, c => (bool?)c.attended));
        Assert.True(card.IsShow);
    }
}
