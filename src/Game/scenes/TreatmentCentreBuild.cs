/*
 * Gives behaviour to seats that the floor has already built from the layout. Build gathers the
 * machines and the well into one server and hands each machine factories for its bubble and
 * countdown on the interface layer. FitShelf is a separate entry for the display shelf: it takes a
 * ready shelf and station and links the station's seats back to that shelf. Both paths use
 * FitCollider to make a seat's picture tappable.
 */
using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;

namespace Vantro.Scenes;

/// <summary>
/// The treatment centre's behaviours on the floor the layout built: the four machines and the
/// wishing well as puppet seats of one station without guests, each with its own component, and
/// the display shelf's slots, guest places and empty hint.
/// </summary>
public static class TreatmentCentreBuild
{
    public const string StationName = "TreatmentCentre";
    private static readonly Vector2 BubbleSize = new(120, 112);
    private static readonly Vector2 PictureSize = new(64, 64);
    private static readonly Vector2 PictureLift = new(0, 8);

    public static void Build(SalonFloor floor, RectTransform sceneUi)
    {
        var server = new GameObject(StationName).AddComponent<Server>();
        server.serviceType = ServiceType.NoContent;
        var seats = new List<Service>();
        foreach (var m in floor.layout.Machines)
        {
            // A machine whose group has no built seat is left out, and the others still work.
            if (floor.Seat(m.Group) is not { } seat) continue;
            var service = PuppetSeat(seat);
            var machine = seat.gameObject.AddComponent<manufactoryServerComponent>();
            machine.groupId = m.Group;
            // Without a data service or a level 1 entry for the group, the item group stays 0.
            machine.ItemGroup = DataManager.Instance?.GetAdorn(m.Group, 1)?.ItemGroup ?? 0;
            machine.skAnimation = seat.puppet;
            var ingredient = Resources.Load<Sprite>("Textures/Floor/ingredient_" + seat.serviceId);
            // The picture is loaded once per machine and captured here, so every bubble this
            // machine makes shows its own ingredient.
            machine.bubblePrefab = () => Bubble(sceneUi, ingredient);
            machine.countDownprefab = () => FloorTemplates.Countdown(sceneUi);
            seats.Add(service);
        }
        if (floor.layout.Well is { } w && floor.Seat(w.Group) is { } well)
        {
            seats.Add(PuppetSeat(well));
            var wish = well.gameObject.AddComponent<XuyuanchiServerComponent>();
            wish.groupId = w.Group;
            wish.skAnimation = well.puppet;
        }
        // The server gets a copy as an array, so this must come after the last seat is added.
        server.services = seats.ToArray();
    }

    /// <summary>A machine or the well as a seat tapped on its picture.</summary>
    private static SpineService PuppetSeat(FloorSeat seat)
    {
        var s = seat.gameObject.AddComponent<SpineService>();
        s.serviceId = seat.serviceId;
        s.serviceType = ServiceType.NoContent;
        s.workerPosition = seat.transform;
        s.guestPsotion = seat.transform;
        s.skAnimation = seat.puppet!;
        // A collider that came with the seat is kept; only a seat without one gets a box fitted to
        // its picture.
        if (seat.collider is null) FitCollider(seat.gameObject, seat.puppet);
        return s;
    }

    /// <summary>A tap box over the seat's picture, for seats the layout gives none.</summary>
    public static void FitCollider(GameObject go, Puppet? puppet)
    {
        var box = go.AddComponent<BoxCollider2D>();
        // With no loaded picture there are no bounds to measure, so the box keeps its default size
        // and offset.
        if (puppet is null || !puppet.isLoaded) return;
        var b = puppet.bounds;
        var p = go.transform.position;
        box.size = new Vector2(b.size.X, b.size.Y);
        // Bounds are in world space while the offset is relative to the object: a picture centred
        // at (3, 2.5) on an object at (3, 2) gives (0, 0.5).
        box.offset = new Vector2(b.center.X - p.X, b.center.Y - p.Y);
        World.Current.Service<ColliderTaps>();
    }

    public static ManuFactoryBuildBubble Bubble(RectTransform sceneUi, Sprite? ingredient)
    {
        var rt = UiBuild.Rect("ManuFactoryBuildBubble", sceneUi, Vector2.Zero, BubbleSize);
        UiBuild.Image(rt, Color.white, Resources.Load<Sprite>("Textures/Floor/bubble")).raycastTarget = false;
        var picture = UiBuild.Image(UiBuild.Rect("Picture", rt, PictureLift, PictureSize), Color.white, ingredient);
        picture.raycastTarget = false;
        var bubble = rt.gameObject.AddComponent<ManuFactoryBuildBubble>();
        bubble.image = picture;
        bubble.ingredientSp = ingredient;
        return bubble;
    }

    /// <summary>The shelf's slots, guest places and hint, and a tap on its picture.</summary>
    public static void FitShelf(ZhanJiaServer shelf, FloorStation station, Func<Transform?, WatchArea?> watch)
    {
        // Places for which the watch function answers null are dropped, so the shelf may have
        // fewer guest areas than the station lists.
        shelf.guestAreas = station.guestAreas.Select(watch).OfType<WatchArea>().ToArray();
        shelf.productPositions = station.productPositions;
        if (station.zhanjiaEmptyTips is { } tip)
        {
            var r = tip.gameObject.AddComponent<SpriteRenderer>();
            r.sprite = Resources.Load<Sprite>("Textures/Floor/shelf_empty");
            r.sortingLayerName = "Effect";
            shelf.zhanjiaEmptyTips = tip.gameObject;
            // The empty hint starts hidden.
            tip.gameObject.SetActive(false);
        }
        foreach (var seat in station.seats)
        {
            var service = seat.gameObject.GetComponent<Service>();
            // The seat's service must be attached before this runs; a seat without one gets
            // neither a tap box nor a link to the shelf.
            if (service is null) continue;
            FitCollider(seat.gameObject, seat.puppet);
            seat.gameObject.AddComponent<SeatTapTarget>().seat = service;
            // The shelf's own object may be among the seats; it takes taps like the others but is
            // not linked to itself.
            if (!ReferenceEquals(seat.gameObject, shelf.gameObject)) seat.gameObject.AddComponent<ShelfSeat>().shelf = shelf;
        }
    }
}
