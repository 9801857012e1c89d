using Salon.Engine;

namespace Vantro.Panels;

/// <summary>
/// The postman's bag on the canvas: a dimmed screen with the bag's list "MiniBigBg" waiting below the
/// bottom edge, the slots part "PostManBagBg" waiting above the top edge, and the close button "Close".
/// </summary>
public static class PostManBagBuild
{
    public const string TitleKey = "邮差小迪";
    public const string PlugSprite = "Textures/Floor/shelf_empty";
    public static readonly Color Shade = new(0.12f, 0.06f, 0.1f, 0.45f);
    private static readonly Vector2 ListPartSize = new(1080, 900);
    private static readonly Vector2 SlotsPartSize = new(1040, 720);
    private static readonly Vector2 SlotSize = new(250, 250);
    private const float SlotGap = 300;
    /// <summary>Product pictures are drawn small; the slots show them larger.</summary>
    private const float SlotPictureScale = 1.6f;
    private const float RibbonDrop = 70;
    /// <summary>The close button sits in the screen's top right corner, this far in.</summary>
    private static readonly Vector2 CloseInset = new(-78, -78);

    // The list part: a ribbon over a scrolling list.
    private static readonly Vector2 ListAt = new(0, -60);
    private static readonly Vector2 ListSize = new(960, 700);

    // The slots part: the postman's picture in its top left corner, the slots in a row above the send button.
    private const float PostmanInset = 110;
    private static readonly Vector2 PostmanSize = new(170, 170);
    private static readonly Vector2 SlotsAt = new(0, -60);
    private static readonly Vector2 SlotsMargin = new(80, 200);
    private const float SlotRowY = 90;
    private static readonly Vector2 SlotIconSize = new(90, 90);
    private static readonly Vector2 SendAt = new(0, -160);
    private static readonly Vector2 SendSize = new(340, 130);
    private static readonly Vector2 SendLetterAt = new(-50, 4);
    private static readonly Vector2 SendLetterSize = new(84, 84);
    private static readonly Vector2 SendCheckAt = new(50, 4);
    private static readonly Vector2 SendCheckSize = new(72, 72);

    public static void Build(RectTransform root)
    {
        var panel = UiBuild.Stretch(nameof(PostManBagPanel), root);
        // The dimmed screen takes the taps that miss the bag, so the floor stays still while packing.
        UiBuild.Image(panel, Shade);
        panel.gameObject.AddComponent<Button>().transition = Selectable.Transition.None;
        var (listPart, list) = ListPart(panel);
        var (slotsPart, slots, send) = SlotsPart(panel);
        var close = WindowBuild.CloseButton(panel, "Close", Vector2.Zero, WindowBuild.CloseSize);
        Anchor((RectTransform)close.transform, new Vector2(1, 1), CloseInset);
        var bag = panel.gameObject.AddComponent<PostManBagPanel>();
        bag.View = new PostManBagView(listPart, list, slotsPart, slots, send, close);
        bag.plugIcon = Resources.Load<Sprite>(PlugSprite);
        panel.gameObject.SetActive(false);
    }

    /// <summary>The bag's products: "MiniBigBg/Scroll View/Viewport/Content" and its empty text "NoItem", anchored at the bottom edge.</summary>
    private static (RectTransform part, ListView list) ListPart(RectTransform panel)
    {
        var part = Anchor(UiBuild.Rect("MiniBigBg", panel, Vector2.Zero, ListPartSize), new Vector2(0.5f, 0), Vector2.Zero);
        Skin.Sliced(part, "window");
        WindowBuild.Ribbon(part, "Title", BagWindowsBuild.TitleKey);
        var list = BagWindowsBuild.ListOf(WindowBuild.ScrollList(part, "Scroll View", ListAt, ListSize));
        list.Empty.key = BagBigPanel.EmptyKey;
        return (part, list);
    }

    /// <summary>The three slots "ItemSlots/ItemSlot_1..3/ItemIcon" and the send button "ItemSlots/Confirm", anchored at the top edge.</summary>
    private static (RectTransform part, Image[] slots, Button send) SlotsPart(RectTransform panel)
    {
        var part = Anchor(UiBuild.Rect("PostManBagBg", panel, Vector2.Zero, SlotsPartSize), new Vector2(0.5f, 1), Vector2.Zero);
        Skin.Sliced(part, "window");
        // The part hangs from the screen's top edge, so its ribbon sits inside it rather than on its edge.
        WindowBuild.Ribbon(part, "Title", TitleKey);
        foreach (var name in new[] { "TitleBg", "Title" })
            ((RectTransform)part.Find(name)!).anchoredPosition -= new Vector2(0, RibbonDrop);
        WindowBuild.Picture(part, "Postman", new Vector2(-SlotsPartSize.X / 2 + PostmanInset, SlotsPartSize.Y / 2 - PostmanInset), PostmanSize, Resources.Load<Sprite>("Textures/UI/Employee/postman"));
        var slots = UiBuild.Rect("ItemSlots", part, SlotsAt, SlotsPartSize - SlotsMargin);
        var icons = new Image[PostManBagPanel.SlotCount];
        for (int i = 1; i <= PostManBagPanel.SlotCount; i++)
        {
            // The middle slot is at the centre, the others a gap to either side.
            var slot = UiBuild.Rect("ItemSlot_" + i, slots, new Vector2((i - 2) * SlotGap, SlotRowY), SlotSize);
            Skin.Sliced(slot, "item_frame").raycastTarget = false;
            var icon = UiBuild.Image(UiBuild.Rect("ItemIcon", slot, Vector2.Zero, SlotIconSize), Color.white);
            icon.preserveAspect = true;
            icon.transform.localScale = new Vector3(SlotPictureScale, SlotPictureScale, 1);
            icon.gameObject.AddComponent<Button>();
            icons[i - 1] = icon;
        }
        var confirm = UiBuild.Rect("Confirm", slots, SendAt, SendSize);
        Skin.Sliced(confirm, "button_green");
        var send = confirm.gameObject.AddComponent<Button>();
        WindowBuild.Picture(confirm, "Letter", SendLetterAt, SendLetterSize, Resources.Load<Sprite>("Textures/Floor/letter"));
        WindowBuild.Picture(confirm, "Check", SendCheckAt, SendCheckSize, Skin.Sprite("check"));
        return (part, icons, send);
    }

    /// <summary>Anchors a rectangle at a point of its parent (it keeps pivoting on its centre).</summary>
    private static RectTransform Anchor(RectTransform rt, Vector2 anchor, Vector2 position)
    {
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        return rt;
    }
}
