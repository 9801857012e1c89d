using Salon.Engine;

namespace Vantro.Scenes;

/// <summary>The look shared by "Start" and "Loading": the patterned backdrop and the logo with the game's name on its ribbon.</summary>
public static class TitleScreen
{
    public static readonly Color Ink = WindowBuild.Ink;
    public static readonly Color Cream = WindowBuild.Cream;
    public static readonly Color Blush = Utils.HexToColor("#F7AFC0");

    // The logo above the middle, the game's name on the ribbon in the lower third of its picture.
    private static readonly Vector2 LogoAt = new(0, 380);
    private static readonly Vector2 LogoSize = new(912, 504);
    private static readonly Vector2 TitleAt = new(0, -118);
    private static readonly Vector2 TitleSize = new(600, 130);
    private const int TitleFont = 96;

    public static RectTransform Build(string canvasName)
    {
        var root = UiBuild.Canvas(canvasName);
        var bg = UiBuild.Image(UiBuild.Stretch("Background", root), Blush, Skin.Sprite("background"));
        if (bg.sprite is not null) bg.color = Color.white;
        bg.raycastTarget = false;

        var logo = UiBuild.Rect("Logo", root, LogoAt, LogoSize);
        var art = UiBuild.Image(logo, Color.white, Skin.Sprite("logo"));
        art.preserveAspect = true;
        art.raycastTarget = false;
        var title = UiBuild.Text(UiBuild.Rect("Title", logo, TitleAt, TitleSize), GameInfo.Title, TitleFont, Cream);
        title.gameObject.AddComponent<Outline>().effectColor = Ink;
        return root;
    }
}
