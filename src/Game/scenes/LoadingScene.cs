using System.Collections;
using Salon.Engine;

namespace Vantro.Scenes;

/// <summary>"Loading": the title screen with the percentage bar that every scene change passes through.</summary>
public static class LoadingScene
{
    public static IEnumerable Build(Scene scene)
    {
        LaunchTimes.Mark("Loading");
        var root = TitleScreen.Build("Loading");

        var sliderRt = UiBuild.Rect("Slider", root, new Vector2(0, -560), new Vector2(780, 84));
        Bar(sliderRt, "loading_bg", Utils.HexToColor("#FFF6EA"));
        var area = UiBuild.Stretch("Fill Area", sliderRt);
        area.offsetMin = new Vector2(14, 14);
        area.offsetMax = new Vector2(-14, -14);
        var fill = UiBuild.Stretch("Fill", area);
        Bar(fill, "loading_fill", Utils.HexToColor("#F2877C"));
        var slider = sliderRt.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.interactable = false;
        var percent = UiBuild.Text(UiBuild.Rect("MultilingualTxt", sliderRt, new Vector2(0, 96), new Vector2(400, 80)), "0%", 56, TitleScreen.Cream);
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
