using Salon.Engine;
using Vantro.Data;

namespace Vantro.Panels;

/// <summary>"SettingPanel_2": the nine languages; a pick opens the confirmation in that language.</summary>
public sealed class SettingPanel_2 : StandardWindow
{
    /// <summary>Button name → language code, in the order of the list.</summary>
    public static readonly IReadOnlyList<(string Button, int Code)> Codes =
    [
        ("Button_1", 40), ("Button_2", 41), ("Button_3", 10), ("Button_4", 14), ("Button_5", 15),
        ("Button_6", 34), ("Button_7", 37), ("Button_8", 28), ("Button_9", 30),
    ];

    /// <summary>The button of the language in use is green, the others blue.</summary>
    public const string CurrentFace = "button_green";
    public const string OtherFace = "button_blue";

    /// <summary>The check mark on the button of the language in use.</summary>
    public const string CurrentMark = "Current";

    /// <summary>The language last picked (0 until one is picked).</summary>
    public int language;

    public override void Init()
    {
        var info = transform.Find("Info");
        if (info is null) return;
        for (int i = 0; i < info.childCount; i++)
        {
            var child = info.GetChild(i);
            string name = child.name;
            child.GetComponent<Button>()?.onClick.AddListener(() => Pick(name));
        }
    }

    public override void UpdateUI()
    {
        var info = transform.Find("Info");
        if (info is null) return;
        foreach (var (button, code) in Codes)
        {
            bool current = code == BeanBaseManager.Language;
            if (info.Find(button)?.GetComponent<Image>() is { } face) face.sprite = Skin.SlicedSprite(current ? CurrentFace : OtherFace);
            info.Find(button + "/" + CurrentMark)?.gameObject.SetActive(current);
        }
    }

    /// <summary>A name not in the list opens the confirmation with the language picked before.</summary>
    public void Pick(string _name)
    {
        foreach (var (button, code) in Codes)
            if (button == _name)
                language = code;
        UIManagers.Instance?.ShowWindow(gameObject.name, nameof(SettingPanel_3), language);
    }
}
