using Salon.Engine;
using Vantro.Data;

namespace Vantro.Panels;

/// <summary>"SettingPanel_2": the nine languages; a pick opens the confirmation in that language.</summary>
public sealed class SettingPanel_2 : StandardWindow<LanguageListView>
{
    /// <summary>Button name → language code, in the order of the list.</summary>
    public static readonly IReadOnlyList<(string Button, int Code)> Codes =
    [
        ("Button_1", (int)SystemLanguage.ChineseSimplified), ("Button_2", (int)SystemLanguage.ChineseTraditional),
        ("Button_3", (int)SystemLanguage.English), ("Button_4", (int)SystemLanguage.French), ("Button_5", (int)SystemLanguage.German),
        ("Button_6", (int)SystemLanguage.Spanish), ("Button_7", (int)SystemLanguage.Turkish), ("Button_8", (int)SystemLanguage.Portuguese),
        ("Button_9", (int)SystemLanguage.Russian),
    ];

    /// <summary>The button of the language whose texts are shown is green, the others blue.</summary>
    public const string CurrentFace = "button_green";
    public const string OtherFace = "button_blue";

    /// <summary>The check mark on the button of the language in use.</summary>
    public const string CurrentMark = "Current";

    /// <summary>The language last picked (0 until one is picked).</summary>
    public int language;

    private IReadOnlyList<LanguageChoice> _choices = [];

    protected override void Bind(LanguageListView view)
    {
        _choices = view.Choices;
        foreach (var choice in _choices)
            choice.Button.onClick.AddListener(() => Pick(choice.Name));
    }

    public override void UpdateUI()
    {
        foreach (var choice in _choices)
        {
            // A language with no texts of its own reads English: that is the one in use.
            bool current = choice.Code == TextLanguage.Shown(BeanBaseManager.Language);
            choice.Face.sprite = Skin.SlicedSprite(current ? CurrentFace : OtherFace);
            choice.Mark.SetActive(current);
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

/// <summary>One language of the list: its button's name and language code, the button, its face and its check mark.</summary>
public sealed record LanguageChoice(string Name, int Code, Button Button, Image Face, GameObject Mark);

/// <summary>The language list's buttons, in list order.</summary>
public sealed record LanguageListView(IReadOnlyList<LanguageChoice> Choices);
