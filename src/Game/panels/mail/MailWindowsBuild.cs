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

    // A row: the picture's card on the left, the name beside it.
    private static readonly Vector2 RowIconAt = new(-320, 0);
    private static readonly Vector2 RowCardSize = new(200, 146);
    private static readonly Vector2 RowNameAt = new(110, 0);
    private static readonly Vector2 RowNameSize = new(580, 110);
    private const int RowNameFont = 42;

    // The letter: a little above the centre, its close button in the paper's corner.
    private static readonly Vector2 LetterAt = new(0, 20);
    private const float CloseInset = 70;
    private static readonly Vector2 LetterPictureAt = new(0, 290);
    private static readonly Vector2 LetterTextAt = new(0, -70);
    private static readonly Vector2 LetterTextSize = new(660, 380);
    private const int LetterTextFont = 42;

    // The award plate under the text: its icon at the left edge, the amount beside it.
    private static readonly Vector2 AwardAt = new(0, -400);
    private const float AwardIconMargin = 30;
    private const float AwardIconInset = 24;
    private const float AwardNumberGap = 10;
    private const float AwardNumberMargin = 60;
    private const int AwardNumberFont = 52;

    public static void RegisterTemplates() => Skin.RegisterTemplate(MailItem.Template, Row);

    public static void Build(RectTransform root)
    {
        List(root);
        Letter(root);
    }

    private static void List(RectTransform root)
    {
        var window = WindowBuild.CatalogueFrame(root, nameof(MailBoxPanel), TitleKey, "Scroll View");
        var list = WindowBuild.PartOf<ScrollRect>(window, "Scroll View");
        var empty = BagWindowsBuild.EmptyText(list);
        window.gameObject.AddComponent<MailBoxPanel>().View = new ListView(list.content!, empty);
    }

    /// <summary>A row: the letter's picture on its card (sized by the picture) and its name.</summary>
    private static GameObject Row()
    {
        var rt = WindowBuild.RowTemplate("MailItem", RowSize, true);
        Skin.Sliced(UiBuild.Rect("IconBg", rt, RowIconAt, RowCardSize), "card").raycastTarget = false;
        var icon = WindowBuild.Picture(rt, "Icon", RowIconAt, PictureSize * MailItem.IconScale, null);
        var name = WindowBuild.Localised(rt, "Name", RowNameAt, RowNameSize, RowNameFont, WindowBuild.Ink, TextAnchor.MiddleLeft);
        rt.gameObject.AddComponent<MailItem>().View = new MailItemView(icon, name);
        return rt.gameObject;
    }

    /// <summary>The letter: the paper is the window's own image, with the picture, the text, the award and "Close" on it.</summary>
    private static void Letter(RectTransform root)
    {
        var window = UiBuild.Rect(nameof(MailInfoPanel), root, LetterAt, PaperSize);
        var xinjian = Paper("xinjian");
        var miji = Paper("miji");
        var paper = UiBuild.Image(window, Color.white, xinjian);
        WindowBuild.CloseButton(window, StandardWindow.CloseChild, new Vector2(PaperSize.X / 2 - CloseInset, PaperSize.Y / 2 - CloseInset), WindowBuild.CloseSize);
        var picture = WindowBuild.Picture(window, "Icon", LetterPictureAt, PictureSize, null);
        var text = WindowBuild.Localised(window, "Description", LetterTextAt, LetterTextSize, LetterTextFont, WindowBuild.Ink);

        // The award is only shown, never paid here: it sits on an information plate, not on a button.
        var award = UiBuild.Rect("PrestigeInfo", window, AwardAt, AwardSize);
        Skin.Sliced(award, "list_bg").raycastTarget = false;
        float icon = AwardSize.Y - AwardIconMargin;
        var awardIcon = WindowBuild.Picture(award, "Icon", new Vector2(-AwardSize.X / 2 + icon / 2 + AwardIconInset, 0), new Vector2(icon, icon), null);
        var amount = WindowBuild.Label(award, "Number", new Vector2(icon / 2 + AwardNumberGap, 0), new Vector2(AwardSize.X - icon - AwardNumberMargin, AwardSize.Y - AwardIconMargin), AwardNumberFont, WindowBuild.Ink);

        var panel = window.gameObject.AddComponent<MailInfoPanel>();
        panel.xinjian = xinjian;
        panel.miji = miji;
        panel.View = new MailInfoView(paper, picture, text, award.gameObject, awardIcon, amount);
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
