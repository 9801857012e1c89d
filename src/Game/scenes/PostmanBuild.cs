/*
 * Fits an existing postman to a floor that is already built, since Fit looks up the desk point and
 * the mailbox seat in tables the floor builder fills. It creates the bubble and the countdown
 * under the scene's interface layer, hands both to the postman and leaves them inactive. A layout
 * without the desk or the mailbox only logs a warning, and the rest is still fitted.
 */
using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;

namespace Vantro.Scenes;

/// <summary>
/// The postman's desk by the mailbox: his bubble and his trip's countdown on the scene's interface
/// layer over the desk, and the mailbox's own tap.
/// </summary>
public static class PostmanBuild
{
    public const int PostmanGroup = StaffGroups.Postman;
    public const string DeskPoint = "postmanRestTran";
    public static readonly Vector2 MarkerOffset = Vector2.UnitY * 2;
    private static readonly Vector2 BubbleSize = new(120, 112);
    private static readonly Vector2 PictureLift = new(0, 8);

    public static void Fit(EmployeeTuiXiaoYuanXiaoDi postman, SalonFloor floor, RectTransform sceneUi)
    {
        var desk = floor.Point(DeskPoint);
        if (desk is null) Log.Warning($"The layout has no '{DeskPoint}'; the postman sits where he stands");
        postman.restTran = desk;
        // Without a desk, restTran stays null, but the bubble and countdown still need something
        // to follow, so they take the postman himself.
        var over = desk ?? postman.transform;
        postman.bubble = Bubble(sceneUi);
        postman.bubble.Init(over, MarkerOffset);
        postman.bubble.gameObject.SetActive(false);
        postman.countdown = FloorTemplates.Countdown(sceneUi);
        postman.countdown.Init(over, MarkerOffset);
        postman.countdown.gameObject.SetActive(false);

        // The seat is found by group, not by name: if an earlier seat already holds the mailbox's
        // group, that seat gets the tap.
        if (floor.layout.Mailbox is { } data && floor.Seat(data.Group) is { } mailbox)
            mailbox.gameObject.AddComponent<MailBoxClickable>();
        else
            Log.Warning("The layout has no mailbox; the letters received can only be read from the postman's bubble");
    }

    public static MailboxBubble Bubble(RectTransform sceneUi)
    {
        var rt = UiBuild.Rect("MailboxBubble", sceneUi, Vector2.Zero, BubbleSize);
        UiBuild.Image(rt, Color.white, Resources.Load<Sprite>("Textures/Floor/bubble"));
        // Starts with no sprite and zero size, so nothing shows inside the bubble until both are
        // set.
        var picture = UiBuild.Image(UiBuild.Rect("Picture", rt, PictureLift, Vector2.Zero), Color.white, null);
        picture.raycastTarget = false;
        var bubble = rt.gameObject.AddComponent<MailboxBubble>();
        bubble.image = picture;
        bubble.cargo = Resources.Load<Sprite>("Textures/Floor/cargo");
        bubble.letter = Resources.Load<Sprite>("Textures/Floor/letter");
        return bubble;
    }
}
