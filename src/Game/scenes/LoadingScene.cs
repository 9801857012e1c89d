using System.Collections;
using Salon.Engine;

namespace Vantro;

/// <summary>"Loading": the percentage bar that every scene change passes through.</summary>
public static class LoadingScene
{
    public static IEnumerable Build(Scene scene)
    {
        var root = new GameObject("Loading");
        var slider = new GameObject("Slider");
        slider.transform.SetParent(root.transform);
        var text = new GameObject("MultilingualTxt");
        text.transform.SetParent(slider.transform);
        root.AddComponent<SceneLoading>();
        yield break;
    }
}
