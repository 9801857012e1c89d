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

    public static void Build(RectTransform root)
    {
        var panel = UiBuild.Stretch(nameof(PostManBagPanel), root);
        // The dimmed screen takes the taps that miss the bag, so the floor stays still while packing.
        UiBuild.Image(panel, Shade);
        panel.gameObject.AddComponent<Button>().transition = Selectable.Transition.None;
        ListPart(panel);
        SlotsPart(panel);
        var close = WindowBuild.CloseButton(panel, "Close", Vector2.Zero, WindowBuild.CloseSize);
        Anchor((RectTransform)close.transform, new Vector2(1, 1), new Vector2(-78, -78));
        var bag = panel.gameObject.AddComponent<PostManBagPanel>();
        bag.plugIcon = Resources.Load<Sprite>(PlugSprite);
        panel.gameObject.SetActive(false);
    }

    /// <summary>The bag's products: "MiniBigBg/Scroll View/Viewport/Content" and its empty text "NoItem", anchored at the bottom edge.</summary>
    private static void ListPart(RectTransform panel)
    {
        var part = Anchor(UiBuild.Rect("MiniBigBg", panel, Vector2.Zero, ListPartSize), new Vector2(0.5f, 0), Vector2.Zero);
        Skin.Sliced(part, "window");
        WindowBuild.Ribbon(part, "Title", BagWindowsBuild.TitleKey);
        var list = WindowBuild.ScrollList(part, "Scroll View", new Vector2(0, -60), new Vector2(960, 700));
        BagWindowsBuild.EmptyText(list).key = BagBigPanel.EmptyKey;
    }

    /// <summary>The three slots "ItemSlots/ItemSlot_1..3/ItemIcon" and the send button "ItemSlots/Confirm", anchored at the top edge.</summary>
    private static void SlotsPart(RectTransform panel)
    {
        var part = Anchor(UiBuild.Rect("PostManBagBg", panel, Vector2.Zero, SlotsPartSize), new Vector2(0.5f, 1), Vector2.Zero);
        Skin.Sliced(part, "window");
        // The part hangs from the screen's top edge, so its ribbon sits inside it rather than on its edge.
        WindowBuild.Ribbon(part, "Title", TitleKey);
        foreach (var name in new[] { "TitleBg", "Title" })
            ((RectTransform)part.Find(name)!).anchoredPosition -= new Vector2(0, RibbonDrop);
        WindowBuild.Picture(part, "Postman", new Vector2(-SlotsPartSize.X / 2 + 110, SlotsPartSize.Y / 2 - 110), new Vector2(170, 170), Resources.Load<Sprite>("Textures/UI/Employee/postman"));
        var slots = UiBuild.Rect("ItemSlots", part, new Vector2(0, -60), new Vector2(SlotsPartSize.X - 80, SlotsPartSize.Y - 200));
        for (int i = 1; i <= PostManBagPanel.SlotCount; i++)
        {
            var slot = UiBuild.Rect("ItemSlot_" + i, slots, new Vector2((i - 2) * SlotGap, 90), SlotSize);
            Skin.Sliced(slot, "item_frame").raycastTarget = false;
            var icon = UiBuild.Image(UiBuild.Rect("ItemIcon", slot, Vector2.Zero, new Vector2(90, 90)), Color.white);
            icon.preserveAspect = true;
            icon.transform.localScale = new Vector3(SlotPictureScale, SlotPictureScale, 1);
            icon.gameObject.AddComponent<Button>();
        }
        var confirm = UiBuild.Rect("Confirm", slots, new Vector2(0, -160), new Vector2(340, 130));
        Skin.Sliced(confirm, "button_green");
        confirm.gameObject.AddComponent<Button>();
        WindowBuild.Picture(confirm, "Letter", new Vector2(-50, 4), new Vector2(84, 84), Resources.Load<Sprite>("Textures/Floor/letter"));
        WindowBuild.Picture(confirm, "Check", new Vector2(50, 4), new Vector2(72, 72), Skin.Sprite("check"));
    }

    /// <summary>Anchors a rectangle at a point of its parent (it keeps pivoting on its centre).</summary>
    private static RectTransform Anchor(RectTransform rt, Vector2 anchor, Vector2 position)
    {
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        return rt;
    }
}
