using Salon.Engine;

namespace Vantro.Panels;

/// <summary>The mailbox list "MailBoxPanel", its row template and the letter "MailInfoPanel" on its paper.</summary>
public static class MailWindowsBuild
{
    public const string TitleKey = "邮箱";
    public const string PaperFolder = "Textures/UI/Mail/";
    public static readonly Vector2 RowSize = new(880, 170);
    /// <summary>The letter's paper, as its art is drawn at half this size.</summary>
    public static readonly Vector2 PaperSize = new(860, 1180);
    private static readonly Vector2 PictureSize = new(320, 240);
    private static readonly Vector2 AwardSize = new(340, 110);

    public static void RegisterTemplates() => Skin.RegisterTemplate(MailItem.Template, Row);

    public static void Build(RectTransform root)
    {
        List(root);
        Letter(root);
    }

    private static void List(RectTransform root)
    {
        var window = WindowBuild.CatalogueWindow(root, nameof(MailBoxPanel), TitleKey, "Scroll View");
        BagWindowsBuild.EmptyText(window.Find("Scroll View")!.GetComponent<ScrollRect>()!);
        window.gameObject.AddComponent<MailBoxPanel>();
    }

    /// <summary>A row: the letter's picture on its card (sized by the picture) and its name.</summary>
    private static GameObject Row()
    {
        var rt = WindowBuild.RowTemplate("MailItem", RowSize, true);
        var iconAt = new Vector2(-320, 0);
        Skin.Sliced(UiBuild.Rect("IconBg", rt, iconAt, new Vector2(200, 146)), "card").raycastTarget = false;
        WindowBuild.Picture(rt, "Icon", iconAt, PictureSize * MailItem.IconScale, null);
        WindowBuild.Localised(rt, "Name", new Vector2(110, 0), new Vector2(580, 110), 42, WindowBuild.Ink, TextAnchor.MiddleLeft);
        rt.gameObject.AddComponent<MailItem>();
        return rt.gameObject;
    }

    /// <summary>The letter: the paper is the window's own image, with the picture, the text, the award and "Close" on it.</summary>
    private static void Letter(RectTransform root)
    {
        var window = UiBuild.Rect(nameof(MailInfoPanel), root, new Vector2(0, 20), PaperSize);
        var xinjian = Paper("xinjian");
        var miji = Paper("miji");
        UiBuild.Image(window, Color.white, xinjian);
        WindowBuild.CloseButton(window, StandardWindow.CloseChild, new Vector2(PaperSize.X / 2 - 70, PaperSize.Y / 2 - 70), WindowBuild.CloseSize);
        WindowBuild.Picture(window, "Icon", new Vector2(0, 290), PictureSize, null);
        WindowBuild.Localised(window, "Description", new Vector2(0, -70), new Vector2(660, 380), 42, WindowBuild.Ink);

        // The award is only shown, never paid here: it sits on an information plate, not on a button.
        var award = UiBuild.Rect("PrestigeInfo", window, new Vector2(0, -400), AwardSize);
        Skin.Sliced(award, "list_bg").raycastTarget = false;
        float icon = AwardSize.Y - 30;
        WindowBuild.Picture(award, "Icon", new Vector2(-AwardSize.X / 2 + icon / 2 + 24, 0), new Vector2(icon, icon), null);
        WindowBuild.Label(award, "Number", new Vector2(icon / 2 + 10, 0), new Vector2(AwardSize.X - icon - 60, AwardSize.Y - 30), 52, WindowBuild.Ink);

        var panel = window.gameObject.AddComponent<MailInfoPanel>();
        panel.xinjian = xinjian;
        panel.miji = miji;
    }

    /// <summary>A paper drawn at half its size, made to show at its full size; null (logged) when the art is missing.</summary>
    private static Sprite? Paper(string name)
    {
        if (Resources.Load<Sprite>(PaperFolder + name) is not { } s)
        {
            Log.Warning($"The letter paper '{PaperFolder + name}' is missing; letters of its kind show on a plain window");
            return null;
        }
        return Sprite.Create(s.texture, s.rect, s.pivot, s.pixelsPerUnit / 2);
    }
}
