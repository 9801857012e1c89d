using Salon.Engine;

namespace Vantro;

/// <summary>A text that shows its key in the current language and follows every language change.</summary>
public sealed class Multilingual : MonoBehaviour
{
    public string? key;
    public SystemLanguage LanguageType;

    private bool _subscribed;

    /// <summary>A language this text keeps whatever the language in use (a code of <see cref="SystemLanguage"/>); null follows it.</summary>
    public int? FixedLanguage
    {
        get => _fixedLanguage;
        set
        {
            _fixedLanguage = value;
            Refresh();
        }
    }

    private int? _fixedLanguage;

    /// <summary>Stores the key and shows its text at once (looked up without surrounding white space).</summary>
    public string? Key
    {
        get => key;
        set
        {
            ArgumentNullException.ThrowIfNull(value, nameof(Key));
            var data = GameSettings.Tables() ?? throw new InvalidOperationException("Multilingual.Key was set before the configuration tables were loaded");
            key = value;
            if (TextElement() is { } text) text.text = data.GetLanguageTxt(value.Trim(), _fixedLanguage ?? GameSettings.Language());
        }
    }

    protected override void Start()
    {
        LanguageType = (SystemLanguage)GameSettings.Language();
        Refresh();
        if (GameSettings.SaveLoaded())
        {
            GameManager.LanguageModifyHandle += Refresh;
            _subscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed) GameManager.LanguageModifyHandle -= Refresh;
        _subscribed = false;
    }

    /// <summary>Shows the key's text again; the key is looked up trimmed, as the setter does.</summary>
    public void Refresh()
    {
        if (string.IsNullOrEmpty(key)) return;
        var text = TextElement();
        if (text is null) return;
        text.text = GameSettings.Tables() is { } data ? data.GetLanguageTxt(key.Trim(), _fixedLanguage ?? GameSettings.Language()) : "";
    }

    private Text? TextElement() => GetComponent<Text>();
}
