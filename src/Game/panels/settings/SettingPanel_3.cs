using Salon.Engine;
using Vantro.Data;

namespace Vantro.Panels;

/// <summary>"SettingPanel_3": asks in the picked language whether to switch to it, and switches.</summary>
public sealed class SettingPanel_3 : StandardWindow<LanguageQuestionView>
{
    public const string QuestionKey = "key_yuyanok";

    public Button? Ok;
    public Button? No;
    public Text? privewText;
    public int language;

    protected override void Bind(LanguageQuestionView view)
    {
        Ok = view.Ok;
        Ok.onClick.AddListener(OnOk);
        No = view.No;
        No.onClick.AddListener(() => HideWindow(gameObject.name));
        privewText = view.Question;
        _inTarget = new Multilingual?[] { view.Title, view.OkLabel, view.NoLabel };
    }

    // The title and the two buttons speak the picked language, as the question does.
    private Multilingual?[] _inTarget = [];

    public override void UpdateUI()
    {
        if (Object is int code)
        {
            language = code;
        }
        else
        {
            language = BeanBaseManager.Language;
            Log.Error($"{gameObject.name} was opened without a language code; it offers the language in use ({language})");
        }
        if (privewText is not null && DataManager.Instance is { } data) privewText.text = data.GetLanguageTxt(QuestionKey, language);
        foreach (var text in _inTarget)
            if (text is not null) text.FixedLanguage = language;
    }

    /// <summary>Every localised text follows the language event; then every window closes and the back stack empties.</summary>
    public void OnOk()
    {
        if (!IsShow) return;
        BeanBaseManager.Language = language;
        BeanManager.Instance?.SaveSystemCfg();
        Log.Info($"{gameObject.name}: the language is now {language} and saved; the windows close");
        UIManagers.Instance?.HideAllWindow();
        HideWindow(gameObject.name);
    }
}

/// <summary>The language question's parts: the question, the title, and the yes and no buttons with their labels.</summary>
public sealed record LanguageQuestionView(Text Question, Multilingual Title, Button Ok, Multilingual OkLabel, Button No, Multilingual NoLabel);
