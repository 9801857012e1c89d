using Salon.Engine;

namespace Vantro.Scenes;

/// <summary>The look shared by "Start" and "Loading": the patterned backdrop and the logo with the game's name on its ribbon.</summary>
public static class TitleScreen
{
    public static readonly Color Ink = Utils.HexToColor("#5B4048");
    public static readonly Color Cream = Utils.HexToColor("#FFF6EA");
    public static readonly Color Blush = Utils.HexToColor("#F7AFC0");

    public static RectTransform Build(string canvasName)
    {
        var root = UiBuild.Canvas(canvasName);
        var bg = UiBuild.Image(UiBuild.Stretch("Background", root), Blush, Skin.Sprite("background"));
        if (bg.sprite is not null) bg.color = Color.white;
        bg.raycastTarget = false;

        var logo = UiBuild.Rect("Logo", root, new Vector2(0, 380), new Vector2(912, 504));
        var art = UiBuild.Image(logo, Color.white, Skin.Sprite("logo"));
        art.preserveAspect = true;
        art.raycastTarget = false;
        // The ribbon's face lies in the lower third of the logo picture.
        var title = UiBuild.Text(UiBuild.Rect("Title", logo, new Vector2(0, -118), new Vector2(600, 130)), GameInfo.Title, 96, Cream);
        title.gameObject.AddComponent<Outline>().effectColor = Ink;
        return root;
    }
}
