/*
 * Sets the shelf's level to bought or not bought, finds its seat by service id, calls the seat's
 * tap handler directly and checks whether the bag picker is showing.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests.Scenes;

/// <summary>The display shelf of the built salon answers a tap on its seat.</summary>
public sealed class ShelfTapTests : IDisposable
{
    private const string Shelf = "2600";
    private readonly GameHarness _game = new GameHarness().Play();

    public void Dispose() => _game.Dispose();

    [Theory]
    //          bought, picker opens
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_tap_on_the_bought_shelf_opens_the_bag_picker(bool bought, bool opens)
    {
        var beans = BeanManager.Instance!;
        beans.SetUnlockTherapeuticCentre(true);
        beans.SetAdornLv(int.Parse(Shelf), bought ? 1 : 0);
        _game.Step(2);
        var seat = GameContext.ctx!.services.Single(s => s && s.serviceId == Shelf);
        var target = seat.GetComponent<SeatTapTarget>();
        // The tap target must exist in both cases, so for an unbought shelf it is the handler that
        // has to leave the picker closed.
        Assert.NotNull(target);

        target!.OnMouseUpAsButton();
        // The pop-in time passes before the picker's state is read.
        _game.StepSeconds(UiDriver.PopIn);

        Assert.Equal(opens, CanvasM.Instance!.BagMiniPanel!.IsShown);
    }
}
