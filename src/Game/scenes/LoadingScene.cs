using System.Collections;
using Salon.Engine;

namespace Vantro;

/// <summary>"Loading": the percentage bar that every scene change passes through.</summary>
public static class LoadingScene
{
    private static readonly Color Cream = Utils.HexToColor("#FFF6EA");
    private static readonly Color Peach = Utils.HexToColor("#FFD9BF");
    private static readonly Color Coral = Utils.HexToColor("#F2877C");
    private static readonly Color Ink = Utils.HexToColor("#5B4048");

    public static IEnumerable Build(Scene scene)
    {
        var root = UiBuild.Canvas("Loading");
        UiBuild.Image(UiBuild.Stretch("Background", root), Cream);
        UiBuild.Text(UiBuild.Rect("Title", root, new Vector2(0, 240), new Vector2(900, 160)), GameInfo.Title, 110, Ink);

        var sliderRt = UiBuild.Rect("Slider", root, new Vector2(0, -420), new Vector2(760, 56));
        UiBuild.Image(sliderRt, Peach);
        var fill = UiBuild.Stretch("Fill", sliderRt);
        UiBuild.Image(fill, Coral);
        var slider = sliderRt.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.interactable = false;
        UiBuild.Text(UiBuild.Rect("MultilingualTxt", sliderRt, new Vector2(0, 80), new Vector2(400, 70)), "0%", 48, Ink);

        root.gameObject.AddComponent<SceneLoading>();
        yield break;
    }
}
