/*
 * Plays a salon with the display shelf bought, stocks it with one product and moves a guest onto
 * it, then compares the three pictures pairwise through WorldSort. The steps run in order: the
 * shelf's level is set before the shelf is looked up, and a frame is stepped after the guest moves
 * and before anything is compared.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests.Scenes;

/// <summary>The products on the built salon's display shelf are drawn between the shelf and the guests at it.</summary>
public sealed class ShelfDrawOrderTests : IDisposable
{
    private const int Shelf = 2600;
    private readonly GameHarness _game = new GameHarness().Play();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_product_is_drawn_over_the_shelf_and_under_a_guest_standing_in_front_of_it()
    {
        var beans = BeanManager.Instance!;
        beans.SetUnlockTherapeuticCentre(true);
        beans.SetAdornLv(Shelf, 1);
        var shelf = EngineObject.FindObjectsOfType<ZhanJiaServer>().Single();
        Assert.True(beans.AddProductToPlatform(1, DataManager.Instance!.GetProduct(100, 1)));
        shelf.RefreshProducts();
        var guest = TouristsManager.Instance!.tourists.First(t => t);
        guest.transform.position = new Vector3(shelf.guestAreas[0].RandomPos(), 0);
        _game.Step();

        var product = Assert.Single(shelf.sceneProductList).product!.GetComponent<SpriteRenderer>()!;
        var shelfPicture = shelf.services[0].GetComponent<Puppet>()!;
        var guestPicture = guest.GetComponentInChildren<Puppet>()!;
        // A negative result means the first argument is drawn earlier and so lies underneath; the
        // two checks together give shelf, product, guest from back to front.
        Assert.True(WorldSort.Compare(shelfPicture, product) < 0, "the product is hidden behind the shelf");
        Assert.True(WorldSort.Compare(product, guestPicture) < 0, "the product is drawn over the guest in front of the shelf");
    }
}
