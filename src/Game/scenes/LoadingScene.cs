using System.Collections;
using Salon.Engine;

namespace Vantro.Scenes;

/// <summary>"Loading": the title screen with the percentage bar that every scene change passes through.</summary>
public static class LoadingScene
{
    // The bar low on the title screen, its fill inside its rim, the percentage over it.
    private static readonly Vector2 SliderAt = new(0, -560);
    private static readonly Vector2 SliderSize = new(780, 84);
    private const float FillInset = 14;
    private static readonly Color FillTint = Utils.HexToColor("#F2877C");
    private static readonly Vector2 PercentAt = new(0, 96);
    private static readonly Vector2 PercentSize = new(400, 80);
    private const int PercentFont = 56;

    public static IEnumerable Build(Scene scene)
    {
        LaunchTimes.Mark("Loading");
        var root = TitleScreen.Build("Loading");

        var sliderRt = UiBuild.Rect("Slider", root, SliderAt, SliderSize);
        Bar(sliderRt, "loading_bg", TitleScreen.Cream);
        var area = UiBuild.Stretch("Fill Area", sliderRt);
        area.offsetMin = new Vector2(FillInset, FillInset);
        area.offsetMax = new Vector2(-FillInset, -FillInset);
        var fill = UiBuild.Stretch("Fill", area);
        Bar(fill, "loading_fill", FillTint);
        var slider = sliderRt.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.interactable = false;
        var percent = UiBuild.Text(UiBuild.Rect("MultilingualTxt", sliderRt, PercentAt, PercentSize), "0%", PercentFont, TitleScreen.Cream);
        percent.gameObject.AddComponent<Outline>().effectColor = TitleScreen.Ink;

        root.gameObject.AddComponent<SceneLoading>();
        yield break;
    }

    /// <summary>A bar picture cut in nine with half-height round caps, so it keeps its ends at any length.</summary>
    private static void Bar(RectTransform rt, string file, Color fallback)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.raycastTarget = false;
        if (Skin.Sprite(file) is not { } s) { img.color = fallback; return; }
        float cap = s.rect.height / 2 - 1;
        img.sprite = Sprite.Create(s.texture, s.rect, s.pivot, s.pixelsPerUnit, new Vector4(cap, cap, cap, cap));
        img.type = Image.Type.Sliced;
    }
}
